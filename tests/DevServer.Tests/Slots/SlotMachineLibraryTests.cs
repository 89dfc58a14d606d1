/*
 * Feeds machine definitions to the library as JSON text and checks what it keeps. An accepted
 * definition shows up under its slot index; a refused one makes TryAdd return false and logs an
 * error. Nearly all tests take one minimal playable definition and change a single fragment of it
 * by text replacement, so a refusal can only come from that fragment. Tests that expect an error
 * capture the log before calling TryAdd. The last test goes one step further, from a stored
 * machine to a host and its stake.
 */
using DevServer.Servers.Slots;
using Engine;

namespace DevServer.Tests.Slots;

public sealed class SlotMachineLibraryTests
{
    /// <summary>
    /// The smallest machine the library accepts: slot 7, one reel, a window of one cell, one
    /// symbol, one line. The tests search this text for exact fragments, spaces included. A
    /// fragment that no longer matches leaves the text playable, and the tests expecting a refusal
    /// then fail.
    /// </summary>
    private const string Playable = """
        {"slotIdx": 7, "rules": "ClientLogic", "startStrips": [["A"]], "initData": {"width": 1, "height": 1, "betList": [1], "unitTotalbet": 1,
         "reelList": [{"reelIdx": 0, "reel": [["A"]], "payLines": [[1]]}], "payTable": [{"sym": "A", "value": [2]}]}}
        """;

    /// <summary>
    /// Loading with no content root still yields machine 1, so this machine does not depend on a
    /// folder given by the caller.
    /// </summary>
    [Fact]
    public void The_shipped_example_machine_is_playable()
    {
        var library = SlotMachineLibrary.Load(contentRoot: null);

        Assert.Contains(1, library.SlotIndexes);
        Assert.True(library.TryGet(1, out var machine));
        Assert.Equal(3, machine.startStrips!.Count);
    }

    /// <summary>
    /// For the first two rows the change is the whole JSON text; for the others it is the fragment
    /// of the playable definition to replace. The first argument selects the edit below and doubles
    /// as the failure message.
    /// </summary>
    [Theory]
    [InlineData("not JSON", "{\"slotIdx\": 7,", "not a playable machine")]
    [InlineData("no init data", "{\"slotIdx\": 7}", "no initData")]
    [InlineData("no paid-spin reel set", "\"reelIdx\": 0", "no reel set 0")]
    [InlineData("a strip shorter than the window", "\"height\": 1", "shorter than the window")]
    [InlineData("a line with two rows on a reel", "\"payLines\": [[1]]", "exactly one row per reel")]
    [InlineData("a fractional pay", "\"value\": [2]", "whole numbers")]
    [InlineData("unknown rules", "\"rules\": \"ClientLogic\"", "no machine has")]
    [InlineData("no pay table", ", \"payTable\": [{\"sym\": \"A\", \"value\": [2]}]", "no pay table")]
    [InlineData("a line bet below one", "\"rules\": \"ClientLogic\",", "lineBets must be 1 or more")]
    public void A_definition_that_is_not_a_playable_machine_is_logged_and_left_out(string because, string change, string logged)
    {
        // Each edit breaks one rule. A height of 2 asks for more cells than the one-symbol strip
        // has, and a line value of 3 has two bits set where 1 has one, so it marks two rows on the
        // reel. The last arm serves the unknown rules row.
        string json = because switch
        {
            "not JSON" or "no init data" => change,
            "no paid-spin reel set" => Playable.Replace(change, "\"reelIdx\": 3", StringComparison.Ordinal),
            "a strip shorter than the window" => Playable.Replace(change, "\"height\": 2", StringComparison.Ordinal),
            "a line with two rows on a reel" => Playable.Replace(change, "\"payLines\": [[3]]", StringComparison.Ordinal),
            "a fractional pay" => Playable.Replace(change, "\"value\": [2.5]", StringComparison.Ordinal),
            "no pay table" => Playable.Replace(change, "", StringComparison.Ordinal),
            "a line bet below one" => Playable.Replace(change, change + " \"lineBets\": [1, 0],", StringComparison.Ordinal),
            _ => Playable.Replace(change, "\"rules\": \"Nowhere\"", StringComparison.Ordinal),
        };
        var library = new SlotMachineLibrary();
        using var log = EngineLog.Capture();

        Assert.False(library.TryAdd(json, "machine.json"), because);

        Assert.Empty(library.SlotIndexes);
        Assert.Contains(log.Errors, e => e.Contains(logged, StringComparison.Ordinal));
    }

