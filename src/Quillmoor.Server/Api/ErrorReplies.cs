using Microsoft.AspNetCore.Diagnostics;

namespace Quillmoor.Server.Api;

/// <summary>Every error leaves the service as {"error": "..."}: a short reason, never a stack trace.</summary>
internal static class ErrorReplies
{
    public static IResult BadRequest(string reason) => Status(StatusCodes.Status400BadRequest, reason);

    public static IResult NotFound(string reason) => Status(StatusCodes.Status404NotFound, reason);

    public static IResult Unauthorized() => Results.Json(
        new ErrorReply("a valid bearer token is required; sign in first"), WireJsonContext.Default.ErrorReply,
        statusCode: StatusCodes.Status401Unauthorized);

    public static IResult Status(int status, string reason) =>
        Results.Json(new ErrorReply(reason), WireJsonContext.Default.ErrorReply, statusCode: status);

    public static async Task WriteUnhandledAsync(HttpContext context)
    {
        var error = context.Features.Get<IExceptionHandlerFeature>()?.Error;
        var log = context.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger("Quillmoor.Server.Errors");
        var unavailable = error is System.Data.Common.DbException or TimeoutException;
        log.LogError(error, "Request {Method} {Path} failed", context.Request.Method, context.Request.Path.Value);
        context.Response.StatusCode = unavailable ? StatusCodes.Status503ServiceUnavailable : StatusCodes.Status500InternalServerError;
        await context.Response.WriteAsJsonAsync(
            new ErrorReply(unavailable ? "storage is unavailable, try again later" : "internal error"), WireJsonContext.Default.ErrorReply);
    }

    /// <summary>Gives body-less framework replies (404 for unknown routes, 405, 429) the same shape.</summary>
    public static async Task WriteBareStatusAsync(StatusCodeContext status)
    {
        var response = status.HttpContext.Response;
        var reason = response.StatusCode switch
        {
            StatusCodes.Status404NotFound => "no such route",
            StatusCodes.Status405MethodNotAllowed => "method not allowed on this route",
            StatusCodes.Status429TooManyRequests => "too many requests, slow down",
            _ => "request failed",
        };
        await response.WriteAsJsonAsync(new ErrorReply(reason), WireJsonContext.Default.ErrorReply);
    }
}
