using System.Numerics;
using Engine.Input;

namespace Engine.UI;

/// <summary>What every UI event carries. A handler that calls <see cref="Use"/> tells the sender it was dealt with.</summary>
public class BaseEventData
{
    internal BaseEventData(EventSystem eventSystem) => EventSystem = eventSystem;

    public EventSystem EventSystem { get; }
    public bool Used { get; private set; }
    public SceneObject? SelectedObject => EventSystem.SelectedObject;

    public void Use() => Used = true;

    internal void Reset() => Used = false;
}

public enum MoveDirection { None, Left, Up, Right, Down }

/// <summary>A navigation move (arrow keys).</summary>
public sealed class AxisEventData : BaseEventData
{
    internal AxisEventData(EventSystem eventSystem) : base(eventSystem) { }

    public MoveDirection MoveDirection { get; internal set; }
}

/// <summary>
/// One pointer button's state as the event system tracks it across a press: where it is and was pressed, what
/// it pressed and drags, and whether a release still counts as a click. Positions are window pixels (y down).
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    internal PointerEventData(EventSystem eventSystem, PointerButton button) : base(eventSystem) => Button = button;

    public PointerButton Button { get; }
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>Presses of the same object in quick succession: 2 on a double click.</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Unscaled time of the last press.</summary>
    public double ClickTime { get; internal set; }

    /// <summary>The object the pointer is over, as hit this frame.</summary>
    public SceneObject? CurrentRaycast { get; internal set; }

    /// <summary>The object the pointer entered last.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (a down or click handler), or null.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object actually under the pointer when it was pressed.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object that receives the drag, or null.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>False once a drag started or the press was otherwise taken away: the release will not click.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>A potential-drag handler may turn this off to start dragging on the first move (sliders do).</summary>
    public bool UseDragThreshold { get; set; } = true;

    public bool IsPointerMoving => Delta.LengthSquared() > 0;

    internal SceneObject? LastPress;
}
