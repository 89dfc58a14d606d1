/*
 * Builds the bet-spot panels, the pot and the button lists as bare scene objects and checks what
 * is shown after bets, cancels and presses. The helpers Baccarat, Blackjack, Pot and
 * BlackjackButtons assemble the parts by hand; the panel tests then call the component and step
 * the host long enough for fades to end before they read visibility. The pot tests put a recording
 * pile in place of real chips, and counters such as FadesStarted, ShowPlays and PressCount reveal
 * what visibility can't.
 */
using Engine;
using Engine.UI;
using Zqc.UI.TableGame;
using BETTINGTYPE = Command.Server.BACCARA_INFO.BETTINGTYPE;
using ACTION_STATE = Model.BlackjackUser.ACTION_STATE;

namespace Client.Tests.Tables;

/// <summary>The baccarat and blackjack bet-spot panels, the pot piles and the action button lists.</summary>
public sealed class BetSpotAndButtonListTests : TableTest
{
    private SceneObject Obj(string name, Transform? parent = null) => new(Loop, name, parent, rect: true);

    private Button SupportButton(string name)
    {
        var obj = Obj(name, Canvas);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = obj.AddComponent<Image>();
        // Left hidden, so that a support button found active later was shown by the panel or by
        // the test itself.
        obj.SetActive(false);
        return button;
    }

    private BaccaraBettingPanel Baccarat()
    {
        var root = Obj("BaccaraBettingPanel", Canvas);
        // The fields are filled while the root is inactive, and activating it at the end lets the
        // panel set itself up with complete seats. The effects are created switched off, so the
        // glow the first test finds comes from the panel and not from this helper.
        root.SetActive(false);
        var panel = root.AddComponent<BaccaraBettingPanel>();
        panel.m_betChangeButton = SupportButton("Change");
        panel.m_betCancelButton = SupportButton("Cancel");
        panel.m_baccaraEffs = Enumerable.Range(0, 5).Select(i =>
        {
            var group = Obj("Seat" + i, root.Transform);
            BaccaraBettingPanel.BetEffectPair Pair(string n) { var e = Obj(n, group.Transform); e.SetActive(false); return new() { eff = e }; }
            return new BaccaraBettingPanel.BaccaraBetEff { betEff = group, playerBetEff = Pair("P"), playerPairBetEff = Pair("PP"), bankerBetEff = Pair("B"), bankerPairBetEff = Pair("BP"), tieBetEff = Pair("T") };
        }).ToArray();
        root.SetActive(true);
        return panel;
    }

    [Fact]
    public void The_baccarat_panel_starts_with_every_spot_glowing()
    {
        var panel = Baccarat();

        Assert.All(panel.m_baccaraEffs.SelectMany(s => s.All), e => Assert.True(e.IsShown));
    }

    [Fact]
    public void A_closed_player_bet_hides_both_main_spots_and_shows_change_and_cancel_and_a_cancel_restores_everything()
    {
        var panel = Baccarat();
        // A main bet closes Player and Banker together for its seat and leaves the tie open.
        panel.SetEff(BETTINGTYPE.PLAYER_WIN, 2, false);
        // Waits out the fade, which must have ended for the button's alpha to be 1.
        Host.StepSeconds(0.6);

        Assert.False(panel.m_baccaraEffs[2].playerBetEff.IsShown);
        Assert.False(panel.m_baccaraEffs[2].bankerBetEff.IsShown);
        Assert.True(panel.m_baccaraEffs[2].tieBetEff.IsShown);
        Assert.True(panel.m_betChangeButton!.SceneObject.ActiveSelf);
        Assert.True(panel.m_betCancelButton!.SceneObject.ActiveSelf);
        Assert.Equal(1, panel.m_betCancelButton.TargetGraphic!.Color.A, 2);

        panel.SetEff(BETTINGTYPE.CANCEL, 2, true);
        Host.StepSeconds(0.6);

        Assert.All(panel.m_baccaraEffs.SelectMany(s => s.All), e => Assert.True(e.IsShown));
        Assert.False(panel.m_betChangeButton.SceneObject.ActiveSelf);
        Assert.False(panel.m_betCancelButton.SceneObject.ActiveSelf);
    }

