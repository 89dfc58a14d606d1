using Engine;
using Engine.UI;

namespace Zqc.Data.Observe;

/// <summary>
/// Remembers a press and its release on one UI element, so that the click and long-press slots of
/// <see cref="ObservableComponent"/> can read them each frame instead of each screen polling the pointer.
/// </summary>
public class ObservableTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private bool isPointerDown;
    private bool isPointerUp;
    private RectTransform? tfRect;

    public bool IsPointerDown { get => isPointerDown; set => isPointerDown = value; }

    /// <summary>The last press ended inside the element; stays set until the next press.</summary>
    public bool IsPointerUp { get => isPointerUp; set => isPointerUp = value; }

    /// <summary>The element's own rectangle, looked up once.</summary>
    public RectTransform? TfRect => tfRect ??= SceneObject.RectTransform;

    public virtual void OnPointerDown(PointerEventData e)
    {
        isPointerDown = true;
        isPointerUp = false;
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        if (TfRect is { } rect && rect.ContainsScreenPoint(e.Position)) isPointerUp = true;
        isPointerDown = false;
    }
}
