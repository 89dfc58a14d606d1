using Command.Client;
using DevServer.Storage;
using Engine;
using Zqc;
using Zqc.Lobby;
using Zqc.Net;
using Zqc.Platform;
using Zqc.Slots;
using Zqc.Tables;
using Zqc.UI;

namespace App.Tests.Tables;

/// <summary>
/// A hold'em cash table on the program's own composition against the development servers: a signed-in player
/// picks a listed table, buys in from the wallet, is seated through the game socket, is dealt two cards, acts
/// on the canvas's controls whenever it is their turn, sees the hand's result, and the hand settles the
/// seat's chips; leaving gives them back to the wallet.
/// </summary>
public sealed class HoldemRoadTests(RepoContentServer server) : TableRoadTest(server, "holdem-road")
{
    // A seat left during a hand is paid back when the hand ends: as long as the table's own turns take to run out.
    private static readonly TimeSpan HandPatience = TimeSpan.FromMinutes(3);

    private HoldemMultiHandler JoinHoldemTable(Zqc.DataModel.BetRule2ScriptData rule)
    {
        var hud = EnterListedTable(ADDCMD.GAMETYPE.TEXASHOLDEM, rule.id, 5);
        Assert.True(_host.RunUntil(() => TopPopup<PopupBuyIn>() is not null, Patience), "no buy-in question");
        TopPopup<PopupBuyIn>()!.OnClick_OK();
        Assert.True(_host.RunUntil(() => Find<HoldemMultiHandler>() is { GetPosIndex: >= 0 }, Patience),
            $"the hold'em table did not seat the player: scene {_host.Loop.Scenes.ActiveScene.Name}, handler {Find<HoldemMultiHandler>()?.StatusText}, move {hud.LastMove}");
        return Find<HoldemMultiHandler>()!;
    }

