using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Quillmoor.Server.Api;

/// <summary>Reads a small JSON request body, turning every way it can be wrong into a clear 400.</summary>
internal static class JsonBody
{
    public const int MaxBytes = 4096;

    public static async Task<(T? Value, IResult? Error)> ReadAsync<T>(HttpRequest request, JsonTypeInfo<T> type, CancellationToken ct)
        where T : class
    {
        if (request.ContentLength is > MaxBytes)
        {
            return (null, ErrorReplies.Status(StatusCodes.Status413PayloadTooLarge, $"request body must be at most {MaxBytes} bytes"));
        }

        try
        {
            var value = await JsonSerializer.DeserializeAsync(request.Body, type, ct);
            return value is null ? (null, ErrorReplies.BadRequest("request body must be a JSON object")) : (value, null);
        }
        catch (JsonException e)
        {
            return (null, ErrorReplies.BadRequest($"malformed JSON: {Describe(e)}"));
        }
        catch (BadHttpRequestException e)
        {
            // Cut short, too slow or too large: a fault of the request, answered and logged as one quiet line.
            Log(request).LogDebug("Body of {Method} {Path} refused: {Reason}", request.Method, request.Path.Value, e.Message);
            return (null, ErrorReplies.Status(e.StatusCode, ErrorReplies.ProtocolReason(e.StatusCode)));
        }
        catch (Exception e) when (ErrorReplies.WentAway(request.HttpContext, e))
        {
            Log(request).LogDebug("The client of {Method} {Path} went away while sending its body", request.Method, request.Path.Value);
            return (null, Results.StatusCode(ErrorReplies.ClientClosedRequest));
        }
    }

    private static ILogger Log(HttpRequest request) =>
        request.HttpContext.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger("Quillmoor.Server.Requests");

    // The serializer's message can name our own types; clients only need the place of the fault.
    private static string Describe(JsonException e) =>
        e.Path is { Length: > 0 } path ? $"bad value at {path}" : e.LineNumber is { } line ? $"unreadable at line {line + 1}" : "unreadable";
}
