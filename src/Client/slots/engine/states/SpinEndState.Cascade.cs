using System.Collections;
using Engine;

namespace Zqc.Slots;

// The spin end of cascade machines: each won turn dissolves its winners (or, in the reverse kind, everything
// else), the rest falls, the next turn's symbols drop in, and the spin-end sequence runs again on the new
// picture until a turn without a win closes the cascade. Every step is a turn of the held answer.
public partial class SpinEndState
{
    public const float CascadeWinSeconds = 1f;
    public const float DissolveStepSeconds = 0.1f;
    public const float CascadeSettleSeconds = 0.5f;
    public const float ReverseEndSeconds = 1f;

    /// <summary>The positions of every hit line of the current turn, reel by reel.</summary>
    protected List<Vector2Int> CurrentWinPositions() =>
        SlotUtils.BitToPosSymbol(Main?.GetTurn()?.hitlines).OrderBy(static p => p.x).ThenBy(static p => p.y).ToList();

    public virtual IEnumerator CoActionCascadeGameEnd()
    {
        if (m_machine is not { } machine) yield break;
        var positions = CurrentWinPositions();
        yield return machine.StartRoutine(WinCascade(positions));
        BeginNextCascadeStep(machine, positions);
    }

    public virtual IEnumerator CoActionCascadeRemainGameEnd() => CoActionCascadeGameEnd();

    public virtual IEnumerator CoActionCascadeReverseGameEnd()
    {
        if (m_machine is not { } machine) yield break;
        var positions = CurrentWinPositions();
        var removed = RemoveCascadeReverse(positions);
        yield return machine.StartRoutine(WinCascade(positions));
        if (Main?.GetTurn() is { isStop: true })
        {
            yield return machine.StartRoutine(DoCascadeReverseEnd());
            yield break;
        }
        BeginNextCascadeStep(machine, removed);
    }

    // While cascading the machine shows the respin HUD and counts as in a respin of one.
    private void BeginNextCascadeStep(SlotMachine machine, List<Vector2Int> removed)
    {
        Hud?.SetUI(eHudState.Respin);
        machine.IsRespin = true;
        machine.RespinCount = 1;
        machine.StartRoutine(DoRespinGame(removed, () => machine.StartRoutine(CoGameEnd())));
    }

    /// <summary>Every landed position whose symbol is neither a jackpot nor a scatter and did not win, in strip order.</summary>
    public List<Vector2Int> RemoveCascadeReverse(List<Vector2Int> winPositions)
    {
        var result = new List<Vector2Int>();
        if (m_machine is not { } machine) return result;
        var wins = new HashSet<Vector2Int>(winPositions);
        for (var x = 0; x < machine.server_landing_strips.Count; x++)
        {
            var strip = machine.server_landing_strips[x];
            for (var y = 0; y < strip.Count; y++)
            {
                var name = strip[y];
                var pos = new Vector2Int(x, y);
                if (name.Contains('J', StringComparison.Ordinal) || name.Contains('S', StringComparison.Ordinal) || wins.Contains(pos) || result.Contains(pos)) continue;
                result.Add(pos);
            }
        }
        return result;
    }

    public virtual IEnumerator DoCascadeReverseEnd()
    {
        if (m_machine is not { } machine) yield break;
        // The closing turn's win counts into the feature total like every step's, so the lose path books it
        // even when the cascade ends on its first turn.
        Hud?.SetUI(eHudState.Respin);
        yield return machine.StartRoutine(CoUpdateWinPopup(0));
        machine.m_symbolFX?.ClearAll();
        machine.HideBlackWinPanel();
        machine.DoSpinEnd();
        yield return YieldCache.WaitForSeconds(ReverseEndSeconds);
        LoseGameEnd();
    }

    public virtual IEnumerator WinCascade(List<Vector2Int> winPositions)
    {
        if (m_machine is not { } machine) yield break;
        WinCascadeShowLine();
        var delay = CascadeWinSeconds;
        ActionWinbox(winPositions, length => delay = Math.Max(delay, length));
        yield return YieldCache.WaitForSeconds(delay);
        machine.HideLineAll();
    }

