/*
 * Builds the profile screen's tabs, close button, wallet and ticket lists and seed window, and
 * stores them in the screen's fields. BuildWalletBlock is the entry point; WalletList and Tab are
 * public, and the mail side uses Tab for its own place in the row. The two lists are given
 * WalletRow and TicketRow as factories and call them when they need a row, while SeedWindow is
 * built at once. The code sets up layout, references and a few click handlers; balances and counts
 * are written later by the components. Positions are box centres measured from the anchor, which
 * the spacing sums rely on.
 */
using Engine.Rendering;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Lobby;
using Zqc.UI.Items;

namespace Zqc.UI.MainMenus;

/// <summary>The profile screen's side tabs and its wallet, ticket and seed block, on the 1920x1080 reference.</summary>
public static class ProfileWalletTemplates
{
    private static readonly Color RowColor = new(0.16f, 0.18f, 0.26f, 1);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Color Gold = new(0.98f, 0.78f, 0.2f);

    /// <summary>The tabs along the screen's top and, under them, the wallet and ticket lists with the seed window.</summary>
    public static void BuildWalletBlock(Transform root, UI_Profile screen)
    {
        // Both arguments are checked before anything is built, so a null leaves no half-made block
        // under root.
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(screen);
        // The wallet and ticket sides cover the scene as the dashboard's window does.
        var backdrop = UIBuild.Stretch(root, "WalletBackdrop");
        // At 96% opacity the scene behind is all but hidden. The backdrop is made ahead of the
        // tabs, lists and window, which are its siblings under root; keep it first so that it lies
        // behind them.
        UIBuild.Fill(backdrop, new Color(0.05f, 0.06f, 0.09f, 0.96f));
        screen.walletBackdrop = backdrop.SceneObject;
        // The place numbers 0 to 3 are taken here and 4 by the mail tab; two tabs with the same
        // number would land on top of each other.
        screen.profileTab = Tab(root, 0, "ProfileTab", "PROFILE_PROFILE_TAB");
        screen.roundsTab = Tab(root, 1, "RoundsTab", "PROFILE_ROUNDS_TAB");
        screen.walletTab = Tab(root, 2, "WalletTab", "PROFILE_WALLET_TAB");
        screen.ticketTab = Tab(root, 3, "TicketTab", "PROFILE_TICKET_TAB");
        // Every side closes the screen from the top right; the dashboard's window has its own close too.
        screen.m_CloseBtn = ScreenParts.KeyedButton(root, "Close", "ROOMLIST_CLOSE", new Vector2(1, 1), new Vector2(-130, -50), new Vector2(200, 80));
        screen.m_CloseBtn.OnClick.AddListener(screen.CloseProfile);

        // The wallet list and the ticket list below share anchor, position and size, covering 50
        // to 950 across and 220 to 980 down. Neither is hidden here, so the screen has to show one
        // at a time through the references it gets.
        screen.walletPanel = WalletList(root, "WalletPanel", new Vector2(0, 1), new Vector2(500, -600), new Vector2(900, 760));

        var ticketScroll = UIBuild.VerticalScroll(root, "TicketView", new Vector2(0, 1), new Vector2(500, -600), new Vector2(900, 760));
        var tickets = ticketScroll.SceneObject.AddComponent<UI_Profile_TicketView>();
        tickets.Scroller = ticketScroll;
        // The view keeps the method itself and not a finished row, so changes to TicketRow reach
        // the rows made afterwards.
        tickets.cellTemplate = TicketRow;
        screen.ticketView = tickets;

        screen.seedWindow = SeedWindow(root);
    }


    /// <summary>
    /// The tab at that place of the row along the screen's top, from the left: five tabs end short of the close
    /// button at the top right (its left edge 230 in from the right), so the last one stays whole and pressable.
    /// </summary>
    public static Button Tab(Transform root, int place, string name, string key) =>
        ScreenParts.KeyedButton(root, name, key, new Vector2(0, 1), new Vector2(TabLeft + TabWidth / 2 + place * (TabWidth + TabGap), -50), new Vector2(TabWidth, 80));

    /// <summary>
    /// Centres are 320 apart: place 0 gives 30 + 150 = 180, spanning 30 to 330, and place 4 gives
    /// 180 + 4 * 320 = 1460, spanning 1310 to 1610. The close button starts at 1920 - 230 = 1690,
    /// so 80 remain free. A sixth tab would span 1630 to 1930 and run under the button and off the
    /// screen; adding one means narrowing TabWidth or TabGap.
    /// </summary>
    private const float TabLeft = 30, TabWidth = 300, TabGap = 20;

