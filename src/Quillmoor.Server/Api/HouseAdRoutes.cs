using System.Collections.Frozen;
using System.Globalization;
using System.IO.Hashing;
using Microsoft.Net.Http.Headers;

namespace Quillmoor.Server.Api;

/// <summary>
/// The house ads: the catalogue of the game's own promotions and the pictures beside it, built into the server
/// from the game's content. Anyone may read them (no sign-in); a name that is not one of the files is 404.
/// Replies carry an entity tag and may be cached for an hour.
/// </summary>
internal static class HouseAdRoutes
{
    public const string CatalogueName = "catalogue.json";
    private const string ResourcePrefix = "house-ads/";

    private static readonly Lazy<FrozenDictionary<string, byte[]>> Files = new(Load);

    public static void Map(WebApplication app)
    {
        app.MapGet("/v1/house-ads/{name}", (string name, HttpContext context) => Serve(name, context));
    }

    public static IReadOnlyCollection<string> Names => Files.Value.Keys;

    private static IResult Serve(string name, HttpContext context)
    {
        if (!Files.Value.TryGetValue(name, out var bytes)) return ErrorReplies.NotFound($"no house-ad file named \"{name}\"");
        var tag = new EntityTagHeaderValue("\"" + XxHash64.HashToUInt64(bytes).ToString("x16", CultureInfo.InvariantCulture) + "\"");
        context.Response.Headers.CacheControl = "public, max-age=3600";
        return Results.Bytes(bytes, name.EndsWith(".png", StringComparison.Ordinal) ? "image/png" : "application/json", entityTag: tag);
    }

    private static FrozenDictionary<string, byte[]> Load()
    {
        var assembly = typeof(HouseAdRoutes).Assembly;
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var resource in assembly.GetManifestResourceNames().Where(n => n.StartsWith(ResourcePrefix, StringComparison.Ordinal)))
        {
            using var stream = assembly.GetManifestResourceStream(resource)!;
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            files[resource[ResourcePrefix.Length..]] = copy.ToArray();
        }
        return files.ToFrozenDictionary(StringComparer.Ordinal);
    }
}
