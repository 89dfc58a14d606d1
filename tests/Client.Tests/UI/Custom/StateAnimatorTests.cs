/*
 * Checks the life of an animator state: it is entered by SetTrigger or Play and left when its clip
 * ends or another state takes over, after which CurrentState is empty if nothing follows. The
 * constructor adds two states and writes enters and exits to one shared list, so the tests can
 * assert their order across states.
 */
using Engine;
using Engine.Tweens;
using Zqc.UI;

namespace Client.Tests.UI.Custom;

public sealed class StateAnimatorTests : UiTest
{
    private readonly StateAnimator _animator;
    private readonly List<string> _events = new();

    public StateAnimatorTests()
    {
        _animator = Box(Root, "Effect").SceneObject.AddComponent<StateAnimator>();
        _animator.StateEntered += s => _events.Add("enter " + s);
        _animator.StateExited += s => _events.Add("exit " + s);
        _animator.AddState("Grow", a => a.Transform.TweenScale(2f, 0.5f));
        // Gives no clip at all, which covers a state with nothing to wait for: it must still be
        // entered and left.
        _animator.AddState("Flash", _ => null);
    }

    [Fact]
    public void A_state_is_left_when_its_clip_ends()
    {
        _animator.SetTrigger("Grow");
        Assert.Equal("Grow", _animator.CurrentState);

        Host.StepSeconds(0.6);

        Assert.Equal(["enter Grow", "exit Grow"], _events);
        Assert.Equal("", _animator.CurrentState);
        // Leaving the state keeps the scale the clip ended on.
        Assert.Equal(2f, _animator.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Playing_another_state_leaves_the_current_one_first()
    {
        _animator.Play("Grow");
        Host.StepSeconds(0.1);

        _animator.Play("Flash");
        Host.StepSeconds(1);

        Assert.Equal(["enter Grow", "exit Grow", "enter Flash", "exit Flash"], _events);
        // Grow was cut off after 0.1 of its 0.5 s. Had its tween kept running, the extra second
        // would have brought the scale to 2.
        Assert.True(_animator.Transform.LocalScale.X < 2f);
    }

    [Fact]
    public void An_unknown_state_changes_nothing()
    {
        // An unknown name must neither throw nor raise an event.
        _animator.Play("Spin");

        Assert.Empty(_events);
        Assert.Equal("", _animator.CurrentState);
    }
}
