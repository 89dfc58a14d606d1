/*
 * Checks, against a running content server, that an optional scene pack reaches the device before
 * its scene is opened. The constructor registers two scenes, lists one pack for the street and
 * runs the size check, so a test begins with that pack known but not yet in its own cache. The
 * tests then fetch it through a scene move or directly by label, and look at the log, the popups
 * and the download records. The last test needs no download and checks how an address becomes a
 * scene name.
 */
using Client.Tests.Data.Support;
using Engine;
using Zqc;
using Zqc.DataModel;

namespace Client.Tests.Shell.Pipeline;

/// <summary>Scene content from the development content server: the move's download of an optional pack, and scene files checked before loading.</summary>
public sealed class SceneContentDownloadTests : PipelineTest, IClassFixture<ContentHost>
{
    private const string PackedScene = "Assets/Scenes/Street-Main.scene";

    public SceneContentDownloadTests(ContentHost server) : base(server)
    {
        UILoadingTemplate.Register(Host.Loop);
        ScenePreparation.Source = new RecordingPreparation();
        LoadPacks("""[ { "TYPE": "Scene", "label": "Street_Main", "contents": "Street_Main" } ]""");
        Lang.SetUITexts([new("CONTENTS_LOADING_DOWNLOAD_DESC", "Downloading {0}"), new("SCENE_STREET_MAIN", "the street")]);
        foreach (var name in new[] { "Intro", "Street-Main" }) Host.Loop.Scenes.Register(name, _ => { });
        // Comes after LoadPacks because it works out what is left to download from that table; the
        // world map test reads the resulting figure.
        Host.RunOnMain(() => ExtraContentsManager.Instance!.CheckDownloadContents(CancellationToken.None), Frames);
    }

