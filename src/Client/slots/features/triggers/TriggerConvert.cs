using System.Collections;
using Engine;

namespace Zqc.Slots.Trigger;

/// <summary>
/// Lands the reels on stand-ins where the result holds the settings' source symbols and, once they stop,
/// turns the stand-ins back into the real symbols with an effect: at the end of the spin (End), collected while
/// spinning and applied later (Ing), or left to a machine variant (Expand).
/// </summary>
public class TriggerConvert : TriggerBase
{
    /// <summary>
    /// Order matters: settings are processed in array order, and the index also selects the screen
    /// effect.
    /// </summary>
    public TriggerConvertSetting[] _settings = [];
    protected readonly List<(string Text, Vector2Int Pos)> _ingBigsymbols = new();
    /// <summary>
    /// Parent is the head coordinate cut from the child's text, kept until the queued conversions
    /// have been applied.
    /// </summary>
    protected readonly List<(Cell Cell, string Parent)> _ingBigsymbolChild = new();
    protected readonly List<(string Text, Vector2Int Pos)> _ingSymbols = new();
    private bool _started;

    public TriggerConvertSetting[] Settings => _settings;
    public IReadOnlyList<(string Text, Vector2Int Pos)> IngBigsymbols => _ingBigsymbols;
    public IReadOnlyList<(string Text, Vector2Int Pos)> IngSymbols => _ingSymbols;

    /// <summary>
    /// True from a Make that found items until Clear empties them.
    /// </summary>
    public override bool IsCheck => _settings.Any(static s => s.triggerItems.Count > 0);

    protected override void Start() => CompleteRemoveNames();

    /// <summary>Source and stand-in names are never picked as random stand-ins; done once, when the trigger starts.</summary>
    public void CompleteRemoveNames()
    {
        // Settings or names added after the first run are not picked up, since the flag blocks a
        // second pass.
        if (_started) return;
        _started = true;
        foreach (var setting in _settings)
        {
            foreach (var name in setting.oriSymbols.Select(static s => s.symbolName).Distinct())
                if (!setting.removeSymbolNames.Contains(name)) setting.removeSymbolNames.Add(name);
            foreach (var name in (setting.chgSymbolNames ?? []).Distinct())
                if (!setting.removeSymbolNames.Contains(name)) setting.removeSymbolNames.Add(name);
        }
    }

    public override void Make(SlotMachine machine)
    {
        CompleteRemoveNames();
        Clear();
        var work = machine.server_landing_strips.Select(static s => new List<string>(s)).ToArray();
        foreach (var setting in _settings)
        {
            MakeTriggerItems(machine, setting, work);
            MakeFakeStrips(machine, setting, work);
        }
        machine.fake_landing_strips = work.ToList();
    }

    public override void Clear()
    {
        // Only the trigger items go; the queued Ing conversions stay until ActionIngEnd.
        foreach (var setting in _settings) setting.triggerItems.Clear();
    }

    public override IEnumerator CreateEffect(SlotMachine machine)
    {
        yield return null;
    }

    public override IEnumerator Action(SlotMachine machine)
    {
        PrepareOrder(machine);
        for (var i = 0; i < _settings.Length; i++)
        {
            var setting = _settings[i];
            if (setting.triggerItems.Count == 0) continue;
            if (setting.actionType != eActionType.End)
            {
                // Ing and Expand settings play no effect here. The first one with items drains the
                // queues for all settings, so a repeated call finds them empty.
                ActionIngEnd(machine);
                continue;
            }
            yield return ScreenEffect(machine, i, setting);
            yield return EffectConvert(machine, setting,
                onBigsymbol: c => machine.convertSymbol(CoordOf(machine, c), c.symbolName, ""),
                onBigsymbolOverlay: c => AddOverlay(machine, c),
                onBigsymbolChild: c => ConvertChild(machine, c),
                onSymbol: c => machine.convertSymbol(CoordOf(machine, c), c.symbolName, ""));
        }
    }

    /// <summary>The in-spin conversion of the Ing settings: the reels show the targets as overlays; the cells change at <see cref="ActionIngEnd"/>.</summary>
    public IEnumerator ActionIng(SlotMachine machine, bool withScreenFX)
    {
        PrepareOrder(machine);
        for (var i = 0; i < _settings.Length; i++)
        {
            var setting = _settings[i];
            if (setting.actionType != eActionType.Ing || setting.triggerItems.Count == 0) continue;
            if (withScreenFX) yield return ScreenEffect(machine, i, setting);
            yield return EffectConvert(machine, setting,
                onBigsymbol: c => _ingBigsymbols.Add((c.symbolName, c.pos)),
                onBigsymbolOverlay: c => AddOverlay(machine, c),
                onBigsymbolChild: c =>
                {
                    if (c.cell is not null) _ingBigsymbolChild.Add((c.cell, SlotUtils.CommandToCoord(c.symbolName)));
                    // The child is queued with the heads as well, so its cell gets converted
                    // before its parent link is written.
                    _ingBigsymbols.Add((c.symbolName, c.pos));
                },
                onSymbol: c =>
                {
                    _ingSymbols.Add((c.symbolName, c.pos));
                    if (machine.m_overlayManager?.FindOverlaySymbol(c.pos) is null) AddOverlay(machine, c);
                });
        }
    }

