/*
 * Checks that a particle burst runs on unscaled time: with the time scale at zero, its 12
 * particles exist at once, fade from the first frame and are gone after 0.6 seconds, past their
 * 0.5 second lifetime.
 */
namespace Quillmoor.Engine.Tests;

public class ParticleTests
{
    [Fact]
    public void A_burst_flies_fades_and_ends_even_while_the_game_is_paused()
    {
        using var t = new TestLoop();
        t.Loop.Time.TimeScale = 0f;
        var burst = t.Root.Add(new Node("sparkle")).AddComponent(new ParticleBurst { BurstCount = 12, Lifetime = 0.5f });
        Assert.Equal(12, burst.AliveCount);
        t.Step();
        Assert.Equal(12, t.Loop.DrawList.Count);
        Assert.All(t.Loop.DrawList.Commands.ToArray(), c => Assert.True(c.Tint.A < 1f));
        t.Run(0.6);
        Assert.False(burst.IsPlaying);
        Assert.Equal(0, t.Loop.DrawList.Count);
    }
}
