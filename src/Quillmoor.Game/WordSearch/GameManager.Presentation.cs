using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Game.WordSearch;

// The pre-match presentation: the category card slides in, the play button fills, the card
// slides out and the clock's countdown begins.
public partial class GameManager
{
    public const float SlideInSeconds = 0.8f;
    public const float FillSeconds = 4f;
    public const float SlideOutSeconds = 0.4f;
    public const string GamePlayedKey = "gameplayedd";

    public void startgame()
    {
        Tweens.Move(categorypanel, Flat(categorypanelpos), SlideInSeconds).SetEase(Ease.OutQuad);
        Tweens.Move(submitbutton, Flat(submitbuttonpos), SlideInSeconds).SetEase(Ease.OutQuad);
        Tweens.Move(shadow, Flat(shadowpos), SlideInSeconds).SetEase(Ease.OutQuad).OnComplete(FillInTwoSeconds);
    }

    /// <summary>Replays the slide-in once, for a first play.</summary>
    public void startanim1()
    {
        if (launchcount != 1) return;
        launchcount = 2;
        Prefs.SetInt(GamePlayedKey, 2);
        Prefs.Save();
        startgame();
    }

    public void FillInTwoSeconds()
    {
        StopFillAnimation();
        fillTween = Tweens.Fill(playfill, 1f, FillSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            Log.Info("Fill amount reached 1.0!");
            slideout();
        });
    }

    /// <summary>The play button: skips the rest of the fill. Before or after the fill it does nothing.</summary>
    public void StopFillAnimation()
    {
        if (!fillTween.IsActive) return;
        fillTween.Kill(complete: false);
        Log.Info("Fill animation stopped.");
        slideout();
    }

    public void slideout()
    {
        Tweens.Move(categorypanel, new Vector2(-OffScreenX, categorypanelpos.Y), SlideOutSeconds).SetEase(Ease.OutQuad);
        Tweens.Move(submitbutton, new Vector2(-OffScreenX, submitbuttonpos.Y), SlideOutSeconds).SetEase(Ease.OutQuad);
        Tweens.Move(shadow, new Vector2(-OffScreenX, shadowpos.Y), SlideOutSeconds).SetEase(Ease.OutQuad).OnComplete(startxcountdown);
    }

    public void startxcountdown() => timer?.startfirstcountdown();

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
