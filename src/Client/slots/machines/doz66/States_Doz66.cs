using System.Collections;

namespace Zqc.Slots.Doz66;

/// <summary>The scene controller a Doz66 state works through; none in another machine's scene.</summary>
internal static class Doz66States
{
    public static SlotMain_Doz66? MainOf(StateMachine owner) => owner.SlotMainOf<SlotMain_Doz66>();
}

/// <summary>A base spin resets the mystery staging; every reel waits for its mysteries before laying its own symbols.</summary>
public class SpinStartState_Doz66 : SpinStartState
{
    protected readonly SlotMain_Doz66? _main;

    public SpinStartState_Doz66(StateMachine owner) : base(owner) => _main = Doz66States.MainOf(owner);

    public override void Enter()
    {
        _main?.InitMysterySpin();
        base.Enter();
    }

    public override IEnumerator OnWaitReel(Reel reel, Action<int>? onResult) =>
        _main is { } main ? main.DoMysterySpin(reel, onResult) : base.OnWaitReel(reel, onResult);
}

/// <summary>A free spin first shows the mysteries the last one left, over the reels, then stages as a base spin.</summary>
public class FsSpinStartState_Doz66 : FsSpinStartState
{
    protected readonly SlotMain_Doz66? _main;

    public FsSpinStartState_Doz66(StateMachine owner) : base(owner) => _main = Doz66States.MainOf(owner);

    public override void Enter()
    {
        _main?.InitMysterySpin();
        base.Enter();
    }

    public override void DoSpin()
    {
        _main?.ShowCarriedMysteries();
        base.DoSpin();
    }

    public override IEnumerator OnWaitReel(Reel reel, Action<int>? onResult) =>
        _main is { } main ? main.DoMysterySpin(reel, onResult) : base.OnWaitReel(reel, onResult);
}

/// <summary>The reveal runs before the wins are checked; during a cascade the winners that became mysteries land before the refill.</summary>
public class SpinEndState_Doz66 : SpinEndState
{
    protected readonly SlotMain_Doz66? _main;

    public SpinEndState_Doz66(StateMachine owner) : base(owner) => _main = Doz66States.MainOf(owner);

    public override IEnumerator BeforeCheck() => _main is { } main ? main.ActionMystery() : base.BeforeCheck();

    /// <summary>The gaps close later, once the mysteries have taken their winners' places.</summary>
    public override void UpdateCascadeCell(Dictionary<int, int> removed)
    {
        if (_main is null) base.UpdateCascadeCell(removed);
    }

    public override IEnumerator AddCascadeCell(Dictionary<int, int> removed) =>
        _main is { } main ? Doz66Cascade.Refill(main, removed, base.AddCascadeCell) : base.AddCascadeCell(removed);
}

/// <summary>A free spin ends as a base spin does.</summary>
public class FsSpinEndState_Doz66 : FsSpinEndState
{
    protected readonly SlotMain_Doz66? _main;

    public FsSpinEndState_Doz66(StateMachine owner) : base(owner) => _main = Doz66States.MainOf(owner);

    public override IEnumerator BeforeCheck() => _main is { } main ? main.ActionMystery() : base.BeforeCheck();

    public override void UpdateCascadeCell(Dictionary<int, int> removed)
    {
        if (_main is null) base.UpdateCascadeCell(removed);
    }

    public override IEnumerator AddCascadeCell(Dictionary<int, int> removed) =>
        _main is { } main ? Doz66Cascade.Refill(main, removed, base.AddCascadeCell) : base.AddCascadeCell(removed);
}

/// <summary>Both spin ends refill alike: the mysteries first, then the engine's drop with what is left to fill.</summary>
internal static class Doz66Cascade
{
    public static IEnumerator Refill(SlotMain_Doz66 main, Dictionary<int, int> removed, Func<Dictionary<int, int>, IEnumerator> engineRefill)
    {
        var done = false;
        yield return main.StartRoutine(main.DoCascadeMystery(removed, () => done = true));
        if (!done) yield break;
        yield return main.StartRoutine(engineRefill(removed));
    }
}
