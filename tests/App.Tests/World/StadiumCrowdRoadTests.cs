using System.Numerics;
using Engine;
using Engine.Animation;
using Zqc;
using Zqc.World;

namespace App.Tests.World;

/// <summary>
/// The stadium's crowd on the program's own composition: the fans on the north stand draw as one merged
/// skinned mesh, resting off screen until the player walks up to the stand, and resting again once away.
/// </summary>
public sealed class StadiumCrowdRoadTests(RepoContentServer server) : LoopbackAppTest(server, "stadium-crowd-road")
{
    [Fact]
    public void The_stand_s_fans_draw_as_one_mesh_and_animate_while_the_player_stands_before_them()
    {
        using var log = EngineLog.Capture();
        WalkInFromStreet("WORLD_PLACE_STADIUM", SceneNames.SceneName_Indoor_Stadium, log);

        var crowd = _host.Loop.Scenes.ActiveScene.RootObjects.SelectMany(static o => o.GetComponentsInChildren<HugeCombinedSkinMeshRenderer>(true)).Single();
        var drawn = crowd.SceneObject.GetComponentsInChildren<SkinnedMeshRenderer>().Where(r => r.SceneObject.ActiveInHierarchy).ToList();
        var merged = Assert.Single(drawn);
        Assert.Same(crowd.SceneObject, merged.SceneObject);
        Assert.Equal(9, crowd.m_myAnimators!.Length);
        Assert.All(crowd.m_myAnimators, a => Assert.Equal(AnimatorCullingMode.CullCompletely, a.cullingMode));

        WalkTo(new Vector3(0, 0, 7));
        Assert.True(_host.RunUntil(() => crowd.m_myAnimators.All(a => a.cullingMode == AnimatorCullingMode.AlwaysAnimate), RoadPatience), "the fans did not wake for the player");
        WalkTo(new Vector3(0, 0, -4));
        Assert.True(_host.RunUntil(() => crowd.m_myAnimators.All(a => a.cullingMode == AnimatorCullingMode.CullCompletely), RoadPatience), "the fans kept animating after the player left");
    }
}
