/*
 * Drives the join protocol of the table server over real sockets and checks the replies together
 * with the wallet balances behind them. A join that succeeds moves chips from the wallet into a
 * stake for the seat and answers with an ADD, then an AESKEY wrapped with the player's public key;
 * a refusal is an ADD carrying an error. Leaving, dropping the connection or restarting the server
 * must bring the stake back to the wallet exactly once. The last test writes its stake straight
 * into storage and starts a whole host on that folder, while the others share the TableServer set
 * up for each test.
 */
using System.Security.Cryptography;
using System.Text;
using Command;
using Command.Client;
using Command.Server;
using DevServer.Servers.Rest;
using DevServer.Servers.Sockets;
using DevServer.Storage;

namespace DevServer.Tests.Sockets;

public sealed class TableJoinTests : IAsyncLifetime
{
    private TableServer _tables = null!;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test has its own server, and
    /// seats and balances never carry over.
    /// </summary>
    public async Task InitializeAsync() => _tables = await TableServer.StartAsync();

    public async Task DisposeAsync() => await _tables.DisposeAsync();

    [Fact]
    public async Task Joining_players_are_seated_told_of_each_other_and_get_one_card_key_wrapped_for_each()
    {
        long ada = _tables.NewPlayer("ada"), bo = _tables.NewPlayer("bo");
        await using var first = await _tables.ConnectAsync(ada);
        await first.SendAsync(first.Join());
        var ownAdd = await first.ReceiveAsync<ADD>();
        var firstKey = first.Unwrap(await first.ReceiveAsync<AESKEY>());

        await using var second = await _tables.ConnectAsync(bo);
        await second.SendAsync(second.Join());
        var secondOwn = await second.ReceiveAsync<ADD>();
        // A newcomer hears of its own seat first, then of the players already seated, and gets the
        // card key last. The seated player is told of the newcomer by an ADD too.
        var secondSeesFirst = await second.ReceiveAsync<ADD>();
        var secondKey = second.Unwrap(await second.ReceiveAsync<AESKEY>());
        var firstSeesSecond = await first.ReceiveAsync<ADD>();

        Assert.Equal((ADD_ERROR.NONE, 0, first.Uid, "ada", "blackjack-gold-1", TableJoins.BettingSeconds, 5000m),
            (ownAdd.Error, ownAdd.index, ownAdd.userInfo!.uid, ownAdd.userInfo.nickname, ownAdd.Channel, ownAdd.TIME_MAX, ownAdd.Coin.Total));
        Assert.Equal((1, second.Uid), (secondOwn.index, secondOwn.userInfo!.uid));
        Assert.Equal((0, first.Uid), (secondSeesFirst.index, secondSeesFirst.userInfo!.uid));
        Assert.Equal((1, second.Uid), (firstSeesSecond.index, firstSeesSecond.userInfo!.uid));
        Assert.Equal(64, firstKey.Length);
        // The key belongs to the table and only its wrapping differs by player, so both unwrap to
        // the same text.
        Assert.Equal(firstKey, secondKey);
    }

    [Fact]
    public async Task Cards_the_server_deals_decrypt_with_the_unwrapped_key()
    {
        await using var player = await _tables.ConnectAsync(_tables.NewPlayer("ada"));
        await player.SendAsync(player.Join());
        await player.ReceiveAsync<ADD>();
        var key = player.Unwrap(await player.ReceiveAsync<AESKEY>());

        // Cards go in as numbers and come out as names. 23 is 13 clubs plus 10, the ten of hearts
        // (HT); 39 closes the diamonds with the king (DK); 40 opens the spades with the ace (SA).
        Assert.True(await _tables.Server.Joins.SendCardsAsync(_tables.Server.Sessions.Single(), 0, 1, [40, 1, 23, 39, 52], CancellationToken.None));
        var card = await player.ReceiveAsync<CARD>();

        Assert.Equal((true, 0, 1), (card.IsSecure, card.index, card.subindex));
        Assert.Equal(["SA", "CA", "HT", "DK", "SK"], card.slist!.Select(c => TablePlayer.DecryptCard(key, c)));
        // 0 and 53 lie just outside the range of 1 to 52; such a card makes the call return false.
        Assert.False(await _tables.Server.Joins.SendCardsAsync(_tables.Server.Sessions.Single(), 0, 0, [0], CancellationToken.None));
        Assert.False(await _tables.Server.Joins.SendCardsAsync(_tables.Server.Sessions.Single(), 0, 0, [53], CancellationToken.None));
    }

