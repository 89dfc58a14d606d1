using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Walking the canvases: drawing paints in list order (lowest sort order first, parents before children,
/// siblings in order) and hit testing walks the exact reverse, so what is drawn on top is hit first.
///
/// Both remember their last answer. Hit testing is done again only when the pointer moved or something that
/// decides a hit changed (a rect, the tree, a graphic, group or clipper coming or going). Drawing keeps the
/// last frame's commands: an element whose subtree reported no change since (and whose parent passes down
/// the same alpha and clip) contributes its previous commands as one block, so a still canvas costs a copy
/// and a changing one costs only the elements that changed and the path above them.
/// </summary>
public sealed partial class UISystem
{
    /// <summary>Bumped when anything that decides what the pointer hits changed.</summary>
    internal int HitVersion;

    /// <summary>Hit tests that walked the canvases (not answered from the last one).</summary>
    internal int HitTestWalks { get; private set; }

    /// <summary>Graphics whose drawing ran in the last frame (the rest were reused as drawn).</summary>
    internal int GraphicsDrawnLastFrame { get; private set; }

    private readonly List<Graphic> _redrawnEveryFrame = new();
    private int _ownHitTests;

    private bool _hitKnown;
    private Vector2 _hitPoint;
    private int _hitVersion, _hitGroups, _hitHierarchy;
    private Graphic? _hit;

    internal void RegisterGraphic(Graphic g)
    {
        if (!g.IsRetained) _redrawnEveryFrame.Add(g);
        if (g.HasOwnHitTest) _ownHitTests++;
        HitVersion++;
    }

    internal void UnregisterGraphic(Graphic g)
    {
        if (!g.IsRetained) _redrawnEveryFrame.Remove(g);
        if (g.HasOwnHitTest) _ownHitTests--;
        HitVersion++;
    }

    /// <summary>The topmost graphic under a window pixel that takes pointer events, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        if (_hitKnown && screenPoint == _hitPoint && HitVersion == _hitVersion && GroupVersion == _hitGroups
            && HierarchyVersion == _hitHierarchy && _ownHitTests == 0 && !CanvasOrderDirty && StillHittable(_hit))
            return _hit;
        _hit = RaycastCanvases(screenPoint);
        HitTestWalks++;
        _hitKnown = true;
        _hitPoint = screenPoint;
        _hitVersion = HitVersion;
        _hitGroups = GroupVersion;
        _hitHierarchy = HierarchyVersion;
        return _hit;
    }

    /// <summary>
    /// An object marked for destruction stops being hit at once, before its components hear of it at the end
    /// of the frame; the remembered hit is checked for that. (Removing something else cannot bring a hit.)
    /// </summary>
    private static bool StillHittable(Graphic? hit)
    {
        if (hit is null) return true;
        if (!hit.IsActiveAndEnabled || !hit.RaycastTarget) return false;
        for (var t = hit.SceneObjectOrNull?.Transform; t is not null; t = t.Parent)
            if (!t.SceneObject.IsAlive) return false;
        return true;
    }

    private Graphic? RaycastCanvases(Vector2 screenPoint)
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

    // The last frame's drawing, and the one being made; swapped after each frame.
    private UIDrawList _drawnCommands = new();
    private UIDrawList _drawingCommands = new();
    private List<Graphic> _drawn = new();
    private List<Graphic> _drawing = new();
    private readonly List<RectTransform> _roots = new();
    private readonly List<RectTransform> _drawnRoots = new();
    private bool _haveDrawing;
    private long _walks;
    private long _frameWalk;

    /// <summary>
    /// The graphics the last drawn frame painted, in drawing order (what is on top comes last): what the player
    /// saw, for tools that look for a shown label or the element under it.
    /// </summary>
    public IReadOnlyList<Graphic> DrawnGraphics => _drawn;

    /// <summary>When false, every frame is drawn from scratch; for tests comparing the kept drawing with a fresh one.</summary>
    internal bool ReuseDrawing { get; set; } = true;

    private void Draw(UIDrawList list)
    {
        foreach (var g in _redrawnEveryFrame) g.SceneObjectOrNull?.RectTransform?.MarkDrawDirty();
        _roots.Clear();
        var canvases = SortedCanvases;
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].IsRootCanvas && canvases[i].SceneObjectOrNull?.RectTransform is { } rect) _roots.Add(rect);

        GraphicsDrawnLastFrame = 0;
        if (!ReuseDrawing) _haveDrawing = false;
        if (_haveDrawing && NothingChanged())
        {
            list.AddRange(_drawnCommands.AsSpan());
            return;
        }

        _drawingCommands.Clear();
        _drawing.Clear();
        var walk = ++_walks;
        var complete = false;
        try
        {
            foreach (var root in _roots)
            {
                var known = _haveDrawing && root.DrawParentWalk == _frameWalk;
                DrawNode(root, 1f, default, hasClip: false, known ? root.DrawRel : -1, known ? root.DrawnRel : -1, 0, 0, walk);
            }
            complete = true;
        }
        finally
        {
            // A walk cut short leaves blocks that cannot be trusted: the next frame draws everything.
            _haveDrawing = complete;
            _frameWalk = walk;
            (_drawnCommands, _drawingCommands) = (_drawingCommands, _drawnCommands);
            (_drawn, _drawing) = (_drawing, _drawn);
            _drawnRoots.Clear();
            _drawnRoots.AddRange(_roots);
        }
        list.AddRange(_drawnCommands.AsSpan());
    }

    /// <summary>The same canvases as last frame, in the same order, none of them marked: last frame's drawing stands.</summary>
    private bool NothingChanged()
    {
        if (_roots.Count != _drawnRoots.Count) return false;
        for (var i = 0; i < _roots.Count; i++)
        {
            var r = _roots[i];
            if (r != _drawnRoots[i] || r.DrawDirty || r.DrawParentWalk != _frameWalk || r.DrawAlpha != 1f || r.DrawHasClip) return false;
        }
        return true;
    }

    /// <param name="prevStart">Where this element's block starts in last frame's commands; -1 when it has none there.</param>
    /// <param name="prevDrawnStart">The same in last frame's drawn graphics.</param>
    /// <param name="parentStart">Where the parent's block starts in this frame's commands (blocks are placed relative to it).</param>
    /// <param name="parentDrawnStart">The same in this frame's drawn graphics.</param>
    /// <param name="parentWalk">The parent's walk this frame; a child's block is only good for the walk it was placed in.</param>
    private void DrawNode(RectTransform rect, float alpha, RectF clip, bool hasClip, int prevStart, int prevDrawnStart,
        int parentStart, int parentDrawnStart, long parentWalk)
    {
        var start = _drawingCommands.Count;
        var drawnStart = _drawing.Count;
        if (CanReuse(rect, alpha, clip, hasClip, prevStart, prevDrawnStart))
        {
            _drawingCommands.AddRange(_drawnCommands.AsSpan().Slice(prevStart, rect.DrawLen));
            _drawing.AddRange(CollectionsMarshal.AsSpan(_drawn).Slice(prevDrawnStart, rect.DrawnLen));
        }
        else
        {
            var previousWalk = rect.DrawWalk;
            var walk = rect.DrawWalk = ++_walks;
            // Cleared before drawing, so a change made while drawing marks this element again.
            rect.DrawDirty = false;
            if (!DrawOwnAndChildren(rect, alpha, clip, hasClip, prevStart, prevDrawnStart, previousWalk, walk, start, drawnStart)) ClearMarksBelow(rect);
        }
        rect.DrawRel = start - parentStart;
        rect.DrawLen = _drawingCommands.Count - start;
        rect.DrawnRel = drawnStart - parentDrawnStart;
        rect.DrawnLen = _drawing.Count - drawnStart;
        rect.DrawParentWalk = parentWalk;
        rect.DrawAlpha = alpha;
        rect.DrawClip = clip;
        rect.DrawHasClip = hasClip;
    }

    /// <summary>Draws the element and walks its children; false when it stopped before them (hidden, transparent, clipped away).</summary>
    /// <param name="start">Where this element's block starts (before its own graphic): its children's blocks are placed from there.</param>
    private bool DrawOwnAndChildren(RectTransform rect, float alpha, RectF clip, bool hasClip, int prevStart, int prevDrawnStart,
        long previousWalk, long walk, int start, int drawnStart)
    {
        if (!rect.SceneObject.ActiveInHierarchy) return false;
        if (rect.Group is { } group) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        if (alpha <= 0) return false;

        var list = _drawingCommands;
        if (rect.Graphic is { } g && g.IsActiveAndEnabled && rect.Clipper is not Mask { ShowMaskGraphic: false })
        {
            if (!hasClip || !g.CullsWithRect || Overlaps(rect.ScreenRect, clip))
            {
                GraphicsDrawnLastFrame++;
                try
                {
                    g.Draw(list, new GraphicDrawContext(alpha, clip, hasClip));
                    _drawing.Add(g);
                }
                catch (Exception ex) { EngineLog.Exception($"{g.GetType().Name}.Draw on '{rect.SceneObject.Name}'", ex); }
            }
        }
        if (rect.ChildCount == 0) return true;

        var clips = rect.Clipper is { IsClipping: true };
        if (clips)
        {
            var own = rect.ScreenRect;
            clip = hasClip ? clip.Intersect(own) : own;
            hasClip = true;
            if (clip.Width <= 0 || clip.Height <= 0) return false;
            list.PushClip(clip);
        }
        // Unchanged children that sat side by side last frame are copied as one block: a canvas of a thousand
        // cells with a few moving copies a few blocks, not a thousand.
        int runFrom = 0, runLength = 0, runDrawnFrom = 0, runDrawnLength = 0;
        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is not RectTransform child) continue;
            var known = prevStart >= 0 && child.DrawParentWalk == previousWalk;
            var childPrev = known ? prevStart + child.DrawRel : -1;
            var childPrevDrawn = known ? prevDrawnStart + child.DrawnRel : -1;
            if (!CanReuse(child, alpha, clip, hasClip, childPrev, childPrevDrawn))
            {
                CopyRun(runFrom, ref runLength, runDrawnFrom, ref runDrawnLength);
                DrawNode(child, alpha, clip, hasClip, childPrev, childPrevDrawn, start, drawnStart, walk);
                continue;
            }
            if (runLength + runDrawnLength > 0 && (runFrom + runLength != childPrev || runDrawnFrom + runDrawnLength != childPrevDrawn))
                CopyRun(runFrom, ref runLength, runDrawnFrom, ref runDrawnLength);
            if (runLength + runDrawnLength == 0)
            {
                runFrom = childPrev;
                runDrawnFrom = childPrevDrawn;
            }
            child.DrawRel = list.Count + runLength - start;
            child.DrawnRel = _drawing.Count + runDrawnLength - drawnStart;
            child.DrawParentWalk = walk;
            runLength += child.DrawLen;
            runDrawnLength += child.DrawnLen;
        }
        CopyRun(runFrom, ref runLength, runDrawnFrom, ref runDrawnLength);
        if (clips) list.PopClip();
        return true;
    }

    /// <summary>Whether the element's block from last frame stands: nothing in it marked, the same alpha and clip from above.</summary>
    private bool CanReuse(RectTransform rect, float alpha, RectF clip, bool hasClip, int prevStart, int prevDrawnStart) =>
        prevStart >= 0 && !rect.DrawDirty && rect.DrawAlpha == alpha && rect.DrawHasClip == hasClip
        && (!hasClip || rect.DrawClip == clip) && prevStart + rect.DrawLen <= _drawnCommands.Count
        && prevDrawnStart + rect.DrawnLen <= _drawn.Count;

    private void CopyRun(int from, ref int length, int drawnFrom, ref int drawnLength)
    {
        if (length > 0) _drawingCommands.AddRange(_drawnCommands.AsSpan().Slice(from, length));
        if (drawnLength > 0) _drawing.AddRange(CollectionsMarshal.AsSpan(_drawn).Slice(drawnFrom, drawnLength));
        length = drawnLength = 0;
    }

    private static void ClearMarksBelow(RectTransform rect)
    {
        // A marked element has marked ancestors: below an unmarked child nothing is marked.
        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is not RectTransform child || !child.DrawDirty) continue;
            child.DrawDirty = false;
            ClearMarksBelow(child);
        }
    }

    private static bool Overlaps(RectF a, RectF b) => a.X <= b.XMax && a.XMax >= b.X && a.Y <= b.YMax && a.YMax >= b.Y;
}
