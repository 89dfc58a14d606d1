using Client.Tests.Auth;
using Client.Tests.Core.Support;
using Client.Tests.Slots.Features;
using DevServer.Storage;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Sim;
using Zqc.Slots.Trigger;

namespace Client.Tests.Slots.Triggers;

/// <summary>
/// The hold machine (7) and the mystery convert machine (19) as their definition files make them, played
/// through the development slot server with rounds drawn from a source seeded by counted request ids: the
/// hold keeps the winning cells the server holds for its respins, and the convert lands stand-ins where the
/// server converts and turns them into the server's symbols.
/// </summary>
public sealed class TriggerRoundsAgainstServerTests : ClientTest, IClassFixture<SeededSlotServers>
{
    private const long Granted = 50_000_000;
    private readonly DevServers _running;
    private readonly SeededSlotServers _seeded;
    private readonly Wallets _wallets;
    private readonly long _account;

    public TriggerRoundsAgainstServerTests(SeededSlotServers running)
    {
        _running = running;
        _seeded = running;
        (_wallets, _account) = SlotServerPlayer.Fund(running, "trigger-rounds-" + Guid.NewGuid().ToString("N")[..8], Granted);
    }

    public override void Dispose()
    {
        SlotServerServices.ResetForTests();
        base.Dispose();
    }

    private SlotMain Open(int slot, out SlotProxyScope scope)
    {
        var proxy = new SlotServerProxy($"http://127.0.0.1:{_running.Host.Ports.SlotGold}/", null, $"trigger-{slot}-");
        scope = new SlotProxyScope(proxy);
        SlotServerServices.GoldUrl = () => proxy.Url;
        var text = File.ReadAllText(Path.Combine(Client.Tests.Data.Support.RepoContent.Folder, "Slots", "Machines", $"machine-{slot}.json"));
        Assert.True(SlotMachineDefinition.TryRead(text, out var definition, out var error), error);
        Assert.True(SlotTriggerDefinition.TryRead(text, out var triggers, out error), error);
        Host.Loop.Scenes.Register($"Slot-{slot}", _ => { });
        Host.Loop.Scenes.Load($"Slot-{slot}");
        Host.Step();
        var main = SlotMachineScenes.Build(Host.Loop, definition, $"Doz-{slot}", triggers);
        Assert.True(Host.RunUntil(() => main.curMachine?.GetCurrState() == eState.Idle && main.IsConnect, TimeSpan.FromSeconds(20)), "the scene did not come up");
        main.IsFast = true;
        main.SetUIBetUpdate(false, 0, main.virtualServer!.GetUserBetMoney(0));
        return main;
    }

    internal sealed class SlotProxyScope(SlotServerProxy proxy) : IDisposable
    {
        public SlotServerProxy Proxy => proxy;
        public void Dispose() => proxy.Dispose();
    }

    // A round with free spins plays up to about 100 s of the machine's time (some 6,000 frames); the bound is
    // well above it in frames and in real time, since a busy machine steps them slowly.
    private static readonly TimeSpan s_roundLimit = TimeSpan.FromSeconds(240);

    /// <summary>Plays one round to its end, calling <paramref name="onFrame"/> every frame; the round's answer.</summary>
    private SlotBetData PlayRound(SlotMain main, int round, Action? onFrame = null)
    {
        SlotBetData? answer = null;
        main.OnClickSpinButton();
        Assert.True(Host.RunUntil(() =>
        {
            onFrame?.Invoke();
            // A pick board waits for the player: open cells until it ends.
            Machines.ShippedSlotScene.OpenNextPick(main);
            if (main.slotBetData is { } held) answer = held;
            return answer is not null && main.curMachine is { sid: 0 } m && m.GetCurrState() == eState.Idle && main.slotBetData is null;
        }, s_roundLimit), $"round {round} did not end ({main.curMachine?.sid}:{main.curMachine?.GetCurrState()})");
        Assert.Equal(_wallets.Balance(_account, WalletCurrency.Gold), main.TotalUserCoin);
        return answer!;
    }

