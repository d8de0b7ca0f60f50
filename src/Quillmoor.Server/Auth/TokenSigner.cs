using System.Buffers.Text;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Quillmoor.Server.Hosting;
using Quillmoor.Server.Rules;

namespace Quillmoor.Server.Auth;

/// <summary>Bearer tokens of the form "playerId.environment.expiry.signature", signed with HMAC-SHA256.</summary>
public sealed class TokenSigner(byte[] key, TimeSpan lifetime, TimeProvider clock)
{
    public static TokenSigner FromDataDir(ServerSettings settings, TimeProvider clock) =>
        new(ServerSecret.LoadOrCreate(settings.DataDir), settings.TokenLifetime, clock);

    public string Issue(string playerId, string env)
    {
        var expires = clock.GetUtcNow().Add(lifetime).ToUnixTimeSeconds();
        var body = $"{playerId}.{env}.{expires.ToString(CultureInfo.InvariantCulture)}";
        return $"{body}.{Sign(body)}";
    }

    /// <summary>The identity a token proves, or null for anything forged, altered, malformed or expired.</summary>
    public PlayerIdentity? Verify(string token)
    {
        var parts = token.Split('.');
        if (parts.Length != 4 || !InputRules.IsPlayerId(parts[0]) || !InputRules.IsEnvironment(parts[1]) ||
            !long.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var expires))
        {
            return null;
        }

        var expected = Encoding.ASCII.GetBytes(Sign(token[..token.LastIndexOf('.')]));
        var given = Encoding.ASCII.GetBytes(parts[3]);
        if (!CryptographicOperations.FixedTimeEquals(expected, given))
        {
            return null;
        }

        return clock.GetUtcNow().ToUnixTimeSeconds() < expires ? new PlayerIdentity(parts[0], parts[1]) : null;
    }

    private string Sign(string body) =>
        Base64Url.EncodeToString(HMACSHA256.HashData(key, Encoding.ASCII.GetBytes(body)));
}
