/*
 * Checks how the purchase question puts a price and a wallet name into a localized text, and what
 * it gives when the text does not fit.
 */
using Client.Tests.Core.Support;
using Client.Tests.Lobby;
using Engine;
using Zqc;
using Zqc.UI;

namespace Client.Tests.UI.Popups;

/// <summary>The purchase question names the price and the wallet the shop takes it from.</summary>
public sealed class ItemBuyQuestionTests : ClientTest
{
    public ItemBuyQuestionTests() => LobbyTexts.UseEnglish();

    private static string GoldMessage => Lang.GET_UI("POPUP_MSG_ITEM_BUY_Q");

    /// <summary>
    /// From a thousand up the price is shortened, so 5,000 reads 5K, while 300 is written out.
    /// </summary>
    [Theory]
    [InlineData(5_000, (int)WalletKind.Silver, "Buy this item for 5K silver?")]
    [InlineData(5_000, (int)WalletKind.Gold, "Buy this item for 5K gold?")]
    [InlineData(300, (int)WalletKind.Silver, "Buy this item for 300 silver?")]
    public void The_question_names_the_price_and_its_wallet(int price, int priceType, string asked) =>
        Assert.Equal(asked, ItemBuyQuestion.Text(GoldMessage, price, priceType));

    [Fact]
    public void A_text_that_cannot_take_the_price_is_logged_and_shown_as_it_stands()
    {
        using var log = EngineLog.Capture();
        // With {2} the text asks for an argument the question does not supply, so the raw text
        // comes back and an error is logged instead of an exception.
        Assert.Equal("Buy {2}", ItemBuyQuestion.Text("Buy {2}", 5_000, (int)WalletKind.Gold));
        Assert.Contains(log.Errors, e => e.Contains("purchase question", StringComparison.Ordinal));
    }
}
