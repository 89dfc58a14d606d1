using System.Collections;

namespace Zqc.Slots.Doz68;

/// <summary>The scene controller a Doz68 state works through, and the box step both spin ends share.</summary>
internal static class Doz68States
{
    public const float LeastBoxSeconds = 1f;

    public static SlotMain_Doz68? MainOf(StateMachine owner) => owner.SlotMainOf<SlotMain_Doz68>();

    /// <summary>The win boxes on the cells, waited for as long as their effects play and never under a second.</summary>
    public static IEnumerator BoxAction(SpinEndState state, IReadOnlyList<Vector2Int> cells)
    {
        var wait = LeastBoxSeconds;
        state.ActionWinbox(cells.ToList(), length => wait = Math.Max(wait, length));
        yield return YieldCache.WaitForSeconds(wait);
    }

    /// <summary>Every cell of the turn's hit lines, each once, reel by reel.</summary>
    public static List<Vector2Int> WinningCells(SlotMain main) =>
        SlotUtils.BitToPosSymbol(main.GetTurn()?.hitlines).Distinct().OrderBy(static p => p.x).ThenBy(static p => p.y).ToList();

    public static void StartNextStep(SlotMachine machine, SlotMain main, List<Vector2Int> cells, Func<List<Vector2Int>, Action?, IEnumerator> respin, Func<IEnumerator> gameEnd)
    {
        main.Resource?.HudManager?.SetUI(eHudState.Respin);
        machine.IsRespin = true;
        machine.RespinCount = 1;
        machine.StartRoutine(respin(cells, () => machine.StartRoutine(gameEnd())));
    }
}

/// <summary>
/// A reverse step shows its lines one by one with the multipliers of the reels they touch; the reels then show
/// the winning cells they keep while everything else refills. No win popup interrupts the sequence.
/// </summary>
public class SpinEndState_Doz68 : SpinEndState
{
    public const float AddedCellsWaitSeconds = 0.3f;

    protected readonly SlotMain_Doz68? _main;

    public SpinEndState_Doz68(StateMachine owner) : base(owner)
    {
        _main = Doz68States.MainOf(owner);
        _isDissolveDelay = false;
        _isCascadeReposition = true;
        _waitAddcascadeReposition = AddedCellsWaitSeconds;
    }

    public override IEnumerator CoActionCascadeReverseGameEnd()
    {
        if (_main is not { } main || m_machine is not { } machine)
        {
            yield return m_machine?.StartRoutine(base.CoActionCascadeReverseGameEnd());
            yield break;
        }
        Hud?.SetUI(eHudState.Respin);
        var winning = new List<Vector2Int>();
        var lines = main.GetTurn()?.hitlines ?? [];
        for (var i = 0; i < lines.Length; i++)
        {
            var cells = SlotUtils.BitToPosSymbol(lines[i].hitPos).OrderBy(static p => p.x).ThenBy(static p => p.y).ToList();
            foreach (var cell in cells)
                if (!winning.Contains(cell)) winning.Add(cell);
            yield return machine.StartRoutine(main.WinCascade(i, cells, c => Doz68States.BoxAction(this, c)));
            Hud?.UpdateWin(lines[i].linePrize, -1);
        }
        if (main.GetTurn() is { isStop: true })
        {
            main.Clear();
            yield return machine.StartRoutine(DoCascadeReverseEnd());
            yield break;
        }
        machine.StartRoutine(Doz68States.BoxAction(this, winning));
        yield return machine.StartRoutine(main.UpdateReelMultiplier(winning));
        var removed = RemoveCascadeReverse(winning);
        Doz68States.StartNextStep(machine, main, removed, DoRespinGame, CoGameEnd);
    }

    public override void LoseGameEnd()
    {
        _main?.Clear();
        base.LoseGameEnd();
    }

    public override IEnumerator CoUpdateWinPopup(float stackDelay)
    {
        yield break;
    }
}

/// <summary>A free-spin step shows its coins (the wild's lines times the multiplier so far), then grows the multiplier and cascades.</summary>
public class FsSpinEndState_Doz68 : FsSpinEndState
{
    protected readonly SlotMain_Doz68? _main;

    public FsSpinEndState_Doz68(StateMachine owner) : base(owner) => _main = Doz68States.MainOf(owner);

    public override IEnumerator CoActionCascadeGameEnd()
    {
        if (_main is not { } main || m_machine is not { } machine)
        {
            yield return m_machine?.StartRoutine(base.CoActionCascadeGameEnd());
            yield break;
        }
        var winning = Doz68States.WinningCells(main);
        yield return machine.StartRoutine(main.UpdateReelTotalMultiplier(winning.Count, () => Doz68States.BoxAction(this, winning)));
        Doz68States.StartNextStep(machine, main, winning, DoRespinGame, CoGameEnd);
    }

    public override void WinCascadeShowLine() { }

    public override IEnumerator CoUpdateWinPopup(float stackDelay)
    {
        yield break;
    }
}

/// <summary>The free spins are over: the multipliers clear before the round goes on.</summary>
public class FsEndState_Doz68 : FsEndState
{
    protected readonly SlotMain_Doz68? _main;

    public FsEndState_Doz68(StateMachine owner) : base(owner) => _main = Doz68States.MainOf(owner);

    public override void OnComplete()
    {
        _main?.Clear();
        base.OnComplete();
    }
}
