/*
 * Checks a tab bar built from UI table rows: what Init and Refresh make of a row, how a click
 * moves the selection, and how tabs wrap onto lines. Each test installs its rows with UseRows
 * before calling Init or Refresh, because both look the row up by its type. NewBar then makes the
 * bar under the canvas. Assertions read m_tabList and the scene objects behind its entries.
 */
using Engine;
using Engine.UI;
using Zqc;
using Zqc.DataModel;
using Zqc.UI;

namespace Client.Tests.UI.Tabs;

public sealed class TabBarTests : TabBarTest
{
    [Fact]
    public void Init_builds_the_rows_tabs_in_order_with_their_labels_visibility_and_badges()
    {
        // One plain, one inactive and one badged tab. The inactive one is still built and keeps
        // its place in the list with its object switched off, so list indexes match the row's.
        UseRows(Row(MAIN_UI_TYPE.History, Tab("TAB_ALL"), Tab("TAB_GAME", active: false), Tab("TAB_MAIL", badge: ReddotCategory.Mail)));
        var bar = NewBar();

        bar.Init(MAIN_UI_TYPE.History);

        Assert.Equal(["Tab_TAB_ALL", "Tab_TAB_GAME", "Tab_TAB_MAIL"], Names(bar));
        Assert.Equal(["All", "Games", "Mail"], bar.m_tabList.Select(t => t.text));
        Assert.Equal([true, false, true], bar.m_tabList.Select(t => t.myObj.ActiveSelf));
        var mailBadge = bar.m_tabList[2].myObj.GetComponentInChildren<ReddotComponent>()!;
        Assert.Equal([ReddotCategory.Mail], mailBadge.categoryList);
        Assert.True(mailBadge.isObserve);
        // A tab without a badge category still carries the badge component, but it observes
        // nothing.
        Assert.False(bar.m_tabList[0].myObj.GetComponentInChildren<ReddotComponent>()!.isObserve);
        Assert.Equal(0, bar.Transform.GetSiblingIndex());
    }

    [Fact]
    public void Tab_icons_come_from_the_icon_atlas()
    {
        Assert.True(SpriteAtlas.TryParse("Icons", """{ "sprites": [ { "name": "TAB_ALL_ON", "width": 40, "height": 40 }, { "name": "TAB_ALL_OFF", "width": 40, "height": 40 } ] }""", out var atlas, out var error), error);
        // The atlas must be in place under its table address before Init picks the sprites. The
        // sprite names match because Tab() derives the icon names as the tab name plus _ON or
        // _OFF.
        ResourceManager.Instance!.AddProtectObject(ResourceData_Table.Instance.GetAddress(ResourceType.Atlas_Icons), atlas);
        UseRows(Row(MAIN_UI_TYPE.Quest, Tab("TAB_ALL")));
        var bar = NewBar();

        bar.Init(MAIN_UI_TYPE.Quest);

        Assert.Equal("TAB_ALL_ON", bar.m_tabList[0].onImg?.Name);
        Assert.Equal("TAB_ALL_OFF", bar.m_tabList[0].offImg?.Name);
    }

