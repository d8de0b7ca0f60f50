/*
 * Drives the shop through the menu command, where each call is a separate run on the same data
 * folder. Menu runs the command and parses its line, and Shop reduces that to what was bought,
 * what was equipped and the reason for a refusal. Coins and owned covers persist between calls, so
 * the steps of the main test must keep their order.
 */
using System.Text.Json;

namespace Quillmoor.Cli.Tests;

/// <summary>"menu --buy/--equip" on one data folder, as a player pressing the shop's buttons would.</summary>
public sealed class MenuShopCommandTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillmoor-shop-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Asserts exit code 0, so a refused purchase still counts as a successful run; bad input has
    /// to call CliRun.Run directly.
    /// </summary>
    private JsonElement Menu(params string[] args)
    {
        var (code, output, error) = CliRun.Run(["menu", "--data-dir", _folder, "--now", "2026-03-01T09:00:00Z", .. args]);
        Assert.True(code == 0, error);
        return JsonDocument.Parse(output).RootElement.Clone();
    }

    /// <summary>
    /// Reason is null when nothing was refused, since GetString returns null for a JSON null.
    /// </summary>
    private static (bool Bought, bool Equipped, string? Reason) Shop(JsonElement line)
    {
        var shop = line.GetProperty("shop");
        return (shop.GetProperty("bought").GetBoolean(), shop.GetProperty("equipped").GetBoolean(), shop.GetProperty("reason").GetString());
    }

    [Fact]
    public void BuyingAndEquippingActAsTheButtonsDoRefusalsIncluded()
    {
        // The grant is kept although the purchase is refused, and the next step spends those 400
        // coins.
        var locked = Menu("--grant-coins", "400", "--buy", "cover:2");
        Assert.Equal((false, false, "card covers are locked"), Shop(locked));
        Assert.Equal(400, locked.GetProperty("coins").GetInt32());

        var bought = Menu("--set", "cardsenabled=1", "--buy", "cover:2");
        Assert.Equal((true, false, null), Shop(bought));
        Assert.Equal(0, bought.GetProperty("coins").GetInt32());
        Assert.Equal(1, bought.GetProperty("prefs").GetProperty("CardBought_2").GetInt32());

        // The two actions are independent: buying cover 1 fails with 249 coins, yet cover 2, owned
        // since the step before, is equipped and the purchase's reason remains.
        var tooDear = Menu("--grant-coins", "249", "--buy", "cover:1", "--equip", "cover:2");
        Assert.Equal((false, true, "not enough coins"), Shop(tooDear));
        Assert.Equal(249, tooDear.GetProperty("coins").GetInt32());
        Assert.False(tooDear.GetProperty("prefs").TryGetProperty("CardBought_1", out _));
        Assert.Equal(2, tooDear.GetProperty("shop").GetProperty("cover").GetInt32());

        // Both actions are refused here, and the reason reported is the one for equipping.
        var again = Menu("--buy", "cover:2", "--equip", "cover:5");
        Assert.Equal((false, false, "card cover 5 is not owned yet"), Shop(again));
        Assert.Equal("card cover 2 is already owned", Menu("--buy", "cover:2").GetProperty("shop").GetProperty("reason").GetString());
        Assert.Equal("the shop has no card cover 40", Menu("--buy", "cover:40").GetProperty("shop").GetProperty("reason").GetString());
    }

    /// <summary>
    /// The cases are an unknown kind, a missing number and a negative number. Exit code 2 sets them
    /// apart from a well-formed item the shop lacks, such as cover:40, which is refused with code
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("--buy", "hat:1")]
    [InlineData("--buy", "cover:")]
    [InlineData("--equip", "background:-1")]
    public void AnItemThatIsNotCoverOrBackgroundAndANumberIsBadInput(string option, string value)
    {
        var (code, _, error) = CliRun.Run("menu", "--data-dir", _folder, option, value);
        Assert.Equal(2, code);
        Assert.Contains("must be cover:N or background:N", error);
    }
}
