/*
 * Builds the profile panel and stores the parts that change later in the UI_Profile screen and its
 * m_PE element, while fixed captions are only bound to their text keys. BuildPanel goes through
 * the blocks from top to bottom and adds the fold-outs and the name and gender window last,
 * because later siblings lie over earlier ones. Blocks that wait for data get a loading cover as
 * their last child. The fold-outs share one pattern: a stretched holder with a DashOnOffItem, and
 * the visible window inside it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;
using Zqc.UI.MainMenus;

namespace Zqc.Lobby;

/// <summary>
/// The profile screen's profile panel on the 1920x1080 reference: the symbol, name and level on top, the three
/// table games' win rates in a row, the day's gold status and the wallet and seed doors below, and the name and
/// gender change window over them when it is opened.
/// </summary>
public static class ProfilePanelTemplates
{
    /// <summary>
    /// Nearly everything here is anchored to its parent's middle, so positions are offsets from the
    /// centre with y upwards. In the 1760 by 900 panel x runs from -880 to 880 and y from -450 to
    /// 450.
    /// </summary>
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Color PanelColor = new(0.1f, 0.11f, 0.17f, 1);
    private static readonly Color BlockColor = new(0.15f, 0.17f, 0.25f, 1);
    /// <summary>
    /// Slightly see-through; used for the loading covers and for the lock over the nickname field.
    /// </summary>
    private static readonly Color CoverColor = new(0.08f, 0.09f, 0.13f, 0.92f);
    private static readonly Color Gold = new(0.98f, 0.78f, 0.2f);

    /// <summary>
    /// Writes into elements of m_ContentsPanels, Blocks, LoadTimers and LeftTime_Txts, so the
    /// screen must already hold those arrays with enough room; only the two arguments themselves
    /// are checked.
    /// </summary>
    public static void BuildPanel(Transform root, UI_Profile screen)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(screen);
        var pe = screen.m_PE;
        var panel = UIBuild.Box(root, "ProfilePanel", Middle, new Vector2(0, -50), new Vector2(1760, 900));
        UIBuild.Fill(panel, PanelColor, cornerRadius: 24);
        screen.m_ContentsPanels[0] = panel.SceneObject;

        // Spans x from -820 to -480 and y from 80 to 420, which leaves 30 to the panel's top edge
        // and keeps it clear of the level and gauge column.
        var symbol = Block(panel, "SymbolBlock", new Vector2(-650, 250), new Vector2(340, 340));
        pe.Symbol_Image = UIBuild.Fill(UIBuild.Box(symbol, "Symbol", Middle, new Vector2(0, 50), new Vector2(190, 190)), Color.White);
        pe.Symbol_Count_Txt = ScreenParts.Value(symbol, "Count", Middle, new Vector2(120, 140), new Vector2(90, 44), 28, TextAnchor.MiddleRight);
        pe.SymbolBtn = ScreenParts.KeyedButton(symbol, "SymbolButton", "PROFILE_SYMBOL_BUTTON", Middle, new Vector2(0, -115), new Vector2(260, 76));
        Cover(symbol, pe, UI_Profile.UIProfile_Element.ProfileItmeKind.Symbol);

        pe.User_Name = ScreenParts.Value(panel, "UserName", Middle, new Vector2(-120, 350), new Vector2(620, 80), 50);
        pe.User_Name.Color = Gold;
        pe.ChangeNamenGenderBtn = ScreenParts.KeyedButton(panel, "NameGenderButton", "PROFILE_NAME_GENDER_BUTTON", Middle, new Vector2(300, 350), new Vector2(200, 70));
        pe.User_Level = ScreenParts.Value(panel, "UserLevel", Middle, new Vector2(-280, 265), new Vector2(300, 56), 38);
        pe.User_Exp = ScreenParts.Value(panel, "UserExp", Middle, new Vector2(60, 265), new Vector2(300, 56), 34, TextAnchor.MiddleRight);
        pe.User_Expbar = UIBuild.Gauge(panel, "UserExpBar", Middle, new Vector2(-110, 205), new Vector2(640, 32), new Color(0.25f, 0.27f, 0.35f, 1), new Color(0.3f, 0.75f, 0.4f, 1));
        pe.User_NicknameChange = ScreenParts.KeyedButton(panel, "NicknameChange", "PROFILE_NICKNAME_CHANGE", Middle, new Vector2(-270, 120), new Vector2(330, 76));
        pe.User_GenderChange = ScreenParts.KeyedButton(panel, "GenderChange", "PROFILE_GENDER_CHANGE", Middle, new Vector2(90, 120), new Vector2(330, 76));

        var boost = UIBuild.Box(panel, "Booster", Middle, new Vector2(650, 300), new Vector2(360, 120));
        UIBuild.Fill(boost, new Color(0.35f, 0.22f, 0.5f, 1), cornerRadius: 16);
        LobbyLabel.Bind(ScreenParts.Value(boost, "Label", Middle, new Vector2(-60, 0), new Vector2(220, 60), 32), "PROFILE_EXP_BOOSTER");
        screen.boostTimeText = ScreenParts.Value(boost, "Time", Middle, new Vector2(110, 0), new Vector2(120, 60), 34, TextAnchor.MiddleRight);
        // The whole box is handed over as the icon, so hiding it takes the label and the remaining
        // time along.
        screen.boostIcon = boost.SceneObject;

        // Holds three blocks 500 wide at -560, 0 and 560, which leaves gaps of 60 between them:
        // the first ends at -310 and the second starts at -250.
        var games = UIBuild.Box(panel, "GameContent", Middle, new Vector2(0, -60), new Vector2(1700, 240));
        screen.m_gameContentPanel = games.SceneObject;
        (pe.Holdem_Info_Txt, pe.HoldemBtn, screen.m_TableGameHoldemPanel) = Game(games, "Holdem", "PROFILE_GAME_HOLDEM", -560, pe, UI_Profile.UIProfile_Element.ProfileItmeKind.Holdem);
        (pe.Blackjack_Info_Txt, pe.BlackjackBtn, screen.m_TableGameBlackjackPanel) = Game(games, "Blackjack", "PROFILE_GAME_BLACKJACK", 0, pe, UI_Profile.UIProfile_Element.ProfileItmeKind.Blackjack);
        (pe.Baccarat_Info_Txt, pe.BaccaratBtn, screen.m_TableGameBaccaraPanel) = Game(games, "Baccarat", "PROFILE_GAME_BACCARAT", 560, pe, UI_Profile.UIProfile_Element.ProfileItmeKind.Baccarat);

        GoldStatus(panel, screen);

        // Reaches from x 350 to 850, beside the gold status block, which ends at 250. The wallet
        // and seed buttons share this block and so a single loading cover.
        var seed = Block(panel, "SeedBlock", new Vector2(600, -320), new Vector2(500, 220));
        pe.WalletBtn = ScreenParts.KeyedButton(seed, "WalletButton", "PROFILE_WALLET_BUTTON", Middle, new Vector2(0, 55), new Vector2(400, 76));
        pe.SeedBtn = ScreenParts.KeyedButton(seed, "SeedButton", "PROFILE_SEED_BUTTON", Middle, new Vector2(0, -50), new Vector2(400, 76));
        Cover(seed, pe, UI_Profile.UIProfile_Element.ProfileItmeKind.Seed);

        // These come after the blocks so that an opened window lies over them; the name and gender
        // window comes last and lies over the other two as well.
        WalletDash(panel, screen);
        SeedDash(panel, screen);
        NameGenderWindow(panel, pe);
    }

    private static RectTransform Block(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var block = UIBuild.Box(parent, name, Middle, position, size);
        UIBuild.Fill(block, BlockColor, cornerRadius: 18);
        return block;
    }

    // The cover and its spinner stay over a block until the profile data arrives.
    private static void Cover(RectTransform block, UI_Profile.UIProfile_Element pe, UI_Profile.UIProfile_Element.ProfileItmeKind kind)
    {
        // Has to be added after the block's other parts, since only the last child covers them;
        // both callers that fill a block do this.
        var cover = UIBuild.Stretch(block, "Loading");
        UIBuild.Fill(cover, CoverColor, cornerRadius: 18);
        var spinner = UIBuild.Box(cover, "Spinner", Middle, Vector2.Zero, new Vector2(240, 50));
        LobbyLabel.Bind(UIBuild.TextOn(spinner, "", 28), "PROFILE_LOADING");
        // The kind's number is the index in both arrays, which ties a cover and its spinner to one
        // block. The spinner is a child of the cover, so it disappears when the cover is hidden.
        pe.Blocks[(int)kind] = cover.SceneObject;
        pe.LoadTimers[(int)kind] = spinner.SceneObject;
    }

    /// <summary>
    /// Builds one game's block and returns the three parts the screen needs, so the caller can
    /// assign them to that game's own fields in one step. The key names only the title; the win
    /// rate and history captions use the same texts for the three games.
    /// </summary>
    private static (Text Rate, Button History, SceneObject Block) Game(RectTransform parent, string name, string key, float x,
        UI_Profile.UIProfile_Element pe, UI_Profile.UIProfile_Element.ProfileItmeKind kind)
    {
        var block = Block(parent, name, new Vector2(x, 0), new Vector2(500, 230));
        LobbyLabel.Bind(ScreenParts.Value(block, "Title", Middle, new Vector2(0, 80), new Vector2(460, 50), 32, TextAnchor.MiddleCenter), key);
        LobbyLabel.Bind(ScreenParts.Value(block, "RateLabel", Middle, new Vector2(-110, 15), new Vector2(220, 50), 28), "PROFILE_WIN_RATE");
        var rate = ScreenParts.Value(block, "Rate", Middle, new Vector2(110, 15), new Vector2(220, 60), 40, TextAnchor.MiddleRight);
        var history = ScreenParts.KeyedButton(block, "History", "PROFILE_PANEL_HISTORY_BUTTON", Middle, new Vector2(0, -70), new Vector2(260, 70));
        // Comes after the history button, so the button is covered too while the block is loading.
        Cover(block, pe, kind);
        return (rate, history, block.SceneObject);
    }

    private static void GoldStatus(RectTransform panel, UI_Profile screen)
    {
        var pe = screen.m_PE;
        // Spans x from -850 to 250 and 220 in height, so its own middle lies 110 below its top
        // edge. The upper row is centred at 55 and leaves the lower half to the limit figures.
        var block = Block(panel, "GoldStatus", new Vector2(-300, -320), new Vector2(1100, 220));
        pe.GoldStatusBtn = ScreenParts.KeyedButton(block, "GoldStatusButton", "PROFILE_GOLD_STATUS", Middle, new Vector2(-400, 55), new Vector2(260, 70));
        LobbyLabel.Bind(ScreenParts.Value(block, "TodayLabel", Middle, new Vector2(-130, 55), new Vector2(240, 50), 28), "PROFILE_GOLD_TODAY");
        pe.GoldStatus_Txt = ScreenParts.Value(block, "Today", Middle, new Vector2(150, 55), new Vector2(300, 56), 36, TextAnchor.MiddleRight);
        var help = ScreenParts.KeyedButton(block, "GoldHelp", "PROFILE_GOLD_HELP", Middle, new Vector2(470, 55), new Vector2(90, 70));
        help.OnClick.AddListener(screen.OnClickHelp);

        // The loss-limit figures fold out under the gold status button.
        var holder = UIBuild.Stretch(block, "LimitDash");
        // The component sits on the stretched holder and not on the box it controls, so the box
        // can be switched off without switching off the component.
        var dash = holder.SceneObject.AddComponent<DashOnOffItem>();
        // Fills y from -100 to 0 within the block, just under the row of buttons, whose lower edge
        // is at 20.
        var limits = UIBuild.Box(holder, "Limits", Middle, new Vector2(0, -50), new Vector2(1080, 100));
        UIBuild.Fill(limits, new Color(0.12f, 0.13f, 0.2f, 1), cornerRadius: 14);
        LobbyLabel.Bind(ScreenParts.Value(limits, "ResetLabel", Middle, new Vector2(-420, 0), new Vector2(220, 50), 26), "PROFILE_GOLD_RESET_IN");
        // Hours go to index 0 and minutes to index 1. Only the numbers are kept for the screen;
        // the units "h" and "m" are fixed texts.
        pe.LeftTime_Txts[0] = ScreenParts.Value(limits, "Hours", Middle, new Vector2(-280, 0), new Vector2(60, 50), 30, TextAnchor.MiddleRight);
        UIBuild.TextOn(UIBuild.Box(limits, "H", Middle, new Vector2(-235, 0), new Vector2(30, 50)), "h", 26);
        pe.LeftTime_Txts[1] = ScreenParts.Value(limits, "Minutes", Middle, new Vector2(-190, 0), new Vector2(60, 50), 30, TextAnchor.MiddleRight);
        UIBuild.TextOn(UIBuild.Box(limits, "M", Middle, new Vector2(-145, 0), new Vector2(30, 50)), "m", 26);
        LobbyLabel.Bind(ScreenParts.Value(limits, "LostLabel", Middle, new Vector2(-50, 0), new Vector2(120, 50), 26), "PROFILE_GOLD_LOST");
        pe.MinusGold_Txt = ScreenParts.Value(limits, "Lost", Middle, new Vector2(80, 0), new Vector2(150, 50), 30, TextAnchor.MiddleRight);
        LobbyLabel.Bind(ScreenParts.Value(limits, "LeftLabel", Middle, new Vector2(250, 0), new Vector2(150, 50), 26), "PROFILE_GOLD_LEFT");
        pe.LeftLimitGold_Txt = ScreenParts.Value(limits, "Left", Middle, new Vector2(430, 0), new Vector2(190, 50), 30, TextAnchor.MiddleRight);
        // The object and the rect of the same box go to the same index, 1, as in the other
        // fold-outs here. Both must be set together, or the component would hold two different
        // things under one index.
        dash.m_objects[1] = limits.SceneObject;
        dash.m_rectTransforms[1] = limits;
        pe.GoldStatusDashOnOff = dash;

        // Lies outside the block: at y 200 and 110 high it runs from 145 to 255, above the block's
        // top edge at 110. There it covers the lower part of the games row, which was built
        // earlier and so lies beneath.
        var helpText = UIBuild.Box(block, "GoldHelpText", Middle, new Vector2(0, 200), new Vector2(1100, 110));
        UIBuild.Fill(helpText, new Color(0.12f, 0.13f, 0.2f, 0.98f), cornerRadius: 14);
        LobbyLabel.Bind(ScreenParts.Value(helpText, "Text", Middle, Vector2.Zero, new Vector2(1060, 100), 26, TextAnchor.MiddleCenter), "PROFILE_GOLD_HELP_TEXT");
        pe.GoldStatusHelpObj = helpText.SceneObject;
        // Hidden at first; the screen reaches it through GoldStatusHelpObj.
        helpText.SceneObject.SetActive(false);
    }

    // The wallets fold out over the panel above the wallet button: the list, and the door to the wallet side.
    private static void WalletDash(RectTransform panel, UI_Profile screen)
    {
        // Spans y from -200 to 240 in the panel. The wallet button's top edge is at -320 + 55 + 38
        // = -227, so the button stays free to be pressed while the window is open.
        var (dash, rect) = FoldOut(panel, "WalletDash", new Vector2(400, 20), new Vector2(940, 440), "PROFILE_WALLET_DASH_TITLE", -200, 480);
        // Placed at y 170, level with the title, which FoldOut puts at 440 / 2 - 50 = 170.
        screen.dashWalletAllBtn = WalletSideDoor(rect, screen, "AllWallets", "PROFILE_WALLET_DASH_ALL", new Vector2(300, 170), new Vector2(280, 64));
        // The list's top edge is at -40 + 165 = 125, just below the title row, so the two do not
        // meet.
        screen.dashWalletPanel = ProfileWalletTemplates.WalletList(rect, "WalletDashList", Middle, new Vector2(0, -40), new Vector2(900, 330));
        screen.m_PE.WalletDashOnOff = dash;
    }

    // The seeds fold out above the seed button: seeds, mileage and how far the mileage is towards the next seed.
    private static void SeedDash(RectTransform panel, UI_Profile screen)
    {
        var pe = screen.m_PE;
        // The lower edge is at 10 - 200 = -190, above the wallet and the seed button alike.
        var (dash, rect) = FoldOut(panel, "SeedDash", new Vector2(500, 10), new Vector2(740, 400), "PROFILE_SEED_DASH_TITLE", -190, 320);
        screen.seedDashExchangeBtn = WalletSideDoor(rect, screen, "SeedDashExchange", "PROFILE_SEED_DASH_EXCHANGE", new Vector2(175, 150), new Vector2(360, 64));
        LobbyLabel.Bind(ScreenParts.Value(rect, "SeedLabel", Middle, new Vector2(-170, 70), new Vector2(320, 50), 30), "PROFILE_SEED");
        screen.seedDashSeedText = ScreenParts.Value(rect, "Seed", Middle, new Vector2(170, 70), new Vector2(320, 50), 34, TextAnchor.MiddleRight);
        LobbyLabel.Bind(ScreenParts.Value(rect, "MileageLabel", Middle, new Vector2(-170, 10), new Vector2(320, 50), 30), "PROFILE_MILEAGE");
        screen.seedDashMileageText = ScreenParts.Value(rect, "Mileage", Middle, new Vector2(170, 10), new Vector2(320, 50), 34, TextAnchor.MiddleRight);
        pe.Seed_Info_slider = UIBuild.Gauge(rect, "SeedInfoSlider", Middle, new Vector2(0, -70), new Vector2(640, 30), new Color(0.25f, 0.27f, 0.35f, 1), Gold);
        // The gauge only shows how far the mileage has come, so it must not react to the player's
        // input.
        pe.Seed_Info_slider.Interactable = false;
        screen.seedDashShareText = ScreenParts.Value(rect, "NextSeed", Middle, new Vector2(0, -130), new Vector2(640, 50), 28, TextAnchor.MiddleCenter);
        pe.SeedDashOnOff = dash;
    }

    // A block folded out over the panel, closed at first: its window with a title along its top.
    private static (DashOnOffItem Dash, RectTransform Window) FoldOut(RectTransform panel, string name, Vector2 position, Vector2 size, string titleKey, float titleX, float titleWidth)
    {
        var holder = UIBuild.Stretch(panel, name);
        var dash = holder.SceneObject.AddComponent<DashOnOffItem>();
        var rect = UIBuild.Box(holder, name + "Window", Middle, position, size);
        UIBuild.Fill(rect, new Color(0.13f, 0.14f, 0.22f, 1), cornerRadius: 20);
        // Half the height is the window's top edge, so the title's centre keeps 50 below it
        // whatever the size: 170 for a height of 440, 150 for 400. Buttons that share the title's
        // row depend on this.
        LobbyLabel.Bind(ScreenParts.Value(rect, "Title", Middle, new Vector2(titleX, size.Y / 2 - 50), new Vector2(titleWidth, 56), 34), titleKey);
        dash.m_objects[1] = rect.SceneObject;
        dash.m_rectTransforms[1] = rect;
        // The caller needs both: the window to fill with its content, and the component to store
        // in the field the screen opens it by.
        return (dash, rect);
    }

    // A button of a folded-out block that leads to the wallet side, where every wallet and the seed window are.
    private static Button WalletSideDoor(RectTransform window, UI_Profile screen, string name, string key, Vector2 position, Vector2 size)
    {
        var door = ScreenParts.KeyedButton(window, name, key, Middle, position, size);
        // Both doors pass the same index, so they differ only in name, text and place.
        door.OnClick.AddListener(() => screen.SelectPanel((int)UI_Profile.ViewKind.Wallet));
        return door;
    }

    /// <summary>
    /// Takes the same steps as FoldOut on its own, because the window differs in three ways: the
    /// title is centred, the box carries a component with the form's fields, and the fold-out gets
    /// a close button.
    /// </summary>
    private static void NameGenderWindow(RectTransform panel, UI_Profile.UIProfile_Element pe)
    {
        var holder = UIBuild.Stretch(panel, "NameGenderDash");
        var dash = holder.SceneObject.AddComponent<DashOnOffItem>();
        var rect = UIBuild.Box(holder, "NameGenderWindow", Middle, new Vector2(0, 0), new Vector2(960, 600));
        UIBuild.Fill(rect, new Color(0.13f, 0.14f, 0.22f, 1), cornerRadius: 22);
        // Added to the box before its parts exist; the lines below fill its fields one by one, so
        // it is complete only at the end of this method.
        var window = rect.SceneObject.AddComponent<UI_Profile_ChagneNameGenderWindow>();
        LobbyLabel.Bind(ScreenParts.Value(rect, "Title", Middle, new Vector2(0, 240), new Vector2(900, 60), 38, TextAnchor.MiddleCenter), "PROFILE_NAME_GENDER_TITLE");
        window.M_Btn = GenderButton(rect, "Male", "PROFILE_GENDER_MALE", -200);
        window.F_Btn = GenderButton(rect, "Female", "PROFILE_GENDER_FEMALE", 200);
        LobbyLabel.Bind(ScreenParts.Value(rect, "NameLabel", Middle, new Vector2(-330, -20), new Vector2(220, 60), 30), "PROFILE_NEW_NICKNAME");
        window.NameField = MessageLikePopupTemplates.Field(rect, "NameField", new Vector2(100, -20), new Vector2(560, 80));
        // Has the same place and size as the name field and is added after it, so when shown it
        // hides the field entirely and puts the locked text in its place. It starts hidden, which
        // leaves the field open.
        var block = UIBuild.Box(rect, "NameFieldBlock", Middle, new Vector2(100, -20), new Vector2(560, 80));
        UIBuild.Fill(block, CoverColor, cornerRadius: 10);
        LobbyLabel.Bind(UIBuild.TextOn(block, "", 26), "PROFILE_NICKNAME_LOCKED");
        window.NameFieldBlockPanel = block.SceneObject;
        block.SceneObject.SetActive(false);
        window.OKBtn = ScreenParts.KeyedButton(rect, "Confirm", "PROFILE_NAME_GENDER_OK", Middle, new Vector2(-170, -200), new Vector2(360, 80));
        // Shares its centre with the confirm button and is larger (520 by 90 against 360 by 80),
        // so it covers the button completely while it is active. Its right edge at 90 stays clear
        // of the cancel button, which starts at 120.
        var info = UIBuild.Box(rect, "Info", Middle, new Vector2(-170, -200), new Vector2(520, 90));
        LobbyLabel.Bind(UIBuild.TextOn(info, "", 26), "PROFILE_NAME_GENDER_HOME_ONLY");
        window.InfoObject = info.SceneObject;
        // The cancel button is given to the fold-out and not to the window component, so closing
        // is the fold-out's matter.
        dash.m_closeBtn = ScreenParts.KeyedButton(rect, "Cancel", "PROFILE_NAME_GENDER_CANCEL", Middle, new Vector2(250, -200), new Vector2(260, 80));
        dash.m_objects[1] = rect.SceneObject;
        dash.m_rectTransforms[1] = rect;
        pe.ChangeNameGenderDashOnOff = dash;
        pe.changeGenderWindow = window;
    }

    /// <summary>
    /// Makes one choice of the pair and returns the button together with its check mark, so the
    /// window can mark the chosen side. At x -200 and 200 with a width of 320, the two buttons
    /// leave 80 between them.
    /// </summary>
    private static UI_Profile_ChagneNameGenderWindow.SelectGenderBtn GenderButton(RectTransform parent, string name, string key, float x)
    {
        var button = ScreenParts.KeyedButton(parent, name, key, Middle, new Vector2(x, 120), new Vector2(320, 96));
        // Anchored to the button's top right corner, unlike the other parts here, so the mark
        // keeps its corner if the button's size changes.
        var check = UIBuild.Box(button.RectTransform!, "Check", new Vector2(1, 1), new Vector2(-20, -20), new Vector2(40, 40));
        UIBuild.Fill(check, new Color(0.3f, 0.8f, 0.4f, 1), cornerRadius: 20);
        UIBuild.Label(check, "Mark", "V", 24, FontStyle.Bold);
        // Neither side is marked until the window component turns a check on.
        check.SceneObject.SetActive(false);
        return new UI_Profile_ChagneNameGenderWindow.SelectGenderBtn { Btn = button, CheckObject = check.SceneObject };
    }
}
