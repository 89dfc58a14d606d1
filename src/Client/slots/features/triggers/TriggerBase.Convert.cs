/*
 * Turns a setting's trigger items back into their symbols as a coroutine, reporting each
 * replacement through callbacks that do the actual swap. EffectConvert first handles big heads and
 * children, then single cells, and finally writes the item names into server_landing_strips. Big
 * symbols without a "_bigconvert" template join the single cells under their plain name. The first
 * two stages wait on counters that effect callbacks bring down, so the enumerator has to run to
 * its end before the strips are updated. CreateConvertSymbol finishes one cell, and AlreadyShows
 * picks the singles to skip.
 */
using System.Collections;

namespace Zqc.Slots.Trigger;

// The convert effect: stand-ins turn back into the server's symbols, big symbols first, each with its effect
// when the machine has one and without it when not.
public abstract partial class TriggerBase
{
    /// <summary>
    /// Follows a sized head, as in "A_01_2x2_bigconvert"; SlotTriggerDefinition.BigConvertEffects
    /// builds its list from the same constant, so both sides have to keep the same form.
    /// </summary>
    public const string BigConvertSuffix = "_bigconvert";
    public const string ConvertSuffix = "_convert";
    public const string CellConvertName = "ufx_convert";

    /// <summary>
    /// Every head with a template reaches onBigsymbol, but onBigsymbolOverlay is called only when
    /// no matching overlay stands there yet. The items in the setting are modified, because a big
    /// symbol that falls back to single cells has its symbolName rewritten.
    /// </summary>
    public IEnumerator EffectConvert(SlotMachine machine, TriggerConvertSetting setting,
        Action<TriggerConvertCallback>? onBigsymbol, Action<TriggerConvertCallback>? onBigsymbolOverlay,
        Action<TriggerConvertCallback>? onBigsymbolChild, Action<TriggerConvertCallback>? onSymbol)
    {
        var items = setting.triggerItems;
        var singles = items.Where(static i => !IsBigText(i.symbolName)).ToList();
        var bigs = items.Where(static i => IsBigText(i.symbolName)).ToList();
        var fx = machine.m_symbolFX;
        var audio = machine.m_slotMain?.Resource?.iAudio;
        var pendingBig = 0;
        var bigHappened = false;

        foreach (var item in bigs)
        {
            var text = item.symbolName;
            var isChild = text.Contains(':', StringComparison.Ordinal);
            var checkName = text;
            if (isChild)
            {
                // A child looks up its head's effect: "A_01:{1,0}" gives "A_01", and a 2x2 entry
                // in oriSymbols makes that "A_01_2x2". Head and children thus agree on whether
                // they convert as a block or cell by cell.
                checkName = SlotUtils.CommandToSymbolName(text);
                if (setting.oriSymbols.FirstOrDefault(s => s.symbolName == checkName) is { IsSingle: false } sized)
                    checkName = HeadText(checkName, sized.size);
            }
            var bigKey = checkName + BigConvertSuffix;
            if (fx?.ChooseTemplate(bigKey, keep: false).Template is null)
            {
                // Without its big effect the big symbol converts cell by cell, under its plain name.
                item.symbolName = PlainName(text);
                singles.Add(item);
                continue;
            }
            var cellPos = CellOf(machine, item.pos);
            var cell = machine.getCell(cellPos);
            if (isChild)
            {
                // Children start no effect and add nothing to pendingBig.
                onBigsymbolChild?.Invoke(new TriggerConvertCallback(text, item.pos, cell));
                continue;
            }
            var overlay = machine.m_overlayManager?.FindOverlaySymbol(cellPos);
            if (overlay is not null && overlay.m_symbol_name.Contains(checkName, StringComparison.Ordinal))
            {
                // The overlay already shows this head, so it is kept and no effect is played.
                onBigsymbol?.Invoke(new TriggerConvertCallback(text, item.pos, cell));
                continue;
            }
            if (overlay is not null) machine.m_overlayManager?.DestroySymbol(overlay);
            // Counted before the effect is created, so that the decrement in onCreate, or the one
            // for a null result, always has a matching increment.
            pendingBig++;
            cell?.ChildSymbol?.SetActivePivotMain(false);
            // The sound is muted while the same key is already playing, so equal heads converting
            // together are heard once.
            var created = fx.CreateObject(text + BigConvertSuffix, cell, null, autoDestroy: true, sound: !(audio?.IsActive(bigKey) ?? false), keep: false,
                onCreate: () =>
                {
                    bigHappened = true;
                    var args = new TriggerConvertCallback(text, item.pos, cell);
                    onBigsymbol?.Invoke(args);
                    onBigsymbolOverlay?.Invoke(args);
                    pendingBig--;
                },
                onRemove: () => audio?.Stop(bigKey));
            if (created is null)
            {
                // No cell to play on: the conversion still happens, only without its effect.
                var args = new TriggerConvertCallback(text, item.pos, cell);
                onBigsymbol?.Invoke(args);
                onBigsymbolOverlay?.Invoke(args);
                pendingBig--;
            }
        }
        while (pendingBig > 0) yield return null;
        if (bigHappened) yield return YieldCache.WaitForSeconds(0.5f);

        var pending = 0;
        var first = true;
        foreach (var item in singles)
        {
            var cellPos = CellOf(machine, item.pos);
            if (AlreadyShows(machine, setting, item)) continue;
            // An End conversion targets the parent cell if there is one, otherwise the cell
            // itself.
            var cell = setting.actionType == eActionType.End ? machine.getParentCell(cellPos) ?? machine.getCell(cellPos) : machine.getCell(cellPos);
            if (cell is null) continue;
            // Without the per-symbol delay the cells convert together, and only the first one
            // handled may sound.
            var sound = first || _isConvertSymbolDelay;
            first = false;
            var name = item.symbolName;
            if (machine.m_overlayManager?.FindOverlaySymbol(cellPos) is not null)
            {
                // An overlay covers this cell, so the symbol converts at once without the shared
                // cell effect.
                CreateConvertSymbol(machine, name, cell, onSymbol);
                continue;
            }
            pending++;
            var key = machine.getReel(cellPos.x)?.DynamicKey(CellConvertName) ?? CellConvertName;
            var effect = fx?.CreateObject(key, cell, null, autoDestroy: true, sound: sound, keep: false,
                onCreate: () => CreateConvertSymbol(machine, name, cell, onSymbol),
                onRemove: () => pending--);
            if (effect is null)
            {
                CreateConvertSymbol(machine, name, cell, onSymbol);
                pending--;
            }
            else if (SlotEffectLength.Of(machine.m_slotMain, effect, autoDestroy: true) <= 0)
            {
                // An effect with no life is never removed: it must not hold the spin for ever.
                pending--;
            }
            if (_isConvertSymbolDelay) yield return YieldCache.WaitForSeconds(0.1f);
        }
        while (pending > 0) yield return null;
        if (singles.Count > 0 && _isConvertSymbolAfterDelay) yield return YieldCache.WaitForSeconds(0.5f);

        // Runs over all items, including singles skipped or without a cell. The strips are indexed
        // by item.pos directly, not by the CellOf result, and positions outside them are ignored.
        foreach (var item in items)
        {
            var strips = machine.server_landing_strips;
            if (item.pos.x < 0 || item.pos.x >= strips.Count || item.pos.y < 0 || item.pos.y >= strips[item.pos.x].Count) continue;
            strips[item.pos.x][item.pos.y] = item.symbolName;
        }
    }

