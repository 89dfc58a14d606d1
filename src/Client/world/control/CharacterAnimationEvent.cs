using Engine;
using Engine.Animation;
using Zqc.DataModel;
using Zqc.Net.World;

namespace Zqc.World;

/// <summary>
/// Plays the world emotions the world channel reports on the avatar of their sender, with its voice line: the
/// own avatar for the own key, another player's by the key the character ground keeps it under. One per world
/// place (beside the ground), so each message plays once whatever the number of avatars.
/// </summary>
public sealed class CharacterAnimationEvent : Behaviour
{
    public const string NotFoundLog = "<color=#ff0000>WorldEmotionError</color> || Not Found Player || id = ";

    private NetExecuter? m_listened;

    /// <summary>Emotions played so far (a road test reads it).</summary>
    public int Played { get; private set; }

    protected override void Start()
    {
        m_listened = GameMaster.Instance?.netExecuter;
        if (m_listened is not null) m_listened.RecvEmotionInfoAction += WorldCharacterEmotion;
    }

    protected override void OnDestroy()
    {
        if (m_listened is not null && GameMaster.Instance is not null) m_listened.RecvEmotionInfoAction -= WorldCharacterEmotion;
        m_listened = null;
    }

    public void WorldCharacterEmotion(Zqc.Net.World.PlayerEmotionInfo info)
    {
        if (info is null || !SceneObject.ActiveInHierarchy) return;
        var target = Target(info.n64);
        if (target is null)
        {
            EngineLog.Warning(NotFoundLog + info.n64);
            return;
        }
        var action = target.GetComponent<CharacterAction>();
        var property = WorldPlayerAnim_Table.Instance.GetAnimProperty(GamePlayerAnimType.WorldAct);
        if (property is null)
        {
            action?.SetCompletedAnimation(0);
            return;
        }
        if (ScriptDataLoader.GetScript<EmotionScript>()?.GET(EmotionScriptData.Kind.WorldAct, info.emotionIndex) is not { } row) return;
        if (action is null || property.GetAnimName(info.emotionIndex) is not { Length: > 0 } name) return;
        action.DoEmotion(name);
        Played++;
        if (row.type != EmotionScriptData.Type.None)
            action.PlaySound(row.type == EmotionScriptData.Type.Bad ? VoicPlayerType.EmotBad : VoicPlayerType.EmotGood, 0, true);
    }

    private static SceneObject? Target(string? n64)
    {
        var master = GameMaster.Instance;
        if (n64 is null || master is null) return null;
        if (master.netExecuter is { } net && n64 == net.nickname64 && master.playerParts is { IsDestroyed: false } own) return own.SceneObject;
        return master.characterGround?.GetPlayerNav(n64)?.SceneObject;
    }
}

/// <summary>The animation events of a seated avatar's clips: a chair knock speaks the check line.</summary>
public sealed class CharacterTableAnimationEvent : Behaviour
{
    public CharacterAction? action;

    protected override void Awake() => action = GetComponent<CharacterAction>();

    public void SoundCrash() => action?.PlaySound(VoicPlayerType.Check, 0, false);

    public void Movechair() { }
}

/// <summary>
/// Reports entering and leaving an animator state under its condition name; the event-driven character action
/// listens through <see cref="OnStateFunc"/>.
/// </summary>
public sealed class AnimationStateMachineBehaviour : Zqc.Characters.StateMachine.AnimatorStateBehaviour
{
    private string m_myCondition = "";
    private List<string> m_stateName = new();
    private int m_nameHash;
    private float m_Length;
    private bool m_reversePlay;
    private List<System.Numerics.Vector2> m_blendPos = new();

    public Action<string, bool>? OnStateFunc;

    public string MyCondition { get => m_myCondition; set => m_myCondition = value ?? ""; }
    public List<string> StateName { get => m_stateName; set => m_stateName = value ?? new(); }
    public int NameHash { get => m_nameHash; set => m_nameHash = value; }
    public float Length { get => m_Length; set => m_Length = value; }
    public bool ReversePlay { get => m_reversePlay; set => m_reversePlay = value; }
    public List<System.Numerics.Vector2> BlendPos { get => m_blendPos; set => m_blendPos = value ?? new(); }

    /// <summary>
    /// Puts one behaviour on each state of the animator's controller but its idle, with the state's name as
    /// its condition (our controllers name a gesture's state after its trigger) and the clip's length; an
    /// animator that has them already keeps them.
    /// </summary>
    public static IReadOnlyList<AnimationStateMachineBehaviour> AttachTo(Animator animator, string idleState)
    {
        var hooks = Zqc.Characters.StateMachine.StateMachineHooks.Of(animator);
        if (hooks.GetBehaviours<AnimationStateMachineBehaviour>() is { Count: > 0 } kept) return kept;
        var made = new List<AnimationStateMachineBehaviour>();
        foreach (var state in animator.runtimeAnimatorController?.States ?? [])
        {
            if (state.Name == idleState) continue;
            made.Add(hooks.Add(state.Name, new AnimationStateMachineBehaviour
            {
                MyCondition = state.Name,
                StateName = [state.Name],
                NameHash = state.NameHash,
                Length = state.Duration,
                ReversePlay = state.Speed < 0,
            }));
        }
        return made;
    }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => OnStateFunc?.Invoke(m_myCondition, true);

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => OnStateFunc?.Invoke(m_myCondition, false);
}

/// <summary>Tints the hair, moustache and eyebrows of a display avatar.</summary>
public sealed class DummyCharacterSetting : Behaviour
{
    public bool m_isDummy;
    public Color m_hairColor = Color.White;

    protected override void Start()
    {
        if (!m_isDummy) return;
        foreach (var t in Walk(Transform))
        {
            if (t.SceneObject.Name is not ("Hair" or "Mustache" or "Eyebrows")) continue;
            // A part hidden now (a moustache put away) is tinted too, so it shows in the colour when it comes back.
            foreach (var r in t.SceneObject.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true))
            {
                if (!r.SceneObject.ActiveSelf || !r.Enabled) continue;
                var block = r.GetPropertyBlock() ?? new MaterialPropertyBlock();
                block.SetColor("_Color", m_hairColor);
                r.SetPropertyBlock(block);
            }
        }
    }

    private static IEnumerable<Transform> Walk(Transform root)
    {
        foreach (var child in root.Children)
        {
            yield return child;
            foreach (var deeper in Walk(child)) yield return deeper;
        }
    }
}
