/*
 * Checks the tables that give clip names, lengths and event frames by animation type or by
 * condition name, and the static helpers that map seats, splits and names to clip types. Tests put
 * JSON rows in place with Table before they touch an Instance, because reading an Instance or its
 * Count can load the file. Loading the game player table also loads the world player table, so the
 * order of first use matters. PlayerAnimTable sits above the single tables and picks one by state
 * machine kind.
 */
using Client.Tests.Data.Support;
using Engine;
using Zqc;
using Zqc.DataModel;

namespace Client.Tests.Data.Animation;

/// <summary>Clip names, lengths and event frames of players, dealers and card controls; the seat-state changes the player table allows.</summary>
public sealed class CharacterAnimTableTests : DataTest
{
    private void Table<T>(string json) => Content.Put(DataTableManager.PathOf(typeof(T).FullName!), json);

    /// <summary>
    /// Four records with four different AnimState values, which the seat-state test uses as its
    /// start and end states. Idle alone has two variants and reverse play, so a result can be
    /// traced to its record and variant.
    /// </summary>
    private const string GameRows = """
        [ {"TYPE":"Sit","ReversePlay":false,"AnimState":"Sit","ConditionList":[{"ConditionName":"Table_Sit","EventFrame":[10],"AnimLength":1.5}]},
          {"TYPE":"Idle","ReversePlay":true,"AnimState":"Ready","ConditionList":[{"ConditionName":"Idle_0","EventFrame":[1,2],"AnimLength":2},{"ConditionName":"Idle_1","EventFrame":[3],"AnimLength":3}]},
          {"TYPE":"Act","ReversePlay":false,"AnimState":"InGame","ConditionList":[{"ConditionName":"Table_IdleAct","EventFrame":[],"AnimLength":1}]},
          {"TYPE":"Table_Emot_Yawn_0","ReversePlay":false,"AnimState":"None","ConditionList":[{"ConditionName":"Yawn","EventFrame":[],"AnimLength":1}]} ]
        """;

    [Theory]
    [InlineData(-1, "Idle_0", 2f)]
    [InlineData(0, "Idle_0", 2f)]
    [InlineData(1, "Idle_1", 3f)]
    [InlineData(2, null, 0f)]
    [InlineData(-2, null, 0f)]
    public void An_index_picks_a_variant_and_minus_one_the_first(int index, string? name, float length)
    {
        Table<GamePlayerAnim_Table>(GameRows);
        var idle = GamePlayerAnim_Table.Instance.GetAnimProperty(GamePlayerAnimType.Idle)!;

        Assert.Equal(name, idle[index]?.ConditionName);
        Assert.Equal(name, idle.GetAnimName(index));
        Assert.Equal(length, idle.GetAnimLength(index));
    }

    [Fact]
    public void A_type_without_a_record_has_the_empty_name_no_length_and_no_frames()
    {
        Table<GamePlayerAnim_Table>(GameRows);
        var table = GamePlayerAnim_Table.Instance;

        // The table gives an empty name when the type has no record, while a record asked for a
        // missing variant gives null. Callers have to tell these two cases apart.
        Assert.Equal("", table.GetAnimName(GamePlayerAnimType.Fold));
        Assert.Equal(0f, table.GetAnimLength(GamePlayerAnimType.Fold));
        Assert.Null(table.GetAnimEventFrame(GamePlayerAnimType.Fold));
        Assert.Equal([3f], table.GetAnimEventFrame(GamePlayerAnimType.Idle, 1)!);
    }

    [Theory]
    [InlineData("Idle_1", GamePlayerAnimType.Idle, 1)]
    [InlineData("Table_Sit", GamePlayerAnimType.Sit, 0)]
    [InlineData("idle_1", null, -1)]
    public void A_condition_finds_its_record_and_variant(string condition, GamePlayerAnimType? type, int expectedIndex)
    {
        Table<GamePlayerAnim_Table>(GameRows);
        // Starts at a value that is no valid result, so the test sees that the search writes the
        // index both when it finds a variant and when it fails, where it becomes -1.
        var index = 5;

        var record = GamePlayerAnim_Table.Instance.GetAnimProperty(condition, ref index);

        Assert.Equal(type, record?.TYPE);
        Assert.Equal(expectedIndex, index);
    }

