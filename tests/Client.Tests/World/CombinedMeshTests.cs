/*
 * Builds small groups of coloured meshes under one root and checks what CombinedMesh makes of
 * them. Prop creates the sources, a CombinedMesh on the root merges those that share a look, and
 * the tests read its CombinedObjects and the sources' Enabled flags. Merging happens over the
 * following frames, not when the component is added, so the host is stepped before the results are
 * read. Undoing a merge takes effect within the call.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Rendering;
using Zqc.World;

namespace Client.Tests.World;

/// <summary>Merging still meshes by look: groups, what is left out, arming, re-merging after a rebuild and undoing.</summary>
public sealed class CombinedMeshTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static readonly Color Red = new(1, 0, 0), Blue = new(0, 0, 1);

    /// <summary>
    /// Colour is what separates the looks in these tests; the mesh may differ within one look.
    /// Without a mesh the prop is a cube.
    /// </summary>
    private MeshRenderer Prop(Transform parent, string name, Color color, Vector3 at, Mesh? mesh = null)
    {
        var o = new SceneObject(_host.Loop, name, parent);
        o.Transform.Position = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh ?? Mesh.Cube;
        r.Color = color;
        return r;
    }

    /// <summary>
    /// Needed where a test counts drawn meshes; the tests that only look at the combiner's objects
    /// and flags do without it.
    /// </summary>
    private SceneObject Camera()
    {
        var cam = new SceneObject(_host.Loop, "Camera");
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 5, -20);
        cam.Transform.LookAt(Vector3.Zero);
        return cam;
    }

    [Fact]
    public void Renderers_sharing_a_look_merge_into_one_draw_and_a_look_used_once_stays_apart()
    {
        Camera();
        var root = new SceneObject(_host.Loop, "Props");
        var a = Prop(root.Transform, "A", Red, new Vector3(-2, 0, 0));
        var b = Prop(root.Transform, "B", Red, new Vector3(2, 0, 0), Mesh.Cylinder);
        var c = Prop(root.Transform, "C", Blue, new Vector3(0, 0, 2));
        _host.Step();
        // The baseline before merging: one draw for each of the three renderers.
        Assert.Equal(3, _host.Renderer.MeshesLastFrame);

        var combiner = root.AddComponent<CombinedMesh>();
        _host.Step(3);

        var merged = Assert.Single(combiner.CombinedObjects);
        Assert.StartsWith("Combine_", merged.Name, StringComparison.Ordinal);
        // The sources are switched off, not destroyed, which is what lets a later undo bring them
        // back. C is the only blue prop, so it has no partner and stays on.
        Assert.False(a.Enabled);
        Assert.False(b.Enabled);
        Assert.True(c.Enabled);
        var mesh = merged.GetComponent<MeshRenderer>()!.Mesh;
        // Both shapes went in whole: the vertex count is the cube's plus the cylinder's. Cube A is
        // centred on x = -2 with a half size of 0.5, which puts the corner looked for below at
        // (-2.5, -0.5, -0.5).
        Assert.Equal(MeshMerge.Geometry(Mesh.Cube).Vertices.Length + MeshMerge.Geometry(Mesh.Cylinder).Vertices.Length, mesh.Vertices.Length);
        // The first cube's corner stands where the cube stood, in world space.
        Assert.Contains(mesh.Vertices, v => Vector3.Distance(v, new Vector3(-2.5f, -0.5f, -0.5f)) < 1e-4f);
        // One draw for the merged A and B, and one for C.
        Assert.Equal(2, _host.Renderer.MeshesLastFrame);
    }

    [Fact]
    public void What_an_animator_moves_and_what_is_excepted_are_left_out()
    {
        var root = new SceneObject(_host.Loop, "Props");
        var moving = new SceneObject(_host.Loop, "Moving", root.Transform);
        // M1 and M2 share a look and would merge, but a merged mesh could not follow an animator
        // above them.
        moving.AddComponent<Animator>().runtimeAnimatorController = new RuntimeAnimatorController("Spin");
        var m1 = Prop(moving.Transform, "M1", Red, Vector3.Zero);
        var m2 = Prop(moving.Transform, "M2", Red, Vector3.One);
        var kept = Prop(root.Transform, "Kept", Blue, Vector3.Zero);
        var other = Prop(root.Transform, "Other", Blue, Vector3.One);
        var combiner = root.AddComponent<CombinedMesh>();
        // Excepting Other leaves Kept as the only blue candidate, and a look used once is not
        // merged, so both stay as they are.
        combiner.m_exceptionObject = [other.Transform];
        _host.Step(3);

        Assert.Empty(combiner.CombinedObjects);
        Assert.True(m1.Enabled && m2.Enabled && kept.Enabled && other.Enabled);
    }

    [Fact]
    public void A_combiner_starting_inactive_merges_after_it_is_shown_and_a_frame_ended()
    {
        var root = new SceneObject(_host.Loop, "Props");
        Prop(root.Transform, "A", Red, Vector3.Zero);
        Prop(root.Transform, "B", Red, Vector3.One);
        root.SetActive(false);
        var combiner = root.AddComponent<CombinedMesh>();
        // The root is already inactive, so the request is only remembered in m_waitforActive. The
        // three frames that follow must not produce a merge.
        combiner.StartWaitForMeshUpdated();
        _host.Step(3);
        Assert.True(combiner.m_waitforActive);
        Assert.Empty(combiner.CombinedObjects);

        root.SetActive(true);
        _host.Step(2);
        Assert.Single(combiner.CombinedObjects);
    }

    [Fact]
    public void Re_merging_after_a_rebuild_restores_the_sources_at_once_and_merges_the_new_set_next_frame()
    {
        var root = new SceneObject(_host.Loop, "Board");
        var a = Prop(root.Transform, "A", Red, Vector3.Zero);
        Prop(root.Transform, "B", Red, Vector3.One);
        // The root has no combiner yet; this call adds one, which is fetched below. With true as
        // the second argument LightmapCombine ends up false.
        CombinedMesh.OnCombinedMesh(root.Transform, true);
        _host.Step(3);
        var combiner = root.GetComponent<CombinedMesh>()!;
        Assert.False(combiner.LightmapCombine);
        Assert.Single(combiner.CombinedObjects);

        Prop(root.Transform, "C", Red, new Vector3(2, 0, 0));
        // The second call reuses the same combiner. It first removes the old merge and switches
        // the sources on again, so that A and B can be gathered along with the new C.
        CombinedMesh.OnCombinedMesh(root.Transform, true);
        Assert.True(a.Enabled);
        Assert.Empty(combiner.CombinedObjects);
        _host.Step(2);
        var merged = Assert.Single(combiner.CombinedObjects);
        // Exactly three cubes' worth of vertices: the new mesh is built from the sources, with
        // nothing left over from the earlier merge.
        Assert.Equal(3 * MeshMerge.Geometry(Mesh.Cube).Vertices.Length, merged.GetComponent<MeshRenderer>()!.Mesh.Vertices.Length);

        // Unlike a repeated OnCombinedMesh, this undoes the merge without arming another, which
        // the three further frames confirm. m_iscombined goes back to null, not to false.
        CombinedMesh.RemoveCombine(root.Transform);
        Assert.True(a.Enabled);
        Assert.Null(combiner.m_iscombined);
        _host.Step(3);
        Assert.Empty(combiner.CombinedObjects);
    }

    [Fact]
    public void Too_many_vertices_for_short_indices_keep_the_sources_drawn()
    {
        var root = new SceneObject(_host.Loop, "Big");
        // Two of these make 80,000 vertices, more than the 65,536 that a 16-bit index can address.
        // Three zero indices are enough, because only the vertex count matters here.
        var big = Mesh.Custom("Big", new Vector3[40000], new int[3]);
        var a = Prop(root.Transform, "A", Red, Vector3.Zero, big);
        Prop(root.Transform, "B", Red, Vector3.One, big);
        var combiner = root.AddComponent<CombinedMesh>();
        _host.Step(3);
        Assert.Empty(combiner.CombinedObjects);
        Assert.True(a.Enabled);

        combiner.m_use64 = true;
        // With m_use64 set the limit no longer applies. Here RemoveCombine(true) also arms a new
        // attempt, which the next two frames carry out.
        combiner.RemoveCombine(true);
        _host.Step(2);
        Assert.Single(combiner.CombinedObjects);
    }

    [Fact]
    public void The_tetrahedron_mapping_fills_the_mesh_and_a_missing_filter_is_logged()
    {
        using var log = EngineLog.Capture();
        // A null renderer gives null and a log entry instead of an exception.
        Assert.Null(CombinedMesh.UVMapping(null));
        Assert.Contains(log.All, l => l.Contains("mesh filter", StringComparison.Ordinal));
        var r = new SceneObject(_host.Loop, "T").AddComponent<MeshRenderer>();
        var mesh = CombinedMesh.UVMapping(r)!;
        // Four faces with three vertices of their own make 12; corners are not shared between
        // faces. The mesh is also assigned to the renderer that was passed in.
        Assert.Equal(12, mesh.Vertices.Length);
        Assert.Same(mesh, r.Mesh);
    }
}
