namespace Quillmoor.Game.UI.Menu;

/// <summary>The message a player shares to invite a friend; their display name is the promo code in it.</summary>
public static class Invitation
{
    public const string Subject = "🔥 Quillmoor – Play & Win! 💰";

    private const string Opening = "🎉 Ready to test your word skills and win real cash? Join *Quillmoor* now! 💎💵";
    private const string PromoLine = "🎁 Claim your **FREE $10 BONUS** with this promo code:";
    private const string Closing = "Let’s play and win big! 📝💰";

    /// <summary>
    /// The invitation text. Without a name there is no promo code to claim, so the promo line is left out
    /// rather than promising a bonus with an empty code.
    /// </summary>
    public static string Text(string playerName, string downloadAddress)
    {
        var promo = string.IsNullOrWhiteSpace(playerName) ? "" : PromoLine + playerName + "\n\n";
        return Opening + "\n\n" + promo + "Download now: " + downloadAddress + "  " + "\n\n" + Closing;
    }
}
