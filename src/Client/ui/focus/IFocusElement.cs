namespace Zqc.UI;

/// <summary>One stop of a form's Tab order: a plain selectable, a date field that moves on by itself, or a field of its own kind.</summary>
public interface IFocusElement
{
    /// <summary>Place in the sequence, given when it is added.</summary>
    int Index { get; set; }

    string Name { get; }

    /// <summary>Whether Tab may stop here now.</summary>
    bool CanSelect();

    /// <summary>Gives it the focus.</summary>
    void Select();

    /// <summary>Every click on it calls <paramref name="action"/> with <see cref="Index"/>.</summary>
    void Subscribe(Action<int> action);

    /// <summary>Ends the subscriptions it made.</summary>
    void Close();
}

/// <summary>What screens get of a focus sequence: they may move the focus, not change the order.</summary>
public interface ISelectOnlyFocusSequencer
{
    void Select(int tabIndex);
}
