/*
 * Checks how groups of distant meshes are merged into levels of detail and which level is shown
 * for a viewer's position. Build sets up one generator with two source meshes and three levels,
 * then runs the manager's Init, which does the generating. Tests then move a point, either through
 * UpdateHLOD directly or by handing a transform to HLODStart and stepping the host, and read the
 * result through ShownLevels.
 */
using System.Numerics;
using Client.Tests.Core.Scheduler;
using Engine;
using Engine.Rendering;
using Zqc;

namespace Client.Tests.Core.Lod;

public sealed class HLODTests() : SchedulerFixture(0.25, FrameUtcClock.Utc(2024, 6, 1))
{
    private static readonly Mesh Triangle = Mesh.Custom("Tri", [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 1, 2]);
    private static readonly Mesh Near = Mesh.Custom("Near", [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 1, 2]);
    private static readonly Mesh Far = Mesh.Custom("Far", [Vector3.Zero, Vector3.UnitY, Vector3.UnitZ], [0, 2, 1]);

    private HLODManager _manager = null!;
    private HLODGenerator _generator = null!;
    private readonly List<MeshRenderer> _sources = new();

    // Levels are given out of order on purpose: 50, 20 and a culling level at 100; the group centre is the origin.
    private void Build(bool onlyCombine = false, bool withSources = true)
    {
        // The objects are put together under an inactive parent and switched on only after the
        // generator's fields are filled, so it does not become active with half its settings.
        var background = new SceneObject(Host.Loop, "Background");
        background.SetActive(false);
        var generatorObject = new SceneObject(Host.Loop, "Trees", background.Transform);
        var centre = new SceneObject(Host.Loop, "Centre", background.Transform).Transform;
        if (withSources)
        {
            foreach (var x in new[] { 10f, 12f })
            {
                var tree = new SceneObject(Host.Loop, "Tree", generatorObject.Transform);
                tree.Transform.LocalPosition = new Vector3(x, 0, 3);
                var renderer = tree.AddComponent<MeshRenderer>();
                renderer.Mesh = Triangle;
                _sources.Add(renderer);
            }
        }
        _generator = generatorObject.AddComponent<HLODGenerator>();
        _generator.isOnlyCombineMesh = onlyCombine;
        _generator.centerPlace = centre;
        _generator.hlodTargetList =
        [
            new HLODTargetData { mesh = Far, distance = 50, level = 2 },
            new HLODTargetData { mesh = Near, distance = 20, level = 1 },
            new HLODTargetData { isCullingDistance = true, distance = 100, level = 3 },
        ];
        _manager = background.AddComponent<HLODManager>();
        background.SetActive(true);
        _manager.Init();
    }

    /// <summary>
    /// Single throws unless there is exactly one group, so each use also checks that count.
    /// </summary>
    private HLODGroup Group => _manager.hlodGroupList.Single();

    private int[] ShownLevels() => Group.hlodList.Where(l => l.combineObject!.ActiveSelf).Select(l => l.GetLevel()).ToArray();

    [Fact]
    public void Generation_orders_the_levels_by_distance_merges_the_sources_in_world_space_and_hides_them()
    {
        Build();

        Assert.Equal([20f, 50f, 100f], Group.hlodList.Select(l => l.GetDistance()));
        Assert.All(_sources, s => Assert.False(s.SceneObject.ActiveSelf));
        Assert.All(_sources, s => Assert.Same(Triangle, s.Mesh));
        // Generation hides the sources but shows no level yet; that waits for the first viewer
        // position.
        Assert.Empty(ShownLevels());
        var near = Group.hlodList[0].combineObject!.GetComponent<MeshRenderer>()!.Mesh;
        // Each source adds its three vertices moved by its own position: the tree at x = 10 gives
        // (10,0,3), (11,0,3) and (10,0,4), the one at x = 12 the same two units further. The
        // second triangle's indices are raised by the three vertices before it.
        Assert.Equal([new(10, 0, 3), new(11, 0, 3), new(10, 0, 4), new(12, 0, 3), new(13, 0, 3), new(12, 0, 4)], near.Vertices);
        Assert.Equal([0, 1, 2, 3, 4, 5], near.Indices);
        // The culling level has an object like the others but an empty mesh, so showing it draws
        // nothing.
        Assert.Empty(Group.hlodList[2].combineObject!.GetComponent<MeshRenderer>()!.Mesh.Vertices);
        Assert.Equal(["LODGroup1", "LODGroup2", "LODGroup3"], _generator.Transform.Children.Select(c => c.SceneObject.Name).Where(n => n.StartsWith("LOD")));
    }

