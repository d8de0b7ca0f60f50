namespace Quillmoor.Game.UI.Menu;

/// <summary>
/// How wide the navigation bar's buttons are: the selected one takes the active factor, every other one the
/// inactive factor, of one unit chosen so that together they fill the bar exactly.
/// </summary>
public static class NavBarWidths
{
    /// <summary>The selected button's width and each other button's, for <paramref name="count"/> buttons.</summary>
    public static (float Selected, float Other) For(float barWidth, int count, float activeFactor, float inactiveFactor)
    {
        if (count <= 0) return (0f, 0f);
        // The unit is the bar's width over the sum of all factors (active + inactive × (n − 1)), so
        // active × unit + (n − 1) × inactive × unit = the bar's width.
        var factors = activeFactor + (inactiveFactor * (count - 1));
        if (factors <= 0f) return (barWidth / count, barWidth / count);
        var unit = barWidth / factors;
        return (activeFactor * unit, inactiveFactor * unit);
    }
}
