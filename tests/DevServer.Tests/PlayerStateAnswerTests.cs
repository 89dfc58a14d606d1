/*
 * Checks the parts of the sign-in answer that are built from other stored state: emotions, the
 * quick set, quests and the owned club. A test writes that state through the storage classes or a
 * route, signs the player in and compares the answer with what was written. Sign-in must only
 * report this state, so one test also looks at the stored text afterwards. Players get random
 * names because the tests share one host and its database.
 */
using DevServer.Servers.Rest;
using DevServer.Storage;
using DevServer.Tests.Shop;
using Engine;
using Zqc;
using Zqc.Network.Http;
using Kind = Zqc.EmotionScriptData.Kind;

namespace DevServer.Tests;

/// <summary>The sign-in answer carries the player's owned emotions, the saved quick set, today's quest lists and the owned club as stored.</summary>
public sealed class PlayerStateAnswerTests(RunningHost running) : IClassFixture<RunningHost>
{
    private readonly PlayerCalls _calls = new(running);

    private Task<PlayerInfoResponse> SignIn(long account) => _calls.Send<PlayerInfoResponse>(new PlayerInfo(), account);

    /// <summary>Owned emotions as (kind, id), and the expected texts of world acts, table acts and wins.</summary>
    public static TheoryData<(Kind, int)[], string, string, string> OwnedEmotions => new()
    {
        { [], "0", "0", "0" },
        { [(Kind.Win, 6)], "0", "0", "0,6" },
        { [(Kind.WorldAct, 13), (Kind.Win, 6), (Kind.Win, 5)], "0,13", "0", "0,5,6" },
        { [(Kind.TableAct, 4)], "0", "0,4", "0" },
    };

    /// <summary>
    /// Every kind starts with the free emotion 0, even when nothing was granted. Wins 6 and 5,
    /// granted in that order, come back as "0,5,6", so the list follows the id and not the time of
    /// the grant.
    /// </summary>
    [Theory]
    [MemberData(nameof(OwnedEmotions))]
    public async Task Owned_emotions_are_listed_by_id_per_kind_after_the_free_first_one(
        (Kind, int)[] granted, string worldAct, string tableAct, string win)
    {
        var account = _calls.NewPlayer("emo" + Guid.NewGuid().ToString("N")[..6]);
        var equipment = new PlayerEquipment(_calls.Database);
        foreach (var (kind, id) in granted) equipment.GrantEmotion(account, (int)kind, id);

        var info = await SignIn(account);

        Assert.Equal((worldAct, tableAct, win), (info.playerEmot!.we, info.playerEmot.te, info.playerEmot.tw));
        // None of the rows grants these kinds, so a grant that leaked into another kind would show
        // here.
        Assert.Equal(("0", "0", "0"), (info.playerEmot.tbb, info.playerEmot.tl, info.playerEmot.wr));
    }

    [Fact]
    public async Task A_bought_emotion_is_owned_at_the_next_sign_in()
    {
        var account = _calls.NewPlayer("buy" + Guid.NewGuid().ToString("N")[..6]);

        // Buys through the route instead of granting in storage, so the purchase itself has to
        // leave the emotion where sign-in reads it.
        var bought = await _calls.Send<EmotionBuyResponse>(
            new EmotionBuy { emotions = [new EmotionBuyInfo { kind = Kind.Lose, emotion_id = 8 }] }, account);
        var info = await SignIn(account);

        Assert.Equal(0, bought.error);
        Assert.Equal("0,8", info.playerEmot!.tl);
    }

    [Fact]
    public async Task The_saved_quick_set_comes_back_text_for_text_and_is_absent_before_one_is_saved()
    {
        var account = _calls.NewPlayer("qk" + Guid.NewGuid().ToString("N")[..6]);
        // Signed in before anything is saved, to show that the missing set is null and not a set
        // of defaults.
        var before = await SignIn(account);
        // Only owned emotions are saved: the bought idle 2 and win 1, the free idle 1, and every kind's default.
        var equipment = new PlayerEquipment(_calls.Database);
        // The grants go by emotion id, 3 and 6, whereas the quick set below names the same two as
        // idle 2 and win 1.
        equipment.GrantEmotion(account, (int)Kind.Idle, 3);
        equipment.GrantEmotion(account, (int)Kind.Win, 6);

        var saved = await _calls.Send<PlayerSetEmotionResponse>(new PlayerSetEmotion
        {
            w_e = "0,-1,-1", w_i = "0", w_r = "0", t_e = "-1,-1,0", t_i = "2,-1,1", t_w = "1", t_l = "0",
            t_b_ba = "0", t_b_bl = "-1", t_b_h = "0", t_s_b = "0", t_s_h = "0", t_s = "0", t_ex = "-1",
        }, account);
        var after = await SignIn(account);

        Assert.Null(before.playerEmotEquip);
        Assert.Equal(0, saved.error);
        var quick = after.playerEmotEquip!;
        // Joining the fourteen texts in the order of the request compares them at once. A field
        // stored under a neighbour's name shows up where the two values differ, as with the lone
        // -1 in the ninth place.
        Assert.Equal("0,-1,-1|0|0|-1,-1,0|2,-1,1|1|0|0|-1|0|0|0|0|-1", string.Join("|",
            quick.we, quick.wi, quick.wr, quick.te, quick.ti, quick.tw, quick.tl, quick.tbb, quick.tbbl, quick.tbh, quick.tsb, quick.tsh, quick.ts, quick.tex));
    }

