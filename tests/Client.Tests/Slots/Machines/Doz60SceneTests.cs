using Client.Tests.Core.Support;
using Engine;
using Zqc.Slots;
using Zqc.Slots.Doz60;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz60 scene: its three states replace the engine's, mark icons answer to their mark names and turn types,
/// collected marks light their icons and leave the board, and a round of its own rules with mark turns is staged
/// turn by turn to its end.
/// </summary>
public sealed class Doz60SceneTests : ClientTest
{
    public static TheoryData<eState, Type> States() => new()
    {
        { eState.Idle, typeof(IdleState_Doz60) },
        { eState.SpinResponse, typeof(SpinResponseState_Doz60<SlotBetData>) },
        { eState.SpinEnd, typeof(SpinEndState_Doz60) },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_scene_opens_on_its_own_states_with_every_mark_icon_hidden(eState state, Type type)
    {
        var main = Assert.IsType<SlotMain_Doz60>(ShippedSlotScene.Open(Host, 60));
        Assert.IsType(type, main.GetMachine(0)!.GetSlotState(state));
        Assert.Same(main._spinEndState, main.GetMachine(0)!.GetSlotState(eState.SpinEnd));
        Assert.All(main._goMarks, static icon => Assert.False(Assert.IsType<SceneObject>(icon).ActiveSelf));
    }

    public static TheoryData<string, int> MarkNames() => new()
    {
        { "mark_1", 0 }, { "mark_2", 1 }, { "mark_3", 2 }, { "mark_4", 3 }, { "mark_5", -1 }, { "mark", -1 }, { "", -1 },
    };

    [Theory]
    [MemberData(nameof(MarkNames))]
    public void A_mark_name_lights_the_icon_of_its_number_minus_one(string mark, int slot) =>
        Assert.Equal(slot, SlotMain_Doz60.MarkSlot(mark));

    [Theory]
    [InlineData(eConvertType.Nuclear, 0)]
    [InlineData(eConvertType.RandomGem, 1)]
    [InlineData(eConvertType.Colossal, 2)]
    [InlineData(eConvertType.Lucky, 3)]
    [InlineData(eConvertType.Cell, -1)]
    [InlineData(eConvertType.Reel, -1)]
    public void A_mark_turn_s_type_names_the_icon_it_hides(eConvertType type, int slot) =>
        Assert.Equal(slot, SlotMain_Doz60.MarkSlot(type));

    private static ConvertInfo Mark(string name, int x, int y) => new(name, 5, x, 1 << y, eConvertType.Cell);

    [Fact]
    public void A_win_over_mark_cells_lights_their_icons_and_clears_only_those_cells()
    {
        var main = Assert.IsType<SlotMain_Doz60>(ShippedSlotScene.Open(Host, 60));
        var turn = new SpinResult { convert = [Mark("mark_2", 1, 1), Mark("mark_4", 3, 3), Mark("mark_1", 0, 4)] };
        main.slotBetData = new SlotBetData { turn = [turn] };
        main.TurnIndex = 0;
        main.ShowMarkCell();
        turn.hitlines = [new HitLines { hitPos = [2, 2, 2, 0, 0], linePrize = 1m }, new HitLines { hitPos = [0, 0, 0, 8, 0], linePrize = 1m }];

        main.SetMarkUI();

        Assert.Equal([false, true, false, true], main._goMarks.Select(static m => m!.ActiveSelf).ToArray());
        Assert.Equal([0, 0, 1 << 4], main._markPatterns.Select(static m => m.convertPos!.Sum()).ToArray());
        // The turn's own record keeps the marks as they stood when it landed.
        Assert.Equal(2, turn.convert[0].convertPos![1]);
    }

    [Fact]
    public void Without_a_current_turn_the_drawn_marks_stay_as_they_are()
    {
        var main = Assert.IsType<SlotMain_Doz60>(ShippedSlotScene.Open(Host, 60));
        main.slotBetData = new SlotBetData { turn = [new SpinResult { convert = [Mark("mark_3", 2, 2)] }] };
        main.TurnIndex = 0;
        main.ShowMarkCell();
        main.TurnIndex = 1;

        main.ShowMarkCell();

        Assert.Equal("mark_3", Assert.Single(main._markPatterns).symbolName);
        main.ClearMarkCell();
        Assert.Empty(main._markPatterns);
    }

    /// <summary>A seed whose first round plays a fresh spin and a converting mark in a few turns.</summary>
    private static int SeedWithMarks(SlotMachineDefinition definition)
    {
        for (var seed = 1; seed < 4000; seed++)
        {
            var random = new Random(seed);
            var probe = new ClientLogic_Doz60 { InitData = definition.initData!, Rng = random, Host = definition.CreateHost(0, 1, 1_000_000m, random)! };
            var turns = probe.MakeSlotBetData().turn!;
            if (turns.Length <= 30 && turns.Any(static t => t.convert.Any(static c => c.type == eConvertType.Nuclear))
                && turns.Any(static t => t.convert.Any(static c => c.type > eConvertType.Nuclear))) return seed;
        }
        throw new InvalidOperationException("no seed plays both kinds of mark in its first round");
    }

    [Fact]
    public void A_round_with_mark_turns_stages_every_turn_and_ends_idle_with_the_round_booked()
    {
        var (definition, triggers) = ShippedSlotScene.Read(60);
        var seed = SeedWithMarks(definition);
        var random = new Random(seed);
        var rules = new ClientLogic_Doz60 { InitData = definition.initData!, Rng = random, Host = definition.CreateHost(0, 1, 1_000_000m, random)! };
        var (opened, _) = ShippedSlotScene.OpenWithRules(Host, definition, triggers, rules);
        var main = Assert.IsType<SlotMain_Doz60>(opened);
        main.IsFast = true;
        Zqc.PlayerWallets.Of(Host.Loop).Set(main.WalletHouse, 100_000_000);
        using var log = EngineLog.Capture();
        SlotBetData? answer = null;
        int lastShown = -1, spins = 0;
        var last = eState.None;
        main.OnClickSpinButton();
        Assert.True(Host.RunUntil(() =>
        {
            answer ??= main.slotBetData;
            if (main.slotBetData is not null) lastShown = Math.Max(lastShown, main.TurnIndex);
            // Every spin of the reels rests in the reel-stop state while they land: the bet's and each fresh spin's.
            var now = main.curMachine?.GetCurrState() ?? eState.None;
            if (now == eState.ReelStop && last != eState.ReelStop) spins++;
            last = now;
            return answer is not null && main.curMachine?.GetCurrState() == eState.Idle && main.slotBetData is null;
        }, 60000), $"the round did not end: {main.TurnIndex} {main.curMachine?.GetCurrState()} | {string.Join(" | ", log.Errors.TakeLast(5))}");

        var turns = answer!.turn!;
        Assert.True(lastShown >= turns.Length - 1, $"staged up to turn {lastShown} of {turns.Length}");
        Assert.Equal(1 + turns.Count(static t => t.convert.Any(static c => c.type == eConvertType.Nuclear)), spins);
        // The shown balance is the answer's: its balance before the bet and every turn's prize, mark turns included.
        Assert.Equal(answer.lastBalance + turns.Sum(static t => t.prize), main.TotalUserCoin);
        // Idle keeps showing the marks the last turn left until the next spin leaves it.
        Assert.Equal(turns[^1].convert.Where(static c => c.type == eConvertType.Cell).Select(static c => (c.symbolName, c.convertPos!.Sum())),
            main._markPatterns.Select(static c => (c.symbolName, c.convertPos!.Sum())));
        Assert.DoesNotContain(log.Errors, static e => e.Contains("Doz60", StringComparison.Ordinal));
    }
}
