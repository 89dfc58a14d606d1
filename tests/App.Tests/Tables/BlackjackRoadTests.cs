using Command.Client;
using Command.Server;
using DevServer.Storage;
using Zqc;
using Zqc.Lobby;
using Zqc.Platform;
using Zqc.Slots;
using Zqc.Tables;
using Zqc.Tables.Blackjack;
using Zqc.UI;

namespace App.Tests.Tables;

/// <summary>
/// A blackjack table on the program's own composition against the development servers: a signed-in player joins a
/// listed table from the room list, bets with the table's betting controls, plays the hand with the play buttons
/// they are shown (hitting below 12, standing after), sees the cards and totals over the felt, and the round
/// settles the seat, whose chips go back to the wallet on leaving.
/// </summary>
public sealed class BlackjackRoadTests(RepoContentServer server) : TableRoadTest(server, "blackjack-road")
{
    private BlackjackMultiHandler JoinBlackjackTable()
    {
        var rule = ScriptDataLoader.GetScript<Zqc.DataModel.BetRule1Script>()!.GET(1, (int)WalletKind.Gold)!;
        EnterListedTable(ADDCMD.GAMETYPE.BLACKJACK_MULTI, rule.id, 3);
        Assert.True(_host.RunUntil(() => TopPopup<PopupBase>()?.GetPopupType() == POPUP_TYPE.RoomJoinQuestion, Patience), "no join question");
        TopPopup<PopupBase>()!.OnClick_OK();
        Assert.True(_host.RunUntil(() => Find<BlackjackMultiHandler>() is { GetPosIndex: >= 0 }, Patience),
            $"the blackjack table did not seat the player: scene {_host.Loop.Scenes.ActiveScene.Name}, handler {Find<BlackjackMultiHandler>()?.StatusText}");
        return Find<BlackjackMultiHandler>()!;
    }

