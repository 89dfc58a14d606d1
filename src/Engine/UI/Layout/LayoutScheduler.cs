namespace Engine.UI;

/// <summary>
/// Decides what to lay out and does it, only when something changed: the rects resolved are the subtrees
/// marked dirty, not every canvas. A change marks the topmost element of its chain of layout groups; the rebuild of such a root asks sizes bottom-up and sets them top-down, widths
/// for the whole subtree before heights (text height depends on width). Rects resolve lazily, and a rect whose
/// size changed with a layout controller on or above it queues another round.
/// </summary>
internal sealed class LayoutScheduler
{
    private const int MaxRounds = 8;

    private readonly UISystem _ui;
    private readonly List<RectTransform> _queue = new();
    private readonly List<RectTransform> _batch = new();
    private readonly List<int> _depths = new();
    private List<RectTransform> _toResolve = new();
    private List<RectTransform> _resolving = new();
    private int _resolveRun;
    private bool _reportedUnsettled;

    internal LayoutScheduler(UISystem ui) => _ui = ui;

    /// <summary>Rects visited by the resolution of dirty subtrees, all told.</summary>
    internal int RectsResolved { get; private set; }

    /// <summary>True when a rect was marked dirty since the last resolution.</summary>
    internal bool RectsDirty => _toResolve.Count > 0;

    public bool IsDirty => RectsDirty || _queue.Count > 0;

    /// <summary>Queues the top of a newly dirty subtree; only such subtrees are resolved, not whole canvases.</summary>
    internal void QueueResolve(RectTransform rect) => _toResolve.Add(rect);

    /// <summary>Queues the layout root responsible for <paramref name="rect"/>, if any controller cares about it.</summary>
    internal void MarkForRebuild(RectTransform rect)
    {
        if (rect.SceneObject.IsDestroyed) return;
        var parent = rect.ParentRect;
        var parentIsGroup = parent is not null && HasLayoutGroup(parent);
        if (!parentIsGroup && !HasController(rect)) return;
        var root = rect;
        for (var p = parent; p is not null && HasLayoutGroup(p); p = p.ParentRect) root = p;
        if (root.LayoutQueued) return;
        root.LayoutQueued = true;
        _queue.Add(root);
    }

    internal void OnRectSizeChanged(RectTransform rect) => MarkForRebuild(rect);

    /// <summary>Resolves dirty rects and rebuilds queued layouts until nothing changes (or a round limit).</summary>
    internal void Run()
    {
        for (var round = 0; round < MaxRounds; round++)
        {
            if (RectsDirty) ResolveDirty();
            if (_queue.Count == 0)
            {
                if (!RectsDirty) return;
                continue;
            }

            _batch.Clear();
            _batch.AddRange(_queue);
            _queue.Clear();
            SortParentsFirst();
            foreach (var root in _batch)
            {
                // Kept marked while it rebuilds, so the size changes it causes itself do not queue it again.
                if (!root.SceneObject.IsDestroyed) Rebuild(root);
                root.LayoutQueued = false;
            }
        }
        // Controllers that keep changing each other's sizes; what is left waits for the next frame.
        if (IsDirty && !_reportedUnsettled)
        {
            _reportedUnsettled = true;
            EngineLog.Warning($"UI layout did not settle in {MaxRounds} rounds (layout controllers fighting over a size?)");
        }
    }

    private void ResolveDirty()
    {
        // Resolving may dirty more rects (a size change under a layout controller); they wait for the next round.
        (_resolving, _toResolve) = (_toResolve, _resolving);
        var run = ++_resolveRun;
        foreach (var rect in _resolving)
        {
            // A subtree inside one resolved earlier in this run is done already.
            if (rect.ResolvedInRun == run || rect.SceneObject.IsDestroyed) continue;
            RectsResolved += RectTransform.ResolveTree(rect, run);
        }
        _resolving.Clear();
    }

    private static void Rebuild(RectTransform root)
    {
        Calculate(root, horizontal: true);
        Control(root, horizontal: true);
        Calculate(root, horizontal: false);
        Control(root, horizontal: false);
    }

    private static void Calculate(RectTransform rect, bool horizontal)
    {
        var components = rect.SceneObject.Components;
        var any = false;
        for (var i = 0; i < components.Count && !any; i++)
            any = components[i] is ILayoutElement && components[i].IsActiveAndEnabled;
        if (!any) return;

        for (var i = 0; i < rect.ChildCount; i++)
            if (rect.GetChild(i) is RectTransform child && child.SceneObject.ActiveInHierarchy) Calculate(child, horizontal);

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement e || !components[i].IsActiveAndEnabled) continue;
            try
            {
                if (horizontal) e.CalculateLayoutInputHorizontal();
                else e.CalculateLayoutInputVertical();
            }
            catch (Exception ex) { EngineLog.Exception($"{e.GetType().Name} layout on '{rect.SceneObject.Name}'", ex); }
        }
    }

    private static void Control(RectTransform rect, bool horizontal)
    {
        var components = rect.SceneObject.Components;
        var any = false;
        for (var i = 0; i < components.Count && !any; i++)
            any = components[i] is ILayoutController && components[i].IsActiveAndEnabled;
        if (!any) return;

        // Self-sizing first, so a group arranges its children within its final size.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not ILayoutController c || !components[i].IsActiveAndEnabled) continue;
                if ((c is ILayoutSelfController) != (pass == 0)) continue;
                try
                {
                    if (horizontal) c.SetLayoutHorizontal();
                    else c.SetLayoutVertical();
                }
                catch (Exception ex) { EngineLog.Exception($"{c.GetType().Name} layout on '{rect.SceneObject.Name}'", ex); }
            }
        }

        for (var i = 0; i < rect.ChildCount; i++)
            if (rect.GetChild(i) is RectTransform child && child.SceneObject.ActiveInHierarchy) Control(child, horizontal);
    }

    private static bool HasLayoutGroup(RectTransform rect)
    {
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutGroup && components[i].IsActiveAndEnabled) return true;
        return false;
    }

    private static bool HasController(RectTransform rect)
    {
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutController && components[i].IsActiveAndEnabled) return true;
        return false;
    }

    private void SortParentsFirst()
    {
        _depths.Clear();
        foreach (var r in _batch)
        {
            var depth = 0;
            for (var p = r.Parent; p is not null; p = p.Parent) depth++;
            _depths.Add(depth);
        }
        for (var i = 1; i < _batch.Count; i++)
        {
            var r = _batch[i];
            var d = _depths[i];
            var j = i - 1;
            while (j >= 0 && _depths[j] > d)
            {
                _batch[j + 1] = _batch[j];
                _depths[j + 1] = _depths[j];
                j--;
            }
            _batch[j + 1] = r;
            _depths[j + 1] = d;
        }
    }
}
