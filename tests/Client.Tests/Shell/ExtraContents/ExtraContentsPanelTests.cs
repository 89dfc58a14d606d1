/*
 * Drives the extra contents screen and the lobby's download indicator through their buttons and
 * toggles, with no real transfer. The constructor builds the lobby, registers the screen's
 * template and fills the table rows, then sets the bytes left for each content in the
 * ExtraContentsManager. Tests open the panel, press its controls and change the manager's schedule
 * list or byte properties by hand, then read what the rows show. The manager and PlayerPrefs are
 * reached statically, so their values must be set before Open builds the rows from them.
 */
using Client.Tests.UI;
using Engine.UI;
using Zqc;
using Zqc.DataModel;
using Zqc.Lobby;
using Zqc.UI;

namespace Client.Tests.Shell.ExtraContents;

public sealed class ExtraContentsPanelTests : UIFrameworkTest
{
    private const string Street = "Street_Main";
    private const string Paradise = "Indoor_Paradise";
    private const string Pub = "Indoor_Holdem_Pub_1";

    private readonly Lobby _lobby;

    public ExtraContentsPanelTests()
    {
        // The source is static and shared beyond this test, so Dispose sets it back to null before
        // the base cleans up.
        ResourceManager.UseContentSource(Client.Tests.Data.Support.RepoContent.Source());
        _lobby = BuildLobby();
        // The main menu is the stack's root before the player can open anything over it, as in the app.
        Screens.PushSequence(_lobby.Master.masterCanvas!.mainMenu!.SceneObject, GAME_UI_MODE.UI_Main, setparent: false);
        // The template and the MainUI_Table row below must both be in place before Open pushes the
        // panel.
        ExtraContentsTemplate.Register(Host.Loop.Templates);
        MainUI_Table.Instance.TableDataList =
        [
            new MainUI_DataProperty
            {
                TYPE = MAIN_UI_TYPE.ExtraContents, MODE = UI_MODE.Normal, IsClose = true,
                TabList = [new UITabInfo { Name_String = "TAB_MAPS" }, new UITabInfo { Name_String = "TAB_OTHER" }],
            },
        ];
        SetPopupRows(PopupRow(POPUP_TYPE.AskDownloadContents, yes: "BUTTON_YES", no: "BUTTON_NO"),
            PopupRow(POPUP_TYPE.AskDownloadContentsCancel, "POPUP_MSG_ASK_DOWNLOAD_CANCEL", yes: "BUTTON_YES", no: "BUTTON_NO"));
        // The starting state has one content with 2048 bytes to fetch and one with 0 left, which
        // counts as downloaded.
        Sizes(Street, 2048, Paradise, 0);
        // Only Paradise gets a stored option. Street has none, and its toggle then starts on, so
        // the two rows cover both the default and a stored "off".
        PlayerPrefs.SetInt("EXTRA_CONTENTS_OPTION__Scene_Indoor_Paradise", 0, false);
    }

    public override void Dispose()
    {
        ResourceManager.UseContentSource(null);
        base.Dispose();
    }

    private static ExtraContentsManager Manager => ExtraContentsManager.Instance!;

    /// <summary>Bytes left per content, in group order, with a progress slot for each.</summary>
    private static void Sizes(params object[] pairs)
    {
        // Takes alternating name and byte count; the names become rows in the order given.
        // Convert.ToInt64 is needed because an int literal arrives boxed and cannot be unboxed
        // directly as long.
        var sizes = new Dictionary<string, long>();
        for (var i = 0; i < pairs.Length; i += 2) sizes[(string)pairs[i]] = Convert.ToInt64(pairs[i + 1], System.Globalization.CultureInfo.InvariantCulture);
        Manager.contentsLeftDownloadGroup[CONTENTS_TYPE.Scene] = sizes;
        // There are three slots because no test lists more than three contents; a row finds its
        // own by GetSlotContentSeq, so there must be at least as many slots as rows.
        Manager.contentsCurDownloadByteGroup[CONTENTS_TYPE.Scene] = [new(0), new(0), new(0)];
    }

