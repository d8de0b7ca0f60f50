using System.Collections.Concurrent;
using System.Text.Json;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Api;

/// <summary>
/// The JSON of the last top page written for each board and length. A top the store keeps comes back as
/// the very same page object until the board's top changes, and its reply is then the bytes written for
/// it the first time: no serialising and no garbage per read. Any other page is written afresh.
/// </summary>
internal sealed class PageReplies
{
    public const string ContentType = "application/json; charset=utf-8";

    private readonly ConcurrentDictionary<(string Env, string Board, int Limit), Written> last = new();

    public byte[] Of(string env, string board, int limit, LeaderboardPage page)
    {
        var key = (env, board, limit);
        if (last.TryGetValue(key, out var written) && ReferenceEquals(written.Page, page))
        {
            return written.Json;
        }

        var json = JsonSerializer.SerializeToUtf8Bytes(Reply(page), WireJsonContext.Default.PageReply);
        last[key] = new Written(page, json);
        return json;
    }

    private static PageReply Reply(LeaderboardPage page)
    {
        var results = new EntryReply[page.Entries.Count];
        for (var i = 0; i < results.Length; i++)
        {
            var e = page.Entries[i];
            results[i] = new EntryReply(e.PlayerId, e.PlayerName, e.Rank, e.Score);
        }

        return new PageReply(results, page.Total);
    }

    private sealed record Written(LeaderboardPage Page, byte[] Json);
}