    [Fact]
    public void A_player_buys_in_at_a_listed_holdem_table_plays_a_hand_on_the_controls_and_the_hand_settles_the_seat_and_the_wallet()
    {
        using var log = EngineLog.Capture();
        SignIn();
        var account = Account();
        var wallets = new Wallets(_server.Host.Database);
        var gold = PlayerWallets.Of(_host.Loop).Amount((int)WalletKind.Gold);
        var rule = ScriptDataLoader.GetScript<Zqc.DataModel.BetRule2Script>()!.DataList
            .First(r => r.type == (int)WalletKind.Gold && r.open == Zqc.DataModel.BetRule2ScriptData.State.Open && r.min_buy_in <= gold);

        var handler = JoinHoldemTable(rule);
        Assert.Same(TableScenes.Holdem, TableScenes.Builders[_host.Loop.Scenes.ActiveScene.Name]);
        Assert.DoesNotContain(log.Errors, static e => e.Contains(nameof(ResourceType.HoldemMultiManager), StringComparison.Ordinal));
        // Whatever seat the server gave, the player sits in the middle of the near side, facing the cameras.
        Assert.Equal(HoldemSeatRotation.DefaultDisplaySeat, handler.GetPosIndex);
        Assert.True(handler.Layout.Seats[handler.GetPosIndex].IsOwn);
        var stake = new TableStakes(_server.Host.Database);
        var seatKey = $"TEXASHOLDEM/{GameData.Instance!.JoinRoomBetRule}/{GameData.Instance.JoinRoomNumber}";
        var seated = stake.Held(account, seatKey);
        Assert.NotNull(seated);
        Assert.InRange(seated!.Value, (long)rule.min_buy_in, (long)rule.max_buy_in);
        var walletAtSeat = wallets.Balance(account, WalletCurrency.Gold);
        Assert.True(_host.RunUntil(() => handler.Layout.Seats.Count(s => s.IsSeated) >= 3, Patience), "no bots sat down");
        if (TopPopup<TableGameSelectCamera>() is { } choice) choice.SettingDone();

        // Play hands until one the player acted in has ended: check or call whenever it is their turn.
        var canvas = Find<HoldemCanvas>()!;
        var acted = false;
        var handsBefore = -1;
        var view = System.Numerics.Vector3.Zero;
        for (var steps = 0; steps < 60 && !(acted && handler.HandsPlayed > handsBefore); steps++)
        {
            Assert.True(_host.RunUntil(() => handler.IsMyTurn || (acted && handler.HandsPlayed > handsBefore), Patience), $"the player's turn did not come: {handler.StatusText}");
            if (!handler.IsMyTurn) break;
            Assert.True(canvas.Controls!.ActiveSelf, "the controls are hidden on the player's turn");
            Assert.Equal(2, handler.HoleCards(handler.GetPosIndex).Count(c => c is >= 1 and <= 52));
            Assert.NotEmpty(handler.MyHandName);
            // The deal has been shown before the turn: two cards in front of the seat, the board on the felt.
            Assert.True(handler.Cards!.HasHole(handler.GetPosIndex), "the player's cards are not on the felt");
            Assert.Equal(handler.Board.Count, handler.Cards.BoardShown);
            // The hand began with the shuffle, and the dealer turned towards each seat it dealt to.
            Assert.True(handler.Cards.ShufflesShown > 0, "no shuffle was shown");
            Assert.NotEqual(0.5f, handler.old_r);
            // The pot as the table last laid it lies on the felt's chip piles.
            Assert.True(handler.StakeChips.Total > 0, "the table laid no pot");
            Assert.True(handler.StakeChipList!.SceneObject.ActiveSelf, "the pot's piles are hidden");
            Assert.True(handler.StakeChipList.ChipsList.Cast<Zqc.UI.TableGame.Chips3DOnePotPile>().Sum(p => p.Pile._Chips?.Total ?? 0) > 0,
                $"no chip of the pot {handler.StakeChips} lies on the piles");
            if (!acted)
            {
                // All in asks first; declined, the turn is still the player's.
                canvas.AllInButton!.OnClick.Invoke();
                Assert.True(_host.RunUntil(() => TopPopup<PopupCheckBox>() is not null || !handler.IsMyTurn, Patience), "the all-in question did not open");
                if (TopPopup<PopupCheckBox>() is not { } question) continue;
                Assert.Same(question, canvas.AllInQuestion);
                question.OnClick_No();
                Assert.True(_host.RunUntil(() => TopPopup<PopupCheckBox>() is null, Patience), "the all-in question did not close");
                if (!handler.IsMyTurn) continue;
                handsBefore = handler.HandsPlayed;
            }
            acted = true;
            // The player's view as they play: the win camera turns from it and comes back to it.
            view = handler.Layout.Camera!.Rig!._TargetCamara!.Transform.Position;
            canvas.CheckCallButton!.OnClick.Invoke();
            Assert.False(handler.IsMyTurn);
        }
        Assert.True(acted, "the player never acted");
        Assert.True(_host.RunUntil(() => handler.LastResult is not null, Patience), "the hand did not end");
        var result = handler.LastResult!;
        Assert.NotEmpty(result.list);
        // The hand the player put chips into gave experience, booked by the server and shown on the profile's bar.
        var gained = Assert.Single(result.expList, e => e.nickname == GameMaster.Instance!.GetPlayerName());
        Assert.True(gained.addExp > 0);
        Assert.True(_host.RunUntil(() => ReferenceEquals(handler.LastExp, gained), Patience), "the hand's experience was not shown");
        if (gained.newLevel == gained.oldLevel) Assert.Equal(gained.newExp, GameMaster.Instance!.profile!.expValue);
        // The winner's card (or, after an all-in showdown, the showdown view) names the top winner.
        var panels = handler.EndPanels();
        Assert.True(_host.RunUntil(() => panels.ResultPanel!.SceneObject.ActiveSelf || panels.ShowdownPanel!.SceneObject.ActiveSelf, Patience), "the result panel is not shown");
        if (panels.ResultPanel!.SceneObject.ActiveSelf)
        {
            Assert.True(_host.RunUntil(() => panels.ResultPanel.m_playerNameText!.Value == handler.SeatName(handler.TopSeat), Patience), "the result panel names another winner");
            // The winner's symbol is the one their record carries, the house players' included.
            Assert.Equal(handler.SeatSymbol(handler.TopSeat), panels.ResultPanel.ShownSymbol);
            if (handler.Layout.Seats[handler.TopSeat].User!.symbol > 0) Assert.Equal(handler.Layout.Seats[handler.TopSeat].User!.symbol, panels.ResultPanel.ShownSymbol);
        }
        Assert.Null(canvas.ResultPanel);
        // The table camera turns to the top winner, whose head glows, until the view ends.
        Assert.True(_host.RunUntil(() => handler.WinEffect is not null, Patience), "the winner's glow did not light");
        Assert.Equal(handler.TopSeat, handler.WinCameraSeat);
        Assert.NotEqual(view, handler.Layout.Camera!.Rig!._TargetCamara!.Transform.Position);
        // The result view opens the hands seat by seat, marks the best, and holds the table until it has ended.
        var shownBefore = handler.ResultsShown;
        Assert.True(handler.Winners.Count == 0 || handler.Winners.SequenceEqual(HoldemMultiHandler.BestSeats(result)));
        Assert.True(_host.RunUntil(() => handler.ResultsShown > shownBefore, Patience), "the result view did not end");
        Assert.Equal(HoldemMultiHandler.BestSeats(result), handler.LastWinners);
        Assert.Null(handler.WinEffect);
        Assert.Equal(-1, handler.WinCameraSeat);
        Assert.Equal(view, handler.Layout.Camera!.Rig!._TargetCamara!.Transform.Position);
        if (result.isShowDown)
            foreach (var shown in result.cardList)
                Assert.Equal(shown.list![0], handler.Cards!.HoleShown(shown.index, 0));

        var after = result.coinList[handler.GetPosIndex];
        var own = handler.Layout.Seats[handler.GetPosIndex];
        Assert.True(_host.RunUntil(() => (long)own.Chips._Chips.Total == after, Patience), "the seat's chips did not follow the result");
        Assert.Equal(after, stake.Held(account, seatKey));
        Assert.True(new TableRounds(_server.Host.Database).Count(account, nameof(ADDCMD.GAMETYPE.TEXASHOLDEM)) >= 1);

        // Leaving gives the settled chips back to the wallet (a hand that began meanwhile folds the seat first).
        Find<TableGameCanvas>()!.LeaveButton!.OnClick.Invoke();
        Assert.True(_host.RunUntil(() => stake.Held(account, seatKey) is null, HandPatience), "the seat's chips did not go back to the wallet");
        Assert.True(wallets.Balance(account, WalletCurrency.Gold) <= walletAtSeat + after);
        Assert.True(wallets.Balance(account, WalletCurrency.Gold) >= walletAtSeat + after - 2 * (long)rule.big_blind);
    }

