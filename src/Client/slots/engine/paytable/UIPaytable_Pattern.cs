using System.Text.Json;
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Slots;

/// <summary>One column of a pattern grid: a cell image per mark, lit unless the mark is "X".</summary>
public class UIPaytable_Pattern_Lines : Behaviour
{
    public const string Hole = "X";

    public List<Image> lines = new();

    /// <summary>Cells past the column's marks are not part of the pattern.</summary>
    public void SetLines(IReadOnlyList<string> marks)
    {
        for (var i = 0; i < lines.Count; i++)
            if (lines[i] is not null) lines[i].Enabled = i < marks.Count && marks[i] != Hole;
    }
}

/// <summary>One winning pattern as a grid of marked cells.</summary>
public class UIPaytable_Pattern_Reels : Behaviour
{
    public List<UIPaytable_Pattern_Lines> reels = new();

    public void SetPattern(IReadOnlyList<List<string>> columns)
    {
        for (var c = 0; c < columns.Count && c < reels.Count; c++) reels[c].SetLines(columns[c]);
    }
}

/// <summary>The pay-table page of winning patterns, one grid per pattern of the pattern text.</summary>
public class UIPaytable_Pattern_Manager : ObjeckEditMode<UIPaytable_Pattern_Reels>
{
    public Transform? _root;
    public string _prefab_5x3 = "";
    public TextAsset? _txtAsset;

    public List<UIPaytable_Pattern_Reels> lines => objs ??= new List<UIPaytable_Pattern_Reels>();

    protected override void Start() => objs = (_root ?? Transform).SceneObject.GetComponentsInChildren<UIPaytable_Pattern_Reels>(includeInactive: true).ToList();

    public void BuildPattern()
    {
        var patterns = LoadTextAsset();
        if (patterns is null) return;
        var template = PaytableTemplates.Address(MainLoop, _prefab_5x3, eSlotResourceType.Paytable_5x3);
        if (template is null) return;
        Build(_root ?? Transform, template, patterns.Count, static g => g.SceneObject.DestroyImmediate());
        SetLines(patterns);
    }

    /// <summary>Each pattern (rows of marks) as its columns; none, logged, for text that is not a list of patterns.</summary>
    public List<List<List<string>>>? LoadTextAsset()
    {
        if (_txtAsset is null) return null;
        try
        {
            var patterns = JsonSerializer.Deserialize<List<List<List<string>>>>(_txtAsset.text);
            return patterns?.Select(static p => SlotUtils.PrettyStrips(p, keepEmpty: false)).ToList();
        }
        catch (JsonException e)
        {
            Debug.LogError($"Pay-table patterns '{_txtAsset.name}' cannot be read: {e.Message}");
            return null;
        }
    }

    public void SetLines(List<List<List<string>>> patterns)
    {
        for (var k = 0; k < patterns.Count && k < lines.Count; k++) lines[k].SetPattern(patterns[k]);
    }
}
