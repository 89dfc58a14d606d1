/*
 * Builds pieces of the table UI under the test canvas, calls their methods as a game would and
 * steps time until fades and sequences settle. The top row and the shuffle panel come from
 * templates and learn the spectator state or the game type through delegates, while the baccarat
 * canvas and the plain seat panel are wired by hand from bare texts and images. The bead board and
 * the canvas are assembled on inactive objects and activated last, so they do not start with
 * fields unset.
 */
using Command.Server;
using Engine;
using Engine.UI;
using Zqc;
using Zqc.UI.TableGame;
using Zqc.UI.TableGame.Baccara;

namespace Client.Tests.Tables;

/// <summary>The table top row, the shuffle wait panel and the baccarat table canvas.</summary>
public sealed class TopRowAndCanvasTests : TableTest
{
    private TableGameTopUI Top(bool spectator = false)
    {
        var top = TableUITemplates.TopUI(Loop, Canvas).GetComponent<TableGameTopUI>()!;
        top.IsSpectator = () => spectator;
        return top;
    }

    [Theory]
    [InlineData(Background.GameType.HolemMulti, false, true)]
    [InlineData(Background.GameType.BaccaraMulti, true, false)]
    [InlineData(Background.GameType.BlackjackMulti, true, false)]
    public void Holdem_shows_the_ranking_button_and_the_five_seat_tables_the_seat_button(Background.GameType game, bool seat, bool ranking)
    {
        var top = Top();
        // Passing false leaves the row hidden although the game is already chosen. SetCameraName
        // is what shows it, so the choice of buttons is checked only after that call.
        top.ActiveButtons(game, false);
        Assert.False(top.SceneObject.ActiveSelf);

        top.SetCameraName(2);

        Assert.True(top.SceneObject.ActiveSelf);
        Assert.Equal("2", top.m_cameraName!.Value);
        Assert.Equal(seat, top.changeSitButton!.SceneObject.ActiveSelf);
        Assert.Equal(ranking, top.showHandRankingButton!.SceneObject.ActiveSelf);
        Assert.True(top.changeCameraButton!.SceneObject.ActiveSelf);
        top.ActiveButton(false);
        // Joining the three flags with "or" fails the check if even one button is left on.
        Assert.False(top.changeSitButton.SceneObject.ActiveSelf || top.showHandRankingButton.SceneObject.ActiveSelf || top.changeCameraButton.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Both values share one expectation: for a spectator the flag must not bring back the ordinary
    /// camera button, nor hide the spectator one.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_spectator_sees_only_the_spectator_camera_button(bool value)
    {
        var top = Top(spectator: true);

        top.SetCamerButtonActive = value;

        Assert.True(top.m_observer_camera_button!.SceneObject.ActiveSelf);
        Assert.False(top.changeCameraButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_buttons_run_the_canvas_handlers_the_camera_one_on_both_camera_buttons()
    {
        var top = Top();
        top.ActiveButtons(Background.GameType.BaccaraMulti, true);
        var pressed = new List<string>();
        // The third handler is null, so only the camera and seat buttons are pressed here.
        top.AddButtonEvent(() => pressed.Add("camera"), () => pressed.Add("seat"), null);

        top.changeCameraButton!.Press();
        top.changeSitButton!.Press();
        // This row is not a spectator's, so the observer button is switched on by hand before its
        // press. It shares the camera handler, which gives the second "camera" in the list.
        top.m_observer_camera_button!.SceneObject.SetActive(true);
        top.m_observer_camera_button.Press();

        Assert.Equal(["camera", "seat", "camera"], pressed);
    }

    /// <summary>
    /// The null row stores nothing and expects a first visit. Each other row stores one game's key
    /// alone, which shows that a single stored choice ends the first visit whichever game it
    /// belongs to.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(PlayerPrefs.Key.BaccaraDefaultCamera, false)]
    [InlineData(PlayerPrefs.Key.BlackjackDefaultCamera, false)]
    [InlineData(PlayerPrefs.Key.HoldemDefaultCamera, false)]
    public void The_camera_choice_is_a_first_visit_until_any_games_default_camera_is_stored(PlayerPrefs.Key? stored, bool first)
    {
        if (stored is { } key) PlayerPrefs.SetInt(key, 1);

        Assert.Equal(first, Top().IsFirstCameraSetting);
    }

    /// <summary>
    /// Only the baccarat test passes a board, as the source of the win rates; at blackjack it stays
    /// null and the panel has to run without it.
    /// </summary>
    private WaitShuffleUI Shuffle(Background.GameType game, PBTTable? board = null)
    {
        var ui = TableUITemplates.Shuffle(Loop, Canvas).GetComponent<WaitShuffleUI>()!;
        ui.GameType = () => game;
        ui.PBTTable_ = board;
        return ui;
    }

    [Fact]
    public void At_a_baccarat_table_the_shuffle_panel_shows_the_boards_rates_and_goes_away_after_its_sequence()
    {
        var boardObject = new SceneObject(Loop, "Board", Canvas, rect: true);
        boardObject.SetActive(false);
        var board = boardObject.AddComponent<PBTTable>();
        board.PlayerRate = new SceneObject(Loop, "P", boardObject.Transform, rect: true).AddComponent<Text>();
        board.BankRate = new SceneObject(Loop, "B", boardObject.Transform, rect: true).AddComponent<Text>();
        board.TieRate = new SceneObject(Loop, "T", boardObject.Transform, rect: true).AddComponent<Text>();
        boardObject.SetActive(true);
        // The first digit of a record marks a player win, the second a banker win and the third a
        // tie. One player win and one banker win in two rounds give 1/2, 1/2 and 0/2, hence the
        // 50%, 50% and 0% below.
        board.Add("10000");
        board.Add("01000");
        var ui = Shuffle(Background.GameType.BaccaraMulti, board);

        ui.DoCardShuffle();
        Host.StepSeconds(0.5);
        Assert.True(ui.IsShuffling);
        Assert.True(ui.RatePanel!.ActiveSelf);
        Assert.Equal(("50%", "50%", "0%"), (ui.PlayerWinRateText!.Value, ui.BankerWinRateText!.Value, ui.TieRateText!.Value));

        // Together with the half second above this makes 8.5 seconds, enough for the sequence to
        // end and hide the panel without a stop.
        Host.StepSeconds(8);
        Assert.False(ui.SceneObject.ActiveSelf);
        ui.StopCardShuffle(); // the sequence ended by itself: nothing to stop
        Assert.False(ui.SceneObject.ActiveSelf);
    }

    [Fact]
    public void At_a_blackjack_table_the_rate_panel_stays_hidden_and_a_stop_fades_the_panel_out()
    {
        var ui = Shuffle(Background.GameType.BlackjackMulti);
        ui.DoCardShuffle();
        Host.StepSeconds(0.5);
        Assert.False(ui.RatePanel!.ActiveSelf);

        // The stop comes while the sequence runs and fades rather than cuts, so the panel and its
        // icon are checked only 1.5 seconds later.
        ui.StopCardShuffle();
        Host.StepSeconds(1.5);

        Assert.False(ui.SceneObject.ActiveSelf);
        Assert.False(ui.RotateIcon!.ActiveSelf);
    }

    private BaccaraCanvas CanvasWithScores()
    {
        var obj = new SceneObject(Loop, "BaccaraCanvas", Canvas, rect: true);
        obj.SetActive(false);
        var canvas = obj.AddComponent<BaccaraCanvas>();
        // The helpers leave their texts and marks inactive, so one found active later was switched
        // on by the canvas.
        Text Score(string n) { var t = new SceneObject(Loop, n, obj.Transform, rect: true).AddComponent<Text>(); t.SceneObject.SetActive(false); return t; }
        SceneObject Mark(string n) { var m = new SceneObject(Loop, n, obj.Transform, rect: true); m.AddComponent<Image>(); m.SetActive(false); return m; }
        (canvas.playerScore, canvas.bankerScore) = (Score("PlayerScore"), Score("BankerScore"));
        (canvas.PPImage, canvas.BPImage, canvas.PNImage, canvas.BNImage) = (Mark("PP"), Mark("BP"), Mark("PN"), Mark("BN"));
        canvas.FreeGameCount = Score("FreeGames");
        obj.SetActive(true);
        Host.Step();
        return canvas;
    }

    /// <summary>
    /// The total is score plus added, shown modulo ten, while the natural mark depends on score
    /// alone: 7 + 5 = 12 shows 2 without a mark, and 8 + 3 = 11 shows 1 but keeps the mark because
    /// the first two cards made 8. The last row adds nothing to 9 and also turns on the pair mark.
    /// </summary>
    [Theory]
    [InlineData(7, 5, false, "2", false)]
    [InlineData(8, 3, false, "1", true)]
    [InlineData(9, 0, true, "9", true)]
    public void A_score_shows_mod_ten_with_the_natural_mark_from_the_first_two_cards(int score, int added, bool pair, string shown, bool natural)
    {
        var canvas = CanvasWithScores();

        canvas.ShowPlayerScore(score, added, pair);
        Host.StepSeconds(0.3);

        Assert.Equal(shown, canvas.playerScore!.Value);
        Assert.Equal(1, canvas.playerScore.Color.A, 2);
        Assert.Equal(natural, canvas.PNImage!.ActiveSelf);
        Assert.Equal(pair, canvas.PPImage!.ActiveSelf);
    }

    [Fact]
    public void Hiding_the_scores_fades_them_out_and_takes_the_marks_away()
    {
        var canvas = CanvasWithScores();
        // An 8 from the first two cards, with the pair flag set, calls for both banker marks, so
        // HideScore has a score and two marks to clear.
        canvas.ShowBankerScore(8, 0, true);
        Host.StepSeconds(0.3);

        canvas.HideScore();
        Host.StepSeconds(0.3);

        Assert.False(canvas.bankerScore!.SceneObject.ActiveSelf);
        Assert.False(canvas.BNImage!.ActiveSelf);
        Assert.False(canvas.BPImage!.ActiveSelf);
    }

    [Fact]
    public void The_free_game_count_shows_for_two_and_a_half_seconds_then_runs_the_action()
    {
        var canvas = CanvasWithScores();
        int done = 0;

        canvas.ShowFreeGameCount(2, 5, () => done++);
        Host.Step();
        Assert.Equal("Free games 2 / 5", canvas.FreeGameCount!.Value);
        Assert.True(canvas.FreeGameCount.SceneObject.ActiveSelf);

        // The display lasts 2.5 seconds, so 2.6 passes its end with a small margin. The counter,
        // rather than a flag, shows the action ran exactly once.
        Host.StepSeconds(2.6);
        Assert.False(canvas.FreeGameCount.SceneObject.ActiveSelf);
        Assert.Equal(1, done);
    }

    [Fact]
    public void The_canvas_places_the_mini_road_and_feeds_it_each_round_and_makes_its_panels_on_first_use()
    {
        var canvas = CanvasWithScores();
        // CanvasWithScores never assigns the mini chart, so the canvas has to have made it by
        // itself during activation or the first frame.
        var mini = canvas.m_ingameMiniChart!;
        Assert.Equal(BaccaraCanvas.MiniChartPosition, mini.m_rect!.AnchoredPosition);

        canvas.AddBaccaraChart(new BACCARA_RESULT { IsTie = true });

        // The tie flag has become the record 00100, the same five-digit form that the string
        // overload takes directly on the next line.
        Assert.Equal("00100", Assert.Single(mini.m_chart!.Records));
        canvas.AddBaccaraChart("01000");
        Assert.Equal(2, canvas.Roads.BeadRoad.Count);
        // The tie came first but takes no cell of its own here: the banker win holds cell (0, 0),
        // while the bead road counts both rounds.
        Assert.True(canvas.Roads.BigRoadCell(0, 0)!.IsBankerWin);
        canvas.ClearBaccaraChart();
        Assert.Empty(canvas.Roads.BeadRoad);
        Assert.NotNull(canvas.BaccaraResultPanel);
        // Reading the property twice must give one object, so the panel is made once and then
        // kept; it also starts hidden, and merely asking for it shows nothing.
        Assert.Same(canvas.BaccaraResultPanel, canvas.BaccaraResultPanel);
        Assert.False(canvas.BaccaraResultPanel!.SceneObject.ActiveSelf);
        Assert.NotNull(canvas.BaccaraWinsPanel);
    }

    [Fact]
    public void The_plain_seat_panel_shows_the_player_the_state_and_two_cards()
    {
        var root = new SceneObject(Loop, "PlayerUI", Canvas, rect: true);
        var ui = root.AddComponent<PlayerUI>();
        Text T(string n, Transform p) => new SceneObject(Loop, n, p, rect: true).AddComponent<Text>();
        (ui.userName, ui.coin, ui.state) = (T("Name", root.Transform), T("Coin", root.Transform), T("State", root.Transform));
        // Each card carries a child text, which is where the face written by SetCard is read back
        // from below.
        Image Card(string n) { var o = new SceneObject(Loop, n, root.Transform, rect: true); T("Face", o.Transform); return o.AddComponent<Image>(); }
        (ui.card0, ui.card1) = (Card("Card0"), Card("Card1"));
        var user = new Model.User { userInfo = new Model.UserInfo { nickname = "bo" }, coin = new Model.Chips(1200), betState = Model.User.BETSTATE.CALL, nowTurnBet = new Model.Chips(300) };

        // The user already has a CALL of 300, yet SetUser shows "Waiting" and hides the cards; the
        // bet state appears only after UpdateUser, as "CALL:300".
        ui.SetUser(user);
        Assert.Equal(("bo", "1200", "Waiting"), (ui.userName.Value, ui.coin.Value, ui.state.Value));
        Assert.False(ui.card0.SceneObject.ActiveSelf);

        ui.UpdateUser(user);
        // Card number 14 reads back as AH and 40 as AS.
        ui.SetCard(14, 40);
        Assert.Equal("CALL:300", ui.state.Value);
        Assert.Equal("AH", ui.card0.SceneObject.GetComponentInChildren<Text>()!.Value);
        Assert.Equal("AS", ui.card1.SceneObject.GetComponentInChildren<Text>()!.Value);

        // Emptying the seat has to undo both earlier steps, clearing the name and hiding the cards
        // again.
        ui.DoNoUser();
        Assert.Equal("", ui.userName.Value);
        Assert.False(ui.card1.SceneObject.ActiveSelf);
    }
}
