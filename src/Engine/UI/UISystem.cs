using System.Numerics;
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
    }

    internal void UnregisterCanvas(Canvas canvas) => _canvases.Remove(canvas);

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

    /// <summary>The topmost graphic under a window pixel that takes pointer events, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        var canvases = SortedCanvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsRootCanvas || !canvas.ReceivesEvents || canvas.SceneObjectOrNull?.RectTransform is not { } rect) continue;
            if (RaycastNode(rect, screenPoint) is { } hit) return hit;
        }
        return null;
    }

    private static Graphic? RaycastNode(RectTransform rect, Vector2 point)
    {
        var obj = rect.SceneObject;
        if (!obj.ActiveInHierarchy || !obj.IsAlive) return null;
        if (rect.Group is { BlocksRaycasts: false }) return null;
        if (rect.Clipper is { IsClipping: true } && !rect.ContainsScreenPoint(point)) return null;
        // Later siblings draw on top, so they are asked first; children before their parent.
        for (var i = rect.ChildCount - 1; i >= 0; i--)
            if (rect.GetChild(i) is RectTransform child && RaycastNode(child, point) is { } hit) return hit;
        if (rect.Graphic is { } g && g.RaycastTarget && g.IsActiveAndEnabled && g.Raycast(point)) return g;
        return null;
    }

    private void Draw(UIDrawList list)
    {
        var canvases = SortedCanvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsRootCanvas || canvas.SceneObjectOrNull?.RectTransform is not { } rect) continue;
            DrawNode(list, rect, 1f, default, hasClip: false);
        }
    }

    private static void DrawNode(UIDrawList list, RectTransform rect, float alpha, RectF clip, bool hasClip)
    {
        if (!rect.SceneObject.ActiveInHierarchy) return;
        if (rect.Group is { } group) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        if (alpha <= 0) return;

        if (rect.Graphic is { } g && g.IsActiveAndEnabled && rect.Clipper is not Mask { ShowMaskGraphic: false })
        {
            if (!hasClip || !g.CullsWithRect || Overlaps(rect.ScreenRect, clip))
            {
                try { g.Draw(list, new GraphicDrawContext(alpha, clip, hasClip)); }
                catch (Exception ex) { EngineLog.Exception($"{g.GetType().Name}.Draw on '{rect.SceneObject.Name}'", ex); }
            }
        }
        if (rect.ChildCount == 0) return;

        var clips = rect.Clipper is { IsClipping: true };
        if (clips)
        {
            var own = rect.ScreenRect;
            clip = hasClip ? clip.Intersect(own) : own;
            hasClip = true;
            if (clip.Width <= 0 || clip.Height <= 0) return;
            list.PushClip(clip);
        }
        for (var i = 0; i < rect.ChildCount; i++)
            if (rect.GetChild(i) is RectTransform child) DrawNode(list, child, alpha, clip, hasClip);
        if (clips) list.PopClip();
    }

    private static bool Overlaps(RectF a, RectF b) => a.X <= b.XMax && a.XMax >= b.X && a.Y <= b.YMax && a.YMax >= b.Y;
}
