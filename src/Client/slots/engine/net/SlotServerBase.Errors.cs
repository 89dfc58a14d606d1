using System.Globalization;
using Engine;
using Zqc.UI;

namespace Zqc.Slots;

public abstract partial class SlotServerBase
{
    /// <summary>The code a lost connection reports.</summary>
    public const int NetworkFailureCode = 1;

    /// <summary>Codes from here up are refusals of the server's own: the player stays at the machine.</summary>
    public const int StayAtMachineFrom = 101;

    public const string ErrorTextKeyFormat = "ERROR_SLOT_NETWORK_{0}";

    /// <summary>
    /// The error report: a spin flag, an error code and, optionally, the balance the server gave back. A refused
    /// spin snaps back with that balance; anything else puts the machine in its error state. In the app a popup
    /// follows, and for codes of 100 or less its closing takes the player away from the machine.
    /// </summary>
    public void NetworkErrorMsg(params object[] args)
    {
        var (spin, code, balance) = ReadErrorArgs(args);
        if (spin && code >= StayAtMachineFrom)
        {
            // A refusal settles the wallet at the balance the server sent; without one the wallet stands as it was.
            var before = CurrentBalance;
            if (balance is { } settled) SetBalance(settled);
            _slotMain?.DoSpinError(CurrentBalance, CurrentBalance - before);
        }
        else
        {
            IsReportingSpinFailure = spin;
            try { _slotMain?.ChangeCurrentMachineToError(); }
            finally { IsReportingSpinFailure = false; }
        }

        if (!GameMaster.IsCreateInstance)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Error : {0}", code));
            return;
        }
        ShowError(Lang.GET_UI(string.Format(CultureInfo.InvariantCulture, ErrorTextKeyFormat, code)), () => OnErrorPopupClosed(code));
    }

    /// <summary>
    /// A round the server settled that the machine could not show: the player is told so, and stays at the
    /// machine, whose balance already is the wallet's.
    /// </summary>
    public void TellUnshownSpin() => ShowError(Lang.GET_UI("ERROR_SLOT_SPIN_NOT_SHOWN"), static () => { });

    /// <summary>The error popup with a text; the closing action runs once it is closed, or at once when no popup can open.</summary>
    private void ShowError(string text, Action closedAction)
    {
        // The machine's popups stay hidden until its start-up has finished; an error met before then must be seen.
        if (_slotMain?.SlotPopupManager is { } popups)
        {
            popups.SceneObject.SetActive(true);
            if (popups.OpenPopup(eUIPopupType.Error, closedAction) is UIPopupMsg message) message.SetText(text);
            return;
        }
        // Its content is not in yet: the app's own message popup stands in.
        PopupBase.PopupButtonDelegate closed = _ => closedAction();
        if (PopupManager.Instance?.ShowPopup(POPUP_TYPE.PopupBaseOK, closed, closed, closed) is PopupMsgBase shown) shown.MsgText = text;
        else closedAction();
    }

    /// <summary>
    /// The machine could not start (no token, or "game/init" refused): the error is shown as any other, the
    /// start-up is told so it stops waiting, and closing the error leaves the machine whatever the code, since
    /// a machine without its init data has nothing to play.
    /// </summary>
    private protected void InitFailed(int code, Action<bool>? initCallback)
    {
        _initFailed = true;
        NetworkErrorMsg(false, code);
        initCallback?.Invoke(false);
    }

    private bool _initFailed;

    /// <summary>
    /// Set while a failure of a spin's own request is being reported: only that one may undo a spin whose answer
    /// has not come; another request failing says nothing of the bet, which the server may still settle.
    /// </summary>
    public bool IsReportingSpinFailure { get; private set; }

    private void OnErrorPopupClosed(int code)
    {
        if (code >= StayAtMachineFrom && !_initFailed) return;
        if (SlotDivisionManager.Instance is not null) _slotMain?.Hud?.OnClickDivisionClose();
        else SlotServerServices.SceneToHome();
    }

    /// <summary>Reads (spin flag, code, balance); a parameter of the wrong kind is logged and read as its default.</summary>
    private static (bool Spin, int Code, decimal? Balance) ReadErrorArgs(object[]? args)
    {
        args ??= [];
        var spin = args.Length > 0 && args[0] is bool flag && flag;
        var code = NetworkFailureCode;
        decimal? balance = null;
        try
        {
            if (args.Length > 1 && args[1] is not null) code = Convert.ToInt32(args[1], CultureInfo.InvariantCulture);
            if (args.Length > 2 && args[2] is not null) balance = Convert.ToDecimal(args[2], CultureInfo.InvariantCulture);
        }
        catch (Exception ex) when (ex is FormatException or InvalidCastException or OverflowException)
        {
            Debug.LogError("VirtualServer: an error report with unreadable parameters (" + ex.Message + ")");
        }
        if (args.Length > 0 && args[0] is not bool) Debug.LogError("VirtualServer: an error report without its spin flag");
        return (spin, code, balance);
    }
}
