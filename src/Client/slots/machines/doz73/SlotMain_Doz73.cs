/*
 * Plays out a five-column free-spin feature whose outcome is already fixed in the turn's
 * conversion records. FsSpinEndState_Doz73 runs CoActionBonus and then CoActionResult before the
 * win is shown. CoActionBonus spins the action reel a record names, reads the symbol that landed
 * and starts the matching CoActionBonus_ routine, which changes cells and sends values through
 * CoSumMultiplierReel into the column's running total. The totals and their texts are shared by
 * column index and are emptied together. Effects and tweens run side by side, so the routines
 * count them up on start and down in callbacks, and wait for zero before the next step.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;

namespace Zqc.Slots.Doz73;

/// <summary>
/// The multiplier-collecting machine: during free spins it replays each spin's action records (the full
/// column's action reel spins to the recorded stop, the landed action changes the values, the column's values
/// fly into its multiplier) and on the last free spin flies every value left. The prize comes with the turn.
/// </summary>
public class SlotMain_Doz73 : SlotMain
{
    public const int FreeSpinMachine = 10;
    public const int Columns = 5;
    public const string Blank = "BLANK";
    public const string NearMissSound = "bonus_nearmiss";
    public const string LandingSound = "bonus_landing";
    public const string UpdateSound = "reel_update";
    public const string UpgradeEffect = "ufx_upgrade";
    public const string ConvertEffect = "ufx_convert";
    public const string FreeReelEffect = "ufx_free_reel";
    public const string MagnetEffect = "ufx_magnet";
    public const string MagnetReelEffect = "ufx_magnet_reel";
    public const string MagnetUpgradeEffect = "ufx_magnet_upgrade";
    public const string MaxEffect = "ufx_max";
    public const string MaxReelEffect = "ufx_max_reel";
    /// <summary>
    /// Appended to the cell effect's key to get the column effect's key in
    /// CoActionBonus_AddMultiplier: "ufx_upgrade" plays "ufx_upgrade_reel" over the column first.
    /// </summary>
    public const string ReelSuffix = "_reel";

    /// <summary>The action reels, one single-cell reel a column of the free-spin window, in column order.</summary>
    public Reel[] _exReels = [];
    /// <summary>
    /// Running total of each column, in multipliers. It is kept even for a column that has no text
    /// to show it.
    /// </summary>
    public double[] _valueReelMultipliers = new double[Columns];
    /// <summary>
    /// Shares its column index with the totals. It may be shorter than they are or hold nulls, so
    /// readers check both before writing a text.
    /// </summary>
    public Text?[] _textReelMultipliers = [];
    /// <summary>
    /// Seconds of flight per step of distance, not per flight: a row step in CoSumMultiplierReel, a
    /// column step in CoActionBonus_NearColumn.
    /// </summary>
    public float _moveDuration = 0.2f;

    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new SpinStartState_Doz73(machine));
        machine.AddState(new FsStartState_Doz73(machine));
        machine.AddState(new FsIdleState_Doz73(machine));
        machine.AddState(new FsSpinStartState_Doz73(machine));
        machine.AddState(new FsSpinEndState_Doz73(machine));
        machine.AddState(new FsEndState_Doz73(machine));
    }

    /// <summary>
    /// Prepares the action reels only when the free-spin machine is initialised, and does so before
    /// the base initialisation runs.
    /// </summary>
    public override void OnInitGame(SlotMachine machine, List<List<string>>? initial, List<List<string>>? spinStrips)
    {
        ArgumentNullException.ThrowIfNull(machine);
        if (machine.sid == FreeSpinMachine)
        {
            // The action reels are bound to the second machine in the list; with a single machine
            // they use the one being initialised.
            var second = Machines.Count() > 1 ? Machines.ElementAt(1) : machine;
            // The first extra strip serves all action reels. Without a server or an extra strip
            // the reels get an empty one.
            var strip = virtualServer?.GetExSpinStrips(FreeSpinMachine) is { Count: > 0 } ex ? ex[0] : [];
            foreach (var reel in _exReels)
            {
                reel.InitReel(second);
                reel.DoReady([Blank], strip);
            }
        }
        base.OnInitGame(machine, initial, spinStrips);
    }

    public override void SetUIAction()
    {
        base.SetUIAction();
        ClearReelMultiplier();
    }

    /// <summary>
    /// Blanks the action reels on every machine switch, so a symbol that landed earlier does not
    /// show in the newly entered window. A reel with no symbol is left alone.
    /// </summary>
    public override void SetCurrentMachine(int sid)
    {
        base.SetCurrentMachine(sid);
        foreach (var reel in _exReels)
            if (reel.Cells.FirstOrDefault(static c => c.ChildSymbol is not null) is { } cell) reel.ReplaceOnCell(cell.info.coord, Blank, "");
    }

    /// <summary>
    /// Totals and texts are emptied together; clearing only the texts would let the next arriving
    /// value bring the old total back. FsEndState_Doz73 also calls this when the free spins are
    /// left.
    /// </summary>
    public void ClearReelMultiplier()
    {
        Array.Clear(_valueReelMultipliers);
        foreach (var text in _textReelMultipliers)
            if (text is not null) text.Value = "";
    }

    /// <summary>
    /// Adds to the column's total rather than setting it: a total of 3 and a value of 2 show "x5".
    /// The invariant format gives "x1,250.5" whatever the player's culture.
    /// </summary>
    public void UpdateReelMultiplier(int column, double value)
    {
        Resource?.iAudio?.Play(UpdateSound);
        if (column < 0 || column >= _valueReelMultipliers.Length) return;
        _valueReelMultipliers[column] += value;
        if (column >= _textReelMultipliers.Length || _textReelMultipliers[column] is not { } text) return;
        text.Value = value != 0 ? "x" + _valueReelMultipliers[column].ToString("#,##0.#", CultureInfo.InvariantCulture) : "";
    }

    /// <summary>The current machine's cells of a column, every row (result rows or not), bottom first.</summary>
    public List<Cell> GetCells(int column)
    {
        var cells = new List<Cell>();
        curMachine?.foreachCells(cell =>
        {
            if (cell.info.coord.x == column) cells.Add(cell);
        }, resultRowsOnly: false);
        // The order matters to CoSumMultiplierReel, which derives each flight's length from the
        // cell's index in this list.
        return [.. cells.OrderBy(static c => c.info.coord.y)];
    }

    /// <summary>The column effect over the column's second cell, then half a second.</summary>
    public IEnumerator CreateFxReel(int column, string key)
    {
        // Without a machine or a cell in row 1 the effect is skipped, but the wait below still
        // runs, so the pace of the sequence stays the same.
        if (curMachine is { } machine && machine.getCell(new Vector2Int(column, 1)) is { } cell)
            machine.m_symbolFX?.CreateObject(key, cell.Transform, null, autoDestroy: true, sound: true, keep: false);
        yield return YieldCache.WaitForSeconds(0.5f);
    }

    /// <summary>
    /// The wait comes first, so the landed action symbol stays in view for half a second before its
    /// cell turns blank.
    /// </summary>
    public IEnumerator RemoveBonusSymbol(int column)
    {
        yield return YieldCache.WaitForSeconds(0.5f);
        if (ActionReel(column) is { } reel && reel.Cells.FirstOrDefault() is { } cell) reel.ReplaceOnCell(cell.info.coord, Blank, "");
    }

    /// <summary>A record's cells, reel by reel and row by row.</summary>
    public static List<Vector2Int> Positions(ConvertInfo record) =>
        [.. SlotUtils.BitToPosSymbol(record.convertPos).OrderBy(static p => p.x).ThenBy(static p => p.y)];

    /// <summary>
    /// An effect on a cell whose event and removal steps always run: at once when the machine has no such effect,
    /// so a counted wait never hangs on a missing template.
    /// </summary>
    private void CreateCounted(SlotMachine machine, string key, Cell cell, bool soundUnlessPlaying, Action onEvent, Action onRemove)
    {
        // With soundUnlessPlaying, an effect whose sound is already active starts silently, so
        // several cells upgraded together do not stack the same sound.
        var sound = !soundUnlessPlaying || !(Resource?.iAudio?.IsActive(key) ?? false);
        if (machine.m_symbolFX?.CreateObject(key, cell, null, autoDestroy: true, sound: sound, keep: false, onCreate: onEvent, onRemove: onRemove) is not null) return;
        // Both steps run inside the call here, event before removal. Callers must therefore raise
        // their counter before calling, or it would drop below its start value.
        onEvent();
        onRemove();
    }

    /// <summary>
    /// Null for a column outside the action reels, which callers treat as nothing to play.
    /// </summary>
    private Reel? ActionReel(int column) => column >= 0 && column < _exReels.Length ? _exReels[column] : null;

    /// <summary>The landed action symbol's win effect on its reel, for the effect's lifetime.</summary>
    public IEnumerator CoBonusEffect(int column)
    {
        if (curMachine is not { } machine || ActionReel(column)?.Cells.FirstOrDefault() is not { ChildSymbol: { } symbol } cell) yield break;
        var name = symbol.m_prefab_symbol_name + "_win";
        // Read before the effect is created, since the effect's own sound could otherwise count as
        // already playing.
        var playing = Resource?.iAudio?.IsActive(name) ?? false;
        var fx = machine.m_symbolFX?.CreateObject(name, cell, symbol, autoDestroy: true, sound: !playing, keep: false);
        // The action reel is small: its symbol's effect plays at the symbol's size.
        if (fx is not null) fx.Transform.LocalScale = symbol.Transform.Parent?.LocalScale ?? System.Numerics.Vector3.One;
        var life = SlotUtils.GetUFXDestroyTimer(this, fx, true);
        if (life > 0) yield return YieldCache.WaitForSeconds(life);
    }

    /// <summary>A cell's value in multipliers, as its bonus symbol shows it; 0 for a cell without one.</summary>
    public static decimal ValueOf(Cell? cell) => cell?.ChildSymbol?.GetBetText is SymbolBetMultiplier text ? text.ShowValue : 0;

    /// <summary>
    /// Matches on part of the prefab name, so a longer name that contains "BLANK" counts as blank
    /// too. The comparison is case-sensitive.
    /// </summary>
    private static bool IsBlank(Symbol? symbol) => symbol is null || symbol.m_prefab_symbol_name.Contains(Blank, StringComparison.Ordinal);

    /// <summary>Flies each cell's value into the column's multiplier, the lowest cell taking longest.</summary>
    public IEnumerator CoSumMultiplierReel(int column, List<Cell> cells, bool remove)
    {
        ArgumentNullException.ThrowIfNull(cells);
        if (curMachine is not { } machine) yield break;
        var counted = 0;
        // Flights end at the height of the column's multiplier text, or at the machine's own
        // height when the column has none.
        var targetY = column < _textReelMultipliers.Length && _textReelMultipliers[column] is { } text ? text.Transform.Position.Y : machine.Transform.Position.Y;
        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            if (cell.ChildSymbol is not { } symbol || IsBlank(symbol)) continue;
            // Read before convertSymbol blanks the cell; afterwards the cell no longer holds the
            // symbol that carries the value.
            var value = ValueOf(cell);
            var fx = machine.m_symbolFX?.CreateObject(symbol.m_prefab_symbol_name, cell, symbol, autoDestroy: true, sound: true, keep: false);
            if (fx?.GetComponentInChildren<SymbolBetMultiplier>(includeInactive: true) is { } shown)
            {
                // The flying copy has its own bet text, so it is given the original symbol's value
                // and shows the same number on its way up.
                shown.SetData(machine);
                shown.Value = symbol.GetBetText?.Value ?? 0;
            }
            machine.convertSymbol(cell.info.coord, Blank, "");
            var coord = cell.info.coord;
            // Ends one flight: the copy is destroyed, the cell leaves the held set and only now
            // does the value join the total, so the number changes as the copy arrives.
            void Arrive()
            {
                counted--;
                if (fx is not null) machine.m_symbolFX?.DestroyFXObject(fx);
                machine.Trigger.Hold?.Remove(coord);
                UpdateReelMultiplier(column, (double)value);
            }
            // Raised before the branch below, because without an effect Arrive lowers it at once
            // and the value is still added.
            counted++;
            if (fx is null)
            {
                Arrive();
                continue;
            }
            var start = fx.Transform.Position;
            // Only the height moves. With three cells and 0.2 seconds a step, the flights last
            // 0.6, 0.4 and 0.2 seconds from the bottom up, so the top value arrives first.
            SetTweener(MainLoop.Tweens.To(() => fx.Transform.Position.Y, y => fx.Transform.Position = start with { Y = y }, targetY, _moveDuration * (cells.Count - i))
                .OnComplete(Arrive));
        }
        while (counted > 0) yield return null;
        // Callers pass false when the action symbol has to stay longer, as CoActionBonus_AddNew
        // does, or when no action was spun, as in CoActionResult.
        if (remove) yield return StartRoutine(RemoveBonusSymbol(column));
        machine.m_symbolFX?.ClearAll();
    }

    /// <summary>The free spin's action records in step order, each spinning its column's action reel and playing its action.</summary>
    public IEnumerator CoActionBonus()
    {
        // Sorted by seq because each action works on the cells the earlier ones left behind. A
        // missing turn gives an empty list and ends the routine.
        var records = (GetTurn()?.convert ?? []).Where(static c => c is not null && c.type == eConvertType.Cell).OrderBy(static c => c.seq).ToList();
        if (records.Count == 0 || curMachine is not { } machine) yield break;
        machine.HideLineAll();
        machine.HideBlackWinPanel();
        machine.m_overlayManager?.ClearAll();
        machine.m_symbolFX?.ClearAll();
        foreach (var record in records)
        {
            if (!TryParseAction(record.symbolName, out var column, out var stop) || ActionReel(column) is not { } reel)
            {
                Debug.LogError($"SlotMain_Doz73: the action record \"{record.symbolName}\" names no action reel; it is passed over");
                continue;
            }
            var landed = "";
            // Earlier stops are dropped before this record's stop is set, so the reel can only
            // land where the record says.
            reel.ClearStopStrips();
            reel.SetStopStrips(stop, 1);
            yield return StartRoutine(reel.DoSpin(
                () => Resource?.iAudio?.Play(NearMissSound),
                null,
                info =>
                {
                    // The action is chosen from the symbol reported once the reel no longer spins,
                    // not from the record, which carries only column and stop.
                    if (!info.isSpin && info.symbol is { } s) landed = s.m_symbol_name;
                },
                _ =>
                {
                    Resource?.iAudio?.Stop(NearMissSound);
                    Resource?.iAudio?.Play(LandingSound);
                },
                () =>
                {
                    reel.ClearStopStrips();
                    reel.ReelStatus = eReelStatus.ready;
                },
                null));
            yield return StartRoutine(CoBonusEffect(column));
            // The calls in the arms only create iterators; nothing plays until StartRoutine below.
            // An unlisted symbol gives null and the record ends after its spin. Near and all
            // columns share a routine because the record's positions already say which cells are
            // drawn in.
            var action = landed switch
            {
                Zqc.Slots.Doz73.ClientLogic_Doz73.AddOne => CoActionBonus_AddMultiplier(column, 1, UpgradeEffect, true),
                Zqc.Slots.Doz73.ClientLogic_Doz73.AddTwo => CoActionBonus_AddMultiplier(column, 2, UpgradeEffect, true),
                Zqc.Slots.Doz73.ClientLogic_Doz73.AddFreespin => CoActionBonus_AddFreespin(column),
                Zqc.Slots.Doz73.ClientLogic_Doz73.NearColumn or Zqc.Slots.Doz73.ClientLogic_Doz73.AllColumns => CoActionBonus_NearColumn(column, record),
                Zqc.Slots.Doz73.ClientLogic_Doz73.ChangeMax => CoActionBonus_ChangeMaxMultiplier(column, record),
                Zqc.Slots.Doz73.ClientLogic_Doz73.AddNewOne => CoActionBonus_AddNew(column, 1, record),
                Zqc.Slots.Doz73.ClientLogic_Doz73.AddNewTwo => CoActionBonus_AddNew(column, 2, record),
                _ => null,
            };
            if (action is not null) yield return StartRoutine(action);
        }
    }

    /// <summary>Reads "3_17" as column 3, stop 17.</summary>
    public static bool TryParseAction(string? name, out int column, out int stop)
    {
        // The outputs mean something only when the result is true: "3" leaves both at -1, while
        // "a_17" sets column to 0, as a failed TryParse does.
        column = stop = -1;
        var parts = (name ?? "").Split('_');
        // NumberStyles.None takes digits only, so "-1_4" and "3_ 17" are refused, as is "3_17_2"
        // with its three parts.
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out column)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out stop);
    }

    /// <summary>The last free spin: every value left flies into its column.</summary>
    public IEnumerator CoActionResult()
    {
        // A Nuclear record is the signal for the final collection; on a spin without one nothing
        // is flown. The columns are then emptied one after the other, each finishing before the
        // next starts.
        if (GetTurn()?.convert?.Any(static c => c is not null && c.type == eConvertType.Nuclear) != true) yield break;
        curMachine?.m_overlayManager?.ClearAll();
        for (var column = 0; column < _exReels.Length; column++)
            yield return StartRoutine(CoSumMultiplierReel(column, GetCells(column), false));
    }

    /// <summary>
    /// Raises every cell of the column by the value, half a second apart, and only then collects
    /// them, so the flown values include the raise.
    /// </summary>
    public IEnumerator CoActionBonus_AddMultiplier(int column, decimal value, string key, bool remove)
    {
        if (curMachine is not { } machine) yield break;
        var cells = GetCells(column);
        yield return StartRoutine(CreateFxReel(column, key + ReelSuffix));
        var counted = 0;
        foreach (var cell in cells)
        {
            counted++;
            var target = cell;
            // The cell's symbol is looked up when the effect fires its event. A cell without a
            // multiplier text still plays the effect but gains nothing.
            CreateCounted(machine, key, cell, false, () => (target.ChildSymbol?.GetBetText as SymbolBetMultiplier)?.AddBetText(value), () => counted--);
            yield return YieldCache.WaitForSeconds(0.5f);
        }
        while (counted > 0) yield return null;
        yield return StartRoutine(CoSumMultiplierReel(column, cells, remove));
    }

    public IEnumerator CoActionBonus_AddFreespin(int column)
    {
        if (curMachine is not { } machine) yield break;
        yield return StartRoutine(CreateFxReel(column, FreeReelEffect));
        // Waited for in full, so the added free spins are announced before the column's values
        // start to fly.
        yield return machine.StartRoutine(machine.AddFreespin(new FreespinAddInfo { isSymbolEffect = false, isPopup = true, isUpdate = true }));
        yield return StartRoutine(CoSumMultiplierReel(column, GetCells(column), true));
    }

    /// <summary>
    /// Draws the values of the record's cells sideways into the same rows of this column, then
    /// collects the column. The source cells keep their symbols; overlay copies do the travelling.
    /// </summary>
    public IEnumerator CoActionBonus_NearColumn(int column, ConvertInfo record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (curMachine is not { } machine) yield break;
        var positions = Positions(record);
        yield return StartRoutine(CreateFxReel(column, MagnetReelEffect));
        // Copies by source position. A position whose cell is empty or gets no overlay has no
        // entry and counts as arrived at once further down.
        var copies = new Dictionary<Vector2Int, Symbol>();
        foreach (var pos in positions)
        {
            if (machine.getCell(pos) is not { ChildSymbol: { } symbol } cell || machine.m_overlayManager is not { } overlays) continue;
            if (overlays.AddOverlaySymbol(symbol.m_symbol_name, cell, true) is not { } copy) continue;
            copies[pos] = copy;
            var playing = Resource?.iAudio?.IsActive(MagnetEffect) ?? false;
            if (machine.m_symbolFX?.CreateObject(MagnetEffect, copy.Transform, null, autoDestroy: true, sound: !playing, keep: false) is { } magnet)
                magnet.Transform.SetParent(copy.Transform, worldPositionStays: true);
        }
        if (positions.Count > 0) yield return YieldCache.WaitForSeconds(1f);

        var height = Math.Max(1, virtualServer?.GetHeight() ?? 1);
        // One sum per row: sources worth 2 and 3 in row 1 make values[1] 5, added to the target
        // cell in one go.
        var values = new decimal[height];
        // A set, so a row fed by several sources is upgraded once with its whole sum.
        var targets = new HashSet<Vector2Int>();
        // Starts at the full number of positions, so each one must reach Arrive exactly once,
        // whether it flies or not.
        var count = positions.Count;
        foreach (var pos in positions)
        {
            var target = new Vector2Int(column, pos.y);
            targets.Add(target);
            var source = machine.getCell(pos);
            // Summed when the flight is set up, not on arrival, so a source without a copy still
            // contributes its value.
            if (pos.y >= 0 && pos.y < height) values[pos.y] += ValueOf(source);
            void Arrive()
            {
                count--;
                if (copies.TryGetValue(pos, out var c)) machine.m_overlayManager?.DestroySymbol(c);
                source?.ChildSymbol?.SetActivePivotMain(true);
            }
            if (!copies.TryGetValue(pos, out var copy) || machine.getCell(target) is not { } to)
            {
                Arrive();
                continue;
            }
            var startPos = copy.Transform.Position;
            // Only the horizontal position moves, for 0.2 seconds a column: from column 1 to
            // column 3 takes 0.4 seconds. Nearer copies arrive first.
            SetTweener(MainLoop.Tweens.To(() => copy.Transform.Position.X, x => copy.Transform.Position = startPos with { X = x }, to.Transform.Position.X,
                _moveDuration * Math.Abs(column - pos.x)).OnComplete(Arrive));
        }
        while (count >= 1) yield return null;

        var upgrading = 0;
        foreach (var target in targets)
        {
            // Only rows with a symbol in this column are upgraded, as a blank cell has no value to
            // raise.
            if (machine.getCell(target) is not { ChildSymbol: { } symbol } cell || IsBlank(symbol)) continue;
            upgrading++;
            var row = target.y;
            CreateCounted(machine, MagnetUpgradeEffect, cell, true, () => (cell.ChildSymbol?.GetBetText as SymbolBetMultiplier)?.AddBetText(row < values.Length ? values[row] : 0),
                () => upgrading--);
        }
        while (upgrading > 0) yield return null;
        if (positions.Count > 0) yield return YieldCache.WaitForSeconds(0.5f);
        yield return StartRoutine(CoSumMultiplierReel(column, GetCells(column), true));
    }

    public IEnumerator CoActionBonus_ChangeMaxMultiplier(int column, ConvertInfo record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (curMachine is not { } machine) yield break;
        var cells = GetCells(column);
        var positions = Positions(record);
        // Taken before any cell changes, so every target gets the same maximum: values 2, 5 and 3
        // give 5. An empty column gives 0.
        var max = cells.Count == 0 ? 0 : cells.Max(static c => ValueOf(c));
        var unit = virtualServer?.GetUnitTotalbet() ?? 0;
        yield return StartRoutine(CreateFxReel(column, MaxReelEffect));
        var counted = 0;
        foreach (var pos in positions)
        {
            if (machine.getCell(pos) is not { } cell) continue;
            counted++;
            CreateCounted(machine, MaxEffect, cell, false, () =>
            {
                // ValueOf counts in multipliers, while the text's Value is an amount in stake
                // units: a maximum of 5 with a unit of 100 is written as 500.
                if (cell.ChildSymbol?.GetBetText is { } text) text.Value = max * unit;
            }, () => counted--);
            yield return YieldCache.WaitForSeconds(0.5f);
        }
        while (counted > 0) yield return null;
        // The list holds the cells themselves, so the values are read again here and the changed
        // ones are flown.
        yield return StartRoutine(CoSumMultiplierReel(column, cells, true));
    }

    public IEnumerator CoActionBonus_AddNew(int column, decimal value, ConvertInfo record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (curMachine is not { } machine) yield break;
        // The column is raised and collected first, with removal off, so the action symbol stays
        // on its reel while the new symbols are placed.
        yield return StartRoutine(CoActionBonus_AddMultiplier(column, value, ConvertEffect, false));
        var positions = Positions(record);
        var count = positions.Count;
        // The symbol depends on the value of the action: CoActionBonus passes 1 or 2, giving B_02
        // or B_04.
        var symbolName = value == 1 ? "B_02" : "B_04";
        foreach (var pos in positions)
        {
            if (machine.getCell(pos) is not { } cell)
            {
                // The count began with all positions, so a position without a cell must be taken
                // off here or the wait below would not end.
                count--;
                continue;
            }
            var coord = pos;
            // The cell changes on the effect's event and is counted off on its removal. The new
            // symbols are not collected here; they stay in their cells.
            CreateCounted(machine, ConvertEffect, cell, false, () => machine.convertSymbol(coord, symbolName, ""), () => count--);
            yield return YieldCache.WaitForSeconds(0.1f);
        }
        while (count >= 1) yield return null;
        yield return StartRoutine(RemoveBonusSymbol(column));
    }
}