    private ExtraContentsPanel Open()
    {
        var panel = (ExtraContentsPanel)Screens.PushSequence(GAME_UI_MODE.ExtraContentsPanel)!;
        // Two frames let the opening settle before the rows are read.
        Host.Step(2);
        return panel;
    }

    /// <summary>
    /// Looks among the content rows only; the all row is held apart and is reached through All.
    /// </summary>
    private static ExtraContentsSlotView Row(ExtraContentsPanel panel, string name) =>
        panel.extraContentsPresenter!.normalSlotVIewList.Single(v => v.GetContentsName() == name);

    private static ExtraContentsSlotView All(ExtraContentsPanel panel) => panel.extraContentsPresenter!.fullDownloadSlotView!;

    /// <summary>
    /// Uses ActiveInHierarchy, so a button that is active itself but sits in a hidden group counts
    /// as not shown.
    /// </summary>
    private static bool Shown(Button? button) => button!.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// Single also fails the test if the popup is missing or was opened twice.
    /// </summary>
    private PopupMsgBase Asked(POPUP_TYPE type) =>
        Popups.OpenPopups().OfType<PopupMsgBase>().Single(p => p.IsCurrentType(type));

    [Fact]
    public void Opening_lists_the_all_row_first_then_each_scene_content_with_its_stored_option_and_hides_the_right_top()
    {
        var panel = Open();

        var presenter = panel.extraContentsPresenter!;
        Assert.Equal([Street, Paradise], presenter.normalSlotVIewList.Select(v => v.GetContentsName()));
        Assert.Same(All(panel), presenter.tf_SlotHolder!.Children.First().SceneObject.GetComponent<ExtraContentsSlotView>());
        Assert.True(Row(panel, Street).toggle!.IsOn);
        Assert.False(Row(panel, Paradise).toggle!.IsOn);
        Assert.Equal(new Dictionary<string, bool> { [Street] = true, [Paradise] = false }, presenter.saveOption);
        Assert.True(Shown(Row(panel, Street).btn_download));
        // Paradise has 0 bytes left, so there is nothing to offer for download.
        Assert.False(Shown(Row(panel, Paradise).btn_download));
        Assert.Equal(Lang.GET_UI("FULL_DOWNLOAD"), All(panel).txt_ContentsName!.Value);
        // The all row shows the sum over the contents: 2048 + 0.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, Lang.GET_UI("DOWNLOAD_BYTES"), UI_CheckAddressable.FormatBytes(2048)), All(panel).txt_Download!.Value);
        Assert.False(All(panel).go_SpawnOption!.ActiveSelf);
        Assert.False(presenter.go_SlotPrefab!.ActiveSelf);
        Assert.False(_lobby.Side.m_rightTopRect!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 0, 1)]
    [InlineData(false, -1, -1)]
    public void Only_confirm_stores_the_options_closing_by_the_tab_strip_does_not(bool confirm, int storedStreet, int storedParadise)
    {
        var panel = Open();
        Row(panel, Street).toggle!.IsOn = false;
        Row(panel, Paradise).toggle!.IsOn = true;
        // Removes the 0 set in the constructor. Without this the unconfirmed case would read that
        // old 0 instead of the -1 that proves nothing was written.
        PlayerPrefs.DeleteKey("EXTRA_CONTENTS_OPTION__Scene_Indoor_Paradise", false);

        if (confirm) panel.btn_Confirm!.Press();
        else panel.tabs!.closeBtn!.Press();
        Host.Step(2);

        Assert.Equal(storedStreet, PlayerPrefs.GetInt("EXTRA_CONTENTS_OPTION__Scene_Street_Main", -1, false));
        Assert.Equal(storedParadise, PlayerPrefs.GetInt("EXTRA_CONTENTS_OPTION__Scene_Indoor_Paradise", -1, false));
        Assert.NotEqual(GAME_UI_MODE.ExtraContentsPanel, Screens.GetCurrentUISequence()?.MyGameUIMode);
    }