    // Bets per spot in the panel's order (player pair, tie, banker pair, player, banker); the glows in the same
    // order; whether the change and the cancel buttons stand.
    public static TheoryData<decimal[][], string, bool, bool> BetRows => new()
    {
        { [[0, 0, 0, 0, 0]], "11111", false, false },
        { [[0, 0, 0, 300, 0]], "11100", true, true },
        { [[100, 0, 0, 0, 0]], "01111", false, true },
        { [[0, 50, 0, 0, 200]], "10100", true, true },
        // A main bet taken back with a side bet left: nothing to move, the bets can still be cancelled.
        { [[0, 0, 0, 300, 0], [0, 0, 100, 300, 0], [0, 0, 100, 0, 0]], "11011", false, true },
        // Everything taken back: the row is as it started.
        { [[100, 0, 0, 300, 0], [0, 0, 0, 0, 0]], "11111", false, false },
    };

    /// <summary>
    /// A side bet hides its own glow, a main bet both main glows. The change button needs a main
    /// bet, the cancel button any bet: 100 on the player pair alone gives 01111 with cancel only.
    /// In the row of three echoes only the 100 on the banker pair is left at the end, so both main
    /// glows return and the change button goes away.
    /// </summary>
    [Theory]
    [MemberData(nameof(BetRows))]
    public void The_spots_follow_the_seats_bets_as_the_server_echoes_them(decimal[][] echoes, string glows, bool change, bool cancel)
    {
        var panel = Baccarat();

        foreach (var echo in echoes)
        {
            // The delegate turns a spot into a column through its position in Spots, so the
            // columns of BetRows must keep that order.
            panel.FollowBets(1, spot => echo[Array.IndexOf(BaccaraBettingPanel.Spots, spot)]);
            Host.StepSeconds(0.6);
        }

        var seat = panel.m_baccaraEffs[1];
        // Listed in the same order as the columns of BetRows, so that the string lines up with the
        // expected glows.
        var shown = new[] { seat.playerPairBetEff, seat.tieBetEff, seat.bankerPairBetEff, seat.playerBetEff, seat.bankerBetEff };
        Assert.Equal(glows, string.Concat(shown.Select(e => e.IsShown ? '1' : '0')));
        Assert.Equal((change, cancel), (panel.m_betChangeButton!.SceneObject.ActiveSelf, panel.m_betCancelButton!.SceneObject.ActiveSelf));
        // The bets were echoed for seat 1, so seat 0 must not react.
        Assert.All(panel.m_baccaraEffs[0].All, e => Assert.True(e.IsShown));
    }

    [Fact]
    public void Showing_a_support_button_already_shown_starts_no_fade()
    {
        var panel = Baccarat();
        panel.ActiveBettingSupportButton(panel.m_betCancelButton!, true);
        Host.StepSeconds(0.6);
        // Counted once the first fade has run, so that only a second fade could change the number.
        int fades = panel.FadesStarted;

        panel.ActiveBettingSupportButton(panel.m_betCancelButton!, true);

        Assert.Equal(fades, panel.FadesStarted);
    }

    [Fact]
    public void The_change_and_cancel_buttons_run_the_handlers_actions()
    {
        var panel = Baccarat();
        var pressed = new List<string>();
        panel.BettingChangeAction = () => pressed.Add("change");
        panel.BettingCancelAction = () => pressed.Add("cancel");
        // Shown by hand, as both buttons start hidden and no bet is made here.
        panel.m_betChangeButton!.SceneObject.SetActive(true);
        panel.m_betCancelButton!.SceneObject.SetActive(true);

        panel.m_betChangeButton.Press();
        panel.m_betCancelButton.Press();

        Assert.Equal(["change", "cancel"], pressed);
    }

    [Fact]
    public void A_seat_group_switches_at_the_end_of_the_frame()
    {
        var panel = Baccarat();
        panel.ActiveEff(false, 1);
        // The switch is deferred: right after the call the group is still active, and it is gone
        // once the host has stepped.
        Assert.True(panel.m_baccaraEffs[1].betEff!.ActiveSelf);

        Host.Step(2);

        Assert.False(panel.m_baccaraEffs[1].betEff!.ActiveSelf);
    }

    private BlackjackBettingPanel Blackjack()
    {
        var root = Obj("BlackjackBettingPanel", Canvas);
        root.SetActive(false);
        var panel = root.AddComponent<BlackjackBettingPanel>();
        panel.tableBetCancelButton = SupportButton("BjCancel");
        panel.m_blackjackEffs = Enumerable.Range(0, 5).Select(i =>
        {
            var group = Obj("Seat" + i, root.Transform);
            return new BlackjackBettingPanel.BlackjackBetEff
            {
                betEff = group,
                playerBetEff = new() { bet = Obj("Bet", group.Transform) },
                pairBetEff = new() { bet = Obj("Pair", group.Transform) },
            };
        }).ToArray();
        // The bet objects above are created active, so the pair spot being hidden at the start is
        // the panel's doing on activation.
        root.SetActive(true);
        return panel;
    }

