/*
 * Builds avatars through the assembler, hands them to AnimationInstancing and reads back what the
 * renderer drew in the last frame. Avatar and BrowedAvatar set up a figure, Host.Step advances its
 * clip and gathers the draws, and DrawsOf selects them by mesh name. The manager holds the
 * instances, vertex caches and texture arrays shared by the figures, and several tests inspect
 * these directly. Exact instance counts are read after at least two steps, because the first frame
 * also draws one empty instance. Tests that play clips by index use ThreeClips, whose order fixes
 * those indices.
 */
using System.Numerics;
using Client.Tests.Data.Support;
using Engine;
using Engine.Animation;
using Engine.Animation.Instancing;
using Engine.Rendering;
using Zqc;
using Zqc.DataModel;
using Zqc.World;
using Gender = Zqc.Gender;
using Kind = Zqc.AvatarItemScriptData.Kind;

namespace Client.Tests.World;

/// <summary>
/// Avatars drawn with instanced animation: their clips baked into bone texture arrays, gathered into packages of
/// one mesh and material, drawn one call a package with each instance's frame, clip slice and colour.
/// </summary>
public sealed class InstancedAnimationTests : DataTest
{
    private readonly CharacterAssembler _assembler;
    private readonly Camera _camera;
    /// <summary>
    /// Numbers the avatars of a test, so that each gets an id of its own, such as Other0 and
    /// Other1. Both builders share it.
    /// </summary>
    private int _made;

    public InstancedAnimationTests() => (_assembler, _camera) = InstancedAvatarStage.Set(Host.Loop, Content);

    private static AnimationInstancingManager Manager => AnimationInstancingManager.Instance!;

    /// <summary>
    /// The controller must be replaced before InitAnimationInstancing, which takes its clips from
    /// it: with ThreeClips the avatar has three animations. Without one, the assembler's own
    /// controller stays.
    /// </summary>
    private CharacterParts Avatar(Vector3 at, int hair = 1, Gender gender = Gender.Man, RuntimeAnimatorController? controller = null)
    {
        var parts = _assembler.RefineCreatePlayer(CharacterAssembler.PlayerMode.Other, "Other" + _made++, null, "Bob", gender,
            new Dictionary<Kind, int> { [Kind.Body] = 1, [Kind.Face] = 1, [Kind.Hair] = hair });
        parts.Transform.Position = at;
        if (controller is not null) parts.MyAnimator!.runtimeAnimatorController = controller;
        parts.InitAnimationInstancing(false, "");
        return parts;
    }

    /// <summary>
    /// The same figure with eyebrows, a part small enough to be dropped at a distance. That gives
    /// it two levels of detail, where the plain avatar has one.
    /// </summary>
    private CharacterParts BrowedAvatar(Vector3 at)
    {
        var parts = _assembler.RefineCreatePlayer(CharacterAssembler.PlayerMode.Other, "Browed" + _made++, null, "Bob", Gender.Man,
            new Dictionary<Kind, int> { [Kind.Body] = 1, [Kind.Face] = 1, [Kind.Hair] = 1, [Kind.Eyebrows] = 1 });
        parts.Transform.Position = at;
        parts.InitAnimationInstancing(false, "");
        return parts;
    }

    /// <summary>
    /// Holds the last frame only, so it has to be read again after each step.
    /// </summary>
    private IReadOnlyList<SkinnedInstanceDraw> Draws => Host.Renderer.SkinnedDrawsLastFrame;

    private IEnumerable<SkinnedInstanceDraw> DrawsOf(string mesh) => Draws.Where(d => d.Mesh.Name == mesh);

    private static Quaternion X(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180);

    /// <summary>Idle (2 s, looping), walk (0.8 s, looping) and a wave (1 s, once), in that order.</summary>
    private static RuntimeAnimatorController ThreeClips()
    {
        // The order of the AddState calls gives the indices that the tests pass to PlayAnimation,
        // so another clip belongs at the end. Each clip turns a different bone.
        var c = new RuntimeAnimatorController("Three");
        c.AddState("Idle", new AnimationClip("Idle", 2f, loop: true).SetCurve("Spine", new BoneCurve([0, 2], [Quaternion.Identity, X(10)])));
        c.AddState("Walk", new AnimationClip("Walk", 0.8f, loop: true).SetCurve("LegL", new BoneCurve([0, 0.8f], [Quaternion.Identity, X(30)])));
        c.AddState("Wave", new AnimationClip("Wave", 1f).SetCurve("ArmR", new BoneCurve([0, 1], [Quaternion.Identity, X(-120)])));
        return c;
    }