    [Fact]
    public void A_dropped_table_connection_is_restored_and_the_player_is_seated_again_as_the_server_has_the_table()
    {
        SignIn();
        var account = Account();
        var gold = PlayerWallets.Of(_host.Loop).Amount((int)WalletKind.Gold);
        var rule = ScriptDataLoader.GetScript<Zqc.DataModel.BetRule2Script>()!.DataList
            .First(r => r.type == (int)WalletKind.Gold && r.open == Zqc.DataModel.BetRule2ScriptData.State.Open && r.min_buy_in <= gold);
        var handler = JoinHoldemTable(rule);
        var stake = new TableStakes(_server.Host.Database);
        var seatKey = $"TEXASHOLDEM/{GameData.Instance!.JoinRoomBetRule}/{GameData.Instance.JoinRoomNumber}";
        Assert.True(_host.RunUntil(() => handler.Layout.Seats.Count(s => s.IsSeated) >= 3, Patience), "no bots sat down");
        if (TopPopup<TableGameSelectCamera>() is { } choice) choice.SettingDone();

        // The connection goes as a lost network would take it: not closed by the table.
        var socket = handler.socketHandler!;
        _ = socket.CurrentWebSocket!.Close();
        Assert.True(_host.RunUntil(() => handler.Restores == 1, Patience), "no restore started");
        Assert.True(_host.RunUntil(() => handler.GetPosIndex >= 0 && handler.Joined is { Replay: true } && stake.Held(account, seatKey) is not null, Patience),
            $"the player was not seated again: {handler.StatusText}");
        Assert.Equal(HoldemSeatRotation.DefaultDisplaySeat, handler.GetPosIndex);
        Assert.True(socket.IsPlayingSocketHandler);
        Assert.True(NetworkConnectionChecker.IsActiveNetworkRestoreControl);
        Assert.True(_host.RunUntil(() => handler.Layout.Seats.Count(s => s.IsSeated) >= 3 && PopupCleaningRoom.Instance is not { IsClose: false }, Patience),
            "the table was not laid again");
        Assert.Single(handler.Layout.Seats, s => s.IsOwn);
        Assert.Null(TopPopup<PopupMsg>());
        // Nothing the old connection showed holds the table: no sit-down is left marked and the hand's reports play on.
        var canvas = Find<HoldemCanvas>()!;
        var reports = canvas.BettingReportsShown;
        Assert.True(_host.RunUntil(() => handler.sitAniPosList.Count == 0 && canvas.BettingReportsShown > reports, Patience),
            $"the table did not play on after the restore: marked [{string.Join(",", handler.sitAniPosList)}], {handler.StatusText}");

        // Leaving on purpose is never restored.
        Find<TableGameCanvas>()!.LeaveButton!.OnClick.Invoke();
        Assert.False(NetworkConnectionChecker.IsActiveNetworkRestoreControl);
        Assert.True(_host.RunUntil(() => stake.Held(account, seatKey) is null, HandPatience), "the seat's chips did not go back to the wallet");
    }