    [Fact]
    public void Selecting_a_tab_tells_the_screen_first_then_shows_only_that_tab_selected()
    {
        UseRows(Row(MAIN_UI_TYPE.Friends, Tab("TAB_ALL"), Tab("TAB_GAME"), Tab("TAB_CHIPS")));
        var bar = NewBar();
        bar.Init(MAIN_UI_TYPE.Friends);
        bar.OnClickTab(0);
        var seenBeforeLookChanged = new List<(int Index, bool TabShownSelected)>();
        // The callback reads the clicked tab's look at the moment it is called, so a recorded
        // false proves it ran before the look changed. It is attached after the first selection,
        // which therefore leaves no entry.
        bar.onClickAction = i => seenBeforeLookChanged.Add((i, bar.m_tabList[i].on!.SceneObject.ActiveSelf));
        Host.Step();

        Host.Click("Canvas/UITab/Tab_TAB_CHIPS");

        Assert.Equal([(2, false)], seenBeforeLookChanged);
        Assert.Equal(2, bar.currentTabIndex);
        Assert.Equal([false, false, true], bar.m_tabList.Select(t => t.on!.SceneObject.ActiveSelf));
        Assert.Equal([true, true, false], bar.m_tabList.Select(t => t.off!.SceneObject.ActiveSelf));
        Assert.Equal([false, false, true], bar.m_tabList.Select(t => t.selected!.ActiveSelf));
        Assert.Equal([ColorUtil.TAB_DESELECT, ColorUtil.TAB_DESELECT, ColorUtil.TAB_SELECT], bar.m_tabList.Select(t => t.nameText!.Color));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, null)]
    [InlineData(7, null)]
    [InlineData(-2, null)]
    public void The_indexer_gives_the_first_tab_for_minus_one_and_none_past_the_end(int index, int? expected)
    {
        // With three tabs the valid indexes are 0 to 2. Only -1 falls back to tab 0; -2 and 3 both
        // give null.
        UseRows(Row(MAIN_UI_TYPE.Ranking, Tab("TAB_ALL"), Tab("TAB_GAME"), Tab("TAB_CHIPS")));
        var bar = NewBar();
        bar.Init(MAIN_UI_TYPE.Ranking);

        Assert.Same(expected is { } i ? bar.m_tabList[i] : null, bar[index]);
    }

    [Fact]
    public void Refresh_updates_existing_tabs_adds_missing_ones_and_leaves_extra_ones()
    {
        UseRows(
            Row(MAIN_UI_TYPE.Club, Tab("TAB_ALL"), Tab("TAB_GAME")),
            Row(MAIN_UI_TYPE.ClubDetail, Tab("TAB_CHIPS"), Tab("TAB_GIFT"), Tab("TAB_MAIL")),
            Row(MAIN_UI_TYPE.Admin, Tab("TAB_GIFT")));
        var bar = NewBar();
        bar.Init(MAIN_UI_TYPE.Club);

        // Refresh reuses tabs by position and does not rename their objects: Tab_TAB_ALL now shows
        // "Chips". Only the third tab is new, so it alone is named after the second row.
        bar.Refresh(MAIN_UI_TYPE.ClubDetail);
        Assert.Equal(["Tab_TAB_ALL", "Tab_TAB_GAME", "Tab_TAB_MAIL"], Names(bar));
        Assert.Equal(["Chips", "Gifts", "Mail"], bar.m_tabList.Select(t => t.text));

        // A row with one entry rewrites index 0 only. Tabs 1 and 2 keep the texts of the previous
        // refresh.
        bar.Refresh(MAIN_UI_TYPE.Admin);
        Assert.Equal(["Gifts", "Gifts", "Mail"], bar.m_tabList.Select(t => t.text));

        // The tab added by Refresh must react to clicks with its own index, just like those made
        // by Init.
        Host.Click("Canvas/UITab/Tab_TAB_MAIL");
        Assert.Equal(2, bar.currentTabIndex);
    }

    [Fact]
    public void A_type_without_a_row_is_reported_and_builds_nothing()
    {
        UseRows(Row(MAIN_UI_TYPE.Quest, Tab("TAB_ALL")));
        var bar = NewBar();
        using var log = EngineLog.Capture();

        bar.Init(MAIN_UI_TYPE.Mail);

        Assert.Empty(bar.m_tabList);
        Assert.Contains(log.Errors, e => e.Contains("Mail", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(UI_MODE.Normal, true, "Close")]
    [InlineData(UI_MODE.Round, true, "CloseRound")]
    [InlineData(UI_MODE.Normal, false, "Close")]
    public void The_close_button_of_the_rows_style_follows_the_row(UI_MODE mode, bool isClose, string expected)
    {
        // MODE picks which set of buttons the bar uses, while IsClose only shows or hides the
        // chosen one: closeBtn is still assigned when the row turns it off.
        var row = Row(MAIN_UI_TYPE.Profile, Tab("TAB_ALL"));
        row.MODE = mode;
        row.IsClose = isClose;
        row.IsSearch = true;
        UseRows(row);
        var bar = NewBar();

        bar.Init(MAIN_UI_TYPE.Profile);

        Assert.Equal(expected, bar.closeBtn!.Name);
        Assert.Equal(isClose, bar.closeBtn.SceneObject.ActiveSelf);
        Assert.Equal(mode == UI_MODE.Round ? "ReturnRound" : "Return", bar.returnBtn!.Name);
        Assert.True(bar.searchObj!.ActiveSelf);
    }

    [Fact]
    public void Three_tabs_a_row_put_five_tabs_on_two_rows_and_size_the_bar_to_them()
    {
        UseRows(Row(MAIN_UI_TYPE.ClosetMount, Tab("TAB_ALL"), Tab("TAB_GAME"), Tab("TAB_CHIPS"), Tab("TAB_GIFT"), Tab("TAB_MAIL")));
        var bar = NewBar();
        bar.Init(MAIN_UI_TYPE.ClosetMount);
        // Layout has to run before the first tab's position is read, as that position is the base
        // for all expected values below.
        Loop.UI.UpdateLayout();
        var first = bar.m_tabList[0].myObj.RectTransform!;
        var (x0, y0) = (first.AnchoredPosition.X, first.AnchoredPosition.Y);
        const float w = TabItemTemplate.TabWidth, h = TabItemTemplate.TabHeight, s = TabItemTemplate.Spacing;

        bar.SetTabVerticalLine(3);
        Host.Step();

        var placed = bar.m_tabList.Select(t => t.myObj.RectTransform!.AnchoredPosition).ToArray();
        Assert.Equal([x0, x0 + s + w, x0 + 2 * (s + w), x0, x0 + s + w], placed.Select(p => p.X));
        Assert.Equal([y0, y0, y0, y0 - h, y0 - h], placed.Select(p => p.Y));
        // Two lines of height h plus the offset of the first tab. As y0 is subtracted, a y0 of -5
        // would add 5 to the height.
        Assert.Equal(2 * h - y0, bar.GetHeight(), 3);
    }

    [Fact]
    public void One_tab_is_never_wrapped()
    {
        UseRows(Row(MAIN_UI_TYPE.ClosetMount, Tab("TAB_ALL")));
        var bar = NewBar();
        bar.Init(MAIN_UI_TYPE.ClosetMount);

        bar.SetTabVerticalLine(3);

        // A tab that was left alone has no LayoutElement of its own.
        Assert.Null(bar.m_tabList[0].myObj.GetComponent<LayoutElement>());
    }
}
