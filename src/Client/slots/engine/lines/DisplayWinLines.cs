using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Slots;

/// <summary>
/// The machine's payline graphics, shown and hidden by line index, and the dark panel behind the wins.
/// The graphics are made once from the payline text (<see cref="BuildLines"/>); showing only switches them.
/// </summary>
public partial class DisplayWinLines : ObjeckEditMode<UILineRendererEx>
{
    public Transform? m_trMask;
    private Image? m_imageMask;
    public Transform? m_trLines;
    public TextAsset? m_TextAsset;
    public TextAsset? m_TextLineColor;
    public SlotMain? m_slotMain;
    public string m_prefabLine = "";
    public SceneObject? m_prefabLineOrbit;
    public SlotMachine? m_parentMachine;
    public float m_extra_width = 100;
    public float m_spray_spacing = 10;
    public bool UsingRandomColor = true;
    public bool UsingOnlyOrbit;
    public float m_speedOrbit = 1;
    public float m_deleteOrbit;
    public float LineThickness = 8;
    public object? m_material;
    public RectTransform? mask;
    public float lineSpeed = 21;
    public float lineDelay = 0.01f;

    private bool _collected;
    private bool _generated;

    public List<UILineRendererEx> Lines => objs ??= new List<UILineRendererEx>();

    // Kept in order; a sorted list rather than a set, whose every add would be a new node as the winning lines
    // are shown one after another for as long as the machine rests.
    private readonly List<int> _requested = new();

    /// <summary>
    /// The lines the machine has asked to show and not hidden since, whether or not a graphic exists for them
    /// (a machine's wins may name lines its scene does not draw).
    /// </summary>
    public IReadOnlyCollection<int> ShownLines => _requested;

    public bool IsBlackPanel => m_trMask is { } t && t.SceneObject.ActiveSelf;

    protected override void Awake()
    {
        base.Awake();
        ShowBlackPanel(false);
    }

    protected override void Start()
    {
        // Scenes built in code set the panel after creation; it starts hidden either way.
        ShowBlackPanel(false);
        CollectLines();
    }

    public void Init(SlotMachine? machine = null, SlotMain? main = null)
    {
        m_parentMachine ??= machine ?? SceneObject.GetComponentInParent<SlotMachine>();
        m_slotMain ??= main ?? SceneObject.GetComponentInParent<SlotMain>();
    }

    /// <summary>Shows or hides one line; false for an index without a line.</summary>
    public bool ShowLine(int line, bool active, bool reverse, bool all, bool black)
    {
        EnsureLines();
        if (line >= 0)
        {
            var at = _requested.BinarySearch(line);
            if (active && at < 0) _requested.Insert(~at, line);
            else if (!active && at >= 0) _requested.RemoveAt(at);
        }
        if (line < 0 || line >= Lines.Count) return false;
        if (active && black) ShowBlackPanel(true);
        var obj = Lines[line].SceneObject;
        if (obj.ActiveSelf == active) return true;
        obj.SetActive(active);
        if (!active || mask is null) return true;
        // A zero-width mask anchored at one edge lets the scene's reveal open the line from that side.
        mask.SizeDelta = new Vector2(all ? 2000 : 0, mask.SizeDelta.Y);
        var anchor = all ? new Vector2(0.5f, 0.5f) : reverse ? new Vector2(1, 0.5f) : new Vector2(0, 0.5f);
        mask.AnchorMin = anchor;
        mask.AnchorMax = anchor;
        mask.Pivot = anchor;
        mask.LocalPosition = mask.LocalPosition with { X = 0 };
        return true;
    }

    public void HideLineAll()
    {
        for (var i = 0; i < Lines.Count; i++) ShowLine(i, false, true, false, true);
        _requested.Clear();
    }

    public void ShowBlackPanel(bool active)
    {
        if (m_trMask is null || m_trMask.SceneObject.ActiveSelf == active) return;
        m_trMask.SceneObject.SetActive(active);
    }

    /// <summary>
    /// While the dark panel's image is on, the machine leaves the symbols' colours alone; scenes without a
    /// panel dim the symbols instead.
    /// </summary>
    public bool IsMask
    {
        get
        {
            if (m_trMask is null) return false;
            m_imageMask ??= m_trMask.SceneObject.GetComponent<Image>();
            return m_imageMask is { Enabled: true };
        }
    }

    // The machine's names for the same operations, by hit line.
    public void SetData(SlotMachine machine, SlotMain main) => Init(machine, main);

    public bool ShowLine(HitLines line, bool reverse, bool all, bool showBlackPanel) => ShowLine(line.lineIdx, true, reverse, all, showBlackPanel);

    public bool HideLine(HitLines line) => ShowLine(line.lineIdx, false, false, false, false);

    public void ShowBlackWinPanel() => ShowBlackPanel(true);

    public void HideBlackWinPanel() => ShowBlackPanel(false);

    /// <summary>Takes the line graphics stored under the line parent, all hidden.</summary>
    private void CollectLines()
    {
        if (_collected) return;
        _collected = true;
        var parent = m_trLines ?? Transform;
        objs = parent.SceneObject.GetComponentsInChildren<UILineRendererEx>(includeInactive: true).ToList();
        foreach (var line in Lines) line.SceneObject.SetActive(false);
    }

    /// <summary>A scene made in code has no stored lines: they are made from the machine's pay lines on first use.</summary>
    private void EnsureLines()
    {
        CollectLines();
        if (Lines.Count > 0 || _generated) return;
        Init();
        if (m_TextAsset is null && PayLinesOfMachine() is { } text) m_TextAsset = new TextAsset("paylines", System.Text.Encoding.UTF8.GetBytes(text));
        if (m_TextAsset is null) return;
        // One build from a known payline text: lines it cannot make stay unknown instead of being retried.
        _generated = true;
        BuildLines();
    }

    private string? PayLinesOfMachine()
    {
        if (m_parentMachine is not { } machine || m_slotMain?.virtualServer?.GetPaylines(machine.sid) is not { Count: > 0 } lines) return null;
        return "[" + string.Join(",", lines.Select(static line => "[" + string.Join(",", line.Select(LowestRow)) + "]")) + "]";
    }

    private static int LowestRow(int mask) => mask <= 0 ? -1 : System.Numerics.BitOperations.TrailingZeroCount(mask);
}
