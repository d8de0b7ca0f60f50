using System.Collections.Concurrent;

namespace Quillmoor.Server.Ranking;

/// <summary>
/// The players' names as this process last knew them, beside the board copies, so that an own rank needs
/// no database read for the name either. Renames reach it as they are committed (here or announced by
/// another process); a name read from the database is kept only when no rename was heard since the read
/// began, so an older read can never put back a name that was just changed.
/// </summary>
public sealed class PlayerNames
{
    private readonly ConcurrentDictionary<(string Env, string PlayerId), string> names = new();
    private readonly Lock writing = new();
    private long renames;

    /// <summary>Taken before a name is read from the database and handed back with it to <see cref="Learn"/>.</summary>
    public long Renames => Interlocked.Read(ref renames);

    public bool TryGet(string env, string playerId, out string name) => names.TryGetValue((env, playerId), out name!);

    /// <summary>Keeps a name read from the database, unless a rename was heard since <paramref name="renamesBefore"/>.</summary>
    public void Learn(string env, string playerId, string name, long renamesBefore)
    {
        lock (writing)
        {
            // A name already known is not written again: each new string stored in this long-lived table is
            // one more reference from old objects to young ones for every young collection to find.
            if (Renames == renamesBefore && !(names.TryGetValue((env, playerId), out var known) && known == name))
            {
                names[(env, playerId)] = name;
            }
        }
    }

    /// <summary>As <see cref="Learn"/>, for a page of names read at once.</summary>
    public void LearnAll(string env, IReadOnlyList<(string PlayerId, string Name)> read, long renamesBefore)
    {
        lock (writing)
        {
            if (Renames != renamesBefore)
            {
                return;
            }

            foreach (var (playerId, name) in read)
            {
                names[(env, playerId)] = name;
            }
        }
    }

    /// <summary>A rename committed: this name stands from now on, and reads begun before it are not kept.</summary>
    public void Renamed(string env, string playerId, string name)
    {
        lock (writing)
        {
            Interlocked.Increment(ref renames);
            names[(env, playerId)] = name;
        }
    }

    /// <summary>Renames may have been missed (the link to the other processes was lost): nothing known is trusted.</summary>
    public void Forget()
    {
        lock (writing)
        {
            Interlocked.Increment(ref renames);
            names.Clear();
        }
    }
}
