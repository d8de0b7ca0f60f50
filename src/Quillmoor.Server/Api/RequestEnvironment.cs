using Quillmoor.Server.Auth;
using Quillmoor.Server.Rules;

namespace Quillmoor.Server.Api;

/// <summary>The environment a request addresses ("X-Environment", "production" when absent) and its caller.</summary>
internal static class RequestEnvironment
{
    public const string Header = "X-Environment";
    public const string Default = "production";

    public static (string? Env, IResult? Error) Read(HttpContext context)
    {
        var env = context.Request.Headers[Header].ToString();
        if (env.Length == 0)
        {
            return (Default, null);
        }

        return InputRules.IsEnvironment(env)
            ? (env, null)
            : (null, ErrorReplies.BadRequest($"{Header} must be 1 to 32 letters, digits, '-' or '_'"));
    }

    /// <summary>The environment and the signed-in player; a token from another environment does not count.</summary>
    public static (string? Env, string? PlayerId, IResult? Error) ReadSignedIn(HttpContext context)
    {
        var (env, error) = Read(context);
        if (error is not null)
        {
            return (null, null, error);
        }

        var identity = PlayerIdentity.Of(context);
        return identity is not null && identity.Environment == env
            ? (env, identity.PlayerId, null)
            : (null, null, ErrorReplies.Unauthorized());
    }
}
