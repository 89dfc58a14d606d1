/*
 * Checks the baccarat squeeze from the bending of a single card up to the order of the whole
 * reveal. The drag tests advance a BaccaraSqueezeDrag by hand in ticks of a sixtieth of a second
 * and collect its outgoing messages in _sent. The other tests call static functions of
 * BaccaraMultiHandler and BaccaraSqueezePlan with card bytes, open flags and bets, and compare the
 * bet caps, resume steps, quest steps, peel steps, camera choices and gestures they return.
 */
using System.Numerics;
using Zqc.Tables;
using static Zqc.Tables.BaccaraSqueezeDrag;
using Area = Command.Server.BACCARA_INFO.BETTINGTYPE;

namespace Client.Tests.Tables;

/// <summary>A seat's squeeze progress in its three modes, its messages, and the baccarat bet caps and resume steps.</summary>
public sealed class BaccaraSqueezeTests
{
    private const float Frame = 1f / 60;
    private readonly List<(int Step, float Value)> _sent = new();

    // Seat 2 squeezes the Player cards; the local player sits at <paramref name="local"/>.
    private BaccaraSqueezeDrag Drag(int local = 2, int squeezer = 2)
    {
        // The local seat and the squeezer's seat decide the mode in DragOn: local 2 with squeezer
        // 2 gives MASTER, local 0 with squeezer 2 gives SLAVE, and local 0 with squeezer -1 gives
        // AUTO.
        var drag = new BaccaraSqueezeDrag { PosIndex = 2, MasterPosIndex = local, PlayerPosIndex = 2, ScreenHeight = 720 };
        drag.SendProcess = (step, value) => _sent.Add((step, value));
        drag.DragOn(3, DRAG_TYPE.FULL, squeezer);
        return drag;
    }

    private static void Run(BaccaraSqueezeDrag drag, float seconds)
    {
        // The small margin stops float rounding from adding a tick: 0.5 seconds gives 30 ticks,
        // even if thirty summed frames fall just below 0.5.
        for (var t = 0f; t < seconds - 1e-4f; t += Frame) drag.Tick(Frame);
    }

    [Theory]
    [InlineData(7.2f, 4f / 120)] // 1 % of the screen in a frame is cut to 1/120 of it
    [InlineData(3.6f, 0.02f)] // half a per cent counts whole, four times over
    [InlineData(-7.2f, 0f)] // downwards flattens, never below flat
    public void The_squeezers_pointer_bends_the_card_by_its_upward_movement_within_a_step_limit(float upPixels, float expected)
    {
        var drag = Drag();
        Assert.Equal(OPENTYPE.MASTER, drag.OpenType);
        drag.MousePressed(new Vector2(640, 400));
        // Screen y grows downwards, so moving up subtracts. On the 720-pixel screen 7.2 pixels is
        // 0.01, cut to 1/120 and multiplied by 4 to 0.0333; 3.6 pixels is 0.005, under the limit,
        // and gives 0.02.
        drag.PointerPosition = new Vector2(640, 400 - upPixels);
        drag.Tick(Frame);
        Assert.Equal(expected, drag.dragRatio, 4);
    }

    [Fact]
    public void Past_the_target_the_squeeze_finishes_by_itself_sends_the_completion_and_starts_flat_again()
    {
        var drag = Drag();
        drag.MousePressed(new Vector2(640, 400));
        // 0.76 is past the release threshold of a full bend, so letting go starts the automatic
        // finish, which covers the missing 0.24 in about 0.47 seconds.
        drag.dragRatio = 0.76f;
        drag.MouseUp();
        Run(drag, 0.47f);
        Assert.False(drag.IsCardOpen);
        Assert.InRange(drag.dragRatio, 0.99f, 1f);
        // Completion comes within these two ticks and resets the ratio to 0, which is why the
        // nearly full value has to be checked before them.
        Run(drag, 2 * Frame);
        Assert.True(drag.IsCardOpen);
        Assert.False(drag.IsRunning);
        Assert.Equal(0, drag.dragRatio);
        Assert.Equal((3, CompletionSent), _sent[^1]);
    }

