/*
 * Checks how loaders point a template's renderers at the scene's lightmaps and how a lightmap is
 * released. The scene's lightmaps and the count of users per lightmap are static, so all loaders
 * share them. Template builds a loader that takes up its entries on activation, and destroying it
 * gives its share back in a following frame.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Zqc.World;

namespace Client.Tests.World;

/// <summary>Template lightmaps: renderers pointed at the scene's lightmaps, counted per lightmap, released with the last loader.</summary>
public sealed class PrefabLightMapTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Texture _first = new("light-0", 4, 4);
    private readonly Texture _second = new("light-1", 4, 4);

    /// <summary>
    /// Sets the static lightmaps anew for each test. The first carries a shadow mask as well, so
    /// that a release can be seen to clear both textures.
    /// </summary>
    public PrefabLightMapTests() =>
        LightmapSettings.lightmaps = [new LightmapData { lightmapColor = _first, shadowMask = _first }, new LightmapData { lightmapColor = _second }];

    public void Dispose() => _host.Dispose();

    private (PrefabLightMapLoader Loader, MeshRenderer[] Renderers) Template(int renderers, params MeshLightmapData[] entries)
    {
        var root = new SceneObject(_host.Loop, "Template");
        // The root stays inactive until the renderers and the data are in place, because the
        // loader does its work when it is activated. Entries are matched to renderers by position.
        root.SetActive(false);
        var list = Enumerable.Range(0, renderers).Select(i => new SceneObject(_host.Loop, "R" + i, root.Transform).AddComponent<MeshRenderer>()).ToArray();
        var loader = root.AddComponent<PrefabLightMapLoader>();
        loader.asset = new PrefabLightMap { lightmapDatas = entries };
        root.SetActive(true);
        return (loader, list);
    }

    /// <summary>
    /// The offset ends up as the third component of the renderer's scale and offset.
    /// </summary>
    private static MeshLightmapData Entry(Texture? color, float offset) => new(new Vector4(0.5f, 0.5f, offset, 0), new CustomLightmapData(color));

    [Fact]
    public void Renderers_read_the_scene_lightmap_of_their_entry_and_an_entry_without_texture_keeps_its_renderer()
    {
        // Three entries for two renderers: the first has no texture and leaves its renderer
        // without a lightmap, the second gives index 1, the place of that texture in the scene's
        // list, and the third has no renderer and must not be counted.
        var (_, r) = Template(2, Entry(null, 0), Entry(_second, 0.5f), Entry(_first, 0.25f));
        Assert.Equal(RendererLightmap.None, r[0].lightmapIndex);
        Assert.Equal(1, r[1].lightmapIndex);
        Assert.Equal(new Vector4(0.5f, 0.5f, 0.5f, 0), r[1].lightmapScaleOffset);
        Assert.True(r[1].EnableInstancing);
        // A newly made key finds the count, so keys are equal when their textures are.
        Assert.Equal(1, PrefabLightMapLoader.lightmapDataRefenceCount[new CustomLightmapData(_second)]);
        Assert.False(PrefabLightMapLoader.lightmapDataRefenceCount.ContainsKey(new CustomLightmapData(_first)));
    }

    [Fact]
    public void A_lightmap_used_by_two_loaders_loses_its_textures_only_with_the_second()
    {
        var a = Template(1, Entry(_first, 0));
        var b = Template(1, Entry(_first, 0));
        Assert.Equal(2, PrefabLightMapLoader.lightmapDataRefenceCount[new CustomLightmapData(_first)]);
        // The count goes from 2 to 1 and the textures stay.
        a.Loader.SceneObject.Destroy();
        _host.Step();
        Assert.Same(_first, LightmapSettings.lightmaps[0].lightmapColor);
        b.Loader.SceneObject.Destroy();
        _host.Step();
        // At zero the textures are cleared but the slot remains in the list, so the second
        // lightmap keeps its index 1.
        Assert.Null(LightmapSettings.lightmaps[0].lightmapColor);
        Assert.Null(LightmapSettings.lightmaps[0].shadowMask);
        Assert.Same(_second, LightmapSettings.lightmaps[1].lightmapColor);
        Assert.Empty(PrefabLightMapLoader.lightmapDataRefenceCount);
    }

    [Fact]
    public void A_loader_without_data_says_so_and_a_template_is_merged_a_frame_after_it_is_placed()
    {
        using var log = EngineLog.Capture();
        var root = new SceneObject(_host.Loop, "Bare");
        new SceneObject(_host.Loop, "R", root.Transform).AddComponent<MeshRenderer>();
        root.AddComponent<PrefabLightMapLoader>();
        Assert.Contains(log.All, l => l.Contains("No Ligthmap Data", StringComparison.Ordinal));

        var (loader, _) = Template(1, Entry(_first, 0));
        // The merge waits: after this first frame there must be none yet, and two frames later it
        // must be there.
        _host.Step();
        Assert.Null(loader.SceneObject.GetComponent<CombinedMesh>());
        _host.Step();
        _host.Step();
        Assert.NotNull(loader.SceneObject.GetComponent<CombinedMesh>());
    }
}
