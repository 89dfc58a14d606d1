using Command.Server;
using Zqc.Net;

namespace Zqc.Tables;

// A refused baccarat join sends the player back where they came from and tells them why there. Another player
// who sits down becomes someone the local player may befriend or, in a friends' room, has been invited.
public sealed partial class BaccaraMultiHandler
{
    protected override void OnJoinRefused(ADD add) => FailBaccaraMultiJoin(TableJoinRefusal.Step(add.Error, add.message));

    /// <summary>Leaves the table; <paramref name="removeAction"/> runs once the player has arrived where they go back to.</summary>
    public void FailBaccaraMultiJoin(Action removeAction)
    {
        m_removeAction = removeAction;
        Leave();
    }

    protected override void AddJoin(ADD add) => AddBaccaraJoin(add);

    /// <summary>Seats a player the server seated; another player is remembered for the friend lists.</summary>
    public void AddBaccaraJoin(ADD add)
    {
        if (add.userInfo is { } user && !add.IsOwn(SocketKindServices.OwnUserInfo()))
        {
            if (!string.IsNullOrEmpty(user.uid)) FriendEtcInfoData.Instance?.AddRecommendedFriend(user.uid);
            if (!string.IsNullOrEmpty(user.nickname)) GameData.Existing?.AddInviteFriend(user.nickname);
        }
        base.AddJoin(add);
    }

    // The way out: the invitations of the room end with it and the list of tables being played is asked again.
    protected override void MoveAfterLeave(Action after) => ExitTableGame(after);

    /// <summary>Leaves the table's scene for where the player goes back to; <paramref name="after"/> runs on arrival.</summary>
    public void ExitTableGame(Action? after)
    {
        GameData.Existing?.RemoveAllInviteFriend();
        if (GameMaster.Instance is { IsDestroyed: false } master) master.GetAllPlayTableGameList((SceneType)moveSceneType);
        MoveToLeaveScene(after);
    }
}
