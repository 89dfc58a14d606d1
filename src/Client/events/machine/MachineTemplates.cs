/*
 * Builds the betting screen and its two sizes of bet area in code, and registers a builder for
 * each under its address. BuildScreen adds the UI_Machine component first; the methods it then
 * calls create the controls under one window and store them in that component and its leverage
 * groups, which write to them later. The bet areas are not made with the screen: the groups make
 * them from the area templates, inside the lists left empty here. Tabs, chips and area looks are
 * stored by position, so their order must match the indexes UI_Machine and MachineBetArea use.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Lobby;

namespace Zqc.UI;

/// <summary>
/// The machine screen and its two bet area templates, on the 1920x1080 reference: the machine tabs, round and
/// countdown along the top, the sixteen numbers on the left, the separate and combined bets on the right, and
/// the chips, total, reset and confirm along the bottom.
/// </summary>
public static class MachineTemplates
{
    /// <summary>
    /// Serves as both the template's size and the grid's cell size, so the two stay equal. Four
    /// columns with gaps of 12 take 4 * 200 + 3 * 12 = 836 of the list's 860 width, and four rows
    /// take 508 of its 520 height.
    /// </summary>
    public static readonly Vector2 NumberAreaSize = new(200, 118);
    /// <summary>
    /// The height also sets the height of each Row. Two areas and the gap of 16 between them take
    /// 376, which just fits the narrower rows of 380.
    /// </summary>
    public static readonly Vector2 SideAreaSize = new(180, 130);

    private static readonly Color WindowColor = new(0.1f, 0.11f, 0.17f, 1);
    private static readonly Color GroupColor = new(0.15f, 0.17f, 0.25f, 1);
    private static readonly Color BlackOn = new(0.38f, 0.4f, 0.5f, 1);
    private static readonly Color BlackOff = new(0.06f, 0.06f, 0.08f, 1);
    private static readonly Color RedOn = new(0.95f, 0.35f, 0.35f, 1);
    private static readonly Color RedOff = new(0.55f, 0.1f, 0.12f, 1);
    private static readonly Color BetBadge = new(0.98f, 0.78f, 0.2f, 1);

    /// <summary>
    /// Must run before the screen first opens: UI_Machine.GetBetArea logs an error and returns null
    /// when an area's address is not registered.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        Add(templates, GameUIManager.ScreenAddress(GAME_UI_MODE.UI_Machine), BuildScreen);
        // Both kinds share one builder and differ in size and header font: 46 for a number, 30 for
        // the longer words of a colour or side.
        Add(templates, UI_Machine.AreaAddress(2), (loop, parent) => BuildArea(loop, parent, NumberAreaSize, 46));
        Add(templates, UI_Machine.AreaAddress(3), (loop, parent) => BuildArea(loop, parent, SideAreaSize, 30));
    }

    private static void Add(TemplateRegistry templates, string address, Func<MainLoop, Transform?, SceneObject> build)
    {
        // An address that is already registered keeps its template, so a second call to Register
        // changes nothing.
        if (!templates.Contains(address)) templates.Register(address, build);
    }

    private static SceneObject BuildScreen(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, nameof(UI_Machine), parent);
        root.RectTransform!.Stretch();
        // Added before any control is built, because the build methods write into its fields, its
        // fixed arrays and the leverage groups its initializers create.
        var screen = root.AddComponent<UI_Machine>();
        screen.MyGameUIMode = GAME_UI_MODE.UI_Machine;
        UIBuild.Fill(root.RectTransform, UIBuild.Dim);

        // On the 1920x1080 reference this size leaves 80 units free in each direction, where the
        // dim fill of the root shows.
        var window = UIBuild.Box(root.Transform, "Window", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1840, 1000));
        UIBuild.Fill(window, WindowColor, cornerRadius: 24);
        screen.fadePanelUI = window.SceneObject;
        // The group sits on the window and not on the root, so it covers the controls but not the
        // dim backdrop.
        screen.m_machine = window.SceneObject.AddComponent<CanvasGroup>();

        BuildTop(screen, window);
        BuildNumbers(screen, window);
        BuildSeparate(screen, window);
        BuildCombined(screen, window);
        BuildBottom(screen, window);
        return UIBuild.Finish(root);
    }

    private static void BuildTop(UI_Machine screen, RectTransform window)
    {
        // Anchored to the window's top left corner, so a negative y goes down. The controls along
        // the top share the offset of -70.
        var icon = UIBuild.Box(window, "GameIcon", new Vector2(0, 1), new Vector2(80, -70), new Vector2(90, 90));
        // A corner radius of 45, half the side of 90, makes the box a circle.
        screen.m_gameIcon = UIBuild.Fill(icon, UIBuild.Gold, cornerRadius: 45);

        // The machine tabs; the mark under them slides to the chosen one.
        var tabs = UIBuild.Box(window, "Tabs", new Vector2(0, 1), new Vector2(220, -70), new Vector2(10, 80));
        // Created before the tabs so that it lies behind them. It is 8 units larger than a tab
        // each way, which leaves a gold rim. As a child of the tabs box it also moves along when
        // SubMenuAnimation slides that box.
        screen._selectedRect = UIBuild.Box(tabs, "SelectedMark", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(136, 86));
        UIBuild.Fill(screen._selectedRect, UIBuild.Gold, cornerRadius: 18).RaycastTarget = false;
        screen._subMenuRect = tabs;
        // The order must follow UI_Machine.Wheel (0) and UI_Machine.Lotto (1), because a tab's
        // position is the index it passes to OnClickSide.
        string[] keys = ["MACHINE_TAB_WHEEL", "MACHINE_TAB_LOTTO"];
        screen.m_subMenuTexts = new Text?[2];
        for (var i = 0; i < 2; i++)
        {
            // Copied on each pass: a lambda captures the loop variable itself, so without the copy
            // both tabs would pass its final value, 2.
            var index = i;
            var tab = UIBuild.LabelledButton(tabs, "Tab" + i, "", new Vector2(128, 78), () => screen.OnClickSide(index), out var label);
            tab.RectTransform!.AnchorMin = tab.RectTransform.AnchorMax = new Vector2(0, 0.5f);
            // SetSelectedIcon moves the mark by the same step, so mark and tab line up: tab 1
            // stands at 140, and so does the mark for index 1.
            tab.RectTransform.AnchoredPosition = new Vector2(i * UI_Machine.SelectedIconStep, 0);
            label.FontSize = 28;
            LobbyLabel.Bind(label, keys[i]);
            screen.m_subMenuTexts[i] = label;
        }

        // The round label, round number and timer start empty; LateUpdate fills them once a round
        // is followed.
        screen.m_episodeText = UIBuild.TextOn(UIBuild.Box(window, "Episode", new Vector2(0.5f, 1), new Vector2(-200, -70), new Vector2(220, 70)), "", 34, FontStyle.Bold);
        screen.m_episodeScore = UIBuild.TextOn(UIBuild.Box(window, "EpisodeNumber", new Vector2(0.5f, 1), new Vector2(-20, -70), new Vector2(160, 70)), "", 40, FontStyle.Bold);
        screen.m_episodeScore.Color = UIBuild.Gold;
        screen.m_timerText = UIBuild.TextOn(UIBuild.Box(window, "Timer", new Vector2(0.5f, 1), new Vector2(180, -70), new Vector2(180, 70)), "", 40, FontStyle.Bold);

        var close = UIBuild.LabelledButton(window, "CloseButton", "", new Vector2(180, 76), screen.Close, out var closeLabel);
        // Equal minimum and maximum anchors pin the button to one point, here the top right
        // corner, so it keeps its own size and its offsets are negative.
        close.RectTransform!.AnchorMin = close.RectTransform.AnchorMax = new Vector2(1, 1);
        close.RectTransform.AnchoredPosition = new Vector2(-120, -70);
        LobbyLabel.Bind(closeLabel, "MACHINE_CLOSE");
    }

    private static RectTransform Group(RectTransform window, string name, Vector2 position, Vector2 size)
    {
        var group = UIBuild.Box(window, name, new Vector2(0.5f, 0.5f), position, size);
        UIBuild.Fill(group, GroupColor, cornerRadius: 18);
        return group;
    }

    /// <summary>
    /// Places a text from the group's top edge, so y runs down from 0: in the numbers group, 700
    /// high, -40 is the heading and -660 the total near the bottom. The shrink limit is 60 percent
    /// of the font size, 19.2 for a size of 32. A null color keeps the one TextOn gave.
    /// </summary>
    private static Text GroupText(RectTransform group, string name, Vector2 position, Vector2 size, float fontSize, Color? color = null)
    {
        var text = UIBuild.TextOn(UIBuild.Box(group, name, new Vector2(0.5f, 1), position, size), "", fontSize, FontStyle.Bold);
        if (color is { } c) text.Color = c;
        return UIBuild.ShrinkToFit(text, fontSize * 0.6f);
    }

    private static void BuildNumbers(UI_Machine screen, RectTransform window)
    {
        var group = Group(window, "Numbers", new Vector2(-430, 10), new Vector2(900, 700));
        var numbers = screen._leverage5;
        numbers.m_leverage5Text = GroupText(group, "Label", new Vector2(0, -40), new Vector2(860, 60), 32);
        var list = UIBuild.Box(group, "NumberList", new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(860, 520));
        // The sixteen areas are added later as children of this list, and the grid places them in
        // the order Leverage5 makes them, row by row.
        var grid = list.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = NumberAreaSize;
        grid.Spacing = new Vector2(12, 12);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        // Has to be set before the first StartGameSequence, where Leverage5.SetLeverage makes its
        // areas under this transform.
        numbers.m_leverage5BetListTr = list;
        numbers.m_leverage5ValueText = GroupText(group, "Value", new Vector2(0, -660), new Vector2(400, 56), 34, UIBuild.Gold);
    }

    private static RectTransform Row(RectTransform group, string name, Vector2 position, float width)
    {
        var row = UIBuild.ButtonRow(group, name, position, new Vector2(width, SideAreaSize.Y));
        // Anchored to the group's centre, unlike the texts, which hang from its top edge.
        row.AnchorMin = row.AnchorMax = new Vector2(0.5f, 0.5f);
        // Relies on ButtonRow having added a HorizontalLayoutGroup; without one this line throws.
        row.SceneObject.GetComponent<HorizontalLayoutGroup>()!.Spacing = 16;
        return row;
    }

    private static void BuildSeparate(UI_Machine screen, RectTransform window)
    {
        // Two independent columns, 200 to each side of the centre, each with its own label, row
        // and total. Centres 400 apart and rows of 380 leave 20 between the rows.
        var group = Group(window, "Separate", new Vector2(480, 185), new Vector2(800, 350));
        var separate = screen._leverage2;
        separate.m_leverage2Text1 = GroupText(group, "Label1", new Vector2(-200, -36), new Vector2(380, 56), 28);
        separate.m_leverage2Text2 = GroupText(group, "Label2", new Vector2(200, -36), new Vector2(380, 56), 28);
        separate.m_leverage2ColorBetListTr = Row(group, "ColorList", new Vector2(-200, 5), 380);
        separate.m_leverage2ValueBetListTr = Row(group, "ValueList", new Vector2(200, 5), 380);
        separate.m_leverage2Value1Text = GroupText(group, "Value1", new Vector2(-200, -305), new Vector2(360, 50), 30, UIBuild.Gold);
        separate.m_leverage2Value2Text = GroupText(group, "Value2", new Vector2(200, -305), new Vector2(360, 50), 30, UIBuild.Gold);
    }

    private static void BuildCombined(UI_Machine screen, RectTransform window)
    {
        var group = Group(window, "Combined", new Vector2(480, -175), new Vector2(800, 350));
        var combined = screen._leverage3;
        // One label and one total serve both rows, because a bet here is a colour and a side taken
        // together.
        combined.m_leverage3Text = GroupText(group, "Label", new Vector2(0, -36), new Vector2(760, 56), 28);
        combined.m_leverage3ColorBetListTr = Row(group, "ColorList", new Vector2(-200, 5), 390);
        combined.m_leverage3ValueBetListTr = Row(group, "ValueList", new Vector2(200, 5), 390);
        combined.m_leverage3ValueText = GroupText(group, "Value", new Vector2(0, -305), new Vector2(400, 50), 30, UIBuild.Gold);
    }

    private static void BuildBottom(UI_Machine screen, RectTransform window)
    {
        // The count must match the five entries of the chip arrays and of both value tables in
        // UI_Machine; a sixth pass would run past the end of m_betImages.
        for (var i = 0; i < 5; i++)
        {
            // Copied for the lambda, as with the tabs; otherwise each chip would pass 5, which
            // OnClickBettingValue ignores.
            var index = i;
            var chip = UIBuild.LabelledButton(window, "Chip" + i, "", new Vector2(190, 92), () => screen.OnClickBettingValue(index), out var label);
            chip.RectTransform!.AnchorMin = chip.RectTransform.AnchorMax = new Vector2(0, 0);
            // Chips of 190 at steps of 200 leave gaps of 10; their x offsets run from 125 to 925.
            chip.RectTransform.AnchoredPosition = new Vector2(125 + i * 200, 70);
            // OnClickBettingValue recolours this image to show which chip is chosen, and skips a
            // null entry.
            screen.m_betImages[i] = chip.SceneObject.GetComponent<Image>();
            label.FontSize = 30;
            UIBuild.ShrinkToFit(label, 18);
            screen.m_betValueTexts[i] = label;
            // Both marks take the same corner of the chip; SetCoupon shows one and hides the
            // other, depending on whether machine tickets are owned.
            screen.m_useKindGold[i] = Mark(chip.RectTransform, "GoldMark", "G", UIBuild.Gold);
            screen.m_useKindCoupon[i] = Mark(chip.RectTransform, "TicketMark", "T", new Color(0.45f, 0.8f, 0.55f, 1));
        }

        var totalLabel = UIBuild.TextOn(UIBuild.Box(window, "TotalLabel", new Vector2(0.5f, 0), new Vector2(230, 100), new Vector2(220, 44)), "", 28);
        LobbyLabel.Bind(totalLabel, "MACHINE_TOTAL_BET");
        screen.m_totalBetCoinText = UIBuild.TextOn(UIBuild.Box(window, "TotalBet", new Vector2(0.5f, 0), new Vector2(230, 50), new Vector2(220, 56)), "0", 38, FontStyle.Bold);
        screen.m_totalBetCoinText.Color = UIBuild.Gold;

        var reset = UIBuild.LabelledButton(window, "ResetButton", "", new Vector2(200, 92), screen.OnClickReset, out var resetLabel);
        reset.RectTransform!.AnchorMin = reset.RectTransform.AnchorMax = new Vector2(1, 0);
        reset.RectTransform.AnchoredPosition = new Vector2(-470, 70);
        LobbyLabel.Bind(resetLabel, "MACHINE_RESET");

        // Kept in a field because RefreshCountdown enables or disables the button as the round
        // nears its end or the ticket limit is reached.
        screen.m_okButton = UIBuild.LabelledButton(window, "OkButton", "", new Vector2(330, 92), screen.OnClickOk, out var okLabel);
        screen.m_okButton.RectTransform!.AnchorMin = screen.m_okButton.RectTransform.AnchorMax = new Vector2(1, 0);
        screen.m_okButton.RectTransform.AnchoredPosition = new Vector2(-190, 70);
        okLabel.FontSize = 32;
        // LateUpdate writes this text with the tickets bought and the limit, as in "(1/5)" for a
        // limit of 5, so it is not bound to a language key and may need to shrink.
        UIBuild.ShrinkToFit(okLabel, 20);
        screen.m_okButtonText = okLabel;
    }

    private static Image Mark(RectTransform chip, string name, string letter, Color color)
    {
        var mark = UIBuild.Box(chip, name, new Vector2(0, 1), new Vector2(18, -16), new Vector2(30, 30));
        var image = UIBuild.Fill(mark, color, cornerRadius: 15);
        // The mark lies over the chip button, so its image must not catch the click meant for the
        // chip.
        image.RaycastTarget = false;
        UIBuild.Label(mark, "Letter", letter, 20, FontStyle.Bold).Color = new Color(0.1f, 0.1f, 0.12f);
        return image;
    }

    /// <summary>A bet area: four looks (black and red, selected and not), a cancel button, all over one button.</summary>
    private static SceneObject BuildArea(MainLoop loop, Transform? parent, Vector2 size, float headSize)
    {
        var root = new SceneObject(loop, nameof(MachineBetArea), parent, rect: true);
        root.SetActive(false);
        // Set before the looks are built, because Look works out its text and badge widths from
        // SizeDelta.
        root.RectTransform!.SizeDelta = size;
        // A nearly invisible fill that takes the clicks for the whole area. The fills of the looks
        // ignore raycasts, so the same button works whichever look is shown.
        var hit = UIBuild.Fill(root.RectTransform, new Color(0, 0, 0, 0.01f), cornerRadius: 14);
        var area = root.AddComponent<MachineBetArea>();
        var button = root.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.OnClick.AddListener(area.OnClickArea);
        // Selected look first, unselected second: SelectArea shows element 0 when the area is
        // selected and element 1 when it is not. Swapping them would invert the display.
        area._blackBtn = [Look(root.RectTransform, "BlackOn", BlackOn, headSize), Look(root.RectTransform, "BlackOff", BlackOff, headSize)];
        area._redBtn = [Look(root.RectTransform, "RedOn", RedOn, headSize), Look(root.RectTransform, "RedOff", RedOff, headSize)];

        // Created after the looks so that it lies on top of them and takes the clicks in its
        // corner itself.
        var cancel = UIBuild.Box(root.RectTransform, "Cancel", new Vector2(1, 1), new Vector2(-18, -18), new Vector2(34, 34));
        UIBuild.Fill(cancel, new Color(0.9f, 0.9f, 0.92f, 1), cornerRadius: 17);
        UIBuild.Label(cancel, "X", "x", 22, FontStyle.Bold).Color = new Color(0.1f, 0.1f, 0.12f);
        area.m_cancelBtn = cancel.SceneObject.AddComponent<Button>();
        area.m_cancelBtn.OnClick.AddListener(area.OnClickCancel);
        // Hidden at first; SelectArea shows it only while the area is selected.
        cancel.SceneObject.SetActive(false);
        return UIBuild.Finish(root);
    }

    private static MachineBetArea.OnOffBtn Look(RectTransform area, string name, Color color, float headSize)
    {
        var look = UIBuild.Stretch(area, name);
        UIBuild.Fill(look, color, cornerRadius: 14).RaycastTarget = false;
        // For a number area this gives a box 200 - 16 = 184 wide and 46 + 10 = 56 high, raised by
        // 16 to leave room for the badge below.
        var head = UIBuild.TextOn(UIBuild.Box(look, "Head", new Vector2(0.5f, 0.5f), new Vector2(0, 16), new Vector2(area.SizeDelta.X - 16, headSize + 10)), "", headSize, FontStyle.Bold);
        UIBuild.ShrinkToFit(head, headSize * 0.5f);
        // MachineBetArea.SetBetText shows or hides the parent of the bet text, so this badge must
        // stay that parent. An extra level between them would leave the badge hidden.
        var badge = UIBuild.Box(look, "Bet", new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(area.SizeDelta.X - 20, 34));
        UIBuild.Fill(badge, BetBadge, cornerRadius: 10).RaycastTarget = false;
        var bet = UIBuild.TextOn(UIBuild.Stretch(badge, "BetText"), "", 26, FontStyle.Bold);
        bet.Color = new Color(0.12f, 0.1f, 0.05f);
        UIBuild.ShrinkToFit(bet, 14);
        badge.SceneObject.SetActive(false);
        var up = UIBuild.TextOn(UIBuild.Box(look, "UpArrow", new Vector2(0, 1), new Vector2(26, -24), new Vector2(40, 40)), "^", 34, FontStyle.Bold);
        var down = UIBuild.TextOn(UIBuild.Box(look, "DownArrow", new Vector2(0, 1), new Vector2(26, -24), new Vector2(40, 40)), "v", 34, FontStyle.Bold);
        return new MachineBetArea.OnOffBtn { parent = look.SceneObject, headText = head, betText = bet, upArrow = up.SceneObject, downArrow = down.SceneObject };
    }
}