    [Theory]
    [InlineData("null")]
    [InlineData("[null,{\"ConditionName\":\"Idle_1\",\"EventFrame\":[],\"AnimLength\":3}]")]
    public void A_record_whose_variants_are_null_or_hold_a_null_is_passed_over_by_a_condition_search(string variants)
    {
        // Puts a spoiled Sit record ahead of the usual rows; cutting the first character of the
        // trimmed GameRows removes its opening bracket, so the two parts form one array. The
        // search must pass the null list or null entry and reach the good Sit record, whose
        // variant index is 0.
        Table<GamePlayerAnim_Table>($$"""[ {"TYPE":"Sit","ReversePlay":false,"AnimState":"Sit","ConditionList":{{variants}}}, {{GameRows.Trim()[1..]}}""");
        var index = 5;

        var record = GamePlayerAnim_Table.Instance.GetAnimProperty("Table_Sit", ref index);

        Assert.Equal((GamePlayerAnimType.Sit, 0), (record?.TYPE, index));
    }

    /// <summary>
    /// The target type comes first and the current type second. A change is refused only when both
    /// types have a record with a state and the step between these states is not allowed. A missing
    /// record or the state None on the current side lets it through.
    /// </summary>
    [Theory]
    [InlineData(GamePlayerAnimType.Act, GamePlayerAnimType.Sit, false)]     // Sit to InGame
    [InlineData(GamePlayerAnimType.Act, GamePlayerAnimType.Idle, true)]     // Ready to InGame
    [InlineData(GamePlayerAnimType.Sit, GamePlayerAnimType.Act, false)]     // InGame to Sit
    [InlineData(GamePlayerAnimType.Idle, GamePlayerAnimType.Sit, true)]     // Sit to Ready
    [InlineData(GamePlayerAnimType.Fold, GamePlayerAnimType.Sit, true)]     // to a type without record
    [InlineData(GamePlayerAnimType.Act, GamePlayerAnimType.Fold, true)]     // from a type without record
    [InlineData(GamePlayerAnimType.Act, GamePlayerAnimType.Table_Emot_Yawn_0, true)] // from a record without state
    public void The_seat_state_table_decides_which_changes_are_allowed(GamePlayerAnimType to, GamePlayerAnimType from, bool allowed)
    {
        Table<GamePlayerAnim_Table>(GameRows);

        Assert.Equal(allowed, GamePlayerAnim_Table.Instance.GetAnimProperty(to, from, out var result));
        // The record is handed out even when the change is refused, and it is null for Fold
        // although that change is allowed. The returned bool therefore says whether the change is
        // allowed, not whether a record was found.
        Assert.Equal(GamePlayerAnim_Table.Instance.GetAnimProperty(to), result);
    }

    /// <summary>
    /// Index 16 is the last one with a position; 17 gives null in the next test.
    /// </summary>
    [Theory]
    [InlineData(GamePlayerAnimType.Idle, 3, 0, 1)]
    [InlineData(GamePlayerAnimType.Idle, 16, 2, 2)]
    [InlineData(GamePlayerAnimType.Idle, 0, 0, 0)]
    public void The_idle_record_gives_its_blend_positions(GamePlayerAnimType type, int index, int x, int y)
    {
        Table<GamePlayerAnim_Table>(GameRows);

        Assert.Equal((x, y), GamePlayerAnim_Table.Instance.GetGamePlayerIdleBlend(type, index));
    }

    [Theory]
    [InlineData(GamePlayerAnimType.Sit, 0)]
    [InlineData(GamePlayerAnimType.Idle, 17)]
    [InlineData(GamePlayerAnimType.Fold, 0)]
    public void Other_types_and_indexes_outside_the_tree_give_no_blend(GamePlayerAnimType type, int index)
    {
        Table<GamePlayerAnim_Table>(GameRows);
        using var log = EngineLog.Capture();

        Assert.Null(GamePlayerAnim_Table.Instance.GetGamePlayerIdleBlend(type, index));
    }

