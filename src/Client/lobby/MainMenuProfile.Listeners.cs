using System.Collections;
using System.Globalization;
using AA.Network.Http;
using Engine;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc;

/// <summary>
/// The bar hears the server's answers that change a wallet whoever asked: seed gifts, the free gold charge and
/// an advert's reward; and, in a club entered by a link whose wallet lives on the club's side, it asks for that
/// wallet's point every 30 s. The wallets themselves are the net layer's to write (<see cref="Zqc.Net.WalletNews"/>
/// takes the charge's and the advert's figures from the reply before the bar hears it); the bar floats the change
/// and keeps its own counts.
/// </summary>
public partial class MainMenuProfile
{
    public const int DailyFreeCharges = Zqc.Net.WalletNews.DailyFreeCharges;
    public const float SeamlessPollSeconds = 30f;

    private WebExecuter? m_listenedExecuter;
    private Routine? m_seamlessPoll;

    /// <summary>Set once the error for using up the day's free charges was shown; later ones stay silent.</summary>
    public bool isMaxChargeCountView { get; set; }

    /// <summary>The free gold charges left today, from the count the server reports as used today.</summary>
    public static int ChargesLeft(int usedToday) => Zqc.Net.WalletNews.ChargesLeft(usedToday);

    /// <summary>True while the seamless-wallet point is polled.</summary>
    public bool IsSeamlessPolling => m_seamlessPoll is { IsRunning: true };

    // Init's wallet steps that go with the server's answers: the listeners and the poll. The charges left are
    // the wallet's already (the net layer's intake turns the sign-in's count of charges used into them).
    private void InitWalletListeners()
    {
        AddSeedReset();
        AddResponses();
        if (DeepLinkManager.Instance is { IsDeepLink: true, isSeamlessWallet: true, houseSeq: var house } && house != 0 && Wallets.Holds(house))
            StartSeamlessPoll();
    }

    private void AddSeedReset() => GameMaster.Instance?.dailyResetData.AddResetAction(DailyResetData.DATA_KIND.SEED, Receive_ResetGiveSeed);

    private void AddResponses()
    {
        if (GameMaster.Instance?.webExecuter is not { } executer)
        {
            Debug.LogWarning("profile bar: no HTTP executer to hear wallet answers from");
            return;
        }
        RemoveResponses();
        m_listenedExecuter = executer;
        executer.AddNetworkResponse<GiveSeedResponse>(Receive_GiveSeed);
        executer.AddNetworkResponse<PlayerChargeGoldResponse>(Receive_PlayerChargeGold);
        executer.AddNetworkResponse<WatchADData.WatchADRewardResponse>(Receive_WatchAdReward);
    }

    private void RemoveResponses()
    {
        GameMaster.Instance?.dailyResetData.RemoveResetAction(DailyResetData.DATA_KIND.SEED, Receive_ResetGiveSeed);
        if (m_listenedExecuter is not { } executer) return;
        executer.RemoveNetworkResponse<GiveSeedResponse>(Receive_GiveSeed);
        executer.RemoveNetworkResponse<PlayerChargeGoldResponse>(Receive_PlayerChargeGold);
        executer.RemoveNetworkResponse<WatchADData.WatchADRewardResponse>(Receive_WatchAdReward);
        m_listenedExecuter = null;
    }

    /// <summary>A seed gift, sent or refused: the day's gift count and the seeds left are the server's.</summary>
    public void Receive_GiveSeed(GiveSeedResponse res)
    {
        giveSeedCount = res.giveCount;
        if (res.lastSeed < 0)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Unable Value {0} Don't Update Wallet", res.lastSeed));
            return;
        }
        seed = res.lastSeed;
        RefreshView();
    }

    /// <summary>The free gold charge: the new balance and the charges left, or the refusal once.</summary>
    public void Receive_PlayerChargeGold(PlayerChargeGoldResponse res)
    {
        if (res.IsDone())
        {
            if (res.gold < 0)
            {
                Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Unable Value {0} Don't Update Wallet", res.gold));
                return;
            }
            // The net layer set the wallet to the reply's figure before this ran; the change it made floats.
            var difference = Zqc.Net.WalletNews.Of(MainLoop).LastMove((int)WalletKind.Gold);
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "houseSeq : {0} value : {1}", (int)WalletKind.Gold, res.gold));
            if (difference != 0) FloatingCoin(difference, WalletKind.Gold);
            return;
        }
        if (res.error == PlayerChargeGoldResponse.ERROR_OVER_CHARGE_COUNT)
        {
            if (isMaxChargeCountView) return;
            isMaxChargeCountView = true;
        }
        PopupManager.Instance?.ShowPopupError(PlayerChargeGold.Route, res.error);
    }

    /// <summary>An advert's reward, on success only: the floating gain, then the gold.</summary>
    public void Receive_WatchAdReward(WatchADData.WatchADRewardResponse res)
    {
        if (!res.IsDone() || res.r_s <= 0) return;
        FloatingCoin(res.r_s, WalletKind.Gold);
    }

    /// <summary>The day's seed gifts start again.</summary>
    public void Receive_ResetGiveSeed() => giveSeedCount = 0;

    public void StartSeamlessPoll()
    {
        if (IsSeamlessPolling) return;
        m_seamlessPoll = StartRoutine(SeamlessPoll());
    }

    public void StopSeamlessPoll()
    {
        if (m_seamlessPoll is { } poll) StopRoutine(poll);
        m_seamlessPoll = null;
    }

    private IEnumerator SeamlessPoll()
    {
        while (true)
        {
            yield return new WaitForSeconds(SeamlessPollSeconds);
            UpdateSeamlessWalletPoint();
        }
    }

    /// <summary>
    /// One ask for the club-side wallet's point; a lost or refused answer is silent and the next poll tries again.
    /// The answer names the club it read, and the net layer's intake gives that wallet the point.
    /// </summary>
    public void UpdateSeamlessWalletPoint()
    {
        if (GameMaster.Instance?.webExecuter is not { } executer || DeepLinkManager.Instance is null) return;
        executer.Request<PlayerGetSeamlessWalletPointResponse>(new PlayerGetSeamlessWalletPoint(), res =>
        {
            if (res.IsDone() && res.point < 0) Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Unable Value {0} Don't Update Wallet", res.point));
        }, wating: false, failed: null, timeout: true, baseUrl: "", networkErrorAction: () => { });
    }
}
