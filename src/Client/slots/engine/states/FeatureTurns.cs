namespace Zqc.Slots;

/// <summary>
/// The turns of the held answer a feature machine still has to play. The server settles every turn it sends,
/// so a count that runs out before them (a retrigger the machine does not add, a triggering turn that counts
/// none) gives way to the turns: otherwise the feature's end would switch back to its own machine for ever.
/// </summary>
internal static class FeatureTurns
{
    /// <summary>How many turns, from the current one on, name the machine in a row.</summary>
    public static int Ahead(SlotMain main, int sid)
    {
        if (main.slotBetData?.turn is not { } turns) return 0;
        var count = 0;
        for (var i = Math.Max(main.TurnIndex, 0); i < turns.Length && turns[i]?.reelIdx == sid; i++) count++;
        return count;
    }
}
