namespace Quillmoor.Desktop.Fonts;

/// <summary>
/// A text face with its fallbacks: each character is drawn from the first face that has it, so Latin
/// text keeps the game's face and symbols come from the symbol faces at the same size and baseline.
/// </summary>
public sealed class FontStack
{
    private readonly TrueTypeFace[] _faces;
    private readonly string[] _paths;

    public FontStack(string name, IReadOnlyList<string> paths)
    {
        if (paths.Count == 0) throw new ArgumentException("a font stack needs at least one face", nameof(paths));
        Name = name;
        _paths = [.. paths];
        _faces = [.. paths.Select(TrueTypeFace.Load)];
        if (!_faces[0].HasGlyph('?')) throw new InvalidDataException($"{paths[0]}: the first face must have '?'");
    }

    public string Name { get; }
    public int FaceCount => _faces.Length;
    public TrueTypeFace Face(int index) => _faces[index];
    public string FacePath(int index) => _paths[index];
    public TrueTypeFace Primary => _faces[0];

    /// <summary>The face that draws <paramref name="codepoint"/>, and the codepoint actually drawn.</summary>
    public (int Face, int Codepoint) Resolve(int codepoint)
    {
        for (int i = 0; i < _faces.Length; i++)
            if (_faces[i].HasGlyph(codepoint)) return (i, codepoint);
        return (0, '?');
    }

    /// <summary>Which characters of the repertoire each face is responsible for (atlas contents).</summary>
    public int[] CodepointsFor(int face, IEnumerable<int> repertoire)
    {
        var mine = new List<int>();
        foreach (int c in repertoire)
            if (Resolve(c).Face == face) mine.Add(c);
        if (face == 0 && !mine.Contains('?')) mine.Add('?');
        return [.. mine];
    }

    /// <summary>Advance of one character at an em size, in the same units as the size.</summary>
    public float Advance(int codepoint, float emSize)
    {
        var (face, drawn) = Resolve(codepoint);
        TrueTypeFace f = _faces[face];
        return f.AdvanceUnits(drawn) * emSize / f.UnitsPerEm;
    }

    /// <summary>Baseline distance below the top of a line, from the first face.</summary>
    public float Ascent(float emSize) => Primary.Ascender * emSize / Primary.UnitsPerEm;

    /// <summary>Distance between baselines of consecutive lines.</summary>
    public float LineHeight(float emSize) =>
        (Primary.Ascender - Primary.Descender + Primary.LineGap) * emSize / Primary.UnitsPerEm;
}
