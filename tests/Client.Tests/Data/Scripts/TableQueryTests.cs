/*
 * Checks table lookups by building small tables from comma-separated text and asserting what their
 * queries return. Each test loads its own table through Table, so the rows it depends on stand
 * beside the assertions. Display texts come from the Lang dictionaries rather than the rows, so
 * tests that read a text store it there first. Tests that expect an error open an EngineLog
 * capture before the query, because the capture supplies the messages they compare. DataTest gives
 * each test empty tables and texts, which lets tests use the same keys and ids.
 */
using System.Text;
using Client.Tests.Data.Support;
using Engine;
using Zqc;
using Zqc.DataModel;

namespace Client.Tests.Data.Scripts;

/// <summary>The queries the screens call on the pet, mount, level, piggy-bank, quest, product, symbol and message tables.</summary>
public sealed class TableQueryTests : DataTest
{
    /// <summary>
    /// Passes the text as UTF-8 bytes to the table's own LoadScript, so a test row goes through the
    /// real column parsing. Each call makes a new table, and nothing is registered for other code
    /// to find.
    /// </summary>
    private static T Table<T>(string text) where T : IScriptLoader, new()
    {
        var table = new T();
        table.LoadScript(Encoding.UTF8.GetBytes(text));
        return table;
    }

    /// <summary>
    /// Puts the item text in the eighth column of a single row with id 1, which is why GET(1)
    /// cannot be null here. The list inside that column must use semicolons, since a comma would
    /// start the next column.
    /// </summary>
    private static ProductScriptData Product(string item) =>
        Table<ProductScript>($"1,c,Gold,n,d,0,0,{item},0,0,0,0,,,0,,,0,0,0,0,True,0\n").GET(1)!;

    /// <summary>
    /// Zero and an empty column both mean no items. Parts that are empty or not a number are
    /// skipped without losing the rest, so "101;;x;103" still gives 101 and 103.
    /// </summary>
    [Theory]
    [InlineData("0", new int[0])]
    [InlineData("", new int[0])]
    [InlineData("101;102", new[] { 101, 102 })]
    [InlineData("101;;x;103", new[] { 101, 103 })]
    public void A_product_list_column_gives_the_numbers_it_holds(string column, int[] ids)
    {
        Assert.Equal(ids, Product(column).GetAvataItemId());
    }

    [Fact]
    public void Products_by_code_are_matched_exactly_and_lists_leave_out_what_is_not_on_sale()
    {
        // The True or False near the end of a row decides whether it is listed. Row 2 is False, so
        // the Gold list holds row 1 alone, yet the lookups by code and by kind still return rows 2
        // and 3, which are both False.
        var products = Table<ProductScript>(
            "1,gold.1,Gold,a,,1,0,0,0,0,0,0,,,0,,,0,0,0,0,True,0\n" +
            "2,gold.2,Gold,b,,1,0,0,0,0,0,0,,,0,,,0,0,0,0,False,0\n" +
            "3,pig.1,PigBank,c,,0,0,0,0,0,0,0,,,0,,,0,0,0,0,False,0\n");

        Assert.Equal(2, products.GET("gold.2")!.ID);
        Assert.Null(products.GET("GOLD.2"));
        Assert.Equal([1], products.GET_LIST(ProductScriptData.ProductKind.Gold).Select(p => p.ID));
        Assert.Equal(3, products.GET_KIND(ProductScriptData.ProductKind.PigBank)!.ID);
    }

    [Fact]
    public void System_messages_fill_their_description_with_five_values()
    {
        // The text keys end in 3, the id of the chat row loaded below. The format has five places,
        // so the arguments must keep their order: 900, ! and ? run together as "900!?".
        Lang.DESC["SYSTEMCHAT_DESC_3"] = "{0} and {1} share {2}{3}{4}";
        Lang.DESC["SYSTEMCHAT_COLOR_DESC_3"] = "<b>{0}</b>";
        var chat = Table<SystemChatScript>("3,several winners\n");

        Assert.Equal("Ann and 2 share 900!?", chat.GET_MSG(SystemChatScriptData.Id.LottoWinnder, "Ann", "2", "900", "!", "?"));
        Assert.Equal("<b>Ann</b>", chat.GET_COLOR_MSG(SystemChatScriptData.Id.LottoWinnder, "Ann", "", "", "", ""));
        // This message has neither a row nor a text in the test, and the answer is an empty string
        // rather than null or an exception.
        Assert.Equal("", chat.GET_MSG(SystemChatScriptData.Id.BigWheelWinNumber, "", "", "", "", ""));
    }

