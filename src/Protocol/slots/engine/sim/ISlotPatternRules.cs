namespace Zqc.Slots.Sim;

/// <summary>Rules that keep a pattern under way from one visit to the next; the server names it when the machine opens.</summary>
public interface ISlotPatternRules
{
    /// <summary>The pattern being played (an index into the init data's patterns), or -1 when the machine has none.</summary>
    int CurrentPattern { get; }

    /// <summary>What that pattern's jackpot has gathered so far.</summary>
    decimal PatternJackpot { get; }

    /// <summary>The cells of that pattern already won, one row mask per reel (bit b of element i: reel i, row b).</summary>
    int[] WonPatternCells { get; }
}
