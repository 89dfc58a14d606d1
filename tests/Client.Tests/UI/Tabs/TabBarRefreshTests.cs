/*
 * Tests the refresh button of a tab bar and the cool-down behind it. RefreshableBar builds a bar
 * whose refresh action raises a counter, and the tests click the button or call its handler and
 * compare the count. Bars register as listeners under CoolDownKind.Refresh in the master's
 * coolDownUI, so one refresh blocks the others, and a destroyed bar has to leave that list.
 */
using Engine.UI;
using Zqc;
using Zqc.UI;
using static Zqc.UI.CoolDownUI;

namespace Client.Tests.UI.Tabs;

public sealed class TabBarRefreshTests : TabBarTest
{
    /// <summary>
    /// Shared by the bars of one test, so it shows how many refreshes got through in total. xUnit
    /// makes a new instance per test, so it starts at zero.
    /// </summary>
    private int _refreshes;

    /// <summary>
    /// The row has to be in use before Init, which reads it for the given type. The default name is
    /// part of the path that the click tests use.
    /// </summary>
    private TabItem RefreshableBar(string name = "UITab", bool isRefresh = true)
    {
        var row = Row(MAIN_UI_TYPE.Purchase, Tab("TAB_ALL"));
        row.IsRefresh = isRefresh;
        UseRows(row);
        var bar = NewBar(name);
        bar.RefreshAction = () => _refreshes++;
        bar.Init(MAIN_UI_TYPE.Purchase);
        Host.Step();
        return bar;
    }

    [Fact]
    public void A_row_without_refresh_hides_the_button_and_joins_no_cool_down()
    {
        var bar = RefreshableBar(isRefresh: false);

        Assert.False(bar.m_refreshBtn!.SceneObject.ActiveSelf);
        // Passes both when no bar has ever joined the refresh cool-down, so that the key is
        // missing, and when the list exists without this bar.
        Assert.False(Master.coolDownUI.m_coolDownData.TryGetValue(CoolDownKind.Refresh, out var listeners) && listeners.Contains(bar));
    }

    [Fact]
    public void The_refresh_button_says_refresh_in_words()
    {
        var bar = RefreshableBar();

        Assert.True(bar.m_refreshBtn!.SceneObject.ActiveInHierarchy);
        Assert.Equal("Refresh", bar.m_refreshBtn.SceneObject.GetComponentInChildren<Text>()!.Value);
    }

    [Fact]
    public void Refresh_twice_within_five_seconds_calls_the_screen_once()
    {
        var bar = RefreshableBar();
        Assert.Equal(bar.Transform.ChildCount - 1, bar.m_refreshBtn!.Transform.GetSiblingIndex());

        Host.Click("Canvas/UITab/Refresh");
        Assert.True(bar.m_refreshMask!.SceneObject.ActiveSelf);
        Host.StepSeconds(2);
        Host.Click("Canvas/UITab/Refresh");
        Assert.Equal(1, _refreshes);
        // The icon shows the share of time left: after about 2 of 5 seconds that is 3 / 5 = 0.6.
        // The range leaves room for the frames the clicks take.
        Assert.InRange(bar.m_refreshFillIcon!.FillAmount, 0.5f, 0.65f);

        // Together with the 2 seconds above this makes 5.2, just past the five-second limit.
        Host.StepSeconds(3.2);
        Assert.False(bar.m_refreshMask.SceneObject.ActiveSelf);
        Host.Click("Canvas/UITab/Refresh");
        Assert.Equal(2, _refreshes);
    }

    [Fact]
    public void All_refresh_buttons_share_one_cool_down()
    {
        var first = RefreshableBar("First");
        var second = RefreshableBar("Second");

        // Calls the handler directly, so the second bar is held back by the shared cool-down and
        // not by a mask over its button.
        first.OnClickRefresh();
        second.OnClickRefresh();

        Assert.Equal(1, _refreshes);
        Assert.False(second.IsEndCoolTime);
    }

    [Fact]
    public void Refreshing_the_bar_keeps_one_click_action_and_one_listener()
    {
        var bar = RefreshableBar();

        // Init has already attached the click action and joined the cool-down; two more refreshes
        // would bring both counts to 3 if they added without replacing.
        bar.Refresh(MAIN_UI_TYPE.Purchase);
        bar.Refresh(MAIN_UI_TYPE.Purchase);

        Assert.Equal(1, bar.m_refreshBtn!.OnClick.ListenerCount);
        Assert.Single(Master.coolDownUI.m_coolDownData[CoolDownKind.Refresh]);
    }

    [Fact]
    public void A_destroyed_bar_leaves_the_refresh_cool_down()
    {
        var bar = RefreshableBar();

        bar.SceneObject.Destroy();
        Host.Step();

        // The key stays in the dictionary with an empty list; if it were removed, this lookup
        // would throw.
        Assert.Empty(Master.coolDownUI.m_coolDownData[CoolDownKind.Refresh]);
    }
}
