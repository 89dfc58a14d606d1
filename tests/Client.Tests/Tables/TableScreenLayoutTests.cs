/*
 * Builds the table panels from their templates with long or crowded contents and checks that they
 * are readable on a 1280 x 720 screen. Each layout test fills a panel, steps past its animations
 * and passes its root to Faults, which returns one line per problem; an empty list is a pass, and
 * a failure prints the lines. Faults looks inside one panel only, so the shared-screen test
 * compares the panels with each other itself. The last test checks texts for raw language keys
 * instead of layout.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc;
using Zqc.DataModel;
using Zqc.UI.TableGame;
using Zqc.UI.TableGame.Baccara;
using Game = Command.Client.ADDCMD.GAMETYPE;

namespace Client.Tests.Tables;

/// <summary>
/// The table panels laid out on a 1280 x 720 screen: every shown text fits its box at a legible size and stays on
/// screen, no two shown texts or buttons of a panel overlap, and the panels that share the table screen leave
/// each other room.
/// </summary>
public sealed class TableScreenLayoutTests : TableTest
{
    /// <summary>
    /// The smallest allowed text height in screen pixels, compared after the canvas scale is
    /// applied and not with the font size set on the text.
    /// </summary>
    private const float MinScreenFont = 12;

    

    private static IEnumerable<T> ShownOf<T>(SceneObject root) where T : Behaviour =>
        root.GetComponentsInChildren<T>(includeInactive: false).Where(c => c.SceneObject.ActiveInHierarchy);

    /// <summary>
    /// Walks up from b's parent, so an object is not its own ancestor. Faults uses it in both
    /// directions, because a child lying inside its parent is no overlap.
    /// </summary>
    private static bool IsAncestor(Transform a, Transform b)
    {
        for (var t = b.Parent; t is not null; t = t.Parent) if (t == a) return true;
        return false;
    }

    // A text entirely outside the rect mask of an ancestor is not drawn.
    private static bool MaskedAway(Text t)
    {
        // Any masking ancestor is enough to hide the text. A text that is partly inside the mask
        // still counts as shown and is checked.
        for (var p = t.Transform.Parent; p is not null; p = p.Parent)
            if (p.SceneObject.GetComponent<RectMask2D>() is { } mask && !Overlap(mask.RectTransform.ScreenRect, t.RectTransform.ScreenRect)) return true;
        return false;
    }

    /// <summary>
    /// More than half a pixel must be shared in both directions. Boxes that touch, or that cross by
    /// 0.4 through rounding, do not count.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) { var i = a.Intersect(b); return i.Width > 0.5f && i.Height > 0.5f; }

    /// <summary>What is wrong with the panel on screen, one line a fault.</summary>
    private List<string> Faults(SceneObject panel)
    {
        // Two frames let the layout settle after the caller's last change, before any rectangle is
        // read.
        Host.Step(2);
        var faults = new List<string>();
        var screen = new RectF(0, 0, 1280, 720);
        // Empty and fully masked texts are dropped first, since a player cannot see them clash.
        var texts = ShownOf<Text>(panel).Where(t => t.VisibleText.Length > 0 && !MaskedAway(t)).ToList();
        foreach (var t in texts)
        {
            var r = t.RectTransform.ScreenRect;
            if (!t.Layout.Fits) faults.Add($"'{t.VisibleText}' ({t.SceneObject.Name}) does not fit its box");
            // The applied font size times the screen scale gives the size seen: 20 at a scale of
            // 0.5 is 10 pixels, a fault against the minimum of 12.
            if (t.AppliedFontSize * t.RectTransform.ScreenScale < MinScreenFont) faults.Add($"'{t.VisibleText}' ({t.SceneObject.Name}) is {t.AppliedFontSize * t.RectTransform.ScreenScale:0.#} px on screen");
            // Cutting the rectangle to the screen leaves it unchanged only when it lies wholly
            // inside.
            if (r.Intersect(screen) != r) faults.Add($"'{t.VisibleText}' ({t.SceneObject.Name}) is clipped by the screen at {r}");
        }
        for (var i = 0; i < texts.Count; i++)
            for (var j = i + 1; j < texts.Count; j++)
                if (!IsAncestor(texts[i].Transform, texts[j].Transform) && !IsAncestor(texts[j].Transform, texts[i].Transform)
                    && Overlap(texts[i].RectTransform.ScreenRect, texts[j].RectTransform.ScreenRect))
                    faults.Add($"'{texts[i].VisibleText}' ({texts[i].SceneObject.Name}) overlaps '{texts[j].VisibleText}' ({texts[j].SceneObject.Name})");
        // These two buttons are skipped by name, for clipping as well as overlap. Renaming one of
        // them brings it back into the checks.
        var buttons = ShownOf<Button>(panel).Where(b => b.SceneObject.Name is not ("BlockBetting" or "Background")).ToList();
        for (var i = 0; i < buttons.Count; i++)
        {
            if (buttons[i].RectTransform.ScreenRect.Intersect(screen) != buttons[i].RectTransform.ScreenRect) faults.Add($"button {buttons[i].SceneObject.Name} is clipped by the screen");
            for (var j = i + 1; j < buttons.Count; j++)
                if (!IsAncestor(buttons[i].Transform, buttons[j].Transform) && !IsAncestor(buttons[j].Transform, buttons[i].Transform)
                    && Overlap(buttons[i].RectTransform.ScreenRect, buttons[j].RectTransform.ScreenRect))
                    faults.Add($"button {buttons[i].SceneObject.Name} overlaps button {buttons[j].SceneObject.Name}");
        }
        return faults;
    }

    [Theory]
    [InlineData(Game.BACCARA_MULTI)]
    [InlineData(Game.BLACKJACK_MULTI)]
    [InlineData(Game.TEXASHOLDEM)]
    public void The_betting_panel_of_each_game_fits_the_screen(Game game)
    {
        var ui = BettingUI(game);
        ui.tableGameBet!.OnClickChip(0);
        ui.tableGameBet.OnClickChip(3);
        ui.CheckSameDoubleState(true, true);
        // Hold'em has controls that depend on the round, so the panel is walked through its states
        // up to another player's turn, with a call value of 2500 on show.
        if (game == Game.TEXASHOLDEM)
        {
            ui.SetHoldemState(HoldemState.Start, Model.User.BETSTATE.NO);
            ui.SetHoldemState(HoldemState.NextRound, Model.User.BETSTATE.NO);
            ui.SetHoldemState(HoldemState.OtherTurn, Model.User.BETSTATE.NO);
            ui.UpdateCallValue(2500);
        }
        // A second of stepping lets running animations end, so the resting layout is measured.
        Host.StepSeconds(1);

        Assert.Empty(Faults(ui.SceneObject));
    }

    [Fact]
    public void Five_seat_huds_over_their_seats_the_turn_timer_top_row_and_mini_road_share_the_table_screen()
    {
        var ui = BettingUI(Game.BACCARA_MULTI);
        var container = TableUITemplates.Container(Loop, Canvas).GetComponent<MainHUD>()!;
        container.SetHUD<TableGameHUD>(ResourceType.TableGameHUD, 5, Background.GameType.BaccaraMulti, null);
        // Seat anchors stand over the avatars around the table, clear of the mini road at the left and the top row at
        // the right (which stands left of the master canvas's right column of side buttons).
        Vector2[] seats = [new(-700, 280), new(-360, 280), new(0, 240), new(360, 210), new(700, 180)];
        for (var i = 0; i < 5; i++)
        {
            var seat = (TableGameHUD)container.hudList[i];
            // With no anchor to follow, the seat keeps the position written to it below.
            seat.SetTarget(null, null, null, new SceneObject(Loop, "C" + i).AddComponent<Zqc.World.EventCollider>());
            seat.SetNameBoxData("Player" + (i + 1), new Model.Chips(1_250_000), 12, 0);
            seat.MyRT!.AnchoredPosition = seats[i];
            seat.UpdateState(Command.Server.BACCARA_INFO.BETTINGTYPE.BANKER_WIN);
            seat.ShowAllHUD(false);
        }
        container.m_timerObject!.SceneObject.SetActive(true);
        var top = TableUITemplates.TopUI(Loop, Canvas).GetComponent<TableGameTopUI>()!;
        // Set before ActiveButtons, so that the buttons are chosen for a player at the table and
        // not for a spectator.
        top.IsSpectator = () => false;
        top.ActiveButtons(Background.GameType.BaccaraMulti, true);
        var mini = TableUITemplates.MiniChart(Loop, Canvas).GetComponent<BaccaraIngameMiniChart>()!;
        mini.m_rect!.AnchoredPosition = BaccaraCanvas.MiniChartPosition;
        mini.InitChart();
        mini.SetChart(["10000", "01000", "01010", "00100", "10001"]);
        Host.StepSeconds(0.5);

        var panels = new (string Name, SceneObject Obj)[]
        {
            ("betting", ui.SceneObject), ("timer", container.m_timerObject.SceneObject), ("top", top.SceneObject), ("mini road", mini.SceneObject),
        }.Concat(container.hudList.Select((h, i) => (Name: "seat " + i, Obj: h.SceneObject))).ToList();
        // ToList runs the checks here, once per panel, and each fault gets its panel's name in
        // front so a failure can be placed.
        var faults = panels.SelectMany(p => Faults(p.Obj).Select(f => p.Name + ": " + f)).ToList();
        // Seat huds are compared by their visible m_hud part and other panels by their whole
        // rectangle.
        RectF Body(SceneObject o) => o.GetComponent<TableGameHUD>() is { } h ? h.m_hud!.ScreenRect : o.RectTransform!.ScreenRect;
        for (var i = 0; i < panels.Count; i++)
            for (var j = i + 1; j < panels.Count; j++)
                if (Overlap(Body(panels[i].Obj), Body(panels[j].Obj))) faults.Add($"{panels[i].Name} overlaps {panels[j].Name}");

        Assert.Empty(faults);
    }

    [Fact]
    public void The_baccarat_result_panel_fits_the_screen()
    {
        var panel = TableUITemplates.BaccaraResult(Loop, Canvas).GetComponent<BaccaraResultPanel>()!;
        // Large amounts are used so that the number texts are near their widest.
        panel.InitPanel(WalletKind.Gold, [2, 6, 13, 7, 1, 0], 1_100_000, 25_000, 0, 123_456_789);
        panel.SetMileage([new GameModel.MileageResult { nickname = "", addMileage = 12_345 }], null);
        panel.Show();
        Host.StepSeconds(2);

        Assert.Empty(Faults(panel.SceneObject));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_blackjack_result_panel_fits_the_screen(bool split)
    {
        var panel = TableUITemplates.BlackjackResult(Loop, Canvas).GetComponent<BlackjackResultPanel>()!;
        // The split case lays out two player hands, the other a single one, so both arrangements
        // of the panel are measured.
        panel.InitPanel(split ? [[10, 13], [9, 1]] : [[1, 13]], [10, 7], new Command.Server.BLACKJACK_RESULT.Betting { IsSplit = split }, !split, false, 5000, 987_654);
        panel.SetMileage(null, [new GameModel.DailyMileageInfo { nickname = "", mileage = 20_000_000 }]);
        panel.Show();
        Host.StepSeconds(2);

        Assert.Empty(Faults(panel.SceneObject));
    }

    [Fact]
    public void The_wins_panels_fit_the_screen_with_the_longest_amount()
    {
        var baccarat = TableUITemplates.BaccaraWins(Loop, Canvas).GetComponent<BaccaraWinsPanel>()!;
        baccarat.Init(BaccaraWinsPanel.WIN_TYPE.BANKER, 999_999_999_999);
        baccarat.SetCard([4, 4, 1, 2, 0, 0]);
        baccarat.Show();
        // Ends the fade-in by hand, so the amount can count up within the seconds stepped below.
        baccarat.FinishFadeInAnim();
        baccarat.SetMileage([new GameModel.MileageResult { nickname = "", addMileage = 300 }]);
        Host.StepSeconds(3);
        // Checked before the layout: if the counter were still running, a shorter number would be
        // measured in place of the longest one.
        Assert.Equal("999,999,999,999", baccarat.counter.Shown());
        Assert.Empty(Faults(baccarat.SceneObject));
        baccarat.Close();

        var blackjack = TableUITemplates.BlackjackWins(Loop, Canvas).GetComponent<BlackjackWinsPanel>()!;
        blackjack.PlayerInit([[1, 13]], true, false, 150_000);
        blackjack.Show();
        blackjack.FinishFadeInAnim();
        Host.StepSeconds(2);
        Assert.Empty(Faults(blackjack.SceneObject));
    }

    [Fact]
    public void The_seat_reservation_popup_and_shuffle_panel_fit_the_screen()
    {
        var popup = TableUITemplates.SeatReserve(Loop, Canvas).GetComponent<PopupSeatReserve>()!;
        popup.Init(new UIPopup_DataProperty { Title_String = "POPUP_TITLE_SEAT_RESERVATION", MSG_String = "POPUP_SEAT_RESERVATION_DESC_0", ButtonYes_String = "BUTTON_OK", ButtonNo_String = "BUTTON_CANCEL" });
        popup.posIndex = 0;
        // Covers three kinds of seat at once: taken, free, and taken by a player who has reserved
        // seat 4. The player then picks seat 3, which is free.
        popup.UpdateUserList([new Model.BaseUser(), null, new Model.BaseUser { reservePos = 4 }, null, null]);
        popup.OnClickSeat(3);
        Host.StepSeconds(0.5);
        Assert.Empty(Faults(popup.SceneObject));
        // The popup is removed before the shuffle panel is built on the same canvas.
        popup.SceneObject.Destroy();

        var shuffle = TableUITemplates.Shuffle(Loop, Canvas).GetComponent<WaitShuffleUI>()!;
        // The panel asks this function for the game, so it is set before the shuffle starts.
        shuffle.GameType = () => Background.GameType.BaccaraMulti;
        shuffle.DoCardShuffle();
        Host.StepSeconds(0.5);
        Assert.Empty(Faults(shuffle.SceneObject));
    }

    /// <summary>
    /// Builds each template without filling it, so the texts read are the ones the template itself
    /// puts there.
    /// </summary>
    [Fact]
    public void Every_text_of_the_table_templates_comes_from_the_language_table()
    {
        var roots = new[]
        {
            TableUITemplates.BettingUI(Loop, Canvas), TableUITemplates.SeatHud(Loop, Canvas), TableUITemplates.TopUI(Loop, Canvas),
            TableUITemplates.Shuffle(Loop, Canvas), TableUITemplates.BaccaraResult(Loop, Canvas), TableUITemplates.BlackjackResult(Loop, Canvas),
            TableUITemplates.BaccaraWins(Loop, Canvas), TableUITemplates.BlackjackWins(Loop, Canvas), TableUITemplates.MiniChart(Loop, Canvas),
            TableUITemplates.Container(Loop, Canvas),
        };
        // A raw key is taken to be longer than 3 characters, made only of capitals, digits and
        // underscores, with at least one underscore. "BUTTON_OK" would be reported, while "OK" and
        // "1,500" pass. Inactive texts are included, since they may be shown later.
        var raw = roots.SelectMany(r => r.GetComponentsInChildren<Text>(includeInactive: true))
            .Select(t => t.Value).Where(v => v.Length > 3 && v.All(c => char.IsAsciiLetterUpper(c) || c == '_' || char.IsAsciiDigit(c)) && v.Contains('_')).ToList();

        Assert.Empty(raw);
    }
}
