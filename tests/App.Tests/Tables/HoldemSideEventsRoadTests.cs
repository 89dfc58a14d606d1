using DevServer.Storage;
using Zqc;
using Zqc.Tables;
using Zqc.UI;

namespace App.Tests.Tables;

/// <summary>
/// What a hold'em table shows besides the hand, on the program's own composition against the development
/// servers: a symbol the seated player equips elsewhere reaches the table through the server and shows on their
/// name box.
/// </summary>
public sealed class HoldemSideEventsRoadTests(RepoContentServer server) : TableRoadTest(server, "holdem-side-events-road")
{
    private const int NewSymbol = 5;

    [Fact]
    public void A_symbol_equipped_at_the_table_shows_on_the_own_seat()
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

        // The seat is given back, so the shared table is left as the next player finds it.
        Find<TableGameCanvas>()!.LeaveButton!.OnClick.Invoke();
        Assert.True(_host.RunUntil(() => Find<HoldemMultiHandler>() is null, Patience), "the table was not left");
    }
}
