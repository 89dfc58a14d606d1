using DevServer.Storage;
using Zqc;
using Zqc.Tables;
using Zqc.UI;

namespace App.Tests.Tables;

/// <summary>
/// What a hold'em table shows besides the hand, on the program's own composition against the development
/// servers: a symbol the seated player equips elsewhere reaches the table through the server and shows on their
/// name box, and a hand played to its end gives the player the server's experience on the profile.
/// </summary>
[Collection(RoadCollection.Name)]
public sealed class HoldemSideEventsRoadTests(RepoContentServer server) : TableRoadTest(server, "holdem-side-events-road")
{
    private const int NewSymbol = 5;

    [Fact]
    public void A_symbol_equipped_at_the_table_shows_on_the_own_seat_and_a_finished_hand_brings_the_servers_experience()
    {
        SignIn();
        var account = Account();
        var players = new Players(_server.Host.Database, new Wallets(_server.Host.Database));
        players.GrantSymbol(account, NewSymbol, endsAt: null);
        var handler = SitAtGoldHoldemTable();
        var own = handler.GetPosIndex;

        // Equipped through the shop's route; the table hears the stored symbol back from the game server.
        GameMaster.Instance!.playerSymbolInfo.RequestEquipSymbol(NewSymbol, null);
        Assert.True(_host.RunUntil(() => handler.Layout.Seats[own].User?.symbol == NewSymbol, Patience), "the new symbol did not reach the own seat");
        var huds = Find<HoldemCanvas>()!.Huds!.Huds;
        var row = ScriptDataLoader.GetScript<Zqc.DataModel.SymbolScript>()!.GET(NewSymbol)!.name;
        Assert.Equal(row, huds[own].SymbolName);
        Assert.Equal(NewSymbol, handler.SeatSymbol(own));

        // Check or call to the end of a hand the player was dealt into: the result carries the experience.
        var canvas = Find<HoldemCanvas>()!;
        Assert.True(_host.RunUntil(() =>
        {
            if (handler.IsMyTurn) canvas.CheckCallButton!.OnClick.Invoke();
            return handler.LastExp is not null;
        }, Patience), $"no hand brought experience: {handler.StatusText}");
        var exp = handler.LastExp!;
        Assert.Equal(GameMaster.Instance.GetPlayerName(), exp.nickname);
        Assert.True(exp.addExp > 0);
        var stored = players.Find(account)!;
        Assert.Equal((exp.newLevel, exp.newExp), (stored.Level, stored.Exp));
        // A level passed plays the level-up banner; otherwise the profile's bar moves at once.
        if (exp.newLevel == exp.oldLevel) Assert.Equal(exp.newExp, GameMaster.Instance.profile.expValue);
        else Assert.True(GameMaster.Instance.LevelupInformation?.IsPlayingAnimation == true, "the level-up banner did not play");

        // The seat is given back, so the shared table is left as the next player finds it.
        Find<TableGameCanvas>()!.LeaveButton!.OnClick.Invoke();
        Assert.True(_host.RunUntil(() => Find<HoldemMultiHandler>() is null, Patience), "the table was not left");
    }
}
