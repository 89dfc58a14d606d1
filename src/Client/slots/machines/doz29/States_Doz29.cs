using System.Collections;

namespace Zqc.Slots.Doz29;

/// <summary>The steps the base and free-spin states of the machine share.</summary>
public static class Doz29States
{
    /// <summary>The wait in fast spin between the held scatter's effect and taking the hold away.</summary>
    public const float FastClearWait = 0.5f;

    public static SlotMain_Doz29? MainOf(StateMachine owner) => owner.SlotMainOf<SlotMain_Doz29>();

    /// <summary>
    /// A reel's landing: its landing effects, counted in the spin's landing count, then its conversion step, which
    /// reports its end through <paramref name="onConverted"/>. No scatter count, scatter near miss or jackpot count.
    /// </summary>
    public static void ActionLanding(SlotMachine? machine, SlotMain_Doz29? main, Reel reel, Action onLanded, Action onRemoved, Action<bool> setConverted)
    {
        ArgumentNullException.ThrowIfNull(reel);
        if (machine is null) return;
        machine.m_symbolFX?.CreateLandingSymbol(reel, onLanded, onRemoved);
        setConverted(false);
        if (main is null) setConverted(true);
        else main.StartRoutine(main.DoConvert(reel, () => setConverted(true)));
    }

    /// <summary>The end of the reels waits frame by frame for the last landed reel's conversion, then goes on as the engine does.</summary>
    public static IEnumerator AfterConverted(Func<bool> converted, IEnumerator then)
    {
        while (!converted()) yield return null;
        yield return then;
    }

    /// <summary>In fast spin the server's conversions are shown now by the convert trigger; the symbol patterns are not played.</summary>
    public static IEnumerator CheckFake(SlotMachine? machine, SlotMain_Doz29? main)
    {
        if (machine is null || main is not { IsFast: true }) yield break;
        if (machine.Trigger.Convert is { } convert) yield return machine.StartRoutine(convert.Action(machine));
    }

    /// <summary>The spin's data is known: the stop tap is ignored while the hold staging decides whether it holds.</summary>
    public static void StartHold(SlotMain_Doz29? main)
    {
        if (main is null) return;
        main.IsSkipStopAction = true;
        main.StartRoutine(main.IngConvert());
    }
}

/// <summary>The base spin: each landing runs the reel's conversion step, and the spin ends once the last one is done.</summary>
public class SpinStartState_Doz29 : SpinStartState
{
    protected readonly SlotMain_Doz29? _main;
    public bool _isActionLanding;

    public SpinStartState_Doz29(StateMachine owner) : base(owner) => _main = Doz29States.MainOf(owner);

    public override void OnActionLanding(Reel reel) =>
        Doz29States.ActionLanding(m_machine, _main, reel, () => landingCount++, () => landingCount--, done => _isActionLanding = done);

    public override IEnumerator CoOnEndGame() => Doz29States.AfterConverted(() => _isActionLanding, base.CoOnEndGame());
}

/// <summary>The bet goes out with the stop tap blocked; the hold staging starts once the answer is applied.</summary>
public class SpinResponseState_Doz29<T> : SpinResponseState<T> where T : SlotBetData
{
    protected readonly SlotMain_Doz29? _main;

    public SpinResponseState_Doz29(StateMachine owner) : base(owner) => _main = Doz29States.MainOf(owner);

    public override void Enter()
    {
        if (_main is { } main) main.IsSkipStopAction = true;
        StartCoroutine(Respond());
    }

    private IEnumerator Respond()
    {
        yield return m_machine?.StartRoutine(Recv());
        Doz29States.StartHold(_main);
    }
}

/// <summary>The base spin's end takes the hold away (after the held scatter's effect in fast spin) and shows fast-spin conversions.</summary>
public class SpinEndState_Doz29 : SpinEndState
{
    protected readonly SlotMain_Doz29? _main;

    public SpinEndState_Doz29(StateMachine owner) : base(owner) => _main = Doz29States.MainOf(owner);

    public override IEnumerator FirstCheck()
    {
        if (_main is not { } main) yield break;
        if (main.IsFast)
        {
            main.CreateS01Convert();
            yield return YieldCache.WaitForSeconds(Doz29States.FastClearWait);
        }
        main.ClearSHoldSymbol();
    }

    public override IEnumerator CheckFake() => Doz29States.CheckFake(m_machine, _main);

    public override IEnumerator BeforeCheck()
    {
        if (_main is { IsFast: true, ConvertDelay: > 0 } main) yield return YieldCache.WaitForSeconds(main.ConvertDelay);
        yield return m_machine?.StartRoutine(base.BeforeCheck());
    }
}

/// <summary>Free spins start without the scatter win-box effect.</summary>
public class FsStartState_Doz29 : FsStartState
{
    public FsStartState_Doz29(StateMachine owner) : base(owner) => _effectSymbolCount = 0;

    public int EffectSymbolCount => _effectSymbolCount;
}

/// <summary>A free spin lands as a base spin does.</summary>
public class FsSpinStartState_Doz29 : FsSpinStartState
{
    protected readonly SlotMain_Doz29? _main;
    public bool _isActionLanding;

    public FsSpinStartState_Doz29(StateMachine owner) : base(owner) => _main = Doz29States.MainOf(owner);

    public override void OnActionLanding(Reel reel) =>
        Doz29States.ActionLanding(m_machine, _main, reel, () => landingCount++, () => landingCount--, done => _isActionLanding = done);

    public override IEnumerator CoOnEndGame() => Doz29States.AfterConverted(() => _isActionLanding, base.CoOnEndGame());
}

/// <summary>After the engine's free-spin step (count down, stored result) the hold staging runs.</summary>
public class FsSpinResponseState_Doz29 : FsSpinResponseState
{
    protected readonly SlotMain_Doz29? _main;

    public FsSpinResponseState_Doz29(StateMachine owner) : base(owner) => _main = Doz29States.MainOf(owner);

    public override void Enter()
    {
        base.Enter();
        Doz29States.StartHold(_main);
    }
}

/// <summary>The free spin's end takes the hold away first, then shows fast-spin conversions.</summary>
public class FsSpinEndState_Doz29 : FsSpinEndState
{
    protected readonly SlotMain_Doz29? _main;

    public FsSpinEndState_Doz29(StateMachine owner) : base(owner) => _main = Doz29States.MainOf(owner);

    public override IEnumerator FirstCheck()
    {
        if (_main is not { } main) yield break;
        main.ClearSHoldSymbol();
        if (main.IsFast) main.CreateS01Convert();
    }

    public override IEnumerator CheckFake() => Doz29States.CheckFake(m_machine, _main);
}
