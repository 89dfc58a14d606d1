/*
 * Checks SlotMachineDefinition.TryRead, first on one small definition that fits its window, then
 * on variants that each break a single rule, and last on the machine files of the content. The
 * variants are made by replacing a piece of the fitting text, so the rest of each text stays valid
 * and the refusal can be tied to that piece. A refusal must leave the definition null and give a
 * reason.
 */
using Protocol.Tests.Slots.Machines;
using Zqc.Slots.Machines;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Sim;

/// <summary>A machine definition is read only when its reels and its start window fit the window it declares.</summary>
public sealed class SlotMachineDefinitionTests
{
    // A 3 x 2 window: three reels of two rows.
    private const string Fitting = """
        {"slotIdx": 7, "rules": "ClientLogic",
         "startStrips": [["A", "B", "A"], ["B", "A", "B"]],
         "initData": {"width": 3, "height": 2, "betList": [1], "unitTotalbet": 1,
          "reelList": [{"reelIdx": 0, "reel": [["A", "B"], ["B", "A"], ["A", "B"]], "payLines": [[1, 1, 1]]}],
          "payTable": [{"sym": "A", "value": [0, 0, 2]}]}}
        """;

    [Fact]
    public void A_definition_that_fits_its_window_is_read()
    {
        Assert.True(SlotMachineDefinition.TryRead(Fitting, out var definition, out var error), error);
        // The start window is stored row by row, so two rows of three symbols are right here,
        // while the reel sets in the same text are given reel by reel as three strips of two.
        Assert.Equal((2, 3), (definition.startStrips!.Count, definition.startStrips[0].Count));
    }

    /// <summary>
    /// Each entry holds a label, the piece of the fitting text to replace, its replacement and a
    /// part of the expected reason. Rows are counted from one in the reasons, so "row 2" is the
    /// second, and a null row counts as having 0 symbols. The entry without a start window removes
    /// the trailing comma too, so that what is left is still valid JSON.
    /// </summary>
    public static TheoryData<string, string, string, string> Misfits => new()
    {
        { "too few strips", """[["A", "B"], ["B", "A"], ["A", "B"]]""", """[["A", "B"], ["B", "A"]]""", "reel set 0 has 2 strips for a window 3 reels wide" },
        { "too many strips", """[["A", "B"], ["B", "A"], ["A", "B"]]""", """[["A", "B"], ["B", "A"], ["A", "B"], ["B", "A"]]""", "reel set 0 has 4 strips for a window 3 reels wide" },
        { "a strip shorter than the window", """[["A", "B"], ["B", "A"], ["A", "B"]]""", """[["A", "B"], ["B"], ["A", "B"]]""", "reel set 0 has a strip shorter than the window" },
        { "no start window", "\"startStrips\": [[\"A\", \"B\", \"A\"], [\"B\", \"A\", \"B\"]],", "", "it has no start window" },
        // As Fruit Party's file had it: the start window given reel by reel instead of row by row.
        { "a start window reel by reel", """[["A", "B", "A"], ["B", "A", "B"]]""", """[["A", "B"], ["B", "A"], ["A", "B"]]""", "its start window has 3 rows for a window 2 rows high" },
        { "too few start rows", """[["A", "B", "A"], ["B", "A", "B"]]""", """[["A", "B", "A"]]""", "its start window has 1 rows for a window 2 rows high" },
        { "a start row too short", """[["A", "B", "A"], ["B", "A", "B"]]""", """[["A", "B", "A"], ["B", "A"]]""", "row 2 of its start window has 2 symbols for a window 3 reels wide" },
        { "a start row too long", """[["A", "B", "A"], ["B", "A", "B"]]""", """[["A", "B", "A", "B"], ["B", "A", "B"]]""", "row 1 of its start window has 4 symbols for a window 3 reels wide" },
        { "a start row missing", """[["A", "B", "A"], ["B", "A", "B"]]""", """[["A", "B", "A"], null]""", "row 2 of its start window has 0 symbols" },
        { "a hole in a start row", """[["A", "B", "A"], ["B", "A", "B"]]""", """[["A", "B", "A"], ["B", null, "B"]]""", "row 2 of its start window has a place without a symbol" },
        { "an empty name in a start row", """[["A", "B", "A"], ["B", "A", "B"]]""", """[["A", "B", "A"], ["B", "", "B"]]""", "row 2 of its start window has a place without a symbol" },
    };

    [Theory]
    [MemberData(nameof(Misfits))]
    public void A_definition_that_does_not_fit_its_window_is_refused_with_the_reason(string because, string part, string misfit, string reason)
    {
        // Replace changes nothing when the piece is not found, so this stops a later edit of the
        // fitting text from silently turning a case into the unbroken definition.
        Assert.Contains(part, Fitting, StringComparison.Ordinal);

        Assert.False(SlotMachineDefinition.TryRead(Fitting.Replace(part, misfit, StringComparison.Ordinal), out var definition, out var error), because);

        Assert.Null(definition);
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// File names without their folder keep the test names the same on different machines, and the
    /// ordinal sort gives a fixed order that the file system does not promise.
    /// </summary>
    public static TheoryData<string> ContentMachines =>
        [.. Directory.EnumerateFiles(MachineRtp.MachinesFolder, "*.json").Select(static f => Path.GetFileName(f)).Order(StringComparer.Ordinal)];

    // Every machine the content ships is read by the client's scenes and the slot servers alike.
    [Theory]
    [MemberData(nameof(ContentMachines))]
    public void Every_machine_of_the_content_is_read_and_has_its_rules(string file)
    {
        var text = File.ReadAllText(Path.Combine(MachineRtp.MachinesFolder, file));

        Assert.True(SlotMachineDefinition.TryRead(text, out var definition, out var error), $"{file}: {error}");
        // Ties the file name to its content: slotIdx 7 must be in machine-7.json, so a copied file
        // whose number was not changed fails here.
        Assert.Equal($"machine-{definition.slotIdx}.json", file);
        // Reading accepts the rules name as plain text, so a separate check makes sure that rules
        // can be created from it.
        Assert.True(SlotRules.TryCreate(definition.rules, out _), $"{file} names rules \"{definition.rules}\" that no machine has");
    }
}
