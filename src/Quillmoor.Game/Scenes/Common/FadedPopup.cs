using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Game.Scenes.Common;

/// <summary>
/// The menu's small popups: a group that fades in (0.2 s) while its panel grows (0.3 s, out-expo), and on
/// closing fades out (0.2 s) while the panel shrinks (0.4 s, linear), then is put away. The popup stack gives
/// it the backdrop, and Escape or a tap on the backdrop runs <c>close</c>.
/// </summary>
public static class FadedPopup
{
    public static void Open(Tweener tweens, PopupStack? popups, Node group, Node panel, Action close)
    {
        tweens.Kill(group);
        tweens.Kill(panel);
        popups?.Open(group, close, animate: false);
        group.SetActive(true);
        tweens.Fade(group, 1f, 0.2f).SetLink(group);
        tweens.Scale(panel, 1f, 0.3f).SetEase(Ease.OutExpo).SetLink(panel);
    }

    public static void Close(Tweener tweens, PopupStack? popups, Node group, Node panel)
    {
        tweens.Kill(group);
        tweens.Kill(panel);
        tweens.Scale(panel, 0f, 0.4f).SetEase(Ease.Linear).SetLink(panel);
        tweens.Fade(group, 0f, 0.2f).SetLink(group).OnComplete(() =>
        {
            group.SetActive(false);
            panel.Scale = Vector2.Zero;
            popups?.Dismiss(group);
        });
    }
}
