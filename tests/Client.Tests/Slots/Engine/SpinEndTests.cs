/*
 * Plays spins through a slot scene and checks what the machine does once its reels have stopped:
 * stacks filled or cleared, popups, win boxes, mini games, line cycling and balance. A spin test
 * builds a SlotSceneFixture on the shared Host, places its spies, queues an answer before the
 * click (or hands it to SpinRound), then steps the host until a condition holds and reads the
 * scene. The order matters: the spies go in after Ready, which sets up the machines, and before
 * the spin that should reach them. Other tests skip the spin and call a machine or one of its
 * states directly, which isolates one rule from the timing of a round.
 */
using System.Collections;
using Client.Tests.Core.Support;
using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Trigger;

namespace Client.Tests.Slots.SlotEngine;

public sealed class SpinEndTests : ClientTest
{
    /// <summary>
    /// Overrides ClearStack without calling the base method, so a clear is recorded by type and the
    /// base clearing does not run.
    /// </summary>
    private sealed class StackSpy : TriggerStack
    {
        public readonly List<eStackType> Cleared = new();

        public override void ClearStack(SlotMachine machine, eStackType type) => Cleared.Add(type);
    }

    /// <summary>Records the count each update took and the turn it was shown on.</summary>
    private sealed class StackRecorder : TriggerStack
    {
        public readonly List<(int Turn, int Count)> Taken = new();

        public override IEnumerator UpdateStack(SlotMachine machine, eStackType type, float delay)
        {
            // The base routine has to finish first: StackCount is read after it, so the entry
            // holds the count the update arrived at. Recording before the yield would store the
            // count left from the turn before.
            yield return machine.StartRoutine(base.UpdateStack(machine, type, delay));
            Taken.Add((machine.m_slotMain!.TurnIndex, StackCount));
        }
    }

    [Fact]
    public void Each_winning_turn_of_one_answer_fills_the_gauge_with_its_own_count()
    {
        var scene = new SlotSceneFixture(Host, sids: [0, 10]).Ready();
        // ToArray makes the lazy Select run once. Without it, each later enumeration would build
        // new recorders and put them on the machines again, and the asserts would read empty
        // lists. The starting count of 9 matches none of the three turns, so a recorded 2, 5 or 7
        // must come from the answer.
        var recorders = new[] { 0, 10 }.Select(sid =>
        {
            var recorder = new StackRecorder { _stackType = eStackType.Accum, _count = 9 };
            scene.Main.GetMachine(sid)!.Trigger.Stack = recorder;
            return recorder;
        }).ToArray();
        // The total of 150 is the sum of the three turns at 50. The reelIdx of a turn matches a
        // scene sid, so the first turn belongs to machine 0 and the other two to machine 10.
        var answer = SlotSceneFixture.Answer([0, 0, 0, 0, 0], 150, Line(0, 50));
        answer.turn =
        [
            new SpinResult { stopIdx = [0, 0, 0, 0, 0], reelIdx = 0, prize = 50, hitlines = [Line(0, 50)], stackCnt = 2, featureCount = 2 },
            new SpinResult { stopIdx = [1, 1, 1, 1, 1], reelIdx = 10, prize = 50, hitlines = [Line(1, 50)], stackCnt = 5 },
            new SpinResult { stopIdx = [2, 2, 2, 2, 2], reelIdx = 10, prize = 50, hitlines = [Line(0, 50)], stackCnt = 7 },
        ];

        scene.Logic.Answers.Enqueue(answer);
        scene.Main.OnClickSpinButton();
        // Sums over both recorders, since the turns are split between them: one entry on machine 0
        // and two on machine 10 make the three.
        Assert.True(Host.RunUntil(() => recorders.Sum(static r => r.Taken.Count) >= 3, 20_000), "the three turns did not all reach their spin end");

        Assert.Equal([(0, 2), (1, 5), (2, 7)], recorders.SelectMany(static r => r.Taken).OrderBy(static t => t.Turn));
    }

    /// <summary>
    /// Builds a hit line whose first three hitPos entries hold the single bit 1 &lt;&lt; index and
    /// whose last two are 0. Line(2, 50), for example, gives 4, 4, 4, 0, 0, so lines with different
    /// indexes share no bit.
    /// </summary>
    private static HitLines Line(int index, decimal prize, eJackpotType jackpot = eJackpotType.Normal) =>
        new() { lineIdx = index, linePrize = prize, jackpotType = jackpot, hitPos = [1 << index, 1 << index, 1 << index, 0, 0] };

