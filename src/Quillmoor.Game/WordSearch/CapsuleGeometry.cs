namespace Quillmoor.Game.WordSearch;

/// <summary>
/// Where a capsule goes so that it lies exactly over a run of letters: centred between the two end
/// cells, one cell (plus the extra) thick, reaching half a thickness beyond both cell centres, and
/// turned to the direction from the first cell to the last. The sprite is drawn at its native
/// height and scaled by <see cref="Scale"/>, so its rounded ends keep their shape at any cell size.
/// </summary>
public readonly record struct CapsuleGeometry(float CenterX, float CenterY, float Width, float Height, float Scale, float RotationDegrees)
{
    public static CapsuleGeometry Between(float ax, float ay, float bx, float by, float cellSize, float extra, float nativeHeight)
    {
        var thickness = cellSize + extra;
        var k = nativeHeight > 0f ? thickness / nativeHeight : 1f;
        var dx = bx - ax;
        var dy = by - ay;
        var length = MathF.Sqrt(dx * dx + dy * dy);
        var width = (length + thickness) / k;
        var height = nativeHeight > 0f ? nativeHeight : thickness;
        return new CapsuleGeometry((ax + bx) / 2f, (ay + by) / 2f, width, height, k, Angle(dx, dy, length));
    }

    /// <summary>Degrees from the positive x axis to (dx, dy), negative when the run goes towards smaller y.</summary>
    private static float Angle(float dx, float dy, float length)
    {
        if (length < 1e-15f) return 0f;
        var degrees = MathF.Acos(Math.Clamp(dx / length, -1f, 1f)) * 180f / MathF.PI;
        return dy < 0f ? -degrees : degrees;
    }
}
