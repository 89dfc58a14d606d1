using System.Globalization;
using Zqc.Util;

namespace Zqc.UI;

/// <summary>
/// The text of the purchase question (<see cref="POPUP_TYPE.ItemBuyQ"/>): the price, shortened with K, and the
/// wallet it is paid from. The popup's own text names gold; a silver price asks with the silver text, so the
/// question names the currency the shop takes.
/// </summary>
public static class ItemBuyQuestion
{
    public const string SilverKey = "POPUP_MSG_ITEM_BUY_Q_SILVER";

    /// <summary>The question for a price of a wallet kind (1 silver, 2 gold), from the popup's own gold text.</summary>
    public static string Text(string goldMessage, decimal price, int priceType)
    {
        ArgumentNullException.ThrowIfNull(goldMessage);
        var format = goldMessage;
        if (priceType == (int)WalletKind.Silver)
        {
            if (Lang.TryGET_UI(SilverKey) is { Length: > 0 } silver) format = silver;
            else Debug.LogError($"no text '{SilverKey}': the purchase question cannot name silver");
        }
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, CalculateLongChips.ConvertChipsToString(price, true), "");
        }
        catch (FormatException ex)
        {
            Debug.LogError($"the purchase question's text '{format}' does not take the price: {ex.Message}");
            return format;
        }
    }
}
