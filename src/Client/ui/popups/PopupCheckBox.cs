/*
 * Init fills the labels from the popup's property and hides the tick, OnClickCheckBox flips
 * m_isChecked, and ActionOK passes that flag to OnCheck before the base class handles OK. OnClose
 * leaves by the shared close animation without calling OnCheck.
 */
using Engine;
using Engine.UI;
using Zqc.DataModel;

namespace Zqc.UI;

/// <summary>A message popup with a check box; OK reports whether the box is ticked.</summary>
public sealed class PopupCheckBox : PopupBase
{
    public Action<bool>? OnCheck;
    public UIAnimator? m_animator;
    public Button? m_yesButton;
    public Button? m_cancelButton;
    public Text? m_yesText;
    public Text? m_cancelText;
    public Text? m_msgText;
    public SceneObject? m_checked;
    public bool m_isChecked;

    /// <summary>
    /// Set by the first OnClose and not cleared here, so further clicks during the animation start
    /// no second closing routine.
    /// </summary>
    private bool _closing;

    public string MsgText
    {
        get => m_msgText?.Value ?? "";
        set { if (m_msgText is { IsDestroyed: false }) m_msgText.Value = value ?? ""; }
    }

    public override void Init(UIPopup_DataProperty property)
    {
        ArgumentNullException.ThrowIfNull(property);
        base.Init(property);
        m_animator?.Play(UIAnimator.Show, 0, 0);
        MsgText = Lang.GET_UI(property.MSG_String);
        if (m_yesText is not null) m_yesText.Value = Lang.GET_UI(property.ButtonYes_String);
        // An empty ButtonNo_String hides the cancel button and leaves its label untouched.
        var hasCancel = !string.IsNullOrEmpty(property.ButtonNo_String);
        m_cancelButton?.SceneObject.SetActive(hasCancel);
        if (hasCancel && m_cancelText is not null) m_cancelText.Value = Lang.GET_UI(property.ButtonNo_String);
        m_checked?.SetActive(false);
    }

    public void OnClickCheckBox()
    {
        m_isChecked = !m_isChecked;
        m_checked?.SetActive(m_isChecked);
    }

    public override void ActionOK()
    {
        // An exception from the caller's handler is logged here, so base.ActionOK still runs.
        try { OnCheck?.Invoke(m_isChecked); }
        catch (Exception ex) { Debug.LogException(ex); }
        base.ActionOK();
    }

    /// <summary>Plays "Close", then the popup manager closes the popup.</summary>
    public void OnClose()
    {
        if (_closing) return;
        _closing = true;
        StartRoutine(PopupClosing.AfterCloseAnimation(this, m_animator));
    }
}
