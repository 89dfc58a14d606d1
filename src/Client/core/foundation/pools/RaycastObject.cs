using Engine;

namespace Zqc;

/// <summary>Holds what a ray-cast selection runs when it starts on this object and when it is cancelled.</summary>
public sealed class RaycastObject : Behaviour
{
    public Action? startAction { get; set; }
    public Action? cancelAction { get; set; }

    /// <summary>Adds each callback given; a missing one is skipped.</summary>
    public void Register(Action? startAction, Action? cancelAction)
    {
        if (startAction is not null) this.startAction += startAction;
        if (cancelAction is not null) this.cancelAction += cancelAction;
    }

    public void Unregister(Action? startAction, Action? cancelAction)
    {
        if (startAction is not null) this.startAction -= startAction;
        if (cancelAction is not null) this.cancelAction -= cancelAction;
    }
}
