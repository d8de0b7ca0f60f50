using System.Text.Json.Nodes;

namespace Quillmoor.Game.WordSearch.Saving;

/// <summary>Something the save manager stores: one member of the save file, named by <see cref="SaveId"/>.</summary>
public interface ISaveable
{
    string SaveId { get; }

    /// <summary>This object's record, members in a fixed order so that saving twice gives the same bytes.</summary>
    JsonObject Save();
}
