using System.Buffers.Text;
using System.Globalization;
using System.Runtime.InteropServices;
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
    public PlayerIdentity? Verify(string token) => Verify(token.AsSpan());

    /// <summary>
    /// As <see cref="Verify(string)"/>, reading the token where it lies: every request checks one, so nothing
    /// is allocated but the identity itself.
    /// </summary>
    public PlayerIdentity? Verify(ReadOnlySpan<char> token)
    {
        var lastDot = token.LastIndexOf('.');
        if (lastDot < 0 || lastDot > MaxBodyChars)
        {
            return null;
        }

        var body = token[..lastDot];
        var first = body.IndexOf('.');
        var second = first < 0 ? -1 : body[(first + 1)..].IndexOf('.') + first + 1;
        if (second <= first || body[(second + 1)..].Contains('.') ||
            !long.TryParse(body[(second + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var expires))
        {
            return null;
        }

        Span<byte> bodyBytes = stackalloc byte[MaxBodyChars];
        var length = Encoding.ASCII.GetBytes(body, bodyBytes);
        Span<byte> mac = stackalloc byte[HMACSHA256.HashSizeInBytes];
        HMACSHA256.HashData(key, bodyBytes[..length], mac);
        Span<char> expected = stackalloc char[Base64Url.GetEncodedLength(HMACSHA256.HashSizeInBytes)];
        Base64Url.EncodeToChars(mac, expected);
        if (!CryptographicOperations.FixedTimeEquals(MemoryMarshal.AsBytes(expected), MemoryMarshal.AsBytes(token[(lastDot + 1)..])))
        {
            return null;
        }

        var playerId = body[..first].ToString();
        var env = body[(first + 1)..second].ToString();
        return InputRules.IsPlayerId(playerId) && InputRules.IsEnvironment(env) && clock.GetUtcNow().ToUnixTimeSeconds() < expires
            ? new PlayerIdentity(playerId, env)
            : null;
    }

    // A player id, an environment and an expiry fit well within this; anything longer is no token of ours.
    private const int MaxBodyChars = 512;

    private string Sign(string body) =>
        Base64Url.EncodeToString(HMACSHA256.HashData(key, Encoding.ASCII.GetBytes(body)));
}
