/*
 * Sends raw JSON to the slot and shop routes of a running host and checks the answer as well as
 * the stored state. One host serves all cases, so each test creates a new player directly in the
 * database and signs its requests with a login token for that account. The table-driven test takes
 * a snapshot of the player's rows, sends one request through Send and Post, and expects the same
 * snapshot afterwards. The other test plays valid rounds in two rooms under shared request ids and
 * compares what they drew.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using DevServer.Storage;
using Zqc.Net.Json;
using Zqc.Network.Http;
using Zqc.Slots;

namespace DevServer.Tests.Attacks;

/// <summary>
/// Hostile requests against the wallets (slot rounds and shop purchases), as a client under an attacker's
/// control would send them: each is refused with its answer, and the player's balances, items, mounts,
/// emotions and ledger are as they were.
/// </summary>
public sealed class WalletAttackTests(RunningHost running) : IClassFixture<RunningHost>
{
    /// <summary>
    /// Names the listener a request goes to; Post turns it into a port.
    /// </summary>
    public enum Target { Rest, GoldSlots, SilverSlots }

    /// <summary>
    /// Builds a purchase of count things with the ids 1 to count, so Things(2) lists ids 1 and 2.
    /// As no id repeats, the long list cannot be refused for holding the same thing twice.
    /// </summary>
    private static string Things(int count) =>
        "{\"items\":[" + string.Join(",", Enumerable.Range(1, count).Select(i => $"{{\"kind\":0,\"item_id\":{i}}}")) + "]}";

    /// <summary>What is sent, where, the gold the player holds first (-1: the starting gold), and the refusal.</summary>
    public static TheoryData<string, Target, string, string, long, int, int> Attacks => new()
    {
        // Slot rounds: only the machine's own bets are played.
        { "a line bet the machine does not offer", Target.GoldSlots, ReqSlotBetData.Route, """{"slotIdx":1,"betLevel":0,"lineBet":1000}""", -1, 200, 151 },
        { "a line bet of the largest number", Target.GoldSlots, ReqSlotBetData.Route, """{"slotIdx":1,"betLevel":0,"lineBet":2147483647}""", -1, 200, 151 },
        { "a negative line bet", Target.SilverSlots, ReqSlotBetData.Route, """{"slotIdx":1,"betLevel":0,"lineBet":-5}""", -1, 200, 151 },
        { "a fractional line bet", Target.GoldSlots, ReqSlotBetData.Route, """{"slotIdx":1,"betLevel":0,"lineBet":1.5}""", -1, 400, -1 },
        { "a bet level past the list", Target.GoldSlots, ReqSlotBetData.Route, """{"slotIdx":1,"betLevel":2147483647,"lineBet":1}""", -1, 200, 151 },
        { "a machine that does not exist", Target.GoldSlots, ReqSlotBetData.Route, """{"slotIdx":-3,"betLevel":0,"lineBet":1}""", -1, 200, 50 },
        { "a stake above the balance", Target.GoldSlots, ReqSlotBetData.Route, """{"slotIdx":1,"betLevel":0,"lineBet":1}""", 4, 200, 150 },
        // Shop purchases: checked whole against the catalogue and the buyer, prices never from the body.
        { "a thing the catalogue does not have", Target.Rest, ItemBuy.Route, """{"items":[{"kind":0,"item_id":99}]}""", -1, 200, ShopBuyResponse.ERROR_WRONG_REQUEST },
        { "a thing off sale", Target.Rest, ItemBuy.Route, """{"items":[{"kind":17,"item_id":1}]}""", -1, 200, ShopBuyResponse.ERROR_NOT_ON_SALE },
        { "the same thing twice in one purchase", Target.Rest, ItemBuy.Route, """{"items":[{"kind":0,"item_id":2},{"kind":0,"item_id":2}]}""", -1, 200, ShopBuyResponse.ERROR_WRONG_REQUEST },
        { "a hole in the list", Target.Rest, ItemBuy.Route, """{"items":[{"kind":0,"item_id":2},null]}""", -1, 200, ShopBuyResponse.ERROR_WRONG_REQUEST },
        { "more things than a purchase takes", Target.Rest, ItemBuy.Route, Things(65), -1, 200, ShopBuyResponse.ERROR_WRONG_REQUEST },
        { "a woman's item for a man", Target.Rest, ItemBuy.Route, """{"items":[{"kind":10,"item_id":1}]}""", -1, 200, ShopBuyResponse.ERROR_WRONG_REQUEST },
        { "a kind past any number", Target.Rest, ItemBuy.Route, """{"items":[{"kind":99999999999,"item_id":2}]}""", -1, 400, -1 },
        { "a price of its own in the body", Target.Rest, MountBuy.Route, """{"mounts":[{"kind":1,"mount_id":2,"price":0}]}""", 100, 200, ShopBuyResponse.ERROR_NOT_ENOUGH_CASH },
        { "emotions paid from two wallets at once", Target.Rest, EmotionBuy.Route, """{"emotions":[{"kind":11,"emotion_id":6},{"kind":31,"emotion_id":13}]}""", -1, 200, ShopBuyResponse.ERROR_WRONG_REQUEST },
    };

    [Theory]
    [MemberData(nameof(Attacks))]
    public async Task A_hostile_wallet_request_is_refused_and_changes_nothing(string because, Target target, string route, string body, long gold, int status, int error)
    {
        long account = NewPlayer();
        // Must come before the snapshot, because setting the gold itself changes the wallet. A
        // negative number leaves the starting gold alone, while 0 would really empty the wallet.
        if (gold >= 0) SetGold(account, gold);
        var before = StateOf(account);

        var (code, answer) = await Send(target, route, body, account);

        // The status is checked before the error number: a refusal by the rules comes as 200 with
        // an error, a body that cannot be read as 400 with -1.
        Assert.True(status == (int)code, $"{because}: HTTP {(int)code}");
        Assert.True(error == answer, $"{because}: error {answer}");
        Assert.Equal(before, StateOf(account));
    }

    // Rounds probed in one room and replayed under the same request ids in the other must not repeat: the
    // draws come from the server's generator, not from anything the client sends.
    [Fact]
    public async Task Rounds_probed_in_silver_do_not_repeat_when_their_request_ids_are_replayed_in_gold()
    {
        // Both rooms get the same bet and the same id in each of the 40 turns, silver first, so a
        // draw that depended only on these would match in every pair. By chance about 40 / 4096,
        // or 0.01, matches are expected; up to three are let through so that luck does not fail
        // the test.
        long account = NewPlayer();
        var probes = new List<string>();
        var replays = new List<string>();
        for (int i = 0; i < 40; i++)
        {
            probes.Add(await Window(Target.SilverSlots, account, $"probe-{i}"));
            replays.Add(await Window(Target.GoldSlots, account, $"probe-{i}"));
        }

        // Two rounds of this machine show the same window about once in 4096.
        Assert.True(probes.Zip(replays).Count(p => p.First == p.Second) <= 3, "the replayed rounds drew what the probes drew");
        // At least 21 of the 40 probes have to differ. If silver showed one window all the time,
        // few matches with gold would say nothing about the draws.
        Assert.True(probes.Distinct().Count() > 20, "the probes themselves hardly differ");
    }

    /// <summary>
    /// Plays one valid round and returns its turn as JSON, so that two rounds can be compared as
    /// plain strings. A refused bet fails here, before an empty turn could pass for a result.
    /// </summary>
    private async Task<string> Window(Target target, long account, string requestId)
    {
        var (code, text) = await Post(target, ReqSlotBetData.Route, """{"slotIdx":1,"betLevel":0,"lineBet":1}""", account, requestId);
        Assert.Equal(HttpStatusCode.OK, code);
        var bet = GeneralJson.Read<SlotBetData>(text)!;
        Assert.Equal(0, bet.error);
        return GeneralJson.Write(bet.turn);
    }

    /// <summary>Everything of the player's that a wallet request could change.</summary>
    private readonly record struct PlayerState(long Gold, long Silver, long Items, long Mounts, long Emotions, long LedgerLines, long Rounds);

    /// <summary>
    /// Unlike the balances, the counts of ledger lines and rounds also reveal a booking that was
    /// made and then reversed.
    /// </summary>
    private PlayerState StateOf(long account) => new(
        Count("SELECT coalesce(sum(amount), 0) FROM wallets WHERE account_id = $a AND currency = 'gold'", account),
        Count("SELECT coalesce(sum(amount), 0) FROM wallets WHERE account_id = $a AND currency = 'silver'", account),
        Count("SELECT count(*) FROM player_items WHERE account_id = $a", account),
        Count("SELECT count(*) FROM player_mounts WHERE account_id = $a", account),
        Count("SELECT count(*) FROM player_emotions WHERE account_id = $a", account),
        Count("SELECT count(*) FROM wallet_ledger WHERE account_id = $a", account),
        Count("SELECT count(*) FROM slot_rounds WHERE account_id = $a", account));

    /// <summary>
    /// The cast takes the boxed value only if it is a long, so a statement passed in must yield an
    /// integer and not NULL; the balance queries use coalesce for that reason.
    /// </summary>
    private long Count(string sql, long account)
    {
        using var connection = running.Host.Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$a", account);
        return (long)command.ExecuteScalar()!;
    }

    private long NewPlayer()
    {
        // The display name is the same for every player; the random id is what sets the accounts
        // apart. The account has to exist before TryEnsure can set up its player.
        var database = running.Host.Database;
        Assert.True(new Accounts(database).TryCreate("local", Guid.NewGuid().ToString("N"), "mallory", out var account));
        Assert.True(new Players(database, new Wallets(database)).TryEnsure(account, 0, DateTimeOffset.UtcNow));
        return account;
    }

    private void SetGold(long account, long gold)
    {
        // The wallet takes changes, not totals, so the difference is applied: with 1,000 held and
        // 100 wanted, that is -900. The random reference keeps each call a booking of its own.
        var wallets = new Wallets(running.Host.Database);
        Assert.True(wallets.TryApply(account, WalletCurrency.Gold, gold - wallets.Balance(account, WalletCurrency.Gold), "test", Guid.NewGuid().ToString("N")).Succeeded);
    }

    private async Task<(HttpStatusCode, int)> Send(Target target, string route, string body, long account)
    {
        // An answer that cannot be read as a response header becomes int.MinValue, which no case
        // expects. The cases with status 400 therefore also need a readable body, with error -1.
        var (code, text) = await Post(target, route, body, account, requestId: null);
        return (code, GeneralJson.TryRead<AA.Network.Http.ResponseHeader>(text, out var answer, out _) ? answer.error : int.MinValue);
    }

    private async Task<(HttpStatusCode, string)> Post(Target target, string route, string body, long account, string? requestId)
    {
        var port = target switch
        {
            Target.GoldSlots => running.Host.Ports.SlotGold,
            Target.SilverSlots => running.Host.Ports.SlotSilver,
            _ => running.Host.Ports.Rest,
        };
        using var message = new HttpRequestMessage(HttpMethod.Post, running.Url(port, "/" + route))
        {
            Content = new StringContent(body, Encoding.UTF8, "application/json"),
        };
        // Every request is properly signed in, so a refusal comes from what the body asks for and
        // not from a missing login.
        message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", running.Host.Auth.Tokens.IssueLoginToken(account));
        // The header is left out entirely without an id, as in the table-driven cases; only the
        // replay test sets it.
        if (requestId is not null) message.Headers.Add("X-Request-Id", requestId);
        using var response = await running.Http.SendAsync(message);
        // The status is returned unchecked, since some callers expect a 400, and the text is read
        // before the response is disposed.
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }
}
