/*
 * Tests how server answers become badges: a timed reminder for the free advert reward, and step
 * badges worked out from a table, spin counts and claimed steps. The constructor sets up a
 * controlled clock and attaches a fresh main component to the observable manager, which runs the
 * reminder as frames pass. LoadSteps gives the challenge tests their table from text in place of
 * the shipped one. Badges is the manager shared through the base class, and the tests read their
 * results from it.
 */
using System.Text;
using Client.Tests.Core.Scheduler;
using Engine;
using Zqc;
using Zqc.DataModel;
using Zqc.Network.Http;
using static Client.Tests.Core.Scheduler.FrameUtcClock;

namespace Client.Tests.Core.Badges;

/// <summary>The free advert reward's reminder and the new-slot challenge's step badges.</summary>
public sealed class BadgeSourceTests : BadgeTest
{
    private static readonly DateTime Start = Utc(2026, 12, 30, 9);

    public BadgeSourceTests()
    {
        ObservableManager.ResetForTests();
        // A frame is one second, so Step(20) stands for 20 seconds after Start.
        Host.FrameSeconds = 1;
        UtcTime.Use(new FrameUtcClock(Host, Start));
        // The manager is reset first, then linked to this test's component, so no slots from an
        // earlier test run on it.
        ObservableManager.Instance.SetLinkMainComponent(new SceneObject("Main").AddComponent<PassHost>());
    }

    public override void Dispose()
    {
        ObservableManager.ResetForTests();
        base.Dispose();
    }

    [Fact]
    public void The_free_advert_badge_turns_new_at_the_next_reward_time_and_a_newer_answer_replaces_the_reminder()
    {
        Badges.ConvertRewardAD(true, Start.AddSeconds(10), ReddotCategory.FreeAdReward);
        Badges.ConvertRewardAD(true, Start.AddSeconds(30), ReddotCategory.FreeAdReward);
        // The answer with false sets no reminder for its 5 s and leaves the one at 30 s standing.
        // At 20 s nothing shows, so the first reminder, due at 10 s, is gone; by 35 s the badge is
        // new.
        Badges.ConvertRewardAD(false, Start.AddSeconds(5), ReddotCategory.FreeAdReward);

        Host.Step(20);
        Assert.Equal(0, Badges.GetReddotNewCount(ReddotCategory.FreeAdReward));
        Host.Step(15);
        Assert.Equal(1, Badges.GetReddotNewCount(ReddotCategory.FreeAdReward));
    }

    [Fact]
    public void Unclaimed_steps_of_the_events_two_machines_are_new_once_their_spins_are_reached()
    {
        // id,slot,count,rewardType,rewardValue — the event's machines are the last two of the file: 3 and 9.
        LoadSteps("1,5,10,0,100\n2,3,10,0,100\n3,3,50,0,500\n4,9,5,0,100\n5,9,20,0,300\n");
        // Step 3 is claimed and machine 3 has 20 spins. Step 2 needs 10, so it turns new; machine
        // 9 has no entry and counts as zero spins, short of the 5 and 20 that steps 4 and 5 need.
        var answer = new GetNewSlotInfoResponse { rewardList = [3], countList = [new SlotPlayerInfo { slotIdx = 3, count = 20 }] };

        Badges.ConvertSlotReward(answer, ReddotCategory.SlotEventReward);

        Assert.Equal(ReddotType.New, State(2));
        Assert.Null(Badges.GetReddotData(ReddotCategory.SlotEventReward, 3)); // claimed: untouched
        Assert.Equal(ReddotType.None, State(4));                            // no spins on machine 9
        Assert.Equal(ReddotType.None, State(5));
        Assert.Null(Badges.GetReddotData(ReddotCategory.SlotEventReward, 1)); // an earlier event's machine
        Assert.Equal(1, Badges.GetReddotNewCount(ReddotCategory.SlotEventReward));
    }

    [Fact]
    public void A_failed_answer_or_a_missing_table_makes_no_badge()
    {
        // This first call comes before any steps are loaded. In the second, 99 spins would meet
        // the 10 that step 2 needs, so the error code alone holds the badge back.
        Badges.ConvertSlotReward(new GetNewSlotInfoResponse(), ReddotCategory.SlotEventReward);
        LoadSteps("2,3,10,0,100\n");
        Badges.ConvertSlotReward(new GetNewSlotInfoResponse { error = 1, countList = [new SlotPlayerInfo { slotIdx = 3, count = 99 }] },
            ReddotCategory.SlotEventReward);

        Assert.Null(Badges.GetReddotData(ReddotCategory.SlotEventReward, 2));
    }

    /// <summary>
    /// Usable just for steps that have badge data; for one without, the read fails, so those steps
    /// are checked with Assert.Null instead.
    /// </summary>
    private static ReddotType State(long step) => Badges.GetReddotData(ReddotCategory.SlotEventReward, step)!.ReddotType.Value;

    private static void LoadSteps(string rows)
    {
        var path = global::ScriptDataLoader.CsvFolder + "new_slot_event_test.csv";
        // The asset has to be in place under its path before AddScript reads it, and the reset
        // comes before the add so that it does not drop the new rows.
        ResourceManager.Instance!.AddProtectObject(path, new TextAsset("new_slot_event", Encoding.UTF8.GetBytes(rows)));
        global::ScriptDataLoader.ResetForTests();
        global::ScriptDataLoader.AddScript<NewSlotEventScript>(path);
    }
}
