/*
 * Drives a built slot scene through machine switches, turn lookups and queued events, and checks
 * the state it is left in. Each test builds a SlotSceneFixture, and nearly all call Ready(), which
 * steps the host until machine 0 is current and idle. Tests then set slotBetData and TurnIndex, or
 * the current machine, by hand, so no spin is needed to reach a given turn. Those that cover
 * start-up or a whole spin step the host with RunUntil, where the number is the limit of steps.
 */
using Client.Tests.Core.Support;
using Zqc.Slots;
using Zqc.Slots.Trigger;

namespace Client.Tests.Slots.SlotEngine;

public sealed class SlotSceneControllerTests : ClientTest
{
    /// <summary>
    /// Makes one turn for each id, in order, all with zero stops, so only the machine of each turn
    /// matters: Round(0, 10) is a turn on machine 0 followed by one on machine 10.
    /// </summary>
    private static SlotBetData Round(params int[] reelIdx) => new()
    {
        turn = reelIdx.Select(static sid => new SpinResult { reelIdx = sid, stopIdx = [0, 0, 0, 0, 0] }).ToArray(),
    };

    [Theory]
    [InlineData(10, eState.FsStart)]
    [InlineData(19, eState.FsStart)]
    [InlineData(25, eState.RsStart)]
    [InlineData(3, eState.Idle)]
    public void A_turn_of_another_machine_switches_to_it_at_its_familys_entry(int sid, eState entry)
    {
        var scene = new SlotSceneFixture(Host, sids: [0, sid]).Ready();
        var base0 = scene.Main.GetMachine(0)!;
        // Turn 1 belongs to sid while machine 0 is still current, and that mismatch is what makes
        // ChangeTurn switch and return true.
        scene.Main.slotBetData = Round(0, sid);
        scene.Main.TurnIndex = 1;

        Assert.True(scene.Main.ChangeTurn(false));

        Assert.Equal(sid, scene.Main.curMachine!.sid);
        Assert.Equal(entry, scene.Main.curMachine.GetCurrState());
        Assert.Equal(eState.End, base0.GetCurrState());
        Assert.Same(base0, scene.Main.prevMachine);
    }

    [Fact]
    public void A_machine_whose_init_data_does_not_come_ends_its_start_up_instead_of_waiting_for_ever()
    {
        var scene = new SlotSceneFixture(Host);
        // The fixture does not step the host after building the scene, so the init data can still
        // be withdrawn here before start-up asks for it.
        scene.Logic.Init = null;
        using var log = global::Engine.EngineLog.Capture();

        Assert.True(Host.RunUntil(() => log.Errors.Contains("### server init error"), 600));
        // The error alone is not enough: a routine still waiting for the data would keep the count
        // above zero.
        Assert.True(Host.RunUntil(() => Host.Loop.Routines.Count == 0, 600), "a start-up routine is still waiting");
        Assert.False(scene.Main.IsConnect);
    }

    [Fact]
    public void A_machine_counts_as_connected_only_once_its_machines_are_set_up()
    {
        var scene = new SlotSceneFixture(Host);
        var connectedUnready = 0;
        // Hooked before Ready(), because the frames of interest are the ones Ready() steps
        // through.
        Host.FrameRun += _ =>
        {
            if (scene.Main.IsConnect && scene.Main.curMachine is null) connectedUnready++;
        };

        scene.Ready();

        Assert.Equal(0, connectedUnready);
    }

    [Fact]
    public void A_turn_of_the_current_machine_or_a_finished_round_stays_put()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        scene.Main.slotBetData = Round(0);

