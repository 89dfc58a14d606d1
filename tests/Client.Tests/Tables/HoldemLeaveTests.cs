using Command;
using Command.Server;
using Engine;
using Zqc;
using Zqc.Tables;
using Zqc.UI;
using WalletState = Zqc.MainMenuProfile.WalletState;

namespace Client.Tests.Tables;

/// <summary>
/// Leaving a hold'em table without the player asking: the club whose wallet he plays from removed him (at once
/// between hands, after the hand in one), and the server's answer to a tournament's move to another table.
/// </summary>
public sealed class HoldemLeaveTests : HoldemTableTest
{
    private int LeavesSent => SentKeys().Count(k => k == nameof(Command.Client.REMOVECMD));

    // The removal told through the profile bar, as the club's wallet news reaches it; its popup answered.
    private void Tell(WalletState state)
    {
        var profile = new SceneObject(Loop, "Profile").AddComponent<MainMenuProfile>();
        profile.SetHouseWalletUpdateAction(100, _handler.KickOutHouse);
        profile.NotifyHouseWallet(100, 0, state);
        Host.Step();
        if (PopupStack.Of(Loop).Top?.Popup is PopupBase popup && popup.IsCurrentType(POPUP_TYPE.ClubKickMember)) popup.OnClick_OK();
        Host.Step();
    }

    [Theory]
    [InlineData(WalletState.Remove, false, true)]
    [InlineData(WalletState.Remove, true, false)]
    [InlineData(WalletState.Same, false, false)]
    [InlineData(WalletState.Same, true, false)]
    [InlineData(WalletState.Add, false, false)]
    [InlineData(WalletState.Add, true, false)]
    public void A_club_removal_sends_the_player_out_at_once_between_hands_and_after_the_hand_in_one(WalletState state, bool inHand, bool leavesNow)
    {
        ViewTable(seated: true);
        Push(inHand ? SeatsRecord(INFO.STATE.PREFLOP, Model.BaseUser.STATE.GAME, Own, 2) : SeatsRecord(INFO.STATE.NONE, Model.BaseUser.STATE.READY, Own, 2));
        Assert.Equal(inHand, _handler.IsInRunningHand);

        Tell(state);

        var removed = state == WalletState.Remove;
        Assert.Equal(removed ? 1 : 0, _handler.KickOutsShown);
        Assert.Equal(leavesNow ? 1 : 0, LeavesSent);
        Assert.Equal(removed && inHand, _handler.LeavesAfterHand);

        // The next hand's shuffle: a player removed during the last one goes now, nobody else does.
        Push(SeatsRecord(INFO.STATE.READY, Model.BaseUser.STATE.READY, Own, 2));
        Assert.Equal(removed ? 1 : 0, LeavesSent);
        Assert.False(_handler.LeavesAfterHand);
    }

    [Theory]
    [InlineData(ERROR.OK, true)]
    [InlineData(ERROR.NOROOM, false)]
    [InlineData(ERROR.FULL, false)]
    public void Only_an_accepted_table_change_clears_the_seats_for_the_new_table(ERROR result, bool cleared)
    {
        ViewTable(seated: true);
        Push(SeatsRecord(INFO.STATE.NONE, Model.BaseUser.STATE.READY, Own, 2, 6));
        Push(new ADD { userInfo = new Model.UserInfo { uid = "u2", nickname = "U2" }, Coin = new Model.Chips(5000), index = 2, Error = ADD_ERROR.NONE, Replay = true });
        Assert.True(_handler.Layout.Seats[2].IsSeated);

        Push(new CHANGECHANNEL { Result = result });

        Assert.Equal(!cleared, _handler.Layout.Seats[2].IsSeated);
        Assert.Equal(cleared ? 0 : 3, _handler.info.userList.Count(u => u is not null));
        Assert.Equal(0, LeavesSent);
    }
}
