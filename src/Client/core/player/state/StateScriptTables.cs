namespace Zqc;

/// <summary>The chip values of one bet rule (or tournament blind level): the first chip value and all five.</summary>
public sealed record ChipRule(decimal chip1, IReadOnlyList<decimal> chips);

/// <summary>The rows of the script tables that the join state, the chip helpers and the emotions read.</summary>
public interface IStateScriptTables
{
    /// <summary>The hold'em bet rule (<paramref name="holdem"/>) or the other table games' bet rule of that id.</summary>
    ChipRule? GetBetRule(bool holdem, int id);

    ChipRule? GetTournamentBlind(int blindType, int level);

    /// <summary>The emotion of that kind with that index.</summary>
    EmotionRow? GetEmotion(EmotionScriptData.Kind kind, int index);

    EmotionRow? GetEmotionById(int id);
}

/// <summary>
/// Where those rows come from. The data layer installs its loaded script tables here; until it does, no row
/// exists, which every reader handles as the missing row it may always meet.
/// </summary>
public static class StateScriptTables
{
    private sealed class NoTables : IStateScriptTables
    {
        public ChipRule? GetBetRule(bool holdem, int id) => null;
        public ChipRule? GetTournamentBlind(int blindType, int level) => null;
        public EmotionRow? GetEmotion(EmotionScriptData.Kind kind, int index) => null;
        public EmotionRow? GetEmotionById(int id) => null;
    }

    private static readonly IStateScriptTables s_none = new NoTables();
    private static readonly Engine.LoopLocal<IStateScriptTables> s_source = new(() => s_none);

    public static IStateScriptTables Source
    {
        get => s_source.Value;
        set => s_source.Value = value ?? s_none;
    }
}
