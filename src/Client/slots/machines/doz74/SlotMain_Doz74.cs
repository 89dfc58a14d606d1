using System.Collections;
using Engine;

namespace Zqc.Slots.Doz74;

/// <summary>
/// The loss-counter machine: the base game shows the server's loss counter on the stack gauge; the free spins
/// show each reel's multiplier, hold the locked reels while the others turn, and play the landed bonus and bet
/// symbols reel by reel (remove, reset, lock, lower), all read from the turn's conversion records.
/// </summary>
public class SlotMain_Doz74 : SlotMain
{
    public const int ReelCountFixed = 5;
    public const string Blank = "BLANK";
    public const string RemoveSymbol = "B_11";
    public const string ResetSymbol = "B_12";
    public const string LockSymbol = "B_13";
    public const string ReelRemoveEffect = "ufx_reel_remove";
    public const string ReelRemoveMultiplierEffect = "ufx_reel_remove_multiplier";
    public const string ReelLockEffect = "ufx_reel_lock";
    public const string ReelLockMultiplierEffect = "ufx_reel_lock_multiplier";
    public const string ReelMultiplierEffect = "ufx_reel_multiplier";
    public const string ReelMultiplierResetEffect = "ufx_reel_multiplier_reset";
    public const string StackSound = "ufx_stack";
    public const float ReelSeconds = 0.5f;

    /// <summary>A reel's bonus symbol and its bet symbols, as the turn's records give them.</summary>
    public sealed class ConvertBonusBet
    {
        public ConvertInfo? bonusSymbol;
        public ConvertInfo? betSymbol;
    }

