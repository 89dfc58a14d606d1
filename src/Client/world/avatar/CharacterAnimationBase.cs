using Engine;
using Engine.Animation;
using Zqc.DataModel;
using Zqc.FX;

namespace Zqc.Characters;

/// <summary>Receives the completion events the clips carry ("condition:frame").</summary>
public interface ICharacterAnmationEventHandler
{
    void AnimationCompletehandler(string event_parameter);
}

/// <summary>
/// A figure with a voice and a record of which event frames of its current action have been reached, so a
/// sequence can wait for a moment of an action (a card reaching the hand) or its end (-1).
/// </summary>
public abstract class CharacterAnimationBase<T> : AnimationBase, ICharacterAnmationEventHandler where T : struct, Enum
{
    protected string m_lasteventClipName = "";
    protected readonly List<int> m_completedFrameList = new();
    protected readonly Dictionary<ResourceType, SceneObject> m_eventObject = new();
    protected SceneObject? m_currentEventObject;
    protected SoundPlayer? _soundPlayer;

    /// <summary>The state machine the figure's clips and tables belong to; -1 for none.</summary>
    public abstract AnimationStateMachineType StateMachineType { get; }

    public SceneObject? currentEventObject => m_currentEventObject;

    /// <summary>The reached event frames of the current action.</summary>
    public IReadOnlyList<int> CompletedFrames => m_completedFrameList;

    protected override void Awake()
    {
        _soundPlayer = GetComponent<SoundPlayer>();
        if (_soundPlayer is not null) _ = LoadVoice(_soundPlayer);
    }

    protected override void Start() => InitCharacterAnimationEventHandler();

    protected override void OnDestroy()
    {
        foreach (var prop in m_eventObject.Values) if (prop.IsAlive) prop.Destroy();
        m_eventObject.Clear();
    }

    public override void InitStartAction(string name)
    {
        base.InitStartAction(name);
        if (string.IsNullOrEmpty(name)) return;
        m_lasteventClipName = "";
        m_completedFrameList.Clear();
        if (m_currentEventObject is { IsAlive: true } prop) prop.Destroy();
        m_currentEventObject = null;
    }

    public void StartAction(string name, T type, float audioDelaySec, bool israndom)
    {
        StartAction(name);
        PlaySound(type, audioDelaySec, israndom);
    }

    public void PlaySound(T type, float audioDelaySec, bool israndom) => _soundPlayer?.PlayAsync(type, audioDelaySec, israndom);

    public void SetSoundPack(int type)
    {
        _soundPlayer ??= GetComponentInObject<SoundPlayer>();
        _soundPlayer.VoiceType = (VOICE_TYPE)type;
    }

    public bool IsFinishedLastAnimation(int index) => m_completedFrameList.Contains(index) || m_completedFrameList.Contains(-1);

    /// <summary>Marks the action as played through (skipping it): its end and every frame below the count.</summary>
    public void SetCompletedAnimation(int framecount)
    {
        m_completedFrameList.Clear();
        m_completedFrameList.Add(-1);
        for (var i = 0; i < framecount; i++) m_completedFrameList.Add(i);
    }

    public bool IsAnimatorPlaying()
    {
        if (MyAnimator is not { } a || a.GetCurrentAnimatorStateInfo(0).IsName("Default")) return false;
        return a.GetCurrentAnimatorStateInfo(0).normalizedTime < 1;
    }

    public bool IsAnimatorPlayRatio(float ratio)
    {
        if (MyAnimator is not { } a || a.GetCurrentAnimatorStateInfo(0).IsName("Default")) return false;
        return a.GetCurrentAnimatorStateInfo(0).normalizedTime >= ratio;
    }

    public bool IsAnimatorEnd() => MyAnimator is { } a && a.GetCurrentAnimatorStateInfo(0).normalizedTime >= 1;

    public AnimatorStateInfo CurrentAnimatorInfo() => MyAnimator?.GetCurrentAnimatorStateInfo(0) ?? default;

    public virtual void InitCharacterAnimationEventHandler() => InitCharacterAnimationEventHandler(StateMachineType);

    public void InitCharacterAnimationEventHandler(AnimationStateMachineType type)
    {
        if (type == AnimationStateMachineType.None || GetComponent<CharacterAnmationEventHandler>() is not null) return;
        var handler = MyObject.AddComponent<CharacterAnmationEventHandler>();
        handler.StateMachineType = type;
    }

    /// <summary>Stands at the position facing that many degrees about the vertical axis.</summary>
    public virtual void SetPosition(System.Numerics.Vector3 position, float rotation)
    {
        MyTrans.Position = position;
        MyTrans.Rotation = System.Numerics.Quaternion.Identity;
        MyTrans.Rotate(new System.Numerics.Vector3(0, rotation, 0));
    }

    public virtual void AnimationCompletehandler(string event_parameter)
    {
        if (StateMachineType == AnimationStateMachineType.None) return;
        m_lasteventClipName = event_parameter ?? "";
        CharacterAnmationEventHandler.ResultAnimationCompletehandler(StateMachineType, LastPlayingCondition, m_lasteventClipName, m_completedFrameList);
    }

    /// <summary>An animation event that brings a prop (chips) for the action; the props of other kinds go.</summary>
    public void AnimEventActionChips(string name)
    {
        var type = AnimationEventData_Table.Instance.GetResourceType(name);
        if (type == ResourceType.None) return;
        var prop = ResourceData_Table.Instance.LoadResources<SceneObject>(type, MyTrans) ?? new SceneObject(MainLoop, type.ToString(), MyTrans);
        m_currentEventObject = prop;
        foreach (var (kind, old) in m_eventObject) if (kind != type && old.IsAlive) old.Destroy();
        m_eventObject.Clear();
        m_eventObject[type] = prop;
        if (prop.GetComponent<Animator>() is { } animator)
        {
            animator.SetTrigger(name);
            animator.speed = GetAnimationSpeed();
        }
    }

    private static async Task LoadVoice(SoundPlayer player)
    {
        try { await player.InitAsync(); }
        catch (Exception ex) { Debug.LogWarning($"voice pack not loaded: {ex.Message}"); }
    }
}
