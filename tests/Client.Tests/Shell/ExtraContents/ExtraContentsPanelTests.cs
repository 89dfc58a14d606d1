using Client.Tests.UI;
using Zqc;
using Zqc.DataModel;
using Zqc.UI;

namespace Client.Tests.Shell.ExtraContents;

public sealed class ExtraContentsPanelTests : UIFrameworkTest
{
    private readonly Lobby _lobby;

    public ExtraContentsPanelTests()
    {
        ResourceManager.UseContentSource(Client.Tests.Data.Support.RepoContent.Source());
        _lobby = BuildLobby();
        // The main menu is the stack's root before the player can open anything over it, as in the app.
        Screens.PushSequence(_lobby.Master.masterCanvas!.mainMenu!.SceneObject, GAME_UI_MODE.UI_Main, setparent: false);
        ExtraContentsTemplate.Register(Host.Loop.Templates);
        MainUI_Table.Instance.TableDataList =
        [
            new MainUI_DataProperty
            {
                TYPE = MAIN_UI_TYPE.ExtraContents, MODE = UI_MODE.Normal, IsClose = true,
                TabList = [new UITabInfo { Name_String = "TAB_MAPS" }, new UITabInfo { Name_String = "TAB_OTHER" }],
            },
        ];
        var sizes = Manager.contentsLeftDownloadGroup;
        sizes.Clear();
        sizes[CONTENTS_TYPE.Scene] = new Dictionary<string, long> { ["Street_Main"] = 2048, ["Indoor_Paradise"] = 0 };
        PlayerPrefs.SetInt("EXTRA_CONTENTS_OPTION__Scene_Indoor_Paradise", 0, false);
    }

    public override void Dispose()
    {
        ResourceManager.UseContentSource(null);
        base.Dispose();
    }

    private static ExtraContentsManager Manager => ExtraContentsManager.Instance!;

    private ExtraContentsPanel Open()
    {
        var panel = (ExtraContentsPanel)Screens.PushSequence(GAME_UI_MODE.ExtraContentsPanel)!;
        Host.Step(2);
        return panel;
    }

    private static ExtraContentsSlotView Row(ExtraContentsPanel panel, string label) =>
        panel.extraContentsPresenter!.Views.Single(v => v.Label == label);

    [Fact]
    public void Opening_lists_each_scene_pack_with_its_wish_and_a_full_download_row_and_hides_the_right_top()
    {
        var panel = Open();

        var views = panel.extraContentsPresenter!.Views;
        Assert.Equal(["Street_Main", "Indoor_Paradise", ""], views.Select(v => v.Label));
        Assert.True(Row(panel, "Street_Main").IsOn);
        Assert.False(Row(panel, "Indoor_Paradise").IsOn);
        Assert.True(Row(panel, "Street_Main").downloadButton!.SceneObject.ActiveSelf);
        Assert.False(Row(panel, "Indoor_Paradise").downloadButton!.SceneObject.ActiveSelf);
        Assert.Equal(UI_CheckAddressable.FormatBytes(2048), views[^1].sizeText!.Value);
        Assert.False(_lobby.Side.rightTop!.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 0, 1)]
    [InlineData(false, -1, -1)]
    public void Only_confirm_stores_the_wishes_closing_by_the_tab_strip_does_not(bool confirm, int storedA, int storedB)
    {
        var panel = Open();
        Row(panel, "Street_Main").optionToggle!.IsOn = false;
        Row(panel, "Indoor_Paradise").optionToggle!.IsOn = true;
        PlayerPrefs.DeleteKey("EXTRA_CONTENTS_OPTION__Scene_Indoor_Paradise", false);

        if (confirm) panel.btn_Confirm!.Press();
        else panel.tabs!.closeBtn!.Press();
        Host.Step(2);

        Assert.Equal(storedA, PlayerPrefs.GetInt("EXTRA_CONTENTS_OPTION__Scene_Street_Main", -1, false));
        Assert.Equal(storedB, PlayerPrefs.GetInt("EXTRA_CONTENTS_OPTION__Scene_Indoor_Paradise", -1, false));
        Assert.NotEqual(GAME_UI_MODE.ExtraContentsPanel, Screens.GetCurrentUISequence()?.MyGameUIMode);
    }

    [Fact]
    public void A_second_start_reuses_the_tab_strip_and_selects_the_first_tab_again()
    {
        var panel = Open();
        var strip = panel.tabs;
        strip!.OnClickTab(0);
        Assert.DoesNotContain(panel.extraContentsPresenter!.Views, v => v.Label.Length > 0);

        panel.StartGameSequence();

        Assert.Same(strip, panel.tabs);
        Assert.Equal(0, strip.currentTabIndex);
        Assert.Equal(CONTENTS_TYPE.Scene, panel.extraContentsPresenter.ContentsType);
        Assert.Equal(3, panel.extraContentsPresenter.Views.Count);
    }

    [Fact]
    public void A_download_queued_from_a_row_turns_its_button_into_cancel_and_cancel_takes_it_back()
    {
        var panel = Open();
        var row = Row(panel, "Street_Main");
        Manager.downloadScheduleList.Add("Running");
        Manager.downloadScheduleList.Add("Street_Main");

        Assert.False(row.downloadButton!.SceneObject.ActiveSelf);
        Assert.True(row.cancelButton!.SceneObject.ActiveSelf);

        row.cancelButton.Press();

        Assert.False(Manager.IsContainDownload("Street_Main"));
        Assert.True(row.downloadButton.SceneObject.ActiveSelf);
    }
}
