using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The UI of one main loop: its canvases, the layout pass, the event system and the drawing. The loop calls
/// <see cref="Step"/> after LateUpdate (layout, then events) and <see cref="BuildDrawList"/> when it renders.
/// </summary>
public sealed partial class UISystem
{
    private readonly MainLoop _loop;
    private readonly List<Canvas> _canvases = new();
    private readonly List<LayoutGroup> _layoutGroups = new();
    private readonly List<Selectable> _selectables = new();

    internal UISystem(MainLoop loop)
    {
        _loop = loop;
        Layout = new LayoutScheduler(this);
        Events = new EventSystem(this, loop);
    }

    /// <summary>Pointer and keyboard routing: hover, press, drag, scroll, selection and navigation.</summary>
    public EventSystem Events { get; }

    internal LayoutScheduler Layout { get; }
    internal MainLoop Loop => _loop;

    /// <summary>Bumped when any UI parent/child link changes.</summary>
    internal int HierarchyVersion;

    /// <summary>Bumped when any canvas group's interactable or raycast setting changes.</summary>
    internal int GroupVersion;

    internal bool CanvasOrderDirty;

    /// <summary>Enabled canvases in drawing order (lowest sort order first; ties by creation).</summary>
    public IReadOnlyList<Canvas> Canvases => SortedCanvases;

    internal List<Canvas> SortedCanvases
    {
        get
        {
            if (CanvasOrderDirty) SortCanvases();
            return _canvases;
        }
    }

    /// <summary>Enabled selectables, in the order they were enabled.</summary>
    public IReadOnlyList<Selectable> Selectables => _selectables;

    /// <summary>True when the pointer is over a UI graphic that takes pointer events.</summary>
    public bool IsPointerOverUI => Events.IsPointerOverUI;

    /// <summary>Runs any pending layout now, for code that reads rects after changing them mid-frame.</summary>
    public void UpdateLayout() => Layout.Run();

    /// <summary>Layout, then events. Runs after LateUpdate.</summary>
    internal void Step()
    {
        try
        {
            RefreshCanvases();
            for (var i = 0; i < _layoutGroups.Count; i++) _layoutGroups[i].CheckChildren();
            Layout.Run();
        }
        catch (Exception ex) { EngineLog.Exception("UI layout", ex); }

        try { Events.Process(); }
        catch (Exception ex) { EngineLog.Exception("UI events", ex); }
    }

    internal void BuildDrawList(UIDrawList list)
    {
        try
        {
            // Event handlers may have changed text or sizes since the step; draw what is true now.
            Layout.Run();
            Draw(list);
        }
        catch (Exception ex) { EngineLog.Exception("UI drawing", ex); }
    }

    internal void RegisterCanvas(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        _canvases.Add(canvas);
        CanvasOrderDirty = true;
        HitVersion++;
    }

    internal void UnregisterCanvas(Canvas canvas)
    {
        _canvases.Remove(canvas);
        HitVersion++;
    }

    internal void RegisterLayoutGroup(LayoutGroup group)
    {
        if (!_layoutGroups.Contains(group)) _layoutGroups.Add(group);
    }

    internal void UnregisterLayoutGroup(LayoutGroup group) => _layoutGroups.Remove(group);

    internal void RegisterSelectable(Selectable s)
    {
        if (!_selectables.Contains(s)) _selectables.Add(s);
    }

    internal void UnregisterSelectable(Selectable s) => _selectables.Remove(s);

    private void RefreshCanvases()
    {
        var canvases = SortedCanvases;
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].IsRootCanvas) canvases[i].RefreshScreen();
    }

    private void SortCanvases()
    {
        CanvasOrderDirty = false;
        // Insertion sort: few canvases, stable, no allocation.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Compare(_canvases[j], c) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }

        static int Compare(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Sequence.CompareTo(b.Sequence);
    }
}
