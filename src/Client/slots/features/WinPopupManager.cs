using System.Collections;
using Engine;
using Zqc.UI;

namespace Zqc.Slots;

public enum eWinPopupType
{
    None = -1, Kind5 = 0, Freespin = 1, FreespinAdd = 2, FreespinResult = 3, Bigwin = 4, Megawin = 5, Ultrawin = 6,
    Respin = 7, RespinResult = 8, Jackpot = 9, JackpotMini = 10, JackpotMinor = 11, JackpotMajor = 12, JackpotGrand = 13,
}

/// <summary>The value a win popup counts up to.</summary>
public sealed class WinPopupEventValue
{
    public decimal win;
    public float duration;
    public int count;
    public bool skip;

    public WinPopupEventValue(decimal win, float duration)
    {
        this.win = win;
        this.duration = duration;
    }

    public WinPopupEventValue(int count, decimal win, float duration) : this(win, duration) => this.count = count;
}

/// <summary>An open win popup window.</summary>
public class WinPopupWindow : Behaviour
{
    public eWinPopupType Type { get; internal set; } = eWinPopupType.None;
    public WinPopupEventValue? Value { get; private set; }

    public void SetValue(WinPopupEventValue value) => Value = value;
}

public sealed class WinPopup_Win : WinPopupWindow { }

/// <summary>
/// The win popups in their least form: one at a time, each closing itself after its delay and count-up
/// (or waiting for <see cref="CloseCurrent"/> without auto-close). Stands in for the full popups until they arrive.
/// They are shown on the game's one <see cref="PopupStack"/>, above what was open before; the back key does not
/// cut one short, since the spin waits for it to end.
/// </summary>
public class WinPopupManager : Behaviour
{
    private readonly List<eWinPopupType> _opened = new();
    private PopupStack? _stack;

    /// <summary>The one order of open popups these are shown in.</summary>
    public PopupStack Stack => _stack ??= PopupStack.Of(MainLoop);

    /// <summary>The open win popup, or none (also once something else destroyed it).</summary>
    public WinPopupWindow? Current => Stack.OpenedBy(this).OfType<WinPopupWindow>().LastOrDefault();

    public bool IsOpenPopup => Current is not null;
    public IReadOnlyList<eWinPopupType> Opened => _opened;
    public SlotMain? Main { get; private set; }

    public void SetData(SlotMain main) => Main = main;

    public T? OpenPopup<T>(eWinPopupType type, bool autoClose, float delay, Action<T>? callback) where T : WinPopupWindow, new()
    {
        if (IsOpenPopup || type == eWinPopupType.None) return null;
        var obj = new SceneObject(MainLoop, "WinPopup_" + type, Transform);
        var window = obj.AddComponent<T>();
        window.Type = type;
        Stack.Push(window, this, CloseCurrent, static () => false);
        _opened.Add(type);
        callback?.Invoke(window);
        if (autoClose) StartRoutine(CloseAfter(window, delay));
        return window;
    }

    public void CloseCurrent()
    {
        if (Current is not { } open) return;
        Stack.Remove(open);
        open.SceneObject.Destroy();
    }

    private IEnumerator CloseAfter(WinPopupWindow window, float delay)
    {
        var seconds = delay + (window.Value?.duration ?? 0);
        if (seconds > 0) yield return YieldCache.WaitForSeconds(seconds);
        if (Current == window) CloseCurrent();
    }
}
