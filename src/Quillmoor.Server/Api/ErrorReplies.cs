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

    /// <summary>The status Kestrel's own reason codes use for a client that closed the request.</summary>
    public const int ClientClosedRequest = 499;

    public static async Task WriteUnhandledAsync(HttpContext context)
    {
        var error = context.Features.Get<IExceptionHandlerFeature>()?.Error;
        var log = context.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger("Quillmoor.Server.Errors");
        if (WentAway(context, error))
        {
            // Nobody is left to answer; it is the client's doing, not a fault of ours.
            log.LogDebug("The client of {Method} {Path} went away: {Reason}", context.Request.Method, context.Request.Path.Value, error!.Message);
            context.Response.StatusCode = ClientClosedRequest;
            return;
        }

        if (error is BadHttpRequestException bad)
        {
            // The protocol layer refused the request (a body cut short or too slow, say): the client's fault.
            log.LogDebug("Request {Method} {Path} refused: {Reason}", context.Request.Method, context.Request.Path.Value, bad.Message);
            context.Response.StatusCode = bad.StatusCode;
            await context.Response.WriteAsJsonAsync(new ErrorReply(ProtocolReason(bad.StatusCode)), WireJsonContext.Default.ErrorReply);
            return;
        }

        var unavailable = error is System.Data.Common.DbException or TimeoutException;
        // Repeats of the same failure are folded into one line per interval by the log itself.
        log.LogError(error, "Request {Method} {Path} failed", context.Request.Method, context.Request.Path.Value);
        context.Response.StatusCode = unavailable ? StatusCodes.Status503ServiceUnavailable : StatusCodes.Status500InternalServerError;
        await context.Response.WriteAsJsonAsync(
            new ErrorReply(unavailable ? "storage is unavailable, try again later" : "internal error"), WireJsonContext.Default.ErrorReply);
    }

    /// <summary>Whether the request ended because its client closed it, rather than by any fault of the service.</summary>
    public static bool WentAway(HttpContext context, Exception? error) =>
        context.RequestAborted.IsCancellationRequested && error is OperationCanceledException or IOException
        || error is Microsoft.AspNetCore.Connections.ConnectionResetException or Microsoft.AspNetCore.Connections.ConnectionAbortedException;

    /// <summary>A short reason for a status the protocol layer chose.</summary>
    public static string ProtocolReason(int status) => status switch
    {
        StatusCodes.Status408RequestTimeout => "the request body arrived too slowly",
        StatusCodes.Status413PayloadTooLarge => $"request body must be at most {JsonBody.MaxBytes} bytes",
        StatusCodes.Status431RequestHeaderFieldsTooLarge => "request headers are too large",
        _ => "malformed request",
    };

    /// <summary>Gives body-less framework replies (404 for unknown routes, 405, 429) the same shape.</summary>
    public static async Task WriteBareStatusAsync(StatusCodeContext status)
    {
        var response = status.HttpContext.Response;
        var reason = response.StatusCode switch
        {
            StatusCodes.Status404NotFound => "no such route",
            StatusCodes.Status405MethodNotAllowed => "method not allowed on this route",
            StatusCodes.Status429TooManyRequests => "too many requests, slow down",
            StatusCodes.Status400BadRequest or StatusCodes.Status408RequestTimeout or StatusCodes.Status413PayloadTooLarge
                or StatusCodes.Status431RequestHeaderFieldsTooLarge => ProtocolReason(response.StatusCode),
            _ => "request failed",
        };
        await response.WriteAsJsonAsync(new ErrorReply(reason), WireJsonContext.Default.ErrorReply);
    }
}