    [Fact]
    public void A_blackjack_bet_opens_the_pair_spot_and_the_cancel_button_and_a_cancel_closes_them()
    {
        var panel = Blackjack();
        Assert.True(panel.m_blackjackEffs[0].playerBetEff.IsShown);
        Assert.False(panel.m_blackjackEffs[0].pairBetEff.IsShown);

        // Unlike in baccarat, the pair spot opens only after the main bet, so BET hides the main
        // glow and shows the pair's.
        panel.SetEff(ACTION_STATE.BET, 0);
        Host.StepSeconds(0.3);
        Assert.False(panel.m_blackjackEffs[0].playerBetEff.IsShown);
        Assert.True(panel.m_blackjackEffs[0].pairBetEff.IsShown);
        Assert.True(panel.tableBetCancelButton!.SceneObject.ActiveSelf);

        panel.SetEff(ACTION_STATE.CANCEL, 0);
        Host.StepSeconds(0.3);
        Assert.True(panel.m_blackjackEffs[0].playerBetEff.IsShown);
        Assert.False(panel.tableBetCancelButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_pair_bet_without_a_main_bet_only_hides_the_pair_spot()
    {
        var panel = Blackjack();
        // Shown by hand because the pair spot starts hidden; otherwise the check below would pass
        // even if SetEff did nothing.
        panel.m_blackjackEffs[1].pairBetEff.SetActive(true);

        panel.SetEff(ACTION_STATE.PAIR, 1);
        Host.StepSeconds(0.3);

        Assert.False(panel.m_blackjackEffs[1].pairBetEff.IsShown);
        Assert.True(panel.m_blackjackEffs[1].playerBetEff.IsShown);
        Assert.False(panel.tableBetCancelButton!.SceneObject.ActiveSelf);
    }

    // ---- pot ----

    private sealed class Pile : IPotChipPile
    {
        public readonly List<(decimal Unit, int Look)> Chips = new();
        public int maxCount => 10;
        public void AddDirect(decimal unit, int look, Func<IReadOnlyList<Engine.Rendering.Camera>>? cameras) => Chips.Add((unit, look));
        public void Clear(bool withEffect) => Chips.Clear();
    }

    /// <summary>
    /// Pile i gets weights[i], so the number of weights is also the number of piles. BuildRatios is
    /// called once the weights are assigned. The fixed seed makes the draws repeat from run to run.
    /// </summary>
    private Chips3DList Pot(int start, params int[] weights)
    {
        var pot = Obj("Pot").AddComponent<Chips3DList>();
        pot.ChipsList = weights.Select(_ => (IPotChipPile)new Pile()).ToArray();
        pot.ChipsRatioList = weights;
        pot.StartChipIndex = () => start;
        pot.Random = new Random(7);
        pot.BuildRatios();
        return pot;
    }

    private static IEnumerable<(decimal Unit, int Look)> All(Chips3DList pot) => pot.ChipsList.Cast<Pile>().SelectMany(p => p.Chips);

    [Fact]
    public void Pile_draws_follow_their_weights_and_a_range_of_one_always_draws_the_first()
    {
        var pot = Pot(0, 1, 0, 3);
        var counts = new int[3];
        // Weights 1, 0 and 3 share out the 4000 draws as about 1000, 0 and 3000, so the ratio
        // checked below is near 3, with bounds that leave room for chance. The pile of weight 0
        // must not be drawn at all.
        for (var i = 0; i < 4000; i++) counts[pot.RandomIndex(3)]++;

        Assert.Equal(0, counts[1]);
        Assert.InRange(counts[2] / (double)counts[0], 2.6, 3.4);
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(0, pot.RandomIndex(1)));
    }

    /// <summary>
    /// Counts are by denomination. With start 0, three chips of denomination 0 take look 0 and two
    /// of denomination 1 take look 2. With start 2, both denominations lie below the room's first
    /// one and nothing is laid.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 3, 2 }, new[] { 0, 0, 0, 2, 2 })]
    [InlineData(2, new[] { 3, 2 }, new int[0])]
    public void Pot_chips_take_their_look_from_the_rooms_starting_denomination(int start, int[] counts, int[] looks)
    {
        var pot = Pot(start, Enumerable.Repeat(1, 19).ToArray());
        var chips = new Model.Chips();
        for (var d = 0; d < counts.Length; d++) chips.list[d] = counts[d];

        pot.AddStack(chips, 19);

        // Sorted, since the chips land on randomly drawn piles and their order is not part of the
        // check.
        Assert.Equal(looks, All(pot).Select(c => c.Look).OrderBy(l => l));
    }

    [Fact]
    public void A_denomination_of_more_than_ten_chips_lays_only_ten()
    {
        var pot = Pot(0, Enumerable.Repeat(1, 19).ToArray());
        var chips = new Model.Chips();
        chips.list[1] = 14;

        // The 7 limits the draw to the first seven of the nineteen piles, so the others must stay
        // empty.
        pot.AddStack(chips, 7);

        Assert.Equal(10, All(pot).Count());
        Assert.All(pot.ChipsList.Skip(7).Cast<Pile>(), p => Assert.Empty(p.Chips));
        pot.Clear();
        Assert.Empty(All(pot));
    }

    // ---- button lists ----

    private BlackjackButtonListUI BlackjackButtons()
    {
        var root = Obj("BlackjackButtons", Canvas);
        root.SetActive(false);
        var list = root.AddComponent<BlackjackButtonListUI>();
        Button B(string n) { var o = Obj(n, root.Transform); o.AddComponent<Image>(); return o.AddComponent<Button>(); }
        (list.DDownButton, list.HitButton, list.StandButton, list.SurrenderButton, list.SplitButton) = (B("DDown"), B("Hit"), B("Stand"), B("Surrender"), B("Split"));
        root.SetActive(true);
        return list;
    }

    [Fact]
    public void Two_hides_set_the_trigger_once_and_two_shows_play_once()
    {
        var list = BlackjackButtons();
        list.Show();
        // A new list counts as shown, so this first Show plays nothing. Below, the second Hide and
        // the second Show likewise change nothing.
        Assert.Equal(0, list.ShowPlays);
        list.Hide();
        list.Hide();
        list.Show();
        list.Show();

        Assert.Equal(1, list.HideTriggers);
        Assert.Equal(1, list.ShowPlays);
    }

    /// <summary>
    /// The first flag shows the split button. The second sets whether double down can be pressed,
    /// while that button stays visible in both rows.
    /// </summary>
    [Theory]
    [InlineData(false, true, new[] { true, true, true, false, true })]
    [InlineData(true, false, new[] { true, true, true, true, true })]
    public void The_game_layout_shows_split_only_for_a_pair(bool isSplit, bool enable, bool[] shown)
    {
        var list = BlackjackButtons();

        list.SetButtonUIGame(isSplit, enable);

        Assert.Equal(shown, new[] { list.HitButton, list.StandButton, list.DDownButton, list.SplitButton, list.SurrenderButton }.Select(b => b!.SceneObject.ActiveSelf));
        Assert.Equal(enable, list.DDownButton!.Interactable);
    }

    [Fact]
    public void The_hit_layout_leaves_only_hit_and_stand_and_a_press_plays_the_animation()
    {
        var list = BlackjackButtons();
        list.SetButtonUIGameHit();
        list.HitButton!.Press();

        Assert.Equal([true, true, false, false, false], new[] { list.HitButton, list.StandButton, list.DDownButton, list.SplitButton, list.SurrenderButton }.Select(b => b!.SceneObject.ActiveSelf));
        Assert.Equal(1, list.Presses[list.HitButton]);
    }

    [Fact]
    public void The_holdem_list_switches_check_bet_and_call_raise_and_dims_the_covered_buttons()
    {
        var root = Obj("ButtonList", Canvas);
        root.SetActive(false);
        var list = root.AddComponent<ButtonListUI>();
        // The dim overlay starts hidden, so a button found dimmed later was dimmed by the list.
        HoldemBettingButton B(string n) { var o = Obj(n, root.Transform); o.AddComponent<Image>(); var d = Obj("Dim", o.Transform); d.SetActive(false); return new() { button = o.AddComponent<Button>(), dim = d }; }
        (list.FoldButton, list.CheckButton, list.CallButton, list.BetButton, list.RaiseButton, list.PotButton, list.HalfButton) = (B("Fold"), B("Check"), B("Call"), B("Bet"), B("Raise"), B("Pot"), B("Half"));
        root.SetActive(true);

        list.UpdateCallCheck(true);
        Assert.False(list.CallButton.IsShown);
        Assert.False(list.RaiseButton.IsShown);
        // Brings the call button back, so that it is on show when the dimming is checked below.
        list.UpdateCallCheck(false);
        Assert.True(list.CallButton.IsShown);

        list.SetActiveButtons(false);
        Assert.True(list.FoldButton.IsDimmed);
        Assert.False(list.CallButton.IsDimmed);
        // The dimmed Fold button still takes the press: dimming doesn't switch it off.
        list.FoldButton.button!.Press();
        Assert.Equal(1, list.FoldButton.PressCount);
    }
}