        // Turn 0 is for machine 0, which is already current. Index 1 then lies past the only turn,
        // so ChangeTurn returns false again and the index goes back to 0.
        Assert.False(scene.Main.ChangeTurn(true));
        scene.Main.TurnIndex = 1;
        Assert.False(scene.Main.ChangeTurn(true));
        Assert.Equal(0, scene.Main.TurnIndex);
    }

    [Fact]
    public void The_turn_accessors_give_none_outside_the_round()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        Assert.Null(scene.Main.GetTurn());

        scene.Main.slotBetData = Round(0, 10, 25);
        scene.Main.TurnIndex = 0;
        Assert.Null(scene.Main.PrevTurn());
        Assert.Equal(10, scene.Main.NextTurn()!.reelIdx);
        Assert.False(scene.Main.IsNextTurnRespin());
        // From index 1 the next turn is the one on machine 25, which counts as a respin; from
        // index 0 it was machine 10, which does not.
        scene.Main.TurnIndex = 1;
        Assert.True(scene.Main.IsNextTurnRespin());
        Assert.True(scene.Main.IsNextTurn(1));
        Assert.False(scene.Main.IsNextTurn(2));
        // Index 3 is already past the three turns, so the next index is 0 rather than 4.
        scene.Main.TurnIndex = 3;
        Assert.Equal(0, scene.Main.NextTurnIndex());
    }

    [Fact]
    public void A_feature_machine_starts_showing_what_the_previous_machine_showed()
    {
        var scene = new SlotSceneFixture(Host, sids: [0, 10]).Ready();
        var base0 = scene.Main.GetMachine(0)!;
        base0.convertSymbol(new Vector2Int(2, 1), "W", "");
        base0.IsAutoSpin = true;
        base0.Trigger.Stack = new TriggerStack { stackCount = 4 };
        // The target gets an empty stack of its own, so a count of 4 afterwards can only have come
        // from machine 0.
        scene.Main.GetMachine(10)!.Trigger.Stack = new TriggerStack();

        scene.Main.SetCurrentMachine(10);

        var next = scene.Main.curMachine!;
        Assert.Equal("W", next.getCell(new Vector2Int(2, 1))!.ChildSymbol!.m_symbol_name);
        Assert.Equal(4, next.Trigger.Stack!.stackCount);
        Assert.False(next.IsAutoSpin);
    }

    [Fact]
    public void Autospin_carries_between_two_base_machines()
    {
        // Both ids are base machines here, unlike the switch to machine 10 above, which leaves
        // autospin off.
        var scene = new SlotSceneFixture(Host, sids: [0, 1]).Ready();
        scene.Main.GetMachine(0)!.IsAutoSpin = true;

        scene.Main.SetCurrentMachine(1);

        Assert.True(scene.Main.curMachine!.IsAutoSpin);
    }

    [Fact]
    public void Reading_the_event_queue_when_empty_gives_idle_and_changes_nothing()
    {
        var scene = new SlotSceneFixture(Host).Ready();

        Assert.Equal(eState.Idle, scene.Main.EventState);
        Assert.False(scene.Main.ChangeEventState());
        Assert.Equal(eState.Idle, scene.Machine.GetCurrState());
    }

    [Fact]
    public void An_event_queued_during_a_spin_diverts_the_next_idle_and_the_round_ends_only_when_it_returns()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        scene.Logic.Answers.Enqueue(SlotSceneFixture.Answer([1, 1, 1, 1, 1]));
        scene.Main.OnClickSpinButton();
        // The event is queued only after the spin has left idle, so it has to wait for the next
        // idle.
        Assert.True(Host.RunUntil(() => scene.Machine.GetCurrState() == eState.SpinEnd, 3000));
        scene.Main.EventState = eState.Event_MinutesJackpot;
        var visited = false;

        Assert.True(Host.RunUntil(() =>
        {
            var inEvent = scene.Machine.GetCurrState() == eState.Event_MinutesJackpot;
            // The bet data must outlive the detour, since the round is not over until the event
            // hands back to idle.
            if (inEvent) Assert.NotNull(scene.Main.slotBetData);
            visited |= inEvent;
            return visited && scene.Machine.GetCurrState() == eState.Idle;
        }, 3000));
        Assert.Null(scene.Main.slotBetData);
    }

    /// <summary>
    /// Only the part between the first and second hyphen counts, so "Slot-12-Gold" gives 12. A
    /// missing or non-numeric part gives -1.
    /// </summary>
    [Theory]
    [InlineData("Slot-1", 1)]
    [InlineData("Slot-12-Gold", 12)]
    [InlineData("Slot", -1)]
    [InlineData("Slot-x", -1)]
    public void The_slot_index_is_read_after_the_first_hyphen_of_the_scene_name(string name, int index)
    {
        Assert.Equal(index, SlotMain.SlotIndexOf(name));
    }
}