    /// <summary>
    /// Each case pairs a label, shown when the test fails, with a key text. The first cases are not
    /// readable as a key at all; the later ones are well-formed but have a size or exponent that is
    /// refused. For example, the bytes 1, 0, 0 are the even exponent 65536, and 750 bytes starting
    /// with 0x80 make a modulus of exactly 6000 bits.
    /// </summary>
    public static TheoryData<string, string> UnreadableKeys => new()
    {
        { "none", "" },
        { "not Base64", "not base64!" },
        { "no exponent", B64("<RSAKeyValue><Modulus>AQAB</Modulus></RSAKeyValue>") },
        { "a tiny modulus", B64("<RSAKeyValue><Modulus>AQAB</Modulus><Exponent>AQAB</Exponent></RSAKeyValue>") },
        { "an entity", B64("<!DOCTYPE x [<!ENTITY e SYSTEM \"file:///etc/passwd\">]><RSAKeyValue><Modulus>&e;</Modulus></RSAKeyValue>") },
        { "another element", B64("<Other/>") },
        { "a 1024-bit key", KeyText(bits: 1024) },
        { "exponent 3", KeyText(exponent: [3]) },
        { "a huge exponent", KeyText(exponent: Enumerable.Repeat((byte)0xFF, 256).ToArray()) },
        { "an even exponent", KeyText(exponent: [1, 0, 0]) },
        { "a 6000-bit modulus", KeyText(modulus: [0x80, .. new byte[749]]) },
    };

    [Theory]
    [MemberData(nameof(UnreadableKeys))]
    public async Task A_join_without_a_usable_public_key_is_refused_and_the_session_goes_on(string because, string publicKey)
    {
        long account = _tables.NewPlayer("ada");
        await using var player = await _tables.ConnectAsync(account);

        await player.SendAsync(player.Join(publicKey: publicKey));
        var refused = await player.ReceiveAsync<ADD>();
        // The second join goes over the same socket, which proves that the refusal did not close
        // the session.
        await player.SendAsync(player.Join());
        var joined = await player.ReceiveAsync<ADD>();

        // Assert.Equal takes no message, so the pairs are compared inside Assert.True to let the
        // failure name the case.
        Assert.True((ADD_ERROR.CONTENTS_CLOSED, "the join carries no readable public key") == (refused.Error, refused.message), because);
        Assert.Equal(ADD_ERROR.NONE, joined.Error);
        Assert.NotNull((await player.ReceiveAsync<AESKEY>()).key);
        // Only one buy-in of 5000 is gone after two joins, so the refused one took nothing.
        Assert.Equal(Players.StartingGold - 5000, _tables.Gold(account));
    }

    [Fact]
    public async Task A_shared_table_has_the_room_lists_seats_and_a_single_player_game_a_table_of_its_own()
    {
        var seated = new List<TablePlayer>();
        for (int i = 0; i < 5; i++)
        {
            var player = await _tables.ConnectAsync(_tables.NewPlayer("p" + i));
            seated.Add(player);
            await player.SendAsync(player.Join());
            Assert.Equal((ADD_ERROR.NONE, i), ((await player.ReceiveAsync<ADD>()).Error, i));
        }
        // Five players fill the shared table, and a sixth is told it is full instead of being
        // given another table.
        await using var sixth = await _tables.ConnectAsync(_tables.NewPlayer("sixth"));
        await sixth.SendAsync(sixth.Join());
        Assert.Equal(ADD_ERROR.FULL, (await sixth.ReceiveAsync<ADD>()).Error);

        await using var alone = await _tables.ConnectAsync(_tables.NewPlayer("alone"), "/blackjack-single/");
        await alone.SendAsync(alone.Join(ADDCMD.GAMETYPE.BLACKJACK));
        await using var also = await _tables.ConnectAsync(_tables.NewPlayer("also"), "/blackjack-single/");
        await also.SendAsync(also.Join(ADDCMD.GAMETYPE.BLACKJACK));
        Assert.Equal((ADD_ERROR.NONE, 0), ((await alone.ReceiveAsync<ADD>()).Error, 0));
        Assert.Equal((ADD_ERROR.NONE, 0), ((await also.ReceiveAsync<ADD>()).Error, 0));

        // The refused sixth player can still use its connection. A join without a user record gets
        // a different error from a full table.
        var noRecord = sixth.Join();
        noRecord.userInfo = null;
        await sixth.SendAsync(noRecord);
        Assert.Equal(ADD_ERROR.CONTENTS_CLOSED, (await sixth.ReceiveAsync<ADD>()).Error);
        // These players were opened in a loop without await using, so they are closed by hand.
        foreach (var player in seated) await player.DisposeAsync();
    }

