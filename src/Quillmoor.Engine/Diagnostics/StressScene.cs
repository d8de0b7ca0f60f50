/*
 * Builds a large UI tree under a given root and keeps it moving, so that a frame has layout, text,
 * tween and routine work to do. Build creates the rows first and gathers their icons and labels
 * into two lists. AddTweens then spreads endless tweens over those lists, which is why it has to
 * run after the grid is filled. A StressAnimator added to the root shares the label list and
 * changes characters each frame.
 */
using System.Collections;
using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// A deliberately busy scene for measuring the frame loop: a grid of panels with vertical lists of rows
/// (rounded image, rich text, radially filled icon, button), endlessly looping tweens on the icons and texts,
/// a looping sequence, routines and per-character text animation. Used by the allocation test and the
/// frame benchmark; also handy to look at under the F3 overlay.
/// </summary>
public static class StressScene
{
    /// <summary>Fills the root with about <paramref name="nodes"/> nodes and <paramref name="tweens"/> running tweens.</summary>
    public static void Build(Node root, GameLoop loop, int nodes = 2000, int tweens = 200)
    {
        const int panels = 20;
        // Each panel costs two nodes (itself and its list) and each row three (row, label, icon).
        // With the default 2000 the integer divisions give 1958 / 20 = 97, then 97 / 3 = 32 rows
        // per panel, or 1961 nodes added below the root. The floor of one row means even a tiny or
        // negative request adds 101 nodes.
        var rowsPerPanel = Math.Max(1, ((nodes - 2 - (panels * 2)) / panels) / 3);
        var grid = root.Add(new Node("panels").Stretch());
        grid.AddComponent(new GridLayout { CellSize = new Vector2(200f, 380f), Spacing = new Vector2(10f, 10f), Padding = Padding.All(20f) });
        var icons = new List<Node>();
        var texts = new List<Text>();
        for (var p = 0; p < panels; p++)
        {
            var panel = grid.Add(new Node("panel" + p));
            panel.AddComponent(new Image { Color = new Color(0.15f, 0.17f, 0.22f), CornerRadius = 12f });
            var list = panel.Add(new Node("list").Stretch());
            list.AddComponent(new VerticalLayout { Spacing = 2f, Padding = Padding.All(4f), ControlChildWidth = true, ForceExpandWidth = true });
            for (var r = 0; r < rowsPerPanel; r++)
            {
                // At 9 high with spacing 2 and padding 4, 32 rows need 358 of the cell's 380;
                // above 34 rows a list outgrows its panel.
                var row = list.Add(new Node("row") { SizeDelta = new Vector2(0f, 9f) });
                row.AddComponent(new Image { Color = new Color(0.3f, 0.5f, 0.8f), CornerRadius = 4f });
                row.AddComponent<Button>();
                var label = row.Add(new Node("label").Stretch()).AddComponent(new Text("<b>Row</b> <color=#ffcc00>" + r + "</color>") { FontSize = 8f });
                var icon = row.Add(new Node("icon").AnchorAt(Anchor.Right));
                icon.SizeDelta = new Vector2(8f, 8f);
                icon.AddComponent(new Image { Type = ImageType.Filled, FillMethod = FillMethod.Radial360, FillAmount = 0.5f });
                icons.Add(icon);
                texts.Add(label);
            }
        }

        AddTweens(loop.Tweens, icons, texts, tweens);
        root.AddComponent(new StressAnimator { Texts = texts });
    }

    private static void AddTweens(Tweener tw, List<Node> icons, List<Text> texts, int count)
    {
        // One tween is held back for the sequence below, so 200 gives 199 here; a count of 0 or 1
        // still leaves the sequence.
        for (var i = 0; i < count - 1 && icons.Count > 0; i++)
        {
            var icon = icons[i % icons.Count];
            // Lengths run from 0.5 to 2 seconds in seven steps; with five tween kinds, the same
            // pairing returns only after 35 tweens, which keeps loops from ending together.
            var duration = 0.5f + ((i % 7) * 0.25f);
            // Build makes icons in multiples of 20, so wrapping round the list gives an icon the
            // same kind again. Icon 0 only ever gets the rotation, leaving its position and scale
            // to the sequence.
            _ = (i % 5) switch
            {
                0 => tw.Rotate(icon, 360f, duration).SetEase(Ease.Linear).SetLoops(-1),
                1 => tw.Scale(icon, 1.5f, duration).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo),
                2 => tw.Fill(icon.GetComponent<Image>()!, 1f, duration).SetLoops(-1, LoopType.Yoyo),
                3 => tw.Colour(icon.GetComponent<Image>()!, new Color(1f, 0.2f, 0.2f), duration).SetLoops(-1, LoopType.Yoyo),
                _ => tw.Fade(texts[i % texts.Count], 0.3f, duration).SetEase(Ease.OutBounce).SetLoops(-1, LoopType.Yoyo),
            };
        }

        if (icons.Count > 0)
        {
            var first = icons[0];
            tw.Sequence()
                .Append(tw.Move(first, new Vector2(-20f, 0f), 0.4f).SetEase(Ease.OutBack))
                .Join(tw.Scale(first, 0.5f, 0.4f))
                .AppendInterval(0.2f)
                .Append(tw.Move(first, Vector2.Zero, 0.4f).SetEase(Ease.InBack))
                .SetLoops(-1);
        }
    }

    /// <summary>Animates text characters every frame and runs two routines, as a busy screen would.</summary>
    private sealed class StressAnimator : Behaviour
    {
        /// <summary>
        /// One instance is yielded for every pulse, so waiting creates no new object each time.
        /// </summary>
        private readonly WaitForSeconds _pause = new(0.25f);
        private int _pulses;

        public required List<Text> Texts { get; init; }

        protected override void Start()
        {
            StartRoutine(Pulse());
            StartRoutine(EveryFrame());
        }

        protected override void Update()
        {
            // Unscaled time keeps the wave going while game time is paused.
            var wave = MathF.Sin((float)Time.UnscaledTime * 4f);
            // Only every tenth label is animated, 64 of the default 640.
            for (var i = 0; i < Texts.Count; i += 10)
            {
                var text = Texts[i];
                for (var c = 0; c < text.CharacterCount; c++)
                {
                    text.SetCharacterScale(c, 1f + (0.1f * wave));
                    text.SetCharacterOffset(c, new Vector2(0f, wave * c * 0.1f));
                }
            }
        }

        private IEnumerator Pulse()
        {
            while (true)
            {
                _pulses++;
                yield return _pause;
            }
        }

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
            }
        }
    }
}