    /// <summary>
    /// The rows bracket the release thresholds: a VERTICAL bend finishes from somewhere between
    /// 0.45 and 0.55, the two other kinds from somewhere between 0.7 and 0.8.
    /// </summary>
    [Theory]
    [InlineData(BaccaraMultiPlayer.SQUEEZE_TYPE.VERTICAL, 0.45f, false)] // an ace's half bend let go short of half way
    [InlineData(BaccaraMultiPlayer.SQUEEZE_TYPE.VERTICAL, 0.55f, true)]
    [InlineData(BaccaraMultiPlayer.SQUEEZE_TYPE.VERTICAL_HORIZONTAL, 0.7f, false)]
    [InlineData(BaccaraMultiPlayer.SQUEEZE_TYPE.VERTICAL_HORIZONTAL, 0.8f, true)]
    [InlineData(BaccaraMultiPlayer.SQUEEZE_TYPE.HORIZONTAL, 0.7f, false)]
    [InlineData(BaccaraMultiPlayer.SQUEEZE_TYPE.HORIZONTAL, 0.8f, true)]
    public void A_bend_let_go_past_its_kinds_threshold_finishes_by_itself_and_short_of_it_stays_where_it_was(BaccaraMultiPlayer.SQUEEZE_TYPE bend, float releasedAt, bool opens)
    {
        var drag = Drag();
        drag.DragOn(3, BaccaraMultiPlayer.LookOf(bend).Type, 2);
        drag.MousePressed(new Vector2(640, 400));
        drag.dragRatio = releasedAt;
        drag.MouseUp();
        // Two seconds are more than an automatic finish needs from any of these ratios, so a card
        // still closed has stayed put and is not merely slow.
        Run(drag, 2);
        Assert.Equal(opens, drag.IsCardOpen);
        if (!opens) Assert.Equal(releasedAt, drag.dragRatio, 4);
    }

    [Fact]
    public void A_progress_standing_still_sends_nothing_and_its_first_change_goes_out_at_once()
    {
        var drag = Drag();
        drag.MousePressed(new Vector2(640, 400));
        drag.PointerPosition = new Vector2(640, 397);
        drag.Tick(Frame);
        drag.MouseUp();
        _sent.Clear();
        drag.dragRatio = 0.4f;
        // With LastDragRatio equal to the current ratio there is no change to report, and 0.4 is
        // below the release threshold, so the bend doesn't finish by itself either.
        drag.LastDragRatio = 0.4f;
        Run(drag, 3);
        Assert.Empty(_sent);
        drag.MousePressed(new Vector2(640, 400));
        drag.PointerPosition = new Vector2(640, 397);
        drag.Tick(Frame);
        // One tick is enough for one message after three silent seconds. Its value is the ratio
        // after that tick, about 0.417: 3 / 720 * 4 added to 0.4.
        Assert.Equal(3, Assert.Single(_sent).Step);
        Assert.Equal(drag.dragRatio, _sent[0].Value);
    }

    [Fact]
    public void Without_a_squeezer_the_card_opens_by_time_in_one_point_six_seconds()
    {
        var drag = Drag(local: 0, squeezer: -1);
        Assert.Equal(OPENTYPE.AUTO, drag.OpenType);
        // The timed opening runs at 1 / 1.6 a second: 1.2 seconds give 0.75 and 0.4 more give 1.
        // The open state follows within two further frames.
        Run(drag, 1.2f);
        Assert.Equal(0.75f, drag.dragRatio, 2);
        Run(drag, 0.4f);
        Assert.Equal(1f, drag.dragRatio, 2);
        Run(drag, 2 * Frame);
        Assert.True(drag.IsCardOpen);
        Assert.Empty(_sent);
    }

