using Engine;
using Zqc.UI;

namespace Zqc.Events;

/// <summary>
/// A page of the event frame. The frame makes one per event for one opening, calls <see cref="Init"/> each time
/// the page is shown and <see cref="Close"/> each time it is hidden, and hands it the shared objects it asks for.
/// </summary>
public abstract class RBBPage : ViewBase
{
    public abstract void Init();

    public abstract void Close();

    /// <summary>The shared objects of the frame the page's row names, in the row's order.</summary>
    public virtual void SetAdditionalGameObjects(SceneObject?[] objects) { }

    /// <summary>The once-a-day box the first shared object carries, set up under <paramref name="key"/>; none without it.</summary>
    protected static ToggleDayResetComponent? DayToggleOf(SceneObject?[] objects, PlayerPrefs.Key key)
    {
        var toggle = objects is [{ } first, ..] ? first.GetComponent<ToggleDayResetComponent>() : null;
        toggle?.Init(key, static () => { });
        return toggle;
    }
}

/// <summary>A page that can close the frame: it is handed the frame's close action when it is shown.</summary>
public interface IRBBClose
{
    void Subscribe(Action close);
}

/// <summary>A page that may keep the frame open: closing is refused while <see cref="IsBlockedBackKey"/> holds.</summary>
public interface IRBBCloseBlock
{
    bool IsBlockedBackKey { get; }
}
