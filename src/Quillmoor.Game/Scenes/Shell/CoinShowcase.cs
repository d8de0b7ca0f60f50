using Quillmoor.Engine;
using Quillmoor.Game.Progression;

namespace Quillmoor.Game.Scenes.Shell;

/// <summary>Starts a flight of 250 coins from the middle of the screen as soon as the scene runs.</summary>
public sealed class CoinShowcase : Behaviour
{
    protected override void Start() => GetComponent<CoinManager>()?.createfromcenter(250);
}
