using Command.Server;
using DevServer.Servers.Sockets.Tables;
using Zqc.Tables;
using Zqc.UI.TableGame;

namespace App.Tests.Tables;

/// <summary>
/// The showdown's big-card boxes on the program's own composition against the development servers: each hand
/// turned up at the end of a hand fills its seat's box with the two cards the server dealt that seat, face up
/// and named, in place of the seat's name box; a folded seat's box stays empty, and the next hand empties them.
/// </summary>
public sealed class HoldemBigCardsRoadTests(RepoContentServer server) : TableRoadTest(server, "holdem-bigcards-road")
{
    [Fact]
    public void A_showdown_fills_each_shown_hands_big_card_box_with_the_cards_the_server_dealt_and_the_next_hand_empties_them()
    {
        SignIn();
        var handler = SitAtGoldHoldemTable();
        var canvas = Find<HoldemCanvas>()!;
        var huds = canvas.Huds!.Huds;
        var table = SeatedHoldemTable(Account());

        // The player checks or calls each hand to its end until one ends with hands shown.
        HoldemHand? hand = null;
        bool Filled() => huds.Any(h => h.BigCards.Count == 2);
        for (var played = 0; played < 5 && !Filled(); played++)
        {
            var results = handler.ResultsShown;
            Assert.True(_host.RunUntil(() =>
            {
                if (table.Hand is { } now && now.Street != INFO.STATE.READY) hand = now;
                if (handler.IsMyTurn) handler.CheckOrCall();
                return Filled() || handler.ResultsShown > results;
            }, Patience), $"the hand did not end: {handler.StatusText}");
        }
        Assert.True(Filled(), "no hand was shown in five hands");
        Assert.NotNull(hand);

        var dealt = hand!.Players.ToDictionary(p => handler.Rotation.GetRotate(p.Index));
        for (var seat = 0; seat < huds.Count; seat++)
        {
            var hud = huds[seat];
            if (hud.BigCards.Count == 0) continue;
            var player = dealt[seat];
            Assert.False(player.Folded, $"seat {seat} folded yet its box shows cards");
            Assert.Equal([player.Card1, player.Card2], hud.BigCards);
            // Each big card shows its rank and suit in its box, which stands in place of the name box.
            Assert.Equal([TableCards.Face(player.Card1), TableCards.Face(player.Card2)], hud.m_showDownCards.Select(TableGameHUD.FaceOf));
            Assert.All(hud.m_showDownCards, c => Assert.True(c.SceneObject.ActiveSelf));
            Assert.True(hud.m_showDownCard!.SceneObject.ActiveSelf, $"seat {seat}'s box is not shown");
            Assert.False(string.IsNullOrEmpty(hud.m_showDownHandName!.Value), $"seat {seat}'s box names no hand");
        }
        foreach (var folded in dealt.Where(p => p.Value.Folded).Select(p => p.Key))
            Assert.Empty(huds[folded].BigCards);

        // The winners' boxes carry the win mark; the next hand empties every box and the name boxes come back.
        Assert.True(_host.RunUntil(() => handler.Winners.Count > 0 || handler.InfoState == INFO.STATE.PREFLOP, Patience), "no winner was marked");
        foreach (var winner in handler.Winners.Where(w => huds[w].BigCards.Count == 2))
            Assert.Equal(PlayerHUD.HUD_STATE.WIN, huds[winner].state);
        Assert.True(_host.RunUntil(() => huds.All(h => h.BigCards.Count == 0), Patience), "the next hand did not empty the boxes");
        Assert.All(huds, h => Assert.False(h.m_showDownCard!.SceneObject.ActiveSelf));
        Assert.All(huds, h => Assert.NotEqual(PlayerHUD.HUD_STATE.WIN, h.state));

        Find<TableGameCanvas>()!.LeaveButton!.OnClick.Invoke();
        Assert.True(_host.RunUntil(() => Find<HoldemMultiHandler>() is null, Patience), "the table was not left");
    }
}