    public virtual void WinCascadeShowLine()
    {
        if (m_machine is not { } machine || Main?.GetTurn() is not { } turn) return;
        foreach (var line in turn.hitlines ?? [])
        {
            if (line.linePrize <= 0) continue;
            machine.ShowLine(line, false, true, true);
            machine.ShowLineCoin(line, turn.multiplier, null);
        }
    }

    /// <summary>One cascade step: remove, settle, move to the next turn, drop its symbols in, then continue.</summary>
    public virtual IEnumerator DoRespinGame(List<Vector2Int> positions, Action? onComplete)
    {
        if (m_machine is not { } machine || Main is not { } main) yield break;
        foreach (var reel in machine.Reels) reel.ReelStatus = eReelStatus.respin;
        machine.m_symbolFX?.ClearAll();
        machine.SetSymbolColor(true);
        machine.HideBlackWinPanel();
        var removed = new Dictionary<int, int>();
        CutCascadeBigsymbol();
        if (machine.Trigger.Stack is { } stack) yield return machine.StartRoutine(stack.UpdateStack(machine, eStackType.Win, 0));
        yield return machine.StartRoutine(CreateFxDissolve(positions, pos => RemoveCascadeCell(pos, removed)));
        yield return machine.StartRoutine(CoUpdateWinPopup(0));
        UpdateCascadeCell(removed);
        if (_isCascadeReposition)
        {
            yield return machine.StartRoutine(RepositionCascade(machine));
            if (_waitAddcascadeReposition > 0) yield return YieldCache.WaitForSeconds(_waitAddcascadeReposition);
        }
        SlotUtils.OnClickSkipEffect(false, main);
        main.TurnIndex++;
        machine.ChangeMachineStrip();
        yield return machine.StartRoutine(AddCascadeCell(removed));
        yield return machine.StartRoutine(RepositionCascade(machine));
        while (!machine.IsStopToMachine) yield return null;
        machine.MakeServerStrips(false);
        machine.Trigger.SymbolPattern?.Make(machine);
        yield return YieldCache.WaitForSeconds(CascadeSettleSeconds);
        onComplete?.Invoke();
    }

    /// <summary>Big symbols become single symbols before they dissolve.</summary>
    public virtual void CutCascadeBigsymbol()
    {
        if (m_machine is not { } machine) return;
        machine.m_overlayManager?.ClearAll();
        var heads = new List<Cell>();
        machine.foreachCells(cell =>
        {
            if (cell.ChildSymbol is { } s && s.m_symbol_name.Contains('x', StringComparison.Ordinal)) heads.Add(cell);
        }, resultRowsOnly: false);
        foreach (var head in heads)
        {
            var name = head.ChildSymbol!.m_symbol_name;
            if (name.Split('_').Length < 2)
            {
                Debug.LogError("cascade: the big symbol " + name + " has no symbol key; it is not cut");
                continue;
            }
            machine.convertSymbol(head.info.coord, SlotUtils.CommandToSymbolNameKey(name), "");
            machine.foreachChildCells(head.info.coord, covered =>
            {
                covered.info.m_parent_coord = "";
                covered.ChildSymbol?.SetActivePivotMain(true);
            });
        }
    }

    /// <summary>Dissolves the cells at the positions, reel by reel, and waits for the last effect's lifetime.</summary>
    public virtual IEnumerator CreateFxDissolve(List<Vector2Int> positions, Action<Vector2Int>? onRemove)
    {
        if (m_machine is not { } machine) yield break;
        var main = Main;
        var audio = main?.Resource?.iAudio;
        var paced = main is { IsFast: false } && _isDissolveDelay;
        var delay = 0f;
        for (var x = 0; x < machine.ReelCount; x++)
        {
            foreach (var pos in positions)
            {
                if (pos.x != x) continue;
                var reel = machine.getReel(x);
                var cell = reel?.FindCell(pos);
                if (reel is null || cell is null) continue;
                if (machine.m_symbolFX is not null)
                {
                    var name = reel.DynamicKey("ufx_dissolve");
                    var fx = main?.Resource?.FindObject<SceneObject>(name) is { } template ? SceneObjectCopy.Instantiate(template, cell.Transform) : null;
                    if (fx is not null)
                    {
                        if (paced || audio?.IsActive(name) == false) audio?.Play(name);
                        delay = SlotUtils.GetUFXDestroyTimer(main, fx, true);
                        machine.StartRoutine(DestroyAfter(fx, delay));
                    }
                }
                cell.info.DissolveCount++;
                onRemove?.Invoke(pos);
                if (paced) yield return YieldCache.WaitForSeconds(DissolveStepSeconds);
            }
        }
        if (delay > 0) yield return YieldCache.WaitForSeconds(delay);
    }