    [Fact]
    public void A_watcher_follows_the_squeezers_messages_at_half_a_unit_a_second_and_opens_on_the_completion()
    {
        var drag = Drag(local: 0);
        Assert.Equal(OPENTYPE.SLAVE, drag.OpenType);
        drag.dragRatio = 0.2f;
        drag.UpdateProcess(3, 0.6f);
        // From 0.2 to 0.6 at 0.5 a second takes 0.8 seconds. The second that follows shows that a
        // watcher waits at the last value received and doesn't run ahead.
        Run(drag, 0.8f);
        Assert.Equal(0.6f, drag.dragRatio, 2);
        Run(drag, 1);
        Assert.Equal(0.6f, drag.dragRatio, 2);
        drag.UpdateProcess(3, CompletionSent);
        // The remaining 0.4 takes 0.8 seconds, so the card is still closed after 0.78 and open
        // after 0.1 more.
        Run(drag, 0.78f);
        Assert.False(drag.IsCardOpen);
        Run(drag, 0.1f);
        Assert.True(drag.IsCardOpen);
        Assert.Empty(_sent);
    }

    [Theory]
    [InlineData(2)] // the squeezer's own client, in forced auto too
    [InlineData(0)] // a watcher
    public void The_direct_open_of_the_squeezers_side_completes_the_step_in_the_next_frame(int local)
    {
        var drag = Drag(local);
        var direct = false;
        drag.DirectPlayer = () => direct;
        drag.IsForceAuto = local == 2;
        // This leaves the card far from open: even the timed opening would only reach about 0.19
        // in 0.3 seconds, so completion in the next tick must come from the direct open.
        Run(drag, 0.3f);
        direct = true;
        drag.Tick(Frame);
        Assert.True(drag.IsCardOpen);
    }

    [Fact]
    public void An_opening_in_progress_falls_back_one_unit_a_second_and_never_completes()
    {
        var drag = Drag();
        drag.IsOpenningCard = true;
        drag.dragRatio = 0.6f;
        drag.HoldsFallBack = true;
        Run(drag, 0.5f);
        Assert.Equal(0.6f, drag.dragRatio, 3);
        drag.HoldsFallBack = false;
        Run(drag, 0.3f);
        Assert.Equal(0.3f, drag.dragRatio, 2);
        // A full second at one unit a second is more than the 0.3 left, so the exact 0 below shows
        // that the fall stops at flat.
        Run(drag, 1);
        Assert.Equal(0, drag.dragRatio);
        Assert.False(drag.IsCardOpen);
    }

    [Fact]
    public void The_chart_being_moved_holds_the_squeeze_unless_it_runs_by_itself()
    {
        var drag = Drag();
        drag.IsChartDragging = () => true;
        drag.MousePressed(new Vector2(640, 400));
        drag.PointerPosition = new Vector2(640, 300);
        Run(drag, 0.5f);
        Assert.Equal(0, drag.dragRatio);
        drag.IsForceAuto = true;
        // Forced auto disregards the chart and runs at the timed rate: 0.8 / 1.6 = 0.5.
        Run(drag, 0.8f);
        Assert.Equal(0.5f, drag.dragRatio, 2);
    }

    /// <summary>
    /// The room left is the cap less what already lies on the spot, and the result is the smaller
    /// of that and the bet. On PLAYER_WIN 10,000 - 7,000 leaves 3,000 of 5,000; on TIE the cap is
    /// 1,000, so 900 leaves 100 of 300. CANCEL takes no chips and gives 0.
    /// </summary>
    [Theory]
    [InlineData(Area.TIE, 300, 900, 10_000, 100)] // the tie total is kept to a tenth of the maximum
    [InlineData(Area.TIE, 300, 1000, 10_000, 0)] // at the cap nothing more goes on
    [InlineData(Area.PLAYER_PAIR, 200, 0, 10_000, 200)]
    [InlineData(Area.PLAYER_WIN, 5000, 7000, 10_000, 3000)]
    [InlineData(Area.BANKER_WIN, 500, 0, 10_000, 500)]
    [InlineData(Area.CANCEL, 500, 0, 10_000, 0)]
    public void A_bet_is_cut_so_that_its_spot_stays_within_its_cap(Area area, int value, int current, int max, int expected) =>
        Assert.Equal(expected, BaccaraMultiHandler.CalculateBetValue(area, value, current, max));

