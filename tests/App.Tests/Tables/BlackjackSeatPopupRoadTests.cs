using DevServer.Storage;
using Zqc;
using Zqc.UI;
using Zqc.UI.TableGame;

namespace App.Tests.Tables;

/// <summary>
/// At the blackjack table: the change-seat button opens the canvas's own seat popup once, the seat chosen there
/// is kept by the server and the open popup follows the server's move; a piggy bank broken while seated pays
/// once and its gold reaches the seat's chips on the felt.
/// </summary>
public sealed class BlackjackSeatPopupRoadTests(RepoContentServer server) : TableRoadTest(server, "blackjack-seat-popup-road")
{
    [Fact]
    public void The_seat_popup_opens_once_and_follows_the_move_and_a_piggy_bank_reward_reaches_the_seat()
    {
        SignIn();
        var account = Account();
        var (handler, canvas, _) = SitAtBlackjackTable(account);
        var from = handler.GetPosIndex;

        // The piggy bank the server keeps, broken with a ticket from the table: paid once, onto the seat.
        FillPiggyBank(account, 1_200_000, tickets: 1);
        Assert.True(_host.RunUntil(() => handler.Layout.Seats[from].Chips._Chips.Total > 0, Patience), "the seat shows no chips");
        var chips = handler.Layout.Seats[from].Chips._Chips.Total;
        var answers = new List<PigBankData.PiggyBankRewardResponse>();
        GameMaster.Instance!.webExecuter!.Request<PigBankData.PiggyBankRewardResponse>(new PigBankData.PiggyBankReward(), answers.Add);
        Assert.True(_host.RunUntil(() => answers.Count == 1, Patience), "the piggy bank did not answer");
        Assert.Equal((0, 1_200_000L), (answers[0].error, answers[0].reward));
        Assert.True(_host.RunUntil(() => handler.Layout.Seats[from].Chips._Chips.Total == chips + 1_200_000, Patience),
            $"the reward did not reach the seat: {handler.Layout.Seats[from].Chips._Chips.Total}");
        GameMaster.Instance.webExecuter.Request<PigBankData.PiggyBankRewardResponse>(new PigBankData.PiggyBankReward(), answers.Add);
        Assert.True(_host.RunUntil(() => answers.Count == 2, Patience), "the second break did not answer");
        Assert.False(answers[1].IsDone());
        Assert.Equal(chips + 1_200_000, handler.Layout.Seats[from].Chips._Chips.Total);

        // Two presses of change-seat: one popup, the canvas's own.
        var bar = Find<TableGameTopUI>()!;
        bar.changeSitButton!.OnClick.Invoke();
        bar.changeSitButton.OnClick.Invoke();
        var popup = TopPopup<PopupSeatReserve>();
        Assert.NotNull(popup);
        Assert.Same(popup, canvas.SeatReservePopup);
        Assert.Single(PopupStack.Of(_host.Loop).Open, e => e.Popup is PopupSeatReserve);
        var free = Enumerable.Range(0, handler.Layout.Seats.Length).First(i => !handler.Layout.Seats[i].IsSeated);
        popup!.OnClickSeat(free);
        popup.m_yesButton!.Press();
        Assert.True(_host.RunUntil(() => handler.ReservedSeat == free, Patience), "the server did not keep the seat");
        Assert.Null(canvas.SeatReservePopup);

        // Open again while the move is due: the server's move shows in it.
        bar.changeSitButton.OnClick.Invoke();
        var open = canvas.SeatReservePopup;
        Assert.NotNull(open);
        Assert.True(_host.RunUntil(() => handler.GetPosIndex == free && !handler.isChangePos, Patience), $"the player did not move to seat {free}");
        Assert.Equal(free, open!.posIndex);
        Assert.NotNull(open.m_userList[free]);
        Assert.Null(open.m_userList[from]);
    }
}