    private static IEnumerator DestroyAfter(SceneObject fx, float seconds)
    {
        if (seconds > 0) yield return YieldCache.WaitForSeconds(seconds);
        if (fx.IsAlive) fx.Destroy();
    }

    public virtual void RemoveCascadeCell(Vector2Int pos, Dictionary<int, int> removed)
    {
        if (m_machine?.getReel(pos.x) is not { } reel || !reel.RemoveOnCell(pos, 0)) return;
        removed[pos.x] = removed.GetValueOrDefault(pos.x) + 1;
    }

    public virtual void UpdateCascadeCell(Dictionary<int, int> removed)
    {
        if (m_machine is not { } machine) return;
        foreach (var (x, count) in removed)
        {
            if (machine.getReel(x) is not { } reel) continue;
            for (var i = 0; i < count; i++) reel.UpdateOnCells();
        }
    }

    /// <summary>The next turn's new symbols fall in above each reel that lost cells, one lift of a cell each.</summary>
    public virtual IEnumerator AddCascadeCell(Dictionary<int, int> removed)
    {
        if (m_machine is not { } machine) yield break;
        var stops = Main?.GetTurn()?.stopIdx;
        foreach (var (x, count) in removed)
        {
            if (machine.getReel(x) is not { } reel || reel.Cells.Count == 0) continue;
            var top = stops is not null && x < stops.Length ? stops[x] : 0;
            var names = CascadeNames(reel, top, count);
            var last = reel.Cells[^1];
            var height = last.CellSize.Y;
            for (var i = 1; i <= names.Count; i++)
            {
                reel.AddOnCell(last.info.coord, reel.DynamicKey(names[i - 1]), i * height);
                reel.UpdateOnCells();
            }
            reel.SetStopStrips();
        }
        yield return null;
    }

    /// <summary>The symbols that fall into a reel's <paramref name="count"/> emptied cells; a machine may mark some of them.</summary>
    protected virtual List<string> CascadeNames(Reel reel, int top, int count) => reel.AddCascadeStopStrips(top, count);

    /// <summary>
    /// The refill names where the next turn's first placed (<see cref="eConvertType.Normal"/>) conversion marks
    /// rows of the reel: its symbol falls in on those rows, so a symbol the rules placed survives the refill.
    /// </summary>
    protected List<string> CascadeNamesKeepingPlaced(Reel reel, int top, int count)
    {
        var placed = Main?.GetTurn()?.convert?.FirstOrDefault(static c => c is not null && c.type == eConvertType.Normal && c.convertPos is { Length: > 0 });
        if (placed?.convertPos is { } mask && reel.rid < mask.Length && mask[reel.rid] != -1)
            return reel.AddCascadeRealStopStrips(count, mask[reel.rid], placed.symbolName);
        return reel.AddCascadeStopStrips(top, count);
    }

    // Every reel drops its displaced symbols into their cells; the step waits for the reels and their landing effects.
    private IEnumerator RepositionCascade(SlotMachine machine)
    {
        var landing = 0;
        var reels = machine.Reels;
        var done = new bool[reels.Length];
        for (var i = 0; i < reels.Length; i++)
        {
            var index = i;
            machine.StartRoutine(reels[i].RepositionSymbols((reel, moved) =>
            {
                for (var c = 0; c < reel.RowCount && c < reel.Cells.Count; c++) reel.Cells[c].info.m_parent_coord = "";
                if (moved.Count > 0) machine.m_symbolFX?.CreateLandingFX(reel, () => landing++, () => landing--);
                done[index] = true;
            }, true));
        }
        while (done.Any(static d => !d)) yield return null;
        while (landing >= 1) yield return null;
    }
}
