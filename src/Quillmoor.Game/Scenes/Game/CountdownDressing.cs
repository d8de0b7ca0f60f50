using Quillmoor.Engine;
using Quillmoor.Game.Match;

namespace Quillmoor.Game.Scenes.Game;

/// <summary>
/// Dresses the clock's start-of-match countdown: "GET READY" stays on screen at full size from the moment
/// the card has gone until "GO!" appears, and a picture (with its shadow) is not drawn while it is only a
/// speck, so no frame between the card and the count shows a lone dot. The countdown's timing is the clock's.
/// </summary>
public sealed class CountdownDressing : Behaviour
{
    /// <summary>Below this scale a growing or shrinking picture would be a dot, not a number.</summary>
    public const float SpeckScale = 0.12f;

    public timereffect clock = null!;
    public Node caption = null!;

    protected override void Start() => caption.SetActive(false);

    protected override void Update()
    {
        var picture = clock.Firstcountdownobject;
        if (picture is null) return;
        var counting = picture.Node.ActiveSelf;
        var beforeGo = clock.FirstcurrentImageIndex < clock.FirstcountdownImages.Count - 1;
        if (caption.ActiveSelf != (counting && beforeGo)) caption.SetActive(counting && beforeGo);
        var shown = picture.Node.Scale.X >= SpeckScale ? 1f : 0f;
        if (picture.Node.Alpha != shown) picture.Node.Alpha = shown;
        if (clock.shadowcoutndown is { } shadow && shadow.Alpha != shown) shadow.Alpha = shown;
    }
}
