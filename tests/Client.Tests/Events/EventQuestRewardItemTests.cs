/*
 * Instantiates the slot event page from its screen template and drives its first left step cell
 * through Init, then reads back the looks, the background, the texts and the gauge. Each test
 * builds a fresh cell through Cell, after the constructor has run Lang.INIT and one host step.
 */
using Client.Tests.Shell.GameMasters;
using Engine;
using Zqc;
using Zqc.Events;
using State = Zqc.Events.EventQuestRewardItem.STATE;

namespace Client.Tests.Events;

/// <summary>A step cell of the slot event page: which of its three looks shows in each state, and its texts.</summary>
public sealed class EventQuestRewardItemTests : MasterTest
{
    public EventQuestRewardItemTests()
    {
        Lang.INIT(true);
        Host.Step();
    }

    private EventQuestRewardItem Cell()
    {
        var page = Host.Loop.Templates.Instantiate(Zqc.UI.GameUIManager.ScreenAddress(Zqc.UI.GAME_UI_MODE.UI_SlotEventPage), Master.masterCanvas!.Transform);
        // The cell comes from the page's own list, so the references it relies on are those wired
        // by the template.
        return page.GetComponent<UI_SlotEventPage>()!.m_leftEventItems[0];
    }

    [Theory]
    // state, waiting look, claim look, stamp
    [InlineData(State.DEFAULT, true, false, false)]
    [InlineData(State.CURRENT, true, false, false)]
    [InlineData(State.REWARD, false, true, false)]
    [InlineData(State.RECEIVED, false, false, true)]
    public void Each_state_shows_its_own_look_and_background(State state, bool waiting, bool claim, bool stamp)
    {
        var cell = Cell();
        cell.Init(41, state, 12500, 30, 120);

        Assert.Equal((waiting, claim, stamp), (cell.m_defaultObj!.ActiveSelf, cell.m_rewardObj!.ActiveSelf, cell.m_receivedObj!.ActiveSelf));
        // The state's number is the index into the backgrounds, so their order has to follow the
        // STATE enum.
        Assert.Equal(cell.m_backgroundSprs[(int)state], cell.m_background!.Color);
        Assert.Equal(state, cell.CurrentItemState);
        Assert.Equal(41, cell.m_eventItemId);
    }

    [Fact]
    public void The_texts_show_the_amount_and_the_count_and_the_gauge_its_share()
    {
        var cell = Cell();
        cell.Init(41, State.CURRENT, 12500, 30, 120);

        Assert.Equal(("12,500", "12,500", "12,500"), (cell.m_rewardText!.Value, cell.m_rewardBtnText!.Value, cell.m_receivedText!.Value));
        Assert.Equal("30 / 120", cell.m_countText!.Value);
        // 30 of 120 is 0.25, compared to three decimals.
        Assert.Equal(0.25f, cell.m_countSlider!.Value, 3);
    }

    [Fact]
    public void A_step_not_claimable_sends_nothing()
    {
        var cell = Cell();
        cell.Init(41, State.CURRENT, 12500, 30, 120);
        // With 30 of 120 counted the state is CURRENT, so the click must leave IsClaiming false.
        cell.OnClickReward();
        Assert.False(cell.IsClaiming);
    }
}