    /// <summary>
    /// The kinds are mapped one by one, not by equal names: Act becomes TableAct and AllIn becomes
    /// Allin. A type without an emotion gives false and sets the kind to None.
    /// </summary>
    [Theory]
    [InlineData(GamePlayerAnimType.Idle, EmotionScriptData.Kind.Idle)]
    [InlineData(GamePlayerAnimType.Sit, EmotionScriptData.Kind.Sit)]
    [InlineData(GamePlayerAnimType.Act, EmotionScriptData.Kind.TableAct)]
    [InlineData(GamePlayerAnimType.Squeeze, EmotionScriptData.Kind.Squeeze)]
    [InlineData(GamePlayerAnimType.AllIn, EmotionScriptData.Kind.Allin)]
    [InlineData(GamePlayerAnimType.Win, EmotionScriptData.Kind.Win)]
    [InlineData(GamePlayerAnimType.Lose, EmotionScriptData.Kind.Lose)]
    [InlineData(GamePlayerAnimType.Exit, EmotionScriptData.Kind.Exit)]
    [InlineData(GamePlayerAnimType.WorldAct, EmotionScriptData.Kind.WorldAct)]
    [InlineData(GamePlayerAnimType.Fold, EmotionScriptData.Kind.None)]
    public void Some_player_animations_are_emotions(GamePlayerAnimType type, EmotionScriptData.Kind kind)
    {
        Assert.Equal(kind != EmotionScriptData.Kind.None, GamePlayerAnim_Table.IsEmotionAnim(type, out var actual));
        Assert.Equal(kind, actual);
    }

    /// <summary>
    /// Seats count from 0 while the clip names count from 1, so seat 2 gives Player3. A seat
    /// outside 0 to 4 falls back to Player1 instead of failing.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, CardControl_BlackJack_AnimType.Player1Cards)]
    [InlineData(4, false, false, CardControl_BlackJack_AnimType.Player5Cards)]
    [InlineData(5, false, false, CardControl_BlackJack_AnimType.Player1Cards)]
    [InlineData(-1, false, false, CardControl_BlackJack_AnimType.Player1Cards)]
    [InlineData(2, true, true, CardControl_BlackJack_AnimType.Player3SplitLCards)]
    [InlineData(2, true, false, CardControl_BlackJack_AnimType.Player3SplitRCards)]
    public void Blackjack_deal_clips_follow_the_seat(int seat, bool split, bool left, CardControl_BlackJack_AnimType expected)
    {
        Assert.Equal(expected, CardControl_BlackJack_AnimTable.GetAnimPlayerCardsType(seat, split, left));
        // The dealer table has an enum of its own, so the two results are compared by member name.
        // Renaming a member in only one of the enums breaks this.
        Assert.Equal(expected.ToString(), BlackJack_DealerAnim_Table.GetAnimPlayerCardsType(seat, split, left).ToString());
    }

    [Theory]
    [InlineData(false, false, CardControl_BlackJack_AnimType.DoubleDownCards)]
    [InlineData(true, true, CardControl_BlackJack_AnimType.SplitLDoubleDownCards)]
    [InlineData(true, false, CardControl_BlackJack_AnimType.SplitRDoubleDownCards)]
    public void Blackjack_double_down_clips_follow_the_split_hand(bool split, bool left, CardControl_BlackJack_AnimType expected)
    {
        Assert.Equal(expected, CardControl_BlackJack_AnimTable.GetAnimDoubleDownCardsType(split, left));
        Assert.Equal(expected.ToString(), BlackJack_DealerAnim_Table.GetAnimDoubleDownCardsType(split, left).ToString());
    }

    /// <summary>
    /// The double-down clip depends on the split hand alone, so unlike the deal clips it takes no
    /// seat.
    /// </summary>
    [Theory]
    [InlineData("Discard-0", BlackJack_DealerAnimType.Discard_0)]
    [InlineData("A_0_0", BlackJack_DealerAnimType.A_0_0)]
    [InlineData("Split-DD-Drop-R", BlackJack_DealerAnimType.Split_DD_Drop_R)]
    public void A_dealer_clip_name_gives_its_type(string name, BlackJack_DealerAnimType expected)
    {
        // Clip names may use hyphens, which enum members cannot contain, so they are matched as
        // underscores: Split-DD-Drop-R gives Split_DD_Drop_R. Names that already have underscores
        // pass unchanged.
        Assert.Equal(expected, BlackJack_DealerAnim_Table.GetAnimTypeFromString(name));
    }

