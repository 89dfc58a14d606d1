using Command.Client;
using Command.Server;
using Zqc;
using Zqc.Platform;
using Zqc.Tables;
using Zqc.Tables.Blackjack;
using Zqc.UI;

namespace App.Tests.Tables;

/// <summary>
/// The dealer turns up an ace: the table asks the player about insurance in a popup that counts down, and
/// taking it there stakes half the bet, which the dealer's blackjack pays back two to one. On the way the
/// cameras: the close view of the betting spots while chips are chosen, and the win camera.
/// </summary>
public sealed class BlackjackOfferRoadTests(RepoContentServer server) : TableRoadTest(server, "blackjack-offer-road")
{
    [Fact]
    public void A_dealer_ace_asks_for_insurance_in_a_counting_popup_and_taking_it_there_saves_the_bet_and_the_table_cameras_follow()
    {
        SignIn();
        var account = Account();
        var (handler, canvas, table) = SitAtBlackjackTable(account);

        Assert.True(_host.RunUntil(() => handler.State == BLACKJACK_INFO.STATE.START && canvas.BetRow!.SceneObject.ActiveSelf, Patience), "betting did not open");
        canvas.PressLeastBet();
        Assert.True(_host.RunUntil(() => handler.OwnBet == 100, Patience), "the bet was not taken");
        // Choosing chips looks down at the player's own betting spots.
        Assert.True(_host.RunUntil(() => handler.cameraState == BlackjackMultiHandler.BlackjackCameraState.BET && handler.IsActiveBetCamera(handler.GetPosIndex), Patience), $"no bet camera: {handler.cameraState}");
        var rig = handler.Layout.Camera!.Rig!;
        Assert.Equal(BlackjackMultiHandler.BetCameraPose(handler.Layout.Seats[handler.GetPosIndex]).Position, rig.Transform.Position);
        var seated = table.ChipsOf(handler.GetPosIndex);
        // Every seat 10 and 6, the dealer an ace up and a ten down.
        var seats = table.Round!.Playing.Count();
        table.Shoe.Stack([.. Enumerable.Repeat((byte)10, seats), 1, .. Enumerable.Repeat((byte)6, seats), 10]);
        canvas.DealButton!.OnClick.Invoke();

        Assert.True(_host.RunUntil(() => handler.OfferPopup is not null, Patience), $"no insurance popup: offer {handler.Offer}, top {TopPopup<PopupBase>()?.GetPopupType()}");
        var popup = Assert.IsType<PopupTimerMsg>(handler.OfferPopup);
        Assert.Equal(POPUP_TYPE.BlackjackInsurance, popup.GetPopupType());
        Assert.Equal(Lang.GET_UI("POPUP_MSG_BJ_INSURANCE"), popup.MsgText);
        Assert.Equal(Lang.GET_UI("BJ_INSURANCE"), popup.m_yesText!.Value);
        Assert.True(popup.m_gauge!.Value is > 0 and <= BlackjackMultiHandler.OfferSeconds, "the popup does not count down");
        popup.OnClick_OK();

        Assert.True(_host.RunUntil(() => handler.LastResult is not null, Patience), "the round did not end");
        Assert.True(handler.LastResult!.IsDealerBlackjack);
        var entry = handler.LastResult.bettingList.Single(b => b.index == handler.GetPosIndex);
        Assert.True(entry.InsuranceChip.Total > 0, "the insurance was not paid");
        Assert.Null(handler.OfferPopup);
        // The main bet lost and the insurance paid two to one: the seat holds what it held before the deal.
        Assert.Equal(seated, table.ChipsOf(handler.GetPosIndex));
        // The deal took the view back from the betting spots to the one the player chose.
        Assert.False(handler.IsActiveBetCamera(handler.GetPosIndex));
        Assert.Equal(handler.Layout.Camera.Views[handler.CurrentCameraIndex - 1].Position, rig.Transform.Position);

        // The win camera faces the player's avatar without the dealer, and lets go of it again.
        handler.StartRoutine(handler.coActiveWinCamera(handler.GetPosIndex));
        Assert.True(_host.RunUntil(() => handler.cameraState == BlackjackMultiHandler.BlackjackCameraState.WIN, Patience), "no win camera");
        Assert.True(handler.player[handler.GetPosIndex].IsActiveWinCamera());
        Assert.Equal(BlackjackMultiHandler.WinCameraPose(handler.Layout.Seats[handler.GetPosIndex]).Position, rig.Transform.Position);
        Assert.False(handler.Dealer!.SceneObject.ActiveSelf);
        handler.StartRoutine(handler.coActiveWinCamera(-1));
        Assert.True(_host.RunUntil(() => handler.cameraState == BlackjackMultiHandler.BlackjackCameraState.IDLE, Patience), "the win camera stayed");
        Assert.False(handler.player[handler.GetPosIndex].IsActiveWinCamera());
        Assert.True(handler.Dealer.SceneObject.ActiveSelf);
    }
}
