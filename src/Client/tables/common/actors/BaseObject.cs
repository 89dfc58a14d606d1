using System.Collections;
using Engine;
using Zqc.Characters;
using Zqc.DataModel;

namespace Zqc;

/// <summary>
/// A table actor wrapping one animated character or prop (<see cref="m_actionObject"/>): the seated avatar, its
/// chair, its cards or a chip prop. It starts actions, plays voices, and blends the idle pose of an emotion.
/// Actors without a character of their own (<see cref="AnimatedBaseObject"/>) play on their own animator.
/// </summary>
public abstract class BaseObject : CacheObject
{
    public float LastIdleX;
    public float LastIdleY;

    /// <summary>The animated character or prop this actor drives; may be absent.</summary>
    public World.CharacterAction? m_actionObject;

    /// <summary>How the actor is joined to the avatar: 0 the avatar itself, 1 a chair, 2 cards, 4 a chip prop.</summary>
    public abstract EmotionScriptData.Connect GetConnectType();

    /// <summary>Where the animated object stands.</summary>
    public virtual Transform ActionTr => m_actionObject?.Transform ?? MyTrans;

    protected virtual Engine.Animation.Animator? ActionAnimator => m_actionObject?.MyAnimator;

    public virtual void StartAction(string name) => m_actionObject?.StartAction(name);

    public virtual void PlaySound(VoicPlayerType type, float audioDelaySec, bool israndom) => m_actionObject?.PlaySound(type, audioDelaySec, israndom);

    public virtual void SetData(string para, float value) => ActionAnimator?.SetFloat(para, value);

    /// <summary>Not in its "Default" state and short of the state's end.</summary>
    public virtual bool IsPlayingAnim() => ActionAnimator is { } a && !a.GetCurrentAnimatorStateInfo(0).IsName("Default") && a.GetCurrentAnimatorStateInfo(0).normalizedTime < 1;

    /// <summary>Not in "Default" and at least <paramref name="ratio"/> through the state.</summary>
    public bool IsPlayingAnimRatio(float ratio) => ActionAnimator is { } a && !a.GetCurrentAnimatorStateInfo(0).IsName("Default") && ratio <= a.GetCurrentAnimatorStateInfo(0).normalizedTime;

    /// <summary>After <paramref name="time"/> seconds (scaled) the idle blend goes back to (0, 0).</summary>
    public void UpdateBasicIdle(float time) => StartRoutine(CoBasicIdle(time));

    private IEnumerator CoBasicIdle(float time)
    {
        yield return new WaitForSeconds(time);
        SetData("idleX", 0);
        SetData("idleY", 0);
        LastIdleX = LastIdleY = 0;
    }

    /// <summary>
    /// Blends to the idle pose of emotion <paramref name="id"/>; a chair or a chip already there returns to idle
    /// instead. With <paramref name="isChange"/> the idle clip starts anew and the blend runs at speed 1.
    /// </summary>
    public virtual void UpdateIdle(int id, bool isChange, float speed)
    {
        if (IdleBlendOf(id) is not { } blend) return;
        if (blend.X == LastIdleX && blend.Y == LastIdleY && (int)GetConnectType() > 0)
        {
            StartAction("ReturnIdle");
            return;
        }
        if (isChange)
        {
            Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Anim Sync Kind Idle Index : {0}", id));
            StartAction(GamePlayerAnim_Table.Instance.GetAnimName(GamePlayerAnimType.Idle, id));
            if (this is BaseChair)
            {
                var length = GamePlayerAnim_Table.Instance.GetAnimLength(GamePlayerAnimType.Idle, id);
                if (length > 0) SetData("Idle-0-Speed", 0.033f / length);
            }
            speed = 1;
        }
        StartRoutine(CoBlendIdle(blend.X, blend.Y, speed));
    }