    [Fact]
    public void Doubling_a_tie_bet_of_sixty_per_cent_of_its_cap_stops_at_the_cap() =>
        Assert.Equal(1000m, Math.Min(2 * 600m, BaccaraMultiHandler.Cap(Area.TIE, 10_000)));

    // Player 2+3 = 5 and Banker K+2 = 2 both draw; Player 3+3 = 6 stands.
    private static readonly byte[] BothDraw = [2, 3, 13, 2, 4, 9];
    private static readonly byte[] PlayerStands = [3, 3, 13, 2, 0, 9];

    /// <summary>
    /// Bytes and open flags share one order: Player first and second, Banker first and second,
    /// Player third, Banker third, with 0 where no third card was dealt. The rows for steps 7 and 8
    /// differ only in their third-card bytes, so these alone tell a lone Player third card from a
    /// lone Banker one.
    /// </summary>
    public static TheoryData<bool[], byte[], int> BothSides => new()
    {
        { [false, false, false, false, false, false], BothDraw, 1 },
        { [true, true, false, false, false, false], BothDraw, 2 },
        { [false, false, true, true, false, false], BothDraw, 3 },
        { [true, true, true, true, true, false], BothDraw, 4 },
        { [true, true, true, true, false, true], BothDraw, 5 },
        { [true, true, true, true, false, false], BothDraw, 6 },
        { [true, true, true, true, false, false], [3, 3, 13, 2, 5, 0], 7 },
        { [true, true, true, true, false, false], PlayerStands, 8 },
    };

    [Theory]
    [MemberData(nameof(BothSides))]
    public void A_reveal_squeezed_on_both_sides_resumes_after_a_rejoin_at_the_step_its_open_cards_tell(bool[] open, byte[] cards, int step) =>
        Assert.Equal(step, BaccaraMultiHandler.GetTurnBankerPlayerIndex(open, cards));

    [Theory]
    [InlineData(false, BothDrawCase.Both, 1)]
    [InlineData(true, BothDrawCase.Both, 2)]
    [InlineData(true, BothDrawCase.PlayerThird, 3)]
    [InlineData(true, BothDrawCase.None, 4)]
    public void A_reveal_squeezed_on_one_side_resumes_at_the_step_its_open_cards_tell(bool firstOpen, BothDrawCase cards, int step)
    {
        bool[] open = [firstOpen, firstOpen, firstOpen, firstOpen, false, false];
        // The None case deals PlayerStands, which has no Player third card but does have a 9 in
        // the Banker's last place.
        byte[] deal = cards switch
        {
            BothDrawCase.Both => BothDraw,
            BothDrawCase.PlayerThird => [3, 2, 13, 3, 5, 0],
            _ => PlayerStands,
        };
        Assert.Equal(step, BaccaraMultiHandler.GetTurnBankerIndex(open, deal));
        Assert.Equal(step, BaccaraMultiHandler.GetTurnPlayerIndex(open, deal));
    }

    public enum BothDrawCase { Both, PlayerThird, None }
}

/// <summary>What a baccarat round counts towards the player's quests.</summary>
public sealed class BaccaraQuestStepTests
{
    /// <summary>
    /// Takes the stakes on tie and Player first, then what the round paid on them; a spot that lost
    /// is given 0.
    /// </summary>
    private static (Command.Server.BACCARA_INFO.Betting Bets, Command.Server.BACCARA_RESULT.Betting Paid) Round(int tie, int playerWin, int paidTie, int paidPlayer)
    {
        var bets = new Command.Server.BACCARA_INFO.Betting { tie = new Model.Chips(tie), playerWin = new Model.Chips(playerWin) };
        var paid = new Command.Server.BACCARA_RESULT.Betting();
        paid.Clear();
        paid.tie.Set(paidTie, false);
        paid.playerWin.Set(paidPlayer, false);
        return (bets, paid);
    }

    [Fact]
    public void A_lost_tie_bet_counts_a_played_round_and_no_win()
    {
        var (bets, paid) = Round(100, 0, 0, 0);
        var steps = BaccaraMultiHandler.QuestSteps(bets, paid, new Command.Server.BACCARA_RESULT { IsBankerWin = true });
        Assert.Equal([(Zqc.DataModel.QuestScriptData.Game.Baccarat, Zqc.DataModel.QuestScriptData.Objective.PlayCount, 1L)], steps);
    }