    [Theory]
    [InlineData(Lang.Language.kor, "안녕")]
    [InlineData(Lang.Language.eng, "hello")]
    [InlineData(Lang.Language.tha, "")]
    public void A_notice_is_shown_in_korean_or_english_only(Lang.Language language, string expected)
    {
        // Korean reads the second column and English the third. Thai gives an empty string even
        // though the row holds a Thai text, so a filled column is not enough for a language to be
        // shown.
        var notices = Table<NoticeScript>("1,안녕,hello,hola,konnichiwa,halo,sawasdee,ni hao,xin chao\n");
        Lang.lang = language;

        Assert.Equal(expected, notices.GetMessage(1));
    }

    [Fact]
    public void Mounts_are_found_by_id_or_by_item_id_and_a_common_mount_fits_both_genders()
    {
        // The first column is the id and the second the item id. They differ in both rows (3 and
        // 103, 4 and 104), so a query that used the wrong one would fail.
        var mounts = Table<MountItemScript>("3,103,Commom,Board,WorldMove,Board,6,1,0,True,0\n4,104,Woman,Skates,WorldMove,Skate,6,2,0,True,0\n");

        Assert.Equal(103, mounts.GET(MountItemScriptData.Kind.WorldMove, 3)!.item_id);
        Assert.Equal(3, mounts.GET_BY_ITEM_ID(103)!.id);
        Assert.Null(mounts.GET(MountItemScriptData.Kind.WorldMove, 103));
        Assert.NotNull(mounts.GET(MountItemScriptData.Kind.WorldMove, 3, Gender.Man));
        // Mount 4 is for Woman, so asking for Man gives null, while mount 3 is Commom and passes
        // the same filter.
        Assert.Null(mounts.GET(MountItemScriptData.Kind.WorldMove, 4, Gender.Man));
        // The list holds values of the id column: the skate row gives 4, not its item id 104.
        Assert.Equal([4], mounts.GET_ITEMIDS(MountItemScriptData.Sort.Skate));
        Assert.Equal(["Board"], mounts.GET_NAMES_BY_SORT(MountItemScriptData.Sort.Board));
    }

    /// <summary>
    /// The kind is taken from the part before the dash, so "Cat-07" gives Cat, and a name without a
    /// dash is used whole. An unknown kind gives None, and the logged error names just that part.
    /// </summary>
    [Theory]
    [InlineData("Cat-07", AnimationInstancing.AnimationType.Cat, false)]
    [InlineData("Dog", AnimationInstancing.AnimationType.Dog, false)]
    [InlineData("Parrot-1", AnimationInstancing.AnimationType.None, true)]
    public void A_pet_name_names_its_animation_kind(string name, AnimationInstancing.AnimationType expected, bool logged)
    {
        using var log = EngineLog.Capture();

        Assert.Equal(expected, PetScript.ConvertToAnimType(name));
        // The second call shows what is remembered. A known name leaves one cached entry after two
        // calls, while an unknown one logs its error both times.
        Assert.Equal(expected, PetScript.ConvertToAnimType(name));
        if (logged) Assert.Equal(["Not Found AnimationType : Parrot", "Not Found AnimationType : Parrot"], log.Errors);
        else Assert.Equal(1, PetScript.CachedAnimTypeCount);
    }

    [Fact]
    public void Pets_list_every_id_but_zero_and_pet_emotions_play_the_dog_rows()
    {
        var pets = Table<PetScript>("0,Cat-00,None,1,0,0,0,False,0\n1,Cat-01,Free,1,0,0,0,True,0\n");
        var emotions = Table<PetEmotionScript>("1,Cat,Run,Cat_Run\n2,Dog,Idle,Dog_Idle\n");
        using var log = EngineLog.Capture();

        // GetAll leaves out id 0, but GetRandom may return that row, so callers of GetRandom must
        // be ready for it.
        Assert.Equal([1], pets.GetAll());
        Assert.Contains(pets.GetRandom()!.ID, new[] { 0, 1 });
        Assert.Equal("Dog_Idle", emotions.GetPetEmotion(PetEmotionScriptData.Kind.Idle)!.Name);
        // A Run row exists, but it belongs to Cat. The lookup uses Dog rows, so the result is null
        // and an error is logged.
        Assert.Null(emotions.GetPetEmotion(PetEmotionScriptData.Kind.Run));
        Assert.Null(emotions.GetPetEmotion(9));
        Assert.Equal(["Not Exist EmotionAnim. EmotionKindType = Run", "Not Exist EmotionAnim. EmotionID = 9"], log.Errors);
    }

