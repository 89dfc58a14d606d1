using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.UI;
using Zqc.UI.MainMenus;
using Zqc.UI.Items;
using Zqc.Util;

namespace Zqc.Lobby;

// The profile panel: what the player is (symbol, name, level), how the tables went, the day's gold status and
// the buttons to the symbol screen, the histories, the wallets and seeds and the name change.
public sealed partial class UI_Profile
{
    /// <summary>The wallet and ticket switch.</summary>
    public enum ViewKind { Wallet = 0, Ticket = 1 }

    public GameMaster? m_GameMaster => GameMaster.Instance;
    public MainMenuProfile? m_profile => GameMaster.Instance?.profile;

    public Button? profileTab;
    public RectTransform? m_backgroundRT;
    public Button? m_CloseBtn;
    public Button? m_ReturnBtn;
    public Button? m_Profile_Btn;
    /// <summary>[0] the profile panel, [1] the mail panel.</summary>
    public SceneObject?[] m_ContentsPanels = new SceneObject?[2];
    public SceneObject? m_gameContentPanel;
    public SceneObject? m_TableGameHoldemPanel;
    public SceneObject? m_TableGameBlackjackPanel;
    public SceneObject? m_TableGameBaccaraPanel;
    public UIProfile_Element m_PE = new();
    public SceneObject? boostIcon;
    public Text? boostTimeText;
    public string m_FindTargetNickName = "";
    public bool m_FindProfile;
    /// <summary>0 the profile panel, 1 the mail panel, -1 none (at creation and after pushing another screen).</summary>
    public int m_CurPanelIndex = -1;
    public int m_AssumeSeed = -1;
    public int m_sideIndex;
    /// <summary>The mail box's page size, the page loaded last and the mails loaded so far.</summary>
    public int m_MsgCount = 7;
    public int m_Page = 1;
    public List<Message> m_MailList = new();
    public PlayerProfile? profile;
    public UI_Profile_TicketView? ticketPanel => ticketView;

    /// <summary>The wallet list the wallet button folds out on the profile panel.</summary>
    public ProfileWalletPanel? dashWalletPanel;
    /// <summary>The seeds, the mileage and the share of the next seed the seed button folds out.</summary>
    public Text? seedDashSeedText, seedDashMileageText, seedDashShareText;
    /// <summary>The blocks' doors to the wallet side, with every wallet and the seed window.</summary>
    public Button? dashWalletAllBtn, seedDashExchangeBtn;

    private ViewKind m_viewKind = ViewKind.Wallet;
    private CancellationTokenSource? m_profileRequest;
    private bool m_watchingGold;

    /// <summary>The wallet or ticket side chosen last.</summary>
    public ViewKind ShownView => m_viewKind;

    /// <summary>Shows the profile panel and asks for the profile data unless it is already shown.</summary>
    public void OnClick_Tab(int index)
    {
        if (m_CurPanelIndex == 0) return;
        BtnSettingCommon(0);
        if (m_FindProfile) return;
        CancelProfileRequest();
        m_profileRequest = new CancellationTokenSource();
        m_GameMaster?.Send_Get_PlayerProfileInfo(m_FindTargetNickName, Receive_Profile, m_profileRequest);
    }

    /// <summary>Shows only the content panel of <paramref name="index"/> (0 profile, 1 mail).</summary>
    public void BtnSettingCommon(int index)
    {
        for (var i = 0; i < m_ContentsPanels.Length; i++) m_ContentsPanels[i]?.SetActive(i == index);
        m_CurPanelIndex = index;
        m_ReturnBtn?.SceneObject.SetActive(index != 0);
        m_Profile_Btn?.SceneObject.SetActive(index == 0);
        // Until the mail list answers, the get-all button is blocked and no stale empty marker shows.
        m_ME.No_MailData_Go?.SetActive(false);
        m_ME.GetAllRewardsBtn_BlockGo?.SetActive(true);
        if (index == 0) ShowSide(Side.Profile);
    }

    /// <summary>From another panel back to the profile panel (asking again); from the profile panel the screen closes.</summary>
    public void CloseProfile()
    {
        if (m_CurPanelIndex != 0 && ShownSide == Side.Profile)
        {
            m_FindProfile = false;
            OnClick_Tab(0);
            return;
        }
        if (GameUIManager.Instance?.PopSequence(GAME_UI_MODE.None) != true) return;
        if (GameMaster.Instance?.background is not { gameType: Background.GameType.Slot })
            GameMaster.Instance?.masterCanvas?.mainMenu?.goButton?.DeactiveAllSelectedIcon();
    }

