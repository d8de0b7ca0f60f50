using Quillmoor.Engine;
using Quillmoor.Game.Platform.Local;
using Quillmoor.Game.Scenes.Common;
using static Quillmoor.Game.Scenes.Shell.ShellPalette;

namespace Quillmoor.Game.Scenes.Shell;

/// <summary>
/// The local platform's lobby: who is playing, which kind of match, the match code that fixes the
/// board, and (with the "--developer" launch option) the switches that fake the platform's failures.
/// </summary>
public static partial class LobbyScene
{
    public const string Name = LocalTournamentPlatform.LobbyScene;

    /// <summary>Left edge of every field, card and row; the section labels start there too.</summary>
    public const float Margin = 70f;

    public static LobbyRefs Build(Node root, LocalTournamentPlatform platform, LobbyCodes? codes = null, Action<Action>? post = null)
    {
        codes ??= new LobbyCodes(null, new Log());
        post ??= a => a();
        root.AddComponent<SceneRootMarker>();
        // The lobby is a menu too: its texts take the player's text size.
        root.FollowsTextSize = true;
        var store = platform.Store;

        var header = PlatformHeader.Build(root, "local tournaments");
        var back = header.Place("back", Anchor.Right, -140, 0, 200, 96);
        back.Fill(SlateLine, 48, blocks: true);
        back.Add(new Node("caption").Stretch()).Words("Exit", 44, SlateText);

        SectionLabel(root, "playing_as", 300, "PLAYING AS");
        var name = root.Field("name_field", Anchor.Top, 0, 370, 940, 110, "Your display name", DisplayName.Clean, maxLength: DisplayName.MaxLength, counted: true);
        name.Value = store.DisplayName;
        name.Committed += typed => store.DisplayName = typed;

        SectionLabel(root, "choose", 490, "CHOOSE A MATCH");
        var lobby = new Lobby(root, platform, codes, post);
        for (var i = 0; i < MatchFormat.All.Count; i++)
        {
            var x = i % 2 == 0 ? -240 : 240;
            var y = 640 + (i / 2 * 250);
            lobby.Cards.Add(FormatCard.Build(root, MatchFormat.All[i], x, y, lobby.Choose));
        }

        SectionLabel(root, "code_title", 1050, "MATCH CODE");
        lobby.BuildCodeRow(root, 1130);
        lobby.Open();
        if (platform.DeveloperMode) DeveloperSection(root, 1370, platform.DeveloperSwitches);

        var start = root.PillButton("start", Anchor.Bottom, 0, -170, 800, 170, "START MATCH", Teal, OnDark, 68, () =>
        {
            name.Blur();
            lobby.Start();
        });
        // Leaving keeps what was typed, as finishing the edit would.
        void Leave()
        {
            name.Blur();
            lobby.Code.Blur();
            platform.Exit();
        }
        back.AddComponent(new Button()).OnClick(Leave);
        root.AddComponent(new BackToMenu { onBack = Leave });
        return new LobbyRefs(name, lobby.Code, lobby.Cards, start, lobby.Hint);
    }

    /// <summary>A small capital heading whose left edge lines up with the field or cards under it.</summary>
    private static void SectionLabel(Node root, string name, float y, string text) =>
        root.Place(name, Anchor.TopLeft, Margin + 260, y, 520, 50).Words(text, 36, SlateMuted, align: HorizontalAlignment.Left);
}

/// <summary>The parts of the lobby that tests and screenshots drive.</summary>
public sealed record LobbyRefs(TextField Name, TextField Code, IReadOnlyList<FormatCard> Formats, Button Start, LobbyHint Hint);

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
