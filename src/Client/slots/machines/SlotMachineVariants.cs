/*
 * Picks the scene builder for a slot machine from a fixed table keyed by slot number. The table is
 * filled once, when the type is initialised, and is read-only from then on, so lookups share no
 * changing state. It holds delegates, not scenes: nothing is built until TryBuild finds the
 * definition's slotIdx and calls the delegate with the loop, definition and label it was given. A
 * missing number comes back as null, which leaves the choice of another controller to the caller.
 */
using System.Collections.Frozen;
using Engine;
using Zqc.Slots.Sim;

namespace Zqc.Slots;

/// <summary>
/// The machines that bring a variant of their own (scene controller, state subclasses, widgets), by slot number:
/// each builds its scene from the machine's definition. A machine not listed plays on the plain controller.
/// </summary>
public static class SlotMachineVariants
{
    /// <summary>
    /// The key is the slot number, which need not match the number in the scene's name: 14 leads to
    /// Doz4, 12 to Doz1, 18 to Doz5 and 35 to Doz6. Look entries up by key when changing one. The
    /// indexer form lets a repeated key silently replace the earlier entry instead of throwing, so
    /// check that a new number is not listed already. Builders with exactly the delegate's three
    /// parameters are named directly; those with further or optional ones need a lambda, as 7 does
    /// to pass its cell size and 24 to set perBetLevel.
    /// </summary>
    private static readonly FrozenDictionary<int, Func<MainLoop, SlotMachineDefinition, string, SlotMain>> s_variants =
        new Dictionary<int, Func<MainLoop, SlotMachineDefinition, string, SlotMain>>
        {
            [78] = Doz78.Doz78Scene.Build,
            [74] = Doz74.Doz74Scene.Build,
            [77] = Doz77.Doz77Scene.Build,
            [9] = Doz9.Doz9Scene.Build,
            [23] = Doz23.Doz23Scene.Build,
            [28] = Doz28.Doz28Scene.Build,
            [40] = Doz40.Doz40Scene.Build,
            [73] = Doz73.Doz73Scene.Build,
            [80] = Doz80.Doz80Scene.Build,
            [75] = Doz75.Doz75Scene.Build,
            [76] = Doz76.Doz76Scene.Build,
            [79] = Doz79.Doz79Scene.Build,
            [72] = Doz72.Doz72Scene.Build,
            [8] = Doz8.Doz8Scene.Build,
            [56] = Doz56.Doz56Scene.Build,
            [11] = Doz11.Doz11Scene.Build,
            [14] = Doz4.Doz4Scene.Build,
            [71] = Doz71.Doz71Scene.Build,
            [49] = Doz49.Doz49Scene.Build,
            [51] = Doz51.Doz51Scene.Build,
            [53] = Doz53.Doz53Scene.Build,
            [48] = Doz48.Doz48Scene.Build,
            [66] = Doz66.Doz66Scene.Build,
            [69] = Doz69.Doz69Scene.Build,
            [65] = Doz65.Doz65Scene.Build,
            [63] = Doz63.Doz63Scene.Build,
            [60] = Doz60.Doz60Scene.Build,
            [70] = Doz70.Doz70Scene.Build,
            [67] = Doz67.Doz67Scene.Build,
            [52] = Doz52.Doz52Scene.Build,
            [61] = Doz61.Doz61Scene.Build,
            [62] = Doz62.Doz62Scene.Build,
            [68] = Doz68.Doz68Scene.Build,
            [47] = Doz47.Doz47Scene.Build,
            [10] = Doz10.Doz10Scene.Build,
            [50] = Doz50.Doz50Scene.Build,
            [58] = Doz58.Doz58Scene.Build,
            [46] = Doz46.Doz46Scene.Build,
            [64] = Doz64.Doz64Scene.Build,
            [29] = Doz29.Doz29Scene.Build,
            [59] = Doz59.Doz59Scene.Build,
            [21] = Doz21.Doz21Scene.Build,
            [36] = Doz36.Doz36Scene.Build,
            [17] = Doz17.Doz17Scene.Build,
            [26] = Doz26.Doz26Scene.Build,
            [25] = Doz25.Doz25Scene.Build,
            [54] = Doz54.Doz54Scene.Build,
            [31] = Doz31.Doz31Scene.Build,
            [37] = Doz37.Doz37Scene.Build,
            [39] = Doz39.Doz39Scene.Build,
            [30] = Doz30.Doz30Scene.Build,
            [32] = Doz32.Doz32Scene.Build,
            [13] = Doz13.Doz13Scene.Build,
            [20] = Doz20.Doz20Scene.Build,
            [19] = Doz19.Doz19Scene.Build,
            [33] = Doz33.Doz33Scene.Build,
            [27] = Doz27.Doz27Scene.Build,
            [12] = Doz1.Doz1Scene.Build,
            [15] = Doz15.Doz15Scene.Build,
            // The streak machines share one scene, each on its own controller.
            [43] = Streak.StreakPatternScene.Build<Doz43.SlotMain_Doz43>,
            [42] = Streak.StreakPatternScene.Build<Doz42.SlotMain_Doz42>,
            [34] = Streak.StreakPatternScene.Build<Doz34.SlotMain_Doz34>,
            [41] = Doz41.Doz41Scene.Build,
            [44] = Doz44.Doz44Scene.Build,
            [38] = Doz38.Doz38Scene.Build,
            [45] = Doz45.Doz45Scene.Build,
            [18] = Doz5.Doz5Scene.Build,
            [35] = Doz6.Doz6Scene.Build,
            [7] = static (loop, definition, label) => SlotExampleScene.BuildOnMachineRules<Doz7.SlotMain_Doz7>(loop, definition, label, Doz7.SlotMain_Doz7.CellSize),
            [3] = static (loop, definition, label) => SlotExampleScene.BuildOnMachineRules<Doz3.SlotMain_Doz3>(loop, definition, label),
            [2] = Doz2.Doz2Scene.Build,
            // The wild stacks are kept per bet level, so the scene's own rules play at the level chosen.
            [16] = static (loop, definition, label) => SlotExampleScene.BuildOnMachineRules<Doz16.SlotMain_Doz16>(loop, definition, label),
            [24] = static (loop, definition, label) => SlotExampleScene.BuildOnMachineRules<Doz24.SlotMain_Doz24>(loop, definition, label, perBetLevel: true),
            [22] = static (loop, definition, label) => SlotExampleScene.BuildOnMachineRules<Doz22.SlotMain_Doz22>(loop, definition, label, perBetLevel: true),
        }.ToFrozenDictionary();

    /// <summary>
    /// Read from the table itself, so a new entry shows up here without further work. A frozen
    /// dictionary promises no key order, so sort the numbers where order matters.
    /// </summary>
    public static IReadOnlyCollection<int> SlotIndexes => s_variants.Keys;

    /// <summary>The variant's scene for the machine; null when the machine has no variant.</summary>
    public static SlotMain? TryBuild(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        // Checked first because slotIdx is read from it next; the loop and label go to the builder
        // unchecked. Slot 12 runs Doz1Scene.Build, while 4 has no key and gives null although a
        // Doz4 scene exists under 14. Nothing is cached, so each successful call runs the builder
        // again, and an exception from it reaches the caller.
        ArgumentNullException.ThrowIfNull(definition);
        return s_variants.TryGetValue(definition.slotIdx, out var build) ? build(loop, definition, label) : null;
    }
}
