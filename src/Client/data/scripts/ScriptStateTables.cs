using Zqc;
using Zqc.DataModel;

/// <summary>
/// The loaded script tables as the join state, chip helpers and emotions read them. Each ask goes to the
/// registered table, so a table that is not loaded simply has no row.
/// </summary>
public sealed class ScriptStateTables : IStateScriptTables
{
    public static ScriptStateTables Shared { get; } = new();

    public ChipRule? GetBetRule(bool holdem, int id)
    {
        IBetRuleRow? row = holdem
            ? ScriptDataLoader.GetScript<BetRule2Script>()?.DataList.FirstOrDefault(r => r.id == id)
            : ScriptDataLoader.GetScript<BetRule1Script>()?.DataList.FirstOrDefault(r => r.id == id);
        return row is null ? null : new ChipRule(row.Chips[0], row.Chips);
    }

    public ChipRule? GetTournamentBlind(int blindType, int level)
    {
        var blinds = ScriptDataLoader.GetScript<TournamentBlindScript>();
        if (blinds?.GET(blindType, level) is not { } row) return null;
        return new ChipRule(row.chip1, blinds.GET_CHIPS_LIST(blindType, level) ?? []);
    }

    public EmotionRow? GetEmotion(EmotionScriptData.Kind kind, int index) =>
        ScriptDataLoader.GetScript<EmotionScript>()?.GET(kind, index) is { } row ? new EmotionRow(row.id, row.kind, row.index) : null;

    public EmotionRow? GetEmotionById(int id) =>
        ScriptDataLoader.GetScript<EmotionScript>()?.DataMap.GetValueOrDefault(id) is { } row ? new EmotionRow(row.id, row.kind, row.index) : null;
}
