using Zqc.DataModel;

namespace Zqc;

/// <summary>The catalogue rows the game master prices purchases with and builds the club betting levels from.</summary>
public interface ICatalogTables
{
    /// <summary>The catalogue price of the avatar item of that kind and id that fits the gender; none when no row has it.</summary>
    int? AvatarItemPrice(AvatarItemScriptData.Kind kind, int id, Gender gender);

    int? MountPrice(MountItemScriptData.Kind kind, int id, Gender gender);

    int? EmotionPrice(int id);

    /// <summary>The levels of the betting-rule rows of a type, in row order.</summary>
    IReadOnlyList<int> BetRuleLevels(int type);
}

/// <summary>
/// Where those rows come from: the loaded avatar-item, mount, emotion and hold'em betting-rule tables;
/// before the tables load there are no rows. Tests install their own.
/// </summary>
public static class CatalogTables
{
    private sealed class LoadedTables : ICatalogTables
    {
        public int? AvatarItemPrice(AvatarItemScriptData.Kind kind, int id, Gender gender) =>
            ScriptDataLoader.GetScript<AvatarItemScript>()?.GET(kind, id, gender)?.price;

        public int? MountPrice(MountItemScriptData.Kind kind, int id, Gender gender) =>
            ScriptDataLoader.GetScript<MountItemScript>()?.GET(kind, id, gender)?.price;

        public int? EmotionPrice(int id) =>
            ScriptDataLoader.GetScript<EmotionScript>()?.GetList().FirstOrDefault(r => r.id == id)?.price;

        public IReadOnlyList<int> BetRuleLevels(int type) =>
            ScriptDataLoader.GetScript<BetRule2Script>()?.GetTypeList(type).Select(r => r.level).ToList() ?? [];
    }

    private static readonly ICatalogTables s_loaded = new LoadedTables();
    private static readonly Engine.LoopLocal<ICatalogTables> s_source = new(() => s_loaded);

    public static ICatalogTables Source
    {
        get => s_source.Value;
        set => s_source.Value = value ?? s_loaded;
    }
}
