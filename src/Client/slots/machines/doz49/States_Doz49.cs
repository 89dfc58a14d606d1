using System.Collections;

namespace Zqc.Slots.Doz49;

internal static class Doz49States
{
    public const float FreeSpinStartWait = 1f;
    public const float FreeSpinEndWait = 0.5f;

    public static SlotMain_Doz49? MainOf(StateMachine owner) => owner.SlotMainOf<SlotMain_Doz49>();

    /// <summary>The frame shows the type, then the engine's step runs: a spin end's win and its exit, in base and free spins alike.</summary>
    public static void Then(SlotMain_Doz49? main, eSpinAnimationType type, Action engineStep)
    {
        main?.SpinAnimation(type);
        engineStep();
    }

    /// <summary>The panel lights by the window's "J" before the engine's win popups, in base and free spins alike.</summary>
    public static IEnumerator LightThen(SlotMain_Doz49? main, IEnumerator winPopup)
    {
        main?.DoStartJackpot();
        yield return winPopup;
    }
}

/// <summary>Each spin clears the jackpot panel; two scatters by the second reel start the frame's long-spin look.</summary>
public class SpinStartState_Doz49 : SpinStartState
{
    protected readonly SlotMain_Doz49? _main;

    public SpinStartState_Doz49(StateMachine owner) : base(owner) => _main = Doz49States.MainOf(owner);

    public override void Enter()
    {
        base.Enter();
        _main?.DoStartJackpot(0);
    }

    public override void OnActionLanding(Reel reel)
    {
        base.OnActionLanding(reel);
        if (scatterCount > 1 && reel.rid == 1) _main?.SpinAnimation(eSpinAnimationType.LongSpin3);
    }
}

/// <summary>A base spin's end: the frame shows its hit, and a turn with a wheel runs the wheel sequence instead of idling.</summary>
public class SpinEndState_Doz49 : WheelSpinEndState
{
    protected readonly SlotMain_Doz49? _main;

    public SpinEndState_Doz49(StateMachine owner) : base(owner) => _main = Doz49States.MainOf(owner);

    public override void WinGameEnd() => Doz49States.Then(_main, eSpinAnimationType.Hit, base.WinGameEnd);

    public override void Exit() => Doz49States.Then(_main, eSpinAnimationType.Idle, base.Exit);

    public override IEnumerator CoUpdateWinPopup(float stackDelay) => Doz49States.LightThen(_main, base.CoUpdateWinPopup(stackDelay));

    protected override IEnumerator? WheelSequence() => _main?.DoStartWheel();
}

/// <summary>The free spins open with the title's change to the won count instead of the free-spin popup.</summary>
public class FsStartState_Doz49 : FsStartState
{
    protected readonly SlotMain_Doz49? _main;

    public FsStartState_Doz49(StateMachine owner) : base(owner) => _main = Doz49States.MainOf(owner);

    public override IEnumerator OnStart()
    {
        var done = false;
        if (_main is { } main) main.TitleAnimation(eTitleType.Start, () => done = true);
        else done = true;
        while (!done) yield return null;
        yield return YieldCache.WaitForSeconds(Doz49States.FreeSpinStartWait);
        OnComplete(true);
    }
}

/// <summary>Every free spin shows its number on the title.</summary>
public class FsSpinResponseState_Doz49 : FsSpinResponseState
{
    protected readonly SlotMain_Doz49? _main;

    public FsSpinResponseState_Doz49(StateMachine owner) : base(owner) => _main = Doz49States.MainOf(owner);

    public override void Enter()
    {
        _main?.TitleAnimation(eTitleType.Spin);
        base.Enter();
    }
}

/// <summary>A free spin's end: as the base one for the frame and the panel, and the title counts the feature's total.</summary>
public class FsSpinEndState_Doz49 : FsSpinEndState
{
    protected readonly SlotMain_Doz49? _main;

    public FsSpinEndState_Doz49(StateMachine owner) : base(owner) => _main = Doz49States.MainOf(owner);

    public override void WinGameEnd() => Doz49States.Then(_main, eSpinAnimationType.Hit, base.WinGameEnd);

    public override void Exit() => Doz49States.Then(_main, eSpinAnimationType.Idle, base.Exit);

    public override IEnumerator CoUpdateWinPopup(float stackDelay) => Doz49States.LightThen(_main, base.CoUpdateWinPopup(stackDelay));

    public override IEnumerator ShowHudUpdate(SpinResult turn)
    {
        var done = false;
        if (_main is { } main) main.FreespinTotalWin(turn.prize, () => done = true);
        else done = true;
        while (!done) yield return null;
        Hud?.UpdateWin(turn.prize, -1);
    }
}

/// <summary>The free spins close with the title's return instead of the result popup.</summary>
public class FsEndState_Doz49 : FsEndState
{
    protected readonly SlotMain_Doz49? _main;

    public FsEndState_Doz49(StateMachine owner) : base(owner) => _main = Doz49States.MainOf(owner);

    public override IEnumerator ShowResultPopup()
    {
        yield return YieldCache.WaitForSeconds(Doz49States.FreeSpinEndWait);
        var audio = Main?.Resource?.iAudio;
        audio?.StopMusic();
        audio?.Play(SlotMain_Doz49.FreespinResultSound);
        var done = false;
        if (_main is { } main) main.TitleAnimation(eTitleType.End, () => done = true);
        else done = true;
        while (!done) yield return null;
        audio?.RePlayMusic();
        audio?.Stop(SlotMain_Doz49.FreespinResultSound);
        OnComplete();
    }
}