    [Fact]
    public void A_move_to_a_scene_whose_pack_is_missing_downloads_it_under_the_loading_screen_first()
    {
        GameMaster.ENABLED_LOG = true;
        using var log = EngineLog.Capture();
        var extra = ExtraContentsManager.Instance!;
        var shownBytes = new List<string>();
        var done = false;

        // The intro goes first because the opening move to it shows no loading screen, so the
        // texts polled below belong to the street move.
        Assert.True(SceneManager.Instance!.LoadScene(ScenePathType.Default, SceneType.Intro, func: () => done = true));
        Assert.True(Host.RunUntil(() => done, 1_000));
        done = false;
        Assert.True(SceneManager.Instance!.LoadScene(ScenePathType.Default, SceneType.Street_Main, func: () => done = true));
        // Polls on each step, since the progress text changes while the download runs. The limit
        // is a time span rather than a step count because the bytes come over a real connection.
        Assert.True(Host.RunUntil(() =>
        {
            if (UILoading.Instance?.m_downloadProgressText?.Value is { Length: > 0 } text) shownBytes.Add(text);
            return done;
        }, TimeSpan.FromSeconds(20)));

        Assert.Contains("start asset download : Street_Main", log.Infos);
        Assert.Contains("end asset download : Street_Main", log.Infos);
        Assert.True(extra.IsAlreadyDownloaded(CONTENTS_TYPE.Scene, "Street_Main"));
        Assert.True(extra.HasDownloadRecord(CONTENTS_TYPE.Scene, "Street_Main"));
        Assert.Equal("Downloading the street", UILoading.Instance!.m_descText!.Value);
        Assert.Contains(shownBytes, t => t.StartsWith("100%", StringComparison.Ordinal));
        Assert.Equal("Street-Main", Host.Loop.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_listed_scene_file_loads_only_once_it_is_on_the_device()
    {
        using var log = EngineLog.Capture();

        // The refusal is immediate: the returned operation is already done and failed with no
        // frame stepped.
        var before = SceneContent.LoadSceneAsync(PackedScene, LoadSceneMode.Single);
        Assert.True(before.IsDone && before.HasFailed);
        Assert.Contains(log.Errors, e => e.StartsWith($"scene content '{PackedScene}' is not on the device", StringComparison.Ordinal));

        // Fetches the files by pack label without a scene move, after which the same load call
        // succeeds within ten steps.
        var map = Host.RunOnMain(() => UI_CheckAddressable.GetDownloadRequiredFilesAsync(CancellationToken.None, "Street_Main", true), Frames)!;
        Assert.True(Host.RunOnMain(() => UI_CheckAddressable.DownloadFiles(map, null, (_, _) => { }, new CancellationTokenSource(), false), Frames));

        var after = SceneContent.LoadSceneAsync(PackedScene, LoadSceneMode.Single);
        Assert.True(Host.RunUntil(() => after.IsDone, 10));
        Assert.False(after.HasFailed);
        Assert.Equal("Street-Main", after.Scene!.Name);
    }

    [Fact]
    public void The_world_map_question_names_the_map_and_its_size_and_a_map_fetched_since_the_size_check_is_not_asked_for()
    {
        UIPopup_Table.Instance.TableDataList =
        [
            new UIPopup_DataProperty { TYPE = POPUP_TYPE.AskDownloadingWorldMap, Path = Zqc.UI.PopupManager.MessagePopupName, MSG_String = "POPUP_MSG_ASK_DOWNLOAD_MAP", ButtonYes_String = "OK" },
        ];
        Lang.SetUITexts([new("POPUP_MSG_ASK_DOWNLOAD_MAP", "{0} needs a download of {1}. Download now?"), new("SCENE_STREET_MAIN", "Casino street")]);
        var extra = ExtraContentsManager.Instance!;
        var bytes = ContentHost.SizeOf("Scenes/Street_Main");
        var moves = 0;

        GameMaster.TryMoveWorldMap(SceneType.Street_Main, () => moves++);
        var ask = Assert.Single(Zqc.UI.PopupManager.Instance!.ShownMessages());
        Assert.Equal($"Casino street needs a download of {UI_CheckAddressable.FormatBytes(bytes)}. Download now?", ask.MsgText);
        Assert.Equal(0, moves);
        Zqc.UI.PopupManager.Instance.ClosePopup(ask);

        // Fetched whole past the pack queue (as a gate does): the size check's figure is stale, the move asks nothing.
        var map = Host.RunOnMain(() => UI_CheckAddressable.GetDownloadRequiredFilesAsync(CancellationToken.None, "Street_Main", true), Frames)!;
        Assert.True(Host.RunOnMain(() => UI_CheckAddressable.DownloadFiles(map, null, (_, _) => { }, new CancellationTokenSource(), false), Frames));
        // The direct fetch does not touch the figure kept by the size check, so it still equals
        // the whole pack. The move below goes ahead without a popup, so it cannot be relying on
        // that figure alone.
        Assert.Equal(bytes, extra.GetDownloadContentsBytes(CONTENTS_TYPE.Scene, "Street_Main"));
        GameMaster.TryMoveWorldMap(SceneType.Street_Main, () => moves++);

        Assert.Equal(1, moves);
        Assert.Empty(Zqc.UI.PopupManager.Instance.ShownMessages());
        Assert.True(extra.IsAlreadyDownloaded(CONTENTS_TYPE.Scene, "Street_Main"));
        Assert.True(extra.HasDownloadRecord(CONTENTS_TYPE.Scene, "Street_Main"));
    }

    /// <summary>
    /// The name is what follows the last slash, without the extension:
    /// "Assets/A-Zq-Client/Scenes/Slot/Doz71.scene" gives "Doz71". An address with neither, such as
    /// "EmptyScene", comes back unchanged, and an empty one gives an empty name.
    /// </summary>
    [Theory]
    [InlineData("Assets/A-Zq-Client/Scenes/Street-Main.scene", "Street-Main")]
    [InlineData("Assets/A-Zq-Client/Scenes/Slot/Doz71.scene", "Doz71")]
    [InlineData("EmptyScene", "EmptyScene")]
    [InlineData("", "")]
    public void A_scene_is_built_by_the_file_name_of_its_address(string address, string name) =>
        Assert.Equal(name, SceneContent.SceneNameOf(address));
}
