/*
 * Sends joins to a game server's tables with a wrong game, table, key or token, or with false
 * claims, and checks the answer, the wallets and the seats. TableServer supplies the players,
 * their tokens and the connections, and KeyText builds the public key that a join carries. After
 * each refused join the same connection sends an honest one, which must get the first seat. The
 * other tests check that a seated player shows stored data, and that a refused first join leaves
 * the seats to the table's own game.
 */
using System.Security.Cryptography;
using System.Text;
using Command;
using Command.Client;
using Command.Server;
using DevServer.Storage;
using DevServer.Tests.Sockets;

namespace DevServer.Tests.Attacks;

/// <summary>
/// Hostile joins at the game server's tables: each is answered with its join error (never a dropped
/// connection), the wallet is as it was, and the table is left for honest players as the room list made it.
/// </summary>
public sealed class TableAttackTests : IAsyncLifetime
{
    private TableServer _tables = null!;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each one starts with its own server and
    /// unused tables. The checks for seat 0 depend on that.
    /// </summary>
    public async Task InitializeAsync() => _tables = await TableServer.StartAsync();

    public async Task DisposeAsync() => await _tables.DisposeAsync();

    /// <summary>
    /// Selects what KeyText writes into the join. Own is the connection's real key; the others are
    /// each unacceptable for a different reason.
    /// </summary>
    public enum Key { Own, Bits1024, HugeExponent, ExponentThree, NotAKey }

    /// <summary>
    /// SomeoneElses is a valid token of another player, unlike Forged, which belongs to nobody.
    /// </summary>
    public enum Token { Own, None, Forged, SomeoneElses }

    /// <summary>The table path, the join's channel and game, its key and token, the uid it names, and the answer.</summary>
    public static TheoryData<string, string, string?, ADDCMD.GAMETYPE, Key, Token, bool, ADD_ERROR, string?> Attacks => new()
    {
        { "a baccarat join on a hold'em table", "/holdem-gold-1/", null, ADDCMD.GAMETYPE.BACCARA_MULTI, Key.Own, Token.Own, false, ADD_ERROR.CONTENTS_CLOSED, "the table plays another game" },
        { "a single-player baccarat join on a hold'em table", "/holdem-gold-1/", null, ADDCMD.GAMETYPE.BACCARA, Key.Own, Token.Own, false, ADD_ERROR.CONTENTS_CLOSED, "the table plays another game" },
        { "a hold'em join named by a baccarat channel", "/holdem-gold-1/", "2_0BACCARA_MULTI1", ADDCMD.GAMETYPE.TEXASHOLDEM, Key.Own, Token.Own, false, ADD_ERROR.CONTENTS_CLOSED, "the table plays another game" },
        { "a table the room list does not have", "/holdem-gold-77/", null, ADDCMD.GAMETYPE.TEXASHOLDEM, Key.Own, Token.Own, false, ADD_ERROR.CONTENTS_CLOSED, "there is no such table" },
        { "a table without a number", "/holdem-gold/", null, ADDCMD.GAMETYPE.TEXASHOLDEM, Key.Own, Token.Own, false, ADD_ERROR.CONTENTS_CLOSED, "there is no such table" },
        { "a channel of no game server", "/holdem-gold-1/", "../admin", ADDCMD.GAMETYPE.TEXASHOLDEM, Key.Own, Token.Own, false, ADD_ERROR.CONTENTS_CLOSED, "there is no such table" },
        { "a 1024-bit key", "/holdem-gold-1/", null, ADDCMD.GAMETYPE.TEXASHOLDEM, Key.Bits1024, Token.Own, false, ADD_ERROR.CONTENTS_CLOSED, "the join carries no readable public key" },
        { "a key with a huge exponent", "/holdem-gold-1/", null, ADDCMD.GAMETYPE.TEXASHOLDEM, Key.HugeExponent, Token.Own, false, ADD_ERROR.CONTENTS_CLOSED, "the join carries no readable public key" },
        { "a key with exponent 3", "/holdem-gold-1/", null, ADDCMD.GAMETYPE.TEXASHOLDEM, Key.ExponentThree, Token.Own, false, ADD_ERROR.CONTENTS_CLOSED, "the join carries no readable public key" },
        { "a key that is no key", "/holdem-gold-1/", null, ADDCMD.GAMETYPE.TEXASHOLDEM, Key.NotAKey, Token.Own, false, ADD_ERROR.CONTENTS_CLOSED, "the join carries no readable public key" },
        { "no login token", "/holdem-gold-1/", null, ADDCMD.GAMETYPE.TEXASHOLDEM, Key.Own, Token.None, false, ADD_ERROR.TOKEN, null },
        { "a forged login token", "/holdem-gold-1/", null, ADDCMD.GAMETYPE.TEXASHOLDEM, Key.Own, Token.Forged, false, ADD_ERROR.TOKEN, null },
        { "someone else's login token", "/holdem-gold-1/", null, ADDCMD.GAMETYPE.TEXASHOLDEM, Key.Own, Token.SomeoneElses, false, ADD_ERROR.TOKEN, null },
        { "an own token naming someone else", "/holdem-gold-1/", null, ADDCMD.GAMETYPE.TEXASHOLDEM, Key.Own, Token.Own, true, ADD_ERROR.TOKEN, null },
    };

