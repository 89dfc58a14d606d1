/*
 * Checks how stack gauges turn a count into a fill, lit pips or a moving slider, and how the stack
 * trigger filters by type. The gauges are built by hand on the test host's loop, with no slot
 * machine behind them. SetActiveStackUI comes first and gives the bet levels, starting counts,
 * stack type and full count; UpdateStack then changes the count of the level being shown. The
 * slider moves as the host steps frames, so its tests advance time before reading it.
 */
using System.Numerics;
using Client.Tests.Core.Support;
using Engine;
using Engine.UI;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Trigger;

namespace Client.Tests.Slots.Triggers;

/// <summary>The stack gauges: fills per bet level, clamping, reversing, the slider's completion and the trigger's type filter.</summary>
public sealed class StackTriggerTests : ClientTest
{
    private UIStackProgressSlider Slider(out Slider slider, out SkeletalGraphic complete)
    {
        var root = new SceneObject(Host.Loop, "Gauge", null, rect: true);
        slider = new SceneObject(Host.Loop, "Bar", root.Transform, rect: true).AddComponent<Slider>();
        // With a range of 0 to 1 the slider's value is the fill itself, so tests compare it with
        // count / full count directly.
        slider.MinValue = 0;
        slider.MaxValue = 1;
        complete = new SceneObject(Host.Loop, "Full", root.Transform, rect: true).AddComponent<SkeletalGraphic>();
        var gauge = root.AddComponent<UIStackProgressSlider>();
        gauge.sliderStackGage = slider;
        gauge._skelComplete = complete;
        return gauge;
    }

    /// <summary>
    /// Callers pass the same number as the gauge's full count, so one pip stands for one count.
    /// </summary>
    private UIStackProgressImage Pips(int count, out SceneObject[] pips)
    {
        var root = new SceneObject(Host.Loop, "Gauge", null, rect: true);
        pips = Enumerable.Range(0, count).Select(i => new SceneObject(Host.Loop, "Pip" + i, root.Transform, rect: true)).ToArray();
        var gauge = root.AddComponent<UIStackProgressImage>();
        gauge._stackImages = pips;
        return gauge;
    }

    /// <summary>
    /// The full count is 6. A count of 3 gives 0.5 either way round; 9 is held at 6, giving 1, or 0
    /// when reversed; -2 is held at 0.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0f)]
    [InlineData(0, true, 1f)]
    [InlineData(3, false, 0.5f)]
    [InlineData(3, true, 0.5f)]
    [InlineData(9, false, 1f)]
    [InlineData(-2, false, 0f)]
    [InlineData(9, true, 0f)]
    public void The_fill_is_the_count_over_the_full_count_clamped_and_turned_round_when_reversed(int count, bool reverse, float fill)
    {
        var gauge = Pips(6, out _);
        gauge.UsingReverse = reverse;
        gauge.SetActiveStackUI(3, [0, 0, 0], eStackType.Accum, 6);
        gauge.UpdateStack(eStackType.Accum, count);
        gauge.Refresh();
        Assert.Equal(fill, gauge.Fill(), 3);
        Assert.InRange(gauge.GetStackCount(), 0, 6);
    }

    [Fact]
    public void A_gauge_without_a_full_count_stays_reset()
    {
        var gauge = Slider(out var slider, out _);
        // The full count of 0 leaves nothing to divide by, so the starting counts of 4 are not
        // shown and the gauge rests at empty, which is 1 on a reversed slider.
        gauge.SetActiveStackUI(2, [4, 4], eStackType.Win, 0);
        gauge.Refresh();
        Assert.Equal(0, gauge.GetStackCount());
        Assert.Equal(0f, slider.Value);
        gauge.UsingReverse = true;
        gauge.Refresh();
        Assert.Equal(1f, slider.Value);
    }

    [Fact]
    public void Each_bet_level_keeps_its_own_count_and_the_pips_show_the_shown_levels()
    {
        var gauge = Pips(5, out var pips);
        // Three levels but two starting counts: level 0 begins with 1 and is the one shown, level
        // 1 has 4.
        gauge.SetActiveStackUI(3, [1, 4], eStackType.Landing, 5);
        Assert.Equal(1, pips.Count(static p => p.ActiveSelf));
        gauge.UpdateStackBetLevel(1);
        Assert.Equal(4, pips.Count(static p => p.ActiveSelf));
        gauge.UpdateStackBetLevel(2); // beyond the init list: starts at 0
        Assert.Equal(0, pips.Count(static p => p.ActiveSelf));
        // The result has three states: true when the count reaches the full 5, false when it stays
        // below, and null when the type is not the gauge's own.
        Assert.True(gauge.UpdateStack(eStackType.Landing, 5));
        Assert.False(gauge.UpdateStack(eStackType.Landing, 2));
        Assert.Null(gauge.UpdateStack(eStackType.Win, 5));
        Assert.Null(gauge.UpdateStack(eStackType.None, 5));
        gauge.Clear(eStackType.Landing);
        Assert.Equal(0, pips.Count(static p => p.ActiveSelf));
    }

    [Fact]
    public void The_slider_moves_over_a_second_and_shows_its_completion_only_when_it_ends_exactly_full()
    {
        var gauge = Slider(out var slider, out var complete);
        // Hidden by hand first, so that if it is active later, the gauge must have shown it.
        complete.SceneObject.SetActive(false);
        // A null list of starting counts is accepted.
        gauge.SetActiveStackUI(1, null, eStackType.Accum, 4);
        gauge.UpdateStack(eStackType.Accum, 4);
        Host.Step();
        Host.StepSeconds(0.5);
        // The wide range proves the bar is under way without fixing its value on a given frame.
        Assert.InRange(slider.Value, 0.1f, 0.9f);
        Host.StepSeconds(1);
        Assert.Equal(1f, slider.Value);
        Assert.True(complete.SceneObject.ActiveSelf);

        // One of four ends at 0.25. The completion goes dark on the next frame, before the bar has
        // finished moving back.
        gauge.UpdateStack(eStackType.Accum, 1);
        Host.Step();
        Assert.False(complete.SceneObject.ActiveSelf);
        Host.StepSeconds(1.5);
        Assert.Equal(0.25f, slider.Value, 3);
        Assert.False(complete.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_trigger_ignores_another_type_at_once_and_clears_only_its_own()
    {
        var obj = new SceneObject(Host.Loop, "Machine", null, rect: true);
        var stack = obj.AddComponent<TriggerStack>();
        stack._stackType = eStackType.Accum;
        stack._count = 3;
        stack.StackCount = 2;
        // The routine is stepped by hand and gets no machine, which the mismatch path must not
        // need. Had the 5 been taken, the count of 2 would have changed.
        var routine = stack.UpdateStack(null!, eStackType.Win, 5);
        Assert.False(routine.MoveNext()); // ends in the same frame
        Assert.Equal(2, stack.StackCount);
        stack.ClearStack(null!, eStackType.Landing);
        Assert.Equal(2, stack.StackCount);
        // The match compares StackCount with _count: 2 against 3 fails, 3 against 3 holds.
        Assert.False(stack.IsMatchStack);
        stack.StackCount = 3;
        Assert.True(stack.IsMatchStack);
        stack.ClearStack(null!, eStackType.Accum);
        Assert.Equal(0, stack.StackCount);
        stack._symbolNames = ["S"];
        // Names are compared whole, so "S" does not cover its variant "S_01".
        Assert.True(stack.CheckStack("S"));
        Assert.False(stack.CheckStack("S_01"));
    }
}
