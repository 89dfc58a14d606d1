/*
 * Drives the player routes of the REST server with real login tokens: sign-in, wallet refresh and
 * push registration. A test makes an account, often prepares state through the storage classes,
 * sends a request and compares the answer with the database. Making an account does not make a
 * player; the player comes from the first sign-in or from TryEnsure, and several tests rely on
 * that difference. Send is for calls expected to give a readable answer, while Post underneath
 * also allows a missing or broken token and any body.
 */
using System.Net;
using System.Net.Http.Headers;
using AA.Network.Http;
using DevServer.Servers.Rest;
using DevServer.Storage;
using Zqc;
using Zqc.Net.Json;
using Zqc.Network.Http;

namespace DevServer.Tests;

public sealed class PlayerRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    private Database Database => running.Host.Database;

    [Fact]
    public async Task The_first_sign_in_creates_the_player_with_its_starting_state_and_a_second_grants_nothing_again()
    {
        var account = NewAccount("ada");

        var (status, first) = await Send<PlayerInfoResponse>(new PlayerInfo { device_id = "dev-1", lang = 1 }, account);
        // The second sign-in differs only in leaving out the language, so any change in the
        // balances would come from granting the starting state again.
        var (_, second) = await Send<PlayerInfoResponse>(new PlayerInfo { device_id = "dev-1" }, account);

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.True(first!.IsDone());
        Assert.Equal("ada", first.nickname);
        // The answer carries a login token of its own, which must be valid and belong to the same
        // account.
        Assert.Equal(DevServer.Servers.Rest.Auth.TokenCheck.Valid, running.Host.Auth.Tokens.ReadLoginToken(first.token, out var renewedFor));
        Assert.Equal(account, renewedFor);
        Assert.Equal([(1, (decimal)Players.StartingSilver), (2, (decimal)Players.StartingGold)], first.pwil.Select(w => (w.houseSeq, w.point)));
        Assert.Equal((Players.DefaultSymbol, "1"), (first.symbol!.icon, first.symbol.own));
        Assert.Null(first.exclusion);
        Assert.Equal("0", first.playerEmot!.we);
        Assert.Null(first.playerEmotEquip);
        Assert.Equal(first.pwil.Select(w => w.point), second!.pwil.Select(w => w.point));
        // One ledger row for the starting silver and one for the starting gold; a second grant
        // would add to them even if the balances were set back.
        Assert.Equal(2L, Scalar("SELECT count(*) FROM wallet_ledger WHERE account_id = $a", account));
        Assert.Equal("dev-1", Scalar("SELECT last_device_id FROM players WHERE account_id = $a", account));
    }

    [Fact]
    public async Task The_answer_carries_the_stored_items_mounts_symbols_notices_and_the_days_gold()
    {
        var account = NewAccount("bo");
        var players = new Players(Database, new Wallets(Database));
        var now = DateTimeOffset.UtcNow;
        // Creating the player here fixes gender 2 beforehand; the sign-in must then use the
        // existing player and not start a new one.
        Assert.True(players.TryEnsure(account, gender: 2, now));
        // Two hair items, only 41 worn, separate owning from wearing: the answer lists "40,41" as
        // owned and 41 as equipped. Kinds without an item give 0 and an empty text.
        players.GrantItem(account, (int)AvatarItemScriptData.Kind.Hair, 40, equip: false);
        players.GrantItem(account, (int)AvatarItemScriptData.Kind.Hair, 41, equip: true);
        players.GrantItem(account, (int)AvatarItemScriptData.Kind.FingersR, 7, equip: true);
        // Granted as 4 and then 2, so the expected "1,2,4" also shows that mounts are listed by
        // id.
        players.GrantMount(account, 4);
        players.GrantMount(account, 2);
        players.GrantSymbol(account, 30, now.AddDays(7));
        // This symbol ran out yesterday and must be missing, which leaves 30 as the single limited
        // one.
        players.GrantSymbol(account, 31, now.AddDays(-1));
        var wallets = new Wallets(Database);
        // Losses and wins are summed apart: the day's minus is 300 and its plus 1000, while the
        // balance moves by the net 700. The starting gold, granted the same day, is not part of
        // the plus.
        Assert.True(wallets.TryApply(account, WalletCurrency.Gold, -300, WalletReasons.Play("slot"), $"bet-{account}").Succeeded);
        Assert.True(wallets.TryApply(account, WalletCurrency.Gold, 1000, WalletReasons.Play("slot"), $"win-{account}").Succeeded);
        var notice = new RollingNotices(Database).Add("공지", "Notice", null, null, null, now.AddHours(-1), now.AddHours(1));

        var (_, info) = await Send<PlayerInfoResponse>(new PlayerInfo(), account);

        Assert.Equal(2, info!.gender);
        Assert.Equal((41, 7, 0), (info.equipItem!.hair, info.equipItem.finger_r, info.equipItem.body));
        Assert.Equal(("40,41", "7", ""), (info.own!.hair, info.own.finger_r, info.own.face));
        Assert.Equal("1,2,4", info.mount!.own); // with the free board every player is given
        Assert.Equal("1", info.symbol!.own);
        Assert.Equal(30, Assert.Single(info.limitedSymbolList).id);
        Assert.Equal((1000L, 300L), (info.todayGoldPlus, info.todayGoldMinus));
        Assert.Equal(Players.StartingGold + 700, info.pwil.Single(w => w.houseSeq == 2).point);
        // Found by its own index, since the list may hold notices that this test did not add.
        var rolling = info.r_n_l.Single(n => n.index == notice);
        Assert.Equal(("공지", "Notice", (string?)null, false), (rolling.kor, rolling.eng, rolling.tha, rolling.isDelete));
    }

    public static TheoryData<PlayerStatus, int, int> Refusals => new()
    {
        { PlayerStatus.Withdrawn, 0, PlayerInfoResponse.ERROR_CHURNED_USER },
        { PlayerStatus.Restrained, 0, PlayerInfoResponse.ERROR_RESTRAINED_USER },
        { PlayerStatus.RoleChanged, 0, PlayerInfoResponse.ERROR_CHANGE_USER_ROLE },
        { PlayerStatus.Suspended, 3, PlayerInfoResponse.ERROR_SUSPENDED_USER },
        { PlayerStatus.Suspended, -3, 0 },
        { PlayerStatus.Normal, 3, 0 },
    };

    /// <summary>
    /// The days count from today, and 0 stands for no end date. A suspension refuses only while its
    /// end lies ahead, so 3 gives the code and -3 gives 0. A normal player with an end date in the
    /// future is let in, so the date alone refuses nobody.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_refused_player_gets_the_code_of_the_reason_with_its_nickname_and_exclusion(PlayerStatus state, int exclusionDays, int code)
    {
        var account = NewAccount("cy");
        var players = new Players(Database, new Wallets(Database));
        Assert.True(players.TryEnsure(account, 0, DateTimeOffset.UtcNow));
        // Midnight UTC has no fraction of a second to lose in storage or JSON, so the date can be
        // compared exactly below.
        var until = new DateTimeOffset(DateTime.UtcNow.Date.AddDays(exclusionDays), TimeSpan.Zero);
        players.SetStatus(account, state, exclusionDays == 0 ? null : until);

        var (status, info) = await Send<PlayerInfoResponse>(new PlayerInfo(), account);

        // A refusal is still HTTP 200; the reason stands in the error field of the body.
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal(code, info!.error);
        Assert.Equal("cy", info.nickname);
        // The end date is told whenever one is stored, also to a player who is not refused.
        Assert.Equal(exclusionDays == 0 ? null : until.UtcDateTime, info.exclusion);
        if (code != 0) Assert.Empty(info.pwil);
    }

    [Fact]
    public async Task The_wallet_refresh_reads_the_current_balances()
    {
        var account = NewAccount("di");
        // Signing in first creates the player with its silver and gold wallets, to which the next
        // lines add.
        await Send<PlayerInfoResponse>(new PlayerInfo(), account);
        Assert.True(new Wallets(Database).TryApply(account, WalletCurrency.ForHouse(31), 70, "club points", $"club-{account}").Succeeded);
        Assert.True(new Wallets(Database).TryApply(account, WalletCurrency.Gold, 1, WalletReasons.FreeGoldCharge, $"charge-{account}").Succeeded);

        var (_, wallets) = await Send<PlayerUpdateWalletResponse>(new PlayerUpdateWallet(), account);

        // The list is ordered by house number, so the club's wallet comes third and can be read at
        // index 2 below.
        Assert.Equal([1, 2, 31], wallets!.pwil.Select(w => w.houseSeq));
        Assert.Equal(70m, wallets.pwil[2].point);
        // Only the gold entry made with the free-charge reason counts as a charge; the starting
        // gold and the club points do not.
        Assert.Equal([0, 1, 0], wallets.pwil.Select(w => w.chargeCount));
    }

    [Fact]
    public async Task A_device_registers_for_push_once_and_a_later_registration_replaces_its_own()
    {
        var account = NewAccount("ed");

        var (_, first) = await Send<CloudMessageRegisterResponse>(new CloudMessageRegister { reg_id = "r1", machine_id = "m1", os_info = "Android" }, account);
        // Same machine, new registration id: the stored row is replaced, so one row with "r2" is
        // left.
        await Send<CloudMessageRegisterResponse>(new CloudMessageRegister { reg_id = "r2", machine_id = "m1", os_info = "Android" }, account);
        // An empty registration id is refused. It names another machine, so a stored row would
        // raise the count below to two.
        var (_, empty) = await Send<CloudMessageRegisterResponse>(new CloudMessageRegister { reg_id = "", machine_id = "m2" }, account);

        Assert.True(first!.IsDone());
        Assert.Equal(ResponseHeader.ERROR_UID, empty!.error);
        Assert.Equal(1L, Scalar("SELECT count(*) FROM push_registrations WHERE account_id = $a", account));
        Assert.Equal("r2", Scalar("SELECT reg_id FROM push_registrations WHERE account_id = $a", account));
    }

    // "own": a valid login token of a fresh account; "forged": a token signed with another key.
    public static TheoryData<string?, string, HttpStatusCode> Refused => new()
    {
        { null, "{}", HttpStatusCode.Unauthorized },
        { "abc", "{}", HttpStatusCode.Unauthorized },
        { "forged", "{}", HttpStatusCode.Unauthorized },
        { "own", "not json", HttpStatusCode.BadRequest },
        { "own", """{"lang":"many"}""", HttpStatusCode.BadRequest },
    };

    /// <summary>
    /// The first three rows fail on the token although the body is fine, the last two on the body
    /// although the token is good. The last body is valid JSON with a text where a number belongs.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_call_without_a_known_account_or_with_a_broken_body_fails_and_creates_nothing(string? header, string body, HttpStatusCode expected)
    {
        var own = NewAccount("fa");
        // Taken after the account is made, so the later comparison covers the call alone. The
        // query has no $a, and the 0 is not used.
        var before = Scalar("SELECT count(*) FROM players", 0);

        // Other values are sent as they stand; null reaches Post, which then leaves the header
        // out.
        var token = header switch
        {
            "own" => TokenFor(own),
            "forged" => ForgedToken(own),
            _ => header,
        };
        using var response = await Post(PlayerInfo.Route, body, token);

        Assert.Equal(expected, response.StatusCode);
        // Both kinds of failure give the same body, compared here as text; only the status tells
        // them apart.
        Assert.Equal("""{"error":-1}""", await response.Content.ReadAsStringAsync());
        Assert.Equal(before, Scalar("SELECT count(*) FROM players", 0));
    }

    private long NewAccount(string nickname)
    {
        // The random GUID gives each account a login identity of its own.
        Assert.True(new Accounts(Database).TryCreate("local", Guid.NewGuid().ToString("N"), nickname, out var id));
        return id;
    }

    private string TokenFor(long account) => running.Host.Auth.Tokens.IssueLoginToken(account);

    // A real token of the account with its signature changed: the server must not accept it.
    private string ForgedToken(long account)
    {
        // The signature's first character carries six whole bits; its last may only carry padding.
        var token = TokenFor(account);
        var at = token.LastIndexOf('.') + 1;
        // The replacement always differs from what was there: a signature starting with A gets B,
        // and one starting with anything else gets A.
        var swapped = token[at] == 'A' ? 'B' : 'A';
        return token[..at] + swapped + token[(at + 1)..];
    }

    /// <summary>
    /// Signs each call with a new token for the account and fails the test if the answer cannot be
    /// read. The status is returned unchecked, for the caller to judge.
    /// </summary>
    private async Task<(HttpStatusCode, T?)> Send<T>(RequestHeader request, long account) where T : ResponseHeader
    {
        var body = System.Text.Encoding.UTF8.GetString(request.RequestData());
        using var response = await Post(request.GetRoute(), body, TokenFor(account));
        var text = await response.Content.ReadAsStringAsync();
        Assert.True(GeneralJson.TryRead<T>(text, out var read, out var error), error);
        return (response.StatusCode, read);
    }

    private async Task<HttpResponseMessage> Post(string route, string body, string? token)
    {
        using var message = new HttpRequestMessage(HttpMethod.Post, running.Url(running.Host.Ports.Rest, "/" + route))
        {
            Content = new StringContent(body, System.Text.Encoding.UTF8, "application/json"),
        };
        if (token is not null) message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        // Awaited here because the request message is disposed when the method ends, which must
        // not happen while it is being sent. The response belongs to the caller, who disposes it.
        return await running.Http.SendAsync(message);
    }

    /// <summary>
    /// Returns the first column of the first row, or null without a row. Counts arrive as long, so
    /// callers compare with 1L or 2L.
    /// </summary>
    private object? Scalar(string sql, long account)
    {
        using var connection = Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$a", account);
        return command.ExecuteScalar();
    }
}
