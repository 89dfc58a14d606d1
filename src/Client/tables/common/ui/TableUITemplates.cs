/*
 * Builds the panels of the table scenes in code, together with the bead markers that lie on the
 * table, and binds each builder to its address. Register only passes on method references; a
 * builder runs when it is called with a loop and a parent. It then creates a root, adds the
 * panel's component, stores the children the component works with in its fields, and returns the
 * root. Small shared builders supply labels, buttons, gauges, cards and rows. The order of
 * creation matters, since later siblings are laid over earlier ones and some steps read fields
 * filled before.
 */
using System.Numerics;
using Command.Client;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.UI.TableGame.Baccara;
using Color = Engine.Color;

namespace Zqc.UI.TableGame;

/// <summary>
/// The object templates of the table panels, at their resource addresses: placeholder art at the canvas's
/// 1920 x 1080 reference layout, every label from the language table, every button named and labelled.
/// </summary>
public static partial class TableUITemplates
{
    /// <summary>
    /// The popup's class name doubles as its template name: Register turns it into an address
    /// through UITemplates.PopupAddress, and SeatReserve gives it to the root object. As it comes
    /// from nameof, renaming PopupSeatReserve changes the address too, so code that opens the popup
    /// must use the same name.
    /// </summary>
    public const string SeatReservePopupName = nameof(PopupSeatReserve);

    /// <summary>
    /// These colours are shared by the builders, WinResultPanel included. The fourth number is the
    /// alpha: Panel lets 8 percent of what lies behind it through, while Cover is black at 55
    /// percent, enough to dim a control and leave its caption readable.
    /// </summary>
    private static readonly Color Panel = new(0.07f, 0.09f, 0.13f, 0.92f);
    private static readonly Color Felt = new(0.05f, 0.3f, 0.2f, 0.95f);
    private static readonly Color Gold = new(1f, 0.82f, 0.3f, 1);
    private static readonly Color Cover = new(0, 0, 0, 0.55f);
    /// <summary>
    /// Fallback fills for the chips, read by chip index when TableArt.Chip gives no picture. The
    /// loop in ChipPanel runs over the indices 0 to 4, so the array needs an entry for each; a
    /// shorter one would throw as soon as a picture is missing. Entry 0 is light, which is why
    /// ChipPanel writes that chip's value in dark letters.
    /// </summary>
    private static readonly Color[] ChipColours =
    [
        new(0.85f, 0.85f, 0.88f, 1), new(0.85f, 0.2f, 0.2f, 1), new(0.2f, 0.45f, 0.85f, 1), new(0.2f, 0.65f, 0.3f, 1), new(0.15f, 0.15f, 0.18f, 1),
    ];

