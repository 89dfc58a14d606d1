namespace Zqc.UI;

/// <summary>
/// A tab selected by an answer rather than a press. The club screens' tabs ask the server when selected; the
/// tab an answer selects shows that answer, and asking again from there would, once the answers come slower than
/// the shared cool-down, send a second request that reloads (and for a while clears) what the first brought.
/// </summary>
public sealed class AnsweredTabSelection
{
    /// <summary>Whether an answer's selection is under way: a tab's request is not sent then.</summary>
    public bool IsSelecting { get; private set; }

    public void Select(Action select)
    {
        ArgumentNullException.ThrowIfNull(select);
        IsSelecting = true;
        try { select(); }
        finally { IsSelecting = false; }
    }
}
