using System.Globalization;
using AA.Network.Http;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>
/// The quick match's embedded buy-in: the level's bounds, the amount chosen in steps of ten big blinds, and OK.
/// Outside the two table scenes the popup first registers the amount with the server and hands it on only
/// once the server accepted it.
/// </summary>
public sealed class QmBuyInPanel : Behaviour
{
    public Text? rangeText;
    public Text? amountText;

    /// <summary>Whether OK and the step buttons close the panel; the quick match keeps it open.</summary>
    public bool closeOnButtons = true;

    /// <summary>Given the accepted amount.</summary>
    public Action<decimal>? okAction;

    private BetRule2ScriptData? m_row;
    private int m_level;

    public decimal Amount { get; private set; }

    private static decimal HouseAmount => GameMaster.Instance?.profile.GetWalletCoin(0) ?? 0;

    public void InitBetRule(BetRule2ScriptData row, int level)
    {
        m_row = row ?? throw new ArgumentNullException(nameof(row));
        m_level = level;
        var kind = (int)(GameMaster.Instance?.profile.walletKind ?? WalletKind.Gold);
        var stored = PlayerPrefs.GetString(RuleListItem.BuyInKey(kind, level), "");
        var chosen = decimal.TryParse(stored, NumberStyles.Number, CultureInfo.InvariantCulture, out var remembered) ? remembered : row.max_buy_in;
        SetAmount(chosen);
        if (rangeText is not null)
            rangeText.Value = string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("QM_BUY_IN_RANGE"), UI_HouseRuleGameList.Amount(row.min_buy_in), UI_HouseRuleGameList.Amount(row.max_buy_in));
    }

    /// <summary>Keeps the amount within the level's bounds and the house amount (never below the minimum).</summary>
    public void SetAmount(decimal value)
    {
        if (m_row is not { } row) return;
        Amount = Math.Max(row.min_buy_in, Math.Min(Math.Min(value, row.max_buy_in), HouseAmount));
        if (amountText is not null) amountText.Value = UI_HouseRuleGameList.Amount(Amount);
    }

    private decimal Step => m_row is { big_blind: > 0 } row ? row.big_blind * 10 : 1;

    public void OnClickMore() => SetAmount(Amount + Step);

    public void OnClickLess() => SetAmount(Amount - Step);

    public void OnClickOK()
    {
        if (m_row is null || GameMaster.Instance is not { } master) return;
        var amount = Amount;
        var request = new PlayerSetReBuyIn { kind = (int)master.profile.walletKind, houseseq = master.GetWalletKind(), value = amount };
        master.SendWebPacket<PlayerSetReBuyInResponse>(request, reply =>
        {
            if (!reply.IsDone())
            {
                if (PopupManager.Instance?.ShowPopupMsg() is { } popup)
                    popup.MsgText = Lang.GET_UI(string.Format(CultureInfo.InvariantCulture, "ERROR_BUYIN_SET_{0}", reply.error));
                return;
            }
            if (closeOnButtons) SceneObject.SetActive(false);
            okAction?.Invoke(amount);
        }, null, true);
    }
}
