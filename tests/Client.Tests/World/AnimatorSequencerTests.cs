/*
 * Drives an AnimatorSequencer against a small controller built in code and reads back which state
 * the animator is in. The Animator helper gives each test three states of different known lengths,
 * so the times passed to the host's steps decide whether a clip has ended. The sequencer turns a
 * key into a trigger or a cross-fade, and the animator acts on it as the host steps, so tests step
 * before they look at the state. The clip name to key table is static and outlives a single
 * sequencer.
 */
using Client.Tests.Core.Support;
using Engine;
using Engine.Animation;
using Zqc.World;

namespace Client.Tests.World;

/// <summary>The sequencer plays an animator's states by keys cut from clip names, chains a second key and waits for a clip's end.</summary>
public sealed class AnimatorSequencerTests : ClientTest
{
    // States A (2 s), B (1 s) and C (0.5 s), each reached by its own trigger, from clips named "Cat@…".
    private Animator Animator()
    {
        var c = new RuntimeAnimatorController("Test");
        c.DefaultState = c.AddState("Default", new AnimationClip("Cat@Default", 1f, loop: true));
        // The state, the trigger and the part of the clip name after '@' share one key, so a key
        // cut from a clip name also finds its state and trigger.
        foreach (var (key, length) in new[] { ("A", 2f), ("B", 1f), ("C", 0.5f) })
        {
            var state = c.AddState(key, new AnimationClip("Cat@" + key, length));
            c.AddParameter(new AnimatorControllerParameter(key, AnimatorControllerParameterType.Trigger));
            // The transition names no source state, so each key can be reached from whichever
            // state is playing; with a duration of 0 the state changes without a blend.
            c.AddTransition(new AnimatorTransition { To = state, Duration = 0, Conditions = [new(key, AnimatorConditionMode.If)] });
        }
        var animator = new SceneObject(Host.Loop, "Pet").AddComponent<Animator>();
        animator.runtimeAnimatorController = c;
        return animator;
    }

    private static string State(Animator animator) => animator.GetCurrentAnimatorStateInfo(0).name;

    [Fact]
    public void Keys_are_cut_from_the_clip_names_and_the_first_sequencer_fixes_them_for_the_loop()
    {
        var sequencer = new AnimatorSequencer(Animator(), true, '@', 1);

        Assert.Equal(2f, sequencer.Durations["A"]);
        Assert.Equal(0.5f, sequencer.Durations["C"]);
        Assert.Equal("B", AnimatorSequencer.nameToAliasDict["Cat@B"]);
        // A later sequencer that would not split still meets the keys the first one gave.
        var unsplit = new AnimatorSequencer(Animator(), false, '@', 1);
        Assert.True(unsplit.Durations.ContainsKey("A"));
        Assert.False(unsplit.Durations.ContainsKey("Cat@A"));
    }

    [Fact]
    public void A_key_without_a_clip_is_logged_and_takes_the_current_states_length()
    {
        var sequencer = new AnimatorSequencer(Animator(), true, '@', 1);
        using var log = EngineLog.Capture();

        sequencer.Play("Nope");

        Assert.Contains("[AnimatorSequencer] Not Found Key = Nope", log.Errors);
        Assert.Equal(1f, sequencer.GetCurAnimDuration()); // the default state's clip
    }

    [Fact]
    public void A_chained_key_starts_when_the_first_clip_has_run_and_a_new_play_cancels_it()
    {
        var animator = Animator();
        var sequencer = new AnimatorSequencer(animator, true, '@', 1);

        sequencer.Play("A", 0, "B", 0);
        Host.Step();
        Assert.Equal("A", State(animator));
        Assert.True(sequencer.HasPendingPlay);
        // A lasts 2 s: at about 1.9 s it still plays, and 0.2 s more passes its end and lets B in.
        Host.StepSeconds(1.9);
        Assert.Equal("A", State(animator));
        Host.StepSeconds(0.2);
        Assert.Equal("B", State(animator));
        Assert.Equal(1f, sequencer.GetCurAnimDuration());

        sequencer.Play("A", 0, "B", 0);
        Host.StepSeconds(1);
        sequencer.Play("C");
        Assert.False(sequencer.HasPendingPlay);
        // Three seconds outlast the rest of A, so a B that was still queued would have shown by
        // now.
        Host.StepSeconds(3);
        Assert.Equal("C", State(animator));
    }

    [Fact]
    public void A_trigger_played_twice_in_a_row_makes_one_transition()
    {
        var animator = Animator();
        var sequencer = new AnimatorSequencer(animator, true, '@', 1);

        sequencer.Play("C");
        sequencer.Play("C");
        Host.Step();

        Assert.Equal("C", State(animator));
        Assert.False(animator.IsTriggerSet("C"));
    }

    [Fact]
    public void A_cross_fade_moves_to_the_state_without_its_trigger()
    {
        var animator = Animator();
        var sequencer = new AnimatorSequencer(animator, true, '@', 1);

        sequencer.Play("B", 0.5f);
        // One second covers the half-second fade, so B is the current state and no longer the next
        // one.
        Host.StepSeconds(1);

        Assert.Equal("B", State(animator));
        Assert.False(animator.IsTriggerSet("B"));
    }

    [Fact]
    public void Waiting_for_the_end_completes_the_error_value_before_the_clip_ends()
    {
        var sequencer = new AnimatorSequencer(Animator(), true, '@', 1);
        sequencer.Play("A");

        // The wait ends at 2 - 0.1 = 1.9 s, between the checks at 1.85 and 1.95. It starts before
        // a frame has run, so it has to measure A and not the 1 s default state.
        var wait = sequencer.WaitAnimation(0.1f);
        Host.StepSeconds(1.85);
        Assert.False(wait.IsCompleted);
        Host.StepSeconds(0.1);
        Assert.True(wait.IsCompleted);
    }
}
