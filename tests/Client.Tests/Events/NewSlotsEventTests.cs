/*
 * Checks the reward ladder of the new-slot event against canned server answers. Page loads the
 * screen under the master canvas, Answer builds the server's reply, and InitSlotRewardItemScroll
 * turns that reply into rungs for the two machines. Column then reads one machine's states from
 * the rungs and the separate final box. The claim test goes further and sends a request, which the
 * constructor's handler answers with _claim.
 */
using Client.Tests.Net.Http.Support;
using Client.Tests.Shell.GameMasters;
using Zqc;
using Zqc.DataModel;
using Zqc.Events;
using Zqc.Network.Http;
using Zqc.UI;
using State = Zqc.Events.NewSlotsEventRewardItem.STATE;

namespace Client.Tests.Events;

/// <summary>
/// The new-slot challenge's ladder from the server's counts and claims. The content's table gives machines 4 and 5
/// three steps each: ids 3, 4, 5 and 6, 7, 8 at 50, 200 and 500 spins.
/// </summary>
public sealed class NewSlotsEventTests : MasterTest
{
    /// <summary>
    /// Read by the handler when a request arrives, not when the handler is set, so a test can
    /// change the answer after construction.
    /// </summary>
    private string _claim = """{"error":0}""";

    public NewSlotsEventTests()
    {
        Lang.INIT(true);
        ScriptDataLoader.Init();
        Server.Answer = r => CannedAnswer.Json(r.Path == "/" + GetNewSlotRewardRequest.Route ? _claim : "{}");
        Host.Step();
    }

    private UI_NewSlotsEvent Page() =>
        Host.Invoke(() => ResourceData_Table.Instance.LoadResources<UI_NewSlotsEvent>(ResourceType.NewSlotsEvent, Master.masterCanvas!.Transform)!);

    /// <summary>
    /// Leaving out the counts gives an empty list, which stands for a player with no spins recorded
    /// on any machine.
    /// </summary>
    private static GetNewSlotInfoResponse Answer(int[] claimed, params (int slot, long count)[] counts) => new()
    {
        rewardList = [.. claimed],
        countList = [.. counts.Select(c => new SlotPlayerInfo { slotIdx = c.slot, count = c.count })],
    };

    /// <summary>
    /// The final step lives outside the rung list, so it is appended last to give three states in
    /// ladder order.
    /// </summary>
    private static State[] Column(UI_NewSlotsEvent page, bool first) =>
        [.. page.m_rewardGroupList.Select(g => (first ? g.firstSlotRewardBox : g.secondSlotRewardBox)!.currentItemState),
            (first ? page.m_firstSlotLastRewardBox : page.m_secondSlotLastRewardBox)!.currentItemState];

    /// <summary>
    /// A claimed step is RECEIVED and a reached, unclaimed one GETABLE. The first step not reached
    /// is TARGET and those after it DEFAULT. With id 4 claimed and 600 spins, 50 and 500 are
    /// reached and unclaimed, so the column reads GETABLE, RECEIVED, GETABLE: claims need not be
    /// made in order.
    /// </summary>
    public static TheoryData<int[], long, State[]> Ladders => new()
    {
        // claimed ids, spins on machine 4, its column's states (two rungs and the final step)
        { [], -1, [State.TARGET, State.DEFAULT, State.DEFAULT] },
        { [], 49, [State.TARGET, State.DEFAULT, State.DEFAULT] },
        { [], 50, [State.GETABLE, State.TARGET, State.DEFAULT] },
        { [3], 200, [State.RECEIVED, State.GETABLE, State.TARGET] },
        { [4], 600, [State.GETABLE, State.RECEIVED, State.GETABLE] },
        { [3, 4, 5], 600, [State.RECEIVED, State.RECEIVED, State.RECEIVED] },
    };

    [Theory]
    [MemberData(nameof(Ladders))]
    public void Each_step_takes_its_state_from_the_claims_and_the_settled_spins(int[] claimed, long spins, State[] states)
    {
        var page = Page();
        // Negative spins mean the machine is absent from the answer, which must look the same as
        // progress below the first step.
        var answer = spins < 0 ? Answer(claimed) : Answer(claimed, (4, spins));
        Host.Invoke(() => page.InitSlotRewardItemScroll(answer, [4, 5]));

        Assert.Equal(2, page.m_rewardGroupList.Count);
        Assert.Equal(states, Column(page, first: true));
        // Machine 5 never has a count or a claim here, so its column must stay at the start
        // whatever machine 4 does.
        Assert.Equal([State.TARGET, State.DEFAULT, State.DEFAULT], Column(page, first: false));
        Assert.Equal("3", page.m_lastRewardCount!.Value);
    }

    [Fact]
    public void A_progress_of_35_spins_shows_35_of_500_in_both_count_texts()
    {
        var page = Page();
        Host.Invoke(() => page.InitSlotRewardItemScroll(Answer([], (4, 35)), [4, 5]));
        // One of the two count objects is hidden, so the search has to include inactive children.
        var texts = new[] { page.m_firstSlotCurrentCount!, page.m_firstSlotLastCount! }
            .Select(o => o.GetComponentInChildren<Engine.UI.Text>(includeInactive: true)!.Value);
        Assert.All(texts, t => Assert.Equal("35/500", t));
        Assert.True(page.m_firstSlotCurrentCount!.ActiveSelf);
        Assert.False(page.m_firstSlotLastCount!.ActiveSelf);
    }

    [Theory]
    [InlineData("""{"error":0}""", State.RECEIVED, false)]
    [InlineData("""{"error":2}""", State.GETABLE, true)]
    public void A_claim_the_server_accepts_stamps_the_step_and_a_refusal_shows_its_error(string claim, State after, bool popup)
    {
        _claim = claim;
        var page = Page();
        // 60 spins pass the 50 step but not the 200 one, so only the first rung can be claimed.
        Host.Invoke(() => page.InitSlotRewardItemScroll(Answer([], (4, 60)), [4, 5]));
        var cell = page.m_rewardGroupList[0].firstSlotRewardBox!;
        Assert.Equal(State.GETABLE, cell.currentItemState);

        Host.Invoke(cell.OnClickReward);
        // The claim is answered over later frames. The cell clears IsClaiming once the answer is
        // handled, and the states are read only after that.
        Assert.True(Host.RunUntil(() => !cell.IsClaiming, TimeSpan.FromSeconds(20)), "the claim was not answered");

        Assert.Equal(after, cell.currentItemState);
        Assert.Equal(after == State.RECEIVED, cell.m_rewardReceived!.ActiveSelf);
        // A missing popup manager counts as no popup.
        Assert.Equal(popup, PopupManager.Instance?.GetCurrentPopup() is not null);
    }

    [Fact]
    public void Showing_the_page_again_rebuilds_the_ladder_from_new_rungs()
    {
        var page = Page();
        Host.Invoke(() => page.InitSlotRewardItemScroll(Answer([]), [4, 5]));
        Host.Invoke(page.ResetUI);
        // A frame is run after the reset before the parent's children are counted.
        Host.Step();
        Assert.Empty(page.m_rewardGroupList);
        Assert.Empty(page.m_rewardParent!.Children);
    }
}
