using Quillmoor.Engine;

namespace Quillmoor.Game.Scenes.Game;

/// <summary>Turns its node steadily while it is shown (the loading indicator).</summary>
public sealed class Spinner : Behaviour
{
    public float degreesPerSecond = -240f;

    protected override void Update() => Node.Rotation += degreesPerSecond * Time.UnscaledDeltaTime;
}