    /// <summary>The gold-status help beside the loss limit.</summary>
    public void OnClickHelp()
    {
        if (m_PE.GoldStatusHelpObj is { } help) help.SetActive(!help.ActiveSelf);
    }

    public void OnClickSeedQuestionButton() { }

    /// <summary>The gold-status block was opened: its loss-limit figures are brought up to date.</summary>
    public void InitGoldHistoryData()
    {
        CheckStatusLeftTime(0);
        m_PE.goldstatusBtnaf?.OpenGoldStatus();
    }

    /// <summary>The wallet side (0) or the ticket side (any other value), refreshed.</summary>
    public void SelectPanel(int value)
    {
        m_viewKind = value == 0 ? ViewKind.Wallet : ViewKind.Ticket;
        ShowSide(value == 0 ? Side.Wallets : Side.Tickets);
        if (value != 0) ticketView?.RefreshData();
    }

    /// <summary>A copy of the profile bar's wallet table.</summary>
    public List<PlayerWalletInfo> GetWalletList() => m_profile?.houseWalletList.ToList() ?? [];

    public void Receive_Profile(PlayerProfile received)
    {
        ArgumentNullException.ThrowIfNull(received);
        if (IsDestroyed) return;
        m_FindProfile = true;
        profile = received;
        m_GameMaster?.UpdateWalletValue((int)WalletKind.J_Token, received.Mileage, false, 0);
        ShowInfo_Profile(received);
        ShowWalletLists();
    }

    // Both wallet lists, the side's and the panel's, from the profile bar's wallets.
    private void ShowWalletLists()
    {
        walletPanel?.WalletBtnsSetting(GetWalletList());
        dashWalletPanel?.WalletBtnsSetting(GetWalletList());
    }

    /// <summary>The seed block's figures: seeds, mileage and how far the mileage is towards the next seed.</summary>
    public void ShowSeedInfo(decimal seed, decimal mileage)
    {
        var culture = CultureInfo.CurrentCulture;
        var share = UI_Profile_SeedMileageWindow.NextSeedShare(mileage);
        GameUtil.SafeText(seedDashSeedText, seed.ToString("N0", culture));
        GameUtil.SafeText(seedDashMileageText, mileage.ToString("N0", culture));
        if (m_PE.Seed_Info_slider is { } slider) slider.SetValueWithoutNotify((float)share);
        GameUtil.SafeText(seedDashShareText, string.Format(culture, Lang.GET_UI("PROFILE_SEED_DASH_NEXT"), GameUtil.Truncate(share * 100, 1)));
    }

    public void ShowInfo_Profile(PlayerProfile shown)
    {
        ArgumentNullException.ThrowIfNull(shown);
        if (m_PE.User_NicknameChange is { } nickname)
        {
            nickname.OnClick.RemoveAllListeners();
            nickname.OnClick.AddListener(() => m_PE.ChangeNamenGenderBtn?.OnClick.Invoke());
        }
        if (seedWindow is not null)
        {
            seedWindow.OnClose -= OnSeedWindowClosed;
            seedWindow.OnClose += OnSeedWindowClosed;
            seedWindow.ShowInfo_Seed(new TournamentBuySeedData { Mileage = shown.Mileage, Seed = shown.Seed });
        }
        ShowSeedInfo(shown.Seed, shown.Mileage);
        GameUtil.SafeText(m_PE.Baccarat_Info_Txt, WinRate(shown.BaccaraWinPercent));
        GameUtil.SafeText(m_PE.Blackjack_Info_Txt, WinRate(shown.BlackWinPercent));
        GameUtil.SafeText(m_PE.Holdem_Info_Txt, WinRate(shown.HoldemWinPercent));
        GameUtil.SafeText(m_PE.Symbol_Count_Txt, shown.Symbol.ToString("N0", CultureInfo.CurrentCulture));
        if (m_PE.GoldStatus_Txt is { } gold)
        {
            gold.Value = shown.GoldStatus.ToString("N0", CultureInfo.CurrentCulture);
            gold.Color = GoldStatusColor(shown.GoldStatus);
        }
        ShowBlocks(false);
    }

