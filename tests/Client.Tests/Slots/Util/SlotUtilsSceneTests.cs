/*
 * Runs the SlotUtils helpers that need live scene objects: root lookup, layers, effect timing,
 * skeleton playback, skipping and the world-to-canvas conversion. The tests build small object
 * trees, call a helper, and where time matters step Host forward before they look at the result.
 * Effect puts its components on a child, so the timing helpers have to search below the object
 * they are given. _scene stands for the slot scene and records which effects were handed over for
 * layering.
 */
using System.Numerics;
using Client.Tests.Core.Support;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc.Slots;
using Zqc.UI;

namespace Client.Tests.Slots.Util;

public sealed class SlotUtilsSceneTests : ClientTest
{
    /// <summary>
    /// An empty component used by these tests alone, so a lookup by this type can only find the
    /// objects they place.
    /// </summary>
    private sealed class Marker : Behaviour;

    private sealed class EffectScene : ISlotEffectScene
    {
        public bool IsStop { get; set; } = true;
        public List<string> Layered { get; } = new();
        public void SetSlotParticleLayer(SceneObject effect) => Layered.Add(effect.Name);
    }

    private readonly EffectScene _scene = new();

    [Fact]
    public void Root_lookup_is_flat_unless_recursive()
    {
        var first = new SceneObject("First");
        var child = new SceneObject("Child", first.Transform);
        child.SetActive(false);
        var marker = child.AddComponent<Marker>();
        var from = new SceneObject("From").AddComponent<Marker>();

        // The flat lookup passes over First, whose Marker sits on a child, and reaches From. The
        // recursive one goes into First before it comes to From, and finds the Marker although the
        // child is inactive.
        Assert.Same(from, SlotUtils.GetSceneRootGameObject<Marker>(from));
        Assert.Same(marker, SlotUtils.GetSceneRootGameObject<Marker>(from, recursive: true));
        Assert.Null(SlotUtils.GetSceneRootGameObject<Camera>(from, recursive: true));
    }

    [Fact]
    public void Layers_change_down_the_whole_tree_and_an_unknown_name_changes_nothing()
    {
        var root = new SceneObject("Root");
        var leaf = new SceneObject("Leaf", new SceneObject("Mid", root.Transform).Transform);

        SlotUtils.ChangeLayersRecursively(root.Transform, "SLOT_2");
        // Capture begins after the valid call, so the single error counted below belongs to the
        // unknown name. Both objects keep layer 29 from the first call.
        using var log = EngineLog.Capture();
        SlotUtils.ChangeLayersRecursively(root.Transform, "Nowhere");

        Assert.Equal((29, 29), (root.Layer, leaf.Layer));
        Assert.Single(log.Errors);
    }

    private static SceneObject Effect(Action<SceneObject> fill)
    {
        var effect = new SceneObject("Effect");
        fill(new SceneObject("Body", effect.Transform));
        return effect;
    }