    /// <summary>Applies what <see cref="ActionIng"/> collected to the cells themselves.</summary>
    public void ActionIngEnd(SlotMachine machine)
    {
        // Queued big-symbol positions are strip rows, so the bottom margin comes off: with a
        // margin of 1, strip row 3 is cell row 2.
        foreach (var (text, pos) in _ingBigsymbols) machine.convertSymbol(CellOf(machine, pos), text, "");
        _ingBigsymbols.Clear();
        foreach (var (cell, parent) in _ingBigsymbolChild)
        {
            cell.info.m_parent_coord = parent;
            // Read after the conversions above, so the link lands on the symbol the cell holds
            // now.
            if (cell.ChildSymbol is { } symbol) symbol.m_parent_coord = parent;
        }
        _ingBigsymbolChild.Clear();
        foreach (var (text, pos) in _ingSymbols) machine.convertSymbol(pos, text, "");
        _ingSymbols.Clear();
    }

    private static void PrepareOrder(SlotMachine machine)
    {
        // Other spin types keep their strips as Make left them.
        if (machine.spinType == eReelSpinType.OneByOne && machine.fake_landing_strips is { } fake && machine.m_slotMain is { } main)
            machine.fake_landing_strips = main.ReOneByOneStrips(fake);
    }

    /// <summary>Setting i's screen effect (the first six have one), awaited when the setting asks.</summary>
    private static IEnumerator ScreenEffect(SlotMachine machine, int index, TriggerConvertSetting setting)
    {
        // Inactive managers are found too; without one, or from index 6 on, the routine ends at
        // once and the conversion goes ahead.
        if (index > 5 || machine.m_slotMain?.SceneObject.GetComponentInChildren<ScreenFXManager>(includeInactive: true) is not { } screens) yield break;
        // The index is an offset from the first convert event, so setting 2 plays
        // GameEvent_Convert1 + 2.
        var routine = screens.DoEvent(eFXType.GameEvent_Convert1 + index, null, null, null);
        // Otherwise the effect runs on the manager alongside the symbol conversion.
        if (setting.isDelayScreenFX) yield return routine;
        else screens.StartRoutine(routine);
    }

    /// <summary>
    /// The cell's own coordinate wins; without a cell the strip position is reduced by the bottom
    /// margin.
    /// </summary>
    internal static Vector2Int CoordOf(SlotMachine machine, TriggerConvertCallback c) => c.cell?.info.coord ?? CellOf(machine, c.pos);

    internal static void AddOverlay(SlotMachine machine, TriggerConvertCallback c)
    {
        if (c.cell is not null) machine.m_overlayManager?.AddOverlaySymbol(c.symbolName, c.cell, updateInfo: true);
    }

    internal static void ConvertChild(SlotMachine machine, TriggerConvertCallback c)
    {
        var parent = SlotUtils.CommandToCoord(c.symbolName);
        var coord = CoordOf(machine, c);
        // The parent is set on the cell before converting and on the symbol afterwards, because
        // the conversion may change which symbol the cell holds.
        if (c.cell is not null) c.cell.info.m_parent_coord = parent;
        machine.convertSymbol(coord, c.symbolName, "");
        if (c.cell?.ChildSymbol is { } symbol) symbol.m_parent_coord = parent;
    }
}

/// <summary>Hides exactly the cells of the server's convert list for the turn, with the names the server gives them.</summary>
public class TriggerMysteryConvert : TriggerConvert
{
    public override void MakeTriggerItems(SlotMachine machine, TriggerConvertSetting setting, List<string>[] strips)
    {
        // With no convert list the setting gets no items, so its strips keep the server's symbols.
        if (machine.m_slotMain?.GetTurn()?.convert is not { } converts) return;
        foreach (var convert in converts)
        {
            if (convert is null) continue;
            // Sorting gives the items a fixed reel-then-row order. The margin is added because
            // items hold strip rows: cell (2, 1) with a bottom margin of 1 becomes (2, 2).
            foreach (var cell in SlotUtils.BitToPosSymbol(convert.convertPos).OrderBy(static p => p.x).ThenBy(static p => p.y))
                setting.triggerItems.Add(new TriggerSymbolPosInfo(convert.symbolName, new Vector2Int(cell.x, cell.y + BottomMargin(machine, cell.x))));
        }
    }
}
