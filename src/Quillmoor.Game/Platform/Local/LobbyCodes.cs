using System.Globalization;
using Quillmoor.Engine;
using Quillmoor.Game.Services;

namespace Quillmoor.Game.Platform.Local;

/// <summary>
/// Where the lobby's match codes come from: the game's server when it runs (it keeps each code's
/// seed and format, so a code typed on another machine finds the same match), otherwise the code
/// itself fixes the seed. A server that is slow or unreachable never blocks the lobby: after a few
/// seconds the offline mapping is used and the log says so. The tasks finish on a worker thread;
/// the lobby posts their results to the main loop.
/// </summary>
public sealed class LobbyCodes(OnlineMatchCodes? online, Log log)
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(3);

    private readonly Dictionary<string, OnlineMatch> _known = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();

    public bool Online => online is not null;

    /// <summary>A fresh code for the format: the server's when it answers, else a local one.</summary>
    public async Task<string> NewCodeAsync(MatchFormat format)
    {
        if (online is null) return MatchCode.NewCode(Random.Shared);
        try
        {
            var (difficult, verss) = Parameters(format);
            var created = await WithPatience(online.CreateAsync(difficult, verss, format.IsCash)).ConfigureAwait(false);
            Remember(created);
            return MatchCode.Normalise(created.Code);
        }
        catch (Exception e)
        {
            log.Warning("[Arenix] The server gave no match code (" + e.Message + "); using a local one.");
            return MatchCode.NewCode(Random.Shared);
        }
    }

    /// <summary>The match a code stands for: the server's format and seed when it knows the code, else the chosen format and the code's own seed.</summary>
    public async Task<(MatchFormat Format, ulong? Seed)> ResolveAsync(string code, MatchFormat chosen)
    {
        var key = MatchCode.Normalise(code);
        if (online is null || key.Length == 0) return (chosen, null);
        OnlineMatch? match;
        lock (_gate) _known.TryGetValue(key, out match);
        if (match is null)
        {
            try
            {
                match = await WithPatience(online.LookUpAsync(key)).ConfigureAwait(false);
                Remember(match);
            }
            catch (Exception e)
            {
                log.Info("[Arenix] Code " + key + " is not on the server (" + e.Message + "); the code itself fixes the board.");
                return (chosen, null);
            }
        }
        return (FormatOf(match), match.Seed);
    }

    /// <summary>The lobby format with the online match's parameters, or a format made for it.</summary>
    public static MatchFormat FormatOf(OnlineMatch match)
    {
        var parameters = new Dictionary<string, string> { ["difficult"] = match.Difficult.ToString(CultureInfo.InvariantCulture) };
        if (!string.IsNullOrEmpty(match.Verss)) parameters["verss"] = match.Verss;
        return MatchFormat.All.FirstOrDefault(f => f.IsCash == match.Cash && SameParameters(f.GameParams, parameters))
            ?? new MatchFormat("online", match.Cash ? "Cash match" : "Practice match", "kept by the server", match.Cash, parameters);
    }

    private void Remember(OnlineMatch match)
    {
        lock (_gate) _known[MatchCode.Normalise(match.Code)] = match;
    }

    private static (int Difficult, string? Verss) Parameters(MatchFormat format)
    {
        var difficult = format.GameParams.TryGetValue("difficult", out var d) && int.TryParse(d, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 1;
        return (difficult, format.GameParams.GetValueOrDefault("verss"));
    }

    private static bool SameParameters(IReadOnlyDictionary<string, string> a, IReadOnlyDictionary<string, string> b) =>
        a.Count == b.Count && a.All(kv => b.TryGetValue(kv.Key, out var v) && v == kv.Value);

    private static async Task<T> WithPatience<T>(Task<T> call)
    {
        var finished = await Task.WhenAny(call, Task.Delay(Patience)).ConfigureAwait(false);
        if (finished != call)
        {
            _ = call.ContinueWith(t => _ = t.Exception, TaskScheduler.Default);
            throw new TimeoutException($"no answer within {Patience.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s");
        }
        return await call.ConfigureAwait(false);
    }
}