    [Fact]
    public void A_seat_the_server_moves_the_player_to_walks_the_avatar_and_the_chips_there()
    {
        SignIn();
        var handler = SitAtGoldHoldemTable();
        var from = handler.GetPosIndex;
        var to = Enumerable.Range(0, HoldemMultiHandler.MAX_USER).First(i => !handler.Layout.Seats[i].IsSeated);

        // The server keeps the seat and moves the player once the hand in play has ended; the player checks or calls meanwhile.
        handler.ReserveSeat(to);
        Assert.True(_host.RunUntil(() => handler.ReservedSeat == to, Patience), "the seat was not kept");
        Assert.True(_host.RunUntil(() =>
        {
            if (handler.IsMyTurn) handler.CheckOrCall();
            return handler.SeatChangesShown > 0;
        }, Patience), $"the seat change was not shown: {handler.StatusText}");
        Assert.Equal(to, handler.GetPosIndex);
        Assert.False(handler.Layout.Seats[from].IsSeated);
        Assert.True(handler.Layout.Seats[to].IsOwn);
        // The back view went with the player: its camera stands behind the new seat, looking the way it faces.
        var views = handler.Layout.Camera!;
        Assert.Equal(to, handler.CameraSeat);
        handler.OnChangeCamera(1);
        var back = HoldemSeatCameras.BackView(handler.Layout.Seats, to, views.Views[0])!.Value;
        Assert.Equal(back.Position, views.Rig!.Transform.Position);
        Assert.Equal((back.Yaw + 360) % 360, (views.Rig.Transform.LocalEulerAngles.Y + 360) % 360, 2);
        Assert.Empty(handler.sitAniPosList);
        var stake = new TableStakes(_server.Host.Database);
        var seatKey = $"TEXASHOLDEM/{GameData.Instance!.JoinRoomBetRule}/{GameData.Instance.JoinRoomNumber}";
        Assert.True(_host.RunUntil(() => (long)handler.Layout.Seats[to].Chips._Chips.Total == stake.Held(Account(), seatKey), Patience), "the chips did not follow the player");
        Assert.Equal(0, (long)handler.Layout.Seats[from].Chips._Chips.Total);

        // Another player's departure as the server tells it: the avatar stands up and goes before the seat is empty.
        var other = Enumerable.Range(0, HoldemMultiHandler.MAX_USER).First(i => i != handler.GetPosIndex && handler.Layout.Seats[i].IsSeated);
        var departures = handler.DeparturesShown;
        handler.socketHandler!.PacketAdd(new Command.Msg
        {
            Key = nameof(Command.Server.REMOVE),
            Data = Zqc.Net.Json.GeneralJson.Write(new Command.Server.REMOVE { index = handler.Rotation.GetReverseRotate(other) }),
        });
        Assert.True(_host.RunUntil(() => handler.IsLeaving(other), Patience), "the departure did not start");
        Assert.True(handler.Layout.Seats[other].IsSeated);
        Assert.True(_host.RunUntil(() => handler.DeparturesShown > departures, Patience), "the departure did not end");
        Assert.False(handler.Layout.Seats[other].IsSeated);

        // The own seat taken away as the server tells it: the player leaves the table, and the chips go back.
        handler.socketHandler!.PacketAdd(new Command.Msg
        {
            Key = nameof(Command.Server.REMOVE),
            Data = Zqc.Net.Json.GeneralJson.Write(new Command.Server.REMOVE { index = handler.Rotation.GetReverseRotate(handler.GetPosIndex) }),
        });
        Assert.True(_host.RunUntil(() => handler.OwnSeatsRemoved == 1, Patience), "the own seat's removal was not heard");
        Assert.True(_host.RunUntil(() => Find<HoldemMultiHandler>() is null, Patience), "the player stayed at the table without a seat");
        // Paid back when the hand ends: with the player gone there is nothing left to show, so the table's
        // clock is moved on by a second a frame rather than at the pace of a busy machine's frames.
        Assert.True(_host.RunUntil(() =>
        {
            if (stake.Held(Account(), seatKey) is null) return true;
            _server.TableClock.Advance(TimeSpan.FromSeconds(1));
            return false;
        }, HandPatience), "the seat's chips did not go back to the wallet");
    }
}
