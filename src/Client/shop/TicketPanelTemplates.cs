/*
 * Hands the template registry a builder that creates the ticket screen entirely in code. Register
 * stores Build under the address of the UI_Ticket mode, and no object is made until the registry's
 * user calls it. Build adds one UI_Ticket component to the root, then creates the widgets and
 * writes those the screen needs into its fields, so that component is the state all the steps
 * share. CountButton serves Build directly, while NumberBox is only handed to the screen as a
 * delegate.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Lobby;

namespace Zqc.UI.MainMenus;

/// <summary>
/// The lotto ticket screen's template on the 1920x1080 reference: the round on top, three columns of sixteen
/// numbers, the chosen numbers, the count with its minus and plus, the price and the buy button.
/// </summary>
public static class TicketPanelTemplates
{
    /// <summary>
    /// Shared by the jackpot value and the price, so both change together.
    /// </summary>
    private static readonly Color Gold = new(0.98f, 0.78f, 0.2f);

    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        var address = GameUIManager.ScreenAddress(GAME_UI_MODE.UI_Ticket);
        // A repeated call leaves the template already held at this address in place instead of
        // registering a second one.
        if (!templates.Contains(address)) templates.Register(address, Build);
    }

    private static SceneObject Build(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, nameof(UI_Ticket), parent);
        root.RectTransform!.Stretch();
        UIBuild.Fill(root.RectTransform, new Color(0.05f, 0.06f, 0.09f, 0.96f));
        // The component must exist before the widgets below, because their references go into its
        // fields and their click handlers are its methods.
        var screen = root.AddComponent<UI_Ticket>();
        LobbyLabel.Bind(UIBuild.TextOn(UIBuild.Box(root.Transform, "Title", new Vector2(0.5f, 1), new Vector2(0, -55), new Vector2(900, 70)), "", 48, FontStyle.Bold), "LOTTO_TICKET_TITLE");
        ScreenParts.KeyedButton(root.Transform, "Close", "ROOMLIST_CLOSE", new Vector2(1, 1), new Vector2(-130, -60), new Vector2(200, 80)).OnClick.AddListener(screen.Close);

        screen.m_episodeText = ScreenParts.Value(root.Transform, "Episode", new Vector2(0, 1), new Vector2(260, -140), new Vector2(400, 60), 36);
        LobbyLabel.Bind(ScreenParts.Value(root.Transform, "JackpotLabel", new Vector2(0.5f, 1), new Vector2(-180, -140), new Vector2(300, 60), 32), "LOTTO_TICKET_JACKPOT");
        screen.m_jackpotValueText = ScreenParts.Value(root.Transform, "Jackpot", new Vector2(0.5f, 1), new Vector2(140, -140), new Vector2(420, 60), 40);
        screen.m_jackpotValueText.Color = Gold;
        LobbyLabel.Bind(ScreenParts.Value(root.Transform, "TimeLabel", new Vector2(1, 1), new Vector2(-520, -140), new Vector2(260, 60), 32), "LOTTO_TICKET_TIME_LEFT");
        // Minutes, colon and seconds sit 50 units apart, and the minutes are right-aligned so that
        // their digits stay against the colon whether there are one or two.
        screen.m_minuteText = ScreenParts.Value(root.Transform, "Minutes", new Vector2(1, 1), new Vector2(-350, -140), new Vector2(80, 60), 40, TextAnchor.MiddleRight);
        ScreenParts.Value(root.Transform, "Colon", new Vector2(1, 1), new Vector2(-300, -140), new Vector2(20, 60), 40, TextAnchor.MiddleCenter).Value = ":";
        screen.m_secondsText = ScreenParts.Value(root.Transform, "Seconds", new Vector2(1, 1), new Vector2(-250, -140), new Vector2(80, 60), 40);

        // Indexes 0 to 2 are read after the loop, so ColumnCount must be at least 3; a fourth
        // column would be built but not reach any of the three list fields.
        var columns = new Transform[UI_Ticket.ColumnCount];
        for (var c = 0; c < UI_Ticket.ColumnCount; c++)
        {
            // Gives -720, -330 and 60 for the three columns. The step of 390 less the grid width
            // of 360 leaves a gap of 30.
            var x = -720 + c * 390;
            var grid = UIBuild.Box(root.Transform, "Column" + (c + 1), new Vector2(0.5f, 0.5f), new Vector2(x, 40), new Vector2(360, 360));
            var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
            layout.CellSize = new Vector2(84, 84);
            layout.Spacing = new Vector2(8, 8);
            layout.Constraint = GridConstraint.FixedColumnCount;
            // Four cells of 84 and three gaps of 8 make exactly 360, the width of the grid box,
            // and sixteen numbers fill it as four rows of the same height. Change cell size,
            // spacing and box size together.
            layout.ConstraintCount = 4;
            columns[c] = grid;
            var chosen = UIBuild.Box(root.Transform, "Chosen" + (c + 1), new Vector2(0.5f, 0.5f), new Vector2(x, -190), new Vector2(120, 80));
            UIBuild.Fill(chosen, new Color(0.14f, 0.15f, 0.22f, 1), cornerRadius: 40);
            screen.m_numbers[c] = UIBuild.TextOn(chosen, "", 44, FontStyle.Bold);
        }
        (screen.m_firstNumberListTr, screen.m_secondNumberListTr, screen.m_thirdNumberListTr) = (columns[0], columns[1], columns[2]);
        // The columns are still empty here; the screen gets the method itself, and each call adds
        // one box under the column passed in.
        screen.numberBoxTemplate = NumberBox;

        var side = UIBuild.Box(root.Transform, "Purchase", new Vector2(0.5f, 0.5f), new Vector2(650, 0), new Vector2(500, 560));
        UIBuild.Fill(side, UIBuild.PanelColor, cornerRadius: 20);
        LobbyLabel.Bind(ScreenParts.Value(side, "CountLabel", new Vector2(0.5f, 0.5f), new Vector2(0, 220), new Vector2(460, 50), 30, TextAnchor.MiddleCenter), "LOTTO_TICKET_COUNT");
        CountButton(side, screen, "Minus", "-", -1, new Vector2(-170, 140));
        CountButton(side, screen, "Plus", "+", 1, new Vector2(170, 140));
        screen.m_countInputfield = MessageLikePopupTemplates.Field(side, "Count", new Vector2(0, 140), new Vector2(200, 80));
        screen.m_countInputfield.ContentType = InputContentType.IntegerNumber;
        var price = UIBuild.Box(side, "Price", new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(460, 70));
        // The row centres the gold and ticket texts together, so neither is given a position of
        // its own.
        var priceRow = price.SceneObject.AddComponent<HorizontalLayoutGroup>();
        priceRow.ChildAlignment = TextAnchor.MiddleCenter;
        screen.m_buyText = UIBuild.Label(price, "Gold", "", 40, FontStyle.Bold);
        screen.m_buyText.Color = Gold;
        screen.m_buyUseCouponText = UIBuild.Label(price, "Tickets", "", 40, FontStyle.Bold);
        screen.m_okButton = UIBuild.LabelledButton(side, "Buy", "", new Vector2(420, 100), screen.OnClickOk, out var okText);
        // LabelledButton takes a size but no position, so the place in the panel is set
        // afterwards, as for the reset button.
        screen.m_okButton.RectTransform!.AnchoredPosition = new Vector2(0, -80);
        screen.m_okButtonText = okText;
        var reset = UIBuild.LabelledButton(side, "Reset", "", new Vector2(300, 80), screen.OnClickReset, out var resetText);
        reset.RectTransform!.AnchoredPosition = new Vector2(0, -200);
        LobbyLabel.Bind(resetText, "LOTTO_TICKET_RESET");
        return UIBuild.Finish(root);
    }

    /// <summary>
    /// Makes one round number cell with an empty label and wires its parts into the returned
    /// TicketNumberBox. The radius of 42 is half the cell's 84, which gives a circle.
    /// </summary>
    private static TicketNumberBox NumberBox(Transform column)
    {
        var rect = UIBuild.Box(column, "Number", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84, 84));
        var box = rect.SceneObject.AddComponent<TicketNumberBox>();
        box.background = UIBuild.Fill(rect, TicketNumberBox.Plain, cornerRadius: 42);
        box.button = rect.SceneObject.AddComponent<Button>();
        // The button and the box share one graphic, so both act on the same background.
        box.button.TargetGraphic = box.background;
        box.numberText = UIBuild.Label(rect, "Label", "", 36, FontStyle.Bold);
        return box;
    }

    /// <summary>
    /// Builds a button that carries its step, -1 for minus and 1 for plus, and the screen on the
    /// long-press component. The plain Button gets no click listener here, so the step reaches the
    /// screen only through that component.
    /// </summary>
    private static void CountButton(RectTransform parent, UI_Ticket screen, string name, string label, int step, Vector2 position)
    {
        var rect = UIBuild.Box(parent, name, new Vector2(0.5f, 0.5f), position, new Vector2(100, 80));
        var image = UIBuild.Fill(rect, Color.FromName(name), cornerRadius: 16);
        var button = rect.SceneObject.AddComponent<LottoCountLongPressButton>();
        button.ticketUI = screen;
        button.value = step;
        rect.SceneObject.AddComponent<Button>().TargetGraphic = image;
        UIBuild.Label(rect, "Label", label, 44, FontStyle.Bold);
    }

}
