using Zqc.DataModel;

namespace Zqc;

/// <summary>The catalogue rows the game master prices purchases with and builds the club betting levels from.</summary>
public interface ICatalogTables
{
    /// <summary>The catalogue price of the avatar item of that kind and id that fits the gender; none when no row has it.</summary>
    int? AvatarItemPrice(AvatarItemScriptData.Kind kind, int id, CharacterAssembler.Gender gender);

    int? MountPrice(MountItemScriptData.Kind kind, int id, CharacterAssembler.Gender gender);

    int? EmotionPrice(int id);

    /// <summary>The levels of the betting-rule rows of a type, in row order.</summary>
    IReadOnlyList<int> BetRuleLevels(int type);
}

/// <summary>
/// Where those rows come from. Mount prices come from the loaded mount table; the data layer installs the
/// avatar-item, emotion and betting-rule tables here once it loads them, and until then they have no rows.
/// </summary>
public static class CatalogTables
{
    private sealed class LoadedTables : ICatalogTables
    {
        public int? AvatarItemPrice(AvatarItemScriptData.Kind kind, int id, CharacterAssembler.Gender gender) => null;

        public int? MountPrice(MountItemScriptData.Kind kind, int id, CharacterAssembler.Gender gender) =>
            ScriptDataLoader.GetScript<MountItemScript>()?.GET(kind, id, gender)?.price;

        public int? EmotionPrice(int id) => null;

        public IReadOnlyList<int> BetRuleLevels(int type) => [];
    }

    private static readonly ICatalogTables s_loaded = new LoadedTables();
    private static ICatalogTables s_source = s_loaded;

    public static ICatalogTables Source
    {
        get => s_source;
        set => s_source = value ?? s_loaded;
    }

    internal static void ResetForTests() => s_source = s_loaded;
}
