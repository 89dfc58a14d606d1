using Command.Client;
using Command.Server;
using DevServer.Storage;
using Engine;
using Zqc;
using Zqc.Lobby;
using Zqc.Platform;
using Zqc.Slots;
using Zqc.Tables;
using Zqc.UI;

namespace App.Tests.Tables;

/// <summary>
/// A baccarat table on the program's own composition against the development servers: a signed-in player
/// joins a listed table through the room socket, the table scene seats them through the game socket, they bet
/// through the betting panel and a bet spot, see the cards the server dealt turn over, the chips on the table and the result,
/// and the round settles the chips the wallet gave the seat.
/// </summary>
public sealed class TableRoadTests(RepoContentServer server) : TableRoadTest(server, "table-road")
{
    private BaccaraMultiHandler JoinBaccaratTable()
    {
        var rule = ScriptDataLoader.GetScript<Zqc.DataModel.BetRule1Script>()!.GET(1, (int)WalletKind.Gold)!;
        var hud = EnterListedTable(ADDCMD.GAMETYPE.BACCARA_MULTI, rule.id, 3);
        Assert.True(_host.RunUntil(() => TopPopup<PopupBase>()?.GetPopupType() == POPUP_TYPE.RoomJoinQuestion, Patience), "no join question");
        TopPopup<PopupBase>()!.OnClick_OK();
        Assert.True(_host.RunUntil(() => Find<BaccaraMultiHandler>() is { GetPosIndex: >= 0 }, Patience),
            $"the baccarat table did not seat the player: scene {_host.Loop.Scenes.ActiveScene.Name}, handler {Find<BaccaraMultiHandler>()?.StatusText}, socket {Find<Zqc.Net.InGameSocketHandler>()?.CurrentSocketState} {Find<Zqc.Net.InGameSocketHandler>()?.GetSocketIP()}, move {hud.LastMove}, channel {GameData.Instance?.JoinGameChannel} room {GameData.Instance?.JoinRoomNumber}");
        // Sitting down fades the table view in; the seats' HUDs are back once it shows.
        Assert.True(_host.RunUntil(() => Find<BaccaraMultiHandler>()!.cameraState == BaccaraMultiHandler.BaccaraCameraState.IDLE, Patience), "the table view did not come");
        return Find<BaccaraMultiHandler>()!;
    }

    // Drawn Player, Banker, Player, Banker: a ten and a seven against a six and a ten, so both sides stand (7 to 6)
    // and the Player squeezer peels two plain cards, the pair together and then each on its own.
    private static readonly byte[] s_deal = [10, 32, 20, 49];