    /// <summary>
    /// Each level's bar is subtracted while the experience is greater than it, so an exact fill
    /// stays in the level: 10 is level 0 with 10, and 11 is level 1 with 1. For 31, taking off 10
    /// and 20 leaves 1 at level 2. Past the table the last bar is used again, so 61 is level 3 with
    /// 1. Negative experience counts as zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(-5, 0, 0)]
    [InlineData(10, 0, 10)]
    [InlineData(11, 1, 1)]
    [InlineData(30, 1, 20)]
    [InlineData(31, 2, 1)]
    [InlineData(60, 2, 30)]
    [InlineData(61, 3, 1)]
    public void Experience_becomes_a_level_and_the_experience_inside_it(long exp, int level, long remain)
    {
        var levels = Table<PlayerExpScript>("0,10,0\n1,20,0\n2,30,0\n");

        Assert.Equal(level, levels.GetLevel(exp, out var remainExp));
        Assert.Equal(remain, remainExp);
    }

    [Fact]
    public void The_bar_of_a_level_at_or_above_the_top_is_the_top_level_s()
    {
        // The top level is 2, the largest in the table, and level 9 has no row, so it gets the top
        // level's bar of 30.
        var levels = Table<PlayerExpScript>("0,10,0\n1,20,0\n2,30,0\n");

        Assert.Equal(2, levels.HIGH_LEVEL);
        Assert.Equal(20, levels.GetExp(1));
        Assert.Equal(30, levels.GetExp(2));
        Assert.Equal(30, levels.GetExp(9));
    }

    [Fact]
    public void A_last_step_of_zero_ends_the_levels_instead_of_looping()
    {
        // From 50, level 0 takes 10 and leaves 40 at level 1, whose bar is 0. Subtracting 0 would
        // never shrink the remainder, so the count has to stop there, keeping the 40 and logging
        // one error.
        var levels = Table<PlayerExpScript>("0,10,0\n1,0,0\n");
        using var log = EngineLog.Capture();

        Assert.Equal(1, levels.GetLevel(50, out var remain));
        Assert.Equal(40, remain);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void The_piggy_bank_s_top_level_is_the_largest_whatever_the_order()
    {
        // Level 5 stands in the middle row, so reading the last row as the top would give 2. A
        // table with no rows reports level 0.
        var bank = Table<PigBankScript>("1,1,10,5\n5,2,20,0\n2,1.5,15,6\n");

        Assert.Equal(5, bank.GET_MAX_LEVEL());
        Assert.Equal(15, bank.GET_BY_LEVEL(2)!.Max_Amount);
        Assert.Equal(0, new PigBankScript().GET_MAX_LEVEL());
    }

    [Fact]
    public void A_quest_names_its_game_by_number_and_fills_its_description()
    {
        // The game text is found by the number 3, though the row names the game as Holdem. The
        // description key ends in the quest's own id, 9.
        Lang.DESC["QUEST_GAME_3"] = "Hold'em";
        Lang.DESC["QUEST_DESC_9"] = "Win {0} of {1}";
        var quests = Table<QuestScript>("9,Achievement,Holdem,HoldemUncontestedWin,10,10,100,Comp,1,1,1,0,0,0,0,0\n8,Daily,Slot,PlayCount,1,0,1,Comp,1,0,1,0,0,0,0,0\n");
        var quest = quests.GET(9)!;

        Assert.Equal("Hold'em", quest.gameName);
        Assert.Equal("Win 3 of 10", quest.Desc([3, 10]));
        Assert.Equal([9], quests.GET_LIST_BY_TYPE(QuestScriptData.Type.Achievement).Select(q => q.id));
    }

    [Fact]
    public void Symbols_sort_by_their_order_and_are_listed_by_kind()
    {
        var symbols = Table<SymbolScript>("1,3,A,Free,0,0,0,0\n2,1,B,Free,0,0,0,0\n3,2,C,Package,0,0,0,0\n");
        var free = symbols.GET_KIND_ALL(SymbolScriptData.Kind.Free);
        // Sort without a comparer relies on the record's own comparison, which follows the second
        // column: B has 1 and A has 3. Row C is of another kind and has already been left out.
        free.Sort();

        Assert.Equal(["B", "A"], free.Select(s => s.name));
    }
}
