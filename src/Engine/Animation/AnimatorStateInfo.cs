namespace Engine.Animation;

/// <summary>Where a layer stands in one state: its name hash, tag, normalised time (passes counted) and length.</summary>
public readonly record struct AnimatorStateInfo(int shortNameHash, string name, string tag, float normalizedTime, float length, float speed, bool loop)
{
    public int fullPathHash => shortNameHash;

    public bool IsName(string stateName) => Animator.StringToHash(stateName ?? "") == shortNameHash;

    public bool IsTag(string stateTag) => string.Equals(stateTag, tag, StringComparison.Ordinal);
}

/// <summary>A clip playing on a layer with its blend weight.</summary>
public readonly record struct AnimatorClipInfo(AnimationClip clip, float weight);