    [Fact]
    public void A_type_without_contents_shows_no_rows_and_a_second_start_builds_the_first_tab_again_once()
    {
        var panel = Open();
        var strip = panel.tabs;
        strip!.OnClickTab(0);
        Assert.Empty(panel.extraContentsPresenter!.normalSlotVIewList);
        Assert.False(All(panel).SceneObject.ActiveSelf);

        // Starts the same panel again without closing it: the tab strip object must be kept, and
        // the two rows must come back on the first tab.
        panel.StartGameSequence();

        Assert.Same(strip, panel.tabs);
        Assert.Equal(0, strip.currentTabIndex);
        Assert.Equal(CONTENTS_TYPE.Scene, panel.extraContentsPresenter.contentsType);
        Assert.Equal(2, panel.extraContentsPresenter.normalSlotVIewList.Count);
        Host.Step(1); // the earlier rows go at the end of the frame
        // The all row is left out of the count, so a number above 2 would mean that rows of the
        // earlier build were still in the holder.
        Assert.Equal(2, panel.extraContentsPresenter.tf_SlotHolder!.Children.Count(c => c.SceneObject.GetComponent<ExtraContentsSlotView>() is { isFullDownloadSlotView: false }));
        Assert.True(All(panel).SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_row_asks_before_it_schedules_then_shows_reserved_and_its_cancel_asks_and_takes_it_back()
    {
        var panel = Open();
        var row = Row(panel, Street);
        // Another content is downloading, so this one waits in the list.
        Manager.downloadScheduleList.Add(Pub);

        row.btn_download!.Press();
        var ask = Asked(POPUP_TYPE.AskDownloadContents);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, Lang.GET_UI("POPUP_DOWNLOAD_CONFIRM"), Manager.GetLocalizeContentsName(CONTENTS_TYPE.Scene, Street)), ask.MsgText);
        // Pressing the button only opens the question; the content enters the schedule when OK is
        // clicked.
        Assert.False(Manager.IsContainDownload(Street));
        ask.OnClick_OK();

        Assert.True(Manager.IsContainDownload(Street));
        Assert.False(Shown(row.btn_download));
        Assert.True(Shown(row.btn_downloadCancel));
        Assert.Equal("0 %", row.txt_Progress!.Value);

        row.btn_downloadCancel!.Press();
        // Cancelling asks with its own popup type, and only its OK takes the content out of the
        // list and brings the download button back.
        Asked(POPUP_TYPE.AskDownloadContentsCancel).OnClick_OK();

        Assert.False(Manager.IsContainDownload(Street));
        Assert.True(Shown(row.btn_download));
        Assert.False(Shown(row.btn_downloadCancel));
    }