    [Fact]
    public void A_player_joins_a_listed_baccarat_table_bets_sees_the_dealt_cards_turn_over_and_the_round_settles_the_seat_and_the_wallet()
    {
        SignIn();
        var account = Account();
        var wallets = new Wallets(_server.Host.Database);

        var handler = JoinBaccaratTable();
        Assert.Equal(SceneNames.SceneName_Game_Baccara_Multi, _host.Loop.Scenes.ActiveScene.Name);
        var own = handler.Layout.Seats[handler.GetPosIndex];
        Assert.True(own.IsOwn);
        Assert.NotNull(own._Player);
        var stake = new TableStakes(_server.Host.Database);
        var seatKey = $"BACCARA_MULTI/{GameData.Instance!.JoinRoomBetRule}/{GameData.Instance.JoinRoomNumber}";
        var seated = stake.Held(account, seatKey);
        Assert.NotNull(seated);
        Assert.True(seated > 0, "the seat holds no chips from the wallet");
        var walletAtSeat = wallets.Balance(account, WalletCurrency.Gold);
        // What the piggy bank held before the table (the example machine's lost round saves a share too).
        var piggyBefore = PigBankEvent.Gold;
        // Before any round the history says there is none yet.
        var emptyHistory = Find<TableGameCanvas>()!.HistoryPanel!;
        Find<TableGameCanvas>()!.HistoryButton!.OnClick.Invoke();
        Assert.True(_host.RunUntil(() => !emptyHistory.IsLoading, Patience), "the history did not answer");
        Assert.Equal((0, Lang.GET_UI("BACCARA_HISTORY_EMPTY")), (emptyHistory.Shown.Count, emptyHistory.Message!.Value));
        emptyHistory.CloseButton!.OnClick.Invoke();
        // Bots took empty seats, so the player sees a live table.
        Assert.True(_host.RunUntil(() => handler.Layout.Seats.Count(s => s.IsSeated) >= 3, Patience), "no bots sat down");
        // Each seated player has a seat HUD over their seat with their name and chips; the empty seats have none.
        var huds = Find<TableGameCanvas>()!.SeatHuds!;
        Assert.True(_host.RunUntil(() => Enumerable.Range(0, huds.Seats.Length).All(i => huds.Huds[i].SceneObject.ActiveSelf == handler.Layout.Seats[i].IsSeated), Patience),
            "the seat HUDs do not follow the seats");
        Assert.EndsWith(own.User!.nickname!, huds.Huds[handler.GetPosIndex].m_playerName!.Value, StringComparison.Ordinal);
        Assert.Equal(own.Chips._Chips.Total, decimal.Parse(huds.Huds[handler.GetPosIndex].m_walletValue!.Value, System.Globalization.NumberStyles.Number, System.Globalization.CultureInfo.CurrentCulture));

        // A table chat sticker shows over its sender's seat only, for a short while; one from someone who sits
        // nowhere here shows nowhere.
        Assert.Equal(huds.Seats.Length, huds.Stickers.Count);
        var botSeat = Enumerable.Range(0, huds.Seats.Length).First(i => handler.Layout.Seats[i] is { IsSeated: true, IsOwn: false });
        handler.ShowChatSticker(new Zqc.Net.World.PlayerChat
        {
            kind = Zqc.Net.World.PlayerChat.TOPIC_KIND.GAME, isChatSticker = true, value = "Wow",
            n64 = Zqc.Util.Base64Text.ToBase64(handler.Layout.Seats[botSeat].User!.nickname),
        });
        handler.ShowChatSticker(new Zqc.Net.World.PlayerChat { kind = Zqc.Net.World.PlayerChat.TOPIC_KIND.GAME, isChatSticker = true, value = "GG", n64 = "c29tZW9uZQ==" });
        Assert.Equal([botSeat], Enumerable.Range(0, huds.Seats.Length).Where(i => huds.Stickers[i].IsShowing));
        Assert.Equal("Wow", huds.Stickers[botSeat].ShownId);
        handler.ShowChatSticker(new Zqc.Net.World.PlayerChat { kind = Zqc.Net.World.PlayerChat.TOPIC_KIND.GAME, isChatSticker = true, value = "GG", IsMyChat = true });
        Assert.True(huds.Stickers[handler.GetPosIndex].IsShowing && huds.Stickers[handler.GetPosIndex].ShownId == "GG", "the own sticker did not show over the own seat");
        Assert.True(_host.RunUntil(() => huds.Stickers.All(s => !s.IsShowing), Patience), "the stickers did not hide again");

        // The camera choice of a first visit: the second view is taken and stored for the three games.
        var choice = TopPopup<TableGameSelectCamera>();
        Assert.True(choice is not null, $"the camera choice is not on top: {PopupStack.Of(_host.Loop).Top?.Popup?.GetType().Name ?? "nothing"} is");
        choice!.buttonToggles[1].SelectCam!.OnClick.Invoke();
        Assert.Equal((2, 2), (handler.CurrentCameraIndex, PlayerPrefs.GetInt(PlayerPrefs.Key.HoldemDefaultCamera, 0)));
        choice.SettingDone();
        // Every arrival's sit-down plays to its end before the seat counts as settled.
        Assert.True(_host.RunUntil(() => !handler.isJoinState && handler.sitAniPosList.Count == 0, Patience), "the sit-downs did not end");

        // The top bar the player sees holds the camera button, which now names the chosen view.
        var canvas = Find<TableGameCanvas>()!;
        Assert.Same(canvas.CameraButton, Find<Zqc.UI.TableGame.TableGameTopUI>()!.changeCameraButton);
        Assert.Equal("2", Find<Zqc.UI.TableGame.TableGameTopUI>()!.m_cameraName!.Value);

        // The bet goes through the betting panel: two of the smallest chip counted, then the player's bet spot.
        // The server closes betting on its own clock: a bet that reaches it after the close waits for the next
        // round, as a player who was too late does, so the test bets again in the next one (at most three).
        var panel = canvas.BettingUI!;
        decimal bet = 0;
        var taken = false;
        var table = SeatedTable<DevServer.Servers.Sockets.Tables.BaccaratTable>(account);
        for (var round = 0; round < 3 && !taken; round++)
        {
            Assert.True(_host.RunUntil(() => handler.State == BACCARA_INFO.STATE.READY && handler.StatusText.Contains('s') && handler.LastResult is null
                && panel.SceneObject.ActiveInHierarchy && canvas.BetSpots!.ActiveInHierarchy && panel.IsShowBettingUI, Patience), "the betting panel did not open");
            // The round the bet goes into deals a known hand, stacked before the bet so that it is this round's. The
            // squeeze's steps follow the cards: after the Banker tap's opening, a shuffled pair of twos and threes
            // needs five steps, more than the countdown has left, and the squeeze ran out now and then.
            table.Shoe.Stack(s_deal);
            // The other seats still choosing count the betting time down on their HUDs.
            if (round == 0)
                Assert.True(Enumerable.Range(0, huds.Seats.Length).Any(i => handler.Layout.Seats[i] is { IsSeated: true, IsOwn: false } && handler.IsSeatTimerRunning(i)),
                    "no seat HUD counts the betting time down");
            var chips = panel.tableGameBet!;
            // Nothing covers the chips the player taps.
            Assert.False(chips.m_blockBetting!.ActiveInHierarchy, "the betting panel's chips are covered");
            bet = chips.BET_VALUE[0] * 2;
            chips.OnClickChip(0);
            chips.OnClickChip(0);
            Assert.True(bet == chips.GetTotalBetValue(), $"counted {chips.GetTotalBetValue()} of {bet}: wallet {chips.Wallet}, max {chips.betMaxValue}, active {chips.IsTableGameBetActive}, counts {string.Join(",", chips.GetChipCount())}, values {string.Join(",", chips.BET_VALUE)}");
            // The chips taken up bring the betting view, from which the spots take taps; a betting that closes first waits for the next round.
            Assert.True(_host.RunUntil(() => handler.IsActiveBetCamera || handler.State != BACCARA_INFO.STATE.READY, Patience), "the betting view did not come");
            if (!handler.IsActiveBetCamera)
            {
                Assert.True(_host.RunUntil(() => handler.LastResult is not null, Patience), "the round without the bet did not end");
                continue;
            }
            canvas.BetButtons[BACCARA_INFO.BETTINGTYPE.PLAYER_WIN].OnClick.Invoke();
            Assert.Equal(0, chips.GetTotalBetValue());
            Assert.True(_host.RunUntil(() => (handler.OwnBets.playerWin.Total == bet && own.BetPile._Chips!.Total == bet)
                || handler.State != BACCARA_INFO.STATE.READY, Patience), "the bet was neither taken nor the betting closed");
            taken = handler.OwnBets.playerWin.Total == bet;
            if (!taken) Assert.True(_host.RunUntil(() => handler.LastResult is not null, Patience), "the round without the bet did not end");
        }
        Assert.True(taken, "the server did not take the bet in three rounds");
        Assert.True(_host.RunUntil(() => huds.Huds[handler.GetPosIndex].m_betState!.Value == Lang.GET_UI("BACCARA_HUD_PLAYER"), Patience), "the seat HUD does not say the bet");

        // Betting on Player alone makes the player the Player cards' squeezer: they bend the cards up with the
        // pointer while the others watch, tap the Banker cards open, and squeeze or tap the third cards.
        Assert.True(_host.RunUntil(() => handler.IsLocalSqueezing, Patience), $"the player was not given the Player cards to squeeze: reveal {handler.RevealName}, squeezers {handler.PlayerPosIndex}/{handler.BankerPosIndex}");
        Assert.Equal((handler.GetPosIndex, -1), (handler.PlayerPosIndex, handler.BankerPosIndex));
        var squeeze = canvas.SqueezePanel!;
        Assert.True(squeeze.SceneObject.ActiveInHierarchy, "the squeeze view did not show");
        Assert.Equal(Lang.GET_UI("BACCARA_SQUEEZE_GUIDE"), squeeze.openCardGuide!.Value);
        Assert.Equal([0, 1], squeeze.ShownSlots.Where(s => s >= 0));
        var drag = handler.Drags[handler.GetPosIndex];
        var (pointerDown, y, squeezes, taps, forced, closeView) = (false, 600f, 0, 0, false, false);
        // The Player squeezer sees the Banker cards in their inset at the right while it squeezes, never the Player cards'.
        var (bankerInset, playerInset) = (false, false);
        // The squeezer is offered the direct open before it bends and the automatic one once it has begun.
        var (directOffered, autoOffered) = (false, false);
        // The squeeze counts down in stepped time while the cards' answers come in real time: paced, a busy
        // machine's slow answers do not use up the countdown.
        _host.PaceWithRealTime = true;
        Assert.True(_host.RunUntil(() =>
        {
            playerInset |= canvas.CloseUps[0].SceneObject.ActiveInHierarchy;
            if (handler.IsLocalSqueezing)
            {
                // Each bending step is one drag upwards: a finished step lets go, the next starts with a new press.
                if (pointerDown && !drag.IsDrag && y < 600)
                {
                    _host.Input.PointerUp();
                    pointerDown = false;
                }
                else if (!pointerDown)
                {
                    _host.Input.MovePointer(640, y = 600);
                    _host.Input.PointerDown();
                    (pointerDown, squeezes) = (true, squeezes + 1);
                }
                else _host.Input.MovePointer(640, y -= 5);
                forced |= drag.IsForceAuto;
                directOffered |= squeeze.OpenDirect!.SceneObject.ActiveInHierarchy;
                autoOffered |= squeeze.OpenAuto!.SceneObject.ActiveInHierarchy;
                closeView |= handler.cameraState == BaccaraMultiHandler.BaccaraCameraState.SQUEEZE;
                bankerInset |= canvas.CloseUps[1].SceneObject.ActiveInHierarchy && canvas.CloseUps[1].Cards.Count(c => c.SceneObject.ActiveSelf) >= 2;
            }
            else if (pointerDown)
            {
                _host.Input.PointerUp();
                pointerDown = false;
            }
            // A card the player may tap open carries its slot's tap target, as the handler was handed it.
            Assert.Equal(squeeze.OpenCardButtons, handler.OpenCardButtons);
            for (var slot = 0; slot < BaccaraMultiHandler.CardPlaces; slot++)
                if (squeeze.OpenCardButtons[slot] is { Interactable: true, SceneObject.ActiveInHierarchy: true } card)
                {
                    // The slot offered to the tap glows behind its card; the tap takes the offer, target and glow both.
                    Assert.True(handler.OpenCardClickEffects[slot]!.ActiveInHierarchy, $"slot {slot} can be tapped without its effect");
                    card.OnClick.Invoke();
                    taps++;
                    Assert.False(handler.IsTapEffect(slot) || card.SceneObject.ActiveSelf || handler.OpenCardClickEffects[slot]!.ActiveSelf, $"slot {slot} is still offered after its tap");
                }
            return handler.LastResult is not null;
        }, Patience), $"the round did not end: reveal {handler.RevealName}, open {string.Join(",", Enumerable.Range(0, 6).Select(handler.IsOpenCard))}");
        _host.PaceWithRealTime = false;
        if (pointerDown) _host.Input.PointerUp();
        Assert.False(forced, "the squeeze ran out of time instead of following the pointer");
        Assert.True(directOffered, "the direct open was never offered to the squeezer");
        Assert.True(autoOffered, "the automatic open was never offered once the squeezer bent the card");
        // The squeezer watched the cards up close; the result brings the table view back.
        Assert.True(closeView, "the camera did not come close to the squeezed cards");
        Assert.True(bankerInset, "the Banker cards' inset did not show during the squeeze");
        Assert.False(playerInset, "the Player cards' inset showed to the Player squeezer");
        Assert.All(canvas.CloseUps, c => Assert.False(c.SceneObject.ActiveSelf, "an inset stayed after the reveal"));
        Assert.True(_host.RunUntil(() => handler.cameraState == BaccaraMultiHandler.BaccaraCameraState.IDLE, Patience), "the table view did not come back");
        // The cuts' black fades are over: nothing covers the table's buttons.
        var mask = GameUIManager.Instance!.SceneObject.GetComponentsInChildren<Engine.UI.Image>(includeInactive: true).Single(i => i.SceneObject.Name == "FadeMask");
        Assert.True(_host.RunUntil(() => !mask.RaycastTarget, TimeSpan.FromSeconds(10)), $"the fade mask still covers the table at {mask.Color.A}");
        // The pair is peeled together and then card by card, unless both are court cards.
        var dealtSlots = handler._Card!.list!;
        var pairSteps = BaccaraSqueezePlan.Pair(dealtSlots[0], dealtSlots[1], 0, 1).Count;
        Assert.True(squeezes >= pairSteps, $"{squeezes} drags for a pair squeezed in {pairSteps} steps");
        Assert.True(taps >= 1, "the Banker cards were not tapped open");
        var paidNow = BaccaraMultiHandler.Returned(handler.LastResult!.bettingList[handler.GetPosIndex]);
        // The betting panel made way for the deal; the result panel shows what came back, the mini road the hand.
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.NotNull(canvas.ResultPanel);
        Assert.True(canvas.ResultPanel!.SceneObject.ActiveSelf, "the result panel did not show");
        Assert.True(_host.RunUntil(() => canvas.ResultPanel.m_sumValue!.Value == (paidNow > 0 ? paidNow.ToString("N0", System.Globalization.CultureInfo.CurrentCulture) : "0"), Patience),
            $"the result panel shows {canvas.ResultPanel.m_sumValue!.Value}, not {paidNow}");
        Assert.NotEmpty(canvas.Baccara!.Roads.BeadRoad);
        var dealt = handler.Cards.Where(c => c.CardIndex > 0).ToList();
        Assert.InRange(dealt.Count, 4, 6);
        Assert.All(dealt, c => Assert.InRange(c.CardIndex, 1, 52));
        // Each open card's rank and suit is written over its place, and each side's points over its area.
        Assert.All(dealt, c => Assert.Equal(CardFaces.Label(c.CardIndex), handler.Layout.CardLabels[handler.Cards.ToList().IndexOf(c)]!.Value));
        Assert.Equal(handler.Score(false).ToString(System.Globalization.CultureInfo.InvariantCulture), handler.Layout.PlayerScore!.Value.Split(' ')[^1]);
        Assert.True(_host.RunUntil(() => dealt.All(c => c.FlipAngle == 0), Patience), "the dealt cards did not turn over");
        Assert.Equal(handler.Score(false) > handler.Score(true), handler.LastResult!.IsPlayerWin);
        Assert.Contains(handler.LastResult.IsTie ? "Tie" : "wins", handler.ResultText, StringComparison.Ordinal);

        var paid = BaccaraMultiHandler.Returned(handler.LastResult.bettingList[handler.GetPosIndex]);
        var after = seated.Value - (long)bet + (long)paid;
        Assert.Equal(after, handler.LastResult.bettingList[handler.GetPosIndex].TotalChip.Total);
        Assert.True(_host.RunUntil(() => own.Chips._Chips.Total == after, Patience), "the seat's chips did not follow the result");
        Assert.Equal(after, stake.Held(account, seatKey));
        Assert.Equal(1, new TableRounds(_server.Host.Database).Count(account, nameof(ADDCMD.GAMETYPE.BACCARA_MULTI)));
        // A lost stake saves the first level's share (1 %) in the piggy bank; the table shows what it saved.
        var piggy = DevServer.Servers.Sockets.Tables.BaccaraPiggyBank.Of(_server.Host.Database, account);
        Assert.Equal(paid < bet ? (long)decimal.Floor((bet - paid) / 100m) : 0, piggy.Gold);
        Assert.Equal((piggy.Gold, piggy.Gold), (handler.LastPigBank.Points, PigBankEvent.Gold - piggyBefore));

        // The table's history button shows the round just played with the player's bet and gain.
        canvas.HistoryButton!.OnClick.Invoke();
        var history = canvas.HistoryPanel!;
        Assert.True(_host.RunUntil(() => !history.IsLoading && history.Shown.Count > 0, Patience), $"the history did not show the round: {history.Message?.Value}");
        var row = history.Shown[0];
        Assert.Equal((long)bet, row.bet_total);
        Assert.Equal((long)bet, row.bet_player);
        Assert.Equal((long)paid - (long)bet, row.variableAmount);
        Assert.Equal((handler.LastResult.IsPlayerWin, handler.LastResult.IsTie), (row.isPlayerWin, row.isTie));
        Assert.Equal((handler.Score(false), handler.Score(true)), (row.playerValue, row.bankerValue));
        Assert.Equal(GameData.Instance!.JoinRoomNumber.ToString(System.Globalization.CultureInfo.InvariantCulture), row.roomID.Split('-')[0]);
        Assert.Equal(row.roomID, history.Cells[0][0].Value);
        Assert.True(history.Rows[0].ActiveSelf && !history.Rows[1].ActiveSelf, "the history shows other rows than the player's one round");
        history.CloseButton!.OnClick.Invoke();
        Assert.False(history.IsOpen);

        // The top bar's change-seat button opens the reservation popup with the table's seats; a free seat chosen
        // there is kept by the server, which moves the player there with their chips when the round ends.
        var bar = Find<Zqc.UI.TableGame.TableGameTopUI>()!;
        bar.changeSitButton!.OnClick.Invoke();
        var reserve = TopPopup<Zqc.UI.TableGame.PopupSeatReserve>();
        Assert.NotNull(reserve);
        Assert.Equal(handler.Layout.Seats.Length, reserve!.Count);
        var free = Enumerable.Range(0, handler.Layout.Seats.Length).First(i => !handler.Layout.Seats[i].IsSeated);
        var before = handler.GetPosIndex;
        Assert.Equal(Zqc.UI.TableGame.PopupSeatReserve.SeatLook.Unavailable, reserve.Looks[before]);
        reserve.OnClickSeat(free);
        Assert.True(reserve.IsYesEnabled);
        reserve.m_yesButton!.Press();
        Assert.True(_host.RunUntil(() => handler.ReservedSeat == free, Patience), "the server did not keep the seat");
        Assert.True(_host.RunUntil(() => handler.GetPosIndex == free, Patience), "the player was not moved to the reserved seat");
        // The avatar stands up, walks over and sits down; the seats and the HUDs follow once it sat down.
        Assert.True(_host.RunUntil(() => handler.SeatChangesShown == 1, Patience), "the seat change was not shown to its end");
        Assert.False(handler.isChangePos || handler.m_isReservePos || handler.sitAniPosList.Count > 0, "the seat change did not finish");
        Assert.Equal(-1, handler.ReservedSeat);
        Assert.False(handler.Layout.Seats[before].IsSeated);
        Assert.True(handler.Layout.Seats[free].IsOwn);
        Assert.NotNull(handler.Layout.Seats[free]._Player);
        Assert.Null(handler.UserList[before]);
        Assert.True(_host.RunUntil(() => huds.Huds[free].SceneObject.ActiveSelf && !huds.Huds[before].SceneObject.ActiveSelf, Patience), "the seat HUDs did not follow the move");
        Assert.True(_host.RunUntil(() => handler.Layout.Seats[free].Chips._Chips.Total == after, Patience), "the chips did not move with the player");
        Assert.Equal(after, stake.Held(account, seatKey));

        // Leaving gives the seat's chips, settled by the round, back to the wallet.
        canvas.LeaveButton!.OnClick.Invoke();
        Assert.True(_host.RunUntil(() => stake.Held(account, seatKey) is null, Patience), "the seat's chips did not go back to the wallet");
        Assert.Equal(walletAtSeat + after, wallets.Balance(account, WalletCurrency.Gold));
    }
}
