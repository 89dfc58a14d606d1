using System.Net;
using System.Text;
using DevServer.Storage;
using DevServer.Tests.Friends;
using Zqc.Net.Json;
using Zqc.Slots;
using Zqc.Slots.Sim;

namespace DevServer.Tests.Slots;

/// <summary>Funded accounts and slot calls on a running host's slot rooms, optionally named by a request id.</summary>
internal sealed class SlotCalls(RunningHost running)
{
    public const int ExampleMachine = 1;
    public const int CascadeMachine = 3;

    private readonly SignedInCalls _calls = new(running);

    public Wallets Wallets => new(running.Host.Database);

    public int Gold => running.Host.Ports.SlotGold;

    public int Silver => running.Host.Ports.SlotSilver;

    public long NewAccount(string nickname) => _calls.NewAccount(nickname);

    public long FundedAccount(string currency, long amount)
    {
        long account = _calls.NewAccount("slots");
        Fund(account, currency, amount);
        return account;
    }

    public void Fund(long account, string currency, long amount)
    {
        var granted = Wallets.TryApply(account, currency, amount - Wallets.Balance(account, currency), "test grant", Guid.NewGuid().ToString("N"));
        Assert.True(granted.Succeeded);
    }

    public async Task<(HttpStatusCode status, T? answer)> Post<T>(int port, string route, string body, long account, string? requestId = null)
        where T : class
    {
        using var message = new HttpRequestMessage(HttpMethod.Post, running.Url(port, "/" + route))
        {
            Content = new StringContent(body, Encoding.UTF8, "application/json"),
        };
        message.Headers.Authorization = new("Bearer", running.Host.Auth.Tokens.IssueLoginToken(account));
        if (requestId is not null) message.Headers.Add("X-Request-Id", requestId);
        using var response = await running.Http.SendAsync(message);
        var text = await response.Content.ReadAsStringAsync();
        return (response.StatusCode, GeneralJson.TryRead<T>(text, out var answer, out _) ? answer : null);
    }

    /// <summary>A machine's definition as the slot server ships it.</summary>
    /// <summary>The stack counts per bet level the machine's init answer reports to the player when it opens.</summary>
    public async Task<int[]?> OpenedStackCounts(long account, int slotIdx)
    {
        var (_, init) = await Post<SlotInitData>(Gold, ReqSlotInitData.Route, GeneralJson.Write(new ReqSlotInitData { slotIdx = slotIdx }), account);
        return init!.stackCnt;
    }