    [Fact]
    public void Many_avatars_go_out_as_one_draw_per_mesh_and_material_and_no_longer_skin_on_the_cpu()
    {
        var avatars = new[] { Avatar(new(-2, 0, 0)), Avatar(new(0, 0, 0)), Avatar(new(2, 0, 0)) };

        Host.Step();
        // A block's first package opens with one empty instance counted: the first frame draws it too.
        Assert.All(Draws, d => Assert.Equal(4, d.Count));
        // Clearing the diagonal of the identity leaves a matrix of zeros, which collapses the
        // extra instance to a point, so it shows nothing.
        Assert.All(Draws, d => Assert.Equal(Matrix4x4.Identity with { M11 = 0, M22 = 0, M33 = 0, M44 = 0 }, d.World[0]));
        Host.Step();
        // Body, hair, and the face's two materials: four draws of three instances.
        Assert.Equal(["Body-1/Skin", "Face-1/Eyes", "Face-1/Skin", "Hair-1/Hair"], Draws.Select(d => d.Mesh.Name + "/" + d.MaterialName).Order());
        Assert.All(Draws, d => Assert.Equal(3, d.Count));
        // The sequences are compared in order: instances sit in the package in the order in which
        // the avatars were created.
        Assert.Equal(avatars.Select(a => a.Transform.WorldMatrix), DrawsOf("Body-1").Single().World);
        Assert.Equal(0, Host.Renderer.MeshesLastFrame);
        Assert.All(avatars, a => Assert.All(a.SceneObject.GetComponentsInChildren<SkinnedMeshRenderer>(true), r => Assert.False(r.Enabled)));
        // Set-up also swaps the materials to the instancing shader, which a restore has to undo.
        Assert.All(avatars, a => Assert.Equal(AnimationInstancing.InstancingShaderName, a.SceneObject.GetComponentInChildren<SkinnedMeshRenderer>()!.materials[0].shader));
        // The trousers-and-shirt case: a part keeps its own colour even where it shares its material's name.
        var face = DrawsOf("Face-1").Single(d => d.MaterialName == "Eyes");
        Assert.Equal(new Vector4(0.2f, 0.3f, 0.6f, 1), face.Colors[0]);
    }

    [Fact]
    public void Each_instance_carries_its_frame_and_the_slice_of_its_clip_in_the_bone_texture_array()
    {
        var avatar = Avatar(Vector3.Zero);
        var instancing = avatar.MyAnimationInstancing!;

        Host.Step(2);
        var body = DrawsOf("Body-1").Single();
        // The matrix packs the playback state: M11 is the current frame, M41 the clip's slice, and
        // M12 to M42 are the slice's width, height, block width and block height. M21 is the
        // previous frame and M31 the progress of a transition.
        var state = body.Animation[0];
        var idle = instancing.GetCurrentAnimationInfo()!;
        Assert.Equal(AvatarClipsIdle, idle.clipName);
        // Started at frame 0 by the fixed step, then half a frame a gathered frame (30 fps at 60 frames a second).
        Assert.Equal(1f, state.M11, 3);
        var array = body.BoneTextures!;
        // With a single avatar there is one slice for each of its clips.
        Assert.Equal(instancing.GetAnimationCount(), array.Slices);
        var slice = (int)state.M41;
        // A draw carries the texture array but not the material it is filed under, so its records
        // are found by comparing the array itself.
        var info = Manager.TextureArrays.Values.First(a => a.Array == array).InfoList[slice];
        Assert.Equal(idle.clipnameHash, info.ClipNameHash);
        Assert.Equal((info.Width, info.Height, info.BlockWidth, info.BlockHeight), ((int)state.M12, (int)state.M22, (int)state.M32, (int)state.M42));
        Assert.Equal((BoneAnimationBaker.DefaultTextureWidth, BoneAnimationBaker.TexelsPerBone), (info.Width, info.BlockWidth));
        Assert.Equal(Zqc.Characters.AvatarLook.Skeleton.Bones.Count, info.BlockHeight);
        // No previous clip: previous frame 0, previous index and its texture fields zero.
        Assert.Equal((0f, 0f, 0f, 0f, 0f), (state.M21, state.M13, state.M23, state.M33, state.M14));
        // The slice holds the baked clip: the bone matrices read back from the array are the clip's.
        var baked = SmaBakery.GetData(SmaBakery.Table.Man, idle.clipnameHash)![0].TextureList[0];
        // Slices lie end to end in Texels, so slice 2 starts at 2 * SliceBytes. Only the baked
        // length is compared, which ignores any room left after it.
        var texels = array.Texels.AsSpan(slice * array.SliceBytes, baked.boneTexture.Length).ToArray();
        Assert.Equal(baked.boneTexture, texels);
    }