    [Fact]
    public async Task Leaving_or_losing_the_connection_frees_the_seat_tells_the_others_and_gives_the_chips_back_and_a_rejoin_takes_the_seat_back()
    {
        long ada = _tables.NewPlayer("ada"), bo = _tables.NewPlayer("bo"), cy = _tables.NewPlayer("cy");
        await using var first = await _tables.ConnectAsync(ada);
        await first.SendAsync(first.Join());
        await first.ReceiveAsync<ADD>();
        await first.ReceiveAsync<AESKEY>();
        // Declared without await using because disposing this client is itself the lost connection
        // under test.
        var second = await _tables.ConnectAsync(bo);
        await second.SendAsync(second.Join());
        Assert.Equal(1, (await second.ReceiveAsync<ADD>()).index);
        await first.ReceiveAsync<ADD>();
        Assert.Equal(Players.StartingGold - 5000, _tables.Gold(bo));

        await second.DisposeAsync();
        // Waiting for the REMOVE also orders the next check: the chips are back in the wallet by
        // the time the others are told of the leave.
        var removed = await first.ReceiveAsync<REMOVE>();
        Assert.Equal((1, "blackjack-gold-1"), (removed.index, removed.Channel));
        Assert.Equal(Players.StartingGold, _tables.Gold(bo));

        // The account joins again while its first connection is still open. It gets seat 0 back
        // with Replay set, and the balance shows that the 5000 was not taken a second time.
        await using var again = await _tables.ConnectAsync(ada);
        await again.SendAsync(again.Join());
        var rejoined = await again.ReceiveAsync<ADD>();
        Assert.Equal((0, true, 5000m), (rejoined.index, rejoined.Replay, rejoined.Coin.Total));
        await again.ReceiveAsync<AESKEY>();
        Assert.Equal(Players.StartingGold - 5000, _tables.Gold(ada));

        await again.SendAsync(new REMOVECMD { Channel = "blackjack-gold-1" });
        await using var third = await _tables.ConnectAsync(cy);
        await third.SendAsync(third.Join());
        // Seats 0 and 1 are both free by now, and the newcomer gets the lower one.
        Assert.Equal(0, (await third.ReceiveAsync<ADD>()).index);
        Assert.Equal(Players.StartingGold, _tables.Gold(ada));
    }

