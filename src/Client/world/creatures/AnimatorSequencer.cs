using Engine;
using Engine.Animation;

namespace Zqc.World;

/// <summary>
/// Plays an animator's states by short keys and knows how long each runs. Every clip of the controller is
/// known under a key cut from its name ("Cat@Call" is "Call" when split at "@"), with its length; a play can
/// chain a second key to start when the first clip has run its length, and a caller can wait until the
/// current clip is nearly over.
/// </summary>
public sealed class AnimatorSequencer
{
    // Clip name to key, shared by every sequencer of the loop: the first one that meets a clip fixes its key.
    private static readonly LoopLocal<Dictionary<string, string>> s_nameToAlias = new(() => new Dictionary<string, string>(StringComparer.Ordinal));

    private readonly Dictionary<string, float> durationDict = new(StringComparer.Ordinal);
    private readonly Animator anim;
    private float curAnimationDuration;
    private CancellationTokenSource? cts;

    public static IReadOnlyDictionary<string, string> nameToAliasDict => s_nameToAlias.Value;

    public AnimatorSequencer(Animator anim, bool isSplit, char splitChar, int splitIndex)
    {
        ArgumentNullException.ThrowIfNull(anim);
        this.anim = anim;
        var aliases = s_nameToAlias.Value;
        foreach (var clip in anim.runtimeAnimatorController?.animationClips ?? [])
        {
            if (!aliases.TryGetValue(clip.Name, out var key))
            {
                key = isSplit ? SplitPart(clip.Name, splitChar, splitIndex) : clip.Name;
                aliases[clip.Name] = key;
            }
            // A key met twice keeps the first clip's length.
            durationDict.TryAdd(key, clip.Length);
        }
    }

    // A name without the split character, or with fewer parts, keeps its whole name as the key.
    private static string SplitPart(string name, char splitChar, int splitIndex)
    {
        var parts = name.Split(splitChar);
        return splitIndex >= 0 && splitIndex < parts.Length ? parts[splitIndex] : name;
    }

    /// <summary>The keys this sequencer knows, with their clip lengths.</summary>
    public IReadOnlyDictionary<string, float> Durations => durationDict;

    /// <summary>Whether a chained play is waiting.</summary>
    public bool HasPendingPlay => cts is not null;

    /// <summary>Plays the key (cross-fading when <paramref name="crossFadeTime"/> is above 0), then the next key when its clip has run.</summary>
    public void Play(string key, float crossFadeTime = 0, string nextKey = "", float nextCrossFadeTime = 0)
    {
        key ??= "";
        Cancel();
        if (crossFadeTime > 0)
        {
            // The fade time is a share of the current state's length.
            var length = GetCurrentAnimlength();
            anim.CrossFadeInFixedTime(key, crossFadeTime * (length > 0 ? length : 1f));
        }
        else
        {
            // Reset first, so a trigger set twice in a row does not queue a second transition.
            anim.ResetTrigger(key);
            anim.SetTrigger(key);
        }
        SetCurAnimDuration(key);
        if (string.IsNullOrEmpty(nextKey)) return;
        cts ??= new CancellationTokenSource();
        _ = PlayNext(cts.Token, curAnimationDuration, nextKey, nextCrossFadeTime);
    }

    private async Task PlayNext(CancellationToken cancel, float seconds, string nextKey, float nextCrossFadeTime)
    {
        await anim.MainLoop.Delay(Math.Truncate(seconds * 1000) / 1000);
        if (cancel.IsCancellationRequested || anim.IsDestroyed) return;
        Play(nextKey, nextCrossFadeTime, "", 0);
    }

    /// <summary>Cancels the pending chained play; the next chain makes a fresh source.</summary>
    public void Cancel()
    {
        if (cts is null) return;
        cts.Cancel();
        cts.Dispose();
        cts = null;
    }

    public void SetCurAnimDuration(string key)
    {
        if (durationDict.TryGetValue(key ?? "", out var length))
        {
            curAnimationDuration = length;
            return;
        }
        Debug.LogError("[AnimatorSequencer] Not Found Key = " + key);
        curAnimationDuration = GetCurrentAnimlength();
    }

    public float GetCurAnimDuration() => curAnimationDuration;

    public float GetCurrentAnimlength() => anim.GetCurrentAnimatorStateInfo(0).length;

    public bool IsEndAnimation() => anim.GetCurrentAnimatorStateInfo(0).normalizedTime >= 1f;

    public void SetFloat(string key, float value) => anim.SetFloat(key, value);

    /// <summary>Completes <paramref name="errorValue"/> seconds before the current clip's length has passed (scaled time).</summary>
    public async Task WaitAnimation(float errorValue)
    {
        var seconds = Math.Truncate((curAnimationDuration - errorValue) * 1000) / 1000;
        await anim.MainLoop.Delay(Math.Max(0, seconds));
    }
}
