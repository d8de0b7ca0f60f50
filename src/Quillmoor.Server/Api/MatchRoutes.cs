using System.Globalization;
using Quillmoor.Server.Rules;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Api;

/// <summary>Match codes: one player creates a match of a format, the other types its code to get the same seed.</summary>
internal static class MatchRoutes
{
    private const int CodeAttempts = 10;
    private const int MaxVerssLength = 64;

    public static void Map(WebApplication app)
    {
        app.MapPost("/v1/matches", CreateAsync);
        app.MapGet("/v1/matches/{code}", LookUpAsync);
        app.MapPost("/v1/matches/{code}/entries", EnterAsync);
    }

    private static async Task<IResult> CreateAsync(HttpContext context, ILeaderboardStore store, ILogger<MatchRequest> log, CancellationToken ct)
    {
        var (env, playerId, error) = RequestEnvironment.ReadSignedIn(context);
        if (error is not null)
        {
            return error;
        }

        var (body, bodyError) = await JsonBody.ReadAsync(context.Request, WireJsonContext.Default.MatchRequest, ct);
        if (bodyError is not null)
        {
            return bodyError;
        }

        if (body!.Difficult is not (>= 0 and <= 3))
        {
            return ErrorReplies.BadRequest("difficult must be a whole number from 0 to 3");
        }

        if (body.Verss is { } verss && VisibleText.Problem(verss, "verss", MaxVerssLength) is { } verssProblem)
        {
            return ErrorReplies.BadRequest(verssProblem);
        }

        // A valid token can outlive its database (a reset, a restored copy): a match needs a player it knows.
        if (!await store.PlayerExistsAsync(env!, playerId!, ct))
        {
            return ErrorReplies.Unauthorized();
        }

        for (var attempt = 0; attempt < CodeAttempts; attempt++)
        {
            // A missing cash flag counts as a cash match, as it does in the match description.
            var match = new StoredMatch(MatchCodes.NewCode(), MatchCodes.NewSeed(), body.Difficult.Value, body.Verss, body.Cash ?? true);
            if (await store.TryCreateMatchAsync(env!, match, ct))
            {
                log.LogInformation("Match {Code} created by {PlayerId} in {Env}", match.Code, playerId, env);
                return Results.Json(ToReply(match), WireJsonContext.Default.MatchReply);
            }
        }

        return ErrorReplies.Status(StatusCodes.Status503ServiceUnavailable, "no free match code, try again");
    }

    private static async Task<IResult> LookUpAsync(string code, HttpContext context, ILeaderboardStore store, CancellationToken ct)
    {
        var (env, _, stored, error) = ReadCode(context, code);
        if (error is not null)
        {
            return error;
        }

        var match = await store.GetMatchAsync(env!, stored!, ct);
        return match is null ? ErrorReplies.NotFound("no match with this code") : Results.Json(ToReply(match), WireJsonContext.Default.MatchReply);
    }

    /// <summary>
    /// A player starts the match of a code. A cash match is entered once per player: a second entry would
    /// replay a board already seen for another win. Practice matches may be played again and again.
    /// </summary>
    private static async Task<IResult> EnterAsync(string code, HttpContext context, ILeaderboardStore store, ILogger<MatchRequest> log, CancellationToken ct)
    {
        var (env, playerId, stored, error) = ReadCode(context, code);
        if (error is not null)
        {
            return error;
        }

        var match = await store.GetMatchAsync(env!, stored!, ct);
        if (match is null)
        {
            return ErrorReplies.NotFound("no match with this code");
        }

        // As for creating a match: an entry is recorded only for a player the database knows.
        if (!await store.PlayerExistsAsync(env!, playerId!, ct))
        {
            return ErrorReplies.Unauthorized();
        }

        if (match.Cash && !await store.TryRecordEntryAsync(env!, stored!, playerId!, ct))
        {
            log.LogInformation("Second entry into cash match {Code} by {PlayerId} in {Env} refused", stored, playerId, env);
            return ErrorReplies.Status(StatusCodes.Status409Conflict, "you have already played this cash match");
        }

        return Results.Json(ToReply(match), WireJsonContext.Default.MatchReply);
    }

    /// <summary>The signed-in caller and the code of the route in its stored form, or the reply that refuses them.</summary>
    private static (string? Env, string? PlayerId, string? Code, IResult? Error) ReadCode(HttpContext context, string code)
    {
        var (env, playerId, error) = RequestEnvironment.ReadSignedIn(context);
        if (error is not null)
        {
            return (null, null, null, error);
        }

        return MatchCodes.Normalize(code) is { } stored
            ? (env, playerId, stored, null)
            : (null, null, null, ErrorReplies.BadRequest($"a match code is {MatchCodes.Length} letters and digits"));
    }

    private static MatchReply ToReply(StoredMatch m) =>
        new(m.Code, m.Seed.ToString(CultureInfo.InvariantCulture), m.Difficult, m.Verss, m.Cash);
}
