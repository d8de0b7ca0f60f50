using Quillmoor.Engine;
using Quillmoor.Game.Platform.Local;
using static Quillmoor.Game.Scenes.Shell.ShellPalette;

namespace Quillmoor.Game.Scenes.Shell;

/// <summary>The line under the match code: whether the server keeps codes, and what the last action did or refused.</summary>
public sealed class LobbyHint(Text text)
{
    public enum Tone
    {
        Info,
        Ask,
        Refused,
    }

    public Text Text { get; } = text;

    public Tone Shown { get; private set; }

    public void Show(string message, Tone tone = Tone.Info)
    {
        Text.Content = message;
        Text.Color = tone switch
        {
            Tone.Ask => Gold,
            Tone.Refused => Danger,
            _ => SlateMuted,
        };
        Shown = tone;
    }

    /// <summary>What a player can rely on: whether codes are kept by the server, as the last call showed.</summary>
    public void ShowReach(ServerReach reach) => Show(ReachText(reach));

    public static string ReachText(ServerReach reach) => reach switch
    {
        ServerReach.Reachable => "The server keeps codes: share one with a friend.",
        ServerReach.Unreachable => "The server is unreachable: the code alone fixes the board.",
        ServerReach.Unknown => "Checking the server…",
        _ => "Same code, same board: share it with a friend.",
    };
}