    /// <summary>A win rate as the panel shows it: one decimal and a percent sign.</summary>
    public static string WinRate(float percent) => string.Format(CultureInfo.InvariantCulture, "{0:F1}%", percent);

    /// <summary>Green above zero, white at zero, red below.</summary>
    public static Engine.Color GoldStatusColor(decimal status) =>
        status > 0 ? ColorUtil.HOLDEM_HUD_GREEN : status < 0 ? ColorUtil.HOLDEM_HUD_RED : Engine.Color.White;

    /// <summary>The symbol, the name and the level with the share of the next level's experience.</summary>
    public void SetProfileInfo()
    {
        var master = m_GameMaster;
        var bar = m_profile;
        if (m_PE.Symbol_Image is { } image)
        {
            image.Sprite = MainMenuProfile.SymbolPicture(MainMenuProfile.SymbolPictureName(master?.playerSymbolInfo.mySymbol.icon ?? PlayerSymbolInfo.DEFAULT_SYMBOL));
            image.PreserveAspect = true;
        }
        GameUtil.SafeText(m_PE.User_Name, master?.GetPlayerName() ?? "");
        var level = bar?.m_levelValue ?? 1;
        GameUtil.SafeText(m_PE.User_Level, MainMenuProfile.LevelLabel(level));
        var fraction = ExpFraction(bar?.expValue ?? 0, ScriptDataLoader.GetScript<PlayerExpScript>()?.GetExp(level + 1) ?? 0);
        if (m_PE.User_Expbar is { } bar2) bar2.Value = (float)fraction;
        GameUtil.SafeText(m_PE.User_Exp, fraction.ToString("P2", CultureInfo.CurrentCulture));
    }

    /// <summary>Experience over the next level's need; none needed shows an empty bar.</summary>
    public static double ExpFraction(long exp, int needed) => needed > 0 ? Math.Clamp((double)exp / needed, 0, 1) : 0;

    /// <summary>The buttons' listeners, replaced, and every block covered until the profile data arrives.</summary>
    public void BtnSetting()
    {
        Replace(m_CloseBtn, CloseProfile);
        Replace(m_Profile_Btn, () => OnClick_Tab(0));
        Replace(m_PE.SymbolBtn, () =>
        {
            m_FindProfile = false;
            m_CurPanelIndex = -1;
            GameUIManager.Instance?.PushSequence(GAME_UI_MODE.UI_Symbol, (int)GAME_UI_TYPE.PROFILE);
        });
        Replace(m_PE.HoldemBtn, () => OnClickHistory(0));
        Replace(m_PE.BlackjackBtn, () => OnClickHistory(1));
        Replace(m_PE.BaccaratBtn, () => OnClickHistory(2));
        Replace(m_PE.WalletBtn, () =>
        {
            // Opened with the wallets as they stand now.
            if (m_PE.WalletDashOnOff is { IsOn: false }) dashWalletPanel?.WalletBtnsSetting(GetWalletList());
            m_PE.WalletDashOnOff?.DashPanelClick();
        });
        Replace(m_PE.SeedBtn, () =>
        {
            var master = m_GameMaster;
            var seed = master?.GetWalletCoin((int)WalletKind.Seed) ?? 0;
            var mileage = master?.GetWalletCoin((int)WalletKind.J_Token) ?? 0;
            seedWindow?.ShowInfo_Seed(new TournamentBuySeedData { Seed = seed, Mileage = mileage });
            ShowSeedInfo(seed, mileage);
            m_PE.SeedDashOnOff?.DashPanelClick();
        });
        Replace(m_PE.ChangeNamenGenderBtn, () =>
        {
            m_PE.ChangeNameGenderDashOnOff?.DashPanelClick();
            m_PE.changeGenderWindow?.OpenWindow();
        });
        Replace(m_PE.User_GenderChange, () => m_PE.ChangeNamenGenderBtn?.OnClick.Invoke());
        Replace(m_PE.GoldStatusBtn, () =>
        {
            m_PE.GoldStatusDashOnOff?.DashPanelClick();
            InitGoldHistoryData();
        });
        ShowBlocks(true);
    }

