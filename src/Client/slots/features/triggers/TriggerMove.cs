using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Trigger;

/// <summary>
/// Symbols that walk across the window: after the stop the trigger notes where its symbols landed, and as the
/// next spin starts each slides one cell in its direction above the spinning reels, or out of the window,
/// where it is destroyed. The server decides where they land next; the slide only shows the step.
/// </summary>
public class TriggerMove : TriggerBase
{
    public List<InfoMoveSymbol> _moveInfos = new();
    public List<InfoMoveSymbol>? _moveSymbols;

    /// <summary>How far, in local units, a symbol leaving the window slides before it goes.</summary>
    public float _leaveDistance = 140f;

    public override bool IsCheck => _moveSymbols is { Count: > 0 };

    public override void Make(SlotMachine machine)
    {
        var found = new List<InfoMoveSymbol>();
        var shown = machine.end_strips;
        foreach (var info in _moveInfos)
            for (var x = 0; x < shown.Count; x++)
                for (var y = 0; y < shown[x].Count; y++)
                {
                    var text = shown[x][y] ?? "";
                    if (info.symbolName.Length == 0 || !text.Contains(info.symbolName, StringComparison.Ordinal)) continue;
                    var pos = new Vector2Int(x, y);
                    // A big symbol's child moves with its head.
                    if (text.Contains(':') && TryCoord(SlotUtils.CommandToCoord(text), out var head)) pos = head;
                    found.Add(new InfoMoveSymbol(info.type, text, pos));
                }
        _moveSymbols = found;
    }

    public override IEnumerator CreateEffect(SlotMachine machine)
    {
        if (!IsCheck || machine.m_symbolFX is not { } fx) yield break;
        var wait = 0f;
        foreach (var moving in _moveSymbols!)
            if (machine.getSymbol(moving.pos) is { } symbol && machine.getCell(moving.pos) is { } cell) wait = fx.CreateEffectHold(cell, symbol, null);
        if (wait > 0) yield return YieldCache.WaitForSeconds(wait);
    }

    public override IEnumerator Action(SlotMachine machine)
    {
        if (!IsCheck) yield break;
        var fast = machine.m_slotMain?.IsFast ?? false;
        var (seconds, delay) = fast ? (0.2f, 0.1f) : (0.5f, 0.2f);
        foreach (var moving in _moveSymbols!)
        {
            var target = Step(moving);
            if (!Inside(machine, target))
            {
                if (machine.getSymbol(moving.pos) is not { } leaving) continue;
                var away = Direction(moving.type) * _leaveDistance;
                var to = leaving.Transform.LocalPosition + away;
                SetTweener(leaving.Transform.TweenLocalMove(to, seconds).SetDelay(delay).SetEase(Ease.InOutBack)
                    .OnComplete(() => machine.m_overlayManager?.DestroySymbol(leaving)));
                continue;
            }
            if (machine.getSymbol(moving.pos) is not { } symbol || machine.getCell(moving.pos) is not { } carrier) continue;
            if (symbol.IsUndefineOverlayCoord && machine.m_overlayManager?.AddOverlaySymbol(moving.symbolName, carrier, updateInfo: true) is { } copy)
            {
                // The reel's own symbol stays behind so the reel can spin; its copy on the overlay walks.
                carrier.ChildSymbol?.SetActivePivotMain(false);
                symbol = copy;
            }
            if (machine.getCell(target) is not { } goal) continue;
            var moved = symbol;
            SetTweener(moved.Transform.TweenMove(goal.Transform.Position, seconds).SetDelay(delay).SetEase(Ease.InOutBack)
                .OnComplete(() =>
                {
                    moved.m_child_coord = target;
                    moved.m_overlay_coord = target;
                }));
        }
    }

    public override void Clear() { }

    public override List<T>? ChangeInfo<T>()
    {
        if (typeof(T) != typeof(InfoMoveSymbol)) return null;
        var list = _moveSymbols?.ToList();
        _moveSymbols = null;
        return list as List<T>;
    }

    public override void SetPrevInfo<T>(SlotMachine machine, List<T> list)
    {
        if (list is List<InfoMoveSymbol> moving) _moveSymbols = moving;
    }

    /// <summary>One cell on in the symbol's direction; (0, 0) for a symbol that does not move.</summary>
    public static Vector2Int Step(InfoMoveSymbol moving) => moving.type switch
    {
        eMoveType.Left => new Vector2Int(moving.pos.x - 1, moving.pos.y),
        eMoveType.Right => new Vector2Int(moving.pos.x + 1, moving.pos.y),
        eMoveType.Up => new Vector2Int(moving.pos.x, moving.pos.y + 1),
        eMoveType.Down => new Vector2Int(moving.pos.x, moving.pos.y - 1),
        _ => new Vector2Int(0, 0),
    };

    /// <summary>Inside the window: a reel of the machine, and a row from below its bottom margin up to its row count.</summary>
    public static bool Inside(SlotMachine machine, Vector2Int target)
    {
        if (target.x < 0 || target.x >= machine.ReelCount) return false;
        var reel = machine.getReel(target.x);
        var bottom = reel?.m_margin_bottom ?? 0;
        var rows = reel?.RowCount ?? 0;
        return target.y >= -bottom && target.y < rows;
    }

    private static Vector3 Direction(eMoveType type) => type switch
    {
        eMoveType.Left => -Vector3.UnitX,
        eMoveType.Right => Vector3.UnitX,
        eMoveType.Up => Vector3.UnitY,
        eMoveType.Down => -Vector3.UnitY,
        _ => Vector3.Zero,
    };
}
