/*
 * Opens the slot event page against a canned server and checks the step states, picture heights,
 * scroll position and red dots that it derives from spin counts and claimed ids. The answer
 * delegate reads _info when a request arrives, so a test has to set it before the page is pushed.
 * Open does both and then runs frames until the page is filled. The refused case pushes the page
 * itself, because IsFilled stays false there and Open would time out.
 */
using Client.Tests.Net.Http.Support;
using Client.Tests.Shell.GameMasters;
using Zqc;
using Zqc.Events;
using Zqc.Network.Http;
using Zqc.UI;
using State = Zqc.Events.EventQuestRewardItem.STATE;

namespace Client.Tests.Events;

/// <summary>
/// The slot event page's columns from the server's counts and claims. The content's table gives machines 4 and 5
/// three steps each: ids 3, 4, 5 and 6, 7, 8 at 50, 200 and 500 spins.
/// </summary>
public sealed class SlotEventPageTests : MasterTest
{
    private string _info = """{"error":0,"rewardList":[],"countList":[]}""";

    public SlotEventPageTests()
    {
        Lang.INIT(true);
        ScriptDataLoader.Init();
        Server.Answer = r => CannedAnswer.Json(r.Path == "/" + GetNewSlotInfoRequest.Route ? _info : "{}");
        Host.Step();
    }

    private UI_SlotEventPage Open(string info)
    {
        _info = info;
        var page = Host.Invoke(() => (UI_SlotEventPage)GameUIManager.Instance!.PushSequence(GAME_UI_MODE.UI_SlotEventPage)!);
        Assert.True(Host.RunUntil(() => page.IsFilled, TimeSpan.FromSeconds(20)), "the progress was not answered");
        return page;
    }

    /// <summary>
    /// In the 200-spin row the 50 step is claimed (RECEIVED), the 200 step is reached exactly and
    /// unclaimed (REWARD), and the 500 step is the one being worked on (CURRENT).
    /// </summary>
    [Theory]
    // spins on machine 4, claimed ids, the left column's states, the left picture's height
    [InlineData(0, "", new[] { State.CURRENT, State.DEFAULT, State.DEFAULT }, -10.5f)]
    [InlineData(200, "3", new[] { State.RECEIVED, State.REWARD, State.CURRENT }, -340.5f)]
    [InlineData(600, "3,4,5", new[] { State.RECEIVED, State.RECEIVED, State.RECEIVED }, -340.5f)]
    [InlineData(600, "4", new[] { State.REWARD, State.RECEIVED, State.REWARD }, -340.5f)]
    public void Each_column_takes_its_states_and_its_picture_from_the_progress(long spins, string claimed, State[] states, float y)
    {
        // The claimed ids are pasted into the JSON array as they stand, so an empty string gives
        // an empty list.
        var page = Open($$"""{"error":0,"rewardList":[{{claimed}}],"countList":[{"slotIdx":4,"count":{{spins}}}]}""");

        Assert.Equal(states, page.m_leftEventItems.Take(3).Select(c => c.CurrentItemState));
        Assert.Equal(y, page.m_leftEventImageRect!.AnchoredPosition.Y, 3);
        // Machine 5 is missing from countList and must read as zero spins, whatever the left
        // column shows.
        Assert.Equal([State.CURRENT, State.DEFAULT, State.DEFAULT], page.m_rightEventItems.Take(3).Select(c => c.CurrentItemState));
        Assert.Equal(-10.5f, page.m_rightEventImageRect!.AnchoredPosition.Y, 3);
    }

    /// <summary>
    /// The height is -10.5 less 165 per reached step, with the steps capped at steps - 1: 4 reached
    /// of 4 gives -10.5 - 3 * 165 = -505.5, and 5 of 3 gives -340.5.
    /// </summary>
    [Theory]
    [InlineData(4, 2, -340.5f)]
    [InlineData(4, 4, -505.5f)]
    [InlineData(4, 0, -10.5f)]
    [InlineData(3, 5, -340.5f)]
    public void The_picture_moves_a_step_down_per_reached_step_and_stops_at_the_last(int steps, int reached, float y) =>
        Assert.Equal(y, UI_SlotEventPage.PicturePosition(steps, reached), 3);

    /// <summary>
    /// Id 1 is none of machine 4's steps, yet it counts towards the three claims below five;
    /// dropping id 8 leaves two above five and the view stays at 1.
    /// </summary>
    [Theory]
    [InlineData("3,4,1,6,7,8", 0f)]
    [InlineData("3,4,1,6,7", 1f)]
    public void Three_claims_on_each_side_of_five_scroll_the_view_to_its_bottom(string claimed, float position)
    {
        var page = Open($$"""{"error":0,"rewardList":[{{claimed}}],"countList":[]}""");
        Assert.Equal(position, page.m_scrollRect!.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Claimable_steps_are_marked_new_and_the_others_read()
    {
        Open("""{"error":0,"rewardList":[3],"countList":[{"slotIdx":4,"count":200}]}""");
        // A missing red dot also reads as not new, so the False asserts do not tell it from one
        // that is read.
        static bool IsNew(long id) => ReddotManager.Instance.GetReddotData(ReddotCategory.SlotEventReward, id)?.ReddotType.Value == ReddotType.New;
        Assert.True(IsNew(4));
        Assert.False(IsNew(3));
        Assert.False(IsNew(5));
    }

    [Fact]
    public void A_refused_answer_leaves_the_content_transparent()
    {
        _info = """{"error":5}""";
        var page = Host.Invoke(() => (UI_SlotEventPage)GameUIManager.Instance!.PushSequence(GAME_UI_MODE.UI_SlotEventPage)!);
        // There is no fill to wait for, so a fixed second gives the refusal time to arrive.
        Host.StepSeconds(1);
        Assert.False(page.IsFilled);
        Assert.Equal(0, page.m_contentsPanel!.Alpha);
        Host.Invoke(page.OnClickClose);
        Host.Step();
        Assert.NotSame(page, GameUIManager.Instance!.GetCurrentUISequence());
    }
}
