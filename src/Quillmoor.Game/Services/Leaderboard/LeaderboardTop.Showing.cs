using System.Collections;
using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Game.Services.Leaderboard;

// Opening and closing the screen over the menu, and the scroll to the player's row.
public sealed partial class LeaderboardTop
{
    /// <summary>Opens the screen (the menu's button, an "autumn" link); already open, it stays as it is.</summary>
    public void ShowInfo()
    {
        if (_open || Screen is null) return;
        _open = true;
        if (closebutton is not null) closebutton.Interactable = false;
        Screen.Interactable = true;
        Screen.SetActive(true);
        Tweens.Kill(Screen);
        Tweens.Fade(Screen, 1f, 0.2f).SetUnscaled().SetLink(Screen);
        if (MainmenuCanvas is { } menu)
        {
            Tweens.Kill(menu);
            Tweens.Fade(menu, 0f, 0.2f).SetUnscaled().SetLink(menu).OnComplete(() =>
            {
                if (_open) menu.SetActive(false);
            });
        }
        var i = 0;
        foreach (var child in childObjects2)
        {
            if (child == Node) continue;
            Tweens.Kill(child);
            Tweens.Scale(child, 1f, animationDuration).SetEase(Ease.OutBack).SetDelay(delayBetweenItems * i).SetUnscaled().SetLink(child);
            i++;
        }
        Tweens.DelayedCall(1f, () =>
        {
            if (closebutton is not null) closebutton.Interactable = true;
            ScrollToMyRow();
        }).SetUnscaled().SetLink(Node);
    }

    /// <summary>The close button and Escape: the parts shrink away, then the screen fades out and the menu back in.</summary>
    public void HideInfo()
    {
        if (!_open || Screen is null) return;
        _open = false;
        _scrollWhenLoaded = false;
        Screen.Interactable = false;
        if (closebutton is not null) closebutton.Interactable = false;
        var k = 0;
        for (var i = childObjects2.Count - 1; i >= 0; i--)
        {
            var child = childObjects2[i];
            if (child == Screen) continue;
            Tweens.Kill(child);
            Tweens.Scale(child, 0f, animationDuration / 2f).SetEase(Ease.Linear).SetDelay(delayBetweenItems * k / 2f).SetUnscaled().SetLink(child);
            k++;
        }
        var screen = Screen;
        Tweens.Kill(screen);
        Tweens.Fade(screen, 0f, 0.3f).SetDelay(0.5f).SetUnscaled().SetLink(screen);
        if (MainmenuCanvas is { } menu)
        {
            Tweens.Kill(menu);
            menu.SetActive(true);
            Tweens.Fade(menu, 1f, 0.3f).SetDelay(0.5f).SetUnscaled().SetLink(menu).OnComplete(() => Closed(screen));
        }
        else
        {
            Tweens.DelayedCall(0.8f, () => Closed(screen)).SetUnscaled().SetLink(screen);
        }
    }

    private void Closed(Node screen)
    {
        if (_open) return;
        screen.SetActive(false);
        screen.Interactable = true;
    }

    /// <summary>Scrolls the list so the player's row is in the middle of the view (or as near as the list allows).</summary>
    public void ScrollToMyRow()
    {
        if (_loading && _open)
        {
            // The rows are not there yet: scroll as soon as they are.
            _scrollWhenLoaded = true;
            return;
        }
        if (_myTopRowInstance is null || scrollRect is null)
        {
            Log.Info(NoRowLine);
            return;
        }
        StartRoutine(ScrollRoutine(_myTopRowInstance.Node, scrollRect));
    }

    /// <summary>Where the view should rest (1 = top, 0 = bottom) to centre a row at <paramref name="rowTop"/> below the content's top.</summary>
    public static float TargetPosition(float contentHeight, float viewportHeight, float rowTop, float rowHeight)
    {
        if (contentHeight <= viewportHeight) return 1f;
        var range = contentHeight - viewportHeight;
        var e = rowTop + (rowHeight / 2f) - (viewportHeight / 2f);
        return Math.Clamp(1f - (Math.Clamp(e, 0f, range) / range), 0f, 1f);
    }

    private IEnumerator ScrollRoutine(Node row, ScrollView scroll)
    {
        yield return null;
        if (row.IsDestroyed || scroll.Content is not { } list) yield break;
        LayoutUtility.ForceRebuild(list);
        // The row's top in the list's own units (its pivot is at its top), whatever scale the screen is growing at.
        var corner = row.WorldRect;
        var rowTop = list.WorldToLocal(new Vector2(corner.Center.X, corner.YMax), out var local) ? -local.Y : 0f;
        var target = TargetPosition(list.Size.Y, scroll.Node.Size.Y, rowTop, row.Size.Y);
        var start = scroll.VerticalNormalizedPosition;
        if (scrollDuration <= 0.01f)
        {
            scroll.VerticalNormalizedPosition = target;
            yield break;
        }
        for (var t = 0f; t < scrollDuration; t += Time.UnscaledDeltaTime)
        {
            var a = Math.Clamp(t / scrollDuration, 0f, 1f);
            scroll.VerticalNormalizedPosition = start + (((3f * a * a) - (2f * a * a * a)) * (target - start));
            yield return null;
        }
        scroll.VerticalNormalizedPosition = target;
    }
}