    public SlotUI_ReelMultiplier? _reelMultiplier;
    public int[] _reelMultiplierValues = new int[ReelCountFixed];
    public int[] _oriReelMultiplierValues = new int[ReelCountFixed];

    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new SpinEndState_Doz74(machine));
        machine.AddState(new FsStartState_Doz74(machine));
        machine.AddState(new FsSpinStartState_Doz74(machine));
        machine.AddState(new FsSpinEndState_Doz74(machine));
    }

    /// <summary>The multipliers drawn for the free spins, from the first free spin's record; none leaves the last ones.</summary>
    public IEnumerator CoInitFeatureReelMultiplier()
    {
        var record = GetTurn()?.convert?.FirstOrDefault(static c => c is not null && c.type == eConvertType.Cell);
        if (record?.convertPos is not { } values) yield break;
        curMachine?.m_symbolFX?.ClearDontDestroy();
        for (var i = 0; i < ReelCountFixed; i++)
        {
            var value = i < values.Length ? values[i] : 0;
            _oriReelMultiplierValues[i] = _reelMultiplierValues[i] = value;
            _reelMultiplier?.UpdateText(i, value);
        }
    }

    /// <summary>Tells each reel of the current machine whether it is locked (the turn's blank record covers it).</summary>
    public void SetFeatureSpinReel(Action<bool, Reel> onReel)
    {
        ArgumentNullException.ThrowIfNull(onReel);
        var blank = GetTurn()?.convert?.FirstOrDefault(static c => c is not null && c.type == eConvertType.Normal && c.symbolName == Blank);
        if (curMachine is not { } machine) return;
        // Left to right, whatever order the machine keeps its reels in.
        foreach (var reel in machine.Reels.OrderBy(static r => r.rid))
        {
            var mask = blank?.convertPos is { } m && reel.rid >= 0 && reel.rid < m.Length ? m[reel.rid] : 0;
            onReel(mask != 0, reel);
        }
    }

    /// <summary>The turn's bonus and bet records by reel, a later record of a kind replacing the earlier.</summary>
    public static SortedDictionary<int, ConvertBonusBet> MakeInfos(IEnumerable<ConvertInfo?>? converts)
    {
        var infos = new SortedDictionary<int, ConvertBonusBet>();
        foreach (var convert in converts ?? [])
        {
            if (convert is null) continue;
            var info = new ConvertBonusBet
            {
                bonusSymbol = convert.type == eConvertType.Nuclear ? convert : null,
                betSymbol = convert.type == eConvertType.RandomGem ? convert : null,
            };
            if (!infos.TryGetValue(convert.seq, out var known))
            {
                infos[convert.seq] = info;
                continue;
            }
            if (info.bonusSymbol is not null) known.bonusSymbol = info.bonusSymbol;
            else if (info.betSymbol is not null) known.betSymbol = info.betSymbol;
        }
        return infos;
    }

    public IEnumerator CoActionBonus()
    {
        foreach (var (rid, info) in MakeInfos(GetTurn()?.convert))
        {
            var bonus = info.bonusSymbol?.symbolName;
            if (bonus == RemoveSymbol)
            {
                yield return StartRoutine(CoMakeBonusSymbol(info.bonusSymbol!));
                yield return StartRoutine(CoReel(rid, ReelRemoveEffect, ReelRemoveMultiplierEffect));
                // A removed reel counts nothing: its plate reads as the server's zero, not the value it had.
                SetShown(rid, 0);
            }
            else if (bonus == ResetSymbol)
            {
                yield return StartRoutine(CoMakeBonusSymbol(info.bonusSymbol!));
                yield return StartRoutine(CoResetMultiplier(rid));
            }
            if (info.betSymbol is { } bet) yield return StartRoutine(CoUpdateFeatureReelMultiplier(rid, bet));
            if (bonus == LockSymbol)
            {
                yield return StartRoutine(CoMakeBonusSymbol(info.bonusSymbol!));
                yield return StartRoutine(CoReel(rid, ReelLockEffect, ReelLockMultiplierEffect));
            }
        }
    }

    /// <summary>The record's first cell: the first reel with a bit set and, on it, the highest row.</summary>
    public static Vector2Int? FirstCell(int[]? mask)
    {
        if (mask is null) return null;
        for (var x = 0; x < mask.Length; x++)
            for (var y = 30; y >= 0; y--)
                if ((mask[x] & (1 << y)) != 0) return new Vector2Int(x, y);
        return null;
    }

    /// <summary>Each cell of the mask, reel by reel and on each reel from the highest row down.</summary>
    public static IEnumerable<Vector2Int> CellsTopDown(int[]? mask)
    {
        if (mask is null) yield break;
        for (var x = 0; x < mask.Length; x++)
            for (var y = 30; y >= 0; y--)
                if ((mask[x] & (1 << y)) != 0) yield return new Vector2Int(x, y);
    }

    private static bool IsBlank(Cell? cell) => cell?.ChildSymbol is not { } s || s.m_prefab_symbol_name.Contains(Blank, StringComparison.Ordinal) || s.m_symbol_name == Blank;

    /// <summary>The symbol's own win effect over it; the cell turns blank as it appears.</summary>
    private IEnumerator CoWinThenBlank(SlotMachine machine, Vector2Int coord, Action<SceneObject?> made)
    {
        var cell = machine.getCell(coord);
        SceneObject? fx = null;
        if (cell?.ChildSymbol is { } symbol)
            fx = machine.m_symbolFX?.CreateObject(symbol.m_prefab_symbol_name + "_win", cell, symbol, autoDestroy: false, sound: true, keep: false,
                onCreate: () => machine.convertSymbol(coord, Blank, ""));
        if (fx is null) machine.convertSymbol(coord, Blank, "");
        made(fx);
        var life = SlotUtils.GetUFXDestroyTimer(this, fx, true);
        if (life > 0) yield return YieldCache.WaitForSeconds(life);
    }

    public IEnumerator CoMakeBonusSymbol(ConvertInfo record)
    {
        if (curMachine is not { } machine || FirstCell(record.convertPos) is not { } coord) yield break;
        SceneObject? fx = null;
        yield return StartRoutine(CoWinThenBlank(machine, coord, f => fx = f));
        machine.m_symbolFX?.DestroyFXObject(fx);
    }

    /// <summary>The reel goes blank and its removal or lock effects stay on it and on its multiplier until the next free spins.</summary>
    public IEnumerator CoReel(int rid, string keyReel, string keyMulti)
    {
        if (curMachine is not { } machine || machine.Reels.FirstOrDefault(r => r.rid == rid) is not { } reel) yield break;
        foreach (var cell in reel.Cells.ToList())
            if (!IsBlank(cell)) reel.ReplaceOnCell(cell.info.coord, Blank, "");
        machine.m_symbolFX?.CreateObject(keyReel, reel.Transform, null, autoDestroy: true, sound: true, keep: true);
        if (_reelMultiplier?.GetTransform(rid) is { } item) machine.m_symbolFX?.CreateObject(keyMulti, item, null, autoDestroy: true, sound: true, keep: true);
        yield return YieldCache.WaitForSeconds(ReelSeconds);
    }

    public IEnumerator CoReelMultiplierAnimation(int rid, string key)
    {
        if (curMachine is not { } machine || _reelMultiplier?.GetTransform(rid) is not { } item) yield break;
        var fx = machine.m_symbolFX?.CreateObject(key, item, null, autoDestroy: true, sound: true, keep: false);
        var life = SlotUtils.GetUFXDestroyTimer(this, fx, true);
        if (life > 0) yield return YieldCache.WaitForSeconds(life);
    }

    /// <summary>
    /// The item's own animation with the effect; an item that shows no multiplier plays nothing, and then the
    /// wait is skipped instead of hanging the free spin.
    /// </summary>
    private IEnumerator CoItemAnimation(int rid, string key)
    {
        var done = false;
        var started = _reelMultiplier?.ShowAnimation(rid, () => Then(CoReelMultiplierAnimation(rid, key), () => done = true)) ?? false;
        if (!started) yield break;
        while (!done) yield return null;
    }

    private static IEnumerator Then(IEnumerator routine, Action after)
    {
        while (routine.MoveNext()) yield return routine.Current;
        after();
    }

    public IEnumerator CoResetMultiplier(int rid)
    {
        yield return StartRoutine(CoItemAnimation(rid, ReelMultiplierResetEffect));
        if (rid >= 0 && rid < ReelCountFixed) SetShown(rid, _oriReelMultiplierValues[rid]);
    }

    private void SetShown(int rid, int value)
    {
        if (rid < 0 || rid >= ReelCountFixed) return;
        _reelMultiplierValues[rid] = value;
        _reelMultiplier?.UpdateText(rid, value);
    }

    /// <summary>A bet symbol's value in multiplier points: its bet text's, or its first pay over the stake unit.</summary>
    public decimal BetValueOf(Symbol symbol)
    {
        if (symbol.GetBetText is SymbolBetMultiplier text) return text.ShowValue;
        var unit = virtualServer?.GetUnitTotalbet() ?? 0;
        return unit == 0 ? 0 : (virtualServer?.GetSymbolValue(symbol.m_symbol_name) ?? 0) / unit;
    }

    public IEnumerator CoUpdateFeatureReelMultiplier(int rid, ConvertInfo record)
    {
        if (curMachine is not { } machine) yield break;
        foreach (var coord in CellsTopDown(record.convertPos))
        {
            var cell = machine.getCell(coord);
            if (IsBlank(cell)) continue;
            var value = (int)decimal.Truncate(BetValueOf(cell!.ChildSymbol!));
            SceneObject? fx = null;
            yield return StartRoutine(CoWinThenBlank(machine, coord, f => fx = f));
            yield return StartRoutine(CoItemAnimation(rid, ReelMultiplierEffect));
            machine.m_symbolFX?.DestroyFXObject(fx);
            var reel = coord.x;
            if (reel < 0 || reel >= ReelCountFixed) continue;
            SetShown(reel, _reelMultiplierValues[reel] - value);
            yield return YieldCache.WaitForSeconds(ReelSeconds);
            if (_reelMultiplierValues[reel] <= 0) yield return StartRoutine(CoReel(reel, ReelRemoveEffect, ReelRemoveMultiplierEffect));
        }
    }
}
