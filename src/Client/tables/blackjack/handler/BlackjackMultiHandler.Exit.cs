namespace Zqc.Tables.Blackjack;

// How the player leaves the blackjack table: every leave (asked of the server, or a failed join) ends in one exit
// that forgets the friends invited to this room and moves to the scene the table returns to.
public sealed partial class BlackjackMultiHandler
{
    /// <summary>The player's own seat change is under way: the betting controls stay hidden until they sit again.</summary>
    public bool m_isResevePos { get; private set; }

    protected override void MoveAfterLeave(System.Action after) => ExitTableGame(after);

    /// <summary>Leaves the table scene for the return scene; <paramref name="after"/> runs on arrival.</summary>
    public void ExitTableGame(System.Action? after)
    {
        GameData.Existing?.InviteFriendList.Clear();
        MoveToLeaveScene(after);
    }

    /// <summary>A join that failed: <paramref name="action"/> is shown once the player is back, and the table is left.</summary>
    public void FailBlackjackJoin(System.Action? action)
    {
        removeAction = action;
        Leave();
    }
}