    [Fact]
    public void A_second_avatar_with_the_same_clips_adds_no_slices_and_leaves_the_array_as_it_was()
    {
        Avatar(Vector3.Zero);
        Host.Step();
        // The version is kept beside the array itself, because the same array could still have
        // been written again.
        var arrays = Manager.TextureArrays.ToDictionary(p => p.Key, p => (p.Value.Array, p.Value.Array!.Version, p.Value.InfoList.Count));

        // Only the hair mesh differs, so the clips and the materials are already known to the
        // manager.
        Avatar(new(1, 0, 0), hair: 2);
        Host.Step();
        foreach (var (material, before) in arrays)
        {
            var now = Manager.TextureArrays[material];
            Assert.Same(before.Array, now.Array);
            Assert.Equal((before.Version, before.Count), (now.Array!.Version, now.InfoList.Count));
        }
        Assert.Single(DrawsOf("Hair-2")); // a new mesh of a known material draws from the same array
        Assert.Same(DrawsOf("Hair-1").Single().BoneTextures, DrawsOf("Hair-2").Single().BoneTextures);
    }

    [Fact]
    public void A_wider_clip_enlarges_the_earlier_slices_to_squares_and_keeps_their_places()
    {
        var avatar = Avatar(Vector3.Zero);
        Host.Step();
        var skin = Manager.TextureArrays.Single(p => p.Key.name == "Skin").Value;
        var before = skin.InfoList.Select(i => (i.ClipNameHash, i.Width, i.Height)).ToArray();
        var oldArray = skin.Array!;
        // A hand-made record with a texture 256 wide, larger than the slices baked so far. Its
        // data is 256 * 18 texels of 8 bytes, 36,864 bytes in all.
        var wide = new SmaInfoData { clipName = "Wide", clipnameHash = 77, animationNameHash = 77, totalFrame = 2, fps = 30 };
        wide.TextureList.Add(new SmaInfoData.TextureInfo
        {
            MeshName = "Body-1", meshhashCode = AnimationInstancingManager.Hash("Body-1"), textureBlockWidth = 3, textureBlockHeight = 18,
            textureWidth = 256, textureHeight = 18, boneTexture = new byte[256 * 18 * 8], ClipNameHash = 77,
        });

        Manager.InitTextureArray(avatar.MyAnimationInstancing!.lodInfo, [wide]);

        // The records keep each clip's own width and height while the textures behind them grow to
        // 256 by 256. The new clip goes to the end, so slice numbers already in use keep their
        // meaning.
        Assert.Equal(before, skin.InfoList.Take(before.Length).Select(i => (i.ClipNameHash, i.Width, i.Height)));
        Assert.Equal(77, skin.InfoList[^1].ClipNameHash);
        Assert.All(skin.InfoList.Take(before.Length), i => Assert.Equal((256, 256), (i.Texture!.Width, i.Texture.Height)));
        // The larger size needs a new array; the old one must be destroyed, or its texture memory
        // would stay in use.
        Assert.True(oldArray.IsDestroyed);
        Assert.Equal((256, 256, before.Length + 1), (skin.Width, skin.Height, skin.Array!.Slices));
    }

    [Fact]
    public void The_201st_instance_opens_a_second_package_and_the_next_frame_starts_from_the_first_again()
    {
        // Lays the avatars out in rows of 20, x from -10 to 9 and z from 0 to 10, so that all of
        // them are inside the camera's view. A culled one would spoil the count.
        for (var i = 0; i < 201; i++) Avatar(new Vector3(i % 20 - 10, 0, i / 20));
        Host.Step(2);
        Assert.Equal([200, 1], DrawsOf("Body-1").Select(d => d.Count));
        // A further frame has to refill the first package before the second. Carrying on from
        // where the last frame stopped would give other counts.
        Host.Step();
        Assert.Equal([200, 1], DrawsOf("Body-1").Select(d => d.Count));
        // Each package keeps its own data until it is drawn.
        var pair = DrawsOf("Body-1").ToArray();
        Assert.NotSame(pair[0].World, pair[1].World);
    }

    [Theory]
    [InlineData(50f, true)]
    [InlineData(50.01f, false)]
    [InlineData(-1f, false)]   // behind the camera
    public void Characters_behind_the_camera_or_beyond_fifty_units_are_neither_animated_nor_drawn(float ahead, bool drawn)
    {
        // With the camera at the origin looking along +z, the avatar's z is its distance. The
        // limit is inclusive: 50 is drawn and 50.01 is not.
        _camera.Transform.Position = Vector3.Zero;
        _camera.Transform.LookAt(new Vector3(0, 0, 1));
        var avatar = Avatar(new Vector3(0, 0, ahead));
        Host.Step(2);
        Assert.Equal(drawn, DrawsOf("Body-1").Any());
        // A culled avatar's clip does not advance at all, so its frame is still 0 after two steps.
        Assert.Equal(drawn, avatar.MyAnimationInstancing!.m_curFrame > 0);
    }

