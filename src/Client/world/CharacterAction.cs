using Engine;
using Zqc.Characters;
using Zqc.DataModel;

namespace Zqc.World;

/// <summary>
/// The action component of an avatar: plays actions by type and index from the animation tables, sets the
/// speed of table actions and plays emotions, at a table together with the chair, cards and chips.
/// </summary>
public partial class CharacterAction : CharacterAnimationBase<VoicPlayerType>
{
    public enum CharacterType
    {
        None = 0,
        /// <summary>A player at a game table.</summary>
        Player = 1,
        Player_Man = 2,
        /// <summary>A woman's avatar in the world.</summary>
        World_Player = 3,
        /// <summary>A man's avatar in the world.</summary>
        World_Player_Man = 4,
    }

    private EmotionController? m_emotionController;
    protected bool _isDoEmotion;
    public CharacterType m_mycharacterType = CharacterType.None;
    protected bool m_sameBet;
    protected float m_customanimationSpeed = -1;
    private World.CharacterParts? m_mycharacterParts;
    private int _posIndex = -1;
    protected bool m_isSound = true;

    public EmotionController emotionController => m_emotionController ??= new EmotionController();
    public CharacterType MyCharacterType { get => m_mycharacterType; set => m_mycharacterType = value; }
    public bool SameBet { get => m_sameBet; set => m_sameBet = value; }
    public float CustomAnimationSpeed { set => m_customanimationSpeed = value; }
    public int PosIndex { set => _posIndex = value; }

    /// <summary>The seat index at a table; -1 away from a table.</summary>
    public int posIndex { get => _posIndex; set => _posIndex = value; }

    public bool isSound { get => m_isSound; set => m_isSound = value; }
    public bool IsDoEmotion => _isDoEmotion;
    public World.CharacterParts? MyCharacterParts => m_mycharacterParts is { IsDestroyed: false } p ? p : m_mycharacterParts = GetComponent<World.CharacterParts>();

    public override AnimationStateMachineType StateMachineType => m_mycharacterType switch
    {
        CharacterType.Player => AnimationStateMachineType.Player,
        CharacterType.World_Player => AnimationStateMachineType.Player_World,
        CharacterType.World_Player_Man => AnimationStateMachineType.Player_World_Man,
        _ => AnimationStateMachineType.None,
    };

    public override float GetAnimationSpeed()
    {
        if (m_mycharacterType != CharacterType.Player) return DEFAULT_ANIMATION_SPEED;
        if (m_customanimationSpeed != -1) return m_customanimationSpeed;
        return m_sameBet ? SAME_BET_SPEED : DEFAULT_INGAME_PLAYER_ANIMATION_SPEED;
    }

    /// <summary>Plays the animation of (type, index) from the table player table, else the world one; returns its name.</summary>
    public virtual string StartAction(GamePlayerAnimType type, int index)
    {
        var name = GamePlayerAnim_Table.Instance.GetAnimName(type, index);
        if (string.IsNullOrEmpty(name)) name = WorldPlayerAnim_Table.Instance.GetAnimName(type, index);
        StartAction(name);
        return name;
    }

    public override void InitCharacterAnimationEventHandler()
    {
        if (m_mycharacterType is CharacterType.Player or CharacterType.Player_Man)
            InitCharacterAnimationEventHandler(AnimationStateMachineType.Player);
        else
            InitCharacterAnimationEventHandler(StateMachineType);
    }

    public override void AnimationCompletehandler(string event_parameter)
    {
        base.AnimationCompletehandler(event_parameter);
        if (IsNextAnimation("Default"))
        {
            m_isSound = false;
            if (MyAnimator is { } animator) animator.speed = 1;
            emotionController.PlayAction(EmotionScriptData.Kind.Idle, isFinish: true);
        }
        _isDoEmotion = false;
    }

    /// <summary>Plays a world emotion (the world emotion listener calls it).</summary>
    public void DoEmotion(string animName)
    {
        StartAction(animName);
        if (GameMaster.isWorldScene) _isDoEmotion = true;
    }

    /// <summary>Moving ends a world emotion: back to the idle action.</summary>
    public void StopEmotionInWorldScene()
    {
        if (!GameMaster.isWorldScene || !_isDoEmotion) return;
        _isDoEmotion = false;
        StartAction(GamePlayerAnimType.IdleAction, -1);
    }
}