    /// <summary>
    /// The timer's 2.5 s wins over the 4 s of the particles beside it. A skeleton's 6 s clip at
    /// speed 2 lasts 3 s, and the animator adds its clips, 1 + 0.5 = 1.5. Anything looping has no
    /// end and gives 0, as does a timer when auto-destroy isn't asked for. Particles are layered in
    /// every case, even when another component sets the time or they loop.
    /// </summary>
    public static TheoryData<string, bool, float, bool> Lifetimes => new()
    {
        // kind, auto-destroy asked, seconds, particles moved to the slot layer
        { "timer+particles", true, 2.5f, true },
        { "timer", false, 0f, false },
        { "skeleton", true, 3f, false },
        { "looping skeleton", true, 0f, false },
        { "animator", true, 1.5f, false },
        { "particles", true, 4f, true },
        { "looping particles", true, 0f, true },
        { "nothing", true, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Lifetimes))]
    public void An_effect_lives_as_its_first_timing_component_says(string kind, bool autoDestroy, float seconds, bool layered)
    {
        // The words in kind pick the components, so "timer+particles" gets two of them and
        // "nothing" leaves the body bare.
        var effect = Effect(body =>
        {
            if (kind.StartsWith("timer", StringComparison.Ordinal)) body.AddComponent<AutoDestroyTimer>().LifeTimer = 2.5f;
            if (kind.Contains("particles", StringComparison.Ordinal))
            {
                var p = body.AddComponent<ParticleEffect>();
                p.Duration = 4;
                p.Loop = kind.StartsWith("looping", StringComparison.Ordinal);
            }
            if (kind.Contains("skeleton", StringComparison.Ordinal))
            {
                var g = body.AddComponent<SkeletalGraphic>();
                g.Animations["idle"] = 6;
                g.StartingAnimation = "idle";
                g.StartingLoop = kind.StartsWith("looping", StringComparison.Ordinal);
                g.TimeScale = 2;
            }
            if (kind == "animator") body.AddComponent<ClipAnimator>().ClipLengths.AddRange([1f, 0.5f]);
        });

        // One call does both jobs: it returns the seconds and, if it finds particles, hands the
        // effect to the scene for layering.
        Assert.Equal(seconds, SlotUtils.GetUFXDestroyTimer(_scene, effect, autoDestroy));
        Assert.Equal(layered ? 1 : 0, _scene.Layered.Count);
        Assert.Equal(0f, SlotUtils.GetUFXDestroyTimer(_scene, null, true));
    }

    [Fact]
    public void Event_callback_uses_the_event_timer_first()
    {
        var effect = Effect(body =>
        {
            // Both components are present, and one call in total shows that the skeleton adds none
            // of its own once a timer is found. The timer passes an empty name.
            body.AddComponent<AutoEventTimer>().EventTimer = 0.5f;
            body.AddComponent<SkeletalGraphic>();
        });
        var calls = new List<string>();

        SlotUtils.GetUFXEventCallback(effect, calls.Add);
        Host.StepSeconds(1);

        Assert.Equal(new[] { "" }, calls);
    }

    [Fact]
    public void Event_callback_on_a_skeleton_fires_at_its_event_and_at_its_end_once_each()
    {
        SkeletalGraphic graphic = null!;
        var effect = Effect(body =>
        {
            graphic = body.AddComponent<SkeletalGraphic>();
            graphic.Animations["hit"] = 1;
            graphic.EventMarks["hit"] = [("boom", 0.3f)];
        });
        // The animation and its event mark are filled in before Play, which returns null for a
        // name it doesn't know.
        SlotUtils.Play(graphic, "hit", loop: true);
        var calls = new List<string>();

        SlotUtils.GetUFXEventCallback(effect, calls.Add);
        // In 2.5 s the looping 1 s clip passes its mark at 0.3, 1.3 and 2.3 and its end at 1 and
        // 2. Each is still reported once: the event by its name, then the end as an empty string.
        Host.StepSeconds(2.5);

        Assert.Equal(new[] { "boom", "" }, calls);
    }

    [Fact]
    public void Event_callback_without_an_effect_calls_at_once()
    {
        var calls = new List<string>();
        // Host isn't stepped here, so the callback has to run inside the call itself. A null
        // effect and an object with no timing component are treated alike.
        SlotUtils.GetUFXEventCallback(null, calls.Add);
        SlotUtils.GetUFXEventCallback(new SceneObject("Plain"), calls.Add);
        Assert.Equal(new[] { "", "" }, calls);
    }

    [Fact]
    public void Play_sets_the_skin_and_track_0_or_clears_it_for_the_empty_animation()
    {
        var graphic = new SceneObject("Skeleton").AddComponent<SkeletalGraphic>();
        graphic.Animations["win"] = 2;
        var completes = 0;

        var entry = SlotUtils.Play(graphic, "win", loop: false, resetFrame: true, completeHandler: _ => completes++, skinKey: "gold");
        Host.StepSeconds(2.1);

        Assert.Equal(("win", "gold", 1, 1), (entry!.Animation, graphic.Skin, graphic.SetupPoses, completes));
        // Null comes back in two cases that differ on the track: an unknown name leaves the
        // current entry playing, while "Empty" replaces it with an entry of that name.
        Assert.Null(SlotUtils.Play(graphic, "missing", loop: false));
        Assert.Same(entry, graphic.AnimationState!.GetCurrent(0));
        Assert.Null(SlotUtils.Play(graphic, "Empty", loop: false));
        Assert.Equal("Empty", graphic.AnimationState.GetCurrent(0)!.Animation);
    }

    [Fact]
    public void Skipping_doubles_the_game_speed_until_the_skip_ends()
    {
        SlotUtils.OnClickSkipEffect(true, _scene);
        // The flag does two things: it sets the speed of the loop's clock, 2 for true and 1 for
        // false, and is passed on to the scene's IsStop.
        Assert.Equal((2d, true), (Host.Loop.Clock.TimeScale, _scene.IsStop));

        SlotUtils.OnClickSkipEffect(false, _scene);
        Assert.Equal((1d, false), (Host.Loop.Clock.TimeScale, _scene.IsStop));
    }

    [Fact]
    public void A_world_point_lands_in_the_canvas_where_the_camera_sees_it()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var canvasObject = new SceneObject("Canvas", rect: true);
        var canvas = canvasObject.AddComponent<Canvas>();
        // With the canvas as large as the window, the window's centre should fall on the canvas
        // origin, so the distance from zero is the error. The frame stepped next runs with camera
        // and canvas already in place.
        canvas.RectTransform.SizeDelta = new Vector2(Host.Window.Width, Host.Window.Height);
        Host.Step();

        var centre = SlotUtils.LocalToPosition(camera, canvas, Vector3.Zero);

        Assert.True(centre.Length() < 1, "the point the camera looks at is the canvas centre: " + centre);
    }
}
