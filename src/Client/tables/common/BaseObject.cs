using Engine;
using Zqc.Characters;
using Zqc.DataModel;

namespace Zqc;

/// <summary>
/// A table-scene actor that can act in an emotion with a seated avatar: the avatar itself, its chair, its
/// cards or a chip prop, each answering how it is connected to the avatar.
/// </summary>
public abstract class BaseObject : CacheObject
{
    public abstract EmotionScriptData.Connect GetConnectType();

    public abstract void StartAction(string name);

    public virtual void PlaySound(VoicPlayerType voice, float delay, bool random) { }

    public abstract void SetData(string para, float value);

    public abstract bool IsPlayingAnim();

    /// <summary>The transform actions of the actor happen at (props are put under it).</summary>
    public virtual Transform ActionTr => MyTrans;

    /// <summary>Sets the idle of emotion index <paramref name="id"/> by its blend values; "ReturnIdle" when it stays.</summary>
    public virtual void UpdateIdle(int id, bool isChange, float speed)
    {
        DirectUpdateIdle(id);
        StartAction(isChange ? IdleName : "ReturnIdle");
    }

    /// <summary>Sets the idle blend floats at once.</summary>
    public virtual void DirectUpdateIdle(int id)
    {
        var blend = ScriptDataLoader.GetScript<EmotionScript>()?.GET(EmotionScriptData.Kind.Idle, id)?.IdleBlend;
        SetData("idleX", blend?.X ?? 0);
        SetData("idleY", blend?.Y ?? 0);
    }

    public virtual void UpdateBasicIdle(float time) => DirectUpdateIdle(0);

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

    public override void StartAction(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return;
        LastAction = name;
        MyAnimator?.SetTrigger(name);
    }

    public override void SetData(string para, float value) => MyAnimator?.SetFloat(para, value);

    public override bool IsPlayingAnim() => MyAnimator is { } a && !a.GetCurrentAnimatorStateInfo(0).IsName("Default") && a.GetCurrentAnimatorStateInfo(0).normalizedTime < 1;
}

/// <summary>The chip prop an emotion brings onto the table.</summary>
public sealed class BaseChip : AnimatedBaseObject
{
    public BaseChip() => connect = EmotionScriptData.Connect.Chip;
}

/// <summary>The seated avatar as an actor of its own emotions.</summary>
public sealed class CharacterBaseObject : BaseObject
{
    public Zqc.World.CharacterAction? action;

    private Zqc.World.CharacterAction? Action => action ??= GetComponent<Zqc.World.CharacterAction>();

    public override EmotionScriptData.Connect GetConnectType() => EmotionScriptData.Connect.None;

    public override void StartAction(string name) => Action?.StartAction(name);

    public override void PlaySound(VoicPlayerType voice, float delay, bool random) => Action?.PlaySound(voice, delay, random);

    public override void SetData(string para, float value) => Action?.SetData(para, value);

    public override bool IsPlayingAnim() => Action?.IsAnimatorPlaying() ?? false;

    public override Transform ActionTr => Action?.Transform ?? MyTrans;
}
