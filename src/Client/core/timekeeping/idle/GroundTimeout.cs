using Zqc.UI;
using System.Collections;
using Engine;

namespace Zqc;

/// <summary>
/// Watches for input while the player is in a world-presence channel and, in the street only, warns after 300 s
/// without input and takes the player out of the channel 600 s after the last counted input, then home.
/// </summary>
public sealed class GroundTimeout : Behaviour
{
    public enum State
    {
        Normal = 0,
        Warning = 1,
        Out = 2,
    }

    public const int MOVE_TIME_OUT = 600;
    public const int MOVE_TIME_OUT_WARNNING = 300;

    public const string WarningTextKey = "POPUP_MOVE_TIMEOUT_WARNING";

    private State state = State.Normal;
    private Routine? checkRoutine;
    private float moveTime;
    private ITextNotice? m_timeoutPopup;

    private float Now => (float)Clock.RealtimeSinceStartup;

    public State GetState() => state;

    /// <summary>Unscaled real time of the last counted input.</summary>
    public float MoveTime => moveTime;

    public ITextNotice? TimeoutPopup => m_timeoutPopup;

    /// <summary>Starts watching (joining a channel): the idle clock restarts.</summary>
    public void CheckStart()
    {
        CheckStop();
        moveTime = Now;
        checkRoutine = StartRoutine(CheckRoutine());
        GroundTimeoutServices.InputActionPerformed += UserMoveCheck;
    }

    public void CheckStop()
    {
        StopRoutine(checkRoutine);
        checkRoutine = null;
        state = State.Normal;
        GroundTimeoutServices.InputActionPerformed -= UserMoveCheck;
    }

    /// <summary>Back to Normal without refreshing the idle clock (the avatar's move reports do the same).</summary>
    public void UpdateState() => state = State.Normal;

    /// <summary>Input counts only while nothing has been shown yet.</summary>
    public void UserMoveCheck()
    {
        if (state == State.Normal) moveTime = Now;
    }

    /// <summary>The warning's countdown: the seconds left before the player is taken out, plus one.</summary>
    public void SetTimeoutText()
    {
        if (m_timeoutPopup is null) return;
        var left = (int)(moveTime - Now + MOVE_TIME_OUT + 1);
        m_timeoutPopup.MsgText = string.Format(Lang.GET_UI(WarningTextKey), left);
    }

    protected override void OnDestroy()
    {
        GroundTimeoutServices.InputActionPerformed -= UserMoveCheck;
        base.OnDestroy();
    }

    // The check runs each second for as long as the street is open: one wait, made once.
    private static readonly WaitForSeconds s_second = new(1);

    private IEnumerator CheckRoutine()
    {
        while (true)
        {
            yield return s_second;
            if (!GroundTimeoutServices.IsStreetScene()) continue;
            if (state == State.Normal) CheckIdle();
            else if (state == State.Warning && CheckWarning()) yield break;
        }
    }

    private void CheckIdle()
    {
        if (Now - moveTime <= MOVE_TIME_OUT_WARNNING) return;
        if (!GroundTimeoutServices.IsStreetViewShown()) GroundTimeoutServices.ReturnToStreetView();
        ClosePopup();
        m_timeoutPopup = GroundTimeoutServices.ShowPopup(POPUP_TYPE.MoveTimeoutWarning, () =>
        {
            // Closing the warning counts as activity.
            state = State.Normal;
            m_timeoutPopup = null;
            moveTime = Now;
        });
        SetTimeoutText();
        state = State.Warning;
    }

    /// <summary>True when the player was taken out, which ends the watch.</summary>
    private bool CheckWarning()
    {
        SetTimeoutText();
        if (Now - moveTime <= MOVE_TIME_OUT) return false;
        GroundTimeoutServices.DisconnectPresence();
        CheckStop();
        ClosePopup();
        m_timeoutPopup = GroundTimeoutServices.ShowPopup(POPUP_TYPE.MoveTimeout, () =>
        {
            state = State.Normal;
            GroundTimeoutServices.SceneToHome();
            m_timeoutPopup = null;
        });
        moveTime = Now;
        state = State.Out;
        return true;
    }

    private void ClosePopup()
    {
        var popup = m_timeoutPopup;
        m_timeoutPopup = null;
        popup?.Close();
    }
}