    [Fact]
    public void The_hold_machine_keeps_the_winning_cells_through_the_respins_the_server_plays()
    {
        var main = Open(7, out var scope);
        using var _ = scope;
        Assert.All(main.Machines, m => Assert.IsType<TriggerHoldWin>(m.Trigger.Hold));
        var respinRounds = 0;
        for (var round = 0; round < 300 && respinRounds < 2; round++)
        {
            HashSet<Vector2Int>? heldAtRespin = null;
            var overlaysAtRespin = 0;
            var framesShown = 0;
            var answer = PlayRound(main, round, () =>
            {
                if (heldAtRespin is null && main.curMachine is { sid: >= 20 } r && r.GetCurrState() == eState.RsIdle)
                    framesShown = Math.Max(framesShown, r.m_overlayManager!.Symbols.Count(static s => s.IsContainChildObject(SymbolFXManager.HoldName)));
                if (heldAtRespin is null && main.curMachine is { sid: >= 20 } m && m.GetCurrState() is eState.RsSpinStart or eState.RsSpinResponse or eState.RsReelStop)
                {
                    heldAtRespin = m.Trigger.Hold!.GetHoldCells.Select(static c => c.info.coord).ToHashSet();
                    overlaysAtRespin = heldAtRespin.Count(c => m.m_overlayManager!.FindOverlaySymbol(c) is not null);
                }
            });
            var turns = answer.turn!;
            if (!turns.Any(static t => t.reelIdx >= 20)) continue;
            respinRounds++;
            // The cells held for the first respin are the paid spin's winning cells, each shown held above its reel.
            Assert.NotNull(heldAtRespin);
            Assert.NotEmpty(heldAtRespin!);
            Assert.Equal(SlotUtils.BitToPosSymbol(turns[0].hitlines).ToHashSet(), heldAtRespin);
            Assert.Equal(heldAtRespin!.Count, overlaysAtRespin);
            // Before the respin each held cell shows its hold frame.
            Assert.Equal(heldAtRespin.Count, framesShown);
            // The server keeps those symbols in place for the respin: what stays held is what lands there.
            var respin = turns[1];
            var landed = SlotUtils.BitToPosSymbol(respin.convert).ToHashSet();
            Assert.Superset(heldAtRespin, landed);
        }
        Assert.True(respinRounds > 0, "no round won respins");
        // The next press from Idle releases every hold.
        var base0 = main.GetMachine(0)!;
        main.OnClickSpinButton();
        Assert.False(base0.Trigger.Hold!.IsCheck);
        Assert.All(main.Machines, m => Assert.All(m.Reels.SelectMany(static r => r.Cells), c => Assert.Equal(0, c.info.HoldCount)));
    }

    [Fact]
    public void The_pearl_machine_counts_the_pearls_the_server_collects_and_a_scatter_plays_the_payout_the_server_booked()
    {
        var main = Open(5, out var scope);
        using var _ = scope;
        var machine = main.GetMachine(0)!;
        var collect = Assert.IsType<TriggerHoldCell>(machine.Trigger.Hold);
        var lineStake = main.BetMoney / 10;
        var payouts = 0;
        for (var round = 0; round < 300 && payouts < 2; round++)
        {
            var before = collect.Current(machine)?.Sum(static c => c.count) ?? 0;
            var answer = PlayRound(main, round);
            var landed = machine.end_strips.Take(3).Sum(static r => r.Count(static n => n == "C_01"));
            var pay = (answer.turn![0].hitlines ?? []).Where(static h => h.lineIdx == -2).ToList();
            if (pay.Count == 0)
            {
                Assert.Equal(before + landed, collect.Current(machine)!.Sum(static c => c.count));
                continue;
            }
            payouts++;
            // The server paid the collection the machine showed, one line stake a count, and the machine
            // turned every collected cell into the pearl and started the level again.
            Assert.Equal((before + landed) * lineStake, Assert.Single(pay).linePrize);
            Assert.Empty(collect.Current(machine)!);
            foreach (var pos in SlotUtils.BitToPosSymbol(pay[0].hitPos))
                Assert.Equal("C_01", machine.getCell(pos)!.ChildSymbol!.m_symbol_name);
        }
        Assert.True(payouts > 0, "no scatter paid a collection");
    }

    [Fact]
    public void The_pattern_windows_indicator_lights_the_cells_of_the_pattern_the_server_stamps()
    {
        var main = Open(5, out var scope);
        using var _ = scope;
        var free = main.GetMachine(10)!;
        var indicator = free.uiSymbolPattern;
        Assert.NotNull(indicator);
        Assert.Same(free.SceneObject, indicator!.SceneObject.Transform.Parent?.SceneObject);
        Assert.Null(main.GetMachine(0)!.uiSymbolPattern);
        Assert.Equal(15, indicator.obj.Length);
        Assert.All(indicator.obj, static c => Assert.False(c.ActiveSelf));
        var shown = new Dictionary<int, int>();
        for (var round = 0; round < 400 && shown.Count < 2; round++)
        {
            // Three scatters on the open reels: the free spins that stamp the patterns come on every round, not
            // once in some sixty.
            _seeded.QueueStops(10, 10, 10, 0, 0, 0, 0, 0, 0, 0, 0, 0);
            var seen = new Dictionary<int, int>();
            var answer = PlayRound(main, round, () =>
            {
                if (main.curMachine == free && indicator.Selected >= 0) seen[indicator.Selected] = indicator.obj.Count(static c => c.ActiveSelf);
            });
            var stamped = answer.turn!.Where(static t => t.reelIdx == 10).Select(static t => t.symbolPatternIdx).Where(static i => i >= 0).ToHashSet();
            // What the indicator lit is what the server stamped: every pattern here covers five cells.
            Assert.Subset(stamped, seen.Keys.ToHashSet());
            Assert.All(seen.Values, static lit => Assert.Equal(5, lit));
            foreach (var (index, lit) in seen) shown[index] = lit;
        }
        Assert.NotEmpty(shown);
        Assert.True(indicator.isPatternUpdate, "the server's patterns never reached the indicator");
    }

