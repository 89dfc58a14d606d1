using Zqc.Slots.Sim;

namespace Zqc.Slots.Streak;

/// <summary>
/// What the win-streak cascade machines share: a set of symbol patterns, one of which a machine stamps onto the
/// window its streak earns, before that window is matched. Each machine says when the streak earns it.
/// </summary>
public abstract class StreakPatternLogic : ClientLogic
{
    public const int PatternSet = 0;

    /// <summary>The pattern component beside the rules; given the machine's patterns when it has none of its own.</summary>
    public ClientLogicPattern? _pattern;

    /// <summary>The machine's patterns, authored as rows (top row first); "X" leaves a cell as it landed.</summary>
    protected abstract string PatternText { get; }

    /// <summary>The pattern component, reading this rule's host and random source (which a server replaces per round).</summary>
    public ClientLogicPattern PatternLogic
    {
        get => Sibling(ref _pattern).WithSets([PatternText]);
        set => _pattern = value;
    }

    /// <summary>Every symbol some pattern of the machine places, once, in name order (read without a table to play on).</summary>
    public IReadOnlyList<string> PatternSymbols()
    {
        var pattern = new ClientLogicPattern().WithSets([PatternText]);
        pattern.LoadPatterns();
        return [.. pattern._patterns[PatternSet]._symbolPatterns.SelectMany(static p => p.SelectMany(static reel => reel))
            .Where(static name => name != "X").Distinct().Order(StringComparer.Ordinal)];
    }

    /// <summary>Stamps a pattern drawn uniformly from the set onto the turn's window, recording each cell it changes.</summary>
    protected void ApplyPattern(SpinResult result, List<List<string>> strips)
    {
        var pattern = PatternLogic;
        pattern.SetPattern(PatternSet, pattern.GetRandomPatternIndex(PatternSet), result, strips, eConvertType.Normal);
    }
}
