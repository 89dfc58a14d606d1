using Engine;
using Engine.Input;
using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// Clicks on any selectable as an event: the component sits on the selectable's object and hears the click
/// the event system sends there. Subscriptions end by disposing them.
/// </summary>
public sealed class SelectableClicks : Behaviour, IPointerClickHandler
{
    private readonly UIEvent _clicked = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button == PointerButton.Left) _clicked.Invoke();
    }

    /// <summary>Calls <paramref name="action"/> on every left click of <paramref name="selectable"/> until the result is disposed.</summary>
    public static IDisposable Subscribe(Selectable selectable, Action action)
    {
        ArgumentNullException.ThrowIfNull(selectable);
        ArgumentNullException.ThrowIfNull(action);
        var clicks = selectable.SceneObject.GetOrAddComponent<SelectableClicks>();
        clicks._clicked.AddListener(action);
        return new Subscription(clicks, action);
    }

    private sealed class Subscription(SelectableClicks clicks, Action action) : IDisposable
    {
        private bool _disposed;

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            clicks._clicked.RemoveListener(action);
        }
    }
}
