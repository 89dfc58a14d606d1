/*
 * Checks which meshes reach a frame and the frustum and bounds arithmetic behind such a decision.
 * The culling tests place renderers in a headless scene, step the host once and read the loop's
 * last frame: the submitted meshes in order and the count of culled ones. Positions and settings
 * must therefore be changed before the step that is meant to show them. The frustum tests need no
 * scene and build their matrices directly.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class CullingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every case gets its own host,
    /// camera and empty scene. The 1280 by 720 size gives the 16:9 shape the expected reaches rest
    /// on.
    /// </summary>
    private readonly HeadlessHost _host = new(1280, 720);
    private readonly Camera _camera;

    public CullingTests() => _camera = new SceneObject(_host.Loop, "Camera").AddComponent<Camera>();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Adds a cube, or the given mesh, at a position with a uniform scale. Creation order matters
    /// to callers, because the submitted order is compared with it.
    /// </summary>
    private MeshRenderer Renderer(Vector3 at, float scale = 1, Mesh? mesh = null)
    {
        var o = new SceneObject(_host.Loop, $"m{at}");
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = new Vector3(scale);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh ?? Mesh.Cube;
        return r;
    }

    /// <summary>
    /// Identifies submitted meshes by the translation of their world matrix, so the renderers in a
    /// test need distinct positions to be told apart.
    /// </summary>
    private Vector3[] Submitted() => _host.Loop.LastFrame.Meshes.Select(m => m.World.Translation).ToArray();

    // The camera stands at the origin looking along +Z with a 60° vertical field of view on a 16:9 window:
    // ten units ahead the view reaches about 5.8 up and 10.3 to each side.
    public static TheoryData<string, float, float, float, float, bool> PerspectiveCases => new()
    {
        { "ahead", 0, 0, 10, 1, true },
        { "behind", 0, 0, -10, 1, false },
        { "past the far plane", 0, 0, 1005, 1, false },
        { "off to the side", 30, 0, 10, 1, false },
        { "across the side's edge", 10.5f, 0, 10, 1, true },
        { "above the view", 0, 10, 10, 1, false },
        { "centred behind but reaching into the view", 0, 0, -10, 40, true },
        { "nearer than the near plane", 0, 0, 0.05f, 0.05f, false },
    };

    /// <summary>
    /// The cases show that size counts as well as position. At x 10.5 the cube's centre is outside
    /// the 10.3 reach, yet its near side is inside, so it is kept. At z -10 the cube is dropped at
    /// scale 1 and kept at scale 40.
    /// </summary>
    [Theory]
    [MemberData(nameof(PerspectiveCases))]
    public void A_perspective_camera_is_given_only_what_its_view_reaches(string name, float x, float y, float z, float scale, bool seen)
    {
        Renderer(new Vector3(x, y, z), scale);
        _host.Step();

        // The case name is the failure message, so a failing row can be told from the others.
        Assert.True(seen == (_host.Loop.LastFrame.Meshes.Count == 1), name);
        // The one renderer must be counted either as submitted or as culled.
        Assert.Equal(seen ? 0 : 1, _host.Loop.LastFrame.CulledMeshes);
    }

    [Theory]
    [InlineData(0, 0, 10, true)]
    [InlineData(0, 6, 10, false)]     // the view is 5 high each way
    [InlineData(8, 0, 500, true)]     // no perspective: far away is as wide as near
    [InlineData(12, 0, 10, false)]
    public void An_orthographic_camera_sees_a_box_of_its_size(float x, float y, float z, bool seen)
    {
        _camera.Orthographic = true;
        // The size is half the view's height: 5 up and down, and 5 x 16 / 9, about 8.9, to each
        // side at any distance.
        _camera.OrthographicSize = 5;
        Renderer(new Vector3(x, y, z));
        _host.Step();

        Assert.Equal(seen, _host.Loop.LastFrame.Meshes.Count == 1);
    }

    [Fact]
    public void What_is_seen_follows_the_camera_and_the_renderers_and_keeps_their_order()
    {
        var ahead = Renderer(new Vector3(0, 0, 10));
        var right = Renderer(new Vector3(30, 0, 10));
        var behind = Renderer(new Vector3(0, 0, -10));
        var farAhead = Renderer(new Vector3(1, 0, 50));
        _host.Step();
        // The two in view keep their creation order, though others made between them were dropped.
        Assert.Equal(new[] { ahead.Transform.Position, farAhead.Transform.Position }, Submitted());

        _camera.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // now facing +X
        _host.Step();
        // Along +X, the object at (30, 0, 10) is 30 deep and 10 aside, within a reach of about
        // 30.8. The one at (1, 0, 50) is 1 deep and 50 aside, so it drops out.
        Assert.Equal(new[] { right.Transform.Position }, Submitted());

        behind.Transform.LocalPosition = new Vector3(20, 0, 0);
        _host.Step();
        Assert.Equal(new[] { right.Transform.Position, new Vector3(20, 0, 0) }, Submitted());
        Assert.Equal(2, _host.Loop.LastFrame.CulledMeshes);

        // Moved by a parent, or given a bigger mesh, the renderer is judged where it is now.
        var holder = new SceneObject(_host.Loop, "holder");
        // The holder is still at the origin here, so parenting does not move the child; moving the
        // holder afterwards carries it from (0, 0, 10) to (10, 0, 0).
        ahead.Transform.SetParent(holder.Transform);
        holder.Transform.LocalPosition = new Vector3(10, 0, -10);
        // The mesh spans 2000 units along x. Centred at -500 it still reaches +500, in front of a
        // camera facing +X. It has no indices, so its vertices alone must give its extent.
        right.Mesh = Mesh.Custom("long", [new Vector3(-1000, 0, 0), new Vector3(1000, 0, 0)], []);
        right.Transform.LocalPosition = new Vector3(-500, 0, 10); // behind the camera now, but the mesh reaches past it
        _host.Step();
        // The order is still that of creation, unchanged by the moves, the new parent and the new
        // mesh.
        Assert.Equal(new[] { ahead.Transform.Position, new Vector3(-500, 0, 10), new Vector3(20, 0, 0) }, Submitted());
    }

    [Fact]
    public void A_narrow_viewport_narrows_what_is_seen()
    {
        Renderer(new Vector3(8, 0, 10)); // inside a 16:9 view, outside a square one
        _host.Step();
        Assert.Single(_host.Loop.LastFrame.Meshes);

        // Height sets the field of view, so the reach at depth 10 stays about 5.8 up but falls to
        // about 2.9 to each side, well short of x 8.
        _camera.Viewport = new RectF(0.25f, 0, 360f / 1280, 1); // 360x720: half as wide as high
        _host.Step();
        Assert.Empty(_host.Loop.LastFrame.Meshes);
    }

    [Fact]
    public void A_generated_mesh_is_culled_by_its_own_vertices_and_again_after_it_changes()
    {
        var vertices = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0) };
        var mesh = Mesh.Custom("tri", vertices, [0, 1, 2]);
        Renderer(new Vector3(-20, 0, 10), mesh: mesh); // off to the side
        _host.Step();
        Assert.Empty(_host.Loop.LastFrame.Meshes);

        // The write goes into the array the mesh was built from. MarkChanged has to follow it, so
        // that bounds worked out for the earlier frame are not used again. The far vertex then
        // lies at -20 + 15 = -5, inside the 10.3 reach.
        vertices[1] = new Vector3(15, 0, 0); // now it reaches into the view
        mesh.MarkChanged();
        _host.Step();
        Assert.Single(_host.Loop.LastFrame.Meshes);
    }

    [Theory]
    [InlineData(float.NaN, 0.1f, 1000f)]
    [InlineData(60f, float.PositiveInfinity, 1000f)]
    [InlineData(60f, -1f, 1000f)]     // the near plane is kept in front of the eye
    [InlineData(400f, 0.1f, -5f)]      // a field of view past a half turn is narrowed, the far plane moved past the near
    public void Odd_camera_settings_never_break_the_frame(float fov, float near, float far)
    {
        _camera.FieldOfView = fov;
        _camera.NearClip = near;
        _camera.FarClip = far;
        Renderer(new Vector3(0, 0, 0.5f));
        // Capture starts before the step, so errors logged while the frame is built are caught.
        using var log = EngineLog.Capture();

        _host.Step();

        Assert.Empty(log.Errors);
        // Either outcome is accepted for such settings, as long as the renderer is accounted for
        // once.
        Assert.Equal(1, _host.Loop.LastFrame.Meshes.Count + _host.Loop.LastFrame.CulledMeshes);
    }

    [Fact]
    public void Without_a_camera_nothing_is_submitted_and_a_renderer_with_no_mesh_is_skipped()
    {
        Renderer(new Vector3(0, 0, 10)).Mesh = null!;
        Renderer(new Vector3(0, 0, 12));
        _host.Step();
        Assert.Equal(new[] { new Vector3(0, 0, 12) }, Submitted());

        _camera.Enabled = false;
        _host.Step();
        Assert.Empty(_host.Loop.LastFrame.Meshes);
    }
}

public sealed class FrustumTests
{
    /// <summary>
    /// The eye is at the origin looking along -Z with a 90 degree square view, so at depth d the
    /// view reaches d each way. The view matrix comes first because these matrices multiply row
    /// vectors.
    /// </summary>
    private static Frustum Perspective(float near = 1, float far = 100) =>
        Frustum.FromViewProjection(Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY)
            * Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 2, 1, near, far));

    [Theory]
    [InlineData(0, 0, -10, true)]
    [InlineData(0, 0, 10, false)]      // behind the eye
    [InlineData(0, 0, -0.5f, false)]   // nearer than the near plane
    [InlineData(0, 0, -99, true)]
    [InlineData(0, 0, -101, false)]    // past the far plane
    [InlineData(9.9f, 0, -10, true)]   // a 90° view: as wide as it is deep
    [InlineData(10.1f, 0, -10, false)]
    [InlineData(0, -10.1f, -10, false)]
    [InlineData(-9.9f, 9.9f, -10, true)]
    public void A_point_is_inside_exactly_when_the_projection_keeps_it(float x, float y, float z, bool inside) =>
        Assert.Equal(inside, Perspective().Contains(new Vector3(x, y, z)));

    [Fact]
    public void A_box_counts_when_any_of_it_reaches_in()
    {
        var f = Perspective();
        // The box spans x 9.5 to 12.5 and crosses the edge near 10. In the next check it starts at
        // 10.5, beyond even the 10.1 reach at the box's far side.
        Assert.True(f.Intersects(new Bounds(new Vector3(11, 0, -10), new Vector3(1.5f, 0.1f, 0.1f))));
        Assert.False(f.Intersects(new Bounds(new Vector3(12, 0, -10), new Vector3(1.5f, 0.1f, 0.1f))));
        // None of this box's corners is inside the view, so a test of corners alone would wrongly
        // reject it.
        Assert.True(f.Intersects(new Bounds(Vector3.Zero, new Vector3(500))), "a box around the whole view");
    }

    [Fact]
    public void A_matrix_that_is_not_finite_lets_everything_through()
    {
        // A single NaN element is enough to make the frustum let everything through, so a bad
        // matrix hides nothing.
        var f = Frustum.FromViewProjection(new Matrix4x4(float.NaN, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1));
        Assert.True(f.IsEverything);
        Assert.True(f.Contains(new Vector3(1e9f)));
    }

    [Fact]
    public void A_box_moved_by_a_transform_is_bounded_where_its_corners_went()
    {
        var box = new Bounds(new Vector3(1, 0, 0), new Vector3(1, 0.5f, 0.25f));
        // Applied left to right: scaling gives centre (2, 0, 0) and extents (2, 0.5, 0.25), the
        // quarter turn gives centre (0, 2, 0) and extents (0.5, 2, 0.25), and the move puts the
        // centre at (0, 2, 5).
        var m = Matrix4x4.CreateScale(2, 1, 1) * Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, 5);

        var moved = box.Transformed(m);

        // The three low bits of i choose the sign on x, y and z, so 0 to 7 yields all eight
        // corners; i = 5 gives (+, -, +).
        var corners = Enumerable.Range(0, 8).Select(i => Vector3.Transform(box.Center + box.Extents * new Vector3(
            (i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1), m)).ToArray();
        var tight = Bounds.Around(corners);
        Assert.Equal(tight.Center.X, moved.Center.X, 4);
        Assert.Equal(tight.Center.Y, moved.Center.Y, 4);
        Assert.Equal(tight.Center.Z, moved.Center.Z, 4);
        Assert.Equal(tight.Extents.X, moved.Extents.X, 4);
        Assert.Equal(tight.Extents.Y, moved.Extents.Y, 4);
        Assert.Equal(tight.Extents.Z, moved.Extents.Z, 4);
    }
}
