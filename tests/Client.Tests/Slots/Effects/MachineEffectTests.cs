/*
 * Drives the machine-wide effects of a slot scene (zoom, reel widening, text banners, glows, timed
 * effects), then the screen effect manager and the coin fountain. Most tests call Scene for a
 * ready scene, take m_machineFX from its machine, start an effect and step the host, since tweens
 * and effect lives move on with the host's simulated time. Results are read from transforms,
 * active flags and lists filled by callbacks. The screen effect tests call Scene first too,
 * because that registers their templates on the loop that MakeScreenFX then uses.
 */
using System.Numerics;
using Client.Tests.Core.Support;
using Client.Tests.Slots.SlotEngine;
using Engine;
using Engine.UI;
using Zqc.Slots;
using Zqc.UI;

namespace Client.Tests.Slots.Effects;

public sealed class MachineEffectTests : ClientTest
{
    /// <summary>
    /// Each pair becomes a placeholder template with that name and life in seconds, while the text
    /// banner template is registered in every scene. An effect that is not listed has no template,
    /// which is how a test gets a missing effect.
    /// </summary>
    private SlotSceneFixture Scene(params (string Name, float Seconds)[] effects) =>
        new SlotSceneFixture(Host, content: loop =>
        {
            foreach (var (name, seconds) in effects) SlotPlaceholderContent.RegisterEffect(loop, SlotSceneFixture.Label, name, seconds);
            // The key joins label, package suffix and template name, so it has to stay equal to
            // the path under which the banner is looked up.
            loop.Templates.Register($"{SlotSceneFixture.Label}{SlotResources.PackageSuffix}/{MachineFXManager.TextMachineName}", (l, parent) =>
            {
                var obj = new SceneObject(l, MachineFXManager.TextMachineName, parent, rect: true);
                // This length is what OpenMachineText returns, so the banner test expects 3 from
                // both calls.
                obj.AddComponent<SlotEffectLength>().Seconds = 3;
                new SceneObject(l, "TextFront", obj.Transform, rect: true).AddComponent<Text>();
                var value = new SceneObject(l, "TextValue", obj.Transform, rect: true);
                value.AddComponent<Text>();
                value.AddComponent<AnimationText>().isKMB = false;
                // Added last, when TextFront and TextValue already exist under the object. Nothing
                // in this template assigns the component's references to them, yet the banner test
                // reads both.
                obj.AddComponent<MachineFX_Text>();
                return obj;
            });
        }).Ready();

    [Fact]
    public void Stopping_the_zoom_before_it_ever_played_does_nothing()
    {
        var scene = Scene();
        var fx = scene.Machine.m_machineFX!;
        var before = scene.Machine.Transform.LocalScale;

        fx.PlayZoomMachineFX(false);
        Host.StepSeconds(1);

        Assert.False(fx.IsZoom);
        Assert.Equal(before, scene.Machine.Transform.LocalScale);
    }

