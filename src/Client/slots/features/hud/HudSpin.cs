/*
 * Routes spin-button input to the machine and picks the visible button. Callbacks come from
 * outside: SetSpinAction supplies spin and stop, SetStateCheck the machine state, and SetUI the
 * panel callback along with the layout. A release or hold on HudSpinHold lands in OnClickSpin or
 * OnClickSpinHold; a choice in the panel then enters auto-spin through OnClickAutoPanel. SetUI
 * sets the free, respin and auto buttons for a layout, while RefreshButtons, run every LateUpdate,
 * adjusts the spin and stop buttons on top of that. The mode, the panel flag and the remaining
 * count are the state these paths share.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Zqc.Slots;

/// <summary>The spin button's two modes: single spins, or auto-spin running.</summary>
public enum eSpinButtonState { Normal = 0, Autospin = 1 }

/// <summary>
/// The spin controls: the spin button (a press spins, a hold opens the auto-spin choices), the auto-spin stop,
/// the stop button of a running spin and the free-spin and respin buttons. Which one shows follows the
/// machine's state every frame.
/// </summary>
public sealed class HudSpin : UI_Base
{
    public enum Buttons { ButtonFree = 0, ButtonAuto = 1, ButtonStop = 2, ButtonRespin = 3 }
    public enum Texts { TextFreespinCount = 0, TextAutospinCount = 1 }
    public enum Images { ImageInfinite = 0 }

    private eSpinButtonState _spinButtonState = eSpinButtonState.Normal;
    private Action<bool, Action?>? _spinAction;
    /// <summary>
    /// Called with true by the stop and auto buttons, and with false by the free-spin and respin
    /// buttons.
    /// </summary>
    private Action<bool>? _stopAction;
    private Func<eState>? _stateCheck;
    /// <summary>
    /// Its argument is the opposite of the panel flag: false when the panel opens, true when it
    /// closes.
    /// </summary>
    private Action<bool>? _onAutoSpinPanel;
    private bool _isAutoSpinPanel;
    // Unlimited until the panel sets a count: an auto-spin started elsewhere runs until it is stopped.
    private int _autoCount = -1;
    private HudSpinHold? _spinHold;

    /// <summary>An optional second press-and-hold spin button placed in the scene.</summary>
    public HudSpinHold? _backSpinButton;

    public eSpinButtonState SpinButtonState => _spinButtonState;
    public bool IsAutoSpinPanel => _isAutoSpinPanel;
    public int AutoCount => _autoCount;
    public Func<eState>? StateCheck => _stateCheck;

    protected override void Init()
    {
        Bind<Button>(typeof(Buttons));
        GetButton((int)Buttons.ButtonAuto)?.OnClick.AddListener(() => OnClickStop(true));
        GetButton((int)Buttons.ButtonStop)?.OnClick.AddListener(() => OnClickStop(true));
        GetButton((int)Buttons.ButtonFree)?.OnClick.AddListener(OnClickFreespin);
        GetButton((int)Buttons.ButtonRespin)?.OnClick.AddListener(OnClickRespin);
        _spinHold = Utils.FindChild<HudSpinHold>(SceneObject, "", true);
        if (_spinHold is not null)
        {
            // HudSpinHold counts no hold time while this check is null, so without it a hold would
            // never open the panel.
            _spinHold._autoPanel = () => _isAutoSpinPanel;
            _spinHold.SetActions(OnClickSpin, OnClickSpinHold);
        }
        // Only the panel check is wired here; the back button's actions depend on the layout, so
        // SetUI sets them.
        if (_backSpinButton is not null) _backSpinButton._autoPanel = () => _isAutoSpinPanel;
        Bind<Text>(typeof(Texts));
        Bind<Image>(typeof(Images));
        _isAutoSpinPanel = false;
    }

    /// <summary>The main spin button (its object).</summary>
    public HudSpinHold? GetButtonSpin() => _spinHold;

    public void SetStateCheck(Func<eState> check) => _stateCheck = check;

    public void SetSpinAction(Action<bool, Action?> spin, Action<bool> stop)
    {
        _spinAction = spin;
        _stopAction = stop;
    }

    public void SetUI(eHudState state, Action<bool> showPanelAutoSpin)
    {
        EnsureBound();
        // The first callback given is kept; a different one passed by a later call is ignored.
        _onAutoSpinPanel ??= showPanelAutoSpin;
        // A state without a case here leaves the buttons as they were.
        switch (state)
        {
            case eHudState.Normal:
                Show(Buttons.ButtonFree, false);
                Show(Buttons.ButtonStop, false);
                Show(Buttons.ButtonRespin, false);
                if (_spinButtonState == eSpinButtonState.Autospin)
                {
                    ShowSpin(false);
                    Show(Buttons.ButtonAuto, true);
                    // With no hold action, a press kept for the full holdTime is reset and does
                    // nothing, and its later release does nothing either; only a shorter press
                    // stops auto-spin.
                    _backSpinButton?.SetActions(() => OnClickStop(true), null);
                }
                else
                {
                    _spinHold?.ResetPress();
                    ShowSpin(true);
                    Show(Buttons.ButtonAuto, false);
                    _backSpinButton?.SetActions(OnClickNormalBackSpin, OnClickNormalBackSpinHold);
                }
                break;
            case eHudState.Freespin:
                Show(Buttons.ButtonFree, true);
                Show(Buttons.ButtonAuto, false);
                Show(Buttons.ButtonStop, false);
                ShowSpin(false);
                Show(Buttons.ButtonRespin, false);
                _backSpinButton?.SetActions(OnClickFreespin, null);
                break;
            case eHudState.Respin:
                Show(Buttons.ButtonRespin, true);
                Show(Buttons.ButtonFree, false);
                Show(Buttons.ButtonAuto, false);
                Show(Buttons.ButtonStop, false);
                ShowSpin(false);
                _backSpinButton?.SetActions(OnClickRespin, null);
                break;
        }
    }

    private void Show(Buttons button, bool on) => GetButton((int)button)?.SceneObject.SetActive(on);

    /// <summary>
    /// A button that is not bound counts as hidden.
    /// </summary>
    private bool IsShown(Buttons button) => GetButton((int)button)?.SceneObject.ActiveSelf ?? false;

    private void ShowSpin(bool on) => _spinHold?.SceneObject.SetActive(on);

    public bool IsSpinShown => _spinHold?.SceneObject.ActiveSelf ?? false;

    /// <summary>The main button released early: closes the auto-spin choices if open, then spins.</summary>
    public void OnClickSpin()
    {
        if (_isAutoSpinPanel)
        {
            // Cleared before the callback, so a SetAutospinPanel(false) made from inside it
            // returns at once instead of notifying again.
            _isAutoSpinPanel = false;
            _onAutoSpinPanel?.Invoke(true);
        }
        _spinAction?.Invoke(false, AutoError);
        RefreshButtons();
    }

    public void OnClickSpinHold()
    {
        if (_isAutoSpinPanel) return;
        _isAutoSpinPanel = true;
        _onAutoSpinPanel?.Invoke(false);
    }

    public void SetAutospinPanel(bool open)
    {
        if (_isAutoSpinPanel == open) return;
        _isAutoSpinPanel = open;
        _onAutoSpinPanel?.Invoke(!open);
    }

    /// <summary>A choice of the auto-spin panel: that many spins, -1 without end; the first starts at once.</summary>
    public void OnClickAutoPanel(int count)
    {
        // A choice counts only while the panel is open, so a second click after the first has
        // closed it starts nothing.
        if (!_isAutoSpinPanel) return;
        _isAutoSpinPanel = false;
        _onAutoSpinPanel?.Invoke(true);
        _spinButtonState = eSpinButtonState.Autospin;
        Show(Buttons.ButtonAuto, true);
        ShowSpin(false);
        _autoCount = count;
        // Takes the first spin off before it starts: a choice of 10 shows 9 while that spin runs.
        UpdateRemainAutospinCount();
        // Comes after the mode is set, so an AutoError raised during the call can put it back to
        // Normal without being overwritten.
        _spinAction?.Invoke(true, AutoError);
    }

    /// <summary>
    /// With isAction false only the buttons and the mode are reset and the machine is not told, as
    /// when the count has run out.
    /// </summary>
    public void OnClickStop(bool isAction)
    {
        _spinButtonState = eSpinButtonState.Normal;
        _spinHold?.ResetPress();
        _backSpinButton?.ResetPress();
        Show(Buttons.ButtonAuto, false);
        if (isAction) _stopAction?.Invoke(true);
        RefreshButtons();
    }

    public void OnClickFreespin() => _stopAction?.Invoke(false);

    public void OnClickRespin() => _stopAction?.Invoke(false);

    /// <summary>The machine stopped auto-spin itself: the spin button is back.</summary>
    public void AutoError()
    {
        // Also handed over with single spins. The stop action is not called and the count stays;
        // RefreshButtons brings the spin button back once the state allows it.
        _spinButtonState = eSpinButtonState.Normal;
        _spinHold?.ResetPress();
        Show(Buttons.ButtonAuto, false);
    }

    /// <summary>Counts an auto spin down; false (auto-spin stopped) once none is left.</summary>
    public bool UpdateRemainAutospinCount()
    {
        // With a count of 3, calls show 2, 1 and 0 and answer true; the fourth finds 0, stops
        // auto-spin and answers false. At -1 nothing is counted and the infinite image shows
        // instead of a number.
        var text = GetText((int)Texts.TextAutospinCount);
        var infinite = GetImage((int)Images.ImageInfinite);
        if (_autoCount == -1)
        {
            if (text is not null) text.Value = "";
            infinite?.SceneObject.SetActive(true);
            return true;
        }
        if (_autoCount == 0)
        {
            OnClickStop(false);
            return false;
        }
        _autoCount--;
        if (text is not null) text.Value = _autoCount.ToString("N0", CultureInfo.InvariantCulture);
        infinite?.SceneObject.SetActive(false);
        return true;
    }

    public void UpdateRemainFreespinCount(int count, int max)
    {
        if (GetText((int)Texts.TextFreespinCount) is { } text) text.Value = count.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);
    }

    public string FreespinText => GetText((int)Texts.TextFreespinCount)?.Value ?? "";

    public void OnClickNormalBackSpin()
    {
        // The main button's visibility decides what the press means: shown, it spins; hidden or
        // missing, it stops.
        if (IsSpinShown) OnClickSpin();
        else OnClickStop(true);
    }

    public void OnClickNormalBackSpinHold()
    {
        if (IsSpinShown && !_isAutoSpinPanel) OnClickSpinHold();
    }

    protected override void LateUpdate() => RefreshButtons();

    /// <summary>Which button shows follows the machine's state; also right after a press, so a spin never shows a spin button it no longer takes.</summary>
    public void RefreshButtons()
    {
        if (_stateCheck is null) return;
        var state = (int)_stateCheck();
        // During auto-spin the spin and stop buttons are left as SetUI and the click handlers set
        // them.
        if (_spinButtonState == eSpinButtonState.Normal)
        {
            ShowSpin(state == (int)eState.Idle || state > 399);
            // Reads the respin and free buttons as SetUI left them. State 3 shows stop unless
            // respin is showing; 300 and 301 show it regardless.
            var stop = (state is >= 1 and <= 4 && !IsShown(Buttons.ButtonRespin))
                || (state == (int)eState.FsStart && !IsShown(Buttons.ButtonFree))
                || (state == (int)eState.RsStart && !IsShown(Buttons.ButtonFree))
                || state is 300 or 301;
            Show(Buttons.ButtonStop, stop);
        }
        // Applies in both modes: hidden at 300 and 301, shown at 299 or 302.
        _backSpinButton?.SceneObject.SetActive(state is < 300 or > 301);
    }
}