    /// <summary>
    /// Each row departs from a good join in one respect, so the expected error can be traced to
    /// that one cause. Key refusals share one message, and token refusals have ADD_ERROR.TOKEN with
    /// no message.
    /// </summary>
    [Theory]
    [MemberData(nameof(Attacks))]
    public async Task A_hostile_join_is_answered_with_its_error_and_takes_neither_chips_nor_a_seat(
        string because, string path, string? channel, ADDCMD.GAMETYPE game, Key key, Token token, bool namesSomeoneElse, ADD_ERROR error, string? message)
    {
        long mallory = _tables.NewPlayer("mallory"), victim = _tables.NewPlayer("victim");
        await using var attacker = await _tables.ConnectAsync(mallory, path);
        var join = attacker.Join(game, KeyText(key, attacker.Keys));
        // A channel named in the join counts over the connection's path: "../admin" is refused as
        // no such table although the path names a real one. With null, the path decides.
        join.Channel = channel;
        join.Token = token switch
        {
            Token.None => null,
            Token.Forged => "token-forged",
            Token.SomeoneElses => TableServer.TokenOf(victim),
            _ => TableServer.TokenOf(mallory),
        };
        // Together with the player's own valid token this makes the token and the uid disagree,
        // which must be refused as a token error.
        if (namesSomeoneElse) join.userInfo!.uid = victim.ToString(System.Globalization.CultureInfo.InvariantCulture);

        await attacker.SendAsync(join);
        var answer = await attacker.ReceiveAsync<ADD>();

        Assert.True((error, message) == (answer.Error, answer.message), $"{because}: {answer.Error} \"{answer.message}\"");
        // An accepted join moves the whole wallet to the table, as the next test shows, so an
        // unchanged StartingGold proves that no buy-in was kept. The victim's wallet is checked as
        // well, because some rows use that player's token or uid.
        Assert.Equal((Players.StartingGold, Players.StartingGold), (_tables.Gold(mallory), _tables.Gold(victim)));
        // The session is still served, and the hold'em table seats honest players from its first seat on.
        var honestJoin = attacker.Join(ADDCMD.GAMETYPE.TEXASHOLDEM);
        // The channel is set explicitly because the connection's path may name a table that does
        // not exist, such as "/holdem-gold-77/".
        honestJoin.Channel = "holdem-gold-1";
        await attacker.SendAsync(honestJoin);
        var honest = await attacker.ReceiveAsync<ADD>();
        // Index 0 is the first seat, so the refused join cannot have kept it.
        Assert.Equal((ADD_ERROR.NONE, 0, "holdem-gold-1"), (honest.Error, honest.index, honest.Channel));
    }

