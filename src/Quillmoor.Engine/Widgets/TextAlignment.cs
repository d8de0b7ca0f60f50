namespace Quillmoor.Engine;

/// <summary>Horizontal placement of each line of a text.</summary>
public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>Vertical placement of a text's block of lines.</summary>
public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
