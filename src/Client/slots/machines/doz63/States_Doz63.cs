using System.Collections;

namespace Zqc.Slots.Doz63;

/// <summary>The scene controller a Doz63 state works through, and the steps both spin ends share.</summary>
internal static class Doz63States
{
    public static SlotMain_Doz63? MainOf(StateMachine owner) => owner.SlotMainOf<SlotMain_Doz63>();

    /// <summary>Only the landing-symbol effect: this machine starts no scatter near-miss and counts no jackpot symbol.</summary>
    public static void OnActionLanding(SlotMachine? machine, Reel reel, Action onCreate, Action onRemove) =>
        machine?.m_symbolFX?.CreateLandingSymbol(reel, onCreate, onRemove);

    /// <summary>
    /// The stopped reels take the turn's placed symbols, but not the wild's moves: those are flown by
    /// <see cref="SlotMain_Doz63.ResultMove"/>, which reads the bonus values off the cells before they change.
    /// </summary>
    public static IEnumerator CheckFake(SlotMachine? machine, SlotMain_Doz63? main, Func<IEnumerator> baseCheck)
    {
        if (machine is null) yield break;
        if (main is null || machine.Trigger.RealConvert is not { } real)
        {
            yield return machine.StartRoutine(baseCheck());
            yield break;
        }
        var placed = main.GetTurn()?.convert?.Where(static c => c is not null && c.type >= Trigger.TriggerRealConvert.FirstFeatureType && c.type != eConvertType.Convert
            && (c.convertPos ?? []).Any(static m => m != 0)).ToList();
        yield return machine.StartRoutine(real.Action(machine, placed, Trigger.eActionType.End));
    }

    public static IEnumerator ResultMove(SlotMachine? machine, SlotMain_Doz63? main, Func<IEnumerator> baseCheck)
    {
        if (machine is null) yield break;
        yield return machine.StartRoutine(main is not null ? main.ResultMove() : baseCheck());
    }

    /// <summary>The step's wins show, then dissolve and refill, all but the wild's own cell.</summary>
    public static IEnumerator CascadeGameEnd(SlotMachine? machine, SlotMain_Doz63 main,
        Func<List<Vector2Int>, IEnumerator> winCascade, Func<List<Vector2Int>, Action?, IEnumerator> respin, Func<IEnumerator> gameEnd)
    {
        if (machine is null) yield break;
        var wins = SlotUtils.BitToPosSymbol(main.GetTurn()?.hitlines).OrderBy(static p => p.x).ThenBy(static p => p.y).ToList();
        yield return machine.StartRoutine(winCascade(wins));
        wins.Remove(main.LastWild2Position);
        main.Resource?.HudManager?.SetUI(eHudState.Respin);
        machine.IsRespin = true;
        machine.RespinCount = 1;
        machine.StartRoutine(respin(wins, () => machine.StartRoutine(gameEnd())));
    }
}

public class IdleState_Doz63 : IdleState
{
    protected readonly SlotMain_Doz63? _main;

    public IdleState_Doz63(StateMachine owner) : base(owner) => _main = Doz63States.MainOf(owner);

    public override void Enter()
    {
        _main?.Clear();
        base.Enter();
    }
}

public class SpinStartState_Doz63 : SpinStartState
{
    public SpinStartState_Doz63(StateMachine owner) : base(owner) { }

    public override void OnActionLanding(Reel reel) => Doz63States.OnActionLanding(m_machine, reel, () => landingCount++, () => landingCount--);
}

public class FsSpinStartState_Doz63 : FsSpinStartState
{
    public FsSpinStartState_Doz63(StateMachine owner) : base(owner) { }

    public override void OnActionLanding(Reel reel) => Doz63States.OnActionLanding(m_machine, reel, () => landingCount++, () => landingCount--);
}

public class SpinEndState_Doz63 : SpinEndState
{
    protected readonly SlotMain_Doz63? _main;

    public SpinEndState_Doz63(StateMachine owner) : base(owner) => _main = Doz63States.MainOf(owner);

    public override IEnumerator CheckFake() => Doz63States.CheckFake(m_machine, _main, base.CheckFake);

    public override IEnumerator BeforeCheck() => Doz63States.ResultMove(m_machine, _main, base.BeforeCheck);

