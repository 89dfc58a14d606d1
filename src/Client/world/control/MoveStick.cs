using System.Numerics;
using Engine;
using Engine.UI;

namespace Zqc.Characters;

/// <summary>
/// The on-screen move stick: its first child is the knob, dragged within the stick's radius; the knob's offset
/// is the move input handed to the place's <see cref="PlayerController"/>, and letting go stops the walk and
/// puts the knob back.
/// </summary>
public sealed class MoveStick : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Canvas units the knob travels from the centre at full speed.</summary>
    public float radius = 60f;

    private Vector2 _origin;
    private Vector2 _offset;
    private bool _dragging;

    /// <summary>The move input now: x right, y forward, each -1 to 1.</summary>
    public Vector2 Value => radius > 0 ? _offset / radius : Vector2.Zero;

    private RectTransform? Knob => Transform.Children.FirstOrDefault()?.SceneObject.RectTransform;

    public void OnBeginDrag(PointerEventData e)
    {
        _dragging = true;
        _origin = Knob?.AnchoredPosition ?? Vector2.Zero;
        _offset = Vector2.Zero;
    }

    public void OnDrag(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (!_dragging) return;
        var scale = SceneObject.GetComponentInParent<Canvas>()?.ScaleFactor is > 0 and var s ? s : 1f;
        // Screen y grows downwards; the stick's forward is up.
        _offset += new Vector2(e.Delta.X, -e.Delta.Y) / scale;
        if (_offset.Length() > radius) _offset = Vector2.Normalize(_offset) * radius;
        if (Knob is { } knob) knob.AnchoredPosition = _origin + _offset;
        Controller()?.OnMove(Value);
    }

    public void OnEndDrag(PointerEventData e) => Release();

    protected override void OnDisable()
    {
        if (_dragging) Release();
    }

    private void Release()
    {
        _dragging = false;
        _offset = Vector2.Zero;
        if (Knob is { } knob) knob.AnchoredPosition = _origin;
        Controller()?.OnMove(Vector2.Zero);
    }

    private PlayerController? Controller()
    {
        foreach (var scene in MainLoop.Scenes.LoadedScenes)
        foreach (var root in scene.RootObjects)
            if (root.IsAlive && root.GetComponent<PlayerController>() is { } controller) return controller;
        return null;
    }
}
