/*
 * Stands in for the script tables behind IStateScriptTables, answering lookups from collections
 * that a test fills itself.
 */
using Zqc;

namespace Client.Tests.Core.State;

/// <summary>Script-table rows of a test's own.</summary>
internal sealed class FakeTables : IStateScriptTables
{
    public Dictionary<(bool Holdem, int Id), ChipRule> BetRules { get; } = new();
    public Dictionary<(int BlindType, int Level), ChipRule> Blinds { get; } = new();
    public List<EmotionRow> Emotions { get; } = new();

    /// <summary>
    /// A key without a row gives the default value and does not throw; the tests of missing rules
    /// depend on that.
    /// </summary>
    public ChipRule? GetBetRule(bool holdem, int id) => BetRules.GetValueOrDefault((holdem, id));

    public ChipRule? GetTournamentBlind(int blindType, int level) => Blinds.GetValueOrDefault((blindType, level));

    /// <summary>
    /// With several matching rows, the one added first wins.
    /// </summary>
    public EmotionRow? GetEmotion(EmotionScriptData.Kind kind, int index) => Emotions.FirstOrDefault(e => e.kind == kind && e.index == index);

    public EmotionRow? GetEmotionById(int id) => Emotions.FirstOrDefault(e => e.id == id);
}
