namespace Quillmoor.Game.Match;

/// <summary>
/// The offer draw. Every opponent of a match must get the same offer, so it shuffles the whole
/// catalogue with the match's shared sequence and always takes exactly one draw per entry,
/// even the last one, which can only return its own index.
/// </summary>
public static class PowerUpDraw
{
    public static List<PowerUp> GetRandomPowerUps(IReadOnlyList<PowerUp> catalogue, int count, Func<int, int, int> randomRange)
    {
        var list = new List<PowerUp>(catalogue);
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var j = randomRange(i, n);
            (list[i], list[j]) = (list[j], list[i]);
        }
        return list.GetRange(0, Math.Min(count, n));
    }
}
