/*
 * Maps two endpoints, one that creates a player and issues a token, and one that changes a
 * signed-in player's name. Each handler first reads the environment from the request, and returns
 * the ready-made error reply at the first check that fails. Renaming then checks the body and the
 * name before the store decides the outcome, which is turned into an HTTP status.
 */
using Quillmoor.Server.Auth;
using Quillmoor.Server.Hosting;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Api;

/// <summary>Anonymous sign-in and the player's display name.</summary>
internal static class AuthRoutes
{
    public static void Map(WebApplication app)
    {
        app.MapPost("/v1/auth/anonymous", SignInAsync).RequireRateLimiting(RateLimits.SignInPolicy);
        app.MapPut("/v1/players/me/name", RenameAsync);
    }

    private static async Task<IResult> SignInAsync(
        HttpContext context, ILeaderboardStore store, TokenSigner signer, ILogger<PlayerIdentity> log, CancellationToken ct)
    {
        var (env, error) = RequestEnvironment.Read(context);
        if (error is not null)
        {
            return error;
        }

        var playerId = Guid.NewGuid().ToString("N");
        // The player is stored before the token is signed, so a store failure throws and no token
        // goes out for an unsaved player.
        await store.CreatePlayerAsync(env!, playerId, ct);
        log.LogInformation("Player {PlayerId} signed in anonymously in {Env}", playerId, env);
        return Results.Json(new SignInReply(playerId, signer.Issue(playerId, env!)), WireJsonContext.Default.SignInReply);
    }

    private static async Task<IResult> RenameAsync(
        HttpContext context, ILeaderboardStore store, RenameAllowance allowance, ILogger<PlayerIdentity> log, CancellationToken ct)
    {
        var (env, playerId, error) = RequestEnvironment.ReadSignedIn(context);
        if (error is not null)
        {
            return error;
        }

        var (body, bodyError) = await JsonBody.ReadAsync(context.Request, WireJsonContext.Default.NameRequest, ct);
        if (bodyError is not null)
        {
            return bodyError;
        }

        // The body is non-null here, since JsonBody answers a JSON null with an error.
        var (name, nameError) = Rules.InputRules.CheckName(body!.Name);
        if (nameError is not null)
        {
            return ErrorReplies.BadRequest(nameError);
        }

        // Stays zero unless the store runs the callback below, which overwrites it through the
        // captured variable.
        var retryAfter = TimeSpan.Zero;
        var (outcome, fullName) = await store.RenamePlayerAsync(env!, playerId!, name!, () => allowance.TryTake(env!, playerId!, out retryAfter), ct);
        switch (outcome)
        {
            case RenameOutcome.UnknownPlayer:
                return ErrorReplies.Unauthorized();
            case RenameOutcome.TooManyRenames:
                // Whole seconds, rounded up and at least 1: 12.3 s gives 13, and zero gives 1.
                context.Response.Headers.RetryAfter = Math.Max(1, (int)Math.Ceiling(retryAfter.TotalSeconds)).ToString(System.Globalization.CultureInfo.InvariantCulture);
                return ErrorReplies.Status(StatusCodes.Status429TooManyRequests, "too many name changes; try again later");
            case RenameOutcome.NoFreeSuffix:
                return ErrorReplies.Status(StatusCodes.Status409Conflict, "too many players use this name; choose another");
            // Any outcome without its own case counts as success and needs a non-null fullName, so
            // a new failure outcome must get a case above.
            default:
                log.LogInformation("Player {PlayerId} in {Env} is now {PlayerName}", playerId, env, fullName);
                return Results.Json(new NameReply(fullName!), WireJsonContext.Default.NameReply);
        }
    }
}