    [Fact]
    public void A_player_joins_a_listed_blackjack_table_bets_plays_the_hand_with_the_buttons_and_the_round_settles_the_seat_and_the_wallet()
    {
        SignIn();
        var account = Account();
        var wallets = new Wallets(_server.Host.Database);

        var handler = JoinBlackjackTable();
        Assert.Equal(SceneNames.SceneName_Game_Blackjack_Multi, _host.Loop.Scenes.ActiveScene.Name);
        var own = handler.Layout.Seats[handler.GetPosIndex];
        Assert.True(own.IsOwn);
        var stake = new TableStakes(_server.Host.Database);
        var seatKey = $"BLACKJACK_MULTI/{GameData.Instance!.JoinRoomBetRule}/{GameData.Instance.JoinRoomNumber}";
        var seated = stake.Held(account, seatKey);
        Assert.True(seated > 0, "the seat holds no chips from the wallet");
        var walletAtSeat = wallets.Balance(account, WalletCurrency.Gold);
        Assert.True(_host.RunUntil(() => handler.Layout.Seats.Count(s => s.IsSeated) >= 3, Patience), "no bots sat down");
        if (TopPopup<TableGameSelectCamera>() is { } choice) choice.SettingDone();

        // The server closes betting on its own clock: a bet that comes too late waits for the next round.
        var canvas = Find<BlackjackCanvas>()!;
        var taken = false;
        for (var round = 0; round < 3 && !taken; round++)
        {
            Assert.True(_host.RunUntil(() => handler.State == BLACKJACK_INFO.STATE.START && canvas.BetRow!.SceneObject.ActiveSelf, Patience), "betting did not open");
            canvas.PressLeastBet();
            Assert.True(_host.RunUntil(() => handler.OwnBet == handler.BaseChip || handler.State != BLACKJACK_INFO.STATE.START, Patience), "the bet was neither taken nor the betting closed");
            taken = handler.OwnBet == handler.BaseChip && handler.State == BLACKJACK_INFO.STATE.START;
            if (taken) canvas.DealButton!.OnClick.Invoke();
            else Assert.True(_host.RunUntil(() => handler.State == BLACKJACK_INFO.STATE.READY, Patience), "the round without the bet did not end");
        }
        Assert.True(taken, "the server did not take the bet in three rounds");
        var piles = handler.Player(handler.GetPosIndex)!;
        Assert.True(handler.BettingDone);

        // The hand: an offer is declined; on the player's turn the buttons they see play it. A blackjack on the
        // deal is paid at once and its cards leave the felt while the round goes on for the others, so the
        // player's cards are kept as they were last seen.
        var presses = 0;
        var earlyBefore = handler.LastEarlyBlackjack;
        IReadOnlyList<byte> mine = [];
        var panelShown = false;
        bool Seen()
        {
            if (handler.Hand(handler.GetPosIndex) is { Count: >= 2 } cards) mine = cards.ToList();
            // A blackjack's panel comes with its early payment and may be gone by the round's end.
            panelShown |= handler.ShownResultPanel is { } shown && shown.SceneObject.ActiveSelf;
            return true;
        }
        while (handler.LastResult is null)
        {
            Assert.True(_host.RunUntil(() => Seen() && handler.LastResult is not null || handler.Offer != BlackjackOffer.None
                || (handler.Buttons != BlackjackButtonSet.None && canvas.PlayRow!.SceneObject.ActiveSelf && !canvas.isShowRoutine), Patience), $"the hand did not come to the player: {handler.StatusText}");
            if (handler.Offer != BlackjackOffer.None)
            {
                // The dealer's ace asks in a counting popup; its other button declines.
                var asked = handler.Offer == BlackjackOffer.Insurance ? POPUP_TYPE.BlackjackInsurance : POPUP_TYPE.BlackjackEvenmoney;
                Assert.True(_host.RunUntil(() => handler.OfferPopup is not null || handler.Offer == BlackjackOffer.None, Patience), "the offer popup did not open");
                if (handler.OfferPopup is { } offer)
                {
                    Assert.Equal(asked, offer.GetPopupType());
                    offer.OnClick_Close();
                }
                continue;
            }
            if (handler.LastResult is not null) break;
            // The deal came out of the shoe card by card before the turns.
            Assert.Equal(0, handler.PendingDealCards);
            // The buttons came in: the player's own turn timer runs.
            Assert.True(canvas.MyTimerObject!.ActiveSelf && canvas.MyTimerLeft > 0, "the player's turn timer is not running");
            // By the turn the seat's avatar has taken the bet from its stack and laid it on the main pile.
            Assert.True(piles.PlayerChip1._Chips!.Total >= handler.BaseChip, $"the bet is not on the seat's main pile: acting {piles.IsActing}, anim {piles.LastAnimType}");
            var hand = handler.Hand(BlackjackMultiHandler.Key(handler.GetPosIndex, handler.SubIndex));
            var total = BlackjackRules.Total(hand);
            Assert.Contains(BlackjackHands.Line(hand, twoLines: true), canvas.ShownHands, StringComparison.Ordinal);
            (total < 12 ? canvas.HitButton : canvas.StandButton)!.OnClick.Invoke();
            Assert.False(canvas.PlayRow!.SceneObject.ActiveSelf && handler.IsHitting);
            presses++;
            Assert.True(_host.RunUntil(() => !handler.IsHitting || handler.LastResult is not null, Patience), "the play was not answered");
        }
        Seen();
        Assert.True(mine.Count >= 2 && mine.All(c => c is >= 1 and <= 52), $"the player's hand is not on the table: seat {handler.GetPosIndex}, state {handler.State}, presses {presses}, result for seats {string.Join(",", handler.LastResult!.bettingList.Select(b => b.index))}, early {handler.LastEarlyBlackjack is not null}, dealer {handler.Hand(-1).Count} cards, status {handler.StatusText}");
        Assert.True(presses > 0 || BlackjackRules.IsBlackjack(mine) || handler.LastResult!.IsDealerBlackjack, "the player never got the turn");
        Assert.True(handler.Hand(-1).Count >= 2 && handler.Hand(-1).All(c => c is >= 1 and <= 52), "the dealer's cards did not turn over");
        Assert.Contains("Dealer", handler.ResultText, StringComparison.Ordinal);
        Assert.True(panelShown, "the result panel did not show the player's round");
        Assert.Equal(-1, handler.TurnMarkSeat);
        // The dealer gathers the cards of the round into the discard.
        Assert.True(_host.RunUntil(() => handler.HandCards(handler.GetPosIndex).Count == 0 && handler.HandCards(-1).Count == 0, Patience), "the cards were not gathered");

        var early = ReferenceEquals(handler.LastEarlyBlackjack, earlyBefore) ? null : handler.LastEarlyBlackjack!.bettingList.SingleOrDefault(b => b.index == handler.GetPosIndex);
        var entry = early ?? handler.LastResult!.bettingList.Single(b => b.index == handler.GetPosIndex);
        var after = (long)entry.coin.Total;
        Assert.True(_host.RunUntil(() => own.Chips._Chips.Total == after, Patience), "the seat's chips did not follow the result");
        // Settled piles were cleared or brought back: nothing of the round is left on the felt.
        Assert.True(_host.RunUntil(() => piles.isResultEnd && piles.TableTotal == 0, Patience), $"the seat's piles were not settled: {piles.TableTotal}");
        Assert.Equal(after, stake.Held(account, seatKey));
        Assert.Equal(1, new TableRounds(_server.Host.Database).Count(account, nameof(ADDCMD.GAMETYPE.BLACKJACK_MULTI)));
        // The server wrote the round's experience with its settlement and the table passed it on to the player.
        Assert.True(handler.LastExp is { addExp: > 0 }, "the round gave the player no experience");

        Find<TableGameCanvas>()!.LeaveButton!.OnClick.Invoke();
        Assert.True(_host.RunUntil(() => stake.Held(account, seatKey) is null, Patience), "the seat's chips did not go back to the wallet");
        Assert.Equal(walletAtSeat + after, wallets.Balance(account, WalletCurrency.Gold));
    }
}
