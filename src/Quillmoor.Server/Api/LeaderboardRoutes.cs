/*
 * Serves the score endpoints of a leaderboard: submit a score, read the top, read the caller's own
 * entry and read the entries around it. Each handler first calls SignedInOnBoard, which yields
 * either an environment and player id or the reply to send back, then checks its own input and
 * only then asks the ILeaderboardStore. Expected failures travel as IResult values, so a handler
 * returns the first one it gets. Entries leave as EntryReply through ToReply, except for the top
 * page, whose bytes come from PageReplies.
 */
using Quillmoor.Server.Hosting;
using Quillmoor.Server.Rules;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Api;

/// <summary>Score submission, the top of a board and the caller's own entry.</summary>
internal static class LeaderboardRoutes
{
    public static void Map(WebApplication app)
    {
        app.MapPost("/v1/leaderboards/{id}/scores", SubmitAsync);
        app.MapGet("/v1/leaderboards/{id}/scores", TopAsync);
        app.MapGet("/v1/leaderboards/{id}/scores/me", MineAsync);
        app.MapGet("/v1/leaderboards/{id}/scores/me/neighbours", NeighboursAsync);
    }

    private static async Task<IResult> SubmitAsync(
        string id, HttpContext context, ILeaderboardStore store, ServerSettings settings, ILogger<ScoreRequest> log, CancellationToken ct)
    {
        var (env, playerId, error) = SignedInOnBoard(context, id, settings);
        if (error is not null)
        {
            return error;
        }

        var (body, bodyError) = await JsonBody.ReadAsync(context.Request, WireJsonContext.Default.ScoreRequest, ct);
        if (bodyError is not null)
        {
            return bodyError;
        }

        // CheckScore has to report a missing score as a problem too, because Score is nullable and
        // its Value is read below without another check.
        if (InputRules.CheckScore(body!.Score) is { } scoreError)
        {
            return ErrorReplies.BadRequest(scoreError);
        }

        // Adding 0.0 turns a submitted -0 into 0, so it never shows as "-0".
        var entry = await store.SubmitScoreAsync(env!, id, playerId!, body.Score!.Value + 0.0, ct);
        // No entry back is answered with 401 even though the token itself was accepted above.
        if (entry is null)
        {
            return ErrorReplies.Unauthorized();
        }

        // The submitted score and the entry's score are logged separately because they can differ:
        // the reply carries the entry the store returns, not the number sent.
        log.LogDebug("Score {Score} from {PlayerId} on {Board} in {Env}: best {Best}, rank {Rank}",
            body.Score, playerId, id, env, entry.Score, entry.Rank);
        return Results.Json(ToReply(entry), WireJsonContext.Default.EntryReply);
    }

    private static async Task<IResult> TopAsync(
        string id, HttpContext context, ILeaderboardStore store, ServerSettings settings, PageReplies replies, CancellationToken ct)
    {
        var (env, _, error) = SignedInOnBoard(context, id, settings);
        if (error is not null)
        {
            return error;
        }

        var (limit, limitError) = InputRules.CheckLimit(context.Request.Query["limit"]);
        if (limitError is not null)
        {
            return ErrorReplies.BadRequest(limitError);
        }

        // The checked limit goes both to the store and into the key of PageReplies, so tops of 10
        // and of 20 on one board keep separate bytes.
        var page = await store.GetTopAsync(env!, id, limit, ct);
        return Results.Bytes(replies.Of(env!, id, limit, page), PageReplies.ContentType);
    }

    private static async Task<IResult> MineAsync(
        string id, HttpContext context, ILeaderboardStore store, ServerSettings settings, CancellationToken ct)
    {
        var (env, playerId, error) = SignedInOnBoard(context, id, settings);
        if (error is not null)
        {
            return error;
        }

        var entry = await store.GetEntryAsync(env!, id, playerId!, ct);
        return entry is null
            ? ErrorReplies.NotFound("no score on this leaderboard yet")
            : Results.Json(ToReply(entry), WireJsonContext.Default.EntryReply);
    }

    private static async Task<IResult> NeighboursAsync(
        string id, HttpContext context, ILeaderboardStore store, ServerSettings settings, CancellationToken ct)
    {
        var (env, playerId, error) = SignedInOnBoard(context, id, settings);
        if (error is not null)
        {
            return error;
        }

        var (range, rangeError) = InputRules.CheckRange(context.Request.Query["range"]);
        if (rangeError is not null)
        {
            return ErrorReplies.BadRequest(rangeError);
        }

        var around = await store.GetNeighboursAsync(env!, id, playerId!, range, ct);
        return around is null
            ? ErrorReplies.NotFound("no score on this leaderboard yet")
            : Results.Json(new NeighboursReply(around.Rank, around.Around.Entries.Select(ToReply).ToList(), around.Around.Total),
                WireJsonContext.Default.NeighboursReply);
    }

    /// <summary>
    /// Error is null exactly when Env and PlayerId are set, which is what the handlers'
    /// null-forgiving operators rely on. The checks run in order: environment header, sign-in, id
    /// format, known board. An unauthenticated caller thus gets 401 even for a board that does not
    /// exist.
    /// </summary>
    private static (string? Env, string? PlayerId, IResult? Error) SignedInOnBoard(HttpContext context, string id, ServerSettings settings)
    {
        var signedIn = RequestEnvironment.ReadSignedIn(context);
        if (signedIn.Error is not null)
        {
            return signedIn;
        }

        if (!InputRules.IsLeaderboardId(id))
        {
            return (null, null, ErrorReplies.BadRequest("leaderboard id must be 1 to 64 letters, digits, '-' or '_'"));
        }

        // The format check comes first, so the id repeated in this message has already passed it.
        return settings.IsKnownLeaderboard(id)
            ? signedIn
            : (null, null, ErrorReplies.NotFound($"no leaderboard named {id}"));
    }

    private static EntryReply ToReply(RankedEntry e) => new(e.PlayerId, e.PlayerName, e.Rank, e.Score);
}
