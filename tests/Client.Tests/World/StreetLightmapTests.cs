using Client.Tests.Core.Support;
using Client.Tests.Data.Support;
using Engine;
using Engine.Rendering;
using Zqc;
using Zqc.World;
using Zqc.World.Places;

namespace Client.Tests.World;

/// <summary>
/// The street's lamp posts are a template baked with the street's light: built with the street, their loader
/// points each post at its tile of the street's lightmap, counts itself once, merges the posts a frame later,
/// and the lightmap's textures go when the street does.
/// </summary>
public sealed class StreetLightmapTests : ClientTest
{
    [Fact]
    public void The_street_s_lamp_posts_read_the_street_s_lightmap_and_merge_once_they_stand()
    {
        ResourceManager.UseContentSource(RepoContent.Source());
        Host.Loop.Scenes.Register("Street", _ => StreetPlace.Build(Host.Loop));
        Host.Loop.Scenes.Register("Next", _ => { });
        Host.Loop.Scenes.Load("Street");
        Host.Step();

        var loader = Host.Loop.Scenes.ActiveScene.RootObjects.SelectMany(o => o.GetComponentsInChildren<PrefabLightMapLoader>(true)).Single();
        var posts = loader.SceneObject.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.SceneObject.Name == "LampPost").ToList();
        var baked = Assert.Single(LightmapSettings.lightmaps);
        Assert.Equal(StreetPlace.LightmapName, baked.lightmapColor!.Name);
        Assert.Equal(6, posts.Count);
        Assert.All(posts, p => Assert.Equal(0, p.lightmapIndex));
        Assert.Equal(new System.Numerics.Vector4(0.25f, 0.5f, 0.25f, 0), posts[1].lightmapScaleOffset);
        Assert.Equal(1, PrefabLightMapLoader.lightmapDataRefenceCount[CustomLightmapData.From(baked)]);

        Host.Step(2);
        Assert.NotNull(loader.SceneObject.GetComponent<CombinedMesh>());

        Host.Loop.Scenes.Load("Next");
        Host.Step(2);
        Assert.Empty(PrefabLightMapLoader.lightmapDataRefenceCount);
        Assert.Null(Assert.Single(LightmapSettings.lightmaps).lightmapColor);
    }
}
