/*
 * Drives the running presence server through real client connections and checks what one player,
 * the watcher, is told about another that sends false claims. Players are created directly in the
 * host's database. The watcher joins first and waits for its own META_ADD, then the other player
 * joins and sends changes, and the broadcasts are read on the watcher's connection. Expected
 * values come from the store or from the constants in Players, never from the messages sent. The
 * last theory checks the steps from gold to grade without a connection.
 */
using Command.Client;
using Command.Server;
using DevServer.Servers;
using DevServer.Storage;
using Zqc.Util;

namespace DevServer.Tests.Attacks;

/// <summary>
/// A player who claims a higher level, another symbol and a richer grade in its presence record: the others'
/// name plates show what the server stores, and a symbol change is told as the stored symbol.
/// </summary>
public sealed class PresencePlateAttackTests(RunningHost running) : IClassFixture<RunningHost>
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each draws its own house while the
    /// players inside one test share it. The host is shared by the whole class, and separate houses
    /// keep the tests' players apart on it.
    /// </summary>
    private int House { get; } = Random.Shared.Next(1000, 1_000_000);

    /// <summary>
    /// Registers an account, gives it a player row through TryEnsure and issues its login token.
    /// Both steps are asserted, so a failed setup stops the test here and not at a later
    /// comparison. The nickname is "p" and eight hex digits, drawn anew because tests on the same
    /// host share its database.
    /// </summary>
    private (string Nickname, string Token, long Account) NewPlayer()
    {
        var nickname = "p" + Guid.NewGuid().ToString("N")[..8];
        Assert.True(new Accounts(running.Host.Database).TryCreate("local", Guid.NewGuid().ToString("N"), nickname, out var account));
        Assert.True(new Players(running.Host.Database, new Wallets(running.Host.Database)).TryEnsure(account, 0, DateTimeOffset.UtcNow));
        return (nickname, running.Host.Auth.Tokens.IssueLoginToken(account), account);
    }

    /// <summary>
    /// Every join built here already claims level 99, symbol 42 and grade 2, the watcher's too. A
    /// test that needs other claims replaces UserInfo on the result. The Base64 nickname in n64 is
    /// what the tests later match broadcasts by.
    /// </summary>
    private META_ADDCMD Join(string token, string nickname) => new()
    {
        Token = token, Channel = 1, Type = 0, house = House, n64 = nickname.ToBase64(), grade = 2,
        UserInfo = new Model.UserInfo { nickname = nickname, level = 99, symbol = 42 },
    };

    [Fact]
    public async Task Claimed_level_symbol_and_grade_give_way_to_the_stored_ones()
    {
        var watcher = NewPlayer();
        var boaster = NewPlayer();
        await using var watching = await PresenceClient.ConnectAsync(running.Host.Ports.Presence);
        await watching.SendAsync(Join(watcher.Token, watcher.Nickname));
        // Waiting for the watcher's own join shows that the server has handled it. The two players
        // use separate connections, so without this wait the second join could be handled first.
        await watching.Next<META_ADD>(a => a.user?.n64 == watcher.Nickname.ToBase64());
        await using var boasting = await PresenceClient.ConnectAsync(running.Host.Ports.Presence);

        await boasting.SendAsync(Join(boaster.Token, boaster.Nickname));
        // The watcher also gets a META_ADD about itself, so the predicate picks the one that
        // carries the other player's name.
        var seen = (await watching.Next<META_ADD>(a => a.user?.n64 == boaster.Nickname.ToBase64())).user!;
        // A new player is level 1 with the default symbol and grade 0, so none of the claimed 99,
        // 42 and 2 may appear.
        Assert.Equal((1, Players.DefaultSymbol, 0), (seen.userInfo!.level, seen.userInfo.symbol, seen.grade));

        // Level 80 and symbol 7 differ from the join's 99 and 42, so a claim that came through
        // would show which message it came from.
        await boasting.SendAsync(new META_CHANGECMD { UserInfo = new Model.UserInfo { level = 80, symbol = 7 }, grade = 2 });
        var changed = (await watching.Next<META_CHANGE>(c => c.user?.n64 == boaster.Nickname.ToBase64())).user!;
        Assert.Equal((1, Players.DefaultSymbol, 0), (changed.userInfo!.level, changed.userInfo.symbol, changed.grade));

        await boasting.SendAsync(new META_SYMBOLCHANGECMD { id = 42, updatedAt = DateTime.UtcNow });
        var symbol = await watching.Next<META_SYMBOLCHANGE>();
        // The request carries only a symbol id and a time. The account number in the answer must
        // therefore come from the session, and the symbol must be the stored one and not the
        // requested 42.
        Assert.Equal((boaster.Account.ToString(System.Globalization.CultureInfo.InvariantCulture), Players.DefaultSymbol), (symbol.uid, symbol.symbol));
    }

    [Fact]
    public async Task A_forged_outfit_mount_and_wallet_give_way_to_the_stored_ones()
    {
        var watcher = NewPlayer();
        var dresser = NewPlayer();
        var players = new Players(running.Host.Database, new Wallets(running.Host.Database));
        // An equipped hair gives the stored outfit a value of its own, so it differs from both the
        // forged outfit and an empty one.
        players.GrantItem(dresser.Account, (int)Zqc.AvatarItemScriptData.Kind.Hair, 4101, equip: true);
        players.GrantMount(dresser.Account, 301);
        // Owning a mount and riding it are separate records. The equip is asserted because the
        // loop below expects 301 in all three broadcasts.
        Assert.True(new PlayerEquipment(running.Host.Database).TryEquipMount(dresser.Account, 301));
        var gold = new Wallets(running.Host.Database).Balance(dresser.Account, WalletCurrency.Gold);
        await using var watching = await PresenceClient.ConnectAsync(running.Host.Ports.Presence);
        await watching.SendAsync(Join(watcher.Token, watcher.Nickname));
        await watching.Next<META_ADD>(a => a.user?.n64 == watcher.Nickname.ToBase64());
        await using var dressing = await PresenceClient.ConnectAsync(running.Host.Ports.Presence);
        // Items never bought, a colour of megabytes' worth, a mount it does not own and a wallet it does not have.
        Model.UserInfo Forged() => new()
        {
            nickname = dresser.Nickname, body = 9901, hair = 9902, glasses = 9903, colorEye = new string('f', 100_000),
            gold = 999_999_999_999, silver = 999_999_999_999, point = 999_999_999_999,
        };

        var join = Join(dresser.Token, dresser.Nickname);
        join.UserInfo = Forged();
        await dressing.SendAsync(join);
        var seen = (await watching.Next<META_ADD>(a => a.user?.n64 == dresser.Nickname.ToBase64())).user!;
        // The claimed mount 9999 stays the same in both changes while isMount goes from true to
        // false. This separates the flag, which the player may set, from the mount id, which it
        // may not.
        await dressing.SendAsync(new META_CHANGECMD { UserInfo = Forged(), isMount = true, mountId = 9999 });
        var changed = (await watching.Next<META_CHANGE>(c => c.user?.n64 == dresser.Nickname.ToBase64())).user!;
        await dressing.SendAsync(new META_CHANGECMD { UserInfo = Forged(), isMount = false, mountId = 9999 });
        var dismounted = (await watching.Next<META_CHANGE>(c => c.user?.n64 == dresser.Nickname.ToBase64())).user!;

        var stored = StoredOutfit.Of(players.Find(dresser.Account)!, players.Items(dresser.Account));
        // Guards the comparison below: if the granted hair were not part of the stored outfit, the
        // loop could pass by comparing empty values.
        Assert.Equal(4101, stored.hair);
        foreach (var user in new[] { seen, changed, dismounted })
        {
            var info = user.userInfo!;
            Assert.Equal((stored.body, stored.hair, stored.glasses, stored.colorEye), (info.body, info.hair, info.glasses, info.colorEye));
            Assert.Equal((gold, 0m), (info.gold, info.point));
            // Gold is compared with the wallet and point with 0, but silver is only required to
            // differ from the claim.
            Assert.NotEqual(999_999_999_999m, info.silver);
            Assert.Equal(301, user.mountId);
        }
        // The flag follows the player's message in both directions, while the mount id stays 301
        // even when dismounted.
        Assert.Equal((true, false), (changed.isMount, dismounted.isMount));
    }

    // Registered, never asked for its player record: no row to stamp from, so the claims must not pass either.
    [Fact]
    public async Task An_account_with_no_player_row_yet_is_shown_as_a_new_player_not_as_it_claims()
    {
        var watcher = NewPlayer();
        var nickname = "p" + Guid.NewGuid().ToString("N")[..8];
        Assert.True(new Accounts(running.Host.Database).TryCreate("local", Guid.NewGuid().ToString("N"), nickname, out var account));
        // States the precondition: registration alone leaves no player row. With a row present,
        // this test would repeat the first one.
        Assert.Null(new Players(running.Host.Database, new Wallets(running.Host.Database)).Find(account));
        await using var watching = await PresenceClient.ConnectAsync(running.Host.Ports.Presence);
        await watching.SendAsync(Join(watcher.Token, watcher.Nickname));
        await watching.Next<META_ADD>(a => a.user?.n64 == watcher.Nickname.ToBase64());
        await using var boasting = await PresenceClient.ConnectAsync(running.Host.Ports.Presence);
        Model.UserInfo Claims() => new()
        {
            nickname = nickname, level = 99, symbol = 7, gold = 999_999_999_999, silver = 999_999_999_999, point = 999_999_999_999, hair = 9902,
        };

        var join = Join(running.Host.Auth.Tokens.IssueLoginToken(account), nickname);
        join.UserInfo = Claims();
        await boasting.SendAsync(join);
        var seen = (await watching.Next<META_ADD>(a => a.user?.n64 == nickname.ToBase64())).user!;
        // This account owns no mount, so claiming 301 with isMount set must show mount 0 and
        // false. In the test above the same flag is honoured, because that player has a mount
        // equipped.
        await boasting.SendAsync(new META_CHANGECMD { UserInfo = Claims(), grade = 2, isMount = true, mountId = 301 });
        var changed = (await watching.Next<META_CHANGE>(c => c.user?.n64 == nickname.ToBase64())).user!;
        await boasting.SendAsync(new META_SYMBOLCHANGECMD { id = 7, updatedAt = DateTime.UtcNow });
        // Matching on the account number also checks the uid, since a broadcast under another uid
        // would not satisfy the predicate.
        var symbol = await watching.Next<META_SYMBOLCHANGE>(c => c.uid == account.ToString(System.Globalization.CultureInfo.InvariantCulture));

        foreach (var user in new[] { seen, changed })
        {
            var info = user.userInfo!;
            Assert.Equal((Players.FirstLevel, Players.DefaultSymbol, 0m, 0m, 0m, 0), (info.level, info.symbol, info.gold, info.silver, info.point, user.grade));
            Assert.Equal((0, 0, false), (info.hair, user.mountId, user.isMount));
        }
        Assert.Equal(Players.DefaultSymbol, symbol.symbol);
    }

    /// <summary>
    /// The amounts sit on both sides of each step: 99,999,999 gives grade 0 and 100,000,000 gives
    /// 1, then 999,999,999 still gives 1 and 1,000,000,000 gives 2.
    /// </summary>
    [Theory]
    [InlineData(0L, 0)]
    [InlineData(99_999_999L, 0)]
    [InlineData(100_000_000L, 1)]
    [InlineData(999_999_999L, 1)]
    [InlineData(1_000_000_000L, 2)]
    public void The_grade_follows_the_gold(long gold, int grade) => Assert.Equal(grade, PresenceServer.GradeOf(gold));
}
