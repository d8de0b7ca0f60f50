using System.Globalization;
using System.Net;
using Quillmoor.Engine;
using Quillmoor.Game.Services;

namespace Quillmoor.Game.Platform.Local;

/// <summary>Whether the lobby's codes are kept by the server, as far as the last call could tell.</summary>
public enum ServerReach
{
    /// <summary>No server is configured: the code itself fixes the board.</summary>
    None,
    Unknown,
    Reachable,
    Unreachable,
}

/// <summary>
/// Where the lobby's match codes come from: the game's server when it runs (it keeps each code's
/// seed and format, so a code typed on another machine finds the same match, and it records who
/// entered a cash match), otherwise the code itself fixes the seed. A server that is slow or
/// unreachable never blocks the lobby: after a few seconds the offline mapping is used and the log
/// says so. The tasks finish on a worker thread; the lobby posts their results to the main loop.
/// </summary>
/// <param name="patience">how long a call may take before the lobby goes on without the server (default <see cref="DefaultPatience"/>).</param>
public sealed class LobbyCodes(OnlineMatchCodes? online, Log log, TimeSpan? patience = null)
{
    public static readonly TimeSpan DefaultPatience = TimeSpan.FromSeconds(3);

    private readonly TimeSpan _patience = patience ?? DefaultPatience;

    private readonly Dictionary<string, OnlineMatch> _known = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();
    private volatile ServerReach _reach = online is null ? ServerReach.None : ServerReach.Unknown;

    public bool Online => online is not null;

    /// <summary>What the last call to the server showed; written from worker threads, read on the main loop.</summary>
    public ServerReach Reach => _reach;

    /// <summary>Asks whether the server answers at all, without signing in or making a code.</summary>
    public async Task<ServerReach> CheckAsync()
    {
        if (online is null) return ServerReach.None;
        try
        {
            await WithPatience(online.PingAsync()).ConfigureAwait(false);
            _reach = ServerReach.Reachable;
        }
        catch (Exception e)
        {
            Observe(e);
        }
        return _reach;
    }

    /// <summary>A fresh code for the format: the server's when it answers, else a local one.</summary>
    public async Task<string> NewCodeAsync(MatchFormat format)
    {
        if (online is null) return MatchCode.NewCode(Random.Shared);
        try
        {
            var (difficult, verss) = Parameters(format);
            var created = await WithPatience(online.CreateAsync(difficult, verss, format.IsCash)).ConfigureAwait(false);
            _reach = ServerReach.Reachable;
            Remember(created);
            return MatchCode.Normalise(created.Code);
        }
        catch (Exception e)
        {
            Observe(e);
            log.Warning("[Arenix] The server gave no match code (" + e.Message + "); using a local one.");
            return MatchCode.NewCode(Random.Shared);
        }
    }

    /// <summary>The match a code stands for: the server's format and seed when it knows the code, else the chosen format and the code's own seed.</summary>
    public async Task<(MatchFormat Format, ulong? Seed)> ResolveAsync(string code, MatchFormat chosen)
    {
        var match = await LookUpAsync(MatchCode.Normalise(code)).ConfigureAwait(false);
        return match is null ? (chosen, null) : (FormatOf(match), match.Seed);
    }

    /// <summary>
    /// What START gives for the code and the chosen format. A code belongs to one format (the server's,
    /// else the one this player entered it in before): another choice is not played but shown. A cash code
    /// is entered once: the server refuses a second entry, and so does <paramref name="entered"/>, this
    /// player's own record, read on the main loop before the call.
    /// </summary>
    public async Task<LobbyEntry> EnterAsync(string code, MatchFormat chosen, EnteredCode? entered)
    {
        var key = MatchCode.Normalise(code);
        if (key.Length == 0) return LobbyEntry.Play(chosen);
        var match = await LookUpAsync(key).ConfigureAwait(false);
        var known = match is not null ? FormatOf(match) : entered?.Format;
        if (known is not null && !SameFormat(known, chosen)) return LobbyEntry.OtherFormat(known, match?.Seed);
        var format = known ?? chosen;
        if (LocalTournamentPlatform.EntryRefusal(format, key, entered) is { } refused) return LobbyEntry.Refused(format, refused);
        if (match is null || online is null) return LobbyEntry.Play(format, match?.Seed);
        try
        {
            await WithPatience(online.EnterAsync(key)).ConfigureAwait(false);
            _reach = ServerReach.Reachable;
        }
        catch (ServiceException e) when (e.Status == HttpStatusCode.Conflict)
        {
            _reach = ServerReach.Reachable;
            log.Info("[Arenix] The server refused a second entry into " + key + " (" + e.Message + ").");
            return LobbyEntry.Refused(format, LocalTournamentPlatform.EntryRefusal(format, key, new EnteredCode(format.Id, true))!);
        }
        catch (Exception e)
        {
            // Entering must not depend on the server being up; this machine's own record still applies.
            Observe(e);
            log.Warning("[Arenix] The server did not record the entry into " + key + " (" + e.Message + ").");
        }
        return LobbyEntry.Play(format, match.Seed);
    }

    /// <summary>The lobby format with the online match's parameters, or a format made for it.</summary>
    public static MatchFormat FormatOf(OnlineMatch match)
    {
        var parameters = new Dictionary<string, string> { ["difficult"] = match.Difficult.ToString(CultureInfo.InvariantCulture) };
        if (!string.IsNullOrEmpty(match.Verss)) parameters["verss"] = match.Verss;
        return MatchFormat.All.FirstOrDefault(f => f.IsCash == match.Cash && SameParameters(f.GameParams, parameters))
            ?? new MatchFormat("online", match.Cash ? "Cash match" : "Practice match", "kept by the server", match.Cash, parameters);
    }

    /// <summary>Two formats deal the same kind of match: the same cash flag and the same parameters.</summary>
    public static bool SameFormat(MatchFormat a, MatchFormat b) => a.IsCash == b.IsCash && SameParameters(a.GameParams, b.GameParams);

    private async Task<OnlineMatch?> LookUpAsync(string key)
    {
        if (online is null || key.Length == 0) return null;
        lock (_gate)
        {
            if (_known.TryGetValue(key, out var known)) return known;
        }
        try
        {
            var match = await WithPatience(online.LookUpAsync(key)).ConfigureAwait(false);
            _reach = ServerReach.Reachable;
            Remember(match);
            return match;
        }
        catch (Exception e)
        {
            Observe(e);
            log.Info("[Arenix] Code " + key + " is not on the server (" + e.Message + "); the code itself fixes the board.");
            return null;
        }
    }

    private void Observe(Exception e) =>
        _reach = e is TimeoutException or ServiceException { Unreachable: true } ? ServerReach.Unreachable : ServerReach.Reachable;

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

    private async Task<T> WithPatience<T>(Task<T> call)
    {
        var finished = await Task.WhenAny(call, Task.Delay(_patience)).ConfigureAwait(false);
        if (finished != call)
        {
            _ = call.ContinueWith(t => _ = t.Exception, TaskScheduler.Default);
            throw new TimeoutException($"no answer within {_patience.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s");
        }
        return await call.ConfigureAwait(false);
    }
}