    [Fact]
    public async Task A_rejoin_beside_the_old_connection_s_leave_seats_the_chips_the_wallet_paid_once()
    {
        var ada = _tables.NewPlayer("ada");
        await using var first = await _tables.ConnectAsync(ada);
        await first.SendAsync(first.Join());
        await first.ReceiveAsync<ADD>();
        await first.ReceiveAsync<AESKEY>();
        // Asynchronous continuations keep SetResult from running the waiting side inline, so
        // neither the server's join nor the test runs on inside the other's call.
        var reached = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Holds the join at the point where its chips are taken but the seat is not yet given. The
        // first signal tells the test that the join has got there, the second lets it go on.
        _tables.Server.Joins.AfterChipsTakenForTest = async () =>
        {
            reached.TrySetResult();
            await release.Task.ConfigureAwait(false);
        };
        await using var second = await _tables.ConnectAsync(ada);
        await second.SendAsync(second.Join());
        await reached.Task.WaitAsync(TimeSpan.FromSeconds(10));
        // The paused join is already waiting on its signal, so clearing the hook affects only
        // later joins.
        _tables.Server.Joins.AfterChipsTakenForTest = null;

        // The old connection leaves while the new one's join holds the stake it kept for the seat: the leave
        // must not pay that stake back under the seat being taken.
        await first.SendAsync(new REMOVECMD { Channel = "blackjack-gold-1" });
        // Gives a wrong payment up to one second to show itself. The result is not asserted here:
        // when all is well the wait simply runs out, and the balance check below fails if the
        // stake was paid back.
        SpinWait.SpinUntil(() => _tables.Gold(ada) == Players.StartingGold, TimeSpan.FromSeconds(1));
        release.SetResult();
        var seated = await second.ReceiveAsync<ADD>();

        Assert.Equal((ADD_ERROR.NONE, 5000m), (seated.Error, seated.Coin.Total));
        Assert.Equal(Players.StartingGold - 5000, _tables.Gold(ada));
        await second.SendAsync(new REMOVECMD { Channel = "blackjack-gold-1" });
        // The leave is not answered on this connection, so the wallet is polled until the chips
        // are back.
        Assert.True(SpinWait.SpinUntil(() => _tables.Gold(ada) == Players.StartingGold, TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public async Task The_chips_are_the_buy_in_set_for_the_wallet_and_never_more_than_the_wallet_holds()
    {
        long set = _tables.NewPlayer("set"), poor = _tables.NewPlayer("poor");
        // This stored buy-in replaces the 5000 that the other joins bring to the table.
        Assert.Equal(0, BuyInRoutes.SetBuyIn(_tables.Database, set, new Zqc.Network.Http.PlayerSetReBuyIn { houseseq = 1, kind = 0, value = 12_345 }, DateTimeOffset.UtcNow).error);
        // TryApply adds a signed amount, so 700 minus the starting gold leaves exactly 700 in the
        // wallet.
        Assert.True(_tables.Wallets.TryApply(poor, WalletCurrency.Gold, 700 - Players.StartingGold, "test", Guid.NewGuid().ToString("N")).Succeeded);

        await using var fromSilver = await _tables.ConnectAsync(set);
        var join = fromSilver.Join();
        join.houseSeq = WalletCurrency.SilverHouse;
        await fromSilver.SendAsync(join);
        await using var scant = await _tables.ConnectAsync(poor);
        await scant.SendAsync(scant.Join());

        Assert.Equal(12_345m, (await fromSilver.ReceiveAsync<ADD>()).Coin.Total);
        Assert.Equal(Players.StartingSilver - 12_345, _tables.Wallets.Balance(set, WalletCurrency.Silver));
        // The wallet holds less than the usual buy-in, so the join succeeds with all 700 and
        // leaves a balance of zero.
        Assert.Equal(700m, (await scant.ReceiveAsync<ADD>()).Coin.Total);
        Assert.Equal(0, _tables.Gold(poor));
    }

    private static string B64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    /// <summary>A public key in the client's transport form, with its parts replaced where given.</summary>
    private static string KeyText(int bits = 2048, byte[]? exponent = null, byte[]? modulus = null)
    {
        // A real key supplies each part that the caller does not replace, so a case differs from a
        // good key only in the part it names. Passing false exports the public half alone.
        using var rsa = RSA.Create(bits);
        var parameters = rsa.ExportParameters(false);
        return B64($"<RSAKeyValue><Modulus>{Convert.ToBase64String(modulus ?? parameters.Modulus!)}</Modulus><Exponent>{Convert.ToBase64String(exponent ?? parameters.Exponent!)}</Exponent></RSAKeyValue>");
    }

    [Fact]
    public async Task Chips_a_stopped_server_left_at_a_table_go_back_to_the_wallet_at_the_next_start()
    {
        using var folder = new TempFolder();
        long account;
        // Leaves the state of a server that stopped with a player seated: a stake is taken and
        // never released. The block closes the database before the host opens the same folder.
        using (var database = Database.Open(folder.Path))
        {
            var wallets = new Wallets(database);
            Assert.True(new Accounts(database).TryCreate("local", "seated", "seated", out account));
            Assert.True(new Players(database, wallets).TryEnsure(account, 0, DateTimeOffset.UtcNow));
            Assert.True(new TableStakes(database).TryTake(account, WalletCurrency.Gold, 5000, "TEXASHOLDEM/1/1", DateTimeOffset.UtcNow, out _));
            Assert.Equal(Players.StartingGold - 5000, wallets.Balance(account, WalletCurrency.Gold));
        }

        await using var host = await DevServerHost.StartAsync(new DevServerOptions { Ports = DevServerPorts.Ephemeral, DataDirectory = folder.Path });

        // Checked right after StartAsync with no wait, so the chips must be back before the start
        // completes.
        Assert.Equal(Players.StartingGold, new Wallets(host.Database).Balance(account, WalletCurrency.Gold));
        // Held gives null, not zero, when the account has no stake at that table. A stake left in
        // place could be paid back again at a later start.
        Assert.Null(new TableStakes(host.Database).Held(account, "TEXASHOLDEM/1/1"));
    }
}
