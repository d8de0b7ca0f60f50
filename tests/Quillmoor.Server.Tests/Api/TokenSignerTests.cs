using Quillmoor.Server.Auth;

namespace Quillmoor.Server.Tests.Api;

public sealed class TokenSignerTests
{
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
        key[0] = 1;
        var signer = new TokenSigner(key, TimeSpan.FromDays(1), clock);
        var token = signer.Issue(new string('b', 32), "production");

        Assert.Equal(new PlayerIdentity(new string('b', 32), "production"), signer.Verify(token));
        Assert.Null(new TokenSigner(new byte[32], TimeSpan.FromDays(1), clock).Verify(token));

        clock.Now = clock.Now.AddDays(1);
        Assert.Null(signer.Verify(token));
    }
}
