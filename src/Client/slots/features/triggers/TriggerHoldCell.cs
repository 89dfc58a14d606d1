using System.Collections;
using Engine;

namespace Zqc.Slots.Trigger;

/// <summary>One collected cell: how often a collected symbol landed on it at its bet level, and its count effect.</summary>
public sealed class HoldCellInfo : IEquatable<HoldCellInfo>
{
    public int count = 1;
    public Vector2Int coord;
    public HoldCellFX? fx;

    public HoldCellInfo(Vector2Int coord) => this.coord = coord;

    public bool Equals(HoldCellInfo? other) => other is not null && other.coord == coord;

    public override bool Equals(object? obj) => obj is HoldCellInfo other && Equals(other);

    public override int GetHashCode() => TriggerSets.CodeOf(coord);
}

/// <summary>
/// A hold variant that collects cells instead of holding them: every spin the cells its symbols land on join
/// the collection of the bet level played (a cell landing again counts up), each shows a lasting count effect,
/// and a payout turns every collected cell into one symbol and starts that level's collection again.
/// </summary>
public class TriggerHoldCell : TriggerHold
{
    public const string CellEffect = "ufx_cell";

    public List<string> _holdSymbols = new();

    /// <summary>What every collected cell becomes at a payout; empty means no payout.</summary>
    public string _convertSymbol = "";

    // Its own collections, one a bet level; the inherited held-cell set stays empty so nothing is held.
    public new HashSet<HoldCellInfo>[]? _holdCells;

    /// <summary>The bet level whose collection was last paid out; -1 after each stop.</summary>
    public int _actionClearBetLevel = -1;

    public SlotMachine? _machine;

    private static int BetLevel(SlotMachine machine) => machine.m_slotMain?.BetLevel ?? 0;

    /// <summary>The collection of the bet level played now; none before the first stop or for a level outside the list.</summary>
    public HashSet<HoldCellInfo>? Current(SlotMachine machine)
    {
        var level = BetLevel(machine);
        return _holdCells is { } sets && level >= 0 && level < sets.Length ? sets[level] : null;
    }

    public override void Make(SlotMachine machine)
    {
        _machine = machine;
        _actionClearBetLevel = -1;
        if (_holdCells is null)
        {
            var levels = Math.Max(machine.m_slotMain?.virtualServer?.GetBetList()?.Length ?? 0, 1);
            _holdCells = Enumerable.Range(0, levels).Select(static _ => new HashSet<HoldCellInfo>()).ToArray();
        }
        if (Current(machine) is not { } set) return;
        var shown = machine.end_strips;
        for (var x = 0; x < shown.Count; x++)
            for (var y = 0; y < shown[x].Count; y++)
            {
                var text = shown[x][y] ?? "";
                if (!_holdSymbols.Any(s => s.Length > 0 && text.Contains(s, StringComparison.Ordinal))) continue;
                var entry = new HoldCellInfo(new Vector2Int(x, y));
                if (set.TryGetValue(entry, out var known)) known.count++;
                else set.Add(entry);
            }
    }

    /// <summary>Shows the count effects of the bet level's collection, refreshing counts that changed.</summary>
    public override IEnumerator Action(SlotMachine machine)
    {
        if (Current(machine) is not { Count: > 0 } set || machine.m_symbolFX is not { } fx) yield break;
        var audio = machine.m_slotMain?.Resource?.iAudio;
        var wait = 0f;
        foreach (var entry in set)
        {
            if (machine.getCell(entry.coord) is not { } cell || cell.ChildDontFX is not null) continue;
            var effect = fx.CreateObject(CellEffect, cell, null, autoDestroy: true, sound: !(audio?.IsActive(CellEffect) ?? false), keep: true);
            if (effect is null) continue;
            wait = SlotUtils.GetUFXDestroyTimer(machine.m_slotMain, effect, autoDestroy: true);
            entry.fx = effect.GetComponentInChildren<HoldCellFX>(includeInactive: true);
            entry.fx?.SetFx(entry.count);
        }
        if (wait > 0) yield return YieldCache.WaitForSeconds(wait);
        var changed = 0f;
        foreach (var entry in set)
            if (entry.fx is { } shownFx && shownFx.UpdateFx(entry.count)) changed = shownFx.AnimationTime;
        if (changed > 0) yield return YieldCache.WaitForSeconds(changed);
    }

    /// <summary>Pays out the bet level's collection: every collected cell turns into the convert symbol.</summary>
    public IEnumerator ActionClear(SlotMachine machine)
    {
        if (Current(machine) is not { Count: > 0 } set || _convertSymbol.Length == 0) yield break;
        _actionClearBetLevel = BetLevel(machine);
        if (machine.m_slotMain?.SceneObject.GetComponentInChildren<ScreenFXManager>(includeInactive: true) is { } screens)
            yield return screens.DoEvent(eFXType.GameEvent, null, null, null);
        var pending = 0;
        foreach (var entry in set.ToArray())
        {
            if (machine.getCell(entry.coord) is not { } cell) continue;
            pending++;
            void Convert() => CreateConvertSymbol(machine, _convertSymbol, cell, c =>
            {
                machine.convertSymbol(c.pos, c.symbolName, "");
                pending--;
            });
            var effect = machine.m_symbolFX?.CreateObject(CellConvertName, cell, null, autoDestroy: true, sound: true, keep: false, onCreate: Convert);
            if (effect is null) Convert();
            yield return YieldCache.WaitForSeconds(0.1f);
        }
        while (pending > 0) yield return null;
        yield return YieldCache.WaitForSeconds(0.5f);
        set.Clear();
    }

    /// <summary>After a bet level change: the other level's collection is shown instead.</summary>
    public void ChangeBet(SlotMachine machine)
    {
        machine.m_symbolFX?.ClearDontDestroy();
        StartRoutine(Action(machine));
    }

    /// <summary>Lets go of the bet level's whole collection and its effects, paid out or not.</summary>
    public void Reset(SlotMachine machine)
    {
        ArgumentNullException.ThrowIfNull(machine);
        machine.m_symbolFX?.ClearDontDestroy();
        Current(machine)?.Clear();
    }

    /// <summary>Only after a payout at this bet level does the next spin press remove what is left of it.</summary>
    public override void Clear()
    {
        if (_machine is not { } machine || Current(machine) is not { } set || _actionClearBetLevel != BetLevel(machine)) return;
        machine.m_symbolFX?.ClearDontDestroy();
        set.Clear();
    }
}
