/*
 * Seats the player at a hold'em multi-player table in the game data, presses a friend row's invite
 * button and reads what went out on the world channel. The constructor sets the scene, then the
 * table, then starts the row for Bob, so all of it stands before the first press. The test then
 * compares the count and contents of the decoded invitations as stepped time passes the cool-down.
 */
using Client.Tests.Net.World;
using Command.Client;
using Engine;
using Zqc;
using Zqc.Net.World;
using Zqc.Network.Http;
using Zqc.UI.MainMenus;

namespace Client.Tests.Social;

/// <summary>
/// A friend row's invite at a multi-player table: the invitation goes to the friend's inbox on the world
/// channel with the table the player sits at, once per 5 s cool-down.
/// </summary>
public sealed class FriendInviteTests : WorldChannelFixture
{
    private readonly FriendsBasicItem _row;

    public FriendInviteTests()
    {
        Executer.StartNetwork();
        var scenes = new SceneObject(Host.Loop, "SceneManager").AddComponent<SceneManager>();
        scenes.SceneName = scenes.GetSceneName(SceneType.Game_Holdem_Multi);
        var data = GameData.Instance!;
        data.SetJoinGameType(ADDCMD.GAMETYPE.TEXASHOLDEM, "Bob's table", 12);
        data.JoinRoomBetRule = 5;
        data.IsFriendRoom = true;
        data.JoinRoomType = 2;
        var parent = new SceneObject(Host.Loop, "Rows", rect: true).Transform;
        _row = (FriendsBasicItem)FriendsTemplates.BasicRow(parent);
        _row.BasicItem_Start(new FriendInfo { nickname = "Bob", level = 3 });
        Host.Step();
    }

    /// <summary>
    /// The channel key ends in the Base64 of the nickname's UTF-8 bytes, so Bob's is PLAYER_Qm9i.
    /// Envelopes with another header are dropped before their payload is decoded.
    /// </summary>
    private List<FriendInvite> Invitations() =>
        Channel.EnvelopesOn("PLAYER_" + Convert.ToBase64String("Bob"u8.ToArray()))
            .Where(e => e.header == NetExecuter.HEADER_INVITE)
            .Select(e => WorldPayload.ReadBase64Json<FriendInvite>(e.message)).ToList();

    [Fact]
    public void At_a_table_the_invitation_carries_the_table_and_a_second_press_within_5_s_sends_none()
    {
        Assert.True(_row.invite_Btn!.SceneObject.ActiveSelf, "at a multi-player table the invite button shows");

        _row.invite_Btn.OnClick.Invoke();
        Host.StepSeconds(2);
        _row.invite_Btn.OnClick.Invoke();
        Host.Step();

        var invite = Assert.Single(Invitations());
        Assert.Equal(("Alice", 12, 5, true, "Bob's table", 2), (invite.sender, invite.GameData.RoomNumber, invite.GameData.RoomBetRule,
            invite.GameData.RoomForFriends, invite.GameData.RoomName, invite.GameData.RoomType));
        Assert.Equal(1, _row.InvitesSent);

        // 2 s and 4 s make 6 s since the first press, past the 5 s. Had the ignored press
        // restarted the cool-down, only 4 s would have run and this third press would send
        // nothing.
        Host.StepSeconds(4);
        _row.invite_Btn.OnClick.Invoke();
        Host.Step();
        Assert.Equal(2, Invitations().Count);
    }
}