    /// <summary>
    /// Passes the builders as method references, so no object is created here and no MainLoop is
    /// needed yet. The addresses are looked up at once, however, so ResourceData_Table.Instance has
    /// to be ready before this is called. A null registry throws before the first entry is added.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        Add(templates, ResourceType.TableGameBettingUI, BettingUI);
        Add(templates, ResourceType.MainHUD, Container);
        Add(templates, ResourceType.TableGameHUD, SeatHud);
        Add(templates, ResourceType.TableGameTopUI, TopUI);
        Add(templates, ResourceType.WaitCardShuffle, Shuffle);
        Add(templates, ResourceType.BaccaraWinsPanel, BaccaraWins);
        Add(templates, ResourceType.BlackjackWinsPanel, BlackjackWins);
        Add(templates, ResourceType.BaccaraResultPanel, BaccaraResult);
        Add(templates, ResourceType.BlackjackResultPanel, BlackjackResult);
        Add(templates, ResourceType.BaccaraIngameMiniChart, MiniChart);
        Add(templates, ResourceType.PBTObject, BeadCell);
        Add(templates, ResourceType.WinResult, WinResultPanel);
        // The popup goes past Add because its address is made from its name and not looked up by a
        // ResourceType.
        templates.Register(UITemplates.PopupAddress(SeatReservePopupName), SeatReserve);
    }

    /// <summary>
    /// Keeps the address lookup in one place, so a new panel needs only its ResourceType and a
    /// builder of the shape (loop, parent) to root object.
    /// </summary>
    private static void Add(TemplateRegistry templates, ResourceType type, Func<MainLoop, Transform?, SceneObject> build) =>
        templates.Register(ResourceData_Table.Instance.GetAddress(type), build);

    // ---- shared builders ----

    private static Text Label(RectTransform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, string value, float font, FontStyle style = FontStyle.Normal)
    {
        // Best fit shrinks a long translation into the given box. The lower bound is the smaller
        // of 20 and the wanted size, so it can't exceed the upper bound: a font of 48 may shrink
        // to 20, while a font of 16 would stay at 16.
        var text = UIBuild.TextOn(UIBuild.Box(parent, name, anchor, pos, size), value, font, style);
        text.BestFit = true;
        text.MinSize = Math.Min(20, font);
        text.MaxSize = font;
        return text;
    }

    /// <summary>
    /// Makes a filled box with a caption and hooks up no listener; callers add their own. The fill
    /// becomes the target graphic, which ChipPanel later reads back as the image of the deal
    /// button. The caption comes out through text, for panels that rewrite it, and is discarded by
    /// the others. Its lower bound is a fixed 20, so font must not be below that.
    /// </summary>
    private static Button Button(RectTransform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, string label, Color colour, out Text text, float font = 30)
    {
        var rect = UIBuild.Box(parent, name, anchor, pos, size);
        var image = UIBuild.Fill(rect, colour, 14);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        text = UIBuild.Label(rect, "Label", label, font, FontStyle.Bold);
        text.BestFit = true;
        text.MinSize = 20;
        text.MaxSize = font;
        return button;
    }

    /// <summary>
    /// Lays a dimming sheet over a control and returns it hidden, so a caller that wants it visible
    /// at the start must activate it, as ChipPanel does for the deal button. Call it after the
    /// control's caption exists: the sheet then comes later among the children and covers the
    /// caption as well.
    /// </summary>
    private static SceneObject CoverOn(RectTransform parent, string name = "Dim")
    {
        var cover = UIBuild.Stretch(parent, name);
        UIBuild.Fill(cover, Cover, 14);
        cover.SceneObject.SetActive(false);
        return cover.SceneObject;
    }

    /// <summary>
    /// One button of the action row, wrapped with its caption and its dimming sheet. The position
    /// is left at zero because the row's layout group places it. The size counts: the group doesn't
    /// control its children's size, so seven buttons of 200 with six gaps of 16 take 1496 of the
    /// row's 1500, and an eighth visible one would not fit.
    /// </summary>
    private static BettingButton BetButton(RectTransform row, string name, string key, Color colour)
    {
        var b = new BettingButton();
        b.button = Button(row, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 80), Lang.GET_UI(key), colour, out b.buttonText);
        b.dim = CoverOn(b.button.SceneObject.RectTransform!);
        return b;
    }

    /// <summary>
    /// A slider used purely as a bar: it takes no input, and its fill follows a value between 0 and
    /// 1. It starts full at 1, so a gauge that should begin empty has to be set to 0 by its
    /// builder, as SeatHud does with the seat timer.
    /// </summary>
    private static Slider Gauge(RectTransform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color fill)
    {
        var rect = UIBuild.Box(parent, name, anchor, pos, size);
        UIBuild.Fill(rect, new Color(0.15f, 0.15f, 0.2f, 0.9f), 6);
        var fillRect = UIBuild.Stretch(rect, "Fill");
        UIBuild.Fill(fillRect, fill, 6);
        var slider = rect.SceneObject.AddComponent<Slider>();
        slider.FillRect = fillRect;
        slider.Interactable = false;
        slider.MinValue = 0;
        slider.MaxValue = 1;
        slider.Value = 1;
        return slider;
    }

    /// <summary>
    /// A white card with an empty face caption, hidden until a card is dealt to it. Only the image
    /// is returned, so the caption is reached as the card's child named Face. Its largest size is
    /// 45 percent of the card's height: 36 for the hand cards, which are 80 high, and 50.4 for the
    /// showdown cards, which are 112 high.
    /// </summary>
    private static Image Card(RectTransform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var rect = UIBuild.Box(parent, name, anchor, pos, size);
        var image = UIBuild.Fill(rect, Color.White, 6);
        rect.SceneObject.SetActive(false);
        var face = UIBuild.Label(rect, "Face", "", size.Y * 0.45f, FontStyle.Bold);
        face.BestFit = true;
        face.MinSize = 14;
        face.MaxSize = size.Y * 0.45f;
        return image;
    }

    // ---- betting panel ----

    public static SceneObject BettingUI(MainLoop loop, Transform? parent)
    {
        // Pivot and anchors sit at the bottom centre, so the panel grows upwards from 10 units
        // above the parent's lower edge. The TableGameBettingUI component is added before the
        // children because each step below fills its fields, and the later steps read buttons that
        // the earlier ones stored there.
        var root = UIBuild.Root(loop, "TableGameBettingUI", parent);
        var rect = root.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.SizeDelta = new Vector2(1500, 330);
        rect.AnchoredPosition = new Vector2(0, 10);
        var ui = root.AddComponent<TableGameBettingUI>();

        var rowRect = UIBuild.Box(rect, "Buttons", new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(1500, 90));
        var layout = rowRect.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 16;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // With control and forced expansion off, the group only places the buttons and keeps them
        // centred. Hiding one closes the gap without stretching the rest.
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        ui.m_buttonLayoutGroup = layout;
        ui.m_squeezeButton = BetButton(rowRect, "Squeeze", "BETTING_UI_SQUEEZE", new Color(0.45f, 0.3f, 0.6f, 1));
        ui.m_foldButton = BetButton(rowRect, "Fold", "BETTING_UI_FOLD", new Color(0.6f, 0.2f, 0.2f, 1));
        ui.m_callCheckButton = BetButton(rowRect, "CallCheck", "BETTING_UI_CALL", new Color(0.2f, 0.5f, 0.3f, 1));
        ui.m_passButton = BetButton(rowRect, "Pass", "BETTING_UI_PASS", new Color(0.35f, 0.38f, 0.45f, 1));
        ui.m_sameButton = BetButton(rowRect, "SameBet", "BETTING_UI_SAME_BET", new Color(0.2f, 0.45f, 0.65f, 1));
        ui.m_doubleButton = BetButton(rowRect, "DoubleBet", "BETTING_UI_DOUBLE_BET", new Color(0.55f, 0.35f, 0.15f, 1));
        ui.m_betButton = BetButton(rowRect, "Bet", "BETTING_UI_BET", new Color(0.75f, 0.55f, 0.1f, 1));
        // Both timers are children of their buttons, so the buttons must be built first, and a
        // timer disappears with its button. Gauge returns an active bar; the two lines after these
        // hide them until a countdown needs them.
        ui.m_sameBetTimer = Gauge(ui.m_sameButton.button!.SceneObject.RectTransform!, "SameTimer", new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(180, 8), Gold);
        ui.m_doubleBetTimer = Gauge(ui.m_doubleButton.button!.SceneObject.RectTransform!, "DoubleTimer", new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(180, 8), Gold);
        ui.m_sameBetTimer.SceneObject.SetActive(false);
        ui.m_doubleBetTimer.SceneObject.SetActive(false);

        // Hold'em reservations and amounts sit above the row.
        var reserve = UIBuild.Box(rect, "Reserve", new Vector2(0.5f, 1), new Vector2(0, 60), new Vector2(1100, 60));
        (ui.m_foldReserveButton, ui.m_foldReserveCheck) = Reserve(reserve, "FoldReserve", "BETTING_UI_FOLD", -405);
        (ui.m_callCheckReserveButton, ui.m_callCheckReserveCheck) = Reserve(reserve, "CallCheckReserve", "BETTING_UI_CALL", -135);
        (ui.m_bettingReserveButton, ui.m_betCheckReserveCheck) = Reserve(reserve, "BetReserve", "BETTING_UI_BET", 135);
        (ui.m_raiseReserveButton, ui.m_raiseCheckReserveCheck) = Reserve(reserve, "RaiseReserve", "BETTING_UI_RAISE", 405);
        // The amounts are anchored to the top edge of their buttons and start out empty, so
        // nothing shows there before a value is written. They too are children of the buttons, and
        // hide with them.
        ui.callValueText = Label(ui.m_callCheckButton.button!.SceneObject.RectTransform!, "CallValue", new Vector2(0.5f, 1), new Vector2(0, 14), new Vector2(190, 30), "", 24, FontStyle.Bold);
        ui.myBetValueText = Label(ui.m_betButton.button!.SceneObject.RectTransform!, "MyBetValue", new Vector2(0.5f, 1), new Vector2(0, 14), new Vector2(190, 30), "", 24, FontStyle.Bold);
        ui.callValueText.Color = ui.myBetValueText.Color = Gold;
        // The lists receive the caption rectangles of the two buttons that carry an amount.
        // BetButton has already filled buttonText by now; building the buttons after this step
        // would fail on a null caption.
        ui.callBottomList.Add(ui.m_callCheckButton.buttonText!.SceneObject.RectTransform!);
        ui.betBottomList.Add(ui.m_betButton.buttonText!.SceneObject.RectTransform!);
        // The glow measures 212 x 92 against the button's 200 x 80, so it shows a rim of 6 units
        // on each side. It is a child of the bet button, added after its caption, and stays hidden
        // until the panel wants attention drawn to the button.
        var effect = UIBuild.Box(ui.m_betButton.button!.SceneObject.RectTransform!, "Emphasis", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(212, 92));
        UIBuild.Fill(effect, new Color(1, 0.85f, 0.3f, 0.35f), 18);
        effect.SceneObject.SetActive(false);
        ui.anim_Effect = effect.SceneObject;

        // ChipPanel does more than return the chip panel: it also fills the quick-amount fields of
        // ui (minimum, half, the pot sizes and all-in). They are null until this call is done.
        ui.tableGameBet = ChipPanel(rect, ui);
        return UIBuild.Finish(root);
    }

    /// <summary>
    /// Builds one of the hold'em advance-choice buttons with its tick, and returns both for the
    /// caller to store in two fields. The callers place them at -405, -135, 135 and 405, which is
    /// 270 apart and leaves 20 between buttons 250 wide. The tick is a child of the button and both
    /// start hidden, so showing a tick has no visible effect until its button is shown. No dimming
    /// sheet is made here; only BetButton assigns dim.
    /// </summary>
    private static (BettingButton, SceneObject) Reserve(RectTransform row, string name, string key, float x)
    {
        var b = new BettingButton();
        b.button = Button(row, name, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(250, 56), Lang.GET_UI(key), new Color(0.25f, 0.28f, 0.36f, 1), out b.buttonText, 26);
        var tick = UIBuild.Box(b.button.SceneObject.RectTransform!, "Tick", new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(34, 34));
        UIBuild.Fill(tick, new Color(0.3f, 0.75f, 0.4f, 1), 6);
        UIBuild.Label(tick, "Mark", "V", 24, FontStyle.Bold);
        tick.SceneObject.SetActive(false);
        b.button.SceneObject.SetActive(false);
        return (b, tick.SceneObject);
    }

    /// <summary>
    /// Builds two faces in one 1500 x 180 area: the chip row with its total and small buttons, and
    /// the hold'em face with slider, quick amounts and deal button. The hold'em face starts hidden.
    /// The panel and the betting UI refer to each other, so ui must already exist, and the caller
    /// stores the returned component in it.
    /// </summary>
    private static TableGameBet ChipPanel(RectTransform parent, TableGameBettingUI ui)
    {
        var rect = UIBuild.Box(parent, "TableGameBet", new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(1500, 180));
        var bet = rect.SceneObject.AddComponent<TableGameBet>();
        bet.m_bettingUI = ui;
        var background = UIBuild.Stretch(rect, "Background");
        UIBuild.Fill(background, Panel, 24);
        // Total and the small buttons are made children of this background, whereas the chips hang
        // on the outer rectangle. Hiding the background therefore takes the total and the small
        // buttons with it but leaves the chips, which have their own group object.
        bet.m_background = background.SceneObject;

        var chips = UIBuild.Box(rect, "Chips", new Vector2(0.5f, 0.5f), new Vector2(-220, 0), new Vector2(800, 170));
        bet.m_chipsGroup = chips.SceneObject;
        bet.BottomChipsArea = chips;
        for (var i = 0; i < 5; i++)
        {
            // The click handler needs its own copy. A for loop has a single i shared by all the
            // lambdas, and it stands at 5 once the loop ends, so capturing i would make each chip
            // report index 5.
            int index = i;
            // Chips stand 160 apart around the middle: -320, -160, 0, 160 and 320. At 130 wide
            // that leaves 30 between neighbours. The corner radius of 65 used below is half the
            // width and makes them round, so the two numbers must change together.
            var chip = UIBuild.Box(chips, "Chip" + i, new Vector2(0.5f, 0.5f), new Vector2(-320 + i * 160, 0), new Vector2(130, 130));
            // The chip's picture when the atlas has it; its value is the table's, written on the picture's inlay.
            var art = TableArt.Chip(i);
            // A picture is filled with white so that its own colours show unchanged; only a chip
            // without one gets a colour from the table.
            var image = UIBuild.Fill(chip, art is null ? ChipColours[i] : Color.White, 65);
            image.Sprite = art;
            var button = chip.SceneObject.AddComponent<Button>();
            button.TargetGraphic = image;
            button.OnClick.AddListener(() => bet.OnClickChip(index));
            bet.ChipButtons[i] = button;
            var value = Label(chip, "Value", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 50), "", 30, FontStyle.Bold);
            // Dark letters go on a picture, whichever chip it is, and on the light fallback of
            // chip 0. The four darker fallback colours get white letters.
            value.Color = i == 0 || art is not null ? new Color(0.1f, 0.1f, 0.1f) : Color.White;
            bet.chipValueText[i] = value;
            // The arrays share the chip index, so entry i of the buttons, values, counts, marks
            // and sheets belongs to the same chip. For the count only the text is stored; its
            // badge, hidden here, is the text's parent object and has to be activated for the
            // number to be seen.
            var counter = UIBuild.Box(chip, "Counter", new Vector2(1, 1), new Vector2(-10, -10), new Vector2(48, 48));
            UIBuild.Fill(counter, new Color(0.9f, 0.3f, 0.1f, 1), 24);
            bet.chipCountText[i] = Label(counter, "Count", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 40), "", 26, FontStyle.Bold);
            counter.SceneObject.SetActive(false);
            var mask = UIBuild.Box(chip, "Selected", new Vector2(0.5f, 0), new Vector2(0, -6), new Vector2(90, 8));
            UIBuild.Fill(mask, Gold, 4);
            mask.SceneObject.SetActive(false);
            bet.ChipSelectMask[i] = mask.SceneObject;
            // Despite the name ChipButtonImage, what is stored there is this dimming sheet and not
            // the chip's picture: activating the entry greys the chip out. It is created last so
            // that it also covers the value, the count and the selection mark.
            var grey = UIBuild.Stretch(chip, "Disabled");
            UIBuild.Fill(grey, Cover, 65);
            grey.SceneObject.SetActive(false);
            bet.ChipButtonImage[i] = grey.SceneObject;
        }

        var total = UIBuild.Box(background, "Total", new Vector2(0.5f, 0.5f), new Vector2(330, 0), new Vector2(250, 70));
        bet.totalValueBorder = UIBuild.Fill(total, new Color(0.2f, 0.2f, 0.1f, 1), 12);
        bet.totalValue = Label(total, "TotalValue", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240, 50), "", 34, FontStyle.Bold);
        bet.totalValue.Color = Gold;
        bet.TotalValueArea = total;
        total.SceneObject.SetActive(false);

        // The four small buttons form a grid at 58 to either side and 38 above and below the
        // centre, which leaves 6 between the columns and 16 between the rows. Only Clear and Max
        // are kept in fields, so the panel can switch those two on and off; Refresh and Repeat are
        // just wired to their handlers.
        var small = UIBuild.Box(background, "SmallButtons", new Vector2(0.5f, 0.5f), new Vector2(625, 0), new Vector2(240, 150));
        Button(small, "Refresh", new Vector2(0.5f, 0.5f), new Vector2(-58, 38), new Vector2(110, 60), Lang.GET_UI("TABLEGAME_BET_REFRESH"), new Color(0.3f, 0.35f, 0.45f, 1), out _, 24).OnClick.AddListener(bet.OnClickRefresh);
        var clear = Button(small, "Clear", new Vector2(0.5f, 0.5f), new Vector2(58, 38), new Vector2(110, 60), Lang.GET_UI("TABLEGAME_BET_CLEAR"), new Color(0.5f, 0.25f, 0.25f, 1), out _, 24);
        clear.OnClick.AddListener(bet.OnClickClear);
        bet.ClearButton = clear.SceneObject;
        var max = Button(small, "Max", new Vector2(0.5f, 0.5f), new Vector2(-58, -38), new Vector2(110, 60), Lang.GET_UI("TABLEGAME_BET_MAX"), new Color(0.55f, 0.45f, 0.1f, 1), out _, 24);
        max.OnClick.AddListener(bet.OnClickMax);
        bet.MaxButton = max.SceneObject;
        Button(small, "Repeat", new Vector2(0.5f, 0.5f), new Vector2(58, -38), new Vector2(110, 60), Lang.GET_UI("TABLEGAME_BET_REPEAT"), new Color(0.25f, 0.45f, 0.35f, 1), out _, 24).OnClick.AddListener(bet.OnClickRepeat);

        // Hold'em: the raise slider, the quick amounts and the confirm button.
        var holdem = UIBuild.Box(rect, "Holdem", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1500, 180));
        UIBuild.Fill(holdem, Panel, 24);
        bet.m_holdemButtonGroup = holdem.SceneObject;
        var sliderRect = UIBuild.Box(holdem, "BettingSlider", new Vector2(0.5f, 1), new Vector2(-200, -30), new Vector2(900, 36));
        UIBuild.Fill(sliderRect, new Color(0.2f, 0.22f, 0.3f, 1), 18);
        var fill = UIBuild.Stretch(sliderRect, "Fill");
        UIBuild.Fill(fill, Gold, 18);
        // The slider moves in whole steps only. No range is set here, unlike in Gauge, so the
        // limits have to come from the code that knows the current bets.
        var slider = sliderRect.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.WholeNumbers = true;
        // BettingSlider and TableGameBet hold each other: the slider reports to the bet panel, and
        // the bet panel drives the slider. Both references are set here, before either is used.
        var bettingSlider = sliderRect.SceneObject.AddComponent<BettingSlider>();
        bettingSlider.m_slider = slider;
        bettingSlider.sliderRect = sliderRect;
        bettingSlider.m_tableGameBet = bet;
        bet.m_bettingSlider = bettingSlider;
        var quick = UIBuild.Box(holdem, "Quick", new Vector2(0.5f, 0), new Vector2(-200, 50), new Vector2(1000, 70));
        // The order of these keys is tied to the tuple assignment after the loop: index 0 is the
        // minimum, 1 half, 2 to 4 the pot sizes and 5 all-in. Moving a key without moving its
        // field puts the wrong caption on a button. The buttons stand 166 apart, from -415 to 415,
        // which leaves 16 between widths of 150.
        string[] keys = ["BETTING_UI_MIN", "BETTING_UI_HALF", "BETTING_UI_POT", "BETTING_UI_POT2", "BETTING_UI_POT3", "BETTING_UI_ALLIN"];
        var quickButtons = new BettingButton[6];
        for (var i = 0; i < 6; i++)
        {
            var b = new BettingButton();
            b.button = Button(quick, "Quick" + i, new Vector2(0.5f, 0.5f), new Vector2(-415 + i * 166, 0), new Vector2(150, 60), Lang.GET_UI(keys[i]), new Color(0.3f, 0.32f, 0.42f, 1), out b.buttonText, 24);
            quickButtons[i] = b;
        }
        (ui.m_minBetButton, ui.m_halfBetButton, ui.m_potButton, ui.m_potx2Button, ui.m_potx3Button, ui.m_allInButton) =
            (quickButtons[0], quickButtons[1], quickButtons[2], quickButtons[3], quickButtons[4], quickButtons[5]);
        // All-in runs the same handler as the Max button of the chip face. The other quick buttons
        // get no listener here.
        ui.m_allInButton.button!.OnClick.AddListener(bet.OnClickMax);
        bet.AllButton = ui.m_allInButton.button.SceneObject;
        bet.DealButton = Button(holdem, "Deal", new Vector2(1, 0.5f), new Vector2(-120, 0), new Vector2(200, 90), Lang.GET_UI("BETTING_UI_BET"), new Color(0.75f, 0.55f, 0.1f, 1), out _);
        // The deal button starts locked, and that takes two settings: Interactable stops the
        // clicks, and the sheet shows the lock. CoverOn returns the sheet hidden, hence the
        // explicit activation. Code that unlocks the button has to change both.
        bet.DealButton.Interactable = false;
        // This relies on Button having set its fill as the target graphic; the cast would give
        // null for a graphic of another type.
        bet.DealButtonImage = bet.DealButton.TargetGraphic as Image;
        bet.DealButtonDeactive = CoverOn(bet.DealButton.SceneObject.RectTransform!);
        bet.DealButtonDeactive.SetActive(true);
        holdem.SceneObject.SetActive(false);

        // An invisible lock for the whole panel while it is active: a stretched button without a
        // listener, which takes the taps that would otherwise reach the chips or the hold'em
        // controls. It has to remain the last child, because a control added after it would lie
        // above it and stay clickable.
        var block = UIBuild.Stretch(rect, "BlockBetting");
        var blockImage = UIBuild.Fill(block, new Color(0, 0, 0, 0.35f), 24);
        block.SceneObject.AddComponent<Button>().TargetGraphic = blockImage;
        block.SceneObject.SetActive(false);
        bet.m_blockBetting = block.SceneObject;
        return bet;
    }

    // ---- seat HUDs ----

    public static SceneObject Container(MainLoop loop, Transform? parent)
    {
        // Makes only the full-size container with the player's own turn timer; the seat HUDs have
        // a template of their own. The timer carries a CanvasGroup, so its title and gauge can
        // fade as one, and it starts inactive, which means that showing it takes activation as
        // well as alpha.
        var root = UIBuild.Root(loop, "MainHUD", parent);
        root.RectTransform!.Stretch();
        var hud = root.AddComponent<MainHUD>();
        var timer = UIBuild.Box(root.RectTransform, "TurnTimer", new Vector2(0.5f, 0), new Vector2(0, 460), new Vector2(520, 60));
        UIBuild.Fill(timer, Panel, 16);
        hud.m_timerObject = timer.SceneObject.AddComponent<CanvasGroup>();
        Label(timer, "Title", new Vector2(0, 0.5f), new Vector2(90, 0), new Vector2(160, 44), Lang.GET_UI("TABLEGAME_MY_TURN"), 26, FontStyle.Bold);
        hud.m_timeGauge = Gauge(timer, "Gauge", new Vector2(1, 0.5f), new Vector2(-170, 0), new Vector2(320, 20), new Color(0.4f, 0.85f, 0.3f, 1));
        timer.SceneObject.SetActive(false);
        return UIBuild.Finish(root);
    }

    /// <summary>
    /// Builds the HUD of one seat. What belongs to the name box hangs on Body, while the hand
    /// cards, showdown cards, rank, win mark and overlays hang on the root. That split lets the
    /// name box be hidden while the showdown takes its place. Texts start empty for TableGameHUD to
    /// fill.
    /// </summary>
    public static SceneObject SeatHud(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, "TableGameHUD", parent);
        var rect = root.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(260, 150);
        var hud = root.AddComponent<TableGameHUD>();
        hud.m_canvasGroup = root.AddComponent<CanvasGroup>();
        // The card sets come from the default atlas when it has card pictures; the faces are drawn otherwise.
        hud.m_cardSpr = hud.m_bigCardSpr = Zqc.Tables.HoldemPanelCard.AtlasFaces();
        var body = UIBuild.Stretch(rect, "Body");
        hud.m_hud = body;
        UIBuild.Fill(body, Panel, 14);

        var slide = UIBuild.Box(body, "Slide", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(250, 70));
        hud.m_slideHUD = slide;
        // The face that slid out of the way is clipped by the slide area.
        slide.SceneObject.AddComponent<RectMask2D>();
        // Info and BetFace are two faces of equal size in the clipped slide area. BetFace starts
        // 250 to the right, exactly one width, so it lies just outside the clip and none of it
        // shows. If the width changes, this offset must change with it, or an edge of the hidden
        // face will peep in. As first sibling, BetFace also passes behind Info.
        var info = UIBuild.Box(slide, "Info", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(250, 70));
        var betFace = UIBuild.Box(slide, "BetFace", new Vector2(0.5f, 0.5f), new Vector2(250, 0), new Vector2(250, 70));
        betFace.SetAsFirstSibling();
        hud.m_slideInfo = info;
        hud.m_slideBet = betFace;
        var blindRow = UIBuild.Box(info, "BlindAndName", new Vector2(0.5f, 1), new Vector2(-120, 0), new Vector2(250, 36));
        hud.m_blindAndName = blindRow;
        hud.m_blindState = Label(blindRow, "Blind", new Vector2(0, 0.5f), new Vector2(30, -18), new Vector2(56, 32), "", 22, FontStyle.Bold);
        hud.m_playerName = Label(info, "Name", new Vector2(0.5f, 1), new Vector2(20, -18), new Vector2(190, 34), "", 26, FontStyle.Bold);
        hud.m_playerLevel = Label(info, "Level", new Vector2(0, 1), new Vector2(22, -18), new Vector2(40, 34), "", 24, FontStyle.Bold);
        hud.m_playerLevel.Color = Gold;
        var coins = UIBuild.Box(info, "Coins", new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(250, 34));
        // The layout group stacks the coin lines and keeps them centred at their own size of 250 x
        // 34, since it controls neither width nor height.
        var lines = coins.SceneObject.AddComponent<VerticalLayoutGroup>();
        lines.ChildControlWidth = lines.ChildControlHeight = false;
        lines.ChildForceExpandWidth = lines.ChildForceExpandHeight = false;
        lines.ChildAlignment = TextAnchor.MiddleCenter;
        hud.m_coinVerticalLayout = lines;
        var wallet = UIBuild.Box(coins, "WalletLine", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(250, 34));
        hud.m_walletTitle = Label(wallet, "WalletTitle", new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(110, 30), "", 20);
        hud.m_walletValue = Label(wallet, "WalletValue", new Vector2(1, 0.5f), new Vector2(-66, 0), new Vector2(120, 30), "", 24, FontStyle.Bold);
        hud.m_betState = Label(betFace, "BetState", new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(240, 34), "", 28, FontStyle.Bold);
        hud.m_betValue = Label(betFace, "BetValue", new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(240, 32), "", 26);

        var state = UIBuild.Box(body, "StatePanel", new Vector2(0.5f, 0), new Vector2(0, 56), new Vector2(250, 34));
        hud.m_userStatePanel = state;
        hud.m_subBetState = Label(state, "SubBetState", new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(110, 30), "", 22, FontStyle.Bold);
        hud.m_subBetValue = Label(state, "SubBetValue", new Vector2(1, 0.5f), new Vector2(-66, 0), new Vector2(120, 30), "", 22);
        var total = UIBuild.Box(body, "TotalBet", new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(250, 30));
        // The field holds the row and not the text, so the title and the amount are shown and
        // hidden together.
        hud.m_totalBetObj = total.SceneObject;
        Label(total, "Title", new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(110, 28), Lang.GET_UI("HOLDEM_HUD_TOTAL_BET"), 20);
        hud.m_totalValue = Label(total, "TotalValue", new Vector2(1, 0.5f), new Vector2(-66, 0), new Vector2(120, 28), "", 22, FontStyle.Bold);
        hud.m_userInfoPanel = UIBuild.Box(body, "InfoPanel", new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(240, 10));
        // Gauge hands back a full bar, so the value is set to 0 afterwards; without that, a seat
        // would show a full countdown before its turn.
        hud.m_timer = Gauge(hud.m_userInfoPanel, "SeatTimer", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240, 8), new Color(0.4f, 0.85f, 0.3f, 1));
        hud.m_timer.Value = 0;

        var cards = UIBuild.Box(rect, "HandCards", new Vector2(0.5f, 1), new Vector2(0, 40), new Vector2(120, 80));
        hud.m_handCard = cards;
        // Two cards, 60 apart and 56 wide, leave a gap of 4. The index gives the place, with 0 on
        // the left, and the showdown pair below uses the same order, so card i of the hand matches
        // big card i.
        hud.m_handsCards = [Card(cards, "Card0", new Vector2(0.5f, 0.5f), new Vector2(-30, -40), new Vector2(56, 80)), Card(cards, "Card1", new Vector2(0.5f, 0.5f), new Vector2(30, -40), new Vector2(56, 80))];
        hud.m_handsValue = Label(body, "HandName", new Vector2(0.5f, 1), new Vector2(0, 16), new Vector2(250, 30), "", 22, FontStyle.Bold);
        // The strip is created with a height of 0 and is therefore active but unseen. It appears
        // when its height is raised, not when it is activated.
        var strip = UIBuild.Box(rect, "ShowdownStrip", new Vector2(0.5f, 0), new Vector2(0, -31), new Vector2(260, 0));
        UIBuild.Fill(strip, Gold, 8);
        hud.m_showdownRt = strip;
        // The big-card box takes the name box's place (it shows while the name box is hidden), so it stands where
        // the seat's HUD is kept clear of the table's panels and of the other seats.
        var showdown = UIBuild.Box(rect, "Showdown", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240, 150));
        // The showdown box fades through its own CanvasGroup, apart from the group on the root.
        // Its back panel is hidden separately inside it, and takes no raycasts, so it can't
        // swallow taps meant for what lies behind.
        hud.m_showDownCard = showdown.SceneObject.AddComponent<CanvasGroup>();
        var back = UIBuild.Stretch(showdown, "Back");
        UIBuild.Fill(back, Panel, 14).RaycastTarget = false;
        hud.m_showDownBack = back.SceneObject;
        back.SceneObject.SetActive(false);
        hud.m_showDownCards = [Card(showdown, "Big0", new Vector2(0.5f, 0.5f), new Vector2(-45, 14), new Vector2(84, 112)), Card(showdown, "Big1", new Vector2(0.5f, 0.5f), new Vector2(45, 14), new Vector2(84, 112))];
        hud.m_showDownHandName = Label(showdown, "ShowdownHand", new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(232, 32), "", 28, FontStyle.Bold);
        showdown.SceneObject.SetActive(false);
        var rank = UIBuild.Box(rect, "Ranking", new Vector2(1, 1), new Vector2(-10, 10), new Vector2(64, 40));
        UIBuild.Fill(rank, new Color(0.6f, 0.2f, 0.6f, 1), 10);
        hud.m_rankingObj = rank.SceneObject;
        hud.m_rankingText = Label(rank, "Rank", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 36), "", 22, FontStyle.Bold);
        rank.SceneObject.SetActive(false);
        // Over the HUD's top edge and inside its left one, so a seat at the screen's edge shows its whole mark.
        var win = UIBuild.Box(rect, "Win", new Vector2(0, 1), new Vector2(42, 22), new Vector2(70, 40));
        UIBuild.Fill(win, Gold, 10);
        Label(win, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(66, 36), Lang.GET_UI("TABLEGAME_HUD_WIN"), 24, FontStyle.Bold).Color = new Color(0.1f, 0.1f, 0.1f);
        hud.m_winObject = win.SceneObject;
        win.SceneObject.SetActive(false);
        // The three stretched layers from here on are whole-seat states: winning glow, empty seat
        // and selection. They start hidden and are created after the body so that they lie over
        // it; the empty-seat layer, at 90 percent opacity, nearly covers the name box.
        var highlight = UIBuild.Stretch(rect, "Winning");
        UIBuild.Fill(highlight, new Color(1, 0.85f, 0.3f, 0.25f), 14);
        hud.m_winningObject = highlight.SceneObject;
        highlight.SceneObject.SetActive(false);
        var empty = UIBuild.Stretch(rect, "Empty");
        UIBuild.Fill(empty, new Color(0.12f, 0.14f, 0.18f, 0.9f), 14);
        Label(empty, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240, 40), Lang.GET_UI("TABLEGAME_HUD_EMPTY"), 26, FontStyle.Bold);
        hud.m_emptyPlayer = empty.SceneObject;
        empty.SceneObject.SetActive(false);
        var selected = UIBuild.Stretch(rect, "Selected");
        UIBuild.Fill(selected, new Color(1, 1, 1, 0.12f), 14);
        hud.m_selected = selected.SceneObject;
        selected.SceneObject.SetActive(false);
        // The finished HUD is active but fully transparent, so a seat isn't seen at the wrong
        // place or with empty texts. It stays unseen until its alpha is raised.
        hud.m_canvasGroup.Alpha = 0;
        return UIBuild.Finish(root);
    }

    // ---- top row and shuffle ----

    public static SceneObject TopUI(MainLoop loop, Transform? parent)
    {
        // Builds four buttons for two places. The two camera buttons both stand at -60, and seat
        // change and hand ranking both stand at -185. TableGameTopUI shows one of each pair: the
        // observer camera for a spectator, and hand ranking when the game type is hold'em. A
        // change that activates both of a pair would stack them. The 125 between the places leaves
        // 15 between buttons 110 wide.
        var root = UIBuild.Root(loop, "TableGameTopUI", parent);
        var rect = root.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(1, 1);
        rect.SizeDelta = new Vector2(420, 120);
        // Left of the master canvas's right column of side buttons.
        rect.AnchoredPosition = new Vector2(-250, -120);
        var top = root.AddComponent<TableGameTopUI>();
        top.changeCameraButton = Button(rect, "ChangeCamera", new Vector2(1, 0.5f), new Vector2(-60, 0), new Vector2(110, 110), Lang.GET_UI("TABLEGAME_TOP_CAMERA"), new Color(0.25f, 0.35f, 0.55f, 1), out var viewLabel, 24);
        // The caption is kept to the lower 55 percent of the button, which frees the upper part
        // for the view number on the next line. That number is a child of the player's camera
        // button, so it is not shown to a spectator, whose own button has only the caption.
        viewLabel.RectTransform.AnchorMax = new Vector2(1, 0.55f);
        top.m_cameraName = Label(top.changeCameraButton.SceneObject.RectTransform!, "CameraName", new Vector2(0.5f, 1), new Vector2(0, -26), new Vector2(60, 40), "1", 34, FontStyle.Bold);
        top.m_observer_camera_button = Button(rect, "ObserverCamera", new Vector2(1, 0.5f), new Vector2(-60, 0), new Vector2(110, 110), Lang.GET_UI("TABLEGAME_TOP_CAMERA"), new Color(0.35f, 0.35f, 0.4f, 1), out _, 24);
        top.m_observer_camera_button.SceneObject.SetActive(false);
        top.changeSitButton = Button(rect, "ChangeSeat", new Vector2(1, 0.5f), new Vector2(-185, 0), new Vector2(110, 110), Lang.GET_UI("TABLEGAME_TOP_SEAT"), new Color(0.3f, 0.5f, 0.35f, 1), out _, 24);
        top.showHandRankingButton = Button(rect, "HandRanking", new Vector2(1, 0.5f), new Vector2(-185, 0), new Vector2(110, 110), Lang.GET_UI("TABLEGAME_TOP_RANKING"), new Color(0.5f, 0.35f, 0.2f, 1), out _, 24);
        top.showHandRankingButton.SceneObject.SetActive(false);
        return UIBuild.Finish(root);
    }

    /// <summary>
    /// Builds the shuffle notice with two switches off: the root, which WaitShuffleUI turns on when
    /// a shuffle starts, and the wait panel, which its sequence turns on after the fade-in. The
    /// rates start active inside the wait panel, and the sequence keeps them for baccarat only. The
    /// CanvasGroup must sit on the root, because the fade covers the whole notice.
    /// </summary>
    public static SceneObject Shuffle(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, "WaitShuffleUI", parent);
        var rect = root.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(640, 320);
        rect.AnchoredPosition = new Vector2(0, 120);
        var group = root.AddComponent<CanvasGroup>();
        var ui = root.AddComponent<WaitShuffleUI>();
        ui.m_canvasGroup = group;
        var wait = UIBuild.Stretch(rect, "WaitPanel");
        UIBuild.Fill(wait, Panel, 24);
        ui.WaitPanel = wait.SceneObject;
        Label(wait, "Message", new Vector2(0.5f, 1), new Vector2(60, -60), new Vector2(460, 60), Lang.GET_UI("TABLEGAME_SHUFFLE_WAIT"), 34, FontStyle.Bold);
        var icon = UIBuild.Box(wait, "ShuffleIcon", new Vector2(0, 1), new Vector2(70, -60), new Vector2(70, 70));
        UIBuild.Fill(icon, Gold, 12);
        ui.RotateIcon = icon.SceneObject;
        var rates = UIBuild.Box(wait, "Rates", new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(600, 140));
        ui.RatePanel = rates.SceneObject;
        ui.PlayerWinRateText = RateColumn(rates, "Player", -200, "BACCARA_HUD_PLAYER", BaccaraPaper.PlayerColour);
        ui.BankerWinRateText = RateColumn(rates, "Banker", 0, "BACCARA_HUD_BANKER", BaccaraPaper.BankerColour);
        ui.TieRateText = RateColumn(rates, "Tie", 200, "BACCARA_TIE", BaccaraPaper.TieColour);
        wait.SceneObject.SetActive(false);
        return UIBuild.Finish(root, active: false);
    }

    /// <summary>
    /// One coloured column with a title and a rate; only the rate text is returned, for SetRate to
    /// fill. The changed alpha applies to a copy, so the shared paper colours keep theirs. Columns
    /// 180 wide stand 200 apart, and three of them take 580 of the 600 available.
    /// </summary>
    private static Text RateColumn(RectTransform parent, string name, float x, string key, Color colour)
    {
        var box = UIBuild.Box(parent, name, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(180, 130));
        UIBuild.Fill(box, colour with { A = 0.35f }, 12);
        Label(box, "Title", new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(170, 44), Lang.GET_UI(key), 28, FontStyle.Bold);
        return Label(box, "Rate", new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(170, 50), "0%", 34, FontStyle.Bold);
    }

    // ---- wins and result panels ----

    private static void Digits(RectTransform parent, DigitCounter counter, Vector2 pos)
    {
        // Lays out the number row used by the reward counter and the wins panels, and hands it to
        // the given counter. Places run from left to right, with index 0 the leftmost, and digits
        // and commas start hidden so that the counter can reveal as many as a number needs.
        var box = UIBuild.Box(parent, "Digits", new Vector2(0.5f, 0.5f), pos, new Vector2(640, 80));
        // Twelve places spell at most 999,999,999,999, which takes three commas, or (places - 1) /
        // 3. With a fourth comma, left would become -1 and the comma would stand before the first
        // digit. More places also need a wider box and a new starting x.
        const int places = 12, commas = 3;
        var digits = new Text[places];
        for (var i = 0; i < places; i++)
        {
            digits[i] = Label(box, "Digit" + i, new Vector2(0.5f, 0.5f), new Vector2(-302 + i * 50, 0), new Vector2(40, 70), "0", 56, FontStyle.Bold);
            digits[i].SceneObject.SetActive(false);
        }
        var commaTexts = new Text[commas];
        for (var k = 0; k < commas; k++)
        {
            // Comma k sits left of digit place (places - 1 - 3(k + 1)) + 1, numbered from the right.
            int left = places - 1 - 3 * (k + 1);
            // Commas count from the right, against the order of the digits. For k = 0, left is 8:
            // digit 8 stands at 98 and digit 9 at 148, so the comma goes halfway, to 123. For k =
            // 1 and 2 it lands at -27 and -177.
            commaTexts[k] = Label(box, "Comma" + k, new Vector2(0.5f, 0.5f), new Vector2(-302 + left * 50 + 25, -14), new Vector2(8, 40), ",", 40, FontStyle.Bold);
            commaTexts[k].SceneObject.SetActive(false);
        }
        counter.numberObjs = digits;
        counter.commaObjs = commaTexts;
    }

    /// <summary>
    /// Gives the wins and result panels their common place, 60 above the centre, and their fill.
    /// The fill goes on the root itself, so children added afterwards appear in front of it.
    /// </summary>
    private static RectTransform CenterPanel(SceneObject root, Vector2 size)
    {
        var rect = root.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = new Vector2(0, 60);
        UIBuild.Fill(rect, Panel, 28);
        return rect;
    }

    /// <summary>
    /// Adds what both wins panels share: the number row, the coin and the mileage line. The
    /// component must already be on the root, because its counter receives the digits. The mileage
    /// line is stored as a whole row and starts hidden, so a round without mileage shows neither
    /// title nor value.
    /// </summary>
    private static void WinsBase(TableGameWinsPanel panel, RectTransform rect)
    {
        Digits(rect, panel.counter, new Vector2(30, -40));
        var coin = UIBuild.Box(rect, "CoinIcon", new Vector2(0.5f, 0.5f), new Vector2(-330, -40), new Vector2(64, 64));
        panel.m_resultCoinIcon = UIBuild.Fill(coin, Gold, 32);
        var mileage = UIBuild.Box(rect, "Mileage", new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(500, 44));
        Label(mileage, "Title", new Vector2(0, 0.5f), new Vector2(110, 0), new Vector2(220, 40), Lang.GET_UI("TABLEGAME_MILEAGE"), 26);
        panel.m_mileageText = Label(mileage, "Value", new Vector2(1, 0.5f), new Vector2(-120, 0), new Vector2(220, 40), "", 28, FontStyle.Bold);
        panel.m_mileageObj = mileage.SceneObject;
        mileage.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The key order fixes the index in m_winsPanel: 0 is player, 1 banker and 2 tie. The three
    /// titles share one spot and are left active, so one has to be picked before the root, which is
    /// returned inactive, is shown.
    /// </summary>
    public static SceneObject BaccaraWins(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, "BaccaraWinsPanel", parent);
        var rect = CenterPanel(root, new Vector2(860, 420));
        var panel = root.AddComponent<BaccaraWinsPanel>();
        string[] keys = ["BACCARA_WINS_PLAYER", "BACCARA_WINS_BANKER", "BACCARA_WINS_TIE"];
        for (var i = 0; i < 3; i++)
        {
            var title = Label(rect, "Win" + i, new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(480, 64), Lang.GET_UI(keys[i]), 48, FontStyle.Bold);
            title.Color = Gold;
            panel.m_winsPanel[i] = title.SceneObject;
        }
        panel.m_playerScore = Label(rect, "PlayerScore", new Vector2(0.5f, 1), new Vector2(-200, -120), new Vector2(120, 60), "", 44, FontStyle.Bold);
        panel.m_bankerScore = Label(rect, "BankerScore", new Vector2(0.5f, 1), new Vector2(200, -120), new Vector2(120, 60), "", 44, FontStyle.Bold);
        panel.m_tieScore = Label(rect, "TieScore", new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(120, 60), "", 44, FontStyle.Bold);
        var natural = UIBuild.Box(rect, "Natural", new Vector2(1, 1), new Vector2(-90, -40), new Vector2(150, 50));
        UIBuild.Fill(natural, new Color(0.6f, 0.2f, 0.6f, 1), 12);
        Label(natural, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140, 44), Lang.GET_UI("BACCARA_NATURAL"), 26, FontStyle.Bold);
        panel.m_naturalImg = natural.SceneObject;
        natural.SceneObject.SetActive(false);
        WinsBase(panel, rect);
        return UIBuild.Finish(root, active: false);
    }

    /// <summary>
    /// Prepares the score boxes for both kinds of hand: one in the middle for a plain hand and two
    /// at -150 and 150 for a split one, with index 0 on the left. These boxes, the blackjack mark
    /// and the split mark are all left active under the inactive root, so the panel has to choose
    /// among them before it appears.
    /// </summary>
    public static SceneObject BlackjackWins(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, "BlackjackWinsPanel", parent);
        var rect = CenterPanel(root, new Vector2(860, 420));
        var panel = root.AddComponent<BlackjackWinsPanel>();
        Label(rect, "Title", new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(420, 64), Lang.GET_UI("BLACKJACK_WINS_TITLE"), 48, FontStyle.Bold).Color = Gold;
        var bj = UIBuild.Box(rect, "Blackjack", new Vector2(0, 1), new Vector2(110, -40), new Vector2(190, 50));
        UIBuild.Fill(bj, new Color(0.1f, 0.1f, 0.1f, 1), 12);
        Label(bj, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180, 44), Lang.GET_UI("BLACKJACK_MARK"), 26, FontStyle.Bold).Color = Gold;
        panel.m_blackjack = bj.SceneObject;
        var split = UIBuild.Box(rect, "Split", new Vector2(1, 1), new Vector2(-90, -40), new Vector2(150, 50));
        UIBuild.Fill(split, new Color(0.6f, 0.5f, 0.1f, 1), 12);
        Label(split, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140, 44), Lang.GET_UI("BLACKJACK_HUD_SPLIT"), 26, FontStyle.Bold);
        panel.m_splitIcon = split.SceneObject;
        panel.m_blackjackScore = Score(rect, "Score", 0);
        panel.m_blackjackSplitScore = [Score(rect, "Split1", -150), Score(rect, "Split2", 150)];
        WinsBase(panel, rect);
        return UIBuild.Finish(root, active: false);
    }

    /// <summary>
    /// Pairs a score text with the box around it, so the panel can hide the box and not leave an
    /// empty frame behind a cleared text.
    /// </summary>
    private static BlackjackWinsPanel.BlackjackScore Score(RectTransform rect, string name, float x)
    {
        var box = UIBuild.Box(rect, name, new Vector2(0.5f, 1), new Vector2(x, -125), new Vector2(130, 64));
        UIBuild.Fill(box, new Color(0.2f, 0.25f, 0.35f, 1), 14);
        return new BlackjackWinsPanel.BlackjackScore { m_playerScoreObj = box.SceneObject, m_playerScore = Label(box, "Value", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 56), "", 40, FontStyle.Bold) };
    }

    /// <summary>
    /// Combines two side boxes, a tie mark, three side-bet cells, the sum and the mileage row. The
    /// side boxes stand 440 apart and are 320 wide; the 120 left between them at the same height
    /// holds the tie mark, which is 110 wide. Widening the boxes would push them into it.
    /// </summary>
    public static SceneObject BaccaraResult(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, "BaccaraResultPanel", parent);
        var rect = CenterPanel(root, new Vector2(900, 560));
        var panel = root.AddComponent<BaccaraResultPanel>();
        (panel.m_playerCardRect, panel.m_playerTitle, panel.m_playerCardValue, panel.m_playerWinFrame) = SideBox(rect, "Player", -220, BaccaraPaper.PlayerColour);
        (panel.m_bankerCardRect, panel.m_bankerTitle, panel.m_bankerCardValue, panel.m_bankerWinFrame) = SideBox(rect, "Banker", 220, BaccaraPaper.BankerColour);
        var tie = UIBuild.Box(rect, "Tie", new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(110, 50));
        UIBuild.Fill(tie, BaccaraPaper.TieColour, 12);
        Label(tie, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 44), Lang.GET_UI("BACCARA_TIE"), 28, FontStyle.Bold);
        panel.m_tieObject = tie.SceneObject;
        var rewards = UIBuild.Box(rect, "SideBets", new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(840, 60));
        panel.m_playerPairReward = SideBet(rewards, "PlayerPair", -280, "BACCARA_PLAYER_PAIR");
        panel.m_tieReward = SideBet(rewards, "TieReward", 0, "BACCARA_TIE");
        panel.m_bankerPairReward = SideBet(rewards, "BankerPair", 280, "BACCARA_BANKER_PAIR");
        var sum = UIBuild.Box(rect, "Sum", new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(700, 64));
        panel.m_sumTitle = Label(sum, "Title", new Vector2(0, 0.5f), new Vector2(130, 0), new Vector2(260, 56), Lang.GET_UI("TABLEGAME_RESULT_TOTAL"), 30);
        var coin = UIBuild.Box(sum, "Coin", new Vector2(0.5f, 0.5f), new Vector2(20, 0), new Vector2(48, 48));
        panel.m_coinIcon = UIBuild.Fill(coin, Gold, 24);
        panel.m_sumValue = Label(sum, "SumValue", new Vector2(1, 0.5f), new Vector2(-150, 0), new Vector2(300, 56), "", 40, FontStyle.Bold);
        panel.m_sumValue.Color = Gold;
        MileageRow(rect, panel);
        return UIBuild.Finish(root, active: false);
    }

    /// <summary>
    /// Builds the player's or the banker's half of the baccarat result. The tuple carries two texts
    /// in a row, title and then value, so exchanging them at the call would still compile and show
    /// the score as the title. The win frame is made before the texts, to lie behind them, and
    /// starts hidden.
    /// </summary>
    private static (RectTransform, Text, Text, SceneObject) SideBox(RectTransform rect, string name, float x, Color colour)
    {
        var box = UIBuild.Box(rect, name, new Vector2(0.5f, 1), new Vector2(x, -130), new Vector2(320, 175));
        UIBuild.Fill(box, colour with { A = 0.4f }, 18);
        var frame = UIBuild.Stretch(box, "WinFrame");
        UIBuild.Fill(frame, new Color(1, 0.85f, 0.3f, 0.3f), 18);
        frame.SceneObject.SetActive(false);
        var title = Label(box, "Title", new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(300, 46), "", 30, FontStyle.Bold);
        var value = Label(box, "Value", new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(120, 80), "", 64, FontStyle.Bold);
        return (box, title, value, frame.SceneObject);
    }

    /// <summary>
    /// A titled cell whose value reads "-" until a result is written, so a bet without a payout
    /// need not be cleared. It serves the baccarat side bets and the blackjack pairs alike, placed
    /// 280 apart at a width of 260. Only the value text is returned.
    /// </summary>
    private static Text SideBet(RectTransform row, string name, float x, string key)
    {
        var box = UIBuild.Box(row, name, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(260, 56));
        UIBuild.Fill(box, new Color(0.15f, 0.17f, 0.24f, 1), 10);
        Label(box, "Title", new Vector2(0, 0.5f), new Vector2(66, 0), new Vector2(124, 50), Lang.GET_UI(key), 22);
        return Label(box, "Value", new Vector2(1, 0.5f), new Vector2(-64, 0), new Vector2(120, 50), "-", 26, FontStyle.Bold);
    }

    /// <summary>
    /// Works on the base class TableResultPanel, so both result panels share the row. The value and
    /// the all-earned message overlap at the right end, which is why the message starts hidden:
    /// whoever shows it has to clear or hide the value.
    /// </summary>
    private static void MileageRow(RectTransform rect, TableResultPanel panel)
    {
        var mileage = UIBuild.Box(rect, "Mileage", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(700, 50));
        panel.m_mileageObj = mileage.SceneObject;
        Label(mileage, "Title", new Vector2(0, 0.5f), new Vector2(130, 0), new Vector2(260, 46), Lang.GET_UI("TABLEGAME_MILEAGE"), 26);
        panel.m_mileageText = Label(mileage, "MileageValue", new Vector2(1, 0.5f), new Vector2(-150, 0), new Vector2(300, 46), "0", 30, FontStyle.Bold);
        panel.m_earnedAllMessageText = Label(mileage, "EarnedAll", new Vector2(1, 0.5f), new Vector2(-220, 0), new Vector2(440, 46), Lang.GET_UI("TABLEGAME_MILEAGE_FULL"), 24);
        panel.m_earnedAllMessageText.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Keeps two complete sets of rows in the same area: player and dealer for a plain hand, and
    /// two players and a dealer for a split one. The panel fills one set and activates its parent
    /// object, and no row is built or moved at run time. The plain set is the one active at the
    /// start, and both parents should not be shown together.
    /// </summary>
    public static SceneObject BlackjackResult(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, "BlackjackResultPanel", parent);
        var rect = CenterPanel(root, new Vector2(900, 620));
        var panel = root.AddComponent<BlackjackResultPanel>();
        var area = UIBuild.Box(rect, "ResultArea", new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(820, 200));
        panel.m_resultRect = area;
        var normal = UIBuild.Stretch(area, "Normal");
        panel.m_normalGameObj = normal.SceneObject;
        panel.m_normalPlayerResult = Row(normal, "Player", 45, BlackjackResultPanelItem.PLAYER_TYPE.PLAYER);
        panel.m_normalDealerResult = Row(normal, "Dealer", -45, BlackjackResultPanelItem.PLAYER_TYPE.DEALER);
        var split = UIBuild.Stretch(area, "Split");
        panel.m_splitGameObj = split.SceneObject;
        panel.m_splitPlayer1Result = Row(split, "Player1", 100, BlackjackResultPanelItem.PLAYER_TYPE.PLAYER);
        panel.m_splitPlayer2Result = Row(split, "Player2", 0, BlackjackResultPanelItem.PLAYER_TYPE.PLAYER);
        panel.m_splitDealerResult = Row(split, "Dealer", -100, BlackjackResultPanelItem.PLAYER_TYPE.DEALER);
        split.SceneObject.SetActive(false);
        var pairs = UIBuild.Box(rect, "Pairs", new Vector2(0.5f, 0), new Vector2(0, 190), new Vector2(840, 60));
        panel.m_perfectPairValue = SideBet(pairs, "Perfect", -280, "BLACKJACK_PAIR_PERFECT");
        panel.m_colorPairValue = SideBet(pairs, "Colour", 0, "BLACKJACK_PAIR_COLOR");
        panel.m_mixedPairValue = SideBet(pairs, "Mixed", 280, "BLACKJACK_PAIR_MIXED");
        var sum = UIBuild.Box(rect, "Sum", new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(700, 64));
        Label(sum, "Title", new Vector2(0, 0.5f), new Vector2(130, 0), new Vector2(260, 56), Lang.GET_UI("TABLEGAME_RESULT_TOTAL"), 30);
        panel.m_sumValueText = Label(sum, "SumValue", new Vector2(1, 0.5f), new Vector2(-150, 0), new Vector2(300, 56), "", 40, FontStyle.Bold);
        panel.m_sumValueText.Color = Gold;
        MileageRow(rect, panel);
        return UIBuild.Finish(root, active: false);
    }

    /// <summary>
    /// One line of the blackjack result. The player type is stored on the item, so the same
    /// component serves player and dealer rows. Each row has its own CanvasGroup and can fade apart
    /// from the others. The win frame is kept as an image, with its object hidden here, so showing
    /// it means activating the object behind that image; the blackjack mark starts hidden too.
    /// </summary>
    private static BlackjackResultPanelItem Row(RectTransform parent, string name, float y, BlackjackResultPanelItem.PLAYER_TYPE type)
    {
        var row = UIBuild.Box(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(800, 84));
        UIBuild.Fill(row, new Color(0.15f, 0.17f, 0.24f, 1), 14);
        var item = row.SceneObject.AddComponent<BlackjackResultPanelItem>();
        item.m_playerType = type;
        item.m_myCanvasGroup = row.SceneObject.AddComponent<CanvasGroup>();
        var frame = UIBuild.Stretch(row, "WinFrame");
        item.m_winFrame = UIBuild.Fill(frame, new Color(1, 0.8f, 0.2f, 0.3f), 14);
        frame.SceneObject.SetActive(false);
        item.m_title = Label(row, "Title", new Vector2(0, 0.5f), new Vector2(200, 0), new Vector2(360, 70), "", 32, FontStyle.Bold);
        item.m_cardValue = Label(row, "Value", new Vector2(1, 0.5f), new Vector2(-80, 0), new Vector2(120, 70), "", 48, FontStyle.Bold);
        var bj = UIBuild.Box(row, "Blackjack", new Vector2(0.5f, 0.5f), new Vector2(120, 0), new Vector2(180, 50));
        UIBuild.Fill(bj, new Color(0.1f, 0.1f, 0.1f, 1), 10);
        Label(bj, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170, 44), Lang.GET_UI("BLACKJACK_MARK"), 26, FontStyle.Bold).Color = Gold;
        item.m_blackjackObj = bj.SceneObject;
        bj.SceneObject.SetActive(false);
        return item;
    }

    // ---- baccarat boards ----

    public static SceneObject MiniChart(MainLoop loop, Transform? parent)
    {
        // Builds the small road with its three rates. The root's rectangle is stored in m_rect as
        // well, which gives the component the handle it needs to move or resize the whole chart.
        var root = UIBuild.Root(loop, "BaccaraIngameMiniChart", parent);
        var rect = root.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        // Placed by its lower edge, so at the canvas's mini-road place it stands left of and above the betting panel.
        rect.Pivot = new Vector2(0.5f, 0);
        rect.SizeDelta = new Vector2(330, 340);
        var mini = root.AddComponent<BaccaraIngameMiniChart>();
        mini.m_rect = rect;
        UIBuild.Fill(rect, Panel, 18);
        var chartRect = UIBuild.Box(rect, "Road", new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(294, 210));
        UIBuild.Fill(chartRect, new Color(0.95f, 0.95f, 0.92f, 1), 8);
        var chart = Zqc.Lobby.BaccaraChartCells.MiniRoad(chartRect, 38, new Vector2(42, 42), new Vector2(2, -2));
        mini.m_chart = chart;
        var rates = UIBuild.Box(rect, "Rates", new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(300, 60));
        mini.m_playerWinRateText = MiniRate(rates, "P", -100, Lang.GET_UI("BACCARA_SHORT_PLAYER"), BaccaraPaper.PlayerColour);
        mini.m_bankerWinRateText = MiniRate(rates, "B", 0, Lang.GET_UI("BACCARA_SHORT_BANKER"), BaccaraPaper.BankerColour);
        mini.m_tieRateText = MiniRate(rates, "T", 100, Lang.GET_UI("BACCARA_SHORT_TIE"), BaccaraPaper.TieColour);
        // Maximize and minimize lie on the same spot. The chart starts open, so only minimize is
        // visible; a toggle has to switch both, or one would cover the other.
        mini.m_maximizeButton = Button(rect, "Maximize", new Vector2(1, 1), new Vector2(-30, -10), new Vector2(48, 36), "+", new Color(0.3f, 0.35f, 0.45f, 1), out _, 28);
        mini.m_minimizeButton = Button(rect, "Minimize", new Vector2(1, 1), new Vector2(-30, -10), new Vector2(48, 36), "-", new Color(0.3f, 0.35f, 0.45f, 1), out _, 28);
        mini.m_maximizeButton.SceneObject.SetActive(false);
        Label(rect, "Title", new Vector2(0, 1), new Vector2(120, -10), new Vector2(220, 30), Lang.GET_UI("BACCARA_ROAD"), 24, FontStyle.Bold);
        return UIBuild.Finish(root);
    }

    /// <summary>
    /// A smaller relative of RateColumn. It takes the finished title and not a language key, so
    /// callers look the text up themselves. The returned rate reads "0%" until the chart has data.
    /// </summary>
    private static Text MiniRate(RectTransform parent, string name, float x, string title, Color colour)
    {
        var box = UIBuild.Box(parent, name, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(96, 56));
        UIBuild.Fill(box, colour with { A = 0.45f }, 10);
        Label(box, "Title", new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(90, 24), title, 20, FontStyle.Bold);
        return Label(box, "Rate", new Vector2(0.5f, 0), new Vector2(0, 15), new Vector2(90, 28), "0%", 22, FontStyle.Bold);
    }

    /// <summary>A bead of the bead board: five small markers on the table (player blue, banker red, tie green, pairs dots).</summary>
    public static SceneObject BeadCell(MainLoop loop, Transform? parent)
    {
        // The bead is made of meshes in the scene and not of canvas graphics, so it needs neither
        // UIBuild.Root nor UIBuild.Finish. The root stays active with its five markers hidden; an
        // empty cell therefore shows nothing, and a result is shown by activating markers.
        var root = new SceneObject(loop, "PBTObject", parent);
        var cell = root.AddComponent<PBTUI>();
        SceneObject Marker(string name, Color colour, Vector3 pos, float size)
        {
            // Each marker is a child of the bead's root, so its position is relative to the cell.
            // The scale makes it a thin plate, equally wide along x and z and 0.004 along y. It
            // casts no shadow and starts hidden.
            var m = new SceneObject(loop, name, root.Transform);
            m.Transform.LocalPosition = pos;
            m.Transform.LocalScale = new Vector3(size, 0.004f, size);
            var renderer = m.AddComponent<Engine.Rendering.MeshRenderer>();
            renderer.Color = colour;
            renderer.CastShadows = false;
            m.SetActive(false);
            return m;
        }
        // Player and banker share place and size, so one of them at a time can be seen. Tie is
        // half as wide and 0.002 higher, which keeps it visible on top of either. The pair dots
        // lie 0.003 up at opposite corners, so both pairs can show at once. The small steps in
        // height also stop the plates from flickering where they overlap.
        cell.P = Marker("P", BaccaraPaper.PlayerColour, Vector3.Zero, 0.04f);
        cell.B = Marker("B", BaccaraPaper.BankerColour, Vector3.Zero, 0.04f);
        cell.T = Marker("T", BaccaraPaper.TieColour, new Vector3(0, 0.002f, 0), 0.02f);
        cell.PP = Marker("PP", BaccaraPaper.PlayerColour, new Vector3(-0.015f, 0.003f, 0.015f), 0.01f);
        cell.BP = Marker("BP", BaccaraPaper.BankerColour, new Vector3(0.015f, 0.003f, -0.015f), 0.01f);
        return root;
    }

    // ---- seat reservation ----

    public static SceneObject SeatReserve(MainLoop loop, Transform? parent)
    {
        // Builds the seat-choice popup on the common popup frame, whose close button is wired to
        // the popup's own handler. The component is added first, since the frame, the seats and
        // the buttons below all refer to it.
        var root = UIBuild.Root(loop, SeatReservePopupName, parent);
        var popup = root.AddComponent<PopupSeatReserve>();
        var panel = PopupTemplates.Frame(root, popup.OnClick_Close, out _);
        popup.m_titleText = Label(panel, "Title", new Vector2(0.5f, 1), new Vector2(0, -45), new Vector2(800, 56), "", 40, FontStyle.Bold);
        popup.m_msgText = Label(panel, "Message", new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(860, 60), "", 30);
        var table = UIBuild.Box(panel, "Table", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860, 230));
        UIBuild.Fill(table, Felt, 120);
        for (var i = 0; i < PopupSeatReserve.MaxSeats; i++)
        {
            // As with the chips, the handler needs a copy for each seat, or all of them would
            // report the final i. The copy counts from 0, while the number written on the seat is
            // one higher.
            int seat = i;
            // Sets the seats on a shallow curve with the middle one lowest: seat 0 at (-320, 10),
            // 1 at (-160, -10), 2 at (0, -30), then 3 and 4 as mirror images. The formula is
            // centred on index 2 and suits five seats; an index of 5 would land at x = 480, beyond
            // the table's half width of 430.
            float x = -320 + i * 160, y = -30 + Math.Abs(i - 2) * 20;
            var rect = UIBuild.Box(table, "Seat" + i, new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(100, 100));
            var image = UIBuild.Fill(rect, popup.m_selectImgs[2], 50);
            var button = rect.SceneObject.AddComponent<Button>();
            button.TargetGraphic = image;
            button.OnClick.AddListener(() => popup.OnClickSeat(seat));
            popup.m_seats[i] = image;
            popup.m_seatNumbers[i] = Label(rect, "Number", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90, 70), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 48, FontStyle.Bold);
        }
        // Called after the loop, when the seat images and numbers for all MaxSeats places are in
        // their arrays, to set the popup to the current seat count.
        popup.SetSeatCount(PopupSeatReserve.SeatCount);
        // The marker is built after the seats, to lie over them, and waits at the table's centre.
        // The popup keeps its rectangle and can move it to the chosen seat.
        var marker = UIBuild.Box(table, "Marker", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 26));
        UIBuild.Fill(marker, Gold, 8);
        UIBuild.Label(marker, "Text", "V", 20, FontStyle.Bold).Color = new Color(0.1f, 0.1f, 0.1f);
        popup.m_selected = marker;
        // Both captions are created empty, and their texts are stored for the popup to fill, so
        // the same template can carry different wording. The image of the yes button is kept as
        // well; the cast gives null if its target graphic is not an Image.
        var row = UIBuild.ButtonRow(panel, "Buttons", new Vector2(0, 80), new Vector2(900, 96));
        popup.m_yesButton = UIBuild.LabelledButton(row, "Yes", "", new Vector2(260, 96), popup.OnClick_OK, out popup.m_yesText);
        popup.m_yesButtonImg = popup.m_yesButton.TargetGraphic as Image;
        UIBuild.LabelledButton(row, "Cancel", "", new Vector2(260, 96), popup.OnClick_No, out popup.m_cancelText);
        return UIBuild.Finish(root);
    }
}
