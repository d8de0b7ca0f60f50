/*
 * Sends the tests' requests to the service over a given HttpClient and returns status, raw text
 * and parsed JSON together as a Reply. The endpoint methods only build a path and a body;
 * SendAsync adds the environment header and the token. Apart from SignInAsync, which asserts
 * success, they return error replies as they are for the test to judge.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillmoor.Server.Tests.Support;

/// <summary>Raw HTTP against the service in one environment, so tests see exactly what goes over the wire.</summary>
public sealed class ApiClient(HttpClient http, string environment)
{
    public const string Board = "ZadeRadadiZaviro";

    public string Environment => environment;

    public HttpClient Http => http;

    public async Task<(string PlayerId, string Token)> SignInAsync()
    {
        var reply = await SendAsync(HttpMethod.Post, "/v1/auth/anonymous", null, null);
        Assert.Equal(HttpStatusCode.OK, reply.Status);
        return (reply.Json!["playerId"]!.GetValue<string>(), reply.Json["token"]!.GetValue<string>());
    }

    /// <summary>
    /// Written with the invariant culture, since a decimal comma would break the JSON; "R" keeps
    /// the exact double.
    /// </summary>
    public Task<Reply> SubmitAsync(string token, double score, string board = Board) =>
        SendAsync(HttpMethod.Post, $"/v1/leaderboards/{board}/scores", $"{{\"score\":{score.ToString("R", System.Globalization.CultureInfo.InvariantCulture)}}}", token);

    /// <summary>
    /// Serialized rather than interpolated, so quotes and control characters in a name arrive
    /// escaped.
    /// </summary>
    public Task<Reply> RenameAsync(string token, string name) =>
        SendAsync(HttpMethod.Put, "/v1/players/me/name", JsonSerializer.Serialize(new { name }), token);

    public Task<Reply> TopAsync(string token, int limit, string board = Board) =>
        SendAsync(HttpMethod.Get, $"/v1/leaderboards/{board}/scores?limit={limit}", null, token);

    public Task<Reply> MineAsync(string token, string board = Board) =>
        SendAsync(HttpMethod.Get, $"/v1/leaderboards/{board}/scores/me", null, token);

    /// <summary>
    /// A null token sends no Authorization header and a null body sends no content. The override
    /// replaces the client's environment for this one request.
    /// </summary>
    public async Task<Reply> SendAsync(HttpMethod method, string path, string? body, string? token, string? environmentOverride = null)
    {
        using var request = new HttpRequestMessage(method, path);
        request.Headers.Add("X-Environment", environmentOverride ?? environment);
        if (token is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }

        if (body is not null)
        {
            request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        }

        using var response = await http.SendAsync(request, TestContext.Current.CancellationToken);
        var text = await response.Content.ReadAsStringAsync(TestContext.Current.CancellationToken);
        // An empty body gives a null Json, while text that is not JSON throws here.
        return new Reply(response.StatusCode, text, text.Length > 0 ? JsonNode.Parse(text) : null);
    }
}

public sealed record Reply(HttpStatusCode Status, string Text, JsonNode? Json)
{
    /// <summary>
    /// Meant for successful replies: without a JSON body or a rank this throws a
    /// NullReferenceException, whereas PlayerName reports the status and text.
    /// </summary>
    public long Rank => Json!["rank"]!.GetValue<long>();

    public double Score => Json!["score"]!.GetValue<double>();

    public string PlayerName => Json?["playerName"]?.GetValue<string>() ?? throw new InvalidOperationException($"no player name in {(int)Status} {Text}");
}