    [Theory]
    [InlineData("discard_0")]
    [InlineData("")]
    public void A_name_no_type_has_fails(string name)
    {
        // The match is by case, so discard_0 is unknown. For the same name the Try form returns
        // false and the other form throws; use the Try form where an unknown name is expected.
        Assert.False(BlackJack_DealerAnim_Table.TryGetAnimTypeFromString(name, out _));
        Assert.Throws<ArgumentException>(() => BlackJack_DealerAnim_Table.GetAnimTypeFromString(name));
    }

    [Fact]
    public void The_game_table_loads_the_world_file_into_the_world_table_and_appends_on_a_second_load()
    {
        Table<GamePlayerAnim_Table>(GameRows);
        Table<WorldPlayerAnim_Table>("""[ {"TYPE":"WorldIdle","ReversePlay":false,"AnimState":"None","ConditionList":[{"ConditionName":"WorldIdle","EventFrame":[],"AnimLength":2}]} ]""");

        // Order matters here. Reading the world table first loads its one record, and the Count of
        // the game table on the next line then loads the world file again. The second load
        // appends, so the world table ends with two equal records, and a look-up by type still
        // works.
        Assert.Single(WorldPlayerAnim_Table.Instance.TableDataList);
        Assert.Equal(4, GamePlayerAnim_Table.Instance.Count);

        Assert.Equal(2, WorldPlayerAnim_Table.Instance.Count);
        Assert.Equal("WorldIdle", WorldPlayerAnim_Table.Instance.GetAnimName(GamePlayerAnimType.WorldIdle));
    }

    [Fact]
    public void The_first_game_table_use_loads_both_files()
    {
        Table<GamePlayerAnim_Table>(GameRows);
        Table<WorldPlayerAnim_Table>("""[ {"TYPE":"WorldIdle","ReversePlay":false,"AnimState":"None","ConditionList":[]} ]""");

        // This read of the game table fills the world table too. The world Count below is 1 and
        // not 2, so reading the world table afterwards does not load its file again.
        Assert.Equal(4, GamePlayerAnim_Table.Instance.Count);

        Assert.Equal(1, WorldPlayerAnim_Table.Instance.Count);
    }

    /// <summary>
    /// Frames and reverse play are looked up separately. Player_World gives the same frame 3 as
    /// Player but false for reverse play, although the Idle record is marked as reversed. Kinds
    /// without data and unknown conditions give null frames and false.
    /// </summary>
    [Theory]
    [InlineData(AnimationStateMachineType.Player, "Idle_1", "3", true)]
    [InlineData(AnimationStateMachineType.Player_World, "Idle_1", "3", false)]
    [InlineData(AnimationStateMachineType.Dealer_Holdem, "Deal", "7", false)]
    [InlineData(AnimationStateMachineType.Holdem_Card, "Fold_Close", "4", true)]
    [InlineData(AnimationStateMachineType.Dealer_Baccara_Man, "Deal", null, false)]
    [InlineData(AnimationStateMachineType.None, "Idle_1", null, false)]
    [InlineData(AnimationStateMachineType.Player, "Missing", null, false)]
    public void The_dispatcher_finds_frames_and_reverse_play_by_kind(AnimationStateMachineType type, string condition, string? frames, bool reverse)
    {
        Table<GamePlayerAnim_Table>(GameRows);
        Table<Holdem_DealerAnim_Table>("""[ {"TYPE":"DealTheCards","ReversePlay":false,"ConditionList":[{"ConditionName":"Deal","EventFrame":[7],"AnimLength":1}]} ]""");
        Table<CardControl_Holdem_AnimTable>("""[ {"TYPE":"Table_Fold_Close","ReversePlay":true,"SpeedType":"Player","ConditionList":[{"ConditionName":"Fold_Close","EventFrame":[4],"AnimLength":1}]} ]""");
        using var log = EngineLog.Capture();

        var found = PlayerAnimTable.GetEventsFrame(type, condition);

        // Null is kept apart from an empty list, which would join to an empty string: null means
        // that nothing was found.
        Assert.Equal(frames, found is null ? null : string.Join(",", found));
        Assert.Equal(reverse, PlayerAnimTable.IsReversePlay(type, condition));
    }
}
