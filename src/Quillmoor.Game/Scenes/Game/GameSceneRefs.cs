using Quillmoor.Engine;
using Quillmoor.Game.Match;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Scenes.Game;

/// <summary>The parts of a built game scene that tools, tests and the other screens reach for.</summary>
public sealed record GameSceneRefs(
    Node Root,
    GameManager GameManager,
    CharacterGrid Grid,
    WordList WordList,
    IMatchTimer Timer,
    Button PlayButton)
{
    /// <summary>The clock, power-ups, win overlay and score screen of the match.</summary>
    public GameScene.RoadParts? Road { get; init; }
}
