using Engine.UI;

namespace Zqc.UI;

/// <summary>A text input that hands the focus on by itself once its text is complete (a month of two digits, say).</summary>
public sealed class AutoSelectFocusElement : FocusElement
{
    private readonly InputField inputField;
    private Action<string>? onChanged;

    public AutoSelectFocusElement(InputField inputField) : base(inputField) => this.inputField = inputField;

    /// <summary>On every change of the text, when <paramref name="condition"/> holds for it, calls <paramref name="onSelect"/> with the next index.</summary>
    public void SetCondition(Func<string, bool> condition, Action<int> onSelect)
    {
        ArgumentNullException.ThrowIfNull(condition);
        ArgumentNullException.ThrowIfNull(onSelect);
        RemoveChangeListener();
        onChanged = text =>
        {
            if (condition(text)) onSelect(Index + 1);
        };
        inputField.OnValueChanged.AddListener(onChanged);
    }

    // The sequence is rebuilt on every enable; a listener left behind would move the focus twice.
    public override void Close()
    {
        base.Close();
        RemoveChangeListener();
    }

    private void RemoveChangeListener()
    {
        if (onChanged is null) return;
        inputField.OnValueChanged.RemoveListener(onChanged);
        onChanged = null;
    }
}