    [Fact]
    public void The_convert_machine_lands_stand_ins_where_the_server_converts_and_shows_the_servers_symbols_after()
    {
        var main = Open(19, out var scope);
        using var _ = scope;
        Assert.All(main.Machines, m => Assert.IsType<TriggerMysteryConvert>(m.Trigger.Convert));
        var converted = 0;
        for (var round = 0; round < 300 && converted < 3; round++)
        {
            List<List<string>>? fakeAtStop = null;
            var answer = PlayRound(main, round, () =>
            {
                if (fakeAtStop is null && main.curMachine is { sid: 0 } m && m.GetCurrState() == eState.SpinEnd && main.TurnIndex == 0)
                    fakeAtStop = m.fake_landing_strips?.Select(static s => s.ToList()).ToList();
            });
            var turns = answer.turn!;
            if (turns.Length != 1 || turns[0].convert is not { Count: > 0 } converts) continue;
            converted++;
            var machine = main.GetMachine(0)!;
            Assert.NotNull(fakeAtStop);
            foreach (var convert in converts)
                foreach (var pos in SlotUtils.BitToPosSymbol(convert.convertPos))
                {
                    // Landed as the stand-in, shown as the server's symbol once the stop has played its conversion.
                    Assert.Equal("M_01", fakeAtStop![pos.x][pos.y]);
                    Assert.Equal(convert.symbolName, machine.getCell(pos)!.ChildSymbol!.m_symbol_name);
                    Assert.Equal(convert.symbolName, machine.server_landing_strips[pos.x][pos.y]);
                }
        }
        Assert.True(converted > 0, "no round converted");
    }

    [Fact]
    public void The_big_symbol_machine_lands_each_block_the_server_draws_as_one_big_symbol_and_plays_its_colossal_conversions()
    {
        var main = Open(6, out var scope);
        using var _ = scope;
        var big = Assert.IsType<TriggerBigsymbol>(main.GetMachine(0)!.Trigger.Bigsymbol);
        var blocks = 0;
        var colossals = 0;
        for (var round = 0; round < 300 && (blocks < 3 || colossals < 2); round++)
        {
            List<List<string>>? landedAtStop = null;
            var answer = PlayRound(main, round, () =>
            {
                if (landedAtStop is null && main.curMachine is { sid: 0 } m && m.GetCurrState() == eState.SpinEnd)
                    landedAtStop = m.fake_landing_strips?.Select(static s => s.ToList()).ToList();
            });
            var machine = main.GetMachine(0)!;
            foreach (var colossal in answer.turn![0].convert?.Where(static c => c.type == eConvertType.Colossal) ?? [])
            {
                // Played after the stop: the reels landed on their own symbols, then the block turned into one colossal B_02.
                colossals++;
                var cells = SlotUtils.BitToPosSymbol(colossal.convertPos).ToList();
                var head = new Vector2Int(cells.Min(static c => c.x), cells.Min(static c => c.y));
                Assert.Equal("B_02_3x3", machine.getCell(head)!.ChildSymbol!.m_symbol_name);
                Assert.All(cells.Where(c => c != head), c => Assert.Equal(head, machine.getCell(c)!.GetParentCoord));
            }
            var stamped = answer.turn![0].convert?.Where(static c => c.type == eConvertType.Normal && c.symbolName is "B_01" or "B_02").ToList() ?? [];
            if (stamped.Count == 0) continue;
            Assert.NotNull(landedAtStop);
            foreach (var block in stamped)
            {
                blocks++;
                foreach (var pos in SlotUtils.BitToPosSymbol(block.convertPos))
                {
                    var text = landedAtStop![pos.x][pos.y];
                    var cell = machine.getCell(pos)!;
                    if (text.Contains(':'))
                    {
                        // A child shows nothing itself and points at its head, whose picture covers it.
                        Assert.True(cell.IsParentCoord, $"{pos} landed {text} but has no head");
                        var head = machine.getCell(cell.GetParentCoord)!.ChildSymbol!;
                        Assert.StartsWith(block.symbolName + "_", head.m_symbol_name);
                        Assert.False(cell.ChildSymbol!.IsShowSymbol);
                    }
                    else
                    {
                        Assert.Equal(TriggerBase.HeadText(block.symbolName, big.GetSize(block.symbolName)), text);
                        Assert.Equal(text, cell.ChildSymbol!.m_symbol_name);
                    }
                }
            }
        }
        Assert.True(blocks > 0, "the server landed no big symbol");
        Assert.True(colossals > 0, "the server turned no block colossal");
        // While spinning the reels scrolled the big-symbol strips, made once and kept.
        var spin = Assert.IsType<TriggerSpinStripsBigsymbol>(main.GetMachine(0)!.Trigger.SpinStrips);
        var sets = spin.MakeStrips(main.GetMachine(0)!);
        Assert.Equal(4, sets!.Count);
        Assert.Contains(sets.SelectMany(static s => s).SelectMany(static r => r), static t => t.StartsWith("B_0", StringComparison.Ordinal) && t.Contains('x'));
    }
}
