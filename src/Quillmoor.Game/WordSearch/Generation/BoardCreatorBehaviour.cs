using Quillmoor.Engine;

namespace Quillmoor.Game.WordSearch;

/// <summary>The per-frame poll of a running generation; it lives on the node "board_creator_behaviour".</summary>
public sealed class BoardCreatorBehaviour : Behaviour
{
    public BoardCreator? creator;

    protected override void Update() => creator?.Poll(Loop.Log.Error);
}
