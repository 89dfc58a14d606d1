/*
 * Drives the slot 50 scene at two depths. Some tests open it and call the pot gauge, the frame or
 * the state lookup directly, reading the look back at once. The round tests open it with a
 * predicate that describes the round wanted, then run PlayRound, whose callback samples the scene
 * while the round is on. What passes during a round is kept in locals and asserted after PlayRound
 * returns, together with the balance, which must equal lastBalance plus totalPrize.
 */
using Client.Tests.Core.Support;
using Zqc.Slots;
using Zqc.Slots.Doz50;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz50 scene: its states replace the engine's in the base and free-spin machines, the pot shows its stage
/// by the count plus the pot symbols on their way, the jackpot popup wears its tier's effects, and a full pot
/// plays the bonus game in the bonus look and books its prize with the round before the machine idles again.
/// </summary>
public sealed class Doz50SceneTests : ClientTest
{
    private const int FreeSpins = ClientLogic_Doz50.FreeSpinReels;

    public static TheoryData<eState, Type> States() => new()
    {
        { eState.SpinEnd, typeof(SpinEndState_Doz50) },
        { eState.FsStart, typeof(FsStartState_Doz50) },
        { eState.FsSpinEnd, typeof(FsSpinEndState_Doz50) },
        { eState.FsEnd, typeof(FsEndState_Doz50) },
        { eState.MinigameStart, typeof(MinigameStartState_Doz50) },
        { eState.MinigameEnd, typeof(MinigameEndState_Doz50) },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_scene_opens_on_its_own_states_in_the_base_and_the_free_spin_machine(eState state, Type type)
    {
        var main = Assert.IsType<SlotMain_Doz50>(ShippedSlotScene.Open(Host, 50));
        // IsType asks for the exact class, so a state inherited from the engine fails here, and
        // each row must hold in both machines.
        Assert.IsType(type, main.GetMachine(0)!.GetSlotState(state));
        Assert.IsType(type, main.GetMachine(FreeSpins)!.GetSlotState(state));
    }

    [Fact]
    public void The_scene_shows_the_four_named_pots_the_pot_gauge_and_the_normal_look()
    {
        var main = Assert.IsType<SlotMain_Doz50>(ShippedSlotScene.Open(Host, 50));

        var panel = Assert.IsType<UIJackpot_Doz50>(main.uiJackpot);
        Assert.Equal(4, panel.Items.Count);
        Assert.NotNull(main.PotGauge);
        Assert.Equal(eBackgroundType.Normal, main.BackgroundType);
        Assert.Equal("Normal", main._background!.AnimationState!.GetCurrent(0)?.Animation);
        // The machine draws no title of its own: no made-up shape stands in for it, and the name is at the top.
        Assert.True(main._imageTitle!.SceneObject.ActiveSelf);
        Assert.False(main._imageTitle.Enabled);
        Assert.Equal("", main._textTitle!.Value);

        // Free spins say so in words; the bonus shows no title.
        main.SetFrame(eBackgroundType.Free);
        Assert.Equal(Zqc.Lang.GET_UI("DOZ50_FREE_TITLE"), main._textTitle.Value);
        main.SetFrame(eBackgroundType.Bonus);
        Assert.False(main._imageTitle.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_pot_reads_as_its_count_over_the_count_that_fills_it_and_fills_its_bar_to_match()
    {
        var main = Assert.IsType<SlotMain_Doz50>(ShippedSlotScene.Open(Host, 50));
        var pot = main.PotGauge!;
        // The pot is full at the first count above PotFullAbove, hence the one added to get the
        // maximum shown.
        var full = ClientLogic_Doz50.PotFullAbove + 1;
        Assert.Equal(full, pot.GetStackMax());
        Assert.Equal($"0 / {full}", pot._countText!.Value);
        Assert.Equal(0f, pot._fill!.FillAmount);

        pot.UpdateStack(eStackType.Landing, 4);
        // One more on its way counts at once; past full the count stops at full.
        pot.PotAnimation(main, 1);
        Assert.Equal($"5 / {full}", pot._countText.Value);
        Assert.Equal(5f / full, pot._fill.FillAmount, 3);
        // At least 4 are already in the pot, so a further full pot's worth overshoots and must be
        // cut back to the maximum in both the text and the bar.
        pot.PotAnimation(main, full);
        Assert.Equal($"{full} / {full}", pot._countText.Value);
        Assert.Equal(1f, pot._fill.FillAmount);
    }

    /// <summary>
    /// The rows take both ends of the first three stages, 1 to 4, 5 to 7 and 8 to 9, then 10 and a
    /// count beyond it for the last, so a limit moved by one fails a row.
    /// </summary>
    public static TheoryData<int, string> Stages() => new()
    {
        { 0, "Normal" }, { 1, "Calderway01" }, { 4, "Calderway01" }, { 5, "Calderway02" }, { 7, "Calderway02" },
        { 8, "Calderway03" }, { 9, "Calderway03" }, { 10, "Calderway04" }, { 14, "Calderway04" },
    };

    [Theory]
    [MemberData(nameof(Stages))]
    public void The_pot_shows_the_stage_of_its_count(int count, string stage) => Assert.Equal(stage, UIStackProgress_Doz50.StageOf(count));

    [Fact]
    public void Pot_symbols_on_their_way_raise_the_pot_one_step_each_and_the_bonus_animation_holds_it()
    {
        var main = Assert.IsType<SlotMain_Doz50>(ShippedSlotScene.Open(Host, 50));
        var pot = main.PotGauge!;
        // Four is the last count of Calderway01, so a single symbol on its way is enough to change
        // the stage.
        pot.UpdateStack(eStackType.Landing, 4);

        pot.PotAnimation(main, 1);
        Assert.Equal("Calderway02", pot._pot!.AnimationState!.GetCurrent(0)?.Animation);

        var done = false;
        pot.BonusPotAnimation(main, () => done = true);
        // Six more would move a pot at 4 to the last stage, yet the bonus start animation must
        // stay in place while it plays.
        pot.PotAnimation(main, 6);
        Assert.Equal(UIStackProgress_Doz50.BonusStartAnimation, pot._pot.AnimationState.GetCurrent(0)?.Animation);
        Assert.True(Host.RunUntil(() => done, 600));
        Assert.False(pot._isBonus);
        Assert.Equal(UIStackProgress_Doz50.BonusLoopAnimation, pot._pot.AnimationState.GetCurrent(0)?.Animation);
    }

    /// <summary>
    /// The suffixes run one tier ahead of the type names: JackpotMini wears Minor, JackpotMinor
    /// wears Major and JackpotMajor wears Mega. Grand alone keeps its name, and None falls to
    /// default.
    /// </summary>
    [Theory]
    [InlineData(eWinPopupType.JackpotMini, "Minor")]
    [InlineData(eWinPopupType.JackpotMinor, "Major")]
    [InlineData(eWinPopupType.JackpotMajor, "Mega")]
    [InlineData(eWinPopupType.JackpotGrand, "Grand")]
    [InlineData(eWinPopupType.None, "default")]
    public void The_jackpot_popup_wears_the_effects_of_its_tier(eWinPopupType type, string suffix) =>
        Assert.Equal(suffix, Doz50States.PopupSuffix(type));

    [Fact]
    public void A_full_pot_plays_the_bonus_game_in_the_bonus_look_books_its_prize_and_the_machine_idles_on_the_normal_look()
    {
        static ClientLogic_Doz50 Nearly()
        {
            var rules = new ClientLogic_Doz50();
            // Asserted so that a state string the rules refuse fails here and not later as a round
            // that cannot be found.
            Assert.True(rules.TryLoadState("[9,0,0,0,0,0,0]"));
            return rules;
        }
        var main = Assert.IsType<SlotMain_Doz50>(ShippedSlotScene.OpenOnRound(Host, 50, Nearly,
            static r => r.turn!.Length == 1 && r.turn[0].miniGame is { Length: 1 }, 3000));
        var looks = new List<eBackgroundType>();
        var bonusStarted = false;

        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            // Adds a look just when it differs from the last one, so the list holds changes and
            // not frames; the count is tested first because looks[^1] throws on an empty list.
            if (looks.Count == 0 || looks[^1] != main.BackgroundType) looks.Add(main.BackgroundType);
            bonusStarted |= main.curMachine?.GetCurrState() == eState.MinigameStart;
        }, tag: "Doz50");

        Assert.True(bonusStarted);
        Assert.Contains(eBackgroundType.Bonus, looks);
        Assert.Equal(eBackgroundType.Normal, main.BackgroundType);
        var game = Assert.Single(round.turn![0].miniGame!);
        Assert.True(game.prize > 0);
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
        Assert.Equal(0, main.PotGauge!.GetStackCount());
    }

    [Fact]
    public void A_bonus_game_won_in_free_spins_adds_its_prize_to_the_free_spin_win_and_the_free_spins_go_on()
    {
        static ClientLogic_Doz50 Nearly()
        {
            var rules = new ClientLogic_Doz50();
            Assert.True(rules.TryLoadState("[9,0,0,0,0,0,0]"));
            return rules;
        }
        // The base spin must have no bonus game and exactly one later turn must have one, which
        // puts the game inside the free spins.
        var main = Assert.IsType<SlotMain_Doz50>(ShippedSlotScene.OpenOnRound(Host, 50, Nearly,
            static r => r.turn![0].miniGame is null && r.turn.Skip(1).Count(static t => t.miniGame is not null) == 1, 20_000));
        var bonusInFreeSpins = false;
        // Starts below any turn index, so a bonus game that is never seen cannot satisfy the check
        // on the last turn.
        var lastTurnAfterBonus = -1;

        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            if (main.curMachine is { sid: FreeSpins } machine && machine.GetCurrState() == eState.MinigameStart) bonusInFreeSpins = true;
            // Max keeps the highest index reached even if TurnIndex drops back at the end; for a
            // round of 8 turns it must come to 7.
            if (bonusInFreeSpins && main.slotBetData is not null) lastTurnAfterBonus = Math.Max(lastTurnAfterBonus, main.TurnIndex);
        }, tag: "Doz50");

        Assert.True(bonusInFreeSpins);
        // Every free spin after the bonus game's turn is still played.
        Assert.True(lastTurnAfterBonus >= round.turn!.Length - 1, $"the free spins stopped at turn {lastTurnAfterBonus} of {round.turn.Length}");
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
        Assert.Equal(eBackgroundType.Normal, main.BackgroundType);
    }

    [Fact]
    public void A_round_without_a_bonus_game_fills_the_pot_by_the_turns_count()
    {
        // A stackCnt above zero is asked for so that the gauge check below cannot pass on a pot
        // that never moved.
        var main = Assert.IsType<SlotMain_Doz50>(ShippedSlotScene.OpenOnRound(Host, 50, static () => new ClientLogic_Doz50(),
            static r => r.turn!.Length == 1 && r.turn[0].stackCnt > 0 && r.turn[0].miniGame is null, 3000));

        var round = ShippedSlotScene.PlayRound(Host, main, tag: "Doz50");

        Assert.Equal(round.turn![0].stackCnt, main.PotGauge!.GetStackCount());
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
    }
}
