using Zqc.Tables.Blackjack;

namespace App.Tests.Tables;

/// <summary>The player's bets at a blackjack table as a player places them: chips chosen on the chip panel, then the main spot.</summary>
internal static class BlackjackBets
{
    /// <summary>One of the smallest chip on the main spot.</summary>
    public static void PressLeastBet(this BlackjackCanvas canvas)
    {
        var chips = canvas.tableGameBet ?? throw new InvalidOperationException("the blackjack canvas has no chip panel");
        chips.OnClickChip(0);
        canvas.BetButton!.OnClick.Invoke();
    }

    /// <summary><paramref name="amount"/> set on the chip panel's slider, then the main spot.</summary>
    public static void PressBet(this BlackjackCanvas canvas, decimal amount)
    {
        var chips = canvas.tableGameBet ?? throw new InvalidOperationException("the blackjack canvas has no chip panel");
        chips.SetBySlider(amount);
        canvas.BetButton!.OnClick.Invoke();
    }
}
