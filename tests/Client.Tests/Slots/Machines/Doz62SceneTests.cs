/*
 * Covers the slot 62 scene from its parts up to a whole round. The small tests feed hand-made
 * turns to the meter, the free spin count and the multiplier pulses, with Update and Run starting
 * the scene's routines and running the host until they finish. The template test looks up symbols
 * by their row-keyed names. The round test finds a seed with at least two awarding turns, gives
 * the scene fresh rules on it, and samples captions and meter while the round plays, since both
 * change before it ends.
 */
using Client.Tests.Core.Support;
using Engine;
using Engine.Hosting;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz62;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz62 scene: its states replace the engine's, the meter shifts its icons on every award and drops the
/// oldest (and the wild reel's glow with it), the multiplier icons pulse for the turn's multiplier, and a round
/// of its own rules with free spins counts its ways as the reels land and ends with the meter cleared.
/// </summary>
public sealed class Doz62SceneTests : ClientTest
{
    public static TheoryData<eState, Type> States() => new()
    {
        { eState.SpinStart, typeof(SpinStartState_Doz62) },
        { eState.End, typeof(EndState_Doz62) },
        { eState.FsStart, typeof(FsStartState_Doz62) },
        { eState.FsSpinStart, typeof(FsSpinStartState_Doz62) },
        { eState.FsSpinResponse, typeof(FsSpinResponseState_Doz62) },
        { eState.FsSpinEnd, typeof(FsSpinEndState_Doz62) },
        { eState.FsEnd, typeof(FsEndState_Doz62) },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_scene_opens_on_its_own_states_with_the_meter_empty(eState state, Type type)
    {
        var main = Open();
        Assert.IsType(type, main.GetMachine(0)!.GetSlotState(state));
        // Machine 10 is the free spin machine and holds its own state table, so the replacements
        // must be present there as well as on machine 0.
        Assert.IsType(type, main.GetMachine(10)!.GetSlotState(state));
        Assert.Equal(["", "", ""], Meter(main));
        Assert.Equal("", main._goCount!.Value);
        Assert.Null(main._goActionReel);
    }

    [Theory]
    [InlineData("H_01", 2)]
    [InlineData("N_05", 5)]
    [InlineData("W_03", 7)]
    [InlineData("S_01", 4)]
    public void Every_row_count_finds_each_symbol_under_its_keyed_name_with_the_plain_picture(string symbol, int rows)
    {
        ShippedSlotScene.Build(Host, 62);
        var prefix = $"Doz-62{SlotResources.PackageSuffix}/";
        var shown = Host.Loop.Templates.Instantiate($"{prefix}prefab_{symbol}_{rows}");
        var plain = Host.Loop.Templates.Instantiate($"{prefix}prefab_{symbol}");
        Assert.Equal($"prefab_{symbol}_{rows}", shown.Name);
        Assert.Equal(ArtOf(plain), ArtOf(shown));
        // Without this check, two symbols that both lack an Art image would compare as equal empty
        // arrays and the test would pass on nothing.
        Assert.NotEmpty(ArtOf(shown));
        Assert.All(Doz62Scene.RowKeyedEffects.Take(2), e => Assert.True(Host.Loop.Templates.Contains($"{prefix}{e}_{rows}"), $"{e} has no keyed effect"));
        Assert.True(Host.Loop.Templates.Contains($"{prefix}prefab_{symbol}_{rows}_win"));
        shown.Destroy();
        plain.Destroy();
    }

    /// <summary>
    /// Inactive children are included, so a picture that starts hidden is still compared. Only
    /// images on objects named Art count.
    /// </summary>
    private static Engine.Rendering.Sprite?[] ArtOf(SceneObject symbol) =>
        symbol.GetComponentsInChildren<Engine.UI.Image>(includeInactive: true).Where(static i => i.SceneObject.Name == "Art").Select(static i => i.Sprite).ToArray();

    /// <summary>
    /// Which icon is meant depends on type and symbol name together: RandomGem goes by the wild's
    /// name, Multiplier by its text, and Lucky needs no name. An unlisted pair such as Multiplier
    /// x5 gives an empty key, meaning no icon.
    /// </summary>
    public static TheoryData<eConvertType, string, string> Keys() => new()
    {
        { eConvertType.RandomGem, "W_01", "Actions_1" },
        { eConvertType.RandomGem, "W_02", "Actions_2" },
        { eConvertType.RandomGem, "W_03", "" },
        { eConvertType.Reel, "4", "Actions_3" },
        { eConvertType.Multiplier, "x2", "Actions_4" },
        { eConvertType.Multiplier, "x3", "Actions_5" },
        { eConvertType.Multiplier, "x5", "" },
        { eConvertType.Lucky, "", "Actions_6" },
        { eConvertType.Normal, "W_03", "" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Each_announcement_names_its_meter_icon_and_anything_else_none(eConvertType type, string symbol, string key)
    {
        Assert.Equal(key, SlotMain_Doz62.ActionKey(new ConvertInfo { type = type, symbolName = symbol }));
        Assert.Equal("", SlotMain_Doz62.ActionKey(null));
    }

    [Theory]
    [InlineData(-1, "")]
    [InlineData(0, "0")]
    [InlineData(5, "5")]
    public void The_count_shows_the_free_spins_left_and_minus_one_clears_it(int count, string shown)
    {
        var main = Open();
        // A value is shown first so that the next assignment has something to replace. Otherwise
        // the -1 case would pass merely because the text opens empty.
        main.GoCount = 7;
        main.GoCount = count;
        Assert.Equal(shown, main._goCount!.Value);
    }

    /// <summary>Awards in turn, each with the meter (oldest slot first) and whether the wild reel glows after it.</summary>
    public static TheoryData<ConvertInfo[], string[], bool> Awards() => new()
    {
        { [Reel(4)], ["", "", "Actions_3"], true },
        { [Reel(4), Announce(eConvertType.Multiplier, "x2")], ["", "Actions_3", "Actions_4"], true },
        { [Reel(3), Announce(eConvertType.Multiplier, "x2"), Announce(eConvertType.Lucky, "")], ["Actions_3", "Actions_4", "Actions_6"], true },
        // A fourth action overwrites the oldest: the reel wild drops off and its glow goes.
        { [Reel(5), Announce(eConvertType.Multiplier, "x2"), Announce(eConvertType.Lucky, ""), Announce(eConvertType.RandomGem, "W_01")], ["Actions_4", "Actions_6", "Actions_1"], false },
        { [Announce(eConvertType.RandomGem, "W_02"), Reel(5)], ["", "Actions_2", "Actions_3"], true },
    };

    /// <summary>
    /// Traced for the fourth row: reel 5 puts Actions_3 in the last slot, x2 and Lucky push it to
    /// the first, and W_01 pushes it out. That leaves Actions_4, Actions_6, Actions_1 and no
    /// glowing reel.
    /// </summary>
    [Theory]
    [MemberData(nameof(Awards))]
    public void Each_award_shifts_the_meter_toward_the_oldest_adds_its_action_last_and_marks_the_wild_reel_while_it_shows(ConvertInfo[] awards, string[] meter, bool glowing)
    {
        var main = Open();
        // The count text is taken from the machine's free spins during an update, so this must be
        // set before the awards run.
        main.curMachine!.FreespinCount = 5;
        // An ordinary symbol conversion stands before the award, so the meter has to look past the
        // first entry to find the announcement.
        foreach (var award in awards) Update(main, new SpinResult { convert = [new ConvertInfo { type = eConvertType.Normal, symbolName = "S_01", convertPos = [0, 1, 0, 0, 0, 0] }, award] });

        Assert.Equal(meter, Meter(main));
        Assert.Equal("5", main._goCount!.Value);
        Assert.Equal(glowing, main._goActionReel is not null);
        Assert.Equal(awards.Length, main.MeterUpdates);
    }

    [Fact]
    public void A_turn_without_an_announcement_leaves_the_meter_as_it_is()
    {
        var main = Open();
        Update(main, new SpinResult { convert = [Announce(eConvertType.Multiplier, "x3")] });
        // Type and name match an announcement that would give Actions_1, but this conversion names
        // a cell. The positions are what tell a change on the reels from an award.
        Update(main, new SpinResult { convert = [new ConvertInfo { type = eConvertType.RandomGem, symbolName = "W_01", convertPos = [1, 0, 0, 0, 0, 0] }] });
        Update(main, null);
        Assert.Equal(["", "", "Actions_5"], Meter(main));
        Assert.Equal(1, main.MeterUpdates);
    }

    /// <summary>
    /// The meter holds x3 and x2, and their values add up: 5 is 3 + 2 and pulses both, in slot
    /// order with the older x3 first. 4 cannot be made from them, so nothing pulses.
    /// </summary>
    public static TheoryData<int, string[]> Multipliers() => new()
    {
        { 0, [] },
        { 2, ["Actions_4"] },
        { 3, ["Actions_5"] },
        { 4, [] },
        { 5, ["Actions_5", "Actions_4"] },
    };

    [Theory]
    [MemberData(nameof(Multipliers))]
    public void The_turn_s_multiplier_pulses_the_icons_of_the_multipliers_that_made_it(int multiplier, string[] pulsed)
    {
        var main = Open();
        Update(main, new SpinResult { convert = [Announce(eConvertType.Multiplier, "x3")] });
        Update(main, new SpinResult { convert = [Announce(eConvertType.Multiplier, "x2")] });
        main.slotBetData = new SlotBetData { turn = [new SpinResult { multiplier = multiplier }] };
        main.TurnIndex = 0;
        // Emptied after the two awards, so that the list compared below holds only what the
        // multiplier routine adds.
        main.Pulses.Clear();
        Run(main, main.ActionMultiplierUI());
        Assert.Equal(pulsed, main.Pulses);
        main.slotBetData = null;
    }

    [Fact]
    public void A_round_with_free_spins_counts_its_ways_stages_the_meter_and_ends_with_it_cleared()
    {
        var (definition, triggers) = ShippedSlotScene.Read(62);
        // Two awarding turns are needed for the meter to reach at least two icons, which the range
        // check below relies on. The cap of 40 turns keeps the round within the run limit of the
        // wait.
        var seed = SeedWhere(definition, static r => r.turn!.Count(static t => t.featureCount > 0) >= 2 && r.turn!.Length <= 40);
        var random = new Random(seed);
        var rules = new ClientLogic_Doz62 { InitData = definition.initData!, Rng = random, Host = definition.CreateHost(0, 1, 1_000_000m, random)! };
        var main = Assert.IsType<SlotMain_Doz62>(ShippedSlotScene.OpenWithRules(Host, definition, triggers, rules).Main);
        PlayerWallets.Of(Host.Loop).Set(main.WalletHouse, 100_000_000);
        main.IsFast = true;
        using var log = EngineLog.Capture();
        SlotBetData? answer = null;
        // The caption is replaced as the round goes on, so the distinct texts are gathered at each
        // check. The final caption alone would not prove what the first spin showed.
        var captions = new HashSet<string>();
        var widest = 0;
        main.OnClickSpinButton();
        Assert.True(Host.RunUntil(() =>
        {
            answer ??= main.slotBetData;
            if (main.curMachine?.paylines is { } lines) captions.Add(lines.Caption);
            // The meter is cleared by the end of the round, so its fullest moment has to be
            // recorded while the round runs.
            widest = Math.Max(widest, Meter(main).Count(static k => k.Length > 0));
            // The round can pass through machine 10, so idle counts only on machine 0, with an
            // answer seen and the scene's bet data already dropped.
            return answer is not null && main.curMachine?.sid == 0 && main.curMachine.GetCurrState() == eState.Idle && main.slotBetData is null;
        }, 40000), $"the round did not end: {main.curMachine?.sid} {main.curMachine?.GetCurrState()} {answer is null} | {string.Join(" | ", log.All.Where(static l => !l.StartsWith("Info", StringComparison.Ordinal)).TakeLast(8))}");

        var turns = answer!.turn!;
        // The first spin's ways show once all its reels have landed, after the label alone at its start.
        Assert.Contains(SlotMain_Doz62.WaysText(null), captions);
        // The expected number is the product of the first turn's row counts, for example 3 rows on
        // each of six reels giving 729.
        Assert.Contains(SlotMain_Doz62.WaysText(turns[0].rowCnt!.Aggregate(1L, static (a, r) => a * r)), captions);
        // The awarding spin and every retrigger update the meter once.
        Assert.Equal(turns.Count(static t => t.featureCount > 0), main.MeterUpdates);
        Assert.InRange(widest, 2, ClientLogic_Doz62.MAX_ACTION);
        // Slots, count and glow are checked separately, since a hidden icon does not by itself
        // show that the reel's glow was removed.
        Assert.Equal(["", "", ""], Meter(main));
        Assert.Equal("", main._goCount!.Value);
        Assert.Null(main._goActionReel);
        Assert.DoesNotContain(log.Errors, static e => e.Contains("Doz62", StringComparison.Ordinal));
    }

    private SlotMain_Doz62 Open() => Assert.IsType<SlotMain_Doz62>(ShippedSlotScene.Open(Host, 62));

    /// <summary>
    /// Leaves convertPos unset, which is what makes the conversion an announcement and not a change
    /// to cells.
    /// </summary>
    private static ConvertInfo Announce(eConvertType type, string symbol) => new() { type = type, symbolName = symbol };

    /// <summary>
    /// The reel number travels in the symbol name, so it is written as culture-independent text.
    /// </summary>
    private static ConvertInfo Reel(int rid) => Announce(eConvertType.Reel, rid.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The meter's icons, oldest slot first; empty where a slot is hidden.</summary>
    private static string[] Meter(SlotMain_Doz62 main) =>
        main._goActions.Select(static s => s.SceneObject.ActiveSelf ? SlotMain_Doz62.KeyOfSprite(s.Sprite?.Name) : "").ToArray();

    /// <summary>
    /// The routine reports its end through the callback, and the host is run until then. A null
    /// turn must reach the callback too, or the wait fails.
    /// </summary>
    private void Update(SlotMain_Doz62 main, SpinResult? turn)
    {
        var done = false;
        main.StartRoutine(main.UpdateGoActionUI(turn, () => done = true));
        Assert.True(Host.RunUntil(() => done, 2000), "the meter update did not end");
    }

    /// <summary>
    /// For routines that take no callback: Then wraps them so that their end can be seen from
    /// outside the scene.
    /// </summary>
    private void Run(SlotMain_Doz62 main, System.Collections.IEnumerator routine)
    {
        var done = false;
        main.StartRoutine(Then(main, routine, () => done = true));
        Assert.True(Host.RunUntil(() => done, 2000), "the routine did not end");
    }

    private static System.Collections.IEnumerator Then(SlotMain main, System.Collections.IEnumerator routine, Action after)
    {
        // Yielding the started routine holds this one back until it has finished, so the callback
        // cannot run early.
        yield return main.StartRoutine(routine);
        after();
    }

    /// <summary>The first seed whose first round passes the test.</summary>
    private static int SeedWhere(SlotMachineDefinition definition, Func<SlotBetData, bool> wanted)
    {
        // Seeds are tried in rising order with a new random and new rules each time, so no probe
        // affects the next and unchanged rules give the same seed on each run.
        for (var seed = 1; seed < 20000; seed++)
        {
            var random = new Random(seed);
            var probe = new ClientLogic_Doz62 { InitData = definition.initData!, Rng = random, Host = definition.CreateHost(0, 1, 1_000_000m, random)! };
            if (wanted(probe.MakeSlotBetData())) return seed;
        }
        throw new InvalidOperationException("no seed plays such a round");
    }
}