    // Holes in the lists of a definition are refused when it is read, not met as a crash in the middle of a round.
    [Theory]
    [InlineData("\"reelList\": [{", "\"reelList\": [null, {")]
    [InlineData("\"reel\": [[\"A\"]]", "\"reel\": [[\"A\", null]]")]
    [InlineData("\"reel\": [[\"A\"]]", "\"reel\": [[\"A\"]], \"exReel\": [null]")]
    [InlineData("\"reel\": [[\"A\"]]", "\"reel\": [[\"A\"]], \"exReel\": [[\"A\", null]]")]
    [InlineData("\"payTable\": [{", "\"payTable\": [null, {")]
    [InlineData("\"sym\": \"A\"", "\"sym\": null")]
    [InlineData("\"betList\": [1]", "\"betList\": [1], \"miniGame\": [null]")]
    public void A_definition_with_a_missing_element_is_logged_and_left_out(string part, string broken)
    {
        var library = new SlotMachineLibrary();
        using var log = EngineLog.Capture();

        // The replacements leave the JSON well formed, so the null element is what gets refused,
        // not the syntax.
        Assert.False(library.TryAdd(Playable.Replace(part, broken, StringComparison.Ordinal), "machine.json"));

        Assert.Empty(library.SlotIndexes);
        Assert.Contains(log.Errors, e => e.Contains("machine.json is not a playable machine", StringComparison.Ordinal));
    }

    // A window kind no simulator step knows would play rounds without a single turn, for a stake.
    [Theory]
    [InlineData("9")]
    [InlineData("-1")]
    public void A_definition_with_an_unknown_window_kind_is_logged_and_left_out(string kind)
    {
        var library = new SlotMachineLibrary();
        using var log = EngineLog.Capture();
        // Adds a window kind for game type 0 right after the rules entry; the doubled braces come
        // out as single ones in the JSON.
        var json = Playable.Replace("\"rules\": \"ClientLogic\",", $"\"rules\": \"ClientLogic\", \"gameTypes\": {{\"0\": {kind}}},", StringComparison.Ordinal);

        Assert.False(library.TryAdd(json, "machine.json"));

        Assert.Contains(log.Errors, e => e.Contains("unknown window kind", StringComparison.Ordinal));
    }

    [Fact]
    public void A_repeated_slot_index_keeps_the_first_machine()
    {
        var library = new SlotMachineLibrary();
        using var log = EngineLog.Capture();

        Assert.True(library.TryAdd(Playable, "a.json"));
        // The same text under a second file name: only the repeated index can refuse it, and the
        // error must name the later file.
        Assert.False(library.TryAdd(Playable, "b.json"));

        Assert.Equal([7], library.SlotIndexes);
        Assert.Contains(log.Errors, e => e.Contains("b.json repeats slot 7", StringComparison.Ordinal));
    }

    // A line bet multiplies the stake and every pay, so only the ones the machine's file offers are played.
    [Theory]
    [InlineData("", 1, 1)]
    [InlineData("", 2, null)]
    [InlineData("\"lineBets\": [1, 3],", 3, 3)]
    [InlineData("\"lineBets\": [1, 3],", 2, null)]
    [InlineData("\"lineBets\": [1, 3],", 1000, null)]
    public void Only_the_line_bets_of_the_machines_file_are_played(string lineBets, int lineBet, int? stake)
    {
        var library = new SlotMachineLibrary();
        Assert.True(library.TryAdd(Playable.Replace("\"rules\": \"ClientLogic\",", "\"rules\": \"ClientLogic\", " + lineBets, StringComparison.Ordinal), "m.json"));
        Assert.True(library.TryGet(7, out var machine));

        var host = machine.CreateHost(0, lineBet, 1_000_000, new Random(1));

        // A null host means the line bet was refused. Otherwise the stake is the single bet of 1
        // times the line bet, so 3 gives 3. Without a lineBets entry only 1 is accepted.
        Assert.Equal(stake, host is null ? null : (int)host.BetMoney);
    }
}
