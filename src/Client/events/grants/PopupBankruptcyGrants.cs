using System.Globalization;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Network.Http;

namespace Zqc.UI;

/// <summary>
/// The offer to a player out of gold: a free gold charge, or a larger charge for watching a rewarded advert.
/// The server decides both (out of chips, a charge left today, the advert's cool-down) and pays each once; the
/// popup only asks and shows the answer. At a table the free charge is the table's own request (the server pays
/// it onto the seat), and the advert is watched away from the table.
/// </summary>
public sealed class PopupBankruptcyGrants : PopupMsg
{
    /// <summary>The amounts the popup is authored with; what is paid is the server's own figure, which the wallet then shows.</summary>
    public const long AuthoredFreeGold = 100_000, AuthoredWatchAdGold = 200_000;

    public Text? m_titleText;
    public Text? m_freeGold, m_watchAdGold;
    public Button? m_freeGoldBtn, m_watchAdGoldBtn;

    /// <summary>True from the advert's reward until the server has answered, so one advert asks once.</summary>
    public bool m_isClickReward;

    /// <summary>The last advert answer this popup heard; none before one.</summary>
    public WatchADData.WatchADRewardResponse? LastAdvertAnswer { get; private set; }

    public override void Init(UIPopup_DataProperty property)
    {
        base.Init(property);
        SettingSupportGold(AuthoredFreeGold, AuthoredWatchAdGold);
        Rebind(m_freeGoldBtn, OnClickFreeGoldBtn);
        Rebind(m_watchAdGoldBtn, OnClickWatchAdGoldBtn);
    }

    private static void Rebind(Button? button, Action action)
    {
        if (button is null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }

    /// <summary>The two amounts the popup offers, grouped.</summary>
    public void SettingSupportGold(long freeGold, long watchAdGold)
    {
        if (m_freeGold is not null) m_freeGold.Value = "+" + freeGold.ToString("N0", CultureInfo.CurrentCulture);
        if (m_watchAdGold is not null) m_watchAdGold.Value = "+" + watchAdGold.ToString("N0", CultureInfo.CurrentCulture);
    }

    /// <summary>
    /// The free charge: away from a table it is asked for here (the net layer and the profile bar take the
    /// answer, a refusal included); then the popup closes as confirmed, and the opener goes on.
    /// </summary>
    public void OnClickFreeGoldBtn()
    {
        if (!GameMaster.isTableGameScene) GameMaster.Instance?.ChargeFreeGold();
        OnClick_OK();
    }

    /// <summary>At a table the popup closes as declined (the table leaves for the advert); elsewhere the advert starts.</summary>
    public void OnClickWatchAdGoldBtn()
    {
        if (GameMaster.isTableGameScene) OnClick_No();
        else DirectWatchAdGold();
    }

    /// <summary>A rewarded advert whose reward is the charge the server pays for it.</summary>
    public void DirectWatchAdGold()
    {
        if (!Zqc.Events.AdvertRewardSteps.PlayRewarded(RequestReward)) Debug.LogError("the bankruptcy grant has no advert service to play its advert");
    }

    /// <summary>
    /// The advert granted its reward: the server is asked once for the charge. The ask goes even when another
    /// offer replaced this popup while the advert played (a wallet update at home offers again): the watched
    /// advert is owed its answer.
    /// </summary>
    public void RequestReward()
    {
        if (m_isClickReward) return;
        m_isClickReward = true;
        if (!Zqc.Events.AdvertRewardSteps.AskReward(WatchADData.KIND.BANKRUPTCY, Receive_WatchAdReward, () => m_isClickReward = false)) m_isClickReward = false;
    }

    /// <summary>The server's answer: the popup closes as confirmed, then the charges left, or the refusal's text.</summary>
    public void Receive_WatchAdReward(WatchADData.WatchADRewardResponse res)
    {
        ArgumentNullException.ThrowIfNull(res);
        m_isClickReward = false;
        LastAdvertAnswer = res;
        if (!IsDestroyed) OnClick_OK();
        if (res.IsDone()) GameMaster.Instance?.profile.SetGoldChargeCount(res.c);
        else PopupManager.Instance?.ShowPopupError(WatchADData.WatchADReward.Route, res.error);
    }
}
