using Command.Server;

namespace Zqc.Tables;

// An action or bet the server refused because its time was over: the player reads why on the table, for a few
// seconds of real time (a catch-up that runs the game's clock fast must not take the notice away unread).
public abstract partial class TableGameHandler<TDealer>
{
    /// <summary>Seconds a notice stays on the table.</summary>
    public const double NoticeSeconds = 5;

    private string m_notice = "";
    private double m_noticeUntil;

    /// <summary>The notice on the table now; empty when there is none.</summary>
    public string NoticeText => m_notice.Length > 0 && Clock.RealtimeSinceStartup < m_noticeUntil ? m_notice : "";

    /// <summary>Actions or bets the server refused as late since the player sat down.</summary>
    public int LateRefusals { get; private set; }

    protected void Receive_LATEREFUSAL(LATEREFUSAL refusal)
    {
        ArgumentNullException.ThrowIfNull(refusal);
        LateRefusals++;
        Debug.LogWarning($"[Table] the server refused a late {refusal.what} for {refusal.round}: {refusal.reason}");
        ShowNotice(Lang.GET_UI(refusal.what == LATEREFUSAL.Bet ? "TABLE_LATE_BET" : "TABLE_LATE_ACTION"));
        OnLateRefusal(refusal);
    }

    /// <summary>What the game undoes of a refused action or bet it showed as sent.</summary>
    protected virtual void OnLateRefusal(LATEREFUSAL refusal) { }

    protected void ShowNotice(string text)
    {
        m_notice = text ?? "";
        m_noticeUntil = Clock.RealtimeSinceStartup + NoticeSeconds;
        RaiseChanged();
    }
}
