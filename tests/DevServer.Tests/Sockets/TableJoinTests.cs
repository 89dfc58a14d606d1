using System.Text;
using Command;
using Command.Client;
using Command.Server;
using DevServer.Servers;
using DevServer.Servers.Sockets;

namespace DevServer.Tests.Sockets;

public sealed class TableJoinTests : IAsyncLifetime
{
    private static readonly TimeSpan s_ioLimit = TimeSpan.FromSeconds(10);

    private GameSocketServer _server = null!;

    public async Task InitializeAsync()
    {
        _server = new GameSocketServer(0);
        await _server.StartAsync(CancellationToken.None);
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task Joining_players_are_seated_told_of_each_other_and_get_one_card_key_wrapped_for_each()
    {
        await using var first = await TablePlayer.ConnectAsync(_server.Port, "u1");
        await first.SendAsync(first.Join());
        var ownAdd = await first.ReceiveAsync<ADD>();
        var firstKey = first.Unwrap(await first.ReceiveAsync<AESKEY>());

        await using var second = await TablePlayer.ConnectAsync(_server.Port, "u2");
        await second.SendAsync(second.Join());
        var secondOwn = await second.ReceiveAsync<ADD>();
        var secondSeesFirst = await second.ReceiveAsync<ADD>();
        var secondKey = second.Unwrap(await second.ReceiveAsync<AESKEY>());
        var firstSeesSecond = await first.ReceiveAsync<ADD>();

        Assert.Equal((ADD_ERROR.NONE, 0, "u1", "blackjack-gold-1", TableJoins.BettingSeconds, 5000m),
            (ownAdd.Error, ownAdd.index, ownAdd.userInfo!.uid, ownAdd.Channel, ownAdd.TIME_MAX, ownAdd.Coin.Total));
        Assert.Equal((1, "u2"), (secondOwn.index, secondOwn.userInfo!.uid));
        Assert.Equal((0, "u1"), (secondSeesFirst.index, secondSeesFirst.userInfo!.uid));
        Assert.Equal((1, "u2"), (firstSeesSecond.index, firstSeesSecond.userInfo!.uid));
        Assert.Equal(64, firstKey.Length);
        Assert.Equal(firstKey, secondKey);
    }

    [Fact]
    public async Task Cards_the_server_deals_decrypt_with_the_unwrapped_key()
    {
        await using var player = await TablePlayer.ConnectAsync(_server.Port, "u1");
        await player.SendAsync(player.Join());
        await player.ReceiveAsync<ADD>();
        var key = player.Unwrap(await player.ReceiveAsync<AESKEY>());

        Assert.True(await _server.Joins.SendCardsAsync(_server.Sessions.Single(), 0, 1, [40, 1, 23, 39, 52], CancellationToken.None));
        var card = await player.ReceiveAsync<CARD>();

        Assert.Equal((true, 0, 1), (card.IsSecure, card.index, card.subindex));
        Assert.Equal(["SA", "CA", "HT", "DK", "SK"], card.slist!.Select(c => TablePlayer.DecryptCard(key, c)));
        Assert.False(await _server.Joins.SendCardsAsync(_server.Sessions.Single(), 0, 0, [0], CancellationToken.None));
        Assert.False(await _server.Joins.SendCardsAsync(_server.Sessions.Single(), 0, 0, [53], CancellationToken.None));
    }

    public static TheoryData<string> UnreadableKeys => new()
    {
        "",
        "not base64!",
        B64("<RSAKeyValue><Modulus>AQAB</Modulus></RSAKeyValue>"),
        B64("<RSAKeyValue><Modulus>AQAB</Modulus><Exponent>AQAB</Exponent></RSAKeyValue>"),
        B64("<!DOCTYPE x [<!ENTITY e SYSTEM \"file:///etc/passwd\">]><RSAKeyValue><Modulus>&e;</Modulus></RSAKeyValue>"),
        B64("<Other/>"),
    };

    [Theory]
    [MemberData(nameof(UnreadableKeys))]
    public async Task A_join_without_a_readable_public_key_is_refused_and_the_session_goes_on(string publicKey)
    {
        await using var player = await TablePlayer.ConnectAsync(_server.Port, "u1");

        await player.SendAsync(player.Join(publicKey: publicKey));
        var refused = await player.ReceiveAsync<ADD>();
        await player.SendAsync(player.Join());
        var joined = await player.ReceiveAsync<ADD>();

        Assert.Equal((ADD_ERROR.CONTENTS_CLOSED, "the join carries no readable public key"), (refused.Error, refused.message));
        Assert.Equal(ADD_ERROR.NONE, joined.Error);
        Assert.NotNull((await player.ReceiveAsync<AESKEY>()).key);
    }

    [Fact]
    public async Task A_full_table_refuses_the_next_player_and_a_join_without_a_record_is_refused()
    {
        await using var first = await TablePlayer.ConnectAsync(_server.Port, "u1", "/blackjack-single/");
        await first.SendAsync(first.Join(ADDCMD.GAMETYPE.BLACKJACK));
        Assert.Equal(ADD_ERROR.NONE, (await first.ReceiveAsync<ADD>()).Error);

        await using var second = await TablePlayer.ConnectAsync(_server.Port, "u2", "/blackjack-single/");
        await second.SendAsync(second.Join(ADDCMD.GAMETYPE.BLACKJACK));
        Assert.Equal(ADD_ERROR.FULL, (await second.ReceiveAsync<ADD>()).Error);

        var noRecord = second.Join();
        noRecord.userInfo = null;
        await second.SendAsync(noRecord);
        Assert.Equal(ADD_ERROR.CONTENTS_CLOSED, (await second.ReceiveAsync<ADD>()).Error);
    }

    [Fact]
    public async Task Leaving_or_losing_the_connection_frees_the_seat_and_tells_the_others_and_a_rejoin_takes_the_seat_back()
    {
        await using var first = await TablePlayer.ConnectAsync(_server.Port, "u1");
        await first.SendAsync(first.Join());
        await first.ReceiveAsync<ADD>();
        await first.ReceiveAsync<AESKEY>();
        var second = await TablePlayer.ConnectAsync(_server.Port, "u2");
        await second.SendAsync(second.Join());
        Assert.Equal(1, (await second.ReceiveAsync<ADD>()).index);
        await first.ReceiveAsync<ADD>();

        await second.DisposeAsync();
        var removed = await first.ReceiveAsync<REMOVE>();
        Assert.Equal((1, "blackjack-gold-1"), (removed.index, removed.Channel));

        await using var again = await TablePlayer.ConnectAsync(_server.Port, "u1");
        await again.SendAsync(again.Join());
        var rejoined = await again.ReceiveAsync<ADD>();
        Assert.Equal((0, true), (rejoined.index, rejoined.Replay));
        await again.ReceiveAsync<AESKEY>();

        await first.SendAsync(new REMOVECMD { Channel = "blackjack-gold-1" });
        await using var third = await TablePlayer.ConnectAsync(_server.Port, "u3");
        await third.SendAsync(third.Join());
        Assert.Equal(1, (await third.ReceiveAsync<ADD>()).index);
    }

    private static string B64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));
}
