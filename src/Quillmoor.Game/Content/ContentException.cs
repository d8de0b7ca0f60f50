namespace Quillmoor.Game.Content;

/// <summary>
/// Shipped content that cannot be used. The message is one line naming the file
/// (relative to the content folder) and the field, so a broken edit is found at once.
/// </summary>
public sealed class ContentException(string file, string field, string problem)
    : Exception($"{file}: {field}: {problem}")
{
    public string File { get; } = file;
    public string Field { get; } = field;
    public string Problem { get; } = problem;
}
