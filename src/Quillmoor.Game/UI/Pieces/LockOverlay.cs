using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Game;

namespace Quillmoor.Game.UI.Pieces;

/// <summary>
/// Covers a locked feature: a dim veil that takes the pointer, a padlock and a line saying how to unlock it.
/// Unlocking pops the padlock and fades the veil away; the feature below is usable from then on.
/// </summary>
public sealed class LockOverlay : Behaviour
{
    public Node? padlock;
    public Text? reason;

    public bool IsLocked => Node.ActiveSelf;

    public void SetLocked(bool locked)
    {
        Tweens.Kill(Node);
        if (padlock is not null) Tweens.Kill(padlock);
        Node.Alpha = 1f;
        if (padlock is not null) padlock.Scale = System.Numerics.Vector2.One;
        Node.SetActive(locked);
    }

    /// <summary>The padlock grows and the veil fades out (0.5 s), then the overlay hides.</summary>
    public void Unlock()
    {
        if (!Node.ActiveSelf) return;
        if (padlock is not null) Tweens.Scale(padlock, 1.4f, 0.3f).SetEase(Ease.OutBack).SetLink(padlock);
        Tweens.Fade(Node, 0f, 0.5f).SetLink(Node).OnComplete(() => SetLocked(false));
    }

    /// <summary>Lays a lock over <paramref name="feature"/> (rounded like it, by <paramref name="radius"/>).</summary>
    public static LockOverlay Cover(Node feature, Sprite? lockPicture, string howToUnlock, float radius = 36f)
    {
        var veil = feature.Cover("lock_overlay");
        veil.Fill(GamePalette.Bar.WithAlpha(0.97f), radius, blocks: true);
        var size = MathF.Min(feature.Size.X, feature.Size.Y);
        var padlock = veil.Place("padlock", Anchor.Center, 0, -size * 0.12f, size * 0.34f, size * 0.34f);
        padlock.Picture(lockPicture, GamePalette.OnDark);
        var reason = veil.Place("reason", Anchor.Center, 0, size * 0.26f, feature.Size.X * 0.86f, size * 0.2f)
            .Label(howToUnlock, 34, GamePalette.OnDark, bold: false);
        return veil.AddComponent(new LockOverlay { padlock = padlock, reason = reason });
    }
}
