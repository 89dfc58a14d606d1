/*
 * Checks avatar item, country and emotion lookups on small tables that ScriptTable.Of builds from
 * the text constants below. Item tests turn on how the gender Commom is treated, which differs
 * between finding one item and listing many. Emotion tests go from a row's kind to a player
 * animation, then to a clip name. The clip names come from two further tables read through the
 * resource manager, so that test has to put their JSON into Content before asking for a name.
 */
using Client.Tests.Data.Support;
using Zqc;
using Zqc.DataModel;
using Gender = Zqc.Gender;
using Kind = Zqc.AvatarItemScriptData.Kind;

namespace Client.Tests.Data.Tables;

/// <summary>Avatar items by kind and gender, countries by code, emotions by kind and the clips that play them.</summary>
public sealed class AvatarCountryEmotionTests : DataTest
{
    /// <summary>
    /// The columns start with id, item id, kind and gender. Rows 2 and 3 share item id 12 and
    /// differ in gender, so the number alone does not identify an item. Row 4 is Commom and fits
    /// both genders.
    /// </summary>
    private const string Items = """
        1,3,Body,Man,False,0,0,True,0
        2,12,Hair,Woman,False,0,100,True,0
        3,12,Hair,Man,False,0,100,True,0
        4,7,Hair,Commom,False,0,100,True,1
        5,2,HairColor,Commom,False,0,0,True,0
        6,13,Hair,Woman,False,0,100,True,0

        """;

    /// <summary>
    /// A Commom item answers for either gender, so 7 gives row 4 to both. Number 12 gives row 2 or
    /// 3 by gender. Number 13 exists for Woman alone, so Man gets null, as does a kind with no
    /// rows.
    /// </summary>
    [Theory]
    [InlineData(Kind.Hair, 7, Gender.Man, 4)]
    [InlineData(Kind.Hair, 7, Gender.Woman, 4)]
    [InlineData(Kind.Hair, 12, Gender.Woman, 2)]
    [InlineData(Kind.Hair, 12, Gender.Man, 3)]
    [InlineData(Kind.Hair, 13, Gender.Man, null)]
    [InlineData(Kind.Face, 12, Gender.Man, null)]
    public void An_item_is_found_for_its_own_gender_or_for_both(Kind kind, int itemId, Gender gender, int? id)
    {
        var items = ScriptTable.Of<AvatarItemScript>(Items);

        Assert.Equal(id, items.GET(kind, itemId, gender)?.id);
    }

    [Fact]
    public void Lists_by_gender_leave_out_the_items_for_both()
    {
        var items = ScriptTable.Of<AvatarItemScript>(Items);

        // Without a gender the list holds all the Hair rows. With one it needs an exact match, so
        // row 4 is left out even though GET would return it for Woman. A caller that wants all
        // wearable items must add the Commom ones.
        Assert.Equal([2, 3, 4, 6], items.GET_LIST(Kind.Hair).Select(r => r.id));
        Assert.Equal([2, 6], items.GET_LIST(Kind.Hair, Gender.Woman).Select(r => r.id));
        Assert.Equal([12, 13], items.GET_ITEMIDS(Kind.Hair, Gender.Woman));
        Assert.Empty(items.GET_LIST(Kind.Skate));
    }

    /// <summary>
    /// Hair puts W or M between kind and number, while a Commom item has no gender part. Body
    /// carries C for both genders. A gender outside the enum gives an empty name instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData(Kind.Hair, Gender.Woman, 12, "Hair-W-12")]
    [InlineData(Kind.Hair, Gender.Man, 12, "Hair-M-12")]
    [InlineData(Kind.Glasses, Gender.Commom, 2, "Glasses-2")]
    [InlineData(Kind.Body, Gender.Woman, 3, "Body-C-3")]
    [InlineData(Kind.Body, Gender.Man, 3, "Body-C-3")]
    [InlineData(Kind.Hair, (Gender)7, 1, "")]
    public void An_item_s_image_name_carries_its_kind_gender_and_number(Kind kind, Gender gender, int itemId, string name)
    {
        var item = new AvatarItemScriptData { kind = kind, gender = gender, item_id = itemId };

        Assert.Equal(name, item.GetImageName());
    }

    [Theory]
    [InlineData(Kind.HairColor, true)]
    [InlineData(Kind.EyeColor, true)]
    [InlineData(Kind.Hair, false)]
    public void Only_the_colour_kinds_are_colour_bases(Kind kind, bool expected) => Assert.Equal(expected, AvatarItemScript.IS_COLOR_BASE(kind));

    /// <summary>
    /// The match is case-sensitive, so "kr" does not find KR, and an unknown or empty code gives
    /// null.
    /// </summary>
    [Theory]
    [InlineData("KR", 1)]
    [InlineData("US", 2)]
    [InlineData("kr", null)]
    [InlineData("", null)]
    public void A_country_is_found_by_its_exact_code(string code, int? id)
    {
        var countries = ScriptTable.Of<CountryScript>("1,KR,Korea\n2,US,United States\n");

        Assert.Equal(id, countries.GET_BY_CODE(code)?.id);
        // GET_ALL hands out the table's own list, not a copy, so a caller that changes it changes
        // the table.
        Assert.Same(countries.DataList, countries.GET_ALL());
    }

