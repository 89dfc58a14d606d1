using System.Collections;
using Engine;
using Zqc.Net.Json;

namespace Zqc.Slots.Trigger;

/// <summary>
/// Pattern machines: the server converts the cells of a pattern into a symbol (convert entries of type Normal)
/// and names the pattern. The reels land on stand-ins in those cells and, once stopped, the stand-ins turn into
/// the pattern's symbols after the pattern's screen effect.
/// </summary>
public class TriggerSymbolPattern : TriggerBase
{
    public TriggerConvertSetting[] _settings = [];

    public override bool IsCheck => _settings.Any(static s => s.triggerItems.Count > 0);

    public override void Make(SlotMachine machine)
    {
        Clear();
        if (machine.m_slotMain?.GetTurn()?.convert is not { Count: > 0 })
        {
            machine.fake_landing_strips = machine.server_landing_strips;
            return;
        }
        var work = machine.server_landing_strips.Select(static s => new List<string>(s)).ToArray();
        foreach (var setting in _settings)
        {
            MakeTriggerItems(machine, setting, work);
            MakeFakeStrips(machine, setting, work);
        }
        machine.fake_landing_strips = work.ToList();
    }

    /// <summary>The setting's big symbols grouped, then every cell the turn's pattern conversions name.</summary>
    public override void MakeTriggerItems(SlotMachine machine, TriggerConvertSetting setting, List<string>[] strips)
    {
        var positions = MakeBigSymbol(machine, setting.oriSymbols, strips);
        foreach (var convert in machine.m_slotMain?.GetTurn()?.convert ?? [])
        {
            if (convert is null || convert.type != eConvertType.Normal) continue;
            var masks = convert.convertPos ?? [];
            for (var x = 0; x < masks.Length && x < strips.Length; x++)
                for (var row = 0; row < 31; row++)
                {
                    if ((masks[x] & (1 << row)) == 0) continue;
                    var pos = new Vector2Int(x, row + BottomMargin(machine, x));
                    if (pos.y < strips[x].Count && !positions.Contains(pos)) positions.Add(pos);
                }
        }
        foreach (var pos in positions) setting.triggerItems.Add(new TriggerSymbolPosInfo(strips[pos.x][pos.y], pos));
    }

    public override IEnumerator Action(SlotMachine machine)
    {
        foreach (var setting in _settings)
        {
            if (setting.triggerItems.Count == 0) continue;
            if (machine.m_slotMain?.SceneObject.GetComponentInChildren<ScreenFXManager>(includeInactive: true) is { } screens)
                yield return screens.DoEvent(eFXType.GameEvent, null, null, null);
            yield return EffectConvert(machine, setting,
                onBigsymbol: c => machine.convertSymbol(TriggerConvert.CoordOf(machine, c), c.symbolName, ""),
                onBigsymbolOverlay: c => TriggerConvert.AddOverlay(machine, c),
                onBigsymbolChild: c => TriggerConvert.ConvertChild(machine, c),
                onSymbol: c => machine.convertSymbol(TriggerConvert.CoordOf(machine, c), c.symbolName, ""));
        }
    }

    public override void Clear()
    {
        foreach (var setting in _settings) setting.triggerItems.Clear();
    }

    public override IEnumerator CreateEffect(SlotMachine machine)
    {
        yield return null;
    }
}

/// <summary>
/// The small indicator of a pattern machine: lights the cells of the turn's pattern. Its built-in patterns are
/// replaced once by the ones the server's initial data sends.
/// </summary>
public class UISymbolPattern : Behaviour
{
    /// <summary>The built-in pattern list as JSON: patterns of rows of texts, "X" outside the pattern.</summary>
    public string txt = "";

    /// <summary>The indicator cells, column by column.</summary>
    public SceneObject[] obj = [];

    public List<List<List<string>>> symbolPatterns = new();
    public bool isPatternUpdate;

    /// <summary>The pattern shown; -1 for none.</summary>
    public int Selected { get; private set; } = -1;

    protected override void Awake()
    {
        symbolPatterns = Parse(txt);
        isPatternUpdate = false;
        Clear();
    }

    /// <summary>Patterns as authored (rows) into column form; an unreadable text gives none.</summary>
    public static List<List<List<string>>> Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return new();
        if (!GeneralJson.TryRead<List<List<List<string>>>>(text, out var read, out var error))
        {
            Debug.LogError($"UISymbolPattern: the pattern list is not readable ({error}); the indicator shows none");
            return new();
        }
        return read.Select(Columns).ToList();
    }

    // Transposed and each column reversed, as the server reads the same patterns.
    private static List<List<string>> Columns(List<List<string>>? rows) => SlotMasks.PrettyStrips(rows ?? [], keepEmpty: false);

    /// <summary>Takes the server's patterns the first time only; a later list, or none, changes nothing.</summary>
    public void InitPattern(List<List<List<string>>>? patterns, bool once = true)
    {
        if (patterns is null || (once && isPatternUpdate)) return;
        isPatternUpdate = true;
        symbolPatterns = patterns.Select(Columns).ToList();
    }

    public void SetPattern(int index)
    {
        Clear();
        Selected = index;
        if (index < 0 || index >= symbolPatterns.Count) return;
        var pattern = symbolPatterns[index];
        for (var c = 0; c < pattern.Count; c++)
            for (var r = 0; r < pattern[c].Count; r++)
            {
                if (pattern[c][r] == "X") continue;
                var i = r + c * pattern[c].Count;
                if (i < obj.Length) obj[i]?.SetActive(true);
            }
    }

    public void Clear()
    {
        Selected = -1;
        foreach (var cell in obj) cell?.SetActive(false);
    }
}
