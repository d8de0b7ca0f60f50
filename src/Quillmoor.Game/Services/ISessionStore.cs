namespace Quillmoor.Game.Services;

/// <summary>Keeps the anonymous player's token between runs, so a player keeps its place on the board.</summary>
public interface ISessionStore
{
    (string PlayerId, string Token)? Load(string server, string environment);

    void Save(string server, string environment, string playerId, string token);

    void Clear();
}

/// <summary>Forgets everything when the game closes (tests, and runs without a data folder).</summary>
public sealed class MemorySessionStore : ISessionStore
{
    private (string Server, string Env, string PlayerId, string Token)? saved;

    public (string PlayerId, string Token)? Load(string server, string environment) =>
        saved is { } s && s.Server == server && s.Env == environment ? (s.PlayerId, s.Token) : null;

    public void Save(string server, string environment, string playerId, string token) => saved = (server, environment, playerId, token);

    public void Clear() => saved = null;
}
