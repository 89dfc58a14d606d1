using System.Collections;
using Engine;
using Engine.Tweens;

namespace Zqc.Slots.Doz75;

/// <summary>
/// The four-board machine: each board is its own machine, stacked 700 units apart in one container that slides
/// to the board in play. Arrows on the symbols tell, while they spin and once they land, whether the symbol would
/// move play up or down; the pay cell's win shows its box, its arrow and the win text.
/// </summary>
public class SlotMain_Doz75 : SlotMain
{
    public const string ArrowUp = "ufx_arrow_up";
    public const string ArrowDown = "ufx_arrow_down";
    public const string WinBox = "ufx_winbox";
    public const string WinSound = "winbox";
    public const string WinLastSound = "winbox_last";
    public const float BoardSpacing = 700f;

    public enum eArrowDir
    {
        None = 0,
        Up = 1,
        Down = 2,
    }

    /// <summary>The free-standing arrow on the pay cell and the pool it came from.</summary>
    public sealed class FxArrowItem
    {
        public SceneObject? go;
        public MemoryPool? pool;
    }

    public FxArrowItem? _fxArrow;

    /// <summary>The container of the four boards (the root they are laid out on), whose y brings a board into view.</summary>
    public Transform? _boards;

    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new SpinStartState_Doz75(machine));
        machine.AddState(new SpinEndState_Doz75(machine));
        machine.AddState(new EndState_Doz75(machine));
        machine.AddState(new RsStartState_Doz75(machine));
        machine.AddState(new RsIdleState_Doz75(machine));
        machine.AddState(new RsSpinStartState_Doz75(machine));
        machine.AddState(new RsSpinEndState_Doz75(machine));
    }

    /// <summary>Makes a board current; nothing is carried over from the board before, and its symbols get their arrows.</summary>
    public override void SetCurrentMachine(int sid)
    {
        foreach (var machine in Machines) machine.ChangeState(eState.End);
        var next = GetMachine(sid);
        if (next is null)
        {
            Debug.LogError($"no slot machine with sid {sid}");
            return;
        }
        if (curMachine is not null) prevMachine = curMachine;
        curMachine = next;
        next.foreachCells(cell =>
        {
            if (cell.ChildSymbol is { } symbol) CreateArrowSymbol(symbol);
        }, resultRowsOnly: false);
    }

    /// <summary>The arrow a symbol shows on the current board, by its template name, the up test first.</summary>
    public eArrowDir IsArrowDir(string symbolName)
    {
        bool Has(string part) => (symbolName ?? "").Contains(part, StringComparison.Ordinal);
        return curMachine?.sid switch
        {
            ClientLogic_Doz75.BaseBoard => Has("H_03") ? eArrowDir.Up : eArrowDir.None,
            ClientLogic_Doz75.Board1 => Has("H_02") ? eArrowDir.Up : Has("N_") ? eArrowDir.Down : eArrowDir.None,
            ClientLogic_Doz75.Board2 => Has("H_01") ? eArrowDir.Up : Has("H_03") ? eArrowDir.Down : eArrowDir.None,
            ClientLogic_Doz75.Board3 => Has("H_02") ? eArrowDir.Down : eArrowDir.None,
            _ => eArrowDir.None,
        };
    }

    private static string? ArrowName(eArrowDir dir) => dir switch { eArrowDir.Up => ArrowUp, eArrowDir.Down => ArrowDown, _ => null };

    private static IEnumerable<SceneObject> Arrows(Symbol symbol) =>
        symbol.Transform.Children.Select(static c => c.SceneObject).Where(static o => o.Name.StartsWith(ArrowUp, StringComparison.Ordinal) || o.Name.StartsWith(ArrowDown, StringComparison.Ordinal)).ToList();

    public void AddArrowSymbol(SpinSymbolInfo info)
    {
        if (info?.symbol is { } symbol) CreateArrowSymbol(symbol);
    }

    /// <summary>
    /// Puts the symbol's arrow on it unless it carries that arrow already. Symbols are reused from their pools, so
    /// an arrow of another direction (or on a symbol that has none now) goes back to its pool first.
    /// </summary>
    public void CreateArrowSymbol(Symbol symbol)
    {
        ArgumentNullException.ThrowIfNull(symbol);
        if (curMachine is not { } machine) return;
        var name = ArrowName(IsArrowDir(symbol.m_prefab_symbol_name));
        var carried = false;
        foreach (var arrow in Arrows(symbol))
        {
            if (name is not null && arrow.Name.StartsWith(name, StringComparison.Ordinal) && arrow.ActiveSelf && !carried)
            {
                carried = true;
                continue;
            }
            machine.m_symbolFX?.DestroyFXObject(arrow);
        }
        if (name is null || carried) return;
        var fx = machine.m_symbolFX?.CreateObject(name, symbol.Transform, null, autoDestroy: true, sound: true, keep: false);
        if (fx is null) return;
        fx.Transform.SetParent(symbol.Transform, worldPositionStays: true);
        // In the symbol's upper right corner, clear of its picture and name.
        if (fx.RectTransform is { } rect && symbol.SceneObject.RectTransform is { } own)
            rect.AnchoredPosition = new System.Numerics.Vector2(own.SizeDelta.X / 2 - 20, own.SizeDelta.Y / 2 - 20);
    }

    private Cell? PayCell => curMachine?.getCell(ClientLogic_Doz75.PayCell);

    /// <summary>The pay cell's symbol lets go of its arrow, and a free-standing one of its direction stands in its place.</summary>
    public void MakeFxArrow()
    {
        ClearFxArrow();
        if (curMachine is not { } machine || PayCell?.ChildSymbol is not { } symbol || machine.m_symbolFX is not { } effects) return;
        foreach (var arrow in Arrows(symbol)) effects.DestroyFXObject(arrow);
        if (ArrowName(IsArrowDir(symbol.m_prefab_symbol_name)) is not { } name) return;
        var (go, pool) = effects.CreateObjectPool(name, autoDestroy: true, sound: true, keep: false, null, null, symbol.Transform.Position, symbol.Transform.Rotation);
        if (go is not null) _fxArrow = new FxArrowItem { go = go, pool = pool };
    }

    public void ClearFxArrow()
    {
        if (_fxArrow is null) return;
        SlotResources.Destroy(_fxArrow.go, _fxArrow.pool);
        _fxArrow = null;
    }

    /// <summary>The pay cell's win: its sound, box and win effect and the arrow, then the popup routine, then the arrow back on the symbol.</summary>
    public IEnumerator WinSymbol(Func<IEnumerator> onWinPopup)
    {
        ArgumentNullException.ThrowIfNull(onWinPopup);
        if (curMachine is not { } machine || PayCell is not { } cell) yield break;
        Resource?.iAudio?.Play(cell.ChildSymbol?.m_prefab_symbol_name == ClientLogic_Doz75.High1 ? WinLastSound : WinSound);
        var life = 0f;
        machine.m_symbolFX?.CreateWinBox(WinBox, cell);
        machine.m_symbolFX?.CreateWinSymbol(cell, length => life = Math.Max(life, length));
        MakeFxArrow();
        if (life > 0) yield return YieldCache.WaitForSeconds(life);
        yield return StartRoutine(onWinPopup());
        ClearFxArrow();
        if (cell.ChildSymbol is { } symbol) CreateArrowSymbol(symbol);
    }

    /// <summary>Slides the boards so that the board of the level is in view.</summary>
    public Tween? MoveToLevel(int level, float seconds, Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        if (_boards is not { } boards)
        {
            onComplete();
            return null;
        }
        var target = -BoardSpacing * level;
        // Laid-out objects place themselves from their anchored position; plain ones from their local one.
        var tween = boards is Engine.UI.RectTransform rect
            ? MainLoop.Tweens.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, target, seconds)
            : MainLoop.Tweens.To(() => boards.LocalPosition.Y, y => boards.LocalPosition = boards.LocalPosition with { Y = y }, target, seconds);
        return SetTweener(tween.OnComplete(onComplete));
    }
}
