using Engine;
using Zqc;
using Zqc.UI;
using Zqc.World;

namespace App.Tests.World;

/// <summary>
/// The street's adverts on the program's own composition against the development servers: the server's board
/// and banner pictures are fetched from the content server into the data folder once, the boards show theirs
/// and the banner strip scrolls through the banner pictures.
/// </summary>
[Collection(RoadCollection.Name)]
public sealed class StreetAdvertsRoadTests(RepoContentServer server) : LoopbackAppTest(server, "street-adverts-road")
{
    [Fact]
    public void The_street_s_boards_and_banner_show_the_server_s_advert_pictures()
    {
        using var log = EngineLog.Capture();
        SignInToHome();
        WalkOutToStreet(() => ArrivedIn(SceneNames.SceneName_Street_Main));

        Assert.True(_host.RunUntil(() => BannerData.Exists && BannerData.Instance.CheckSetEnd(), RoadPatience), "the advert store never got ready: " + string.Join("\n", log.All.TakeLast(10)));
        var store = BannerData.Instance;
        Assert.Equal(4, store._images.Count);
        Assert.All(store._images, i => Assert.True(File.Exists(Path.Combine(store._dataPath, i.name + ".png")), i.name));
        var boards = _host.Loop.Scenes.ActiveScene.RootObjects.SelectMany(static o => o.GetComponentsInChildren<AdBoard>(true)).ToList();
        Assert.Equal(2, boards.Count);
        Assert.True(_host.RunUntil(() => boards.All(b => b.mesh!.Texture is { IsPlaceholder: false }), 120), "a board has no picture");
        Assert.Equal(256, boards[0].mesh!.Texture!.Width);

        var strip = _host.Loop.Scenes.ActiveScene.RootObjects.SelectMany(static o => o.GetComponentsInChildren<BannerAD>(true)).Single();
        Assert.True(_host.RunUntil(() => strip._adImages.Count == 4, 120), "the banner strip got no pictures");
        Assert.All(strip._bannerImages, s => Assert.NotNull(s._bannerImage!.Sprite));
        var first = strip._bannerImages[0].UnitX;
        _host.StepSeconds(0.5);
        Assert.NotEqual(first, strip._bannerImages[0].UnitX);

        // The big screen over the stadium's door plays the server's videos while the avatar is near.
        var billboard = _host.Loop.Scenes.ActiveScene.RootObjects.SelectMany(static o => o.GetComponentsInChildren<Billboard>(true)).Single();
        Assert.True(_host.RunUntil(() => billboard.CheckEnable(), RoadPatience), "the billboard never played: " + string.Join("\n", log.All.TakeLast(10)));
        Assert.Equal(2, billboard.videos.Count);
        Assert.All(billboard.videos, v => Assert.True(File.Exists(billboard.VideoFile(billboard.videos.IndexOf(v))), v.name));
        Assert.False(billboard.go_DummyScreen!.ActiveSelf);
        var screen = billboard.curPlayer!.targetRenderer!;
        var shown = screen.Texture;
        _host.StepSeconds(0.5);
        Assert.NotSame(shown, screen.Texture);
        Assert.StartsWith("http://", billboard.URL, StringComparison.Ordinal);
    }
}
