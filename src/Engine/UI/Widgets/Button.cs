using Engine.Input;

namespace Engine.UI;

/// <summary>A selectable that calls <see cref="OnClick"/> when clicked with the left button or submitted with Enter.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    private UIEvent _onClick = new();

    /// <summary>What a click runs. Replaceable, so a helper can take the listeners and run its own step first.</summary>
    public UIEvent OnClick
    {
        get => _onClick;
        set => _onClick = value ?? new UIEvent();
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (e.Button != PointerButton.Left) return;
        Press();
    }

    public virtual void OnSubmit(BaseEventData e) => Press();

    /// <summary>Clicks the button from code, as long as it could be clicked by hand.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
