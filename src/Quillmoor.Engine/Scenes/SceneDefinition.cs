namespace Quillmoor.Engine;

/// <summary>
/// A scene as code: a name and a builder that fills a fresh root node (stretched over the canvas) with the
/// scene's objects and components. Its build index is its position in the <see cref="SceneManager"/>.
/// </summary>
public sealed record SceneDefinition(string Name, Action<Node, GameLoop> Build);