    /// <summary>A wallet list of that size under <paramref name="parent"/>, its rows as the wallet side shows them.</summary>
    public static ProfileWalletPanel WalletList(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var walletBox = UIBuild.Box(parent, name, anchor, position, size);
        var walletPanel = walletBox.SceneObject.AddComponent<ProfileWalletPanel>();
        // The scroll takes the full size of its box, but WalletRow is a fixed 880 wide: in a list
        // of 900 that leaves 10 on either side, and a narrower list than 880 would not hold the
        // row.
        var walletScroll = UIBuild.VerticalScroll(walletBox, "Scroll", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var wallets = walletScroll.SceneObject.AddComponent<ProfileWalletScrollView>();
        wallets.Scroller = walletScroll;
        wallets.m_CellPrefab = WalletRow;
        walletPanel.m_walletScrollView = wallets;
        return walletPanel;
    }

    /// <summary>
    /// Builds one row with two sets of texts, the plain one on the row and another on the
    /// "Selected" overlay. ProfileWalletPointItem writes the same name and balance to both and
    /// switches the overlay by wallet, so both sets keep the same offsets and sizes; moving one
    /// alone would show the text twice. At 95 high in steps of 105, rows stand 10 apart.
    /// </summary>
    private static ProfileWalletPointItem WalletRow(Transform content)
    {
        var rect = UIBuild.Box(content, "WalletRow", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(880, 95));
        UIBuild.Fill(rect, RowColor, cornerRadius: 14);
        var row = rect.SceneObject.AddComponent<ProfileWalletPointItem>();
        var selected = UIBuild.Box(rect, "Selected", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(880, 95));
        // The overlay covers the whole row, so it is kept from catching the pointer.
        UIBuild.Fill(selected, new Color(0.25f, 0.5f, 0.3f, 1), cornerRadius: 14).RaycastTarget = false;
        row.m_houseNameOn = ScreenParts.Value(selected, "Name", Middle, new Vector2(-130, 0), new Vector2(420, 60), 34);
        row.m_count_On_Txt = ScreenParts.Value(selected, "Balance", Middle, new Vector2(200, 0), new Vector2(380, 60), 34, TextAnchor.MiddleRight);
        LobbyLabel.Bind(ScreenParts.Value(selected, "InUse", Middle, new Vector2(330, 30), new Vector2(180, 30), 22, TextAnchor.MiddleCenter), "PROFILE_WALLET_IN_USE");
        row.m_select_Go = selected.SceneObject;
        var coin = UIBuild.Box(rect, "Coin", new Vector2(0.5f, 0.5f), new Vector2(-390, 0), new Vector2(64, 64));
        // A corner radius of half the side makes a circle: 32 for the 64 disc and 28 for the 56
        // icon, which leaves a rim of 4. The row item later gives both images the same coin
        // sprite.
        row.m_pointIconBg = UIBuild.Fill(coin, new Color(0.3f, 0.3f, 0.35f, 1), cornerRadius: 32);
        row.m_pointIcon = UIBuild.Fill(UIBuild.Box(coin, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56, 56)), Gold, cornerRadius: 28);
        row.m_houseNameOff = ScreenParts.Value(rect, "Name", Middle, new Vector2(-130, 0), new Vector2(420, 60), 34);
        row.m_count_Off_Txt = ScreenParts.Value(rect, "Balance", Middle, new Vector2(200, 0), new Vector2(380, 60), 34, TextAnchor.MiddleRight);
        return row;
    }

    private static UI_Profile_TicketListItem TicketRow(Transform content)
    {
        var rect = UIBuild.Box(content, "TicketRow", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(880, 95));
        UIBuild.Fill(rect, RowColor, cornerRadius: 14);
        var row = rect.SceneObject.AddComponent<UI_Profile_TicketListItem>();
        row.m_ticketIcon = UIBuild.Fill(UIBuild.Box(rect, "Icon", new Vector2(0.5f, 0.5f), new Vector2(-380, 0), new Vector2(100, 64)), Color.White, cornerRadius: 8);
        // Two separate sets of three, one for the general tickets and one for the slot tickets,
        // the latter in rising order. The arrays carry meaning by position, so keep the order when
        // adding a picture.
        row.m_ticketImages = [Sprite.Placeholder("Ticket-PiggyBank", 100, 64), Sprite.Placeholder("Ticket-Lotto", 100, 64), Sprite.Placeholder("Ticket-Machine", 100, 64)];
        row.m_slotTicektImages = [Sprite.Placeholder("Ticket-Slot-Low", 100, 64), Sprite.Placeholder("Ticket-Slot-Mid", 100, 64), Sprite.Placeholder("Ticket-Slot-High", 100, 64)];
        row.m_ticketName = ScreenParts.Value(rect, "Name", Middle, new Vector2(-80, 0), new Vector2(460, 60), 34);
        row.m_ticketCount = ScreenParts.Value(rect, "Count", Middle, new Vector2(250, 0), new Vector2(300, 60), 34, TextAnchor.MiddleRight);
        return row;
    }

