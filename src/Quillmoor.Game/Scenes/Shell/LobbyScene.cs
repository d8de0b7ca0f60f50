using System.Globalization;
using Quillmoor.Engine;
using Quillmoor.Game.Platform.Local;
using Quillmoor.Game.Scenes.Common;
using static Quillmoor.Game.Scenes.Shell.ShellPalette;

namespace Quillmoor.Game.Scenes.Shell;

/// <summary>
/// The local platform's lobby: who is playing, which kind of match, the match code that fixes the
/// board, and the developer switch that refuses the next submissions.
/// </summary>
public static class LobbyScene
{
    public const string Name = LocalTournamentPlatform.LobbyScene;

    public static LobbyRefs Build(Node root, LocalTournamentPlatform platform, LobbyCodes? codes = null, Action<Action>? post = null)
    {
        codes ??= new LobbyCodes(null, new Log());
        post ??= a => a();
        root.AddComponent<SceneRootMarker>();
        var store = platform.Store;

        var header = PlatformHeader.Build(root, "local tournaments");
        var back = header.Place("back", Anchor.Right, -140, 0, 200, 96);
        back.Fill(SlateLine, 48, blocks: true);
        back.Add(new Node("caption").Stretch()).Words("Exit", 44, SlateText);

        root.Place("playing_as", Anchor.TopLeft, 300, 300, 520, 50).Words("PLAYING AS", 36, SlateMuted, align: HorizontalAlignment.Left);
        var name = root.Field("name_field", Anchor.Top, 0, 370, 940, 110, "Your display name", DisplayName.Clean);
        name.Value = store.DisplayName;
        name.Committed += typed => store.DisplayName = typed;

        root.Place("choose", Anchor.TopLeft, 300, 490, 520, 50).Words("CHOOSE A MATCH", 36, SlateMuted, align: HorizontalAlignment.Left);
        var cards = new List<FormatCard>();
        var selected = MatchFormat.Find(store.LastFormat) ?? MatchFormat.All[0];
        for (var i = 0; i < MatchFormat.All.Count; i++)
        {
            var format = MatchFormat.All[i];
            var x = i % 2 == 0 ? -240 : 240;
            var y = 640 + (i / 2 * 250);
            cards.Add(FormatCard.Build(root, format, x, y, f =>
            {
                selected = f;
                foreach (var c in cards) c.Select(c.Format == f);
            }));
        }
        foreach (var c in cards) c.Select(c.Format == selected);

        root.Place("code_title", Anchor.TopLeft, 300, 1050, 520, 50).Words("MATCH CODE", 36, SlateMuted, align: HorizontalAlignment.Left);
        var code = root.Field("code_field", Anchor.Top, -170, 1130, 600, 110, "New code at start", MatchCode.Normalise, 56f);
        code.Value = store.LastCode;
        var hint = root.Place("code_hint", Anchor.Top, 0, 1230, 940, 50)
            .Words(codes.Online ? "Codes are kept by the server: share one with a friend." : "Same code, same board: share it with a friend.", 34, SlateMuted, bold: false);
        var busy = false;
        root.PillButton("new_code", Anchor.Top, 320, 1130, 300, 110, "New code", SlateLine, SlateText, 44, () =>
        {
            if (busy) return;
            busy = true;
            hint.Content = "Asking for a new code…";
            Finish(codes.NewCodeAsync(selected), fresh =>
            {
                busy = false;
                code.Value = fresh;
                hint.Content = "Same code, same board: share it with a friend.";
            });
        });

        root.Place("dev_title", Anchor.TopLeft, 300, 1330, 520, 50).Words("DEVELOPER", 36, SlateMuted, align: HorizontalAlignment.Left);
        var dev = root.Place("dev_row", Anchor.Top, 0, 1420, 940, 120);
        dev.Fill(SlateCard, 28);
        dev.Place("dev_label", Anchor.Left, 290, 0, 520, 80).Words("Refuse next submissions", 40, SlateText, bold: false, align: HorizontalAlignment.Left);
        var count = dev.Place("dev_count", Anchor.Right, -170, 0, 90, 80).Words("", 52, Gold);
        void ShowCount() => count.Content = store.SubmitFailures.ToString(CultureInfo.InvariantCulture);
        ShowCount();
        dev.PillButton("dev_less", Anchor.Right, -270, 0, 90, 90, "-", SlateLine, SlateText, 56, () => { store.SubmitFailures--; ShowCount(); });
        dev.PillButton("dev_more", Anchor.Right, -70, 0, 90, 90, "+", SlateLine, SlateText, 56, () => { store.SubmitFailures++; ShowCount(); });

        var start = root.PillButton("start", Anchor.Bottom, 0, -170, 800, 170, "START MATCH", Teal, OnDark, 68, () =>
        {
            if (busy) return;
            busy = true;
            name.Blur();
            code.Blur();
            var typed = code.Value;
            Finish(codes.ResolveAsync(typed, selected), found => platform.BeginMatch(found.Format, typed, found.Seed));
        });
        // Leaving keeps what was typed, as finishing the edit would.
        void Leave()
        {
            name.Blur();
            code.Blur();
            platform.Exit();
        }
        back.AddComponent(new Button()).OnClick(Leave);
        root.AddComponent(new BackToMenu { onBack = Leave });
        return new LobbyRefs(name, code, cards, start, count);

        // Server answers come from a worker thread; the lobby acts on them on the main loop, if it is still open.
        void Finish<T>(Task<T> task, Action<T> then)
        {
            if (task.IsCompletedSuccessfully)
            {
                then(task.Result);
                return;
            }
            task.ContinueWith(t => post(() =>
            {
                if (!root.IsDestroyed && t.IsCompletedSuccessfully) then(t.Result);
            }), TaskScheduler.Default);
        }
    }
}

/// <summary>The parts of the lobby that tests and screenshots drive.</summary>
public sealed record LobbyRefs(TextField Name, TextField Code, IReadOnlyList<FormatCard> Formats, Button Start, Text FailureCount);

/// <summary>Leaves a screen on Escape when nothing in front of it took the key.</summary>
public sealed class BackToMenu : Behaviour, IBackHandler
{
    public Action? onBack;

    public bool OnBack()
    {
        if (onBack is null) return false;
        onBack();
        return true;
    }
}