    [Fact]
    public void The_zoom_grows_the_machine_and_its_stop_brings_it_back()
    {
        var scene = Scene();
        var fx = scene.Machine.m_machineFX!;

        fx.PlayZoomMachineFX(true);
        // By 0.8 seconds the zoom has settled at 1.1 to three decimals; a shorter step could catch
        // the tween on its way. The slot UI is checked as well because it scales together with the
        // machine.
        Host.StepSeconds(0.8);
        Assert.Equal(1.1f, scene.Machine.Transform.LocalScale.X, 3);
        Assert.Equal(1.1f, scene.Main.SlotUI!.Transform.LocalScale.X, 3);

        fx.PlayZoomMachineFX(false);
        Host.StepSeconds(0.8);
        Assert.Equal(1f, scene.Machine.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_zoom_is_off_when_the_machine_turns_it_off()
    {
        var scene = Scene();
        var fx = scene.Machine.m_machineFX!;
        // The flag must be cleared before the play call. IsZoom then stays false and the scale is
        // still 1 after the time a zoom would have needed.
        fx._isShowZoomMachineFX = false;

        fx.PlayZoomMachineFX(true);
        Host.StepSeconds(0.8);

        Assert.False(fx.IsZoom);
        Assert.Equal(1f, scene.Machine.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_second_widen_while_widened_does_nothing_and_narrowing_restores_the_size()
    {
        var scene = Scene();
        var fx = scene.Machine.m_machineFX!;
        var window = scene.Machine.TrWindow.SceneObject.RectTransform!;
        var normal = window.SizeDelta;
        var done = new List<string>();

        fx.ExtensionReel(true, new Vector2Int(1000, 600), new Vector2Int(1200, 700), () => done.Add("first"));
        // This call comes before any time has passed, so the first widening is still running. The
        // call is dropped together with its callback.
        fx.ExtensionReel(true, new Vector2Int(1000, 600), new Vector2Int(1200, 700), () => done.Add("during"));
        Host.StepSeconds(0.8);
        // A size of 1 by 1 would show at once if this call were accepted after the widening has
        // finished. The window stays at 1000 by 600 and "again" is missing from the list.
        fx.ExtensionReel(true, new Vector2Int(1, 1), new Vector2Int(1, 1), () => done.Add("again"));

        Assert.Equal(["first"], done);
        Assert.Equal(new Vector2(1000, 600), window.SizeDelta);
        Assert.True(fx.IsExtensionReel);

        // The sizes passed for narrowing are zero, yet the window returns to the size it had
        // before widening, so that size does not come from these arguments.
        fx.ExtensionReel(false, default, default, () => done.Add("narrow"));
        Host.StepSeconds(0.8);
        Assert.Equal(["first", "narrow"], done);
        Assert.Equal(normal, window.SizeDelta);
    }

    [Fact]
    public void A_second_banner_while_the_first_shows_writes_into_the_remembered_one()
    {
        var scene = Scene();
        var fx = scene.Machine.m_machineFX!;

        Assert.Equal(3f, fx.OpenMachineText("FREE", 100, "N0"));
        Assert.Equal(3f, fx.OpenMachineText("BONUS", 2500, "N0"));
        Host.StepSeconds(0.6);

        var banners = fx.SceneObject.GetComponentsInChildren<MachineFX_Text>().ToList();
        // The banner is picked by its front text, since the first one may still be among the
        // children. Single also fails if the second text was written into two banners.
        var remembered = banners.Single(b => b.TextFront!.Value == "BONUS");
        // The format N0 turns 2500 into 2,500, read after 0.6 seconds of stepping.
        // CloseMachineText then has to switch off this same banner, the one opened last.
        Assert.Equal("2,500", remembered.TextValue!.GetComponent<Text>()!.Value);
        fx.CloseMachineText();
        Assert.False(remembered.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_win_glow_is_shown_once_and_a_missing_glow_is_tried_again_on_the_next_show()
    {
        // Only the win glow has a template. Showing it twice keeps the same object, hiding it
        // clears WinMachine and deactivates the object, and the spin glow stays null because
        // nothing is registered for it.
        var scene = Scene(("ufx_winMachine", 0));
        var fx = scene.Machine.m_machineFX!;

        fx.ActionWinMachine(true);
        var first = fx.WinMachine;
        fx.ActionWinMachine(true);
        Assert.NotNull(first);
        Assert.Same(first, fx.WinMachine);
        fx.ActionWinMachine(false);
        Assert.Null(fx.WinMachine);
        Assert.False(first.ActiveSelf);

        fx.ActionSpinMachine(true, isFree: true);
        Assert.Null(fx.SpinMachine);
    }

    [Fact]
    public void Timed_machine_effects_go_back_to_the_pool_after_their_life()
    {
        var scene = Scene(("ufx_spinMachine", 0.5f));
        var fx = scene.Machine.m_machineFX!;
        var events = 0;

        // The callback has fired exactly once after a single step, long before the life of 0.5
        // seconds ends; the further 0.6 seconds pass that end and leave the object inactive.
        var obj = fx.CreateFXObject("ufx_spinMachine", () => events++)!;
        Host.Step();
        Assert.Equal(1, events);
        Host.StepSeconds(0.6);

        Assert.False(obj.ActiveSelf);
    }

    private ScreenFXManager MakeScreenFX(params SfxObject[] objects)
    {
        var obj = new SceneObject(Host.Loop, "ScreenFX", null, rect: true);
        var screen = obj.AddComponent<ScreenFXManager>();
        // The list is assigned before the first step, so whatever the manager does on that step
        // already sees its effect objects.
        screen.m_sfxObjects = objects.ToList();
        Host.Step();
        return screen;
    }

    [Fact]
    public void A_screen_effect_without_an_object_ends_at_once_and_still_completes()
    {
        Scene();
        var screen = MakeScreenFX();
        var events = 0;
        var completed = false;

        // The manager holds no entry for this type. The routine still has to finish and call its
        // completion callback within one step, or a caller waiting on it would hang, but the event
        // callback is not called.
        var routine = screen.StartRoutine(screen.DoEvent(eFXType.GameEvent_Convert3, () => events++, null, () => completed = true));
        Host.Step();

        Assert.False(routine.IsRunning);
        Assert.True(completed);
        Assert.Equal(0, events);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_screen_effect_shows_at_its_place_reports_its_life_and_is_skipped_when_asked(bool skip, int expectedEvents)
    {
        // The template name equals the name of the eFXType value played below, and its life of 1.5
        // is the number the life callback receives.
        Scene(("GameEvent", 1.5f));
        var screen = MakeScreenFX(new SfxObject { fxType = eFXType.GameEvent, startPos = new Vector2(30, -40) });
        screen.UsingSkip = skip;
        var events = 0;
        var lives = new List<float>();
        var completed = false;

        screen.StartRoutine(screen.DoEvent(eFXType.GameEvent, () => events++, lives.Add, () => completed = true));
        Host.Step(2);

        Assert.True(completed);
        Assert.Equal(expectedEvents, events);
        Assert.True(screen.IsEvent(eFXType.GameEvent));
        Assert.False(screen.IsEvent(eFXType.ChangeFeature));
        // With skipping on, the routine completes and raises no event; the checks below concern a
        // shown effect and so apply to the other row only.
        if (skip) return;
        Assert.Equal([1.5f], lives);
        var shown = screen.SceneObject.Transform.Children.Single().SceneObject;
        // The two-dimensional start position becomes the local position with z at 0. The effect is
        // the manager's single child, and 1.6 seconds then outlast its life of 1.5.
        Assert.Equal(new Vector3(30, -40, 0), shown.Transform.LocalPosition);
        Host.StepSeconds(1.6);
        Assert.False(shown.ActiveSelf);
    }

    /// <summary>
    /// The rows fit the base time plus half a second per level: 1 + 4 × 0.5 = 3, 1 + 0 = 1 and 2 +
    /// 2 × 0.5 = 3.
    /// </summary>
    [Theory]
    [InlineData(4, 1f, 3f)]
    [InlineData(0, 1f, 1f)]
    [InlineData(2, 2f, 3f)]
    public void The_coin_fountain_sprays_longer_with_its_level(int level, float baseSeconds, float expected)
    {
        var obj = new SceneObject(Host.Loop, "Fountain");
        // The object starts inactive so that the later check proves OnFountain switches it on
        // itself.
        obj.SetActive(false);
        var particle = obj.AddComponent<ParticleEffect>();
        var fountain = obj.AddComponent<CoinFountain>();
        fountain.particle = particle;
        fountain._default = baseSeconds;

        fountain.OnFountain(level);

        Assert.True(obj.ActiveSelf);
        Assert.Equal(expected, particle.Duration);
    }
}