    [Fact]
    public void The_all_row_schedules_only_the_contents_neither_downloaded_nor_already_listed()
    {
        Sizes(Street, 2048, Paradise, 0, Pub, 512);
        // The first entry in the list is the one downloading, so "Running" at the head keeps Pub
        // and Street waiting, and thus still cancellable.
        Manager.downloadScheduleList.Add("Running");
        Manager.downloadScheduleList.Add(Pub);
        var panel = Open();

        All(panel).btn_download!.Press();
        var ask = Asked(POPUP_TYPE.AskDownloadContents);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, Lang.GET_UI("POPUP_DOWNLOAD_CONFIRM"), Lang.GET_UI("CHAT_TYPE_ALL")), ask.MsgText);
        ask.OnClick_OK();

        // Street alone is added, at the end: Paradise has 0 bytes left and Pub is already listed,
        // so it must not appear twice.
        Assert.Equal(["Running", Pub, Street], Manager.downloadScheduleList.Values.ToArray());
        Assert.True(Shown(Row(panel, Street).btn_downloadCancel));
    }

    [Theory]
    // One content in, one downloading, one waiting: a third is done and the waiting one can still be cancelled.
    [InlineData(3, "33 %", true)]
    // Only the downloading content is left, which cannot be cancelled.
    [InlineData(2, "50 %", false)]
    public void The_all_row_shows_the_share_of_the_type_already_in_while_the_rest_is_listed(int contents, string shown, bool cancel)
    {
        // The share counts contents, not bytes: Street is in, so 1 of 3 reads 33 % and 1 of 2
        // reads 50 %, whatever sizes the others have.
        if (contents == 3) Sizes(Street, 0, Paradise, 100, Pub, 50);
        else Sizes(Street, 0, Paradise, 100);
        var panel = Open();

        // Listed after the panel is open, so the all row has to follow changes of the list and not
        // just its state when built.
        Manager.downloadScheduleList.Add(Paradise);
        if (contents == 3) Manager.downloadScheduleList.Add(Pub);

        var all = All(panel);
        Assert.Equal(shown, all.txt_Progress!.Value);
        Assert.True(all.go_DownloadStatus!.ActiveSelf);
        Assert.False(all.go_Download!.ActiveSelf);
        Assert.Equal(cancel, Shown(all.btn_downloadCancel));
    }

    [Fact]
    public void A_single_row_follows_its_downloaded_bytes_and_loses_its_cancel_once_they_move()
    {
        var panel = Open();
        var row = Row(panel, Street);
        // Occupies the head of the list so that Street waits; its cancel button then disappears
        // because of the bytes below and not because it is first.
        Manager.downloadScheduleList.Add("Running");
        row.btn_download!.Press();
        Asked(POPUP_TYPE.AskDownloadContents).OnClick_OK();

        // Writing the property is what notifies the row: 1024 of the 2048 bytes set in the
        // constructor gives 50 % and a slider value of 0.5.
        Manager.GetDownloadBytesProperty(CONTENTS_TYPE.Scene, row.GetSlotContentSeq())!.Value = 1024;

        Assert.Equal("50 %", row.txt_Progress!.Value);
        Assert.Equal(0.5f, row.slider_Progress!.Value, 3);
        Assert.False(Shown(row.btn_downloadCancel));
        Assert.True(row.go_DownloadStatus!.ActiveSelf);

        // Once the screen is gone the row listens no more.
        panel.extraContentsPresenter!.Clear();
        Manager.GetDownloadBytesProperty(CONTENTS_TYPE.Scene, row.GetSlotContentSeq())!.Value = 2048;
        // All 2048 bytes would read as 100 %, so the unchanged 50 % shows that Clear ended the
        // subscription.
        Assert.Equal("50 %", row.txt_Progress.Value);
    }

    [Fact]
    public void The_menu_indicator_shows_while_the_scheduler_downloads_with_its_percent_and_opens_the_screen()
    {
        // The full name is needed because inside this namespace ExtraContents alone means the test
        // namespace, not the lobby class.
        var indicator = Zqc.Lobby.ExtraContents.Build(_lobby.Side.m_rightTopRect!);
        Host.Step(1);
        Assert.False(indicator.go_Holder!.ActiveSelf);
        // While hidden, the indicator is left out of the layout, so it takes no room among the
        // menu's other items; showing it reverses this.
        Assert.True(indicator.layoutElement!.IgnoreLayout);

        Manager.isDownloading.Value = true;
        // 512 of 2048 is a quarter; the indicator's text is the bare number without a percent
        // sign.
        indicator.SetProgress(512, 2048);

        Assert.True(indicator.go_Holder.ActiveSelf);
        Assert.False(indicator.layoutElement.IgnoreLayout);
        Assert.Equal("25", indicator.txt_Progress!.Value);
        Assert.Same(indicator.Transform, _lobby.Side.m_rightTopRect!.Children.Last());

        indicator.btn_Download!.Press();
        Host.Step(2);
        Assert.Equal(GAME_UI_MODE.ExtraContentsPanel, Screens.GetCurrentUISequence()?.MyGameUIMode);

        indicator.Clear();
        // After Clear the indicator no longer listens, so the holder keeps its last state and
        // stays active even though the flag goes to false.
        Manager.isDownloading.Value = false;
        Assert.True(indicator.go_Holder.ActiveSelf);
    }
}