    private static void Replace(Button? button, Action action)
    {
        if (button is null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }

    private void ShowBlocks(bool covered)
    {
        foreach (var block in m_PE.Blocks) block?.SetActive(covered);
        foreach (var timer in m_PE.LoadTimers) timer?.SetActive(covered);
    }

    /// <summary>The time until the loss limit resets (or the lock ends), today's loss and what may still be lost.</summary>
    public void CheckStatusLeftTime(int minute)
    {
        if (m_PE.LeftTime_Txts is not { Length: >= 2 } labels || m_GameMaster?.playerGoldStatusInfo is not { } gold) return;
        var left = gold.IsLimitOver ? gold.LeftLockTime : UntilNextKoreaMidnight(UtcTime.Now);
        GameUtil.SafeText(labels[0], left.Hours.ToString("d2", CultureInfo.InvariantCulture));
        GameUtil.SafeText(labels[1], left.Minutes.ToString("d2", CultureInfo.InvariantCulture));
        var loss = Math.Min(gold.GetGoldStatus, 0);
        GameUtil.SafeText(m_PE.MinusGold_Txt, loss.ToString("N0", CultureInfo.CurrentCulture));
        GameUtil.SafeText(m_PE.LeftLimitGold_Txt, Math.Max(0, gold.GOLD_LIMIT_VALUE + loss).ToString("N0", CultureInfo.CurrentCulture));
    }

    /// <summary>From <paramref name="utcNow"/> to the next midnight of UTC+9.</summary>
    public static TimeSpan UntilNextKoreaMidnight(DateTime utcNow)
    {
        var shifted = utcNow.AddHours(9);
        return shifted.Date.AddDays(1) - shifted;
    }

    /// <summary>A club-home sign-in shows no game statistics.</summary>
    public void DeactiveDeepLinkLogin()
    {
        if (DeepLinkManager.InHouseHome) m_gameContentPanel?.SetActive(false);
    }

    /// <summary>The wallet side is the one the switch starts on.</summary>
    public void InitRadioButton() => m_viewKind = ViewKind.Wallet;

    /// <summary>The booster's marker while it runs, with its time left in days, hours or minutes.</summary>
    public void ShowBooster()
    {
        var remaining = (m_profile?.expBoosterTime ?? DateTime.MinValue) - UtcTime.Now;
        boostIcon?.SetActive(remaining > TimeSpan.Zero);
        GameUtil.SafeText(boostTimeText, BoosterText(remaining));
    }

    public static string BoosterText(TimeSpan remaining) =>
        remaining.Days >= 1 ? string.Format(CultureInfo.InvariantCulture, "{0}D", remaining.Days)
        : remaining.Hours >= 1 ? string.Format(CultureInfo.InvariantCulture, "{0}H", remaining.Hours)
        : remaining.Minutes < 0 ? ""
        : string.Format(CultureInfo.InvariantCulture, "{0}M", remaining.Minutes);

    private void OnSeedWindowClosed(decimal seed, decimal mileage)
    {
        m_GameMaster?.UpdateWalletValue((int)WalletKind.Seed, seed, false, 0);
        m_GameMaster?.UpdateWalletValue((int)WalletKind.J_Token, mileage, false, 0);
        ShowWalletLists();
        ShowSeedInfo(seed, mileage);
    }

    private void WatchGoldStatus()
    {
        CheckStatusLeftTime(0);
        TimeManager.Instance?.ActionSafeAdd(TimeActionType.Every_Minute, CheckStatusLeftTime);
        if (m_GameMaster?.playerGoldStatusInfo is { } gold)
        {
            gold.GoldLimitDeactiveAction -= OnGoldLimitEnded;
            gold.GoldLimitDeactiveAction += OnGoldLimitEnded;
        }
        m_watchingGold = true;
    }

    private void UnwatchGoldStatus()
    {
        if (!m_watchingGold) return;
        m_watchingGold = false;
        if (TimeManager.IsCreateInstance) TimeManager.Instance?.ActionRemove(TimeActionType.Every_Minute, CheckStatusLeftTime);
        if (GameMaster.Instance?.playerGoldStatusInfo is { } gold) gold.GoldLimitDeactiveAction -= OnGoldLimitEnded;
    }

    private void OnGoldLimitEnded() => CheckStatusLeftTime(0);

    private void CancelProfileRequest()
    {
        var request = m_profileRequest;
        m_profileRequest = null;
        if (request is null) return;
        request.Cancel();
        request.Dispose();
    }

    private IEnumerator OpenChangeWindowAtFrameEnd()
    {
        yield return null;
        m_PE.ChangeNameGenderDashOnOff?.DashPanelClick();
        m_PE.changeGenderWindow?.OpenWindow();
    }
}
