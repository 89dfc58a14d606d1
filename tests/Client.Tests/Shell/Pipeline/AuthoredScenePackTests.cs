/*
 * Moves between scenes whose content packs come from the repository's authored content, through a
 * real download into a cache folder. The constructor sets up the delivery, loads the pack table
 * and measures the packs, and registers scene builders that note each scene they build. Move then
 * asks SceneManager for a scene and runs the host until the completion callback fires. Measuring
 * must come before any move, since the tests rely on the sizes being known.
 */
using Client.Tests.Data.Support;
using Engine;
using Zqc;
using Zqc.Content;
using Zqc.DataModel;

namespace Client.Tests.Shell.Pipeline;

/// <summary>The authored scene packs served by the development content server, moved to through the pipeline as the app does.</summary>
public sealed class AuthoredScenePackTests : PipelineTest, IClassFixture<RepoContentServer>
{
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(10) };
    private readonly ContentDelivery _delivery;
    private readonly List<string> _built = new();

    public AuthoredScenePackTests(RepoContentServer server) : base(null)
    {
        UILoadingTemplate.Register(Host.Loop);
        ScenePreparation.Source = new RecordingPreparation();
        // The base class is given no server, so the delivery is made here and becomes the current
        // one before it is initialised and before the packs are measured.
        _delivery = new ContentDelivery(_http, server.ContentBase, Folder.File("cache"));
        ContentDelivery.Use(_delivery);
        Host.RunOnMain(() => UI_CheckAddressable.AutoRelease(_delivery.InitializeAsync(), CancellationToken.None), Frames);
        LoadPacks(File.ReadAllText(Path.Combine(RepoContent.Folder, "Table", "JSON", "ExtraContentsData_Table.json")));
        // Each builder only notes its name, so _built tells whether a scene was really built and
        // not merely asked for.
        foreach (var name in new[] { "Intro", "Street-Main", "Indoor-Paradise" }) Host.Loop.Scenes.Register(name, scene => _built.Add(scene.Name));
        Host.RunOnMain(() => ExtraContentsManager.Instance!.CheckDownloadContents(CancellationToken.None), Frames);
    }

    public override void Dispose()
    {
        _http.Dispose();
        base.Dispose();
    }

    private void Move(SceneType type, bool showLoading)
    {
        var done = false;
        // A true result means only that the move was accepted; the callback tells that it ended,
        // so both are checked.
        Assert.True(SceneManager.Instance!.LoadScene(ScenePathType.Default, type, SceneType.None, () => done = true, uncondition: true, showLoading));
        Assert.True(Host.RunUntil(() => done, TimeSpan.FromSeconds(20)));
    }

    [Fact]
    public void Every_authored_pack_is_measured_with_bytes_to_download()
    {
        var extra = ExtraContentsManager.Instance!;
        foreach (var pack in ExtraContentsData_Table.Instance.GetContentsList(CONTENTS_TYPE.Scene)!)
            Assert.True(extra.CanDownloadContents(CONTENTS_TYPE.Scene, pack.label), pack.label);
    }

    [Fact]
    public void A_move_downloads_the_street_pack_then_shows_the_street_and_a_move_without_the_download_cannot()
    {
        using var log = EngineLog.Capture();
        Move(SceneType.Intro, showLoading: true);

        var arrived = false;
        // Without the loading screen nothing fetches the pack. The move is still accepted and
        // fails later, so the test waits for the logged error; the callback stays silent and Intro
        // remains the active scene.
        Assert.True(SceneManager.Instance!.LoadScene(ScenePathType.Default, SceneType.Indoor_Paradise, SceneType.None, () => arrived = true, uncondition: true, showLoading: false));
        Assert.True(Host.RunUntil(() => log.Errors.Any(e => e.StartsWith("the move to ", StringComparison.Ordinal)), TimeSpan.FromSeconds(20)));
        Assert.False(arrived);
        Assert.DoesNotContain("Indoor-Paradise", _built);
        Assert.Equal("Intro", Host.Loop.Scenes.ActiveScene.Name);
        Assert.Equal(SceneType.Intro, SceneManager.Instance.CurrentSceneType);
        Assert.Contains(log.Errors, e => e.StartsWith("scene content 'Assets/A-Zq-Client/Scenes/Indoor-Paradise.scene' is not on the device", StringComparison.Ordinal));

        Move(SceneType.Street_Main, showLoading: true);
        Assert.Equal("Street-Main", Host.Loop.Scenes.ActiveScene.Name);
        // The pack is recorded as downloaded under its label, and the scene file must also be
        // readable from the delivery, so a record without content would fail.
        Assert.True(ExtraContentsManager.Instance!.IsAlreadyDownloaded(CONTENTS_TYPE.Scene, "Street_Main"));
        Assert.True(_delivery.TryReadBytes("Assets/A-Zq-Client/Scenes/Street-Main.scene", out _, out _));
    }
}
