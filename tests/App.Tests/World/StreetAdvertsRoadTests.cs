using Engine;
using Engine.Rendering;
using Zqc;
using Zqc.UI;
using Zqc.World;

namespace App.Tests.World;

/// <summary>
/// The street's adverts on the program's own composition against the development servers: the server's board
/// and banner pictures are fetched from the content server into the data folder once, the boards show theirs
/// and the banner strip scrolls through the banner pictures.
/// </summary>
public sealed class StreetAdvertsRoadTests(RepoContentServer server) : LoopbackAppTest(server, "street-adverts-road")
{
    [Fact]
    public void The_street_s_boards_and_banner_show_the_server_s_advert_pictures()
    {
        using var log = EngineLog.Capture();
        SignInToHome();
        // The strip waits only 1.5 s of game time for the store and then hides for that visit; the fetches run
        // in real time, so the store is made ready first and the strip meets a ready store whatever the load.
        _ = BannerData.Instance;
        Assert.True(_host.RunUntil(() => BannerData.Instance.CheckSetEnd(), RoadPatience), "the advert store never got ready: " + string.Join("\n", log.All.TakeLast(10)));
        WalkOutToStreet(() => ArrivedIn(SceneNames.SceneName_Street_Main));

        var store = BannerData.Instance;
        Assert.Equal(4, store._images.Count);
        Assert.All(store._images, i => Assert.True(File.Exists(Path.Combine(store._dataPath, i.name + ".png")), i.name));
        var boards = _host.Loop.Scenes.ActiveScene.RootObjects.SelectMany(static o => o.GetComponentsInChildren<AdBoard>(true)).ToList();
        Assert.Equal(2, boards.Count);
        Assert.True(_host.RunUntil(() => boards.All(b => b.mesh!.Texture is { IsPlaceholder: false }), RoadPatience), "a board has no picture");
        Assert.Equal(256, boards[0].mesh!.Texture!.Width);

        var strip = _host.Loop.Scenes.ActiveScene.RootObjects.SelectMany(static o => o.GetComponentsInChildren<BannerAD>(true)).Single();
        Assert.True(_host.RunUntil(() => strip._adImages.Count == 4, RoadPatience), "the banner strip got no pictures");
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
    [Fact]
    public void The_pub_street_s_wall_shows_an_advert_painted_into_its_texture_and_its_board_slides_through_the_adverts()
    {
        using var log = EngineLog.Capture();
        SignInToHome();
        WalkOutToStreet(() => ArrivedIn(SceneNames.SceneName_Street_Main));

        var painted = _host.Loop.Scenes.ActiveScene.RootObjects.SelectMany(static o => o.GetComponentsInChildren<PaintedAdverts>(true)).Single();
        var wall = painted.wall!;
        ADTextureSetManager.TexterChangeInfo? Entry() => ADTextureSetManager.IsCreateInstance
            ? ADTextureSetManager.Instance!._changeInfoList.Find(i => i.materialName == "PubWall_AD") : null;
        Assert.True(_host.RunUntil(() => Entry() is { texClone.Uploaded: { } c } && ReferenceEquals(wall.mainTexture, c), RoadPatience),
            "the wall never got its advert: " + string.Join("\n", log.All.Where(l => l.StartsWith("Error", StringComparison.Ordinal)).TakeLast(12)));
        Assert.True(ADTextureSetManager.Instance!._isInit);

        // Inside the kept rectangle the server's picture, outside it the wall's own bricks.
        var shown = TexturePixels.From(wall.mainTexture)!;
        var bricks = TexturePixels.From(Entry()!.mainTex)!;
        var picture = TextureChanger.ResizeTexture(TexturePixels.From(BannerData.Instance.GetTexture(painted.pictureName))!, painted.adWidth, painted.adHeight);
        Assert.Equal(picture.GetPixel(10, 10), shown.GetPixel(painted.adStart.x + 10, painted.adStart.y + 10));
        Assert.Equal(bricks.GetPixel(2, 2), shown.GetPixel(2, 2));
        Assert.NotEqual(bricks.GetPixel(painted.adStart.x + 10, painted.adStart.y + 10), shown.GetPixel(painted.adStart.x + 10, painted.adStart.y + 10));

        var board = painted.tileBoard!;
        Assert.True(_host.RunUntil(() => board.GetComponent<GenericAD>() is { material: not null }, 120), "the tile board never started");
        Assert.Same(GenericAD.myTexture2D!.Uploaded, board.DrawnTexture);
        Assert.Equal(1f / painted.tileCount, board.DrawnTextureST.X, 4);
        var first = board.DrawnTextureST.Z;
        _host.StepSeconds(4.2);
        Assert.Equal(first + 1f / painted.tileCount, board.DrawnTextureST.Z, 3);
    }
}
