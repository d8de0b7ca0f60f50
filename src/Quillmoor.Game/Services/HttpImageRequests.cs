using System.Net.Http.Headers;
using Quillmoor.Engine;
using Quillmoor.Game.Platform;

namespace Quillmoor.Game.Services;

/// <summary>
/// Pictures fetched over HTTP: the download runs on the thread pool with a bounded wait and size, and the
/// texture is made on the main loop. Only PNG pictures are taken; a reply that is not one fails with a
/// one-line reason, like an unreachable address or an error status does.
/// </summary>
public sealed class HttpImageRequests(IRenderer renderer, Action<Action> post) : IImageRequests, IDisposable
{
    /// <summary>The largest picture read; a bigger reply is refused rather than held in memory.</summary>
    public const int MaxBytes = 8 * 1024 * 1024;

    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    private HttpClient? _http;

    public void GetImage(string address, Action<Sprite> onLoaded, Action<string> onFailed)
    {
        if (!WebAddress.TryRead(address, out var uri))
        {
            post(() => onFailed($"\"{address}\" is not an http(s) address"));
            return;
        }
        _http ??= new HttpClient { Timeout = Timeout };
        var http = _http;
        _ = Task.Run(async () =>
        {
            byte[]? bytes = null;
            string? error = null;
            try
            {
                bytes = await Download(http, uri).ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or InvalidDataException)
            {
                error = e is TaskCanceledException ? $"no answer within {Timeout.TotalSeconds:0} s" : e.Message;
            }
            post(() =>
            {
                if (bytes is null)
                {
                    onFailed($"{uri}: {error}");
                    return;
                }
                var texture = renderer.LoadTexture(bytes, uri.ToString());
                if (texture.IsValid) onLoaded(Sprite.Whole(texture));
                else onFailed($"{uri}: the reply is not a PNG picture");
            });
        });
    }

    public void Dispose() => _http?.Dispose();

    private static async Task<byte[]> Download(HttpClient http, Uri uri)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, uri);
        request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("image/png"));
        using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode) throw new HttpRequestException($"{(int)response.StatusCode} {response.ReasonPhrase}");
        if (response.Content.Headers.ContentLength > MaxBytes) throw new InvalidDataException($"the picture is larger than {MaxBytes / (1024 * 1024)} MB");
        await using var body = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
        using var copy = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = await body.ReadAsync(buffer).ConfigureAwait(false)) > 0)
        {
            if (copy.Length + read > MaxBytes) throw new InvalidDataException($"the picture is larger than {MaxBytes / (1024 * 1024)} MB");
            copy.Write(buffer, 0, read);
        }
        return copy.ToArray();
    }
}
