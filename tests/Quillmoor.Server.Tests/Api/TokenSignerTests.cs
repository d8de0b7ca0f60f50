/*
 * Checks token signing in isolation, without a server: a token issued by a signer must verify to
 * the same player and environment, and anything expired, altered, malformed or signed with another
 * key must yield null. One test moves a manual clock to reach the expiry, and the other builds
 * forgeries from the pieces of a genuine token.
 */
using Quillmoor.Server.Auth;

namespace Quillmoor.Server.Tests.Api;

public sealed class TokenSignerTests
{
    /// <summary>
    /// A clock that moves only when the test sets it, so a day can pass without waiting.
    /// </summary>
    private sealed class ManualClock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;

        public override DateTimeOffset GetUtcNow() => Now;
    }

    [Fact]
    public void TokensExpireAndOnlyTheirOwnKeyVerifiesThem()
    {
        var clock = new ManualClock(new DateTimeOffset(2026, 12, 1, 0, 0, 0, TimeSpan.Zero));
        var key = new byte[32];
        // One differing byte sets this key apart from the one used for the second signer below.
        key[0] = 1;
        var signer = new TokenSigner(key, TimeSpan.FromDays(1), clock);
        var token = signer.Issue(new string('b', 32), "production");

        Assert.Equal(new PlayerIdentity(new string('b', 32), "production"), signer.Verify(token));
        Assert.Null(new TokenSigner(new byte[32], TimeSpan.FromDays(1), clock).Verify(token));

        // Signed, but naming no valid player or environment.
        Assert.Null(signer.Verify(signer.Issue("not an id!", "production")));
        Assert.Null(signer.Verify(signer.Issue(new string('b', 32), "prod/uction")));

        // Moves to exactly one lifetime after issue, which pins the boundary: a token is already
        // refused at the instant it expires.
        clock.Now = clock.Now.AddDays(1);
        Assert.Null(signer.Verify(token));
    }

    [Theory]
    [InlineData("extra part", "{0}.x")]
    [InlineData("part missing", "{1}.{2}.{4}")]
    [InlineData("signature changed", "{1}.{2}.{3}.A{5}")]
    [InlineData("signature cut", "{1}.{2}.{3}.{6}")]
    [InlineData("signature padded", "{0}=")]
    [InlineData("expiry raised", "{1}.{2}.9{3}.{4}")]
    [InlineData("expiry signed", "{1}.{2}.+{3}.{4}")]
    [InlineData("player changed", "a{1}.{2}.{3}.{4}")]
    [InlineData("player not an id", "{1}!.{2}.{3}.{4}")]
    [InlineData("no dots", "{4}")]
    [InlineData("empty", "")]
    public void AlteredOrMalformedTokensProveNobody(string why, string shape)
    {
        var signer = new TokenSigner(new byte[32], TimeSpan.FromDays(1), TimeProvider.System);
        // In the shapes, {0} is the whole token and {1} to {4} are its dot-separated parts, with
        // the player first, the expiry third and the signature last. {5} is the signature without
        // its first character and {6} without its last. So 9{3} puts a 9 before the expiry while
        // keeping the old signature.
        var token = signer.Issue(new string('b', 32), "production");
        var parts = token.Split('.');
        var forged = string.Format(System.Globalization.CultureInfo.InvariantCulture, shape,
            token, parts[0], parts[1], parts[2], parts[3], parts[3][1..], parts[3][..^1]);

        // The untouched token must verify first; otherwise a signer that rejects everything would
        // pass each case.
        Assert.NotNull(signer.Verify(token));
        Assert.True(signer.Verify(forged) is null, why);
    }
}
