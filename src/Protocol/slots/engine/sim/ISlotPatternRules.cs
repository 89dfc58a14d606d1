namespace Zqc.Slots.Sim;

/// <summary>Rules that keep a pattern under way from one visit to the next; the server names it when the machine opens.</summary>
public interface ISlotPatternRules
{
    /// <summary>The pattern being played (an index into the init data's patterns), or -1 when the machine has none.</summary>
    int CurrentPattern { get; }
}
