using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Quillmoor.Engine;
using Quillmoor.Game.Platform;

namespace Quillmoor.Game.Services.Ads;

public enum AdFormat
{
    Rewarded,
    Interstitial,
}

/// <summary>Where a creative's picture comes from: a file of the shipped copy, or a web address.</summary>
public sealed record PictureSource(string Address, bool IsFile)
{
    public override string ToString() => Address;
}

/// <summary>One house ad: what it shows, how long it runs and when an interstitial may be skipped.</summary>
public sealed record HouseAdCreative(
    string Id, string Title, string Tagline, PictureSource Picture, float Seconds, float SkipAfter, IReadOnlySet<AdFormat> Formats);

/// <summary>The creatives of one catalogue and where it was read from ("the server", "the shipped copy").</summary>
public sealed record HouseAdCatalogue(IReadOnlyList<HouseAdCreative> Creatives, string Source)
{
    public const string FileName = "catalogue.json";
    public const string Folder = "house-ads";

    /// <summary>The server's route to the catalogue; the pictures are beside it.</summary>
    public const string ServerPath = "v1/house-ads/catalogue.json";

    public const float MinSeconds = 3f;
    public const float MaxSeconds = 60f;

    public IEnumerable<HouseAdCreative> For(AdFormat format) => Creatives.Where(c => c.Formats.Contains(format));

    /// <summary>The shipped copy in the content folder; a file that cannot be read gives null and the reason.</summary>
    public static HouseAdCatalogue? ReadShipped(string contentFolder, Log log, out string problem)
    {
        var folder = Path.Combine(contentFolder, Folder);
        var path = Path.Combine(folder, FileName);
        var name = Folder + "/" + FileName;
        if (!File.Exists(path))
        {
            problem = $"{name}: file: missing";
            return null;
        }
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (IOException e)
        {
            problem = $"{name}: file: {e.Message}";
            return null;
        }
        return Read(text, name, "the shipped copy", picture => ShippedPicture(folder, picture), log, out problem);
    }

    /// <summary>The catalogue the server sent from <paramref name="address"/>; its pictures are resolved against that address.</summary>
    public static HouseAdCatalogue? ReadServed(string text, Uri address, Log log, out string problem) =>
        Read(text, address.ToString(), "the server", picture => ServedPicture(address, picture), log, out problem);

    /// <summary>
    /// Reads a catalogue. A file that is not one (unreadable JSON, another version, no usable creative) gives
    /// null and "NAME: FIELD: problem"; a single creative that cannot be shown (a picture address that is empty
    /// or not http(s), a length out of range) is left out with a warning naming it, and the rest are used.
    /// </summary>
    public static HouseAdCatalogue? Read(string text, string name, string source, Func<string, PictureSource?> picture, Log log, out string problem)
    {
        CatalogueRecord? file;
        try
        {
            file = JsonSerializer.Deserialize(text, HouseAdJsonContext.Default.CatalogueRecord);
        }
        catch (JsonException e)
        {
            problem = $"{name}: {(string.IsNullOrEmpty(e.Path) ? "$" : e.Path)}: not a catalogue ({e.Message.Split(". Path:")[0]})";
            return null;
        }
        if (file?.Version != 1)
        {
            problem = $"{name}: version: expected 1, found {file?.Version?.ToString(CultureInfo.InvariantCulture) ?? "nothing"}";
            return null;
        }
        var creatives = new List<HouseAdCreative>();
        var ids = new HashSet<string>(StringComparer.Ordinal);
        var records = file.Creatives ?? [];
        for (var i = 0; i < records.Count; i++)
        {
            var at = $"{name}: creatives[{i}]";
            if (Creative(records[i], picture, out var why) is not { } creative)
            {
                log.Warning($"[HouseAds] {at}{why}; that creative is left out.");
                continue;
            }
            if (!ids.Add(creative.Id))
            {
                log.Warning($"[HouseAds] {at}.id: \"{creative.Id}\" is used twice; the later one is left out.");
                continue;
            }
            creatives.Add(creative);
        }
        if (creatives.Count == 0)
        {
            problem = $"{name}: creatives: no creative can be shown";
            return null;
        }
        problem = "";
        return new HouseAdCatalogue(creatives, source);
    }

    private static HouseAdCreative? Creative(CreativeRecord? r, Func<string, PictureSource?> resolve, out string why)
    {
        why = "";
        if (r is null)
        {
            why = ": is null";
            return null;
        }
        if (string.IsNullOrEmpty(r.Id) || !r.Id.All(c => char.IsAsciiLetterOrDigit(c) || c == '-'))
        {
            why = $".id: \"{r.Id}\" must be letters, digits and '-'";
            return null;
        }
        if (string.IsNullOrWhiteSpace(r.Title))
        {
            why = ".title: missing";
            return null;
        }
        if (r.Seconds is not { } seconds || !float.IsFinite(seconds) || seconds < MinSeconds || seconds > MaxSeconds)
        {
            why = $".seconds: must be {MinSeconds} to {MaxSeconds}";
            return null;
        }
        var skip = r.SkipAfter ?? 3f;
        if (!float.IsFinite(skip) || skip < 1f || skip > seconds)
        {
            why = ".skipAfter: must be 1 to the creative's seconds";
            return null;
        }
        var formats = new HashSet<AdFormat>();
        foreach (var f in r.Formats ?? [])
        {
            if (f == "rewarded") formats.Add(AdFormat.Rewarded);
            else if (f == "interstitial") formats.Add(AdFormat.Interstitial);
            else
            {
                why = $".formats: \"{f}\" is not rewarded or interstitial";
                return null;
            }
        }
        if (formats.Count == 0)
        {
            why = ".formats: none given";
            return null;
        }
        if (resolve(r.Picture ?? "") is not { } picture)
        {
            why = $".picture: \"{r.Picture}\" is not a picture beside the catalogue or an http(s) address";
            return null;
        }
        return new HouseAdCreative(r.Id, r.Title.Trim(), r.Tagline?.Trim() ?? "", picture, seconds, skip, formats);
    }

    // A shipped picture is a plain PNG file name in the catalogue's folder (never a path out of it), or a web address.
    private static PictureSource? ShippedPicture(string folder, string picture)
    {
        if (WebAddress.TryRead(picture, out var web)) return new PictureSource(web.ToString(), IsFile: false);
        if (picture.Length == 0 || picture != Path.GetFileName(picture) || picture.Contains("..", StringComparison.Ordinal)
            || !picture.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            return null;
        var path = Path.Combine(folder, picture);
        return File.Exists(path) ? new PictureSource(path, IsFile: true) : null;
    }

    // A served picture is resolved against the catalogue's own address and must still be a web address.
    private static PictureSource? ServedPicture(Uri catalogue, string picture) =>
        picture.Trim().Length > 0 && Uri.TryCreate(catalogue, picture.Trim(), out var resolved) && WebAddress.TryRead(resolved.ToString(), out var web)
            ? new PictureSource(web.ToString(), IsFile: false)
            : null;
}

internal sealed record CreativeRecord(string? Id, string? Title, string? Tagline, string? Picture, float? Seconds, float? SkipAfter, List<string>? Formats);

internal sealed record CatalogueRecord(int? Version, List<CreativeRecord?>? Creatives);

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(CatalogueRecord))]
internal sealed partial class HouseAdJsonContext : JsonSerializerContext;
