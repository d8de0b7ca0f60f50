namespace Quillmoor.Server.Auth;

/// <summary>
/// Checks the bearer token once per request, before rate limiting, so that limits apply per player.
/// Routes decide for themselves whether a missing identity means 401.
/// </summary>
internal sealed class BearerTokenMiddleware(RequestDelegate next, TokenSigner signer)
{
    private const string Scheme = "Bearer ";

    public Task InvokeAsync(HttpContext context)
    {
        var header = context.Request.Headers.Authorization.ToString();
        if (header.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase) && header.Length <= 512)
        {
            signer.Verify(header.AsSpan(Scheme.Length).Trim())?.AttachTo(context);
        }

        return next(context);
    }
}