    private IEnumerator CoBlendIdle(float x, float y, float speed)
    {
        float fromX = LastIdleX, fromY = LastIdleY, t = 0;
        while (true)
        {
            t += Clock.UnscaledDeltaTimeF * speed;
            if (t >= 1) break;
            SetData("idleX", Mathfx.easeInOutQuint(fromX, x, t));
            SetData("idleY", Mathfx.easeInOutQuint(fromY, y, t));
            yield return null;
        }
        LastIdleX = x;
        LastIdleY = y;
        SetData("idleX", x);
        SetData("idleY", y);
    }

    /// <summary>Jumps to the idle pose of emotion <paramref name="id"/>.</summary>
    public virtual void DirectUpdateIdle(int id)
    {
        if (IdleBlendOf(id) is not { } blend) return;
        SetData("idleX", blend.X);
        SetData("idleY", blend.Y);
        LastIdleX = blend.X;
        LastIdleY = blend.Y;
    }

    private static (float X, float Y)? IdleBlendOf(int id) =>
        ScriptDataLoader.GetScript<EmotionScript>()?.GET(EmotionScriptData.Kind.Idle, id) is { } row && row.IdleBlend is { } b
            ? (b.X, b.Y) : null;

    /// <summary>The clip name of the basic idle.</summary>
    public static string IdleName => GamePlayerAnim_Table.Instance.GetAnimName(GamePlayerAnimType.Idle, 0) is { Length: > 0 } n ? n : "Idle";
}

/// <summary>An actor that plays its actions as triggers on its own animator: a chair or the cards.</summary>
public class AnimatedBaseObject : BaseObject
{
    public EmotionScriptData.Connect connect = EmotionScriptData.Connect.Chair;

    /// <summary>The last action started, for callers and tests that follow the actor.</summary>
    public string LastAction { get; private set; } = "";

    public override EmotionScriptData.Connect GetConnectType() => connect;

    protected override Engine.Animation.Animator? ActionAnimator => m_actionObject?.MyAnimator ?? MyAnimator;

    public override void StartAction(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return;
        LastAction = name;
        if (m_actionObject is { } action) action.StartAction(name);
        else MyAnimator?.SetTrigger(name);
    }
}

/// <summary>The chip prop an emotion brings onto the table.</summary>
public sealed class BaseChip : AnimatedBaseObject
{
    public BaseChip() => connect = EmotionScriptData.Connect.Chip;

    /// <summary>The prop's own character, taken in its creation step.</summary>
    public World.CharacterAction? _Chip => m_actionObject;

    protected override void Awake()
    {
        base.Awake();
        m_actionObject ??= GetComponent<World.CharacterAction>();
    }
}

/// <summary>A seat's chair: it rocks and turns with the avatar's actions.</summary>
public sealed class BaseChair : AnimatedBaseObject
{
    /// <summary>Set in the scene: the chair of a seat (not a spare one).</summary>
    public bool PlayerChair;

    public BaseChair() => connect = EmotionScriptData.Connect.Chair;

    public World.CharacterAction? _Chair => m_actionObject;

    protected override void Awake()
    {
        base.Awake();
        m_actionObject ??= GetComponent<World.CharacterAction>();
    }
}

/// <summary>The seated avatar as an actor of its own emotions.</summary>
public sealed class CharacterBaseObject : BaseObject
{
    public World.CharacterAction? action { get => m_actionObject ??= GetComponent<World.CharacterAction>(); set => m_actionObject = value; }

    public override EmotionScriptData.Connect GetConnectType() => EmotionScriptData.Connect.None;

    public override void StartAction(string name) => action?.StartAction(name);

    public override void PlaySound(VoicPlayerType voice, float delay, bool random) => action?.PlaySound(voice, delay, random);

    public override void SetData(string para, float value) => action?.SetData(para, value);

    public override bool IsPlayingAnim() => action?.IsAnimatorPlaying() ?? false;

    public override Transform ActionTr => action?.Transform ?? MyTrans;
}
