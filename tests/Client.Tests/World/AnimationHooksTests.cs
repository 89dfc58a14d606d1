using System.Numerics;
using Client.Tests.Core.Support;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Rendering;
using Zqc.Characters;
using Zqc.Characters.StateMachine;
using Zqc.World;

namespace Client.Tests.World;

/// <summary>The animator state behaviours and clip events that hang on avatars, on the headless host's frames.</summary>
public sealed class AnimationHooksTests : ClientTest
{
    private const string Gesture = "Bet";

    // Hears the clip events the avatar's object receives, beside the table hooks.
    private sealed class Ear : Behaviour
    {
        public readonly List<string> Heard = new();
        public void SoundCrash() => Heard.Add(nameof(SoundCrash));
        public void Movechair() => Heard.Add(nameof(Movechair));
    }

    // An avatar's world controller with one gesture of a second, on a figure that may walk the area.
    private (CharacterNav Nav, Animator Animator) Avatar(bool withAnimator = true)
    {
        new SceneObject(Host.Loop, "Navigation").AddComponent<NavMeshSurface>().Area = new NavArea().Add(-10, -10, 10, 10);
        new SceneObject(Host.Loop, "Camera").AddComponent<Camera>();
        var obj = new SceneObject(Host.Loop, "Avatar");
        Animator? animator = null;
        if (withAnimator)
        {
            animator = obj.AddComponent<Animator>();
            animator.runtimeAnimatorController = AvatarClips.Controller("World-Test", false, [(Gesture, 1f)]);
        }
        var nav = obj.AddComponent<CharacterNav>();
        Host.Step();
        return (nav, animator!);
    }

    [Fact]
    public void A_state_behaviour_reports_entering_and_leaving_its_state_under_its_condition()
    {
        var (_, animator) = Avatar();
        var heard = new List<(string, bool)>();
        var states = AnimationStateMachineBehaviour.AttachTo(animator, AvatarClips.DefaultState);
        var bet = states.Single(s => s.MyCondition == Gesture);
        bet.OnStateFunc += (condition, entered) => heard.Add((condition, entered));
        Assert.Equal((Animator.StringToHash(Gesture), 1f), (bet.NameHash, bet.Length));
        // A second attach keeps the behaviours the animator has.
        Assert.Same(bet, AnimationStateMachineBehaviour.AttachTo(animator, AvatarClips.DefaultState).Single(s => s.MyCondition == Gesture));

        animator.SetTrigger(Gesture);
        Host.StepSeconds(0.3);
        Assert.Equal([(Gesture, true)], heard);
        Host.StepSeconds(1.5);
        Assert.Equal([(Gesture, true), (Gesture, false)], heard);
    }

    [Fact]
    public void The_avatar_walks_only_while_its_animator_is_in_a_free_state()
    {
        var (nav, animator) = Avatar();
        Assert.True(ActionDefault.Drives(nav));

        // A gesture holds the avatar where it stands.
        animator.SetTrigger(Gesture);
        Host.StepSeconds(0.3);
        nav.SetMoveDirection(new Vector3(0, 0, 1));
        Host.StepSeconds(0.3);
        Assert.Equal(0, nav.Transform.Position.Z, 2);

        // Back in the idle, the same steering walks it forward.
        Host.StepSeconds(1.5);
        nav.SetMoveDirection(new Vector3(0, 0, 1));
        Host.StepSeconds(0.6);
        Assert.True(nav.Transform.Position.Z > 0.5f, $"the avatar stood at {nav.Transform.Position}");
    }

    [Fact]
    public void Without_an_animator_nothing_waits_on_a_state_and_the_avatar_steps_itself()
    {
        var (nav, _) = Avatar(withAnimator: false);
        Assert.False(ActionDefault.Drives(nav));
        nav.SetMoveDirection(new Vector3(0, 0, 1));
        Host.StepSeconds(0.6);
        Assert.True(nav.Transform.Position.Z > 0.5f);

        // The table hooks on an avatar without an animator add their listener and nothing else.
        var seated = new SceneObject(Host.Loop, "Seated").AddComponent<CharacterAction>();
        TableAvatarHooks.Attach(seated);
        var events = seated.GetComponent<CharacterTableAnimationEvent>()!;
        events.SoundCrash();
        events.Movechair();
        Assert.Null(seated.GetComponent<StateMachineHooks>());
    }

    [Fact]
    public void A_sit_down_clip_draws_the_chair_at_its_start_and_knocks_when_the_avatar_lands()
    {
        var obj = new SceneObject(Host.Loop, "Seated");
        var animator = obj.AddComponent<Animator>();
        animator.runtimeAnimatorController = AvatarClips.Controller("Table-Test", true, [("Sit01", 1f), (Gesture, 1f)]);
        var ear = obj.AddComponent<Ear>();
        var action = obj.AddComponent<CharacterAction>();
        Host.Step();
        TableAvatarHooks.Attach(action);
        TableAvatarHooks.AddSitEvents(animator, ["Sit01"]);
        // The clips are shared: a second avatar's hooking adds no second pair.
        TableAvatarHooks.AddSitEvents(animator, ["Sit01"]);
        Assert.NotNull(obj.GetComponent<CharacterTableAnimationEvent>());

        animator.SetTrigger("Sit01");
        Host.StepSeconds(0.3);
        Assert.Equal([nameof(Ear.Movechair)], ear.Heard);
        Host.StepSeconds(0.5);
        Assert.Equal([nameof(Ear.Movechair), nameof(Ear.SoundCrash)], ear.Heard);

        // A gesture that is not a sit-down carries neither.
        ear.Heard.Clear();
        Host.StepSeconds(1);
        animator.SetTrigger(Gesture);
        Host.StepSeconds(1.5);
        Assert.Empty(ear.Heard);
    }
}
