using System.Collections;
using Engine;

namespace Zqc.UI;

/// <summary>Plays, rewinds and resets the clips of the object's clip animation by name.</summary>
public sealed class AnimationCtrl : Behaviour
{
    private ClipAnimation? m_animation;

    private ClipAnimation? Animation => m_animation ??= GetComponent<ClipAnimation>();

    /// <summary>Every clip back at its start and off, the pose sampled there, the animation stopped.</summary>
    public void ResetAnimationAll()
    {
        var animation = Animation;
        if (animation is null) return;
        foreach (var state in animation.States)
        {
            state.Time = 0;
            state.Enabled = false;
        }
        animation.Sample();
        animation.Stop();
    }

    /// <summary>
    /// Readies a clip: at its end running backwards with <paramref name="rewind"/>, else forwards (from its start
    /// when <paramref name="reset"/>). False without an animation or for a clip it lacks.
    /// </summary>
    public bool ResetAnimation(string name, bool rewind = false, bool reset = false)
    {
        var animation = Animation;
        if (animation is null) return false;
        if (reset)
        {
            animation.Sample();
            animation.Stop();
        }
        var state = animation[string.IsNullOrEmpty(name) ? animation.DefaultClip : name];
        if (state is null)
        {
            Debug.LogWarning("Not Define Animation Clip - " + name);
            return false;
        }
        if (rewind)
        {
            if (reset || state.Time == 0) state.Time = state.Length;
            state.Speed = -1;
        }
        else
        {
            if (reset) state.Time = 0;
            state.Speed = 1;
        }
        state.Enabled = false;
        return true;
    }

    public void PlayAnimation(string name, bool rewind = false, bool reset = false)
    {
        if (Animation is null || !ResetAnimation(name, rewind, reset)) return;
        Animation.Play(name);
    }

    /// <summary>Plays <paramref name="to"/> from its start, then, once it has ended, <paramref name="from"/> from its start.</summary>
    public IEnumerator PlayAnimation(string from, string to)
    {
        PlayAnimation(to, rewind: false, reset: true);
        while (IsPlaying) yield return null;
        PlayAnimation(from, rewind: false, reset: true);
    }

    public bool IsPlaying => Animation?.IsPlaying ?? false;

    public bool IsContains(string name) => Animation?[name] is not null;

    /// <summary>The clip's length in seconds; 0 for a clip the animation lacks.</summary>
    public float GetAnimationLength(string name) => Animation?[name]?.Length ?? 0;
}
