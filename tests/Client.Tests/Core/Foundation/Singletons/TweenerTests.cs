/*
 * Tests a component that moves a rect's anchored x over time and keeps a list of its running
 * tweens. The constructor builds a Slider and a panel at (0, 7), and each test starts moves of one
 * second and steps frames of 0.1 s, so a move takes ten frames. Ending a tween early, by a second
 * move or by destroying the component, puts the rect at that tween's end value.
 */
using System.Numerics;
using Client.Tests.Core.Support;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Zqc;

namespace Client.Tests.Core.Singletons;

public sealed class Slider : CacheObjectTweener;

public sealed class TweenerTests : ClientTest
{
    private readonly Slider _slider;
    private readonly RectTransform _rect;

    public TweenerTests()
    {
        Host.FrameSeconds = 0.1;
        _slider = new SceneObject("slider").AddComponent<Slider>();
        _rect = new SceneObject("panel", rect: true).RectTransform!;
        _rect.AnchoredPosition = new Vector2(0, 7);
    }

    [Fact]
    public void The_anchored_x_moves_to_its_end_and_y_stays()
    {
        _slider.TweenAnchorPosX(_rect, 100, 1, Ease.Linear);
        Host.Step(5);
        // Five of ten frames bring x to about 50; the range leaves room for a frame either way.
        Assert.InRange(_rect.AnchoredPosition.X, 40, 60);

        Host.Step(6);

        Assert.Equal(new Vector2(100, 7), _rect.AnchoredPosition);
        Assert.Empty(_slider.Tweens);
    }

    [Fact]
    public void A_second_move_kills_the_first_which_leaves_the_rect_at_its_end_and_then_runs_from_there()
    {
        _slider.TweenAnchorPosX(_rect, 100, 1, Ease.Linear);
        Host.Step(3);

        var second = _slider.TweenAnchorPosX(_rect, -50, 1, Ease.Linear);

        // No frame is stepped after the second call, so the jump from about 30 to 100 happens
        // inside it.
        Assert.Equal(new Vector2(100, 7), _rect.AnchoredPosition);
        Assert.Same(second, Assert.Single(_slider.Tweens));
        Host.Step(5);
        // Halfway from 100 to -50 is 25. A move begun at 30 would be near -10 here and fail.
        Assert.InRange(_rect.AnchoredPosition.X, 10, 40);
        Host.Step(6);
        Assert.Equal(new Vector2(-50, 7), _rect.AnchoredPosition);
    }

    [Fact]
    public void Destroying_the_component_completes_its_tweens()
    {
        var other = new SceneObject("other", rect: true).RectTransform!;
        _slider.TweenAnchorPosX(_rect, 100, 1, Ease.Linear);
        _slider.TweenAnchorPosX(other, 30, 1, Ease.OutQuad);
        Host.Step(2);

        _slider.SceneObject.Destroy();
        Host.Step();

        // Just 0.2 s of 1 s has run, so the end values come from the destroy.
        Assert.Equal(100, _rect.AnchoredPosition.X);
        Assert.Equal(30, other.AnchoredPosition.X);
        Assert.Empty(_slider.Tweens);
    }
}