    // The camera stands at (0, 1, -10) looking along +z with a 60° field of view in a 16:9 window.
    public static TheoryData<Vector3, bool> ViewCases => new()
    {
        { new Vector3(0, 0, 0), true },       // straight ahead
        { new Vector3(8, 0, 0), true },       // to the side, inside the view
        { new Vector3(30, 0, 0), false },     // ahead of the camera and within reach, but outside the view
        { new Vector3(0, 20, -5), false },    // above the view
    };

    /// <summary>
    /// At a depth of 10 the view reaches about 10.3 to each side (10 * tan 30° * 16/9), so x = 8 is
    /// inside and x = 30 is not. The last case is only 5 deep, where the view reaches about 2.9 up.
    /// </summary>
    [Theory]
    [MemberData(nameof(ViewCases))]
    public void Characters_outside_the_camera_view_are_neither_animated_nor_drawn(Vector3 at, bool drawn)
    {
        var avatar = Avatar(at);
        Host.Step(2);
        Assert.Equal(drawn, DrawsOf("Body-1").Any());
        Assert.Equal(drawn, avatar.MyAnimationInstancing!.m_curFrame > 0);
    }

    [Fact]
    public void A_culled_character_comes_back_where_its_clip_stood_once_the_camera_sees_it()
    {
        var avatar = Avatar(Vector3.Zero);
        var instancing = avatar.MyAnimationInstancing!;
        Host.Step(4);
        var shown = instancing.m_curFrame;
        _camera.Transform.LookAt(new Vector3(0, 1, -20));   // turned away
        Host.Step(10);
        Assert.Empty(DrawsOf("Body-1"));
        // Exactly equal, not merely close: ten visible steps would have moved the clip five
        // frames, so this shows that it stood still and does not catch up later.
        Assert.Equal(shown, instancing.m_curFrame);
        _camera.Transform.LookAt(new Vector3(0, 1, 0));
        Host.Step();
        Assert.Single(DrawsOf("Body-1"));
        Assert.True(instancing.m_curFrame > shown);
    }

    // Distances along the camera's view from its eye, and the level each stands at: the bands end at 50 and 500 m².
    public static TheoryData<float, int> LodCases => new()
    {
        { 5f, 0 },      // 26 m² (with the eye one unit up)
        { 7.2f, 1 },    // 52.8 m²
        { 30f, 1 },     // beyond the second band, but a figure with no part of the middle size has two levels
    };

    [Theory]
    [MemberData(nameof(LodCases))]
    public void A_far_avatar_drops_a_level_and_leaves_out_the_parts_too_small_to_read(float distance, int level)
    {
        // The camera stands at z = -10, so adding the distance to that places the avatar this far
        // ahead of it.
        var avatar = BrowedAvatar(new Vector3(0, 0, -10 + distance));
        var instancing = avatar.MyAnimationInstancing!;
        Assert.Equal(2, instancing.lodInfo.Length);
        Assert.DoesNotContain(instancing.lodInfo[1].skinnedMeshRenderer, r => r.sharedMesh!.Name.StartsWith("Eyebrows", StringComparison.Ordinal));
        Host.StepSeconds(0.6);   // the level is looked at twice a second

        Assert.Equal(level, instancing.lodLevel);
        Assert.Equal(level == 0, DrawsOf("Eyebrows-1").Any());
        // Body and hair are drawn at either level; only the eyebrows depend on the distance.
        Assert.Single(DrawsOf("Body-1"));
        Assert.Single(DrawsOf("Hair-1"));
    }

    /// <summary>
    /// A limit belongs to the farther band: 49.9 gives level 0 and 50 gives level 1. The result is
    /// then capped at the last level there is, so 5000 with two levels gives 1 instead of 2.
    /// </summary>
    [Theory]
    [InlineData(49.9f, 3, 0)]
    [InlineData(50f, 3, 1)]
    [InlineData(499.9f, 3, 1)]
    [InlineData(500f, 3, 2)]
    [InlineData(5000f, 2, 1)]   // never beyond the levels there are
    [InlineData(5000f, 1, 0)]
    public void The_distance_bands_end_at_fifty_and_five_hundred_square_units(float distanceSquared, int levels, int expected) =>
        Assert.Equal(expected, LodInfo.LevelAt(distanceSquared, levels));