    /// <summary>
    /// A level's distance must be greater than the point's: 19.9 gives level 1, while exactly 20
    /// already gives level 2. Height is left out, so 500 units up changes nothing, and beyond 100
    /// the last level stays.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 1)]
    [InlineData(19.9, 500, 1)]
    [InlineData(20, 0, 2)]
    [InlineData(60, 0, 3)]
    [InlineData(150, 0, 3)]
    public void The_level_shown_is_the_first_whose_distance_reaches_the_point_on_the_ground(double x, double height, int level)
    {
        Build();
        var player = new SceneObject(Host.Loop, "Player").Transform;
        player.Position = new Vector3((float)x, (float)height, 0);

        _manager.HLODStart(player);

        Assert.Equal([level], ShownLevels());
    }

    [Fact]
    public void Going_beyond_every_level_from_near_shows_only_the_farthest()
    {
        Build();
        // The jump from 5 to 500 passes over the middle level, so the near one must be hidden
        // although its neighbour was never shown.
        _manager.UpdateHLOD(new Vector3(5, 0, 0));
        _manager.UpdateHLOD(new Vector3(500, 0, 0));
        Assert.Equal([3], ShownLevels());
    }

    [Fact]
    public void The_point_is_looked_at_again_only_after_moving_more_than_one_unit()
    {
        Build();
        var player = new SceneObject(Host.Loop, "Player").Transform;
        player.Position = new Vector3(19.5f, 0, 0);
        _manager.HLODStart(player);
        Host.Step();

        // This crosses the limit of 20 but is only 0.9 from 19.5, so level 1 stays. The next
        // position is 1.1 from 19.5 and switches, although it is just 0.2 from this one: movement
        // is measured from the last point evaluated.
        player.Position = new Vector3(20.4f, 0, 0);
        Host.Step();
        Assert.Equal([1], ShownLevels());

        player.Position = new Vector3(20.6f, 0, 0);
        Host.Step();
        Assert.Equal([2], ShownLevels());
    }

    [Fact]
    public void With_only_combined_meshes_the_nearest_level_shows_from_generation_and_never_changes()
    {
        Build(onlyCombine: true);
        Assert.Equal([1], ShownLevels());

        var player = new SceneObject(Host.Loop, "Player").Transform;
        player.Position = new Vector3(70, 0, 0);
        _manager.HLODStart(player);
        Host.Step(2);

        Assert.Equal([1], ShownLevels());
    }

    [Fact]
    public void Building_again_replaces_the_levels_and_a_generator_without_sources_is_skipped()
    {
        Build();
        // A second Init must leave three level objects and not six, so the earlier ones have to be
        // removed.
        _manager.Init();
        Assert.Equal(3, _generator.Transform.Children.Count(c => c.SceneObject.Name.StartsWith("LOD")));

        _sources.Clear();
        // The switch is static and shared with other tests, so it is turned on only for the
        // expected warning and reset in the finally block even when an assertion fails.
        GameMaster.ENABLED_LOG = true;
        try
        {
            using var capture = EngineLog.Capture();
            Build(withSources: false);

            Assert.Empty(_manager.hlodGroupList);
            Assert.Contains(capture.Warnings, w => w.Contains("Null MeshFilter Child"));
        }
        finally { GameMaster.ENABLED_LOG = false; }
    }

    [Fact]
    public void The_main_camera_can_be_the_point_and_the_update_slot_ends_with_the_manager()
    {
        Build();
        var camera = new SceneObject(Host.Loop, "Camera").AddComponent<Camera>();
        // At 30 units on the ground the camera falls between 20 and 50, which gives level 2; its
        // height of 10 does not count.
        camera.Transform.Position = new Vector3(30, 10, 0);

        _manager.HLODStartWithMainCamera();
        Assert.Equal([2], ShownLevels());

        _manager.SceneObject.Destroy();
        // Frames are run after the destroy so that it can take effect; a slot count of zero then
        // shows the manager's update was unregistered.
        Host.Step(2);
        Assert.Equal(0, ObservableManager.Instance.SlotCount);
    }
}