    public static SlotMachineDefinition Definition(int slotIdx)
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, DevServer.Servers.Slots.SlotMachineLibrary.Folder, $"machine-{slotIdx}.json"));
        Assert.True(SlotMachineDefinition.TryRead(text, out var definition, out var error), error);
        return definition;
    }

    /// <summary>
    /// A round the local rules play as <paramref name="holding"/> wants (one that holds cells for a later turn), then
    /// five more of the same player: each of those starts with no converted cell, so nothing held outlives its round.
    /// </summary>
    public async Task NothingHeldAfter(int slotIdx, ClientLogic local, Func<SlotBetData, bool> holding)
    {
        var definition = Definition(slotIdx);
        long account = FundedAccount(WalletCurrency.Gold, 100_000_000);
        var (held, _, _) = SlotPoolCalls.FindRound(definition, account, 0, 1, "held", hitting: false, wanted: holding);
        await BetAlike(account, slotIdx, 0, held, local, definition);
        for (int i = 0; i < 5; i++)
        {
            var next = await BetAlike(account, slotIdx, 0, $"after-{i}", local, definition);
            Assert.Empty(next.turn![0].convert);
        }
    }

    /// <summary>
    /// One gold round on the server beside the local rules on the draws the server takes for its request id: the
    /// same turns and prize, and the wallet moved by the stake and the prize alone.
    /// </summary>
    public async Task<SlotBetData> BetAlike(long account, int slotIdx, int betLevel, string requestId, ClientLogic local, SlotMachineDefinition definition, int lineBet = 1)
    {
        var random = SeededSlotHost.ByRequestId(new DevServer.Servers.Slots.SlotRoundKey(account, WalletCurrency.Gold, slotIdx, requestId));
        local.Rng = random;
        local.Host = definition.CreateHost(betLevel, lineBet, 1_000_000m, random)!;
        var expected = local.MakeSlotBetData();
        long before = Wallets.Balance(account, WalletCurrency.Gold);

        var bet = await Bet(Gold, account, slotIdx, betLevel, requestId, lineBet);

        Assert.Equal(0, bet.error);
        Assert.True(GeneralJson.Write(expected.turn) == GeneralJson.Write(bet.turn), $"round {requestId}:\n{GeneralJson.Write(expected.turn)}\n{GeneralJson.Write(bet.turn)}");
        Assert.Equal(expected.totalPrize, bet.totalPrize);
        Assert.Equal(before - (long)local.Host.BetMoney + (long)bet.totalPrize, Wallets.Balance(account, WalletCurrency.Gold));
        return bet;
    }

    /// <summary>
    /// Rounds of a new funded player on the server beside the local rules, request ids <paramref name="prefix"/>-0
    /// and on, at the bet levels in turn; each round's turns go to <paramref name="check"/>.
    /// </summary>
    public async Task RoundsAlike(int slotIdx, ClientLogic local, int[] levels, int rounds, string prefix, Action<SpinResult[]>? check = null)
    {
        var definition = Definition(slotIdx);
        local.InitData = definition.initData!;
        long account = FundedAccount(WalletCurrency.Gold, 100_000_000);
        for (var i = 0; i < rounds; i++)
            check?.Invoke((await BetAlike(account, slotIdx, levels[i % levels.Length], $"{prefix}-{i}", local, definition)).turn!);
    }

    /// <summary>The first round the local rules play as wanted (request ids from <paramref name="prefix"/>-0 on), played on the server beside them.</summary>
    public async Task<SlotBetData> WantedRoundAlike(int slotIdx, ClientLogic local, string prefix, int tries, Func<SlotBetData, bool> wanted)
    {
        var definition = Definition(slotIdx);
        local.InitData = definition.initData!;
        long account = FundedAccount(WalletCurrency.Gold, 100_000_000);
        var id = FirstLocalRound(account, slotIdx, definition, local, prefix, tries, wanted);
        return await BetAlike(account, slotIdx, 0, id, local, definition);
    }

    /// <summary>
    /// <paramref name="rounds"/> rounds alike with the local rules, at the bet levels in turn, the server restarted
    /// halfway: rules whose state outlives a round must find it again there. The server's answers, in order; calls
    /// made before the restart are of the old server, so a caller makes its own anew afterwards.
    /// </summary>
    public static async Task<List<SlotBetData>> BetAlikeAcrossRestart(SeededSlotHost running, long account, int slotIdx, ClientLogic local, int rounds, int[] levels, string prefix)
    {
        var calls = new SlotCalls(running);
        var definition = Definition(slotIdx);
        var bets = new List<SlotBetData>();
        for (var i = 0; i < rounds; i++)
        {
            if (i == rounds / 2)
            {
                await running.RestartAsync();
                calls = new SlotCalls(running);
            }
            // The local rules carry their state across rounds as the server must.
            bets.Add(await calls.BetAlike(account, slotIdx, levels[i % levels.Length], $"{prefix}-{i}", local, definition));
        }
        return bets;
    }

    /// <summary>
    /// The first request id, from <paramref name="prefix"/>-0 on, whose round the local rules play as wanted on the
    /// draws the server would take for it at bet level 0; fails the test when none of <paramref name="tries"/> does.
    /// </summary>
    public static string FirstLocalRound(long account, int slotIdx, SlotMachineDefinition definition, ClientLogic local, string prefix, int tries, Func<SlotBetData, bool> wanted)
    {
        for (int i = 0; i < tries; i++)
        {
            var id = $"{prefix}-{i}";
            var random = SeededSlotHost.ByRequestId(new DevServer.Servers.Slots.SlotRoundKey(account, WalletCurrency.Gold, slotIdx, id));
            local.Rng = random;
            local.Host = definition.CreateHost(0, 1, 1_000_000m, random)!;
            if (wanted(local.MakeSlotBetData())) return id;
        }
        Assert.Fail($"no {prefix} round in {tries} tries");
        return "";
    }

    /// <summary>
    /// A round of mini-game board <paramref name="board"/> the local rules play as wanted, on the server beside them:
    /// it brings in the one answer as many feature turns as the landed stop counts, all on the machine the stop
    /// names, and a repeated request gives the same round without paying it again. A machine whose feature turns come
    /// in several steps a spin names the step that ends one (<paramref name="endsSpin"/>). Answers the round.
    /// </summary>
    public async Task<SlotBetData> MiniGameRoundPaidOnce(int slotIdx, ClientLogic local, int board, string prefix, int tries, Func<SlotBetData, bool> wanted,
        Func<SpinResult, bool>? endsSpin = null)
    {
        var definition = Definition(slotIdx);
        local.InitData = definition.initData!;
        long account = FundedAccount(WalletCurrency.Gold, 100_000_000);
        var id = FirstLocalRound(account, slotIdx, definition, local, prefix, tries, r => MiniGameTurn(r) >= 0 && wanted(r));

        var round = await BetAlike(account, slotIdx, 0, id, local, definition);

        // The base turn that spins it: the first on most machines, a cascade chain's last on others.
        var at = MiniGameTurn(round);
        var game = Assert.Single(round.turn![at].miniGame!);
        var list = definition.initData!.miniGame!.Single(g => g.idx == board);
        var features = round.turn.Skip(at + 1).ToList();
        Assert.Equal(list.count![game.stopIdx], features.Count(endsSpin ?? (static _ => true)));
        Assert.All(features, t => Assert.Equal(list.gameIdx![game.stopIdx], t.reelIdx));

        long after = Wallets.Balance(account, WalletCurrency.Gold);
        var again = await Bet(Gold, account, slotIdx, 0, id);
        Assert.Equal(GeneralJson.Write(round.turn), GeneralJson.Write(again.turn));
        Assert.Equal(after, Wallets.Balance(account, WalletCurrency.Gold));
        return round;
    }

    /// <summary>The index of the round's first turn that spins a mini-game; -1 when none does.</summary>
    private static int MiniGameTurn(SlotBetData round) => Array.FindIndex(round.turn!, static t => t.miniGame is [_]);

    public async Task<SlotBetData> Bet(int port, long account, int slotIdx, int betLevel, string? requestId = null, int lineBet = 1)
    {
        var (_, answer) = await Post<SlotBetData>(port, ReqSlotBetData.Route, BetBody(slotIdx, betLevel, lineBet), account, requestId);
        Assert.NotNull(answer);
        return answer;
    }

    /// <summary>
    /// Bets in gold, request ids <paramref name="prefix"/>-0, -1 and on, until a round is the one wanted; every round
    /// on the way must be answered and take the stake and pay its total in the wallet. The round found (or none) and its id.
    /// </summary>
    public async Task<(SlotBetData? Round, string RequestId)> BetUntil(long account, int slotIdx, int betLevel, long stake, string prefix, int tries, Func<SlotBetData, bool> wanted)
    {
        for (int i = 0; i < tries; i++)
        {
            long before = Wallets.Balance(account, WalletCurrency.Gold);
            var id = $"{prefix}-{i}";
            var bet = await Bet(Gold, account, slotIdx, betLevel, id);
            Assert.Equal(0, bet.error);
            Assert.Equal(before - stake + bet.totalPrize, Wallets.Balance(account, WalletCurrency.Gold));
            if (wanted(bet)) return (bet, id);
        }
        return (null, "");
    }

    public async Task<decimal[]> Totals(int port, long account) =>
        (await Post<SlotWinLoseAllResponse>(port, SlotWinLoseAll.Route, "{}", account)).answer!.slotWinLose!;

    public static string BetBody(int slotIdx, int betLevel, int lineBet = 1) =>
        GeneralJson.Write(new ReqSlotBetData { slotIdx = slotIdx, kind = 2, betLevel = betLevel, lineBet = lineBet });
}
