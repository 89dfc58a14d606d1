using System.Collections;
using Engine;
using Engine.UI;
using Zqc.DataModel;

namespace Zqc.UI;

/// <summary>A message whose gauge empties over real time; when it is empty the popup closes through Close.</summary>
public sealed class PopupTimerMsg : PopupBase
{
    public UIAnimator? m_animator;
    public Text? m_msgText;
    public Slider? m_gauge;
    public Text? m_yesText, m_closeText;

    private Routine? _countdown;
    private bool _closing;

    public string MsgText => m_msgText?.Value ?? "";

    public override void Init(UIPopup_DataProperty property)
    {
        ArgumentNullException.ThrowIfNull(property);
        base.Init(property);
        if (m_msgText is not null) m_msgText.Value = Lang.GET_UI(property.MSG_String);
        // A kind that names its own answers shows them on the buttons; the others keep the plain ones.
        if (m_yesText is not null && !string.IsNullOrEmpty(property.ButtonYes_String)) m_yesText.Value = Lang.GET_UI(property.ButtonYes_String);
        if (m_closeText is not null && !string.IsNullOrEmpty(property.ButtonCancel_String)) m_closeText.Value = Lang.GET_UI(property.ButtonCancel_String);
        SetGauge(1);
        m_animator?.Play(UIAnimator.Show, 0, 0);
    }

    /// <summary>Fills the gauge with the seconds and starts counting them down.</summary>
    public void SetTimer(float seconds)
    {
        SetGauge(seconds);
        if (_countdown is not null) StopRoutine(_countdown);
        _countdown = StartRoutine(Countdown());
    }

    public void OnClose()
    {
        if (_closing) return;
        _closing = true;
        StartRoutine(PopupClosing.AfterCloseAnimation(this, m_animator));
    }

    private IEnumerator Countdown()
    {
        var clock = MainLoop.Clock;
        var last = clock.RealtimeSinceStartup;
        while (m_gauge is not null)
        {
            if (m_gauge.Value <= 0)
            {
                m_gauge.Value = 0;
                _countdown = null;
                OnClick_Close();
                yield break;
            }
            var now = clock.RealtimeSinceStartup;
            m_gauge.Value -= (float)(now - last);
            last = now;
            yield return null;
        }
    }

    private void SetGauge(float value)
    {
        if (m_gauge is null) return;
        m_gauge.MaxValue = value;
        m_gauge.Value = value;
    }
}