    [Fact]
    public void A_natural_won_on_player_counts_the_main_win_its_comps_and_the_natural()
    {
        var (bets, paid) = Round(0, 500, 0, 1000);
        var steps = BaccaraMultiHandler.QuestSteps(bets, paid, new Command.Server.BACCARA_RESULT { IsPlayerWin = true, IsPlayerNatural = true });
        // The whole list is compared, order included. Comps come as two entries under Game.None, 0
        // and 1000, the latter equal to the amount paid on the 500 bet.
        Assert.Equal(
        [
            (Zqc.DataModel.QuestScriptData.Game.Baccarat, Zqc.DataModel.QuestScriptData.Objective.PlayCount, 1L),
            (Zqc.DataModel.QuestScriptData.Game.Baccarat, Zqc.DataModel.QuestScriptData.Objective.MainBetWinCount, 1L),
            (Zqc.DataModel.QuestScriptData.Game.None, Zqc.DataModel.QuestScriptData.Objective.GetComp, 0L),
            (Zqc.DataModel.QuestScriptData.Game.None, Zqc.DataModel.QuestScriptData.Objective.GetComp, 1000L),
            (Zqc.DataModel.QuestScriptData.Game.Baccarat, Zqc.DataModel.QuestScriptData.Objective.BaccaraNaturalWin, 1L),
        ], steps);
    }

    [Fact]
    public void A_won_tie_counts_the_tie_and_a_side_bet()
    {
        // The Player stake of 500 comes back as 500, while the tie bet of 100 pays 900. Only the
        // two tie steps are looked for, so other entries in the list don't matter.
        var (bets, paid) = Round(100, 500, 900, 500);
        var steps = BaccaraMultiHandler.QuestSteps(bets, paid, new Command.Server.BACCARA_RESULT { IsTie = true });
        Assert.Contains((Zqc.DataModel.QuestScriptData.Game.Baccarat, Zqc.DataModel.QuestScriptData.Objective.BaccaraTieWin, 1L), steps);
        Assert.Contains((Zqc.DataModel.QuestScriptData.Game.Baccarat, Zqc.DataModel.QuestScriptData.Objective.SideBetWinCount, 1L), steps);
    }
}

/// <summary>The bending steps of a squeeze by the cards' kinds.</summary>
public sealed class BaccaraSqueezePlanTests
{
    // Card bytes of clubs: the rank is the byte.
    public static TheoryData<byte, byte, string> Pairs => new()
    {
        { 1, 5, "0F01 1H0 4F1" }, // ace then a five: together, the ace up, the five sideways
        { 2, 3, "0F01 1F0 2F0 3F1 5F1" }, // two vertical-horizontal cards: two steps each
        { 9, 13, "0F01 2F0" }, // a court card beside: the other bent once, sideways
        { 12, 3, "0F01 4H1" }, // a court card first: the second bent once, upwards
        { 11, 13, "0F01" }, // two court cards are only turned
    };

    /// <summary>
    /// A step is written as its index, F for FULL or H otherwise, and its slots: 4H1 is step 4,
    /// half, on slot 1. In these rows index 0 bends both cards, 1 and 2 belong to the first card
    /// and 3 to 5 to the second, so a plan may skip numbers.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_pair_is_peeled_together_then_card_by_card_by_their_kinds(byte first, byte second, string expected)
    {
        var steps = BaccaraSqueezePlan.Pair(first, second, 0, 1);
        Assert.Equal(expected, string.Join(" ", steps.Select(s => $"{s.Index}{(s.Type == BaccaraSqueezeDrag.DRAG_TYPE.FULL ? 'F' : 'H')}{string.Concat(s.Slots)}")));
    }

    [Theory]
    [InlineData(1, "12H")]
    [InlineData(12, "12H")]
    [InlineData(7, "12F 13F")]
    public void A_third_card_is_bent_once_for_an_ace_or_a_court_card_and_twice_otherwise(byte card, string expected) =>
        Assert.Equal(expected, string.Join(" ", BaccaraSqueezePlan.Added(card, 4).Select(s => $"{s.Index}{(s.Type == BaccaraSqueezeDrag.DRAG_TYPE.FULL ? 'F' : 'H')}")));

