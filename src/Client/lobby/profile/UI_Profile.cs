using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.UI;
using Zqc.Network.Http;
using Zqc.UI.Items;
using Zqc.UI.MainMenus;

namespace Zqc.Lobby;

/// <summary>
/// The player's profile screen in four sides: the profile panel (symbol, level, win rates, the day's gold status,
/// the booster and the doors to symbols, histories and the name change), the dashboard (one round view per ticket
/// kind, the machine bets of the current rounds as the sale recorded them), the player's wallets and the tickets,
/// the last two beside the seed and mileage window, all from what the server last sent.
/// </summary>
public sealed partial class UI_Profile : GameUISequence
{
    public Text? m_nickname;
    public Dashboard_RoundView?[] m_roundViews = [];

    /// <summary>The current round's bet of the lotto machine (0) and of the big wheel (1).</summary>
    public TicketBetBox?[] m_betBoxes = new TicketBetBox?[2];
    public Text?[] m_betTexts = new Text?[2];
    private readonly MachineHistoryData?[] m_shownBets = new MachineHistoryData?[2];
    private bool m_leaveUnbuilt;

    public ProfileWalletPanel? walletPanel;
    public UI_Profile_TicketView? ticketView;
    public UI_Profile_SeedMileageWindow? seedWindow;
    public Button? roundsTab;
    public Button? walletTab;
    public Button? ticketTab;
    /// <summary>The dashboard's window, shown on its side.</summary>
    public SceneObject? dashboardWindow;
    /// <summary>The cover behind the wallet and ticket sides.</summary>
    public SceneObject? walletBackdrop;
    private bool _tabsWired;

    public enum Side { Rounds, Wallets, Tickets, Profile, Mail }

    /// <summary>The side shown now.</summary>
    public Side ShownSide { get; private set; }

    /// <summary>Whether the ticket side is shown.</summary>
    public bool IsTicketSide => ShownSide == Side.Tickets;

    /// <summary>The seeds and mileage the screen shows, the last exchange's answer once there was one.</summary>
    public (decimal Seed, decimal Mileage) Shown { get; private set; }

    /// <summary>The layer the screen was opened on; only the dashboard is in this client.</summary>
    public Profile_Layer Layer { get; private set; }

    public override void StartGameSequence(params object[] parameters)
    {
        if (!IsNulllParamters(parameters))
        {
            Layer = parameters is { Length: > 1 } && parameters[1] is int layer ? (Profile_Layer)layer : Profile_Layer.Profile;
            if (Layer is Profile_Layer.Friend or Profile_Layer.Ranking)
            {
                // Friends and ranking are their own screens' business: say so and step back.
                FadeInStartGameSequence();
                SidePanel.NotInThisClient();
                m_leaveUnbuilt = true;
                return;
            }
        }
        m_TableGameBlackjackPanel?.SetActive(!GameMaster.KOR);
        m_TableGameBaccaraPanel?.SetActive(!GameMaster.KOR);
        DeactiveDeepLinkLogin();
        SetProfileInfo();
        // The minute timer and the lock's end keep the loss-limit box current whenever the panel shows again.
        WatchGoldStatus();
        if (IsNulllParamters(parameters))
        {
            // The screen's end took the close button's listener; a screen shown again must still close.
            BtnSetting();
            OnClick_Tab(0);
            return;
        }
        m_FindProfile = false;
        BtnSetting();
        m_FindTargetNickName = parameters[0] is string given && given.Length > 0 ? given : GameMaster.Instance?.GetPlayerName() ?? "";
        if (m_nickname is not null) m_nickname.Value = m_FindTargetNickName;
        foreach (var view in m_roundViews)
            if (view is not null) view.dashboard = this;
        m_shownBets[0] = m_shownBets[1] = null;
        ShowBets(force: true);
        if (!_tabsWired)
        {
            _tabsWired = true;
            profileTab?.OnClick.AddListener(() => OnClick_Tab(0));
            roundsTab?.OnClick.AddListener(() => ShowSide(Side.Rounds));
            walletTab?.OnClick.AddListener(() => SelectPanel((int)ViewKind.Wallet));
            ticketTab?.OnClick.AddListener(() => SelectPanel((int)ViewKind.Ticket));
            if (seedWindow is not null) seedWindow.OnClose += OnSeedExchanged;
        }
        WireMail();
        Refresh();
        m_CurPanelIndex = -1;
        OnClick_Tab(0);
        if (Layer == Profile_Layer.ChangeNameGender) StartRoutine(OpenChangeWindowAtFrameEnd());
        m_PE.changeGenderWindow?.AddClickBtnAction(ChangeNameGenderAction);
        FadeInStartGameSequence();
        InitRadioButton();
        ShowBooster();
        if (Layer == Profile_Layer.Mail) OpenMail();
    }