    /// <summary>
    /// The first text is not JSON and the second is JSON of the wrong shape; both are logged. The
    /// text null is valid JSON that holds no set, so it is left out without an error.
    /// </summary>
    [Theory]
    [InlineData("not json", true)]
    [InlineData("[1,2]", true)]
    [InlineData("null", false)]
    public async Task A_stored_quick_set_that_cannot_be_read_is_left_out_and_kept(string stored, bool logged)
    {
        var account = _calls.NewPlayer("bad" + Guid.NewGuid().ToString("N")[..6]);
        var equipment = new PlayerEquipment(_calls.Database);
        equipment.SaveQuickEmotions(account, stored, DateTimeOffset.UtcNow);

        var info = await SignIn(account);
        // Capturing starts after the sign-in, so the errors checked below come from the direct
        // read on the next line.
        using var log = EngineLog.Capture();
        var read = new PlayerEmotionAnswers(equipment).Quick(account);

        Assert.True(info.IsDone());
        Assert.Null(info.playerEmotEquip);
        Assert.Null(read);
        Assert.Equal(logged, log.Errors.Any(e => e.Contains($"account {account}")));
        // The unreadable text must still be there word for word; reading it may not clear or
        // replace it.
        Assert.Equal(stored, equipment.QuickEmotions(account));
    }

    [Fact]
    public async Task The_answer_lists_todays_daily_quests_and_every_achievement()
    {
        var account = _calls.NewPlayer("qs" + Guid.NewGuid().ToString("N")[..6]);
        var now = DateTimeOffset.UtcNow;
        // Quest 3 is stored before quest 1, yet the answer is ordered by id. The count of
        // 9,000,000,000 is beyond the int limit of 2,147,483,647 and must stay a long all the way.
        // Quest 7 belongs to yesterday and must not be listed.
        QuestRoutes.SetDaily(_calls.Database, account, now, questId: 3, state: 1, count: 5);
        QuestRoutes.SetDaily(_calls.Database, account, now, questId: 1, state: 2, count: 9_000_000_000);
        QuestRoutes.SetDaily(_calls.Database, account, now.AddDays(-1), questId: 7, state: 1, count: 1);
        QuestRoutes.SetAchievement(_calls.Database, account, questId: 40, rewardCount: 2, count: 30);

        var info = await SignIn(account);

        Assert.Equal([(1, 2, 9_000_000_000L), (3, 1, 5L)], info.dailyQuestResArray.Select(q => (q.id, q.state, q.count)));
        Assert.Equal([(40, 2, 30)], info.achievementResArray.Select(a => (a.id, a.reward_count, a.count)));
    }

    [Fact]
    public async Task The_answer_names_the_club_the_player_owns_and_not_one_the_player_only_joined()
    {
        var owner = _calls.NewPlayer("own" + Guid.NewGuid().ToString("N")[..6]);
        var member = _calls.NewPlayer("mem" + Guid.NewGuid().ToString("N")[..6]);
        var clubs = new ClubList(_calls.Database);
        var name = "Harbour" + Guid.NewGuid().ToString("N")[..4];
        var seq = clubs.Found(owner, name, hidden: false, DateTimeOffset.UtcNow);
        // Joining makes the second player a member of the same club, so the two sign-ins differ
        // only in ownership.
        clubs.Join(seq, member);

        var owners = await SignIn(owner);
        var members = await SignIn(member);

        Assert.Equal((name, seq), (owners.myHouseName, owners.myHouseSeq));
        // Without an owned club the answer holds an empty name and 0, not null.
        Assert.Equal(("", 0), (members.myHouseName, members.myHouseSeq));
    }
}
