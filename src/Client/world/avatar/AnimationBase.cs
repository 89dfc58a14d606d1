using Engine.Animation;

namespace Zqc.Characters;

/// <summary>
/// Plays named actions as animator triggers and answers questions about the current state; the base of every
/// animated figure (avatars, dealers, table props).
/// </summary>
public abstract class AnimationBase : CacheObject
{
    public const float DEFAULT_INGAME_PLAYER_ANIMATION_SPEED = 1.0f;
    public float INGAME_PLAYER_ANIMATION_SPEED = 1f;
    public const float WORLD_PLAYER_ANIMATION_SPEED = 1.0f;
    public const float DEALER_ANIMATION_SPEED = 1.25f;
    public const float DEALER_BONUS_SPEED_RATIO = 0.2f;
    public const float DEFAULT_ANIMATION_SPEED = 1.0f;
    public const float SAME_BET_SPEED = 1.5f;
    public const float HOLDEM_WIN_SPEED = 0.33f;

    protected float animationExtraSpeed;
    protected string m_oldCondition = "";
    protected string m_lastplayingCondition = "";
    protected string m_autoSetKey = "";
    protected float m_autoSetValue;

    /// <summary>The current action; writing resets the trigger of the one before the previous.</summary>
    public string LastPlayingCondition
    {
        get => m_lastplayingCondition;
        set
        {
            if (m_oldCondition.Length > 0) MyAnimator?.ResetTrigger(m_oldCondition);
            m_oldCondition = m_lastplayingCondition;
            m_lastplayingCondition = value ?? "";
        }
    }

    public Animator? InitAnimator() => MyAnimator;

    public static void ResetAllAnimatorTriggers(Animator? animator)
    {
        if (animator is null) return;
        foreach (var p in animator.parameters)
            if (p.Type == AnimatorControllerParameterType.Trigger) animator.ResetTrigger(p.Name);
    }

    public abstract float GetAnimationSpeed();

    public virtual void SetData(string para, float value) => MyAnimator?.SetFloat(para, value);

    /// <summary>Plays the action: resets the triggers, sets this one and the speed (one faster while the table's commands pile up).</summary>
    public virtual void StartAction(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || MyAnimator is not { } animator) return;
        InitStartAction(name);
        LastPlayingCondition = name;
        animator.SetTrigger(name);
        animator.speed = GetAnimationSpeed() + (Zqc.Net.WebSocketHandler.IsDelayJobOverCount ? 1f : 0f);
        DoneStartAction();
    }

    public virtual void InitStartAction(string name) => ResetAllAnimatorTriggers(MyAnimator);

    public virtual void DoneStartAction() { }

    /// <summary>Sets a float and keeps it, so it is set again whenever the object is enabled.</summary>
    public void AutoSetData(string key, float value)
    {
        m_autoSetKey = key ?? "";
        m_autoSetValue = value;
        SetData(m_autoSetKey, value);
    }

    public void StartActionTime(float time) => MyAnimator?.SetFloat("progress", time);

    public void SetAmimationSpeed(float v)
    {
        animationExtraSpeed = v;
        if (MyAnimator is { } animator) animator.speed = v;
    }

    public bool IsAnimation(string aniName) => MyAnimator is { } a && a.GetCurrentAnimatorStateInfo(0).IsName(Blank(aniName));

    public bool IsNextAnimation(string aniName) => MyAnimator is { } a && a.IsInTransition(0) && a.GetNextAnimatorStateInfo(0).IsName(Blank(aniName));

    public bool IsContainAnimationName(string aniName) =>
        MyAnimator is { } a && a.GetCurrentAnimatorClipInfo(0) is { Count: > 0 } clips && clips[0].clip.Name.Contains(aniName ?? "", StringComparison.Ordinal);

    /// <summary>True while the named state plays and its normalised time is below the state's length in seconds.</summary>
    public bool IsAnimatorPlaying(string name)
    {
        if (!IsAnimation(name) || MyAnimator is not { } a) return false;
        var info = a.GetCurrentAnimatorStateInfo(0);
        return info.normalizedTime < info.length;
    }

    protected override void OnEnable()
    {
        if (m_autoSetKey.Length > 0) SetData(m_autoSetKey, m_autoSetValue);
    }

    private string Blank(string name) => string.IsNullOrWhiteSpace(name) ? m_lastplayingCondition : name;
}

/// <summary>A figure that plays its actions by type and index from its animation table.</summary>
public interface ICharacterAnimation<T>
{
    string StartAction(T type, int index);
}

public abstract class AnimationBaseByTable<T> : AnimationBase, ICharacterAnimation<T>
{
    public virtual string StartAction(T type, int index)
    {
        var name = GetAnimName(type, index);
        StartAction(name);
        return name;
    }

    public abstract string GetAnimName(T type, int index);
}