    [Fact]
    public void A_losing_spin_clears_the_accumulated_stack_checks_the_minutes_jackpot_with_nothing_and_books_nothing()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var stack = new StackSpy();
        scene.Machine.Trigger.Stack = stack;

        scene.SpinRound(SlotSceneFixture.Answer([0, 0, 0, 0, 0]));

        Assert.Equal([eStackType.Accum], stack.Cleared);
        var hud = scene.Main.Resource!.HudManager!;
        Assert.Equal(0, hud.LastMinutesJackpotPrize);
        // A last prize of 0 would not by itself prove that a check took place, so the counter is
        // asserted too. It is a lower bound, which leaves room for further checks in the same
        // round.
        Assert.True(hud.MinutesJackpotChecks >= 1);
        Assert.False(scene.Main.IsPayline);
        // The balance with the stake gone and no prize added. The popup test below starts from the
        // same 999_900 and adds its prize.
        Assert.Equal(999_900, scene.Main.TotalUserCoin);
    }

    [Fact]
    public void A_spin_with_a_mini_game_clears_the_landing_stack_and_plays_the_mini_game()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var stack = new StackSpy();
        scene.Machine.Trigger.Stack = stack;
        var answer = SlotSceneFixture.Answer([0, 0, 0, 0, 0]);
        // The two numbers differ so that a swap would show: idx 3 must come back as LastGame and
        // stopIdx 2 as LastResult.
        answer.turn![0].miniGame = [new MiniGame { idx = 3, stopIdx = 2 }];
        var states = new List<eState>();

        scene.Logic.Answers.Enqueue(answer);
        scene.Main.OnClickSpinButton();
        Assert.True(Host.RunUntil(() =>
        {
            var state = scene.Machine.GetCurrState();
            // The mini game state is over by the time the wait ends in Idle, so the states are
            // collected while the host runs. Comparing with the last entry keeps one entry for a
            // state that lasts over several polls.
            if (states.Count == 0 || states[^1] != state) states.Add(state);
            return state == eState.Idle && scene.Main.slotBetData is null;
        }, 5000));

        Assert.Contains(eState.MinigameStart, states);
        Assert.Contains(eStackType.Landing, stack.Cleared);
        Assert.Equal((3, 2), (scene.Main.Resource!.MiniGameManager!.LastGame, scene.Main.Resource.MiniGameManager.LastResult));
        Assert.False(scene.Main.IsPayline);
    }

    [Fact]
    public void The_maintenance_flag_during_the_presentation_sends_the_machine_to_its_error_state()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        scene.Logic.Answers.Enqueue(SlotSceneFixture.Answer([0, 0, 0, 0, 0], 500, Line(0, 500)));
        scene.Main.OnClickSpinButton();
        // The flag must be raised while the win is being presented, so the test first waits for
        // SpinEnd and fails here if the machine does not get there.
        Assert.True(Host.RunUntil(() => scene.Machine.GetCurrState() == eState.SpinEnd, 3000));

        // The maintenance object is reached through a static Instance and outlives this scene. The
        // finally block lowers the flag even when the assert throws; otherwise later tests would
        // run under maintenance.
        var maintenance = GameMaintenance.Instance!;
        maintenance.isMaintenance = true;
        try
        {
            Host.Step(2);
            Assert.Equal(eState.None, scene.Machine.GetCurrState());
        }
        finally
        {
            maintenance.isMaintenance = false;
        }
    }

    /// <summary>
    /// Each row gives a name, the hit lines, the five-of-a-kind flag, the win type, the prize, the
    /// popups in opening order and whether the total win text appears. A Mini jackpot of 700 with a
    /// plain line of 50 pays 750 and shows both popup and text, while a Grand jackpot alone shows
    /// no text. A Common jackpot behaves like a plain line: no popup, but the text.
    /// </summary>
    public static TheoryData<string, HitLines[], bool, eWinType, decimal, eWinPopupType[], bool> Presentations => new()
    {
        { "five of a kind big win", [Line(0, 900)], true, eWinType.Bigwin, 900, [eWinPopupType.Kind5, eWinPopupType.Bigwin], false },
        { "only a grand jackpot", [Line(0, 700, eJackpotType.Grand)], false, eWinType.Normal, 700, [eWinPopupType.JackpotGrand], false },
        { "a jackpot and a plain line", [Line(0, 700, eJackpotType.Mini), Line(1, 50)], false, eWinType.Normal, 750, [eWinPopupType.JackpotMini], true },
        { "a plain win", [Line(1, 50)], false, eWinType.Normal, 50, [], true },
        { "a common jackpot", [Line(1, 50, eJackpotType.Common)], false, eWinType.Normal, 50, [], true },
    };

    [Theory]
    [MemberData(nameof(Presentations))]
    public void Win_popups_open_in_their_fixed_order(string name, HitLines[] lines, bool fiveOfKind, eWinType winType, decimal prize, eWinPopupType[] popups, bool winText)
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var answer = SlotSceneFixture.Answer([0, 0, 0, 0, 0], prize, lines);
        answer.turn![0].isFiveOfKind = fiveOfKind;
        answer.turn[0].winType = winType;
        var textShown = false;

        scene.Logic.Answers.Enqueue(answer);
        scene.Main.OnClickSpinButton();
        Assert.True(Host.RunUntil(() =>
        {
            // Latches the flag with |=, because the text may be hidden again before the round
            // reaches Idle. Reading it once after the wait could miss it.
            textShown |= scene.Machine.m_uiWinText!.IsTotalShown;
            return scene.Machine.GetCurrState() == eState.Idle && scene.Main.slotBetData is null;
        }, 10_000), name);

        // Compares the sequence and not just the set, so Bigwin opening ahead of Kind5 in the
        // first row would fail.
        Assert.Equal(popups, scene.Main.Resource!.WinPopupManager!.Opened);
        Assert.Equal(winText, textShown);
        Assert.Equal(prize, scene.Main.Resource.HudManager!.ShownWin);
        Assert.Equal(999_900 + prize, scene.Main.TotalUserCoin);
    }

    [Fact]
    public void Two_winning_cells_of_one_big_symbol_get_one_big_box_and_one_symbol_effect()
    {
        var scene = new SlotSceneFixture(Host, content: loop =>
        {
            SlotPlaceholderContent.RegisterSymbols(loop, SlotSceneFixture.Label, ["W_01_1x4"]);
            SlotPlaceholderContent.RegisterEffect(loop, SlotSceneFixture.Label, "ufx_winbox_1x4", 0);
        }).Ready();
        var machine = scene.Machine;
        machine.convertSymbol(new Vector2Int(1, 0), "W_01_1x4", "");
        // The suffix {1,0} names the cell that holds the whole symbol, which makes this cell a
        // part of the symbol placed above. Both cells are then passed as winners, and they must
        // collapse into one entry in BigWinBoxes and one in WinSymbols, with nothing in WinBoxes.
        machine.convertSymbol(new Vector2Int(1, 1), "W_01_1x4:{1,0}", "");
        var end = (SpinEndState)machine.GetSlotState(eState.SpinEnd)!;

        end.ActionWinbox([new Vector2Int(1, 0), new Vector2Int(1, 1)], null);

        Assert.Single(end.BigWinBoxes);
        Assert.Single(end.WinSymbols);
        Assert.Empty(end.WinBoxes);
    }

    [Fact]
    public void Idle_cycling_shows_each_of_three_lines_for_its_effect_length_and_a_half()
    {
        var scene = new SlotSceneFixture(Host, content: loop =>
        {
            // Gives the win effect of every fixture symbol the same length of 2 seconds, so the
            // time a line stays up does not depend on which symbols it hits. With the extra half
            // second, the expected step is 2.5.
            foreach (var name in SlotSceneFixture.Names) SlotPlaceholderContent.RegisterEffect(loop, SlotSceneFixture.Label, "prefab_" + name + "_win", 2f);
        }).Ready();
        scene.SpinRound(SlotSceneFixture.Answer([0, 0, 0, 0, 0], 150, Line(0, 50), Line(1, 50), Line(2, 50)));
        var lines = scene.Machine.m_displayWinLines!;
        var shownAt = new List<(int Line, double Time)>();

        Host.RunUntil(() =>
        {
            // Yields -1 while no line is shown and throws if two are shown at once, so the poll
            // also checks that the lines appear one at a time.
            var current = lines.ShownLines.SingleOrDefault(-1);
            if (current >= 0 && (shownAt.Count == 0 || shownAt[^1].Line != current)) shownAt.Add((current, Host.Loop.Clock.Time));
            return shownAt.Count >= 4;
        }, 2000);

        Assert.Equal([0, 1, 2, 0], shownAt.Select(static s => s.Line));
        Assert.Equal(2.5, shownAt[1].Time - shownAt[0].Time, 1);
        Assert.Equal(2.5, shownAt[2].Time - shownAt[1].Time, 1);
    }

    [Fact]
    public void Leaving_idle_for_the_minutes_jackpot_keeps_the_last_spins_lines()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        scene.SpinRound(SlotSceneFixture.Answer([0, 0, 0, 0, 0], 50, Line(1, 50)));
        Assert.NotEmpty(scene.Machine.m_displayWinLines!.ShownLines);

        // The event state is set on the main object, and the idle machine takes it up during the
        // next step. The lines were asserted as shown just before, so finding them afterwards
        // means that leaving Idle did not clear them.
        scene.Main.EventState = eState.Event_MinutesJackpot;
        Host.Step();

        Assert.Equal(eState.Event_MinutesJackpot, scene.Machine.GetCurrState());
        Assert.NotEmpty(scene.Machine.m_displayWinLines.ShownLines);
    }

    [Fact]
    public void The_bet_answer_counts_bonus_rounds_once_and_big_wins_per_turn()
    {
        GameMaster.ENABLED_LOG = true;
        var scene = new SlotSceneFixture(Host).Ready();
        var state = (SpinResponseState<SlotBetData>)scene.Machine.GetSlotState(eState.SpinResponse)!;
        // Bigwin and Megawin both count as big wins and the third turn has no win type set, so the
        // expected count is 2. The bonus line must appear once although the answer holds three
        // turns.
        scene.Main.slotBetData = new SlotBetData
        {
            totalPrize = 10,
            turn = [new SpinResult { winType = eWinType.Bigwin }, new SpinResult { winType = eWinType.Megawin }, new SpinResult()],
        };
        // Capture starts after the scene is ready, which keeps setup messages out of the lists.
        // The log is where this test sees the quest counts, so ENABLED_LOG is switched on first.
        using var logs = global::Engine.EngineLog.Capture();

        state.UpdateQuest();

        Assert.Contains("<color=#ff0000>Quest - SlotBigWin : 2</color>", logs.Infos);
        Assert.Single(logs.Infos, static l => l == "<color=#ff0000>Quest - SlotPlayBonus </color>");
        Assert.DoesNotContain(logs.Infos, static l => l.Contains("SlotJackpot", StringComparison.Ordinal));
    }

    [Fact]
    public void An_all_ways_machine_does_not_cycle_its_lines_and_returns_its_symbols_to_full_colour()
    {
        var scene = new SlotSceneFixture(Host, payType: ePayType.Allways).Ready();

        scene.SpinRound(SlotSceneFixture.Answer([0, 0, 0, 0, 0], 50, Line(1, 50)));
        Host.StepSeconds(2);

        Assert.False(scene.Main.IsPayline);
        var image = scene.Machine.getCell(new Vector2Int(0, 0))!.ChildSymbol!.m_imageNormals[0];
        Assert.Equal(global::Engine.Color.White, image.Color);
    }

    [Fact]
    public void Showing_a_machine_sets_its_pay_line_caption()
    {
        var scene = new SlotSceneFixture(Host).Ready();

        scene.Machine.ChangeMachine(true, true);

        Assert.Equal("1 Lines", scene.Machine.paylines!.Caption);
    }

    [Fact]
    public void Clearing_the_game_display_ends_the_line_cycling_and_restores_the_symbols()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        scene.SpinRound(SlotSceneFixture.Answer([0, 0, 0, 0, 0], 100, Line(0, 50), Line(1, 50)));
        var machine = scene.Machine;
        Assert.NotNull(machine.coPayline);
        // Dims the symbols on purpose, so that finding them white afterwards proves ClearGame
        // restored the colour. Without this step they might have been white all along.
        machine.SetSymbolColor(false);

        machine.ClearGame(true);

        Assert.Null(machine.coPayline);
        Assert.Empty(machine.m_displayWinLines!.ShownLines);
        Assert.False(machine.m_uiWinText!.IsLineShown);
        machine.foreachCells(static cell => Assert.Equal(global::Engine.Color.White, cell.ChildSymbol!.m_imageNormals[0].Color), resultRowsOnly: true);
    }

    [Fact]
    public void Dimming_leaves_the_reels_past_the_open_reel_count_alone()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        scene.Machine.Trigger.OpenReel = new TriggerOpenReel { _reelCount = 3 };

        scene.Machine.SetSymbolColor(false);

        // With a count of 3 the open reels are 0 to 2. Reel 2 is the last one that dims and reel 3
        // the first that must stay white, so an off-by-one in either direction fails.
        Assert.NotEqual(global::Engine.Color.White, scene.Machine.getCell(new Vector2Int(2, 0))!.ChildSymbol!.m_imageNormals[0].Color);
        Assert.Equal(global::Engine.Color.White, scene.Machine.getCell(new Vector2Int(3, 0))!.ChildSymbol!.m_imageNormals[0].Color);
    }
}
