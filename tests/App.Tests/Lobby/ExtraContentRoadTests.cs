using Zqc;
using Zqc.DataModel;
using Zqc.UI;

namespace App.Tests.Lobby;

/// <summary>
/// The optional content screen on the program's own composition against the development servers: from the
/// home's side menu a guest opens the extra content list (the world maps from the content check, each with its
/// size), asks to download the street's map, follows it on the menu's indicator, and the finished download's
/// popup takes the player to the street.
/// </summary>
public sealed class ExtraContentRoadTests(RepoContentServer server) : LoopbackAppTest(server, "extra-content-road")
{
    private const string Street = "Street_Main";

    private static GameUISequence? Top => GameUIManager.Instance?.GetCurrentUISequence();

    private static PopupBase? Open(POPUP_TYPE type) => PopupManager.Instance?.OpenPopups().FirstOrDefault(p => p.IsCurrentType(type));

    [Fact]
    public void A_guest_downloads_the_street_map_from_the_extra_content_list_and_goes_there()
    {
        SignInToHome();
        Assert.True(_host.RunUntil(() => Top?.MyGameUIMode == GAME_UI_MODE.UI_Main, RoadPatience), "the home's menu did not come");
        _host.StepSeconds(1);

        Press(Lang.GET_UI("SIDE_BUTTON_MENU"));
        Press(Lang.GET_UI("SIDE_MENU_EXTRA"));
        Assert.True(_host.RunUntil(() => Top is ExtraContentsPanel, RoadPatience), "the extra content screen did not open; top is " + Top?.MyGameUIMode);
        _host.StepSeconds(0.5);
        var presenter = ((ExtraContentsPanel)Top!).extraContentsPresenter!;
        var manager = ExtraContentsManager.Instance!;

        // Every map of the content table is listed under the all row, by its localised name.
        Assert.Equal(ExtraContentsData_Table.Instance.GetContentsList(CONTENTS_TYPE.Scene)!.Select(r => r.label), presenter.normalSlotVIewList.Select(v => v.GetContentsName()));
        Assert.True(App.Play.UITargets.IsShown(_host.Loop, Lang.GET_UI("FULL_DOWNLOAD")));
        var row = presenter.normalSlotVIewList.Single(v => v.GetContentsName() == Street);
        Assert.True(App.Play.UITargets.IsShown(_host.Loop, manager.GetLocalizeContentsName(CONTENTS_TYPE.Scene, Street)));
        var bytes = manager.GetCanDownloadBytes(CONTENTS_TYPE.Scene, Street);
        Assert.True(bytes > 0, "the street's map is already on the device");
        Assert.Equal(UI_CheckAddressable.FormatBytes(bytes), row.txt_Download!.Value);

        _host.Invoke(() => row.btn_download!.Press());
        Assert.True(_host.RunUntil(() => Open(POPUP_TYPE.AskDownloadContents) is not null, RoadPatience), "the download was not asked");
        Press(Lang.GET_UI("BUTTON_YES"));

        // The download runs in the scheduler; once it is in, the popup offers the street, and the indicator saw it through.
        Assert.True(_host.RunUntil(() => Open(POPUP_TYPE.ContentsDownloadCompleteMove) is not null, RoadPatience), "the download did not finish");
        Assert.True(manager.IsAlreadyDownloaded(CONTENTS_TYPE.Scene, Street));
        Assert.Equal("100 %", row.txt_Progress!.Value);
        Assert.Equal("100", GameMaster.Instance!.masterCanvas!.mainMenu!.extraContents!.ShownPercent);
        Assert.False(GameMaster.Instance.masterCanvas.mainMenu.extraContents.go_Holder!.ActiveSelf);

        _host.Invoke(() => Open(POPUP_TYPE.ContentsDownloadCompleteMove)!.OnClick_OK());
        Assert.True(_host.RunUntil(() => GameMaster.isStreetScene, RoadPatience), "the street was not reached; the scene is " + _host.Loop.Scenes.ActiveScene.Name);
    }
}
