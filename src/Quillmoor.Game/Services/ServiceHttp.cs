/*
 * Sends requests to the game's server and turns transport failures, error statuses and unreadable
 * replies into ServiceException. SendAsync parses the text that SendForTextAsync returns; that
 * method first checks the pause, then awaits the server address, then sends. A server that cannot
 * be reached, or an address that cannot be obtained, sets a deadline and a reason shared by the
 * calls on this instance, and until the deadline passes new calls throw without touching the
 * network.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Quillmoor.Game.Services;

/// <summary>
/// The HTTP side of the online services: bounded waits, one-line failures, and a short pause after
/// the server could not be reached so that every later call fails at once instead of waiting again.
/// </summary>
public sealed class ServiceHttp : IDisposable
{
    private readonly HttpClient http;
    private readonly ServiceEndpoint endpoint;
    private readonly TimeProvider clock;
    /// <summary>
    /// UTC ticks before which calls are refused; the initial 0 lies in the past, so nothing is
    /// refused at first. Accessed through Interlocked because calls may run on several threads.
    /// </summary>
    private long unreachableUntilTicks;
    private volatile string unavailableBecause = "";

    public ServiceHttp(ServiceEndpoint endpoint, TimeProvider? clock = null)
    {
        this.endpoint = endpoint;
        this.clock = clock ?? TimeProvider.System;
        var handler = new SocketsHttpHandler
        {
            ConnectTimeout = endpoint.ConnectTimeout,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        http = new HttpClient(handler) { Timeout = endpoint.RequestTimeout };
    }

    public string ServerName => endpoint.Name;

    /// <summary>Sends a request and reads the JSON reply; any failure becomes a <see cref="ServiceException"/>.</summary>
    public async Task<T> SendAsync<T>(
        HttpMethod method, string path, string? token, string? environment, string? jsonBody, JsonTypeInfo<T> replyType)
    {
        var text = await SendForTextAsync(method, path, token, environment, jsonBody).ConfigureAwait(false);
        try
        {
            // A body holding the JSON literal null deserializes to null, so it is thrown as a
            // JsonException and reported like malformed JSON, with status OK so that Unreachable
            // stays false.
            return JsonSerializer.Deserialize(text, replyType) ?? throw new JsonException("empty reply");
        }
        catch (JsonException e)
        {
            throw new ServiceException($"{method} {path}: unreadable reply ({e.Message})", HttpStatusCode.OK, e);
        }
    }

    /// <summary>Sends a request and returns the reply body of a successful answer.</summary>
    public async Task<string> SendForTextAsync(HttpMethod method, string path, string? token, string? environment, string? jsonBody)
    {
        // Tested before the address is awaited, so a paused call does not wait for a starting
        // server either.
        if (clock.GetUtcNow().UtcTicks < Interlocked.Read(ref unreachableUntilTicks))
        {
            throw new ServiceException($"{method} {path}: the server ({endpoint.Name}) is unavailable ({unavailableBecause})");
        }

        var baseAddress = await ResolveAsync(method, path).ConfigureAwait(false);
        using var request = new HttpRequestMessage(method, new Uri(baseAddress, path));
        if (token is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }

        if (environment is not null)
        {
            request.Headers.Add("X-Environment", environment);
        }

        if (jsonBody is not null)
        {
            request.Content = new StringContent(jsonBody, System.Text.Encoding.UTF8, "application/json");
        }

        try
        {
            // The default completion option buffers the whole body here, so the client's timeout
            // covers the answer as well as the headers.
            using var response = await http.SendAsync(request).ConfigureAwait(false);
            var body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                // The filter below does not match ServiceException, so a refusal such as 404 keeps
                // its status and starts no pause: the server did answer.
                throw new ServiceException($"{method} {path}: {(int)response.StatusCode} {ErrorText(body, response.ReasonPhrase)}", response.StatusCode);
            }

            return body;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            MarkUnavailable(clock.GetUtcNow().Add(endpoint.PauseAfterFailure), "it did not answer moments ago");
            var why = e is TaskCanceledException ? $"no answer within {endpoint.RequestTimeout.TotalSeconds:0.#} s" : e.Message;
            throw new ServiceException($"{method} {path}: the server at {baseAddress} could not be reached ({why})", null, e);
        }
    }

    /// <summary>The absolute address of a path on the server (waiting for an embedded server to start).</summary>
    public async Task<Uri> AddressOfAsync(string path) => new(await ResolveAsync(HttpMethod.Get, path).ConfigureAwait(false), path);

    private async Task<Uri> ResolveAsync(HttpMethod method, string path)
    {
        try
        {
            // The timeout abandons only this wait, not the start itself, so a call after the pause
            // can still find the address ready.
            return await endpoint.BaseAddress.WaitAsync(endpoint.StartTimeout).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            // A server that failed to start stays unavailable for this run; a slow one gets the usual pause.
            var why = e is TimeoutException ? $"it did not start within {endpoint.StartTimeout.TotalSeconds:0.#} s" : e.Message;
            // No clock reading gets past MaxValue, so a failed start keeps refusing calls, while a
            // timeout with the default settings refuses them for 15 seconds.
            MarkUnavailable(e is TimeoutException ? clock.GetUtcNow().Add(endpoint.PauseAfterFailure) : DateTimeOffset.MaxValue, why);
            throw new ServiceException($"{method} {path}: the server ({endpoint.Name}) is unavailable ({why})", null, e);
        }
    }

    public void Dispose() => http.Dispose();

    /// <summary>
    /// The reason is written before the deadline, so a thread that sees the new deadline does not
    /// report the reason from before it.
    /// </summary>
    private void MarkUnavailable(DateTimeOffset until, string because)
    {
        unavailableBecause = because;
        Interlocked.Exchange(ref unreachableUntilTicks, until.UtcTicks);
    }

    /// <summary>
    /// Prefers the server's own non-empty error text; a body that is empty, not JSON or lacks that
    /// member falls back to the HTTP reason phrase.
    /// </summary>
    private static string ErrorText(string body, string? reason)
    {
        try
        {
            if (JsonSerializer.Deserialize(body, ServiceJsonContext.Default.ErrorWire) is { Error: { Length: > 0 } error })
            {
                return error;
            }
        }
        catch (JsonException)
        {
        }

        return reason ?? "request failed";
    }
}