    /// <summary>
    /// Stands to the right of the lists, from 990 to 1810 across and 220 to 780 down, 40 clear of
    /// them. Inside, labels sit left of the centre and their values right of it at the same height,
    /// so a pair has to be moved together.
    /// </summary>
    private static UI_Profile_SeedMileageWindow SeedWindow(Transform parent)
    {
        var rect = UIBuild.Box(parent, "SeedMileageWindow", new Vector2(1, 1), new Vector2(-520, -500), new Vector2(820, 560));
        UIBuild.Fill(rect, UIBuild.PanelColor, cornerRadius: 20);
        var window = rect.SceneObject.AddComponent<UI_Profile_SeedMileageWindow>();
        LobbyLabel.Bind(ScreenParts.Value(rect, "SeedLabel", Middle, new Vector2(-200, 220), new Vector2(360, 56), 32), "PROFILE_SEED");
        window.seedText = ScreenParts.Value(rect, "Seed", Middle, new Vector2(180, 220), new Vector2(360, 56), 36, TextAnchor.MiddleRight);
        LobbyLabel.Bind(ScreenParts.Value(rect, "MileageLabel", Middle, new Vector2(-200, 150), new Vector2(360, 56), 32), "PROFILE_MILEAGE");
        window.mileageText = ScreenParts.Value(rect, "Mileage", Middle, new Vector2(180, 150), new Vector2(360, 56), 36, TextAnchor.MiddleRight);
        var slider = MessageLikePopupTemplates.Gauge(rect, "MileageSlider", new Vector2(0, 70), new Vector2(700, 30));
        // The gauge shows progress and is not an input, so the player cannot drag it.
        slider.Interactable = false;
        window.mileageSlider = slider;
        window.mileagePercentText = ScreenParts.Value(rect, "Percent", Middle, new Vector2(-200, 10), new Vector2(300, 50), 30);
        window.mileageValueText = ScreenParts.Value(rect, "LeftOver", Middle, new Vector2(180, 10), new Vector2(360, 50), 30, TextAnchor.MiddleRight);
        LobbyLabel.Bind(ScreenParts.Value(rect, "RateLabel", Middle, new Vector2(-200, -60), new Vector2(360, 50), 28), "PROFILE_SEED_RATE");
        window.seedExchangeRateText = ScreenParts.Value(rect, "Rate", Middle, new Vector2(180, -60), new Vector2(360, 50), 28, TextAnchor.MiddleRight);
        window.rewardButton = ScreenParts.KeyedButton(rect, "SeedExchange", "PROFILE_SEED_EXCHANGE", new Vector2(0.5f, 0.5f), new Vector2(-150, -170), new Vector2(380, 90));
        // The handlers belong to this window instance, which is why the component is added before
        // the buttons are made.
        window.rewardButton.OnClick.AddListener(window.OnClickRewardButton);
        // The count lies inside the button: its box spans 110 to 190 from the centre and ends
        // flush with the right edge of the 380 wide button.
        window.rewardButtonText = ScreenParts.Value(window.rewardButton.RectTransform!, "Count", Middle, new Vector2(150, 0), new Vector2(80, 60), 34, TextAnchor.MiddleRight);
        var help = ScreenParts.KeyedButton(rect, "SeedHelp", "PROFILE_SEED_HELP", new Vector2(0.5f, 0.5f), new Vector2(250, -170), new Vector2(200, 90));
        help.OnClick.AddListener(window.OnClickQuestButton);
        // Hangs below the window: anchored to its bottom edge with the centre 90 lower and 150
        // high, it begins 15 under the window and ends 165 under it, at 945 of the screen's 1080.
        var question = UIBuild.Box(rect, "QuestionPanel", new Vector2(0.5f, 0), new Vector2(0, -90), new Vector2(820, 150));
        UIBuild.Fill(question, new Color(0.12f, 0.13f, 0.2f, 0.98f), cornerRadius: 16);
        window.seedHelpText_1 = ScreenParts.Value(question, "Text", Middle, Vector2.Zero, new Vector2(780, 130), 26, TextAnchor.MiddleCenter);
        window.questionPanel = question.SceneObject;
        // The help text starts out hidden; the window holds the panel so that it can be shown
        // later.
        question.SceneObject.SetActive(false);
        return window;
    }
}
