namespace Zqc.UI;

/// <summary>
/// A group that makes its options itself: one option component on each child of its object, in order, for
/// each value it is given. The group's object needs at least as many children as values.
/// </summary>
public abstract class RadioButtonBase_Common<TAttribute, TValue> : RadioButtonBase<TAttribute, TValue>, IRadioButton<TValue>
    where TAttribute : RadioButtonAttributeBase<TValue>, new()
{
    protected TAttribute[] attribute = [];
    private readonly Dictionary<Action<TValue>, Action<TValue>> _listeners = new();

    public override TAttribute[] attributes => attribute;

    public virtual void Init(TValue[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var children = MyTrans.Children;
        if (children.Count < values.Length)
        {
            Debug.LogError($"[RadioButton] '{Name}' has {children.Count} option objects for {values.Length} values");
            values = values[..children.Count];
        }
        attribute = new TAttribute[values.Length];
        for (var i = 0; i < values.Length; i++)
        {
            attribute[i] = children[i].SceneObject.GetOrAddComponent<TAttribute>();
            attribute[i].Value = values[i];
        }
        Init();
    }

    public event Action<TValue> clickEvent
    {
        add
        {
            if (value is null || _listeners.ContainsKey(value)) return;
            Action<TValue> listener = v => value(v);
            _listeners[value] = listener;
            onclick.AddListener(listener);
        }
        remove
        {
            if (value is null || !_listeners.Remove(value, out var listener)) return;
            onclick.RemoveListener(listener);
        }
    }
}
