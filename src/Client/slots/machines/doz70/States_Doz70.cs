using System.Collections;

namespace Zqc.Slots.Doz70;

/// <summary>The scene controller a Doz70 state works through; none in another machine's scene.</summary>
internal static class Doz70States
{
    public static SlotMain_Doz70? MainOf(StateMachine owner) => owner.SlotMainOf<SlotMain_Doz70>();

    public static bool HasMultiplierLine(SlotMain main) =>
        main.GetTurn()?.hitlines?.Any(static h => h.lineIdx == ClientLogic_Doz70.MultiplierLine) == true;

    /// <summary>A feature spin's end: between spins the engine's wins, then the collection; on the last the wins, the collection and the payout.</summary>
    public static IEnumerator FeatureGameEnd(SlotMain_Doz70 main, SpinEndState state, bool isFs, Func<Action?, IEnumerator> engineGameEnd, Action? onComplete)
    {
        if (main.IsNextTurn(1))
        {
            yield return main.StartRoutine(engineGameEnd(null));
            yield return main.StartRoutine(main.CoUpdateRespinMultiplierUI(isFs, onComplete));
            yield break;
        }
        yield return main.StartRoutine(main.CoActionWin(state, -1, 0, null));
        yield return main.StartRoutine(main.CoUpdateRespinMultiplierUI(isFs, null));
        yield return main.StartRoutine(main.CoActionWin(state, ClientLogic_Doz70.MultiplierLine, 0, null));
        state.AfterCheck();
    }
}

/// <summary>A base spin with a collector payout shows the ways wins, then the payout with its multiple, then books the round.</summary>
public class SpinEndState_Doz70 : SpinEndState
{
    protected readonly SlotMain_Doz70? _main;

    public SpinEndState_Doz70(StateMachine owner) : base(owner) => _main = Doz70States.MainOf(owner);

    public override IEnumerator CoActionGameEnd(Action? onComplete)
    {
        if (_main is not { } main || !Doz70States.HasMultiplierLine(main))
        {
            yield return StartCoroutine(base.CoActionGameEnd(onComplete));
            yield break;
        }
        decimal prize = 0;
        yield return main.StartRoutine(main.CoActionWin(this, -1, 0, p => prize = p));
        yield return main.StartRoutine(main.CoActionWin(this, ClientLogic_Doz70.MultiplierLine, prize, null));
        UpdateUserInfo();
        AfterCheck();
    }
}

/// <summary>Free spins open with both panels cleared.</summary>
public class FsStartState_Doz70 : FsStartState
{
    protected readonly SlotMain_Doz70? _main;

    public FsStartState_Doz70(StateMachine owner) : base(owner) => _main = Doz70States.MainOf(owner);

    public override void Enter()
    {
        _main?.Clear();
        base.Enter();
    }
}

/// <summary>A full grid ends the free spins before their count runs out: without a following turn they end here.</summary>
public class FsIdleState_Doz70 : FsIdleState
{
    protected readonly SlotMain_Doz70? _main;

    public FsIdleState_Doz70(StateMachine owner) : base(owner) => _main = Doz70States.MainOf(owner);

    public override void Enter()
    {
        if (_main is not { } main || m_machine is not { } machine)
        {
            base.Enter();
            return;
        }
        SlotUtils.OnClickSkipEffect(false, main);
        if (main.ChangeTurn(false)) return;
        if (machine.FreespinCount > 0 && !main.IsNextTurn(0))
        {
            machine.FreespinCountMax -= machine.FreespinCount;
            machine.FreespinCount = 0;
            ChangeState(eState.FsEnd);
            return;
        }
        base.Enter();
    }
}

/// <summary>A free spin keeps every held bonus symbol over the reels and drops them in at the stop.</summary>
public class FsSpinStartState_Doz70 : FsSpinStartState
{
    protected readonly SlotMain_Doz70? _main;

    public FsSpinStartState_Doz70(StateMachine owner) : base(owner) => _main = Doz70States.MainOf(owner);

    public override void Enter()
    {
        _main?.InitSpin();
        base.Enter();
    }

    public override void DoSpin()
    {
        if (_main is not { } main || m_machine is not { } machine)
        {
            base.DoSpin();
            return;
        }
        main.StartRoutine(main.CoMakeHoldSymbols(false, 0, machine.Reels.Length - 1, () => base.DoSpin()));
    }

