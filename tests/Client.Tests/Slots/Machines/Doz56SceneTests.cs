/*
 * Checks which states the scene installs, then plays the free-spin start on single machines and
 * within a full round. The event test calls OnScreenEvent itself, steps frames and compares the
 * last column, x = 4, with what it showed before. The round test searches for a wheel result
 * leading to the big wild machine and watches that column while the machine is current. Both read
 * cells through Shown, which returns a cell's own symbol even where getSymbol would answer with
 * the big wild's head.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz56;
using Zqc.Slots.Doz8;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz56 scene: the states of its base machine class stay, the free-spin start lays the big wild down the last
/// reel only on machine 10, the free-spin end plays no closing screen event, and a wheel round onto machine 10
/// comes back to the base game.
/// </summary>
public sealed class Doz56SceneTests : ClientTest
{
    private const int Slot = 56;
    private static readonly int[] Machines = [0, 10, 11];

    private SlotMain_Doz56 Open() => Assert.IsType<SlotMain_Doz56>(ShippedSlotScene.Open(Host, Slot));

    public static TheoryData<eState, Type> States() => new()
    {
        { eState.FsStart, typeof(FsStartState_Doz56) },
        { eState.FsIdle, typeof(FsIdleState_Doz8) },
        { eState.FsSpinStart, typeof(FsSpinStartState_Doz8) },
        { eState.FsSpinEnd, typeof(FsSpinEndState_Doz8) },
        { eState.FsEnd, typeof(FsEndState) },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_scene_keeps_its_base_class_states_and_adds_its_own_on_every_machine(eState state, Type type)
    {
        var main = Open();
        foreach (var sid in Machines) Assert.IsType(type, main.GetMachine(sid)!.GetSlotState(state));
    }

    [Fact]
    public void The_free_spin_end_plays_no_closing_screen_event()
    {
        var main = Open();
        // IsType demands exactly FsEndState, so the engine's own class stays in place and only its
        // IsScreenFX flag differs.
        foreach (var sid in Machines) Assert.False(Assert.IsType<FsEndState>(main.GetMachine(sid)!.GetSlotState(eState.FsEnd)).IsScreenFX);
    }

    /// <summary>
    /// Gives null both for a missing cell and for a cell without a symbol.
    /// </summary>
    private static Symbol? Shown(SlotMachine machine, int x, int y) => machine.getCell(new Vector2Int(x, y))?.ChildSymbol;

    [Theory]
    [InlineData(10, true)]
    [InlineData(11, false)]
    [InlineData(0, false)]
    public void The_start_event_lays_one_big_wild_down_the_last_reel_only_on_machine_10(int sid, bool placed)
    {
        // Capture starts before the scene opens, so errors logged during loading also reach the
        // failure message below.
        using var log = EngineLog.Capture();
        var main = Open();
        var machine = main.GetMachine(sid)!;
        machine.SceneObject.SetActive(true);
        // ToList takes the names now; a lazy query would be evaluated after the event and compare
        // the column with itself.
        var before = Enumerable.Range(0, 3).Select(y => Shown(machine, 4, y)?.m_symbol_name).ToList();
        var start = Assert.IsType<FsStartState_Doz56>(machine.GetSlotState(eState.FsStart));

        start.OnScreenEvent(0.4f);
        Host.Step(60);

        var head = Shown(machine, 4, 0);
        Assert.True(head is not null, string.Join(",", before) + " / " + string.Join(",", Enumerable.Range(0, 3).Select(y => Shown(machine, 4, y)?.m_symbol_name)) + " " + string.Join("|", log.Errors));
        // On the other machines the event must leave all three rows as they were.
        if (!placed)
        {
            Assert.Equal(before, Enumerable.Range(0, 3).Select(y => Shown(machine, 4, y)?.m_symbol_name));
            return;
        }
        Assert.Equal(FsStartState_Doz56.BigWild, head.m_symbol_name);
        // The head owns its cell, while rows 1 and 2 point to it through m_parent_coord and keep a
        // hidden W_02 of their own.
        Assert.False(machine.getCell(new Vector2Int(4, 0))!.IsParentCoord);
        for (var y = 1; y < 3; y++)
        {
            var cell = machine.getCell(new Vector2Int(4, y))!;
            Assert.Equal(FsStartState_Doz56.BIG_WILD_COORD, cell.info.m_parent_coord);
            Assert.Equal("W_02", cell.ChildSymbol!.m_symbol_name);
            Assert.False(cell.ChildSymbol.IsShowSymbol);
            // The head stands for the whole reel wherever the screen asks for its cells.
            Assert.Same(head, machine.getSymbol(new Vector2Int(4, y)));
        }
    }

    [Fact]
    public void A_wheel_round_onto_machine_10_shows_the_big_wild_as_its_free_spins_begin_and_comes_back_to_the_base_game()
    {
        // The scene plays by the Doz8 rules. The length test comes first because turn[1] does not
        // exist in a round that stays in the base game.
        var main = Assert.IsType<SlotMain_Doz56>(ShippedSlotScene.OpenOnRound(Host, Slot, static () => new ClientLogic_Doz8(),
            static r => r.turn!.Length > 1 && r.turn[1].reelIdx == FsStartState_Doz56.BigWildMachine, 4000));
        main.IsFast = true;
        var bigWild = false;

        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            // Sampled during play and latched, since the round has already left this machine when
            // PlayRound returns.
            if (main.curMachine is { sid: FsStartState_Doz56.BigWildMachine } machine)
                bigWild |= Shown(machine, 4, 0)?.m_symbol_name == FsStartState_Doz56.BigWild;
        }, frames: 60000, tag: "Doz56");

        Assert.Contains(round.turn!, static t => t.reelIdx == FsStartState_Doz56.BigWildMachine);
        Assert.True(bigWild, "the big wild never stood on the last reel");
        Assert.Equal(0, main.GetMachine(FsStartState_Doz56.BigWildMachine)!.FreespinCount);
    }
}
