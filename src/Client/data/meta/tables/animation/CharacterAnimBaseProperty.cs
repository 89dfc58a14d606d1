namespace Zqc.DataModel;

/// <summary>One variant of an animation type: the clip condition that plays it, its event frames and its length.</summary>
public sealed class AnimationConditionInfo
{
    public string ConditionName = "";
    public List<float> EventFrame = new();
    /// <summary>The clip's length in seconds.</summary>
    public float AnimLength;

    public AnimationConditionInfo() { }

    public AnimationConditionInfo(string name, List<float> eventFrame, float length)
    {
        ConditionName = name;
        EventFrame = eventFrame;
        AnimLength = length;
    }
}

/// <summary>An animation type of an actor kind with its variants in file order; an index picks a variant, -1 the first.</summary>
public abstract class CharacterAnimBaseProperty<T> : BaseDataProperty where T : struct, Enum
{
    public T TYPE;
    /// <summary>The clip plays backwards.</summary>
    public bool ReversePlay;
    public List<AnimationConditionInfo> ConditionList = new();

    /// <summary>The variant at the index (-1: the first); none past the end, below -1 or for a type without variants.</summary>
    public AnimationConditionInfo? this[int index]
    {
        get
        {
            var list = ConditionList ?? [];
            if (index == -1) index = 0;
            return index >= 0 && index < list.Count ? list[index] : null;
        }
    }

    public string? GetAnimName(int index) => this[index]?.ConditionName;

    public List<float>? GetEventsFrame(int index) => this[index]?.EventFrame;

    public float GetAnimLength(int index) => this[index]?.AnimLength ?? 0f;

    /// <summary>Whether a variant plays the condition (exact name); <paramref name="index"/> is the first such variant, or -1.</summary>
    public bool IsContainClipName(string condition, out int index)
    {
        index = (ConditionList ?? []).FindIndex(c => c is not null && string.Equals(c.ConditionName, condition, StringComparison.Ordinal));
        return index >= 0;
    }
}
