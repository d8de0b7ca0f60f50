/*
 * Holds the lobby's working state: the chosen format, the code field, the hint, and whether a
 * request is running. The scene's Build fills Cards, then calls BuildCodeRow, then Open, and that
 * order matters because Open writes to the field and hint and marks the cards. Button presses lead
 * to Choose, Start, NewCode or Copy. Calls that may wait on the server go through Finish, which
 * brings the answer or the failure back to the main loop before anything on screen is touched.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Platform.Local;
using Quillmoor.Game.Scenes.Common;
using static Quillmoor.Game.Scenes.Shell.ShellPalette;

namespace Quillmoor.Game.Scenes.Shell;

// The format cards, the match code with its copy and new-code buttons, the hint under it, and START.
public static partial class LobbyScene
{
    private sealed class Lobby(Node root, LocalTournamentPlatform platform, LobbyCodes codes, Action<Action> post)
    {
        private LobbyChoice _choice = new(MatchFormat.All[0]);
        /// <summary>
        /// True from the moment Start or NewCode sends its request until the answer or failure is
        /// handled; a second press of either returns at once meanwhile. The reach check in Open
        /// does not set it.
        /// </summary>
        private bool _busy;

        public List<FormatCard> Cards { get; } = [];
        public TextField Code { get; private set; } = null!;
        public LobbyHint Hint { get; private set; } = null!;

        public void BuildCodeRow(Node parent, float y)
        {
            Code = parent.Field("code_field", Anchor.Top, -260, y, 420, 110, "New code at start", MatchCode.Normalise, 56f, MatchCode.MaxLength);
            parent.PillButton("copy_code", Anchor.Top, 80, y, 220, 110, "Copy", SlateLine, SlateText, 44, Copy);
            // The format is read when the button is pressed, not when the row is built, since Open
            // puts a new LobbyChoice in _choice later.
            parent.PillButton("new_code", Anchor.Top, 340, y, 260, 110, "New code", SlateLine, SlateText, 44, () => NewCode(_choice.Selected, null));
            var text = parent.Place("code_hint", Anchor.Top, 0, y + 125, 940, 96).Paragraph("", 34, SlateMuted, vertical: VerticalAlignment.Top);
            Hint = new LobbyHint(text);
        }

        /// <summary>
        /// The lobby as the player left it: after a practice match its code is offered again (the same board
        /// to practise), after a cash match the field is empty, since a cash code is played once.
        /// </summary>
        public void Open()
        {
            var store = platform.Store;
            var selected = MatchFormat.Find(store.LastFormat) ?? MatchFormat.All[0];
            // The code comes back only if the store has a record of entering it, the record is not
            // cash, and it names a format. That format then wins over LastFormat, so the card and
            // the code agree.
            if (store.LastCode.Length > 0 && store.EnteredCode(store.LastCode) is { IsCash: false, Format: { } practised })
            {
                selected = practised;
                Code.Value = store.LastCode;
                _choice = new LobbyChoice(selected);
                // Must follow the assignment above: called earlier, it would tie the code to the
                // LobbyChoice being thrown away.
                _choice.Belongs(store.LastCode, selected);
            }
            else
            {
                Code.Value = "";
                _choice = new LobbyChoice(selected);
            }
            ShowSelected();
            Hint.ShowReach(codes.Reach);
            // Asks only while the reach is unknown; a known one has just been shown by the line
            // above.
            if (codes.Reach == ServerReach.Unknown) Finish(codes.CheckAsync(), Hint.ShowReach);
        }

        public void Choose(MatchFormat format)
        {
            var replace = _choice.Choose(format, Code.Value);
            ShowSelected();
            // A code that no longer fits is replaced and the hint says why. Otherwise an Info hint
            // stays, while a question or refusal left from the previous choice gives way to the
            // reach.
            if (replace) NewCode(format, $"A code belongs to one format: here is a new one for {format.Title}.");
            else if (Hint.Shown != LobbyHint.Tone.Info) Hint.ShowReach(codes.Reach);
        }

        public void Start()
        {
            if (_busy) return;
            Code.Blur();
            // Both are copied before the request, so typing or picking another card while it runs
            // does not change what is entered.
            var typed = Code.Value;
            var chosen = _choice.Selected;
            _busy = true;
            // The player's own record is read here, on the main loop; the server is asked after it.
            Finish(codes.EnterAsync(typed, chosen, platform.Store.EnteredCode(typed)), entry =>
            {
                _busy = false;
                switch (entry.Verdict)
                {
                    case EntryVerdict.OtherFormat:
                        // No match begins on this press: the choice moves to the code's format,
                        // the cards follow, and the player is asked to press START again.
                        _choice.TakeCodesFormat(typed, entry.Format);
                        ShowSelected();
                        Hint.Show($"Code {MatchCode.Normalise(typed)} is a {entry.Format.Title} match ({entry.Format.Blurb}). " +
                            "START plays it; another card gives a new code.", LobbyHint.Tone.Ask);
                        break;
                    case EntryVerdict.Refused:
                        Hint.Show(entry.Message, LobbyHint.Tone.Refused);
                        break;
                    default:
                        // A null from BeginMatch means no match began, so the platform is asked
                        // for its reason, with a general sentence when it has none.
                        if (platform.BeginMatch(entry.Format, typed, entry.Seed) is null)
                            Hint.Show(platform.EntryRefusal(entry.Format, typed) ?? "The match could not start.", LobbyHint.Tone.Refused);
                        break;
                }
            });
        }

        private void NewCode(MatchFormat format, string? said)
        {
            if (_busy) return;
            _busy = true;
            Hint.Show("Asking for a new code…");
            Finish(codes.NewCodeAsync(format), fresh =>
            {
                _busy = false;
                Code.Value = fresh;
                // Ties the code to the format it was requested for, which is what Choose later
                // relies on to decide whether to replace it.
                _choice.Belongs(fresh, format);
                if (said is null) Hint.ShowReach(codes.Reach);
                else Hint.Show(said);
            });
        }

        private void Copy()
        {
            Code.Blur();
            if (Code.Value.Length == 0)
            {
                Hint.Show("There is no code to copy yet: press New code first.", LobbyHint.Tone.Ask);
                return;
            }
            root.Loop!.Clipboard.SetText(Code.Value);
            Hint.Show($"Copied {Code.Value}: paste it to a friend, who pastes it here with Ctrl+V.");
        }

        /// <summary>
        /// Cards keep their own mark, so this has to run after every change of _choice or the old
        /// card stays lit.
        /// </summary>
        private void ShowSelected()
        {
            foreach (var card in Cards) card.Select(LobbyCodes.SameFormat(card.Format, _choice.Selected));
        }

        // Server answers come from a worker thread; the lobby acts on them on the main loop, if it is still open.
        // An answer that is already there is taken at once.
        private void Finish<T>(Task<T> task, Action<T> then) => _ = FinishAsync(task, then);

        private async Task FinishAsync<T>(Task<T> task, Action<T> then)
        {
            // Sampled before the await, because afterwards the task is complete in either case.
            // True means the code below is still on the caller's thread and may act directly;
            // false means it may have resumed on a worker thread and has to go through post.
            var ready = task.IsCompleted;
            T answer;
            try
            {
                answer = await task.ConfigureAwait(false);
            }
            catch (Exception e)
            {
                OnMainLoop(ready, () =>
                {
                    // The code calls catch their own failures; anything else must not leave the lobby stuck.
                    _busy = false;
                    root.Loop?.Log.Error("[Arenix] The lobby's call failed: " + e.GetBaseException().Message);
                    Hint.Show("Something went wrong; try again.", LobbyHint.Tone.Refused);
                });
                return;
            }
            OnMainLoop(ready, () => then(answer));
        }

        private void OnMainLoop(bool now, Action act)
        {
            if (now)
            {
                act();
                return;
            }
            post(() =>
            {
                // Checked when the queued action runs, not when it is posted, since the lobby can
                // close in between.
                if (!root.IsDestroyed) act();
            });
        }
    }
}
