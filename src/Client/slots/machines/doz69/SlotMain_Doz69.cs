using System.Collections;
using Engine;
using Engine.Tweens;
using Zqc.Slots.Trigger;

namespace Zqc.Slots.Doz69;

/// <summary>
/// Held clusters on a 7 x 7 window. The controller stages what the server's turns record: cells that join a
/// cluster are marked as held, step by step in the order of their sequence numbers, with each step's merges
/// between; a respin's bonus (gems, a pull onto the cluster, an upgrade) plays after its clusters; the stack
/// symbols collected over the respins show on a counter with the free spins they will give.
/// </summary>
public class SlotMain_Doz69 : SlotMain
{
    public const string UfxStack = "ufx_stack";
    public const string HoldEffect = "ufx_hold_eff";
    public const string HoldSound = "ufx_hold";
    public const string StackSymbol = "S_01";
    public const int RespinMachine = 20;
    public const float PullSeconds = 0.1f;
    public const float MinPullWait = 1f;

    public readonly HashSet<Vector2Int> _holdSymbols = [];
    public UIStack_Doz69? _stackUI;

    // A hold effect that never reports its end (its pool cleared under it) must not keep the routine waiting.
    private const float PendingGraceSeconds = 2f;

    private int Width => virtualServer?.GetWidth() ?? curMachine?.ReelCount ?? 7;

    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new SpinEndState_Doz69(machine));
        machine.AddState(new RsStartState_Doz69(machine));
        machine.AddState(new RsIdleState_Doz69(machine));
        machine.AddState(new RsSpinStartState_Doz69(machine));
        machine.AddState(new RsSpinEndState_Doz69(machine));
        machine.AddState(new RsEndState_Doz69(machine));
        machine.AddState(new FsStartState_Doz69(machine));
        machine.AddState(new FsIdleState_Doz69(machine));
        machine.AddState(new FsSpinStartState_Doz69(machine));
        machine.AddState(new FsSpinEndState_Doz69(machine));
        machine.AddState(new FsEndState_Doz69(machine));
    }

    public override void SetUIAction()
    {
        base.SetUIAction();
        _stackUI?.UpdateStack(0);
    }

    /// <summary>The stack symbols light up, then the counter shows the turn's stack (0 when not updating).</summary>
    public IEnumerator UpdateStack(bool isUpdate)
    {
        if (isUpdate && curMachine is { m_symbolFX: { } fx } machine)
        {
            var audio = Resource?.iAudio;
            float wait = 0;
            foreach (var cell in MachineCells(machine))
            {
                if (cell.ChildSymbol?.m_symbol_name != StackSymbol) continue;
                var obj = fx.CreateObject(UfxStack, cell, null, autoDestroy: true, sound: audio?.IsActive(UfxStack) != true, keep: false,
                    onRemove: () => audio?.Stop(UfxStack));
                wait = Math.Max(wait, SlotUtils.GetUFXDestroyTimer(this, obj, true));
            }
            if (wait > 0) yield return YieldCache.WaitForSeconds(wait);
        }
        _stackUI?.UpdateStack(isUpdate ? GetTurn()?.stackCnt ?? 0 : 0);
    }

    private static IEnumerable<Cell> MachineCells(SlotMachine machine)
    {
        for (int x = 0; x < machine.ReelCount; x++)
            for (int y = 0; machine.getCell(new Vector2Int(x, y)) is { } cell; y++)
                yield return cell;
    }

    public void ClearHoldSymbols() => _holdSymbols.Clear();

    public void RemoveOverlayHoldSymbols(IEnumerable<Cell> cells)
    {
        if (curMachine?.m_overlayManager is not { } overlays) return;
        foreach (var cell in cells) overlays.DestroySymbol(cell.info.coord);
    }

    /// <summary>
    /// Marks the cells as held: a cell new to this feature plays its hold effect first and is marked when the
    /// effect ends; a cell already held is marked again at once.
    /// </summary>
    public IEnumerator CheckNewHoldSymbols(IEnumerable<Cell> cells)
    {
        if (curMachine is not { m_symbolFX: { } fx }) yield break;
        var audio = Resource?.iAudio;
        int pending = 0;
        float holdDelay = 0, effectDelay = 0;
        float Hold(Cell cell) => cell.ChildSymbol is { } symbol ? fx.CreateEffectHold(cell, symbol, null) : 0;
        foreach (var cell in cells.ToList())
        {
            if (!_holdSymbols.Add(cell.info.coord))
            {
                Hold(cell);
                continue;
            }
            audio?.Stop(HoldSound);
            pending++;
            var obj = fx.CreateObject(HoldEffect, cell, null, autoDestroy: true, sound: audio?.IsActive(HoldEffect) != true, keep: false,
                onRemove: () =>
                {
                    pending--;
                    holdDelay = Math.Max(holdDelay, Hold(cell));
                });
            if (obj is null)
            {
                // No hold effect in this machine's resources: the cell is marked straight away.
                pending--;
                holdDelay = Math.Max(holdDelay, Hold(cell));
                continue;
            }
            effectDelay = SlotUtils.GetUFXDestroyTimer(this, obj, true);
        }
        float waited = 0;
        while (pending > 0 && waited < effectDelay + PendingGraceSeconds)
        {
            waited += Clock.DeltaTimeF;
            yield return null;
        }
        if (holdDelay + effectDelay > 0) yield return YieldCache.WaitForSeconds(holdDelay + effectDelay);
    }

    /// <summary>The machine's cells at every position of the conversions (row-bit masks).</summary>
    public HashSet<Cell> MakeCells(IEnumerable<ConvertInfo> conversions)
    {
        var cells = new HashSet<Cell>();
        if (curMachine is not { } machine) return cells;
        foreach (var pos in SlotUtils.BitToPosSymbol(conversions))
            if (machine.getCell(pos) is { } cell) cells.Add(cell);
        return cells;
    }

    private List<ConvertInfo> TurnConversions(Func<ConvertInfo, bool> keep) =>
        GetTurn()?.convert?.Where(c => c is not null && keep(c)).ToList() ?? [];

    /// <summary>The turn's cluster announcements and merges, sequence by sequence from 0.</summary>
    public IEnumerator ActionCombine(Action? onComplete)
    {
        IEnumerator WindowCluster(int seq)
        {
            var joined = TurnConversions(c => c.type == eConvertType.Cell && c.seq == seq);
            var merged = TurnConversions(c => c.type == eConvertType.Nuclear && c.seq == seq);
            if (joined.Count > 0) yield return StartRoutine(CheckNewHoldSymbols(MakeCells(joined)));
            if (merged.Count > 0)
            {
                var cells = MakeCells(merged);
                yield return StartRoutine(ActionBonusConvert(merged, eFXType.GameEvent_Convert1, true, true, () => RemoveOverlayHoldSymbols(cells)));
                yield return StartRoutine(CheckNewHoldSymbols(cells));
            }
            if (joined.Count > 0 || merged.Count > 0) yield return StartRoutine(WindowCluster(seq + 1));
        }

        yield return StartRoutine(WindowCluster(0));
        onComplete?.Invoke();
    }

    /// <summary>A screen event, then the conversions shown on the reels.</summary>
    public IEnumerator ActionBonusConvert(IReadOnlyList<ConvertInfo> conversions, eFXType fxType, bool isDelay, bool isAfterDelay, Action? onEvent)
    {
        if (SceneObject.GetComponentInChildren<ScreenFXManager>(includeInactive: true) is { } screens)
            yield return screens.StartRoutine(screens.DoEvent(fxType, null, null, null));
        onEvent?.Invoke();
        if (curMachine is not { } machine) yield break;
        // The trigger converts over the landing strips; before any landing the cells are converted directly.
        if (machine.Trigger.RealConvert is { } real && machine.server_landing_strips.Count > 0)
        {
            real.SetConvertDelay(isDelay, isAfterDelay);
            yield return machine.StartRoutine(real.Action(machine, conversions, eActionType.End));
            yield break;
        }
        foreach (var conversion in conversions)
            foreach (var pos in SlotUtils.BitToPosSymbol(conversion.convertPos)) machine.convertSymbol(pos, conversion.symbolName, "");
    }

    /// <summary>The respin's clusters, then its bonus by the kind of its first bonus conversion.</summary>
    public IEnumerator ActionBonus(Action? onComplete)
    {
        IEnumerator ActionBonusMove(List<ConvertInfo> bonus)
        {
            if (curMachine is not { } machine) yield break;
            if (SceneObject.GetComponentInChildren<ScreenFXManager>(includeInactive: true) is { } screens)
                yield return screens.StartRoutine(screens.DoEvent(eFXType.GameEvent_Convert3, null, null, null));
            var sources = bonus.Where(static c => c.type == eConvertType.Colossal).ToList();
            var targets = bonus.Where(static c => c.type == eConvertType.Lucky).ToList();
            var pairs = new List<(ConvertInfo source, Vector2Int from, Vector2Int to)>();
            for (int i = 0; i < Math.Min(sources.Count, targets.Count); i++)
            {
                if (sources[i].convertPos is not [var from] || targets[i].convertPos is not [var to]) continue;
                pairs.Add((sources[i], Decode(from), Decode(to)));
            }
            float wait = MinPullWait;
            foreach (var (_, from, _) in pairs)
                if (machine.getCell(from) is { } cell) machine.m_symbolFX?.CreateWinSymbol(cell, seconds => wait = Math.Max(wait, seconds));
            yield return YieldCache.WaitForSeconds(wait);

            machine.HideBlackWinPanel();
            machine.m_symbolFX?.ClearAll();
            int arrived = 0;
            foreach (var (source, from, to) in pairs)
            {
                if (machine.getCell(from) is not { } origin || machine.getCell(to) is not { } target
                    || machine.m_overlayManager?.AddOverlaySymbol(origin.ChildSymbol?.m_symbol_name ?? source.symbolName, origin, updateInfo: true) is not { } copy)
                {
                    arrived++;
                    machine.convertSymbol(to, source.symbolName, "");
                    continue;
                }
                origin.ChildSymbol?.SetActivePivotMain(false);
                var moving = copy.Transform;
                var name = copy.m_symbol_name;
                SetTweener(MainLoop.Tweens.To(() => moving.Position, v => moving.Position = v, target.Transform.Position, PullSeconds).SetEase(Ease.Linear)
                    .OnComplete(() =>
                    {
                        arrived++;
                        copy.m_overlay_coord = to;
                        copy.m_child_coord = to;
                        machine.convertSymbol(to, name, "");
                        machine.m_overlayManager?.DestroySymbol(copy);
                    }));
            }
            while (arrived < pairs.Count) yield return null;
        }

        yield return StartRoutine(ActionCombine(null));
        var conversions = TurnConversions(static c => c.type > eConvertType.Nuclear);
        if (conversions.Count == 0)
        {
            onComplete?.Invoke();
            yield break;
        }
        switch (conversions[0].type)
        {
            case eConvertType.Colossal or eConvertType.Lucky:
                yield return StartRoutine(ActionBonusMove(conversions));
                break;
            case eConvertType.Reel:
                yield return StartRoutine(ActionBonusConvert(conversions, eFXType.GameEvent_Convert4, false, false, () => curMachine?.m_overlayManager?.ClearAll()));
                break;
            case eConvertType.RandomGem:
                yield return StartRoutine(ActionBonusConvert(conversions, eFXType.GameEvent_Convert2, true, true, null));
                break;
            default:
                onComplete?.Invoke();
                yield break;
        }
        onComplete?.Invoke();
    }

    private Vector2Int Decode(int flat) => new(flat / Width, flat % Width);

    /// <summary>The held cells of the machine shown now, as its hold trigger keeps them.</summary>
    public IReadOnlyCollection<Cell> HeldCells => curMachine?.Trigger.Hold?.GetHoldCells ?? (IReadOnlyCollection<Cell>)[];
}

/// <summary>The stack counter: one lamp per collected stack symbol and, from three, the free spins they give.</summary>
public class UIStack_Doz69 : Behaviour
{
    public Engine.UI.Text? _text;
    public SceneObject[] _objs = [];

    public void UpdateStack(int value)
    {
        for (int i = 0; i < _objs.Length; i++) _objs[i]?.SetActive(i < value);
        if (_text is not null) _text.Value = value < 3 ? "" : string.Format(System.Globalization.CultureInfo.InvariantCulture, "+{0}", value + 2);
    }
}
