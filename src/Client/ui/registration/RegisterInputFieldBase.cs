namespace Zqc.UI;

/// <summary>The common base of the grouped registration inputs: the birth date, the e-mail and its verification code.</summary>
public abstract class RegisterInputFieldBase : ViewBase
{
    /// <summary>Calls <paramref name="action"/> when editing of the input ends.</summary>
    public abstract void OnEndEditSubscribe(Action action);

    public abstract string Text { get; set; }

    public abstract void Init();

    /// <summary>The view's bind flag, for the fields' guards.</summary>
    protected bool IsBound => isBindingInit;

    protected void MarkBound() => isBindingInit = true;
}
