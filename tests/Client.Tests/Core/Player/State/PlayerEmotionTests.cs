/*
 * Pins how PlayerEmotionInfo turns its comma-separated emotion texts into arrays of numbers and
 * back, for owned and for equipped (quick) records. The constructor puts a small emotion table
 * behind StateScriptTables.Source, and expected ids and indexes must be read against its rows.
 * Init or CheckData parses the texts; SetEmotion, Remove and AddEmotion then change an array and
 * rebuild the text of that kind. The closing tests cover the save request and the JSON form, where
 * only texts travel and the arrays have to be built again after reading.
 */
using Client.Tests.Core.Support;
using Zqc;
using Zqc.Net.Json;
using Kind = Zqc.EmotionScriptData.Kind;

namespace Client.Tests.Core.State;

public sealed class PlayerEmotionTests : ClientTest
{
    private readonly FakeTables _tables = new();

    public PlayerEmotionTests()
    {
        // A row is id, kind, index: 105 is index 4 of TableAct and 303 is index 2 of WorldAct.
        // TableAct has no id 7 and no index 9, and tests below rely on both gaps.
        _tables.Emotions.AddRange(
        [
            new EmotionRow(101, Kind.TableAct, 0),
            new EmotionRow(102, Kind.TableAct, 1),
            new EmotionRow(105, Kind.TableAct, 4),
            new EmotionRow(301, Kind.WorldAct, 0),
            new EmotionRow(303, Kind.WorldAct, 2),
        ]);
        // xUnit constructs the class anew for each test case, so each case starts with its own
        // fresh table.
        StateScriptTables.Source = _tables;
    }

    [Fact]
    public void An_owned_record_names_ids_in_its_text_and_indexes_in_its_array()
    {
        var owned = new PlayerEmotionInfo { te = "0,105" };

        owned.Init(isQuick: false);

        // 0 is no id in the table, so it stands as index 0 and is written back as that row's id,
        // 101. 105 is a known id and becomes index 4 in the array.
        Assert.Equal("101,105", owned.te);
        Assert.Equal([0, 4], owned.GetTableEmotions()!);
        Assert.Equal([101, 105], owned.teList);
        Assert.True(owned.IsOwnEmotion(Kind.TableAct, 4));
        // 4 is the second entry of [0, 4] and the answer is 2, not the zero-based 1; an index that
        // is not owned gives -1.
        Assert.Equal(2, owned.GetEmotionIndex(Kind.TableAct, 4));
        Assert.Equal(-1, owned.GetEmotionIndex(Kind.TableAct, 3));
    }

    /// <summary>
    /// With quick false, 105 becomes index 4 while the unknown 7 stays 7; with quick true, 105 is
    /// left as it is. In "2, 5,x," the space is tolerated, x and the empty last part are dropped,
    /// and the text is rewritten as "2,5". A null text ends as an empty one with an empty array.
    /// </summary>
    [Theory]
    [InlineData("7,105", false, new[] { 7, 4 }, "7,105")]
    [InlineData("0,105", true, new[] { 0, 105 }, "0,105")]
    [InlineData("", false, new int[0], "")]
    [InlineData(null, false, new int[0], "")]
    [InlineData("2, 5,x,", true, new[] { 2, 5 }, "2,5")]
    public void Arrays_keep_what_the_table_does_not_know_and_skip_what_is_not_a_number(string? text, bool quick, int[] array, string rebuilt)
    {
        var record = new PlayerEmotionInfo { te = text };

        record.CheckData(Kind.TableAct, quick);

        Assert.Equal(array, record.GetEmotionArr(Kind.TableAct)!);
        Assert.Equal(rebuilt, record.te);
    }

    [Fact]
    public void A_random_slot_draws_only_filled_slots_the_same_on_every_client_for_a_seed()
    {
        var seen = new HashSet<int>();
        for (var seed = 1; seed <= 40; seed++)
        {
            // Index -1 asks for a random draw. Two separate records are used so that agreement
            // cannot come from state kept in one of them.
            var here = new PlayerEmotionInfo { te = "2,-1,5" }.GetEmotion(Kind.TableAct, -1, seed);
            var there = new PlayerEmotionInfo { te = "2,-1,5" }.GetEmotion(Kind.TableAct, -1, seed);
            Assert.Equal(here, there);
            seen.Add(here);
        }

        // Both filled values must turn up within the 40 seeds, and the empty slot's -1 must not. A
        // HashSet promises no order, hence the sort.
        Assert.Equal([2, 5], seen.Order());
    }

    /// <summary>
    /// An empty slot, a slot past the end, an index below -1 and a random draw with nothing filled
    /// give -1. Idle ignores the index: 7 is past the end of "6,8" and still plays 6.
    /// </summary>
    [Theory]
    [InlineData(Kind.TableAct, "2,-1,5", 0, 2)]
    [InlineData(Kind.TableAct, "2,-1,5", 1, -1)]
    [InlineData(Kind.TableAct, "2,-1,5", 3, -1)]
    [InlineData(Kind.TableAct, "2,-1,5", -2, -1)]
    [InlineData(Kind.TableAct, "-1,-1", -1, -1)]
    [InlineData(Kind.Idle, "6,8", 7, 6)]
    [InlineData(Kind.Idle, "", 0, -1)]
    [InlineData(Kind.GreateWin, "1", 0, -1)]
    [InlineData(Kind.MAX, "1", -1, -1)]
    public void The_emotion_to_play(Kind kind, string text, int index, int played)
    {
        // The same text goes into both fields because the TableAct cases read te and the Idle
        // cases read ti.
        var record = new PlayerEmotionInfo { te = text, ti = text };

        Assert.Equal(played, record.GetEmotion(kind, index, seed: 11));
    }