    /// <summary>
    /// The Player side gets the camera unless the local player bet on Banker alone. Both betting
    /// flags are true as soon as there is a bet on either side.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, true, false, true)]
    [InlineData(true, true, true, true, false, true)]
    [InlineData(false, true, false, true, true, true)]
    [InlineData(false, false, true, false, false, false)]
    public void Two_squeezes_started_together_follow_the_side_the_local_player_bet_on(bool player, bool banker, bool playerCamera, bool playerBetting, bool bankerCamera, bool bankerBetting) =>
        Assert.Equal(((playerCamera, playerBetting), (bankerCamera, bankerBetting)), BaccaraMultiHandler.CameraRule(player, banker));

    /// <summary>
    /// The index alone doesn't decide the gesture: step 1 has a different one for an ace, a 2 and a
    /// 7.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, 5, Zqc.GamePlayerAnimType.Table_SqueezeFirst_Baccara_0)]
    [InlineData(1, false, false, 1, Zqc.GamePlayerAnimType.Table_SqueezeSetOpen_Baccara)]
    [InlineData(1, false, false, 2, Zqc.GamePlayerAnimType.Table_SqueezeSecond_Baccara_0)]
    [InlineData(2, false, false, 2, Zqc.GamePlayerAnimType.Table_SqueezeThird_Baccara_0)]
    [InlineData(1, false, false, 7, Zqc.GamePlayerAnimType.Table_SqueezeThird_Baccara_0)]
    [InlineData(12, false, true, 7, Zqc.GamePlayerAnimType.Table_SqueezeSecond_Baccara_0)]
    [InlineData(13, false, true, 7, Zqc.GamePlayerAnimType.Table_SqueezeThird_Baccara_0)]
    public void Each_squeeze_step_has_the_squeezers_gesture_of_its_bend(int index, bool joint, bool added, byte card, Zqc.GamePlayerAnimType expected)
    {
        var type = card == 1 && !joint ? BaccaraSqueezeDrag.DRAG_TYPE.HALF : BaccaraSqueezeDrag.DRAG_TYPE.FULL;
        // Dividing the index by 3 gives the slot: 0 for steps 1 and 2, and 4, the added card's
        // slot, for steps 12 and 13.
        var step = new BaccaraSqueezePlan.Step(index, type, joint ? [0, 1] : [index / 3]);
        Assert.Equal(expected, BaccaraMultiHandler.StepGesture(step, added, card).Type);
    }

    /// <summary>
    /// With one squeezer the routine's name is that of the other side: player 2 alone gives
    /// doTurnBankerContinue, banker 3 alone doTurnPlayerContinue. Two squeezers give the joint
    /// routine and none an empty name. The closing number is the step found from the open flags and
    /// the cards; with 111000 a single open Banker card already leads to step 7.
    /// </summary>
    [Theory]
    [InlineData(2, -1, "000000", "doTurnBankerContinue1")]
    [InlineData(2, -1, "111100", "doTurnBankerContinue3")]
    [InlineData(-1, 3, "111100", "doTurnPlayerContinue3")]
    [InlineData(2, 3, "110000", "doTurnBankerPlayerContinue2")]
    [InlineData(2, 3, "001100", "doTurnBankerPlayerContinue3")]
    [InlineData(2, 3, "111000", "doTurnBankerPlayerContinue7")]
    [InlineData(-1, -1, "110000", "")]
    public void A_rejoin_resumes_the_reveal_of_its_squeezers_at_the_stage_its_open_cards_tell(int player, int banker, string open, string expected)
    {
        // Player 2 + 3 = 5 and Banker 10 + 3 = 3 with a Player third card: the single-card branches.
        byte[] cards = [2, 3, 10, 3, 4, 0];
        Assert.Equal(expected, BaccaraMultiHandler.ResumeRoutineName(player, banker, open.Select(c => c == '1').ToArray(), cards));
    }
}