    protected override void OnDestroy()
    {
        if (seedWindow is not null) seedWindow.OnClose -= OnSeedExchanged;
        UnwatchGoldStatus();
        CancelProfileRequest();
        base.OnDestroy();
    }

    /// <summary>Fills the lists and the seed window from the profile bar's wallets and tickets.</summary>
    public void Refresh()
    {
        if (GameMaster.Instance?.profile is not { } bar) return;
        walletPanel?.WalletBtnsSetting(bar.houseWalletList);
        ticketView?.UpdateData(bar.ticketWalletList);
        Shown = (bar.GetWalletCoin((int)WalletKind.Seed), bar.GetWalletCoin((int)WalletKind.J_Token));
        seedWindow?.ShowInfo_Seed(new TournamentBuySeedData { Seed = Shown.Seed, Mileage = Shown.Mileage });
    }

    /// <summary>Shows the ticket side (true) or the wallet side.</summary>
    public void ShowSide(bool tickets) => ShowSide(tickets ? Side.Tickets : Side.Wallets);

    public void ShowSide(Side side)
    {
        ShownSide = side;
        if (side is Side.Wallets or Side.Tickets) m_viewKind = side == Side.Tickets ? ViewKind.Ticket : ViewKind.Wallet;
        if (m_ContentsPanels.Length > 0) m_ContentsPanels[0]?.SetActive(side == Side.Profile);
        dashboardWindow?.SetActive(side == Side.Rounds);
        walletBackdrop?.SetActive(side is Side.Wallets or Side.Tickets);
        walletPanel?.SceneObject.SetActive(side == Side.Wallets);
        ticketView?.SceneObject.SetActive(side == Side.Tickets);
        seedWindow?.SceneObject.SetActive(side is Side.Wallets or Side.Tickets);
        m_ME.Panel?.SetActive(side == Side.Mail);
    }

    private void OnSeedExchanged(decimal seed, decimal mileage) => Shown = (seed, mileage);

    public override void EndGameSequence(GameUISequence? togameseq)
    {
        m_CloseBtn?.OnClick.RemoveAllListeners();
        UnwatchGoldStatus();
    }

    public override void Close()
    {
        m_fadeTween?.Kill(complete: false);
        PopSequence(GAME_UI_MODE.UI_Main);
    }

    protected override void LateUpdate()
    {
        if (m_leaveUnbuilt)
        {
            m_leaveUnbuilt = false;
            if (ReferenceEquals(GameUIManager.Instance?.GetCurrentUISequence(), this)) GameUIManager.Instance?.PopSequence();
            return;
        }
        ShowBets(force: false);
    }

    /// <summary>
    /// Opens the history screen on the tab of <paramref name="tab"/> (hold'em 0, blackjack 1, baccarat 2); the
    /// profile data is asked again when the profile panel shows next.
    /// </summary>
    public void OnClickHistory(int tab)
    {
        m_FindProfile = false;
        m_CurPanelIndex = -1;
        SidePanel.PushScreen(GAME_UI_MODE.UI_History, tab);
    }

    private void ShowBets(bool force)
    {
        var data = GameData.Instance;
        MachineHistoryData?[] bets = [data?.machineLottoBetThisRound, data?.machineWheelBetThisRound];
        for (var i = 0; i < 2; i++)
        {
            if (!force && ReferenceEquals(bets[i], m_shownBets[i])) continue;
            m_shownBets[i] = bets[i];
            ShowBet(i, bets[i]);
        }
    }

    private void ShowBet(int row, MachineHistoryData? bet)
    {
        if (m_betTexts[row] is { } text)
            text.Value = bet is null
                ? Lang.GET_UI("PROFILE_NO_BET_THIS_ROUND")
                : string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("PROFILE_BET_THIS_ROUND"), bet.episode, bet.totalBet.ToString("N0", CultureInfo.InvariantCulture));
        if (m_betBoxes[row] is not { } box) return;
        if (bet is null || bet.m_1_1_selectedNums.Count == 0)
        {
            box.SceneObject.SetActive(false);
            return;
        }
        box.Init(bet.m_1_1_selectedNums, check: true);
    }
}
