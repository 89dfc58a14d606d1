using System.Collections;
using System.Globalization;

namespace Zqc.Slots.Doz65;

/// <summary>
/// The pattern-wild cascade on screen. At every spin end the turn's board wilds come back first, then each bonus
/// kind lights up and lays its pattern of wilds; a wild shows its step as "x{n}", and a winning wild loses a step
/// instead of leaving. Steps follow the cells through removals and refills; the scatter stack shows the free
/// spins it is worth, and in free spins the 5 by 5 pattern board grows with every pattern cell.
/// </summary>
public class SlotMain_Doz65 : SlotMain
{
    public const string ConvertEffect = "ufx_convert";
    public const string ConvertEffectPrefix = "ufx_convert_";
    public const float GroupPauseSeconds = 0.5f;

    public const int MaxMultiplier = 5;

    public readonly List<List<int>> _patternMultiplier = [.. Enumerable.Range(0, 5).Select(static _ => new List<int> { 0, 0, 0, 0, 0 })];

    public readonly int[,] _freespinPatternMultiplier = new int[5, 5];

    public UIStack_Doz65? _stackUI;

    public UIFreespinPattern_Doz65? _patternUI;

    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new SpinEndState_Doz65(machine));
        machine.AddState(new FsStartState_Doz65(machine));
        machine.AddState(new FsIdleState_Doz65(machine));
        machine.AddState(new FsSpinEndState_Doz65(machine));
    }

    public override void SetUIAction()
    {
        base.SetUIAction();
        _stackUI?.UpdateStack(0);
    }

    /// <summary>The step a wild symbol stands for: "W_01" to "W_05" give 1 to 5, anything else 0.</summary>
    public static int StepOf(string symbol) =>
        symbol.Length == 4 && symbol.StartsWith("W_0", StringComparison.Ordinal) && symbol[3] is >= '1' and <= '5' ? symbol[3] - '0' : 0;

    public static string WildOf(int step) => ClientLogic_Doz65.PatternMultiplierSymbolName(step);

    public int StepAt(Vector2Int pos) =>
        pos.x >= 0 && pos.x < _patternMultiplier.Count && pos.y >= 0 && pos.y < _patternMultiplier[pos.x].Count ? _patternMultiplier[pos.x][pos.y] : 0;

    public void MultiplierClear()
    {
        foreach (var reel in _patternMultiplier)
            for (var y = 0; y < reel.Count; y++) reel[y] = 0;
    }

    public void FsMultiplierClear()
    {
        Array.Clear(_freespinPatternMultiplier);
        _patternUI?.UpdatePattern(_freespinPatternMultiplier);
    }

    /// <summary>The stack display follows the turn's count (or shows none).</summary>
    public void UpdateStack(bool show) => _stackUI?.UpdateStack(show ? GetTurn()?.stackCnt ?? 0 : 0);

    /// <summary>A winning cell loses a step: true when it has none left and goes, false when it stays as the lower wild.</summary>
    public bool RemoveCascadeCell(Vector2Int pos)
    {
        if (pos.x < 0 || pos.x >= _patternMultiplier.Count || pos.y < 0 || pos.y >= _patternMultiplier[pos.x].Count) return true;
        var step = _patternMultiplier[pos.x][pos.y];
        if (step <= 1)
        {
            _patternMultiplier[pos.x][pos.y] = -1;
            return true;
        }
        _patternMultiplier[pos.x][pos.y] = step - 1;
        curMachine?.convertSymbol(pos, WildOf(step - 1), "");
        ShowStep(pos);
        return false;
    }

    /// <summary>The steps fall with their wilds; the refilled cells at the top start without one.</summary>
    public void UpdateCascadeCell()
    {
        foreach (var reel in _patternMultiplier)
            for (var y = reel.Count - 1; y >= 0; y--)
                if (reel[y] == -1)
                {
                    reel.RemoveAt(y);
                    reel.Add(0);
                }
    }

    /// <summary>Refills the reels showing the symbols the server converted in the new cells (bonus kinds, replaced bonuses).</summary>
    public IEnumerator AddCascadeCell(Dictionary<int, int> removed, Func<IEnumerator> fallback)
    {
        ArgumentNullException.ThrowIfNull(removed);
        ArgumentNullException.ThrowIfNull(fallback);
        var converts = (GetTurn()?.convert ?? []).Where(static c => c.type == eConvertType.Normal && SlotUtils.BitToPosSymbol(c.convertPos).Count > 0).ToList();
        if (converts.Count == 0 || curMachine is not { } machine)
        {
            yield return StartRoutine(fallback());
            yield break;
        }
        foreach (var (x, count) in removed)
        {
            if (machine.getReel(x) is not { } reel || reel.Cells.Count == 0) continue;
            var onReel = converts.Where(c => c.convertPos is { } p && x < p.Length && p[x] != 0).ToArray();
            var names = onReel.Length > 0 ? reel.AddCascadeRealStopStrips(count, onReel) : reel.AddCascadeStopStrips(-1, count);
            var last = reel.Cells[^1];
            var height = last.CellSize.Y;
            for (var i = 1; i <= names.Count; i++)
            {
                reel.AddOnCell(last.info.coord, reel.DynamicKey(names[i - 1]), i * height);
                reel.UpdateOnCells();
            }
            reel.SetStopStrips();
        }
    }

    /// <summary>The spin end's first step: the board's wilds come back, then every pattern group is laid in turn.</summary>
    public IEnumerator ActionConvert()
    {
        if (curMachine is not { } machine || GetTurn() is not { } turn) yield break;
        var converts = turn.convert ?? [];
        var life = 0f;
        foreach (var convert in converts.Where(static c => c.type == eConvertType.Cell))
            foreach (var pos in Ordered(convert.convertPos))
            {
                life = CreateConvert(MakeSymbolName(convert.symbolName, pos), pos, ConvertEffect);
                if (pos.x < _patternMultiplier.Count && pos.y < _patternMultiplier[pos.x].Count)
                    _patternMultiplier[pos.x][pos.y] = Math.Min(MaxMultiplier, StepOf(convert.symbolName));
                ShowStep(pos);
            }
        if (life > 0) yield return YieldCache.WaitForSeconds(life + GroupPauseSeconds);

        life = 0f;
        eConvertType? previous = null;
        foreach (var convert in converts.Where(static c => (int)c.type > 1))
        {
            if (convert.type != previous)
            {
                if (previous is not null) yield return YieldCache.WaitForSeconds(life + GroupPauseSeconds);
                previous = convert.type;
                yield return StartRoutine(BonusConvert(convert.type));
                if (SceneObject.GetComponentInChildren<ScreenFXManager>(includeInactive: true) is { } screens)
                    screens.StartRoutine(screens.DoEvent((eFXType)((int)convert.type + 98), null, null, null));
            }
            foreach (var pos in Ordered(convert.convertPos))
            {
                if (pos.x >= _patternMultiplier.Count || pos.y >= _patternMultiplier[pos.x].Count) continue;
                if (_patternMultiplier[pos.x][pos.y] < MaxMultiplier)
                {
                    _patternMultiplier[pos.x][pos.y]++;
                    if (machine.IsFreespin && pos.x < 5 && pos.y < 5) _freespinPatternMultiplier[pos.x, pos.y]++;
                }
                life = CreateConvert(MakeSymbolName(WildOf(_patternMultiplier[pos.x][pos.y]), pos), pos, ConvertEffectPrefix + ((int)convert.type - 1).ToString(CultureInfo.InvariantCulture));
                ShowStep(pos);
            }
            if (machine.IsFreespin) _patternUI?.UpdatePattern(_freespinPatternMultiplier);
        }
        if (life > 0) yield return YieldCache.WaitForSeconds(life + GroupPauseSeconds);
    }

    private static IEnumerable<Vector2Int> Ordered(int[]? mask) => SlotUtils.BitToPosSymbol(mask).OrderBy(static p => p.x).ThenBy(static p => p.y);

    /// <summary>The bonus of the type lights up: each of its cells shows its wild when a pattern covered it, else its lit form.</summary>
    public IEnumerator BonusConvert(eConvertType type)
    {
        if (curMachine is not { } machine) yield break;
        var bonus = "B_0" + ((int)type - 1).ToString(CultureInfo.InvariantCulture);
        var life = 0f;
        var strips = machine.server_landing_strips;
        for (var x = 0; x < strips.Count; x++)
            for (var y = 0; y < strips[x].Count; y++)
            {
                var symbol = strips[x][y];
                if (!symbol.Contains(bonus, StringComparison.Ordinal)) continue;
                var pos = new Vector2Int(x, y);
                var to = symbol.Contains("_W", StringComparison.Ordinal) ? WildOf(StepAt(pos)) : bonus + "_L";
                life = CreateConvert(to, pos, ConvertEffectPrefix + bonus);
            }
        if (life > 0) yield return YieldCache.WaitForSeconds(life);
    }

    /// <summary>A bonus cell inside a pattern shows the bonus carrying a wild; any other cell the given symbol.</summary>
    public string MakeSymbolName(string defaultName, Vector2Int pos)
    {
        var strips = curMachine?.server_landing_strips;
        var s = strips is not null && pos.x >= 0 && pos.x < strips.Count && pos.y >= 0 && pos.y < strips[pos.x].Count ? strips[pos.x][pos.y] : null;
        if (s is null || !s.Contains('B', StringComparison.Ordinal) || s.Contains('L', StringComparison.Ordinal) || s.Contains('W', StringComparison.Ordinal)) return defaultName;
        return s + "_W";
    }

    /// <summary>Plays the effect on the cell and, once it is up, the symbol's own conversion, then writes the symbol in; answers the effect's lifetime.</summary>
    public float CreateConvert(string symbol, Vector2Int pos, string effectName)
    {
        if (curMachine is not { } machine || machine.getParentCell(pos) is not { } cell) return 0;
        void CreateConvertSymbol()
        {
            void Replace()
            {
                var strips = machine.server_landing_strips;
                if (pos.x < strips.Count && pos.y < strips[pos.x].Count) strips[pos.x][pos.y] = symbol;
                machine.convertSymbol(pos, symbol, "");
                if (symbol.Contains("_W", StringComparison.Ordinal)) ShowStep(pos);
            }
            if (machine.m_symbolFX?.CreateObject(symbol + "_convert", cell, null, autoDestroy: true, sound: true, keep: false, onCreate: Replace) is null) Replace();
        }
        var audio = Resource?.iAudio;
        var fx = machine.m_symbolFX?.CreateObject(effectName, cell, null, autoDestroy: true, sound: audio?.IsActive(effectName) != true, keep: false, onCreate: CreateConvertSymbol);
        if (fx is null) CreateConvertSymbol();
        return SlotUtils.GetUFXDestroyTimer(this, fx, true);
    }

    /// <summary>A wild (or a bonus carrying one) shows its step as "x{n}" in its win text.</summary>
    private void ShowStep(Vector2Int pos)
    {
        var step = StepAt(pos);
        if (step < 1 || curMachine?.getCell(pos)?.ChildSymbol is not { } child) return;
        child.SceneObject.GetComponentInChildren<SlotUI_SymbolWinText>(includeInactive: true)?.SetText(string.Format(CultureInfo.InvariantCulture, "x{0}", step));
    }
}
