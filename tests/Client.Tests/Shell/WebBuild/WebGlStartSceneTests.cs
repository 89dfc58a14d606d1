using Client.Tests.Core.Support;
using Zqc;
using Zqc.UI;
using Zqc.WebBuild;

namespace Client.Tests.Shell.WebBuild;

/// <summary>The web build's own first scene, on the platform value the web build runs with.</summary>
public sealed class WebGlStartSceneTests : ClientTest
{
    public WebGlStartSceneTests()
    {
        Config.PLATFORM = Config.Platform.ETC;
        ResourceManager.UseContentSource(Client.Tests.Data.Support.RepoContent.Source());
        WebGlStartSceneBuilder.Register(Host.Loop);
    }

    public override void Dispose()
    {
        ResourceManager.UseContentSource(null);
        base.Dispose();
    }

    [Fact]
    public void The_web_build_starts_its_sequence_preloads_and_shows_the_brand_intro()
    {
        Assert.True(WebGlStartSceneBuilder.IsWebBuild);

        Host.Loop.Scenes.Load(WebGlStartSceneBuilder.SceneName);
        // The preload reads the content files on other threads; a frame budget would run out first under load.
        Assert.True(Host.RunUntil(() => Start()?.Machine?.GetCurState() is WebGlState_CIShow, TimeSpan.FromSeconds(30)), $"in {Start()?.Machine?.GetCurState()}");

        var start = Start()!;
        Assert.NotNull(GameMaster.Instance);
        Assert.True(GameUIManager.IsCreateInstance && PopupManager.IsCreateInstance);
        Assert.True(WebGlPreLoadServices.Instance!.IsEnrolled<PopupManager>());
        Assert.True(UIGameWaitPacket.IsReceivePacket());
        Assert.True(start.ci!.ActiveSelf);
        Assert.Contains(WebGlStartSceneBuilder.BrandText, Host.ShownTexts());
    }

    private WebGlStartScene? Start() =>
        Host.Loop.Scenes.GetScene(WebGlStartSceneBuilder.SceneName)?.Find(nameof(WebGlStartScene))?.GetComponent<WebGlStartScene>();
}