    /// <summary>One symbol's conversion on one cell: its "_convert" effect, then the caller's replacement.</summary>
    public void CreateConvertSymbol(SlotMachine machine, string symbolName, Cell cell, Action<TriggerConvertCallback>? onSymbol)
    {
        // Keeps onSymbol to one call per conversion, whether the effect's onCreate or the null
        // fallback gets there first.
        var done = false;
        void Convert()
        {
            if (done) return;
            done = true;
            onSymbol?.Invoke(new TriggerConvertCallback(symbolName, cell.info.coord, cell));
        }
        var effect = machine.m_symbolFX?.CreateObject(symbolName + ConvertSuffix, cell, null, autoDestroy: true, sound: true, keep: false, onCreate: Convert);
        if (effect is null) Convert();
    }

    /// <summary>
    /// Sizes such as "A_01_2x2" are recognised by a lowercase "x" and children by ":", so a plain
    /// single name must contain neither.
    /// </summary>
    private static bool IsBigText(string text) => text.Contains('x', StringComparison.Ordinal) || text.Contains(':', StringComparison.Ordinal);

    /// <summary>A head "A_01_2x2" reads "A_01"; a child "A_01:{1,0}" reads "A_01".</summary>
    public static string PlainName(string text)
    {
        if (text.Contains(':', StringComparison.Ordinal)) return SlotUtils.CommandToSymbolName(text);
        var parts = text.Split('_');
        // Keeps the first two parts, and a name without an underscore comes back whole.
        return parts.Length >= 2 ? parts[0] + "_" + parts[1] : text;
    }

    /// <summary>
    /// Outside the Normal game type the final strips are compared at the CellOf position; in Normal
    /// only End conversions are checked, against the fake landing strips at item.pos. With no
    /// strips to compare, the item converts.
    /// </summary>
    private static bool AlreadyShows(SlotMachine machine, TriggerConvertSetting setting, TriggerSymbolPosInfo item)
    {
        if (machine.gameType != eGameType.Normal)
        {
            var cell = CellOf(machine, item.pos);
            return machine.end_strips.Count > 0 && TextAt(machine.end_strips, cell) == item.symbolName;
        }
        return setting.actionType == eActionType.End && machine.fake_landing_strips is { } fake && TextAt(fake, item.pos) == item.symbolName;
    }

    /// <summary>
    /// Null for a position outside the strips, which then matches no symbol name.
    /// </summary>
    private static string? TextAt(List<List<string>> strips, Vector2Int pos) =>
        pos.x >= 0 && pos.x < strips.Count && pos.y >= 0 && pos.y < strips[pos.x].Count ? strips[pos.x][pos.y] : null;
}
