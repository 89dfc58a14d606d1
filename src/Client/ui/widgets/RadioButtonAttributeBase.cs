using Engine.UI;

namespace Zqc.UI;

/// <summary>One option of a radio-button group: its button and the value it stands for; shows itself on or off.</summary>
public abstract class RadioButtonAttributeBase<T> : ViewBase
{
    public Button? button;
    private T _value = default!;

    public virtual T Value
    {
        get => _value;
        set => _value = value;
    }

    public abstract void Active();

    public abstract void Deactive();

    public virtual void Init() => button ??= GetComponent<Button>();

    protected override void Awake() => button ??= GetComponent<Button>();
}
