/*
 * Builds the profile screen's object tree in code and hands its widgets to the UI_Profile
 * component, which drives them afterwards. Register puts BuildScreen into the template registry
 * under the profile mode's address, so the tree is made only when the registry calls it.
 * BuildScreen creates the root and component first, then the dashboard window with the RoundView
 * cards and BetBox rows, then the wallet, profile, mail and gold status parts beside that window.
 * The order matters, because later steps read fields that earlier ones fill.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;
using Zqc.UI.Items;

namespace Zqc.Lobby;

/// <summary>
/// The profile dashboard's screen on the 1920x1080 reference: the name on top, the three round views in a row,
/// and under them the machine bets of the current rounds with their numbers.
/// </summary>
public static class ProfileTemplates
{
    private static readonly Color WindowColor = new(0.1f, 0.11f, 0.17f, 1);
    private static readonly Color CardColor = new(0.15f, 0.17f, 0.25f, 1);
    private static readonly Color Gold = new(0.98f, 0.78f, 0.2f);

    /// <summary>
    /// The order here is the cards' order from left to right and the index of each view in
    /// m_roundViews.
    /// </summary>
    private static readonly (TicketManager.TICKET_KIND Kind, string Key)[] Rounds =
    [
        (TicketManager.TICKET_KIND.LOTTO, "PROFILE_ROUND_LOTTO"),
        (TicketManager.TICKET_KIND.MACHINE_LOTTO, "PROFILE_ROUND_MACHINE_LOTTO"),
        (TicketManager.TICKET_KIND.MACHINE_BIGWHEEL, "PROFILE_ROUND_BIGWHEEL"),
    ];

    /// <summary>
    /// The Contains check lets this run again without registering the screen twice, while the
    /// symbol templates' own registration is called each time.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        var address = GameUIManager.ScreenAddress(GAME_UI_MODE.UI_Profile);
        if (!templates.Contains(address)) templates.Register(address, BuildScreen);
        SymbolTemplates.Register(templates);
    }

    private static SceneObject BuildScreen(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, nameof(UI_Profile), parent);
        root.RectTransform!.Stretch();
        var screen = root.AddComponent<UI_Profile>();
        screen.MyGameUIMode = GAME_UI_MODE.UI_Profile;
        UIBuild.Fill(root.RectTransform, UIBuild.Dim);
        var window = UIBuild.Box(root.Transform, "Window", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1500, 900));
        UIBuild.Fill(window, WindowColor, cornerRadius: 24);
        screen.fadePanelUI = window.SceneObject;

        var title = UIBuild.TextOn(UIBuild.Box(window, "Title", new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(800, 70)), "", 46, FontStyle.Bold);
        LobbyLabel.Bind(title, "PROFILE_DASHBOARD_TITLE");
        screen.m_nickname = UIBuild.TextOn(UIBuild.Box(window, "Nickname", new Vector2(0.5f, 1), new Vector2(0, -125), new Vector2(800, 50)), "", 34);
        screen.m_nickname.Color = Gold;
        var close = UIBuild.LabelledButton(window, "CloseButton", "", new Vector2(180, 76), screen.Close, out var closeLabel);
        close.RectTransform!.AnchorMin = close.RectTransform.AnchorMax = new Vector2(1, 1);
        close.RectTransform.AnchoredPosition = new Vector2(-120, -60);
        LobbyLabel.Bind(closeLabel, "MACHINE_CLOSE");
        // Index 0 is the same history the profile panel's Holdem button opens.
        var history = UIBuild.LabelledButton(window, "HistoryButton", "", new Vector2(260, 76), () => screen.OnClickHistory(0), out var historyLabel);
        history.RectTransform!.AnchorMin = history.RectTransform.AnchorMax = new Vector2(0, 1);
        history.RectTransform.AnchoredPosition = new Vector2(160, -60);
        historyLabel.FontSize = 30;
        LobbyLabel.Bind(historyLabel, "PROFILE_HISTORY_BUTTON");
        // Declared empty because the button is made before the window it opens. The lambda
        // captures the variable, not its present value, so a click sees the window assigned near
        // the end of this method; until then a click does nothing.
        ProfileGoldstatusBtnaf? goldStatus = null;
        var goldButton = UIBuild.LabelledButton(window, "GoldStatusButton", "", new Vector2(260, 76), () => goldStatus?.OpenGoldStatus(), out var goldLabel);
        goldButton.RectTransform!.AnchorMin = goldButton.RectTransform.AnchorMax = new Vector2(0, 1);
        goldButton.RectTransform.AnchoredPosition = new Vector2(440, -60);
        goldLabel.FontSize = 30;
        LobbyLabel.Bind(goldLabel, "PROFILE_GOLDSTATUS_BUTTON");

        screen.m_roundViews = new Dashboard_RoundView?[Rounds.Length];
        // Offsets are -440, 0 and 440, so 400-wide cards keep 40 between them. The "i - 1" centres
        // exactly three cards; a fourth entry in Rounds would land at 880, outside the 1500-wide
        // window.
        for (var i = 0; i < Rounds.Length; i++)
            screen.m_roundViews[i] = RoundView(window, Rounds[i].Kind, Rounds[i].Key, new Vector2((i - 1) * 440, 110));

        var betsLabel = UIBuild.TextOn(UIBuild.Box(window, "BetsLabel", new Vector2(0.5f, 0.5f), new Vector2(0, -140), new Vector2(1000, 50)), "", 32, FontStyle.Bold);
        LobbyLabel.Bind(betsLabel, "PROFILE_BETS_THIS_ROUND");
        // Row 0 is the machine lotto and row 1 the big wheel. The same index picks the label,
        // m_betTexts and m_betBoxes, so whatever fills those must keep this order.
        string[] rowKeys = ["PROFILE_ROUND_MACHINE_LOTTO", "PROFILE_ROUND_BIGWHEEL"];
        for (var row = 0; row < 2; row++)
        {
            // Rows go downwards: -215, then -325.
            var y = -215 - row * 110;
            var kind = UIBuild.TextOn(UIBuild.Box(window, "BetKind" + row, new Vector2(0.5f, 0.5f), new Vector2(-560, y), new Vector2(280, 50)), "", 28, FontStyle.Bold);
            LobbyLabel.Bind(kind, rowKeys[row]);
            screen.m_betTexts[row] = UIBuild.TextOn(UIBuild.Box(window, "BetText" + row, new Vector2(0.5f, 0.5f), new Vector2(-230, y), new Vector2(380, 50)), "", 28);
            screen.m_betBoxes[row] = BetBox(window, "BetBox" + row, new Vector2(330, y));
        }
        // The parts below hang from the root, not from this window, so hiding the window leaves
        // them as they are.
        screen.dashboardWindow = window.SceneObject;
        Zqc.UI.MainMenus.ProfileWalletTemplates.BuildWalletBlock(root.Transform, screen);
        ProfilePanelTemplates.BuildPanel(root.Transform, screen);
        screen.m_backgroundRT = root.RectTransform;
        Zqc.UI.MainMenus.ProfileMailTemplates.BuildMailPanel(root.Transform, screen);
        // Read only after BuildMailPanel has run, as m_ME.Panel starts out null. BtnSettingCommon
        // shows this entry for index 1 and skips a null one without complaint.
        screen.m_ContentsPanels[1] = screen.m_ME.Panel;
        // Last, so the gold status window opens over every side.
        goldStatus = ProfileGoldStatusTemplates.Build(root.Transform);
        // The profile panel's gold status block opens this same instance through
        // InitGoldHistoryData, so both buttons share one window.
        screen.m_PE.goldstatusBtnaf = goldStatus;
        return UIBuild.Finish(root);
    }

    private static Dashboard_RoundView RoundView(RectTransform window, TicketManager.TICKET_KIND kind, string key, Vector2 position)
    {
        var card = UIBuild.Box(window, "Round" + kind, new Vector2(0.5f, 0.5f), position, new Vector2(400, 300));
        UIBuild.Fill(card, CardColor, cornerRadius: 18);
        var label = UIBuild.TextOn(UIBuild.Box(card, "Kind", new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(380, 50)), "", 30, FontStyle.Bold);
        LobbyLabel.Bind(label, key);
        var rect = UIBuild.Box(card, "View", new Vector2(0.5f, 0.5f), new Vector2(0, -25), new Vector2(340, 200));
        // The text key also picks the colour, so renaming a key can change the card's look as well
        // as its label.
        var image = UIBuild.Fill(rect, Color.FromName(key), cornerRadius: 16);
        var view = rect.SceneObject.AddComponent<Dashboard_RoundView>();
        view.ticketKind = kind;
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(view.OnClickButton);
        UIBuild.TextOn(UIBuild.Stretch(rect, nameof(Dashboard_RoundView.Texts.Value)), "", 34, FontStyle.Bold);
        return view;
    }

    private static TicketBetBox BetBox(RectTransform window, string name, Vector2 position)
    {
        const int boxes = Leverage5.Numbers;
        // Each number takes a 44 step, 40 of box and 4 of gap, and the extra 60 holds the 44-wide
        // check with 16 to spare. Box 0 sits at 22 from the left edge, box 1 at 66.
        var row = UIBuild.Box(window, name, new Vector2(0.5f, 0.5f), position, new Vector2(boxes * 44 + 60, 60));
        var bet = row.SceneObject.AddComponent<TicketBetBox>();
        // Both arrays share one index: the number at i is drawn inside the box at i.
        bet.m_boxes = new Image?[boxes];
        bet.m_numbers = new Text?[boxes];
        for (var i = 0; i < boxes; i++)
        {
            var box = UIBuild.Box(row, "Box" + i, new Vector2(0, 0.5f), new Vector2(22 + i * 44, 0), new Vector2(40, 44));
            bet.m_boxes[i] = UIBuild.Fill(box, TicketNumberItem.OddColor, cornerRadius: 8);
            bet.m_numbers[i] = UIBuild.Label(box, "Number", "", 24, FontStyle.Bold);
        }
        var check = UIBuild.Box(row, "Check", new Vector2(1, 0.5f), new Vector2(-22, 0), new Vector2(44, 44));
        UIBuild.Fill(check, new Color(0.3f, 0.75f, 0.4f, 1), cornerRadius: 22);
        UIBuild.Label(check, "Mark", "OK", 18, FontStyle.Bold);
        bet.m_check = check.SceneObject;
        // The finished row starts hidden and nothing here shows it again, so the code that fills
        // it has to activate it.
        row.SceneObject.SetActive(false);
        return bet;
    }
}
