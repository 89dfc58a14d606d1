using Client.Tests.Core.Support;
using Zqc.Slots;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The state sets of the first family's machines: each id a machine registers holds its own class on every window
/// of its scene, every other id keeps the engine's state; the response states of 78 and 79 wait for their staging
/// routine, which holds the reels only when the turn has a Normal conversion to stage.
/// </summary>
public sealed class FirstFamilyStateSetTests : ClientTest
{
    public static TheoryData<int, string> StateSets() => new()
    {
        // machine, the states it registers as id=class, in its registration order
        { 72, "SpinStart=SpinStartState_Doz72 SpinEnd=SpinEndState_Doz72 FsStart=FsStartState_Doz72 FsSpinStart=FsSpinStartState_Doz72 FsSpinEnd=FsSpinEndState_Doz72" },
        { 73, "SpinStart=SpinStartState_Doz73 FsStart=FsStartState_Doz73 FsIdle=FsIdleState_Doz73 FsSpinStart=FsSpinStartState_Doz73 FsSpinEnd=FsSpinEndState_Doz73 FsEnd=FsEndState_Doz73" },
        { 74, "SpinEnd=SpinEndState_Doz74 FsStart=FsStartState_Doz74 FsSpinStart=FsSpinStartState_Doz74 FsSpinEnd=FsSpinEndState_Doz74" },
        { 75, "SpinStart=SpinStartState_Doz75 SpinEnd=SpinEndState_Doz75 End=EndState_Doz75 RsStart=RsStartState_Doz75 RsIdle=RsIdleState_Doz75 RsSpinStart=RsSpinStartState_Doz75 RsSpinEnd=RsSpinEndState_Doz75" },
        { 76, "SpinEnd=SpinEndState_Doz76 FsSpinEnd=FsSpinEndState_Doz76" },
        { 77, "SpinStart=SpinStartState_Doz77 SpinEnd=SpinEndState_Doz77 End=EndState_Doz77 FsStart=FsStartState_Doz77 FsIdle=FsIdleState_Doz77 FsSpinStart=FsSpinStartState_Doz77 FsSpinEnd=FsSpinEndState_Doz77 FsEnd=FsEndState_Doz77" },
        { 78, "Idle=IdleState_Doz78 SpinResponse=SpinResponseState_Doz78`1 SpinEnd=SpinEndState_Doz78 FsIdle=FsIdleState_Doz78 FsSpinResponse=FsSpinResponseState_Doz78 FsSpinEnd=FsSpinEndState_Doz78" },
        { 79, "SpinStart=SpinStartState_Doz79 SpinResponse=SpinResponseState_Doz79`1 FsStart=FsStartState_Doz79 FsSpinEnd=FsSpinEndState_Doz79" },
        { 8, "FsIdle=FsIdleState_Doz8 FsSpinStart=FsSpinStartState_Doz8 FsSpinEnd=FsSpinEndState_Doz8" },
        { 80, "SpinEnd=SpinEndState_Doz80 RsStart=RsStartState_Doz80 RsIdle=RsIdleState_Doz80 RsSpinEnd=RsSpinEndState_Doz80 RsEnd=RsEndState_Doz80 FsStart=FsStartState_Doz80 FsSpinEnd=FsSpinEndState_Doz80" },
        { 9, "SpinEnd=SpinEndState_Doz9 FsStart=FsStartState_Doz9 FsIdle=FsIdleState_Doz9 FsSpinStart=FsSpinStartState_Doz9 FsSpinEnd=FsSpinEndState_Doz9 FsEnd=FsEndState_Doz9 RsStart=RsStartState_Doz9 RsIdle=RsIdleState_Doz9 RsSpinStart=RsSpinStartState_Doz9 RsSpinEnd=RsSpinEndState_Doz9 RsEnd=RsEndState_Doz9" },
    };

    [Theory]
    [MemberData(nameof(StateSets))]
    public void Each_registered_id_holds_the_machines_class_and_every_other_id_the_engines(int slot, string registered)
    {
        var own = registered.Split(' ').Select(static p => p.Split('=')).ToDictionary(static p => Enum.Parse<eState>(p[0]), static p => p[1]);
        var main = ShippedSlotScene.Open(Host, slot);
        Assert.Equal($"SlotMain_Doz{slot}", main.GetType().Name);
        foreach (var machine in main.Machines)
            foreach (var id in Enum.GetValues<eState>().Where(static s => s != eState.None))
            {
                var state = machine.GetSlotState(id);
                Assert.NotNull(state);
                Assert.Equal(id, state.id);
                if (own.TryGetValue(id, out var name)) Assert.Equal(name, state.GetType().Name);
                // An id the machine leaves alone keeps the engine's state, of the engine's namespace.
                else Assert.Equal("Zqc.Slots", state.GetType().Namespace);
            }
    }

    public static TheoryData<int, bool> StagingCases() => new()
    {
        // machine, whether the turn carries a Normal conversion to stage
        { 78, true },
        { 78, false },
        { 79, true },
        { 79, false },
    };

    [Theory]
    [MemberData(nameof(StagingCases))]
    public void The_response_staging_holds_the_reels_only_for_a_turn_with_a_Normal_conversion(int slot, bool staged)
    {
        var main = ShippedSlotScene.Open(Host, slot);
        var machine = main.curMachine!;
        var turn = new SpinResult { reelIdx = machine.sid };
        // A Normal conversion to a wild on the middle cell, or a conversion of another type only.
        turn.convert.Add(new ConvertInfo("W_01", machine.Reels.Count(), 2, 1 << 1, staged ? eConvertType.Normal : eConvertType.Cell));
        main.slotBetData = new SlotBetData { turn = [turn] };
        main.TurnIndex = 0;
        var counts = machine.Reels.Select(static r => r.MaxSpinCount).ToArray();
        var staging = slot == 78 ? ((Zqc.Slots.Doz78.SlotMain_Doz78)main).CoMakeConvertWild() : ((Zqc.Slots.Doz79.SlotMain_Doz79)main).CoActionBaseRandomWild();

        var held = false;
        var frames = 0;
        var done = false;
        System.Collections.IEnumerator Watch()
        {
            yield return main.StartRoutine(staging);
            done = true;
        }
        main.StartRoutine(Watch());
        Assert.True(Host.RunUntil(() =>
        {
            frames++;
            held |= main.IsSkipStopAction && machine.Reels.All(static r => r.MaxSpinCount == 999);
            return done;
        }, 1200), "the staging did not end");

        Assert.Equal(staged, held);
        Assert.False(main.IsSkipStopAction);
        Assert.Equal(counts, machine.Reels.Select(static r => r.MaxSpinCount).ToArray());
        // Without anything to stage the routine ends at once; with it, it waits its hold first.
        if (staged) Assert.True(frames > 10, $"the staging took {frames} frames");
        else Assert.True(frames <= 2, $"the staging took {frames} frames");
    }
}