    public override IEnumerator OnWaitReel(Reel reel, Action<int>? onResult) =>
        _main is { } main ? main.CoUpdateHoldSymbols(reel, onResult) : base.OnWaitReel(reel, onResult);
}

/// <summary>A free spin's end grows the free-spin panel; the last one pays it.</summary>
public class FsSpinEndState_Doz70 : FsSpinEndState
{
    protected readonly SlotMain_Doz70? _main;

    public FsSpinEndState_Doz70(StateMachine owner) : base(owner) => _main = Doz70States.MainOf(owner);

    public override IEnumerator BeforeCheck()
    {
        yield return StartCoroutine(base.BeforeCheck());
        // Three scatters in a free spin set the spins left back to the award, as the rules count them.
        if (_main is not { } main || m_machine is not { } machine || main.GetTurn()?.featureCount is not int award || award <= 0) yield break;
        machine.FreespinCountMax += Math.Max(0, award - machine.FreespinCount);
        machine.FreespinCount = award;
        main.Resource?.HudManager?.UpdateRemainFreespinCount(machine.FreespinCount, machine.FreespinCountMax);
    }

    public override IEnumerator CoActionGameEnd(Action? onComplete) =>
        _main is { } main ? Doz70States.FeatureGameEnd(main, this, true, base.CoActionGameEnd, onComplete) : base.CoActionGameEnd(onComplete);

    public override void LoseGameEnd()
    {
        if (_main is not { } main)
        {
            base.LoseGameEnd();
            return;
        }
        main.StartRoutine(main.CoUpdateRespinMultiplierUI(true, () => base.LoseGameEnd()));
    }
}

/// <summary>Respins open with both panels cleared and every respin light on.</summary>
public class RsStartState_Doz70 : RsStartState
{
    protected readonly SlotMain_Doz70? _main;

    public RsStartState_Doz70(StateMachine owner) : base(owner) => _main = Doz70States.MainOf(owner);

    public override void Enter()
    {
        _main?.Clear();
        base.Enter();
    }
}

/// <summary>A respin keeps the held bonus symbols of reels 2 and 3 and puts one respin light out.</summary>
public class RsSpinStartState_Doz70 : RsSpinStartState
{
    protected readonly SlotMain_Doz70? _main;

    public RsSpinStartState_Doz70(StateMachine owner) : base(owner) => _main = Doz70States.MainOf(owner);

    public override void Enter()
    {
        _main?.InitSpin();
        base.Enter();
    }

    public override void DoSpin()
    {
        if (_main is not { } main)
        {
            base.DoSpin();
            return;
        }
        main.StartRoutine(main.CoMakeHoldSymbols(true, ClientLogic_Doz70.RespinReels[0], ClientLogic_Doz70.RespinReels[^1], () => base.DoSpin()));
    }

    public override IEnumerator OnWaitReel(Reel reel, Action<int>? onResult) =>
        _main is { } main ? main.CoUpdateHoldSymbols(reel, onResult) : base.OnWaitReel(reel, onResult);
}

/// <summary>A respin's end: a reset adds the respins it reports, the respin panel grows, the last respin pays it.</summary>
public class RsSpinEndState_Doz70 : RsSpinEndState
{
    protected readonly SlotMain_Doz70? _main;

    public RsSpinEndState_Doz70(StateMachine owner) : base(owner) => _main = Doz70States.MainOf(owner);

    public override IEnumerator BeforeCheck()
    {
        if (_main is null)
        {
            yield return StartCoroutine(base.BeforeCheck());
            yield break;
        }
        // Added to what is left, not in its place: a reset tops the respins up.
        if (m_machine is { } machine && Main?.GetTurn()?.featureCount is int added and not 0)
        {
            machine.RespinCount += added;
            machine.RespinCountMax += added;
        }
    }

    public override IEnumerator CoActionGameEnd(Action? onComplete) =>
        _main is { } main ? Doz70States.FeatureGameEnd(main, this, false, base.CoActionGameEnd, onComplete) : base.CoActionGameEnd(onComplete);

    public override void LoseGameEnd()
    {
        if (_main is not { } main)
        {
            base.LoseGameEnd();
            return;
        }
        main.StartRoutine(main.CoUpdateRespinMultiplierUI(false, () => base.LoseGameEnd()));
    }
}
