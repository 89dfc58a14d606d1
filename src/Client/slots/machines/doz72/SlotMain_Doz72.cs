using System.Collections;
using Engine;

namespace Zqc.Slots.Doz72;

/// <summary>
/// The bonus-cell machine: ordinary symbols are framed while the reels spin (and the spin's bonus cells when
/// they land); a bonus symbol on the last reel changes the framed cells into one symbol before the wins, and in
/// free spins the changed cells stay framed and change again.
/// </summary>
public class SlotMain_Doz72 : SlotMain
{
    public const string BonusCellEffect = "ufx_bonus_cell";
    public const string HoldCellEffect = "ufx_hold_cell";
    public const string ConvertEffect = "ufx_convert";
    public const string ConvertSuffix = "_convert";
    public const string UpdateCellSound = "update_cell";
    public const float HoldStepSeconds = 0.1f;

    public readonly HashSet<Vector2Int> _addBonusPositions = new();
    public readonly HashSet<Vector2Int> _featureBonusPositions = new();

    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new SpinStartState_Doz72(machine));
        machine.AddState(new SpinEndState_Doz72(machine));
        machine.AddState(new FsStartState_Doz72(machine));
        machine.AddState(new FsSpinStartState_Doz72(machine));
        machine.AddState(new FsSpinEndState_Doz72(machine));
        (machine as SlotMachine)?.m_symbolFX?.SetAsFirstSiblingDontDestory();
    }

    /// <summary>No bonus-cell frame is carried over from the machine left.</summary>
    public override void SetCurrentMachine(int sid)
    {
        base.SetCurrentMachine(sid);
        if (prevMachine is not { } old || old == curMachine) return;
        foreach (var reel in old.Reels)
            foreach (var cell in reel.Cells)
                cell.ChildSymbol?.DetachChildObject();
    }

    /// <summary>A spin starts: the cells changed earlier in the free spins are framed again while the reels turn.</summary>
    public void Initialized(bool freeSpin)
    {
        _addBonusPositions.Clear();
        if (!freeSpin)
        {
            _featureBonusPositions.Clear();
            return;
        }
        if (curMachine is not { } machine || machine.m_symbolFX is not { } fx) return;
        fx.ClearDontDestroy();
        foreach (var pos in _featureBonusPositions.OrderBy(static p => p.x).ThenBy(static p => p.y).ToList())
            if (machine.getCell(pos) is { } cell) fx.CreateObject(HoldCellEffect, cell, null, autoDestroy: true, sound: true, keep: true);
    }

    /// <summary>Puts the frame on the symbol, which carries it while it moves and leaves with it; bonus symbols only when forced.</summary>
    public void CreateBonusCell(Symbol? symbol, bool forced)
    {
        if (symbol is null || curMachine?.m_symbolFX is not { } fx) return;
        if (!forced && symbol.m_symbol_name.Contains('B', StringComparison.Ordinal)) return;
        var (obj, pool) = fx.CreateObjectPool(BonusCellEffect, autoDestroy: true, sound: true, keep: false, null, null, symbol.Transform.Position, symbol.Transform.LocalRotation);
        if (obj is not null) symbol.AttachChildObject(obj, pool);
    }

    /// <summary>Spinning ordinary symbols are framed about half the time; landed ones when the spin marked their cell.</summary>
    public void AddBonusCell(SpinSymbolInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (info.symbol is not { } symbol) return;
        if (!info.isSpin)
        {
            if (_addBonusPositions.Count == 0)
                foreach (var convert in GetTurn()?.convert?.Where(static c => c is not null && c.type == eConvertType.Cell) ?? [])
                    _addBonusPositions.UnionWith(SlotUtils.BitToPosSymbol(convert.convertPos));
            if (_addBonusPositions.Contains(info.coord)) CreateBonusCell(symbol, false);
            return;
        }
        var name = symbol.m_symbol_name;
        if (name.Contains('W', StringComparison.Ordinal) || name.Contains('S', StringComparison.Ordinal) || name.Contains('B', StringComparison.Ordinal)) return;
        if (EngineRandom.Range(0, 2) == 0) CreateBonusCell(symbol, false);
    }

    /// <summary>The change before the wins: earlier changed cells framed again, then every changed cell turns into the target.</summary>
    public IEnumerator ActionBonusCell(bool freeSpin)
    {
        var machine = curMachine;
        var changes = GetTurn()?.convert?.Where(static c => c is not null && c.type == eConvertType.Nuclear).ToList() ?? [];
        if (machine is null || changes.Count == 0) yield break;
        var target = changes[^1].symbolName;
        var positions = changes.SelectMany(static c => SlotUtils.BitToPosSymbol(c.convertPos).OrderBy(static p => p.x).ThenBy(static p => p.y)).Distinct().ToList();
        var audio = Resource?.iAudio;
        foreach (var pos in _featureBonusPositions.OrderBy(static p => p.x).ThenBy(static p => p.y).ToList())
        {
            if (machine.getCell(pos) is not { } cell) continue;
            audio?.Play(UpdateCellSound);
            machine.m_symbolFX?.ClearDontDestroy(cell);
            CreateBonusCell(cell.ChildSymbol, true);
            yield return YieldCache.WaitForSeconds(HoldStepSeconds);
        }
        var convertLife = 0f;
        var changeLife = 0f;
        foreach (var pos in positions)
        {
            if (machine.getCell(pos) is not { } cell) continue;
            var sound = audio?.IsActive(ConvertEffect) != true;
            var at = pos;
            var fx = machine.m_symbolFX?.CreateObject(ConvertEffect, cell, null, autoDestroy: true, sound: sound, keep: false,
                onCreate: () => changeLife = Math.Max(changeLife, ShowChange(machine, at, target)));
            if (fx is null) changeLife = Math.Max(changeLife, ShowChange(machine, at, target));
            else convertLife = SlotEffectLength.Of(this, fx, true);
            if (freeSpin) _featureBonusPositions.Add(pos);
        }
        var wait = Math.Max(convertLife, changeLife);
        if (wait > 0) yield return YieldCache.WaitForSeconds(wait);
    }

    /// <summary>The target's own change effect on the cell, whose event changes it (at once without one); its lifetime.</summary>
    private float ShowChange(SlotMachine machine, Vector2Int pos, string target)
    {
        if (machine.getCell(pos) is not { } cell) return 0;
        var fx = machine.m_symbolFX?.CreateObject(target + ConvertSuffix, cell, null, autoDestroy: true, sound: true, keep: false, onCreate: () => ChangeCell(machine, pos, target));
        if (fx is null)
        {
            ChangeCell(machine, pos, target);
            return 0;
        }
        return SlotEffectLength.Of(this, fx, true);
    }

    /// <summary>A cell already showing the target only loses its frame; any other becomes the target.</summary>
    public static void ChangeCell(SlotMachine machine, Vector2Int pos, string target)
    {
        ArgumentNullException.ThrowIfNull(machine);
        if (machine.getCell(pos) is not { } cell) return;
        if (cell.ChildSymbol is { } symbol && symbol.m_symbol_name == target)
        {
            symbol.DetachChildObject();
            return;
        }
        machine.convertSymbol(pos, target, "");
    }
}