    [Fact]
    public void A_hidden_part_is_left_out_while_the_rest_of_the_avatar_is_drawn()
    {
        var avatar = Avatar(Vector3.Zero);
        Host.Step();
        // No new set-up follows; the next gathered frame must notice by itself that the part is
        // hidden.
        avatar.SetActiveParts(Kind.Hair, false);
        Host.Step();
        Assert.Empty(DrawsOf("Hair-1"));
        Assert.Single(DrawsOf("Body-1"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Accessories_merge_into_one_skinned_mesh_exactly_where_avatars_draw_instanced(bool canInstance)
    {
        // Replaced before the first use of Manager, because whether instancing is used is settled
        // from the device's capabilities.
        if (!canInstance) Host.Renderer.Capabilities = new GraphicsCapabilities("old", false, false, 0, 512, false);
        _ = Manager;
        // Goes to the assembler directly, because Avatar offers no way to add ears.
        var parts = _assembler.RefineCreatePlayer(CharacterAssembler.PlayerMode.Other, "Eared", null, "Bob", Gender.Man,
            new Dictionary<Kind, int> { [Kind.Body] = 1, [Kind.Face] = 1, [Kind.Hair] = 1, [Kind.Ears] = 1 });
        parts.InitAnimationInstancing(false, "");
        Host.Step(2);

        Assert.Equal(canInstance, Zqc.World.AccessoryMerge.UseAcccCombine);
        Assert.Equal(canInstance, parts.IsAccCombined);
        var merged = parts.playerAccHolder!.SceneObject.GetComponent<SkinnedMeshRenderer>();
        // False both when the holder has no renderer and when its renderer has no mesh, so either
        // counts as not merged.
        Assert.Equal(canInstance, merged?.sharedMesh is not null);
        // Merged, the ears draw with the accessories' one mesh, never as an instanced part of their own.
        Assert.Empty(DrawsOf("Ears-1"));
        Assert.Equal(canInstance, DrawsOf("Body-1").Any());
    }

    [Fact]
    public void A_device_that_cannot_instance_leaves_avatars_skinned_on_the_cpu()
    {
        Host.Renderer.Capabilities = new GraphicsCapabilities("old", false, false, 0, 512, false);
        var avatar = Avatar(Vector3.Zero);
        Host.Step(2);
        Assert.False(Manager.UseInstancing);
        // Without instancing a package holds one instance, and the avatar gets no instancing
        // component, so its own renderers go on drawing it.
        Assert.Equal(1, Manager.InstancingPackageSize);
        Assert.Null(avatar.MyAnimationInstancing);
        Assert.Empty(Draws);
        Assert.True(Host.Renderer.MeshesLastFrame > 0);
    }

    [Fact]
    public void A_scene_that_replaces_the_world_releases_everything_and_an_added_room_keeps_it()
    {
        Host.Loop.Scenes.Register("Room", _ => { });
        // The next scene brings a camera, so a frame can still be rendered and an empty draw list
        // means that nothing was left to draw.
        Host.Loop.Scenes.Register("Next", s => new SceneObject(Host.Loop, "Eye").AddComponent<Camera>());
        var avatar = Avatar(Vector3.Zero);
        Host.Step();
        Host.Loop.Scenes.Load("Room", LoadSceneMode.Additive);
        Host.Step(2);
        // An additive load leaves the world in place, so its instances must stay registered and
        // drawn.
        Assert.Contains(avatar.MyAnimationInstancing!, Manager.Instances);
        Assert.NotEmpty(Draws);

        Host.Loop.Scenes.Load("Next");
        Host.Step(2);
        // The instances, the caches and the arrays are separate stores, so each is checked; one
        // left filled would hold on to data of a world that is gone.
        Assert.Empty(Manager.Instances);
        Assert.Empty(Manager.VertexCaches);
        Assert.Empty(Manager.TextureArrays);
        Assert.Empty(Draws);
    }

    [Fact]
    public void Playing_clips_follows_the_rules_of_moves_repeats_and_indices()
    {
        using var log = EngineLog.Capture();
        var instancing = Avatar(Vector3.Zero, controller: ThreeClips()).MyAnimationInstancing!;
        Host.Step();
        Assert.Equal(3, instancing.GetAnimationCount());
        Assert.Equal(0, instancing.m_aniIndex);

        Assert.False(instancing.PlayAnimation(0, false, false));          // already playing
        Assert.True(instancing.PlayAnimation(2, false, false));           // the wave
        Assert.False(instancing.PlayAnimation(1, false, false));          // no walk out of the wave...
        Assert.True(instancing.PlayAnimation(1, true, false));            // ...unless it is a default play
        // An index equal to the count and a negative one are both refused. The walk goes on as
        // index 1, and the error logged for the first names the index and the count.
        Assert.False(instancing.PlayAnimation(3, false, false));
        Assert.False(instancing.PlayAnimation(-1, false, false));
        Assert.Equal(1, instancing.m_aniIndex);
        Assert.Contains(log.Errors, e => e.Contains("3 >= 3", StringComparison.Ordinal));
    }

    [Fact]
    public void A_once_clip_stops_on_its_last_frame_and_a_loop_wraps_round()
    {
        var instancing = Avatar(Vector3.Zero, controller: ThreeClips()).MyAnimationInstancing!;
        Host.Step();
        instancing.PlayAnimation(2, false, false);
        // The wave lasts 1 s, so this runs well past its end; the clip must hold its last frame,
        // totalFrame - 1, and report a pause.
        Host.StepSeconds(1.5);
        var wave = instancing.GetCurrentAnimationInfo()!;
        Assert.True(instancing.IsPause());
        Assert.Equal(wave.totalFrame - 1, instancing.m_curFrame);

        // Starting the idle also has to lift the pause left by the wave, or the frame would not
        // move again.
        instancing.PlayAnimation(0, true, false);
        Host.StepSeconds(2.5);
        var idle = instancing.GetCurrentAnimationInfo()!;
        Assert.False(instancing.IsPause());
        Assert.InRange(instancing.m_curFrame, 0, idle.totalFrame - 1);
        // 2.5 s of a 60-frame loop played at 30 frames a second: once round, 15 frames into the next.
        Assert.Equal(15f, instancing.m_curFrame, 0);
    }

    [Fact]
    public void A_ping_pong_clip_turns_back_at_both_ends()
    {
        var instancing = Avatar(Vector3.Zero, controller: ThreeClips()).MyAnimationInstancing!;
        Host.Step();
        instancing.PlayAnimation(1, false, false);
        // Mode 4 is the back-and-forth one; it overrides the walk's usual loop.
        instancing.wrapMode = 4;
        Host.Step();
        var last = instancing.GetCurrentAnimationInfo()!.totalFrame - 1;
        var rose = false;
        var fell = false;
        var previous = instancing.m_curFrame;
        // The walk has about 24 frames and moves half a frame a step, so one way takes some 46
        // steps. 200 steps leave room for a turn at both ends.
        for (var i = 0; i < 200; i++)
        {
            Host.Step();
            Assert.InRange(instancing.m_curFrame, 0, last);
            // The order of these checks matters: a fall counts only after a rise, and the loop is
            // left on the next rise after the fall.
            if (instancing.m_curFrame > previous) rose = true;
            if (rose && instancing.m_curFrame < previous) fell = true;
            if (fell && instancing.m_curFrame > previous) break;
            previous = instancing.m_curFrame;
        }
        Assert.True(rose && fell, "the clip did not go back and forth");
        // The loop ended on a new rise, so the clip must be playing forwards again.
        Assert.True(instancing.speedParameter > 0);
    }

    [Fact]
    public void A_half_second_cross_fade_takes_two_seconds_of_real_time()
    {
        var instancing = Avatar(Vector3.Zero, controller: ThreeClips()).MyAnimationInstancing!;
        Host.Step();
        instancing.CrossFade(1, 0.5f, false);
        // The call only prepares the fade; it starts to play with the next step.
        Assert.Equal(AnimationInstancing.TransitionState.Set, instancing.IsInTransition);
        Host.Step();
        Assert.Equal(AnimationInstancing.TransitionState.Play, instancing.IsInTransition);
        Host.StepSeconds(1.5);
        Assert.Equal(AnimationInstancing.TransitionState.Play, instancing.IsInTransition);
        // About 1.5 s of the 2 s have passed, which is a progress of 0.75. A fade that took the
        // given 0.5 s literally would be over by now.
        Assert.InRange(instancing.transitionProgress, 0.7f, 0.8f);
        var state = DrawsOf("Body-1").Single().Animation[0];
        Assert.Equal(instancing.transitionProgress, state.M31, 3);          // the shader blends by it
        Assert.True(state.M23 > 0);                                         // with the previous clip's slice
        // Brings the total to about 2.1 s, just past the end. The previous clip is then forgotten,
        // shown by the index -1.
        Host.StepSeconds(0.6);
        Assert.Equal(AnimationInstancing.TransitionState.Done, instancing.IsInTransition);
        Assert.Equal(-1, instancing.m_preAniIndex);
    }

    [Fact]
    public void Restoring_gives_the_avatar_back_its_renderers_and_shaders_and_draws_it_no_more()
    {
        var avatar = Avatar(Vector3.Zero);
        Host.Step();
        avatar.RestoreAnimationInstancing();
        Host.Step(2);
        // Restoring has to reverse every change of the set-up: the component goes, the renderers
        // are switched on and the shader returns to Standard.
        Assert.Null(avatar.SceneObject.GetComponent<AnimationInstancing>());
        Assert.Empty(Draws);
        Assert.All(avatar.SceneObject.GetComponentsInChildren<SkinnedMeshRenderer>(), r => Assert.True(r.Enabled));
        Assert.All(avatar.SceneObject.GetComponentsInChildren<SkinnedMeshRenderer>(), r => Assert.Equal("Standard", r.materials[0].shader));
        Assert.True(Host.Renderer.MeshesLastFrame > 0);
    }

    [Fact]
    public void Setting_up_again_after_a_change_of_parts_draws_the_new_part_once()
    {
        var avatar = Avatar(Vector3.Zero);
        Host.Step();
        // The change of hair alone does not prepare the new part for instancing; the set-up that
        // follows does.
        avatar.TrySetParts(Kind.Hair, 2, false);
        avatar.InitAnimationInstancing(true, "");
        Host.Step(2);
        // Setting up twice must not register the avatar twice, or its parts would be drawn double.
        Assert.Single(Manager.Instances);
        Assert.Empty(DrawsOf("Hair-1"));                       // the old hair is hidden
        Assert.Equal(1, DrawsOf("Hair-2").Single().Count);
        Assert.Equal(0, Host.Renderer.MeshesLastFrame);        // and the new one is not skinned on the CPU
    }

    [Fact]
    public void The_test_keys_fade_and_step_through_the_clips_on_release()
    {
        var avatar = Avatar(Vector3.Zero, controller: ThreeClips());
        var keys = avatar.SceneObject.AddComponent<AnimationInstancing_Input>();
        var instancing = avatar.MyAnimationInstancing!;
        Host.Step();
        // The keys act on release, so a tap takes two frames: one that sees the key held and one
        // that sees it let go.
        void Tap(Engine.Input.Key key)
        {
            Host.Input.Hold(key);
            Host.Step();
            Host.Input.Release(key);
            Host.Step();
        }
        // F11 steps from index 0 to 1 to 2. From there F10 would lead back to 1 and F11 on to 3;
        // both are refused. F5 returns to the idle at 0.
        Tap(Engine.Input.Key.F11);
        Assert.Equal(1, instancing.m_aniIndex);
        Tap(Engine.Input.Key.F11);
        Assert.Equal(2, instancing.m_aniIndex);
        Tap(Engine.Input.Key.F10);
        Assert.Equal(2, instancing.m_aniIndex); // the walk is reached from the idle only
        Tap(Engine.Input.Key.F11);
        Assert.Equal(2, instancing.m_aniIndex); // past the last clip: refused
        Tap(Engine.Input.Key.F5);
        Assert.Equal(0, instancing.m_aniIndex);
        Assert.Same(instancing, keys.MyInstancing);
    }

    [Fact]
    public void A_character_with_no_baked_clip_gives_itself_back_to_its_own_renderers()
    {
        var parts = _assembler.RefineCreatePlayer(CharacterAssembler.PlayerMode.Other, "NoClips", null, "Bob", Gender.Man,
            new Dictionary<Kind, int> { [Kind.Body] = 1 });
        // Cleared before the set-up, so there is no clip to bake. The component must then remove
        // itself and switch the renderers back on, or the figure would not be drawn at all.
        parts.MyAnimator!.runtimeAnimatorController = null;
        parts.InitAnimationInstancing(false, "");
        Host.Step(2);
        Assert.Null(parts.SceneObject.GetComponent<AnimationInstancing>());
        Assert.Empty(Manager.Instances);
        Assert.True(parts.SceneObject.GetComponentInChildren<SkinnedMeshRenderer>()!.Enabled);
        Assert.True(Host.Renderer.MeshesLastFrame > 0);
    }

    [Fact]
    public void Ground_figures_below_a_scene_object_play_the_grounds_baked_clips()
    {
        var figures = new SceneObject(Host.Loop, "Figures");
        // Inactive until both figures are below it, so the component finds them when it first
        // runs.
        figures.SetActive(false);
        var a = Avatar(new Vector3(-1, 0, 0));
        var b = Avatar(new Vector3(1, 0, 0));
        // Avatar has already set up instancing for each figure. That is undone first, so the
        // ground's set-up starts from plain renderers.
        a.RestoreAnimationInstancing();
        b.RestoreAnimationInstancing();
        Host.Step();
        a.Transform.SetParent(figures.Transform);
        b.Transform.SetParent(figures.Transform);
        figures.AddComponent<InitGroundAnimationInstancing>();
        figures.SetActive(true);
        Host.Step(2);
        Assert.All(new[] { a, b }, f => Assert.NotNull(f.SceneObject.GetComponent<AnimationInstancing_Ground>()));
        // The ground's clips are kept in a bakery table of their own, apart from the one for men.
        Assert.NotNull(SmaBakery.GetData(SmaBakery.Table.Ground, AnimationInstancingManager.Hash(AvatarClipsIdle)));
        Assert.Equal(2, DrawsOf("Body-1").Single().Count);
    }

    [Fact]
    public void An_override_plays_its_replacement_clips_in_place_of_the_controllers_and_restoring_returns_to_the_idle()
    {
        var controller = ThreeClips();
        var instancing = Avatar(Vector3.Zero, controller: controller).MyAnimationInstancing!;
        Host.Step();
        var ride = new AnimationClip("RideWalk", 1f, loop: true).SetCurve("LegR", new BoneCurve([0, 1], [Quaternion.Identity, X(20)]));
        // The override is keyed by the clip object itself, so it has to be the controller's own
        // walk.
        var walk = controller.States[1].Clip!;

        instancing.InitializeAnimationOverride("Mount-1", new Dictionary<AnimationClip, AnimationClip> { [walk] = ride });
        Assert.Equal(4, instancing.GetAnimationCount());
        // The replacement is added after the three original clips, at index 3, and the list maps
        // walk index 1 to it. Callers go on asking for 1, which m_orianiIndex keeps.
        Assert.Equal(3, instancing.m_overrideindexList[1]);
        Assert.True(instancing.PlayAnimation(1, false, false));
        Assert.Equal("RideWalk", instancing.GetCurrentAnimationInfo()!.clipName);
        Assert.Equal(1, instancing.m_orianiIndex);
        Host.Step(2);
        Assert.Equal(4, DrawsOf("Body-1").Single().BoneTextures!.Slices); // the replacement has its slice

        // Restoring empties the map and returns to index 0, after which names are looked up among
        // the controller's clips again.
        instancing.RestoreAnimationOverride();
        Assert.Empty(instancing.m_overrideindexList);
        Assert.Equal(0, instancing.m_aniIndex);
        instancing.CrossFade("Wave", 0.25f);
        Assert.Equal("Wave", instancing.GetCurrentAnimationInfo()!.clipName);
    }

    [Fact]
    public void The_level_of_detail_is_looked_at_twice_a_second_and_stays_within_the_levels_there_are()
    {
        var instancing = Avatar(Vector3.Zero).MyAnimationInstancing!;
        // A point 100 units away is 10,000 when squared, far beyond the last band at 500, so only
        // the number of levels can keep the level at 0.
        var far = new Vector3(0, 0, 100);
        // 29 frames at 60 a second are about 0.48 s, just short of the half second; the next frame
        // completes it and sets the counter back to 0.
        for (var frame = 0; frame < 29; frame++)
        {
            Host.Step();
            instancing.UpdateLod(far);
        }
        Assert.True(instancing.lodFrequencyCount > 0.4f);   // not looked at yet
        Host.Step();
        instancing.UpdateLod(far);
        Assert.Equal(0, instancing.lodFrequencyCount);       // half a second: looked at, and counting again
        Assert.Equal(0, instancing.lodLevel);                // far, but there is only one level
        Assert.Single(instancing.lodInfo);
    }

    [Fact]
    public void A_baked_record_without_usable_texels_is_baked_again_and_the_avatar_still_plays_its_idle()
    {
        var hash = AnimationInstancingManager.Hash(AvatarClipsIdle);
        // Filed under the idle's hash before the avatar is made, so the set-up finds this record
        // first. With no frames and no texture list it cannot be played and must not count as
        // already baked.
        World_MAN_SMA_Table.Instance.AddBaked(new SmaInfoData
        {
            clipName = AvatarClipsIdle, clipnameHash = hash, animationNameHash = hash, totalFrame = 0, fps = 0, TextureList = null!,
        });

        var instancing = Avatar(Vector3.Zero).MyAnimationInstancing!;
        Host.Step(2);

        Assert.Equal(AvatarClipsIdle, instancing.GetCurrentAnimationInfo()!.clipName);
        // The record put in had 0 frames, so a larger number shows that the clip was baked anew.
        Assert.True(instancing.GetCurrentAnimationInfo()!.totalFrame > 2);
        Assert.Single(DrawsOf("Body-1"));
        Assert.True(DrawsOf("Body-1").Single().Animation[0].M12 > 0); // the idle has its slice
    }

    /// <summary>
    /// Serves both as the clip's name and as the source of the hash under which its baked data is
    /// found.
    /// </summary>
    private static string AvatarClipsIdle => Zqc.Characters.AvatarClips.DefaultState;
}
