using Engine;
using Zqc.UI;

namespace Zqc.Slots;

/// <summary>The slot popups a machine opens.</summary>
public enum eUIPopupType
{
    None = -1,
    Paytable = 0,
    WarningMsg = 1,
    CheckBox = 2,
    Error = 3,
}

/// <summary>
/// The machine's slot popups, one open at a time per kind, shown on the game's one <see cref="PopupStack"/> so
/// they take their place in the same order as every other popup (the back key closes the top one, whoever opened
/// it). Stands in for the slot features' popup manager until its templates arrive: popups are plain scene
/// objects under this one, message kinds keep their text.
/// </summary>
public class UIPopupManager : Behaviour
{
    private PopupStack? _stack;

    /// <summary>The one order of open popups these are shown in.</summary>
    public PopupStack Stack => _stack ??= PopupStack.Of(MainLoop);

    public bool IsOpen(eUIPopupType kind) => GetOpenPopup(kind) is not null;

    /// <summary>The popup of that kind, or none while it is already open; the close action runs when it closes.</summary>
    public UIPopupBase? OpenPopup(eUIPopupType kind, Action? close)
    {
        if (kind == eUIPopupType.None || IsOpen(kind)) return null;
        var popupObject = new SceneObject(MainLoop, "UIPopup_" + kind, Transform);
        UIPopupBase popup = kind is eUIPopupType.WarningMsg or eUIPopupType.Error or eUIPopupType.CheckBox
            ? popupObject.AddComponent<UIPopupMsg>()
            : popupObject.AddComponent<UIPopupBase>();
        popup.Open(kind, close, Stack);
        Stack.Push(popup, this, popup.Close);
        return popup;
    }

    /// <summary>The open popup of that kind, or none.</summary>
    public UIPopupBase? GetOpenPopup(eUIPopupType kind) =>
        Stack.OpenedBy(this).OfType<UIPopupBase>().FirstOrDefault(p => p.Kind == kind && p.IsAlive);
}

/// <summary>A slot popup: it knows its kind and runs its close action once when it closes.</summary>
public class UIPopupBase : Behaviour
{
    private Action? _close;
    private PopupStack? _stack;

    public eUIPopupType Kind { get; private set; } = eUIPopupType.None;

    public bool IsAlive => !IsDestroyed && SceneObject.IsAlive;

    internal void Open(eUIPopupType kind, Action? close, PopupStack stack)
    {
        Kind = kind;
        _close = close;
        _stack = stack;
    }

    public void Close()
    {
        if (!IsAlive) return;
        var close = _close;
        _close = null;
        _stack?.Remove(this);
        SceneObject.Destroy();
        close?.Invoke();
    }
}

/// <summary>A message popup: warnings, errors and the check-box question.</summary>
public class UIPopupMsg : UIPopupBase
{
    public string Text { get; private set; } = "";

    public void SetText(string text) => Text = text ?? "";
}
