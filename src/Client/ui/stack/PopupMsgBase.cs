using System.Collections;
using Engine;
using Engine.UI;
using Zqc.DataModel;

namespace Zqc.UI;

/// <summary>
/// A message popup: its text and up to three buttons (yes, no, cancel) from the popup table row, shown with the
/// "Show" animation. Only the buttons whose label keys are present appear. Its background closes it with the
/// "Close" animation.
/// </summary>
public abstract class PopupMsgBase : PopupBase
{
    [Flags]
    public enum ButtonState
    {
        None = 0,
        YES = 1,
        NO = 2,
        CANCEL = 4,
    }

    /// <summary>Seconds the close animation plays before the popup goes.</summary>
    public const float CloseDelay = 0.2f;

    /// <summary>Run by the animated close, before the cancel action.</summary>
    public PopupButtonDelegate? CloseFunc { get; set; }

    private bool _isClickableBackGround = true;
    private bool _closing;

    public UIAnimator? m_animator;
    public SceneObject? m_yesButton;
    public SceneObject? m_noButton;
    public SceneObject? m_cancelButton;

    public abstract string MsgText { get; set; }
    public abstract string YesText { get; set; }
    public abstract string NoText { get; set; }
    public abstract string CancelText { get; set; }

    /// <summary>Whether the background closes the popup (its button is interactable).</summary>
    public bool isClickableBackGround
    {
        get => _isClickableBackGround;
        set
        {
            _isClickableBackGround = value;
            if (GetComponent<Button>() is { } background) background.Interactable = value;
        }
    }

    public override void Init(UIPopup_DataProperty property)
    {
        ArgumentNullException.ThrowIfNull(property);
        base.Init(property);
        MsgText = Lang.GET_UI(property.MSG_String);
        m_animator?.Play(UIAnimator.Show, 0, 0);
        var buttons = ButtonState.None;
        if (!string.IsNullOrEmpty(property.ButtonYes_String))
        {
            YesText = Lang.GET_UI(property.ButtonYes_String);
            buttons |= ButtonState.YES;
        }
        if (!string.IsNullOrEmpty(property.ButtonNo_String))
        {
            NoText = Lang.GET_UI(property.ButtonNo_String);
            buttons |= ButtonState.NO;
        }
        if (!string.IsNullOrEmpty(property.ButtonCancel_String))
        {
            CancelText = Lang.GET_UI(property.ButtonCancel_String);
            buttons |= ButtonState.CANCEL;
        }
        ShowButton(buttons);
    }

    /// <summary>Shows the yes, no and cancel buttons named by the bits and hides the others.</summary>
    public void ShowButton(ButtonState button)
    {
        SetShown(m_yesButton, (button & ButtonState.YES) != 0);
        SetShown(m_noButton, (button & ButtonState.NO) != 0);
        SetShown(m_cancelButton, (button & ButtonState.CANCEL) != 0);
    }

    /// <summary>Closes with the animation: then the close action, the cancel action, and the popup goes.</summary>
    public void OnClose()
    {
        // A second press while the animation plays would run the actions twice.
        if (_closing) return;
        _closing = true;
        StartRoutine(CloseRoutine());
    }

    private IEnumerator CloseRoutine()
    {
        m_animator?.Play(UIAnimator.Close, 0, 0);
        yield return new WaitForSecondsRealtime(CloseDelay);
        Run(CloseFunc);
        ActionClose();
        PopupManager.Instance?.ClosePopup(this);
    }

    private static void SetShown(SceneObject? obj, bool shown)
    {
        if (obj is { IsAlive: true }) obj.SetActive(shown);
    }
}