    [Fact]
    public void Equipping_past_the_array_widens_it_to_three_slots_and_rebuilds_only_that_kinds_text()
    {
        var quick = PlayerEmotionInfo.GetDefault();
        quick.Init(isQuick: true);

        // The array is [0] here, so slot 1 lies past its end; widening fills the untouched third
        // slot with -1.
        quick.SetEmotion(Kind.WorldIdle, 1, 9);

        Assert.Equal([0, 9, -1], quick.GetEmotionArr(Kind.WorldIdle)!);
        Assert.Equal("0,9,-1", quick.wi);
        Assert.Equal("0", quick.we);
        Assert.Equal("0", quick.tbb);

        // Removing empties the slot to -1 and keeps the length, so the 9 stays in slot 1.
        quick.Remove(Kind.WorldIdle, 0);
        Assert.Equal("-1,9,-1", quick.wi);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void There_is_no_equip_slot_outside_the_three(int index)
    {
        var quick = new PlayerEmotionInfo { wi = "4" };
        using var log = Engine.EngineLog.Capture();

        quick.SetEmotion(Kind.WorldIdle, index, 9);

        Assert.Equal("4", quick.wi);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void The_default_record_is_0_everywhere_and_builds_to_one_empty_slot()
    {
        var quick = PlayerEmotionInfo.GetDefault();
        quick.Init(isQuick: true);

        var texts = new[] { quick.we, quick.wi, quick.wr, quick.te, quick.ti, quick.tw, quick.tl, quick.tbb, quick.tbbl, quick.tbh, quick.tsb, quick.tsh, quick.ts, quick.tex };
        Assert.All(texts, t => Assert.Equal("0", t));
        // HasSlots leaves out kinds without an array; for such a kind GetEmotionArr gives null,
        // not an empty array.
        foreach (var kind in Enum.GetValues<Kind>().Where(PlayerEmotionInfo.HasSlots))
            Assert.Equal([0], quick.GetEmotionArr(kind)!);
        Assert.Null(quick.GetEmotionArr(Kind.GreateWin));
    }

    [Fact]
    public void Another_players_change_replaces_the_text_and_rebuilds_the_array_as_quick()
    {
        var record = new PlayerEmotionInfo { tw = "1" };
        record.Init(isQuick: true);

        record.SetEmotion(Kind.Win, "3,4");

        Assert.Equal([3, 4], record.GetEmotionArr(Kind.Win)!);
        Assert.Equal("3,4", record.tw);
    }

    [Fact]
    public void A_bought_emotion_joins_the_owned_ones_sorted_and_once()
    {
        var owned = new PlayerEmotionInfo { we = "303" };
        owned.Init(isQuick: false);

        owned.AddEmotion(Kind.WorldAct, 301);
        // The array is sorted but the text is not: 301 (index 0) goes before 303 (index 2) in the
        // array and after it in the text.
        Assert.Equal([0, 2], owned.GetWorldEmotions()!);
        Assert.Equal("303,301", owned.we);

        owned.AddEmotion(Kind.WorldAct, 301);
        Assert.Equal([0, 2], owned.GetWorldEmotions()!);
    }

    [Fact]
    public void An_owned_index_the_table_lacks_is_reported_and_left_out_of_the_ids()
    {
        // Init as quick does not translate, so 9 stays in the array as an index. AddEmotion then
        // rebuilds the text from indexes, finds 102 for 1 and nothing for 9.
        var owned = new PlayerEmotionInfo { te = "9" };
        owned.Init(isQuick: true);
        using var log = Engine.EngineLog.Capture();

        owned.AddEmotion(Kind.TableAct, 102);

        Assert.Equal([1, 9], owned.GetTableEmotions()!);
        Assert.Equal("102", owned.te);
        Assert.Contains("Error | Not Found EmotionScriptData | kind = TableAct || index =9", log.Errors);
    }

    [Fact]
    public void The_save_request_copies_every_text_one_to_one()
    {
        var record = PlayerEmotionInfo.GetDefault();
        record.tbbl = "4,5";
        record.tex = null;

        var request = record.SetEmotion();

        // The null tex arrives in the request as an empty text.
        Assert.Equal(("0", "4,5", "0", ""), (request.w_e, request.t_b_bl, request.t_s_h, request.t_ex));
    }

    [Fact]
    public void Only_the_texts_travel_in_json()
    {
        var record = new PlayerEmotionInfo { te = "0,105" };
        record.Init(isQuick: false);

        var text = GeneralJson.Write(record);

        Assert.Contains("\"te\":\"101,105\"", text);
        Assert.DoesNotContain("List", text);
        Assert.DoesNotContain("_table", text);
        Assert.True(GeneralJson.TryRead<PlayerEmotionInfo>(text, out var back, out _));
        Assert.Null(back.GetTableEmotions());
    }

    [Fact]
    public void The_sign_in_answer_carries_owned_and_equipped_emotions()
    {
        const string text = "{\"error\":0,\"playerEmot\":{\"te\":\"0,105\"},\"playerEmotEquip\":{\"te\":\"2,-1,5\"}}";

        Assert.True(GeneralJson.TryRead<Zqc.Network.Http.PlayerInfoResponse>(text, out var response, out var error), error);
        // The modes differ on purpose of the data: owned texts are translated to ids, while
        // equipped slots keep their numbers and their -1 gaps.
        response.playerEmot!.Init(isQuick: false);
        response.playerEmotEquip!.Init(isQuick: true);

        Assert.Equal("101,105", response.playerEmot.te);
        Assert.Equal([2, -1, 5], response.playerEmotEquip.GetTableEmotions()!);
    }
}