    public override IEnumerator CoActionCascadeGameEnd() => _main is { } main
        ? Doz63States.CascadeGameEnd(m_machine, main, WinCascade, DoRespinGame, CoGameEnd)
        : base.CoActionCascadeGameEnd();

    /// <summary>A scatter the round added on this step falls in with the refill.</summary>
    protected override List<string> CascadeNames(Reel reel, int top, int count) => CascadeNamesKeepingPlaced(reel, top, count);

    public override void WinCascadeShowLine()
    {
        if (_main is { } main) main.ShowLine();
        else base.WinCascadeShowLine();
    }
}

public class FsStartState_Doz63 : FsStartState
{
    public const float ExtraSeconds = 0.5f;
    public const float LeastSeconds = 1f;

    protected readonly SlotMain_Doz63? _main;

    public FsStartState_Doz63(StateMachine owner) : base(owner)
    {
        _main = Doz63States.MainOf(owner);
        // The machine shows its own scatter-and-wild effect in place of the engine's symbol effect.
        effectSymbolCount = 0;
    }

    protected int effectSymbolCount
    {
        get => _effectSymbolCount;
        set => _effectSymbolCount = value;
    }

    public override IEnumerator OnStart()
    {
        if (m_machine is { } machine)
        {
            machine.ShowBlackWinPanel();
            var scatters = new List<Cell>();
            var wilds = new List<Cell>();
            machine.foreachCells(cell =>
            {
                var name = cell.ChildSymbol?.m_symbol_name ?? "";
                if (name == SlotMain_Doz63.Scatter) scatters.Add(cell);
                else if (name == SlotMain_Doz63.MultiplierWild) wilds.Add(cell);
            }, resultRowsOnly: true);
            if (scatters.Count >= 2 && wilds.Count >= 1)
            {
                var wait = LeastSeconds;
                foreach (var cell in scatters.Concat(wilds))
                {
                    machine.m_symbolFX?.CreateWinBox(cell, SlotMain_Doz63.WinBox);
                    machine.m_symbolFX?.CreateWinSymbol(cell, length => wait = Math.Max(wait, length));
                }
                yield return YieldCache.WaitForSeconds(wait + ExtraSeconds);
            }
        }
        yield return m_machine?.StartRoutine(base.OnStart());
    }
}

public class FsIdleState_Doz63 : FsIdleState
{
    public FsIdleState_Doz63(StateMachine owner) : base(owner) { }

    /// <summary>The free spins stay on this machine: a turn of the late reel set swaps the reels' strips instead.</summary>
    public override void Enter() => EnterKeepingMachine();
}

public class FsSpinResponseState_Doz63 : FsSpinResponseState
{
    protected readonly SlotMain_Doz63? _main;

    public FsSpinResponseState_Doz63(StateMachine owner) : base(owner) => _main = Doz63States.MainOf(owner);

    public override void Enter()
    {
        base.Enter();
        _main?.StartRoutine(_main.LuckyConvert(true));
    }
}

public class FsSpinEndState_Doz63 : FsSpinEndState
{
    protected readonly SlotMain_Doz63? _main;

    public FsSpinEndState_Doz63(StateMachine owner) : base(owner)
    {
        _main = Doz63States.MainOf(owner);
        // A retrigger adds the turn's count after the scatter effect for one "S" or more and the popup.
        AddFreespinInfo.isUpdate = true;
        AddFreespinInfo.isSymbolEffect = true;
        AddFreespinInfo.symbolCount = 1;
    }

    public FreespinAddInfo AddFreespinInfo => addInfo;

    /// <summary>On a cascade step the bonus symbols are placed at once, the reels standing still.</summary>
    public override IEnumerator FirstCheck()
    {
        if (m_machine is { IsRespin: true } machine && _main is { } main) yield return machine.StartRoutine(main.LuckyConvert(false));
    }

    public override IEnumerator CheckFake() => Doz63States.CheckFake(m_machine, _main, base.CheckFake);

    public override IEnumerator BeforeCheck() => Doz63States.ResultMove(m_machine, _main, base.BeforeCheck);

    public override IEnumerator CoActionCascadeGameEnd() => _main is { } main
        ? Doz63States.CascadeGameEnd(m_machine, main, WinCascade, DoRespinGame, CoGameEnd)
        : base.CoActionCascadeGameEnd();

    public override void WinCascadeShowLine()
    {
        if (_main is { } main) main.ShowLine();
        else base.WinCascadeShowLine();
    }
}
