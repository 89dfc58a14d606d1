/*
 * Checks two commands a seated player can send outside the play of a round, a symbol change and a
 * chip request, and that the answers come from the server's own data. SitAsync connects a new
 * player, joins and returns the ADD answer, whose seat index and chips the tests later compare
 * with. The tests share one server per test, started in InitializeAsync.
 */
using Command.Client;
using Command.Server;
using DevServer.Storage;

namespace DevServer.Tests.Sockets;

/// <summary>The side events a table passes on besides its rounds: symbols from the store, chip counts from the table.</summary>
public sealed class TableSideEventTests : IAsyncLifetime
{
    private TableServer _tables = null!;

    public async Task InitializeAsync() => _tables = await TableServer.StartAsync();

    public async Task DisposeAsync() => await _tables.DisposeAsync();

    private async Task<(TablePlayer Player, ADD Own)> SitAsync(string nickname)
    {
        var player = await _tables.ConnectAsync(_tables.NewPlayer(nickname));
        await player.SendAsync(player.Join());
        var own = await player.ReceiveAsync<ADD>();
        Assert.True(own.IsJoined, own.message);
        return (player, own);
    }

    [Fact]
    public async Task A_symbol_change_reaches_the_table_with_the_stored_symbol_of_the_senders_own_seat_not_the_commands()
    {
        var (ada, _) = await SitAsync("ada");
        await using var _ada = ada;
        // ReceiveAsync accepts only the named type, so this also proves that the card key is the
        // next frame after ada's own ADD.
        await ada.ReceiveAsync<AESKEY>();
        var (bo, boSeat) = await SitAsync("bo");
        await using var _bo = bo;

        // The id 999 is a decoy: bo is a new player whose stored symbol is Players.DefaultSymbol,
        // so hearing that id shows the command's value was ignored.
        await bo.SendAsync(new SYMBOLCHANGECMD { id = 999, updatedAt = DateTime.UtcNow });
        var (heard, _) = await ada.ReceiveUntilAsync<SYMBOLCHANGE>();
        Assert.Equal((boSeat.index, Players.DefaultSymbol), (heard.index, heard.id));
    }

    [Fact]
    public async Task A_chip_request_is_answered_with_the_tables_own_count_whatever_amount_it_names()
    {
        var (ada, own) = await SitAsync("ada");
        await using var _ada = ada;
        await ada.ReceiveAsync<AESKEY>();

        // Nothing is asserted about this command itself; ReceiveUntilAsync skips other frames, so
        // the COIN below shows the connection still answers after it.
        await ada.SendAsync(new EXPBOOSTERCMD { index = 5, expBoosterTime = DateTime.UtcNow.AddDays(9) });
        await ada.SendAsync(new COINCMD { Coin = new Model.Chips(999_999_999) });
        var (coin, _) = await ada.ReceiveUntilAsync<COIN>();
        Assert.Equal(own.index, coin.index);
        Assert.Equal(own.Coin.Total, coin.Coin.Total);
    }
}
