namespace Quillmoor.Engine;

/// <summary>Facts about the engine that the rest of the game reads, such as the reference canvas.</summary>
public static class EngineInfo
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;
}
