namespace Quillmoor.Engine;

/// <summary>What a <see cref="DrawCommand"/> draws.</summary>
public enum DrawKind : byte
{
    /// <summary>A flat-coloured rectangle, rounded when <see cref="DrawCommand.CornerRadius"/> is above 0.</summary>
    Rectangle,

    /// <summary>A texture region stretched over the bounds (nine-sliced when the command has a border).</summary>
    Sprite,

    /// <summary>The outline of a (rounded) rectangle, <see cref="DrawCommand.LineWidth"/> thick inside the bounds.</summary>
    Outline,

    /// <summary>A run of glyphs from <see cref="DrawList.Glyphs"/>.</summary>
    Glyphs,

    /// <summary>Clips everything that follows to <see cref="DrawCommand.Bounds"/> (already intersected with any outer clip).</summary>
    PushClip,

    /// <summary>Restores the clip that was in force before the matching <see cref="PushClip"/>.</summary>
    PopClip,
}