    private const string Emotions = """
        1,Stretch,T1,Idle,3,0,Good,1,0,True,0
        2,Cheer,T2,TableAct,0,0,Good,1,0,True,0
        3,Angry,T3,Lose,1,1,Bad,1,500,True,0
        4,Wave,T4,WorldAct,0,0,Good,2,10,True,1
        5,Jackpot,T5,GreateWin,0,0,Good,1,0,True,0

        """;

    /// <summary>
    /// Most kinds map to the animation of the same name, with TableAct giving Act. GreateWin,
    /// WorldRun and a number outside the enum give None, so callers must handle an emotion without
    /// a player animation.
    /// </summary>
    [Theory]
    [InlineData(EmotionScriptData.Kind.TableAct, GamePlayerAnimType.Act)]
    [InlineData(EmotionScriptData.Kind.Idle, GamePlayerAnimType.Idle)]
    [InlineData(EmotionScriptData.Kind.Win, GamePlayerAnimType.Win)]
    [InlineData(EmotionScriptData.Kind.Lose, GamePlayerAnimType.Lose)]
    [InlineData(EmotionScriptData.Kind.Squeeze, GamePlayerAnimType.Squeeze)]
    [InlineData(EmotionScriptData.Kind.Allin, GamePlayerAnimType.AllIn)]
    [InlineData(EmotionScriptData.Kind.Sit, GamePlayerAnimType.Sit)]
    [InlineData(EmotionScriptData.Kind.Exit, GamePlayerAnimType.Exit)]
    [InlineData(EmotionScriptData.Kind.WorldAct, GamePlayerAnimType.WorldAct)]
    [InlineData(EmotionScriptData.Kind.GreateWin, GamePlayerAnimType.None)]
    [InlineData(EmotionScriptData.Kind.WorldRun, GamePlayerAnimType.None)]
    [InlineData((EmotionScriptData.Kind)77, GamePlayerAnimType.None)]
    public void An_emotion_kind_gives_its_player_animation(EmotionScriptData.Kind kind, GamePlayerAnimType expected)
    {
        Assert.Equal(expected, new EmotionScriptData { kind = kind }.PlayerAnimType);
    }

    [Fact]
    public void Emotions_by_kind_and_index_and_their_voices()
    {
        var emotions = ScriptTable.Of<EmotionScript>(Emotions);

        Assert.Equal(3, emotions.GET(EmotionScriptData.Kind.Lose, 1)!.id);
        // Both the kind and the index must match. The single Lose row has index 1, so index 0
        // gives null, and a kind without rows gives null here and an empty list below.
        Assert.Null(emotions.GET(EmotionScriptData.Kind.Lose, 0));
        Assert.Null(emotions.GET(EmotionScriptData.Kind.Sit, 0));
        Assert.Empty(emotions.GET_KIND_ALL(EmotionScriptData.Kind.Sit));
        Assert.Equal([2], emotions.GET_KIND_ALL(EmotionScriptData.Kind.TableAct).Select(e => e.id));
        // The voice follows the Good or Bad column: row 3 is Bad and row 1 is Good.
        Assert.Equal(VoicPlayerType.EmotBad, emotions.GET(3)!.VoiceType);
        Assert.Equal(VoicPlayerType.EmotGood, emotions.GET(1)!.VoiceType);
    }

    [Fact]
    public void An_emotion_s_clip_comes_from_the_world_or_the_seated_player_table()
    {
        // PathOf turns the table's full type name into the address it is read from. The text must
        // be stored under exactly that address, or the clip table would not be found.
        Content.Put(DataTableManager.PathOf(typeof(GamePlayerAnim_Table).FullName!), """
            [ {"TYPE":"Idle","ReversePlay":false,"AnimState":"Ready","ConditionList":[{"ConditionName":"Idle_0","EventFrame":[],"AnimLength":1}]},
              {"TYPE":"Lose","ReversePlay":false,"AnimState":"Result","ConditionList":[{"ConditionName":"Sigh","EventFrame":[],"AnimLength":1},{"ConditionName":"Angry","EventFrame":[],"AnimLength":1}]} ]
            """);
        Content.Put(DataTableManager.PathOf(typeof(WorldPlayerAnim_Table).FullName!), """
            [ {"TYPE":"WorldAct","ReversePlay":false,"AnimState":"None","ConditionList":[{"ConditionName":"Wave","EventFrame":[],"AnimLength":1}]} ]
            """);
        var emotions = ScriptTable.Of<EmotionScript>(Emotions);

        // Angry is the second condition of the Lose entry, so taking the first one would give
        // Sigh.
        Assert.Equal("Angry", emotions.GET(3)!.AnimName);
        // Wave is of kind WorldAct, which has its entry in the world table and none in the seated
        // one.
        Assert.Equal("Wave", emotions.GET(4)!.AnimName);
        // The GreateWin kind has no player animation, so there is no entry to search and the clip
        // name is empty.
        Assert.Equal("", emotions.GET(5)!.AnimName);
        Assert.Equal((0, 1), emotions.GET(1)!.IdleBlend);
        // Emotion 2 is a TableAct and has no blend, while the Idle emotion above gives a pair. The
        // result is nullable and must be checked before use.
        Assert.Null(emotions.GET(2)!.IdleBlend);
    }
}