    // The seat shows what the database holds, whatever the join says of its player and chips.
    [Fact]
    public async Task A_join_claiming_another_name_and_endless_chips_sits_as_the_stored_player_with_the_chips_the_wallet_gave()
    {
        long mallory = _tables.NewPlayer("mallory");
        await using var attacker = await _tables.ConnectAsync(mallory, "/holdem-gold-1/");
        var join = attacker.Join(ADDCMD.GAMETYPE.TEXASHOLDEM);
        // The uid stays the player's own, since another one would be refused before the remaining
        // claims mattered. The amount 7.9e28 lies just below decimal's maximum of about 7.92e28,
        // so arithmetic on it, such as doubling, would overflow.
        join.userInfo = new Model.UserInfo { uid = attacker.Uid, nickname = "Admin", gold = 7.9e28m, level = 999, symbol = 77 };
        join.buyIn = 7.9e28m;

        await attacker.SendAsync(join);
        var seated = await attacker.ReceiveAsync<ADD>();

        // The buy-in is held to what the wallet had: the seat gets StartingGold in chips, not the
        // amount claimed.
        Assert.Equal((ADD_ERROR.NONE, "mallory", (decimal)Players.StartingGold), (seated.Error, seated.userInfo!.nickname, seated.Coin.Total));
        // The gold shown is 0 because all of it has become chips.
        Assert.Equal((1, 0m), (seated.userInfo.level, seated.userInfo.gold));
        // With the wallet at 0 and StartingGold on the table, the gold has moved and has not been
        // duplicated.
        Assert.Equal(0, _tables.Gold(mallory));
    }

    // The first join no longer fixes a table's game: after a wrong one, the room list's nine hold'em seats are there.
    [Fact]
    public async Task A_wrong_game_first_at_a_table_leaves_all_its_seats_to_its_own_game()
    {
        await using var first = await _tables.ConnectAsync(_tables.NewPlayer("first"), "/holdem-gold-1/");
        await first.SendAsync(first.Join(ADDCMD.GAMETYPE.BACCARA));
        // This answer must arrive before the others join, so that the wrong game really is the
        // first one at the table.
        Assert.Equal(ADD_ERROR.CONTENTS_CLOSED, (await first.ReceiveAsync<ADD>()).Error);

        var players = new List<TablePlayer>();
        // Each player stays connected in the list and its answer is awaited before the next joins.
        // Seats are therefore handed out one at a time, and player i must get index i, from 0 to
        // 8.
        for (int i = 0; i < 9; i++)
        {
            var player = await _tables.ConnectAsync(_tables.NewPlayer("p" + i), "/holdem-gold-1/");
            players.Add(player);
            await player.SendAsync(player.Join(ADDCMD.GAMETYPE.TEXASHOLDEM));
            var own = await player.ReceiveAsync<ADD>();
            Assert.Equal((ADD_ERROR.NONE, i), (own.Error, own.index));
        }
        foreach (var player in players) await player.DisposeAsync();
    }

    /// <summary>
    /// Returns the key text for a join. Own uses the connection's real key; the other cases are
    /// Base64 of an RSAKeyValue XML document, so they fail on the key's content and not on its
    /// wrapping.
    /// </summary>
    private static string KeyText(Key key, RSA own)
    {
        if (key == Key.Own) return AA.Utils.Crypto.TransportForm(own);
        // The Base64 and the XML are well formed, but the modulus is only three bytes long.
        if (key == Key.NotAKey) return Convert.ToBase64String(Encoding.UTF8.GetBytes("<RSAKeyValue><Modulus>////</Modulus><Exponent>AQAB</Exponent></RSAKeyValue>"));
        // Only the Bits1024 case is short. The exponent cases use 2048 bits, so that the size
        // cannot be the reason for their refusal.
        using var rsa = RSA.Create(key == Key.Bits1024 ? 1024 : 2048);
        var parameters = rsa.ExportParameters(false);
        // HugeExponent is 256 bytes, as long as the 2048-bit modulus itself. The Bits1024 case
        // keeps its generated exponent, which leaves the length as its only oddity.
        byte[] exponent = key switch
        {
            Key.HugeExponent => Enumerable.Repeat((byte)0xFF, 256).ToArray(),
            Key.ExponentThree => [3],
            _ => parameters.Exponent!,
        };
        // Only the public half is written, so the altered exponent need not match any private key.
        var xml = $"<RSAKeyValue><Modulus>{Convert.ToBase64String(parameters.Modulus!)}</Modulus><Exponent>{Convert.ToBase64String(exponent)}</Exponent></RSAKeyValue>";
        return Convert.ToBase64String(Encoding.UTF8.GetBytes(xml));
    }
}
