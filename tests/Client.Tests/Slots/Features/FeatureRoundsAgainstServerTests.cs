/*
 * Plays a real machine definition against a running development server and compares the shown
 * balance with the server's wallet after each round. The constructor funds a player, and the test
 * sends the client through a proxy, builds the scene and spins until it has met both a cascade and
 * free spins. On each frame it records states, the held answer and the turn index, because the
 * client releases the answer when the round ends. Dispose resets the server services that the test
 * redirected.
 */
using Client.Tests.Auth;
using Client.Tests.Core.Support;
using DevServer.Storage;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Features;

/// <summary>
/// Rounds of the cascade machine with free spins, played through the development slot server whose test
/// host draws each round from a source seeded by its request id: every turn of each answer is played, and the
/// balance shown after each round is the wallet's.
/// </summary>
public sealed class FeatureRoundsAgainstServerTests : ClientTest, IClassFixture<SeededSlotServers>
{
    private const long Granted = 10_000_000;
    private readonly DevServers _running;
    private readonly Wallets _wallets;
    private readonly long _account;

    public FeatureRoundsAgainstServerTests(SeededSlotServers running)
    {
        _running = running;
        (_wallets, _account) = SlotServerPlayer.Fund(running, "feature-rounds", Granted);
    }

    public override void Dispose()
    {
        // The service address is static, so it is reset here to keep later tests from calling this
        // test's proxy.
        SlotServerServices.ResetForTests();
        base.Dispose();
    }

    [Fact]
    public void Cascade_rounds_with_free_spins_play_every_turn_and_end_on_the_wallets_balance()
    {
        using var proxy = new SlotServerProxy($"http://127.0.0.1:{_running.Host.Ports.SlotGold}/", null, "feature-round-");
        // Bets now pass through the proxy, whose bet count and last reply go into the failure
        // message.
        SlotServerServices.GoldUrl = () => proxy.Url;
        var text = File.ReadAllText(Path.Combine(Client.Tests.Data.Support.RepoContent.Folder, "Slots", "Machines", "machine-3.json"));
        Assert.True(SlotMachineDefinition.TryRead(text, out var definition, out var error), error);
        Host.Loop.Scenes.Register("Slot-3", _ => { });
        Host.Loop.Scenes.Load("Slot-3");
        // A symbol is registered for each distinct name on any reel of any machine in the
        // definition, so free-spin strips are covered too.
        Host.Step();
        // The example scene names its placeholder content after slot 1; slot 3's scene looks under its own label.
        var names = definition.initData!.reelList!.SelectMany(static r => r.reel!).SelectMany(static n => n).Distinct().ToList();
        SlotPlaceholderContent.RegisterSymbols(Host.Loop, "Doz-3", names);
        SlotPlaceholderContent.RegisterAudio(Host.Loop, "Doz-3");
        var main = SlotExampleScene.Build(Host.Loop, definition);
        // Replies come over HTTP from a running server, so the limit is given as a time and not as
        // a number of frames.
        Assert.True(Host.RunUntil(() => main.curMachine?.GetCurrState() == eState.Idle && main.IsConnect, TimeSpan.FromSeconds(20)), "the scene did not come up");
        main.IsFast = true;
        Assert.Equal(main.virtualServer!.CurrentInitData!.lastBalance, main.TotalUserCoin);
        main.SetUIBetUpdate(false, 0, main.virtualServer.GetUserBetMoney(0));

        Zqc.GameMaster.ENABLED_LOG = true;
        using var logs = global::Engine.EngineLog.Capture();
        TestSupport.LogTail.Install();
        var cascades = 0;
        var freeSpinRounds = 0;
        // Stops as soon as both kinds of round have been seen; 200 rounds is the limit, after
        // which the final assertions tell which kind was missing.
        for (var round = 0; round < 200 && (freeSpinRounds == 0 || cascades == 0); round++)
        {
            SlotBetData? answer = null;
            var played = new HashSet<int>();
            var seen = new List<eState>();
            main.OnClickSpinButton();
            Assert.True(Host.RunUntil(() =>
            {
                var now = main.curMachine?.GetCurrState() ?? eState.None;
                if (seen.Count == 0 || seen[^1] != now) seen.Add(now);
                // Keeps the last answer held, as slotBetData is null again by the time the round
                // is over.
                if (main.slotBetData is { } held) answer = held;
                if (answer is not null) played.Add(main.TurnIndex);
                // Idle counts only on machine 0 and after an answer was seen. Otherwise the idle
                // state before the bet, or that of a feature machine, could end the wait too
                // early.
                return answer is not null && main.curMachine is { sid: 0 } m && m.GetCurrState() == eState.Idle && main.slotBetData is null;
            }, TimeSpan.FromSeconds(240)), $"round {round} did not end in {main.curMachine?.sid}:{main.curMachine?.GetCurrState()} (answer {answer is not null}, held {main.slotBetData is not null}, bets sent {proxy.Bets}, last reply {proxy.LastBetReply}, coins {main.TotalUserCoin}, stake {main.BetMoney * main.LineBet}, frame {Host.Loop.Clock.FrameCount}, scale {Host.Loop.Clock.TimeScale}, states {string.Join(">", seen)}, popups {string.Join("/", Zqc.UI.PopupManager.Instance?.ShownMessages().Select(static m => m.MsgText) ?? [])}): " + TestSupport.LogTail.Text(40) + " ## " + string.Join(" | ", logs.Errors.Concat(logs.Warnings).Concat(logs.Infos.TakeLast(5))));

            var turns = answer!.turn!;
            // Turn indexes start at 0, so an answer of four turns must reach index 3.
            Assert.True(played.Max() >= turns.Length - 1, $"round {round}: {played.Max()} of {turns.Length} turns played");
            // Turns on machine ids from 10 up belong to the free spins.
            if (turns.Any(static t => t.reelIdx >= 10)) freeSpinRounds++;
            // A cascade needs a first turn with hit lines and at least one turn after it.
            if (turns.Length > 1 && turns[0].hitlines is { Length: > 0 }) cascades++;
            Assert.Equal(_wallets.Balance(_account, WalletCurrency.Gold), main.TotalUserCoin);
        }

        Assert.True(cascades > 0, "no cascade was played");
        Assert.True(freeSpinRounds > 0, "no free spins were played");
    }
}
