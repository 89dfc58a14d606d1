/*
 * Plays a dealer's clips and voice lines and passes the choice of model on to the DealerSetting
 * beside it. A game's sealed class supplies two things: GetProperty, which finds the table entry
 * for an animation kind, and a StateMachineType for the event handler. DealerActionBase turns kind
 * and index into a clip name through GetProperty and hands that name to the inherited StartAction.
 * Gender is read from the setting whenever it is needed, so SetDealer has to run before anything
 * that depends on it.
 */
using Zqc.DataModel;

namespace Zqc.Characters;

/// <summary>The dealer's animation component: the dealer voice lines as its sound keys, the model choice on its <see cref="DealerSetting"/>.</summary>
public class DealerAction : CharacterAnimationBase<VoiceDealerType>
{
    protected DealerSetting? m_dealerSetting;

    /// <summary>
    /// Looks the component up again while the field is still null, so it also works before Awake or
    /// when the setting is added later.
    /// </summary>
    public DealerSetting? Setting => m_dealerSetting ??= GetComponent<DealerSetting>();

    protected override void Awake()
    {
        base.Awake();
        m_dealerSetting = GetComponent<DealerSetting>();
    }

    public void SetDealer(int index, global::Command.Client.ADDCMD.GAMETYPE type) => Setting?.SetDealer(index, type);
    /// <summary>
    /// Without a DealerSetting the answer is false, while the three forwarding setters do nothing.
    /// </summary>
    public bool IsSetDealer(int index) => Setting?.IsSetDealer(index) ?? false;
    public void ActiveDealer(bool isActive) => Setting?.ActiveDealer(isActive);
    public void SetRandomDealer(global::Command.Client.ADDCMD.GAMETYPE type) => Setting?.SetRandomDealer(type);

    /// <summary>Sets the float, and "idleY" by the dealer's gender (1 for a man).</summary>
    public override void SetData(string para, float value)
    {
        base.SetData(para, value);
        // Goes to the base method, since calling this override would recurse. As idleY is
        // rewritten after each float, a change of gender reaches the animator with the next
        // SetData.
        base.SetData("idleY", Setting?.IsMan == true ? 1 : 0);
    }

    public override float GetAnimationSpeed() => DEALER_ANIMATION_SPEED + animationExtraSpeed;

    public override AnimationStateMachineType StateMachineType => AnimationStateMachineType.None;

    /// <summary>
    /// StateMachineType is virtual, so a derived class picks its event handler by overriding that
    /// property alone.
    /// </summary>
    public override void InitCharacterAnimationEventHandler() => InitCharacterAnimationEventHandler(StateMachineType);
}

/// <summary>A dealer playing its game's clips by the kinds of its dealer animation table.</summary>
public abstract class DealerActionBase<TProperty, TEnum> : DealerAction
    where TProperty : CharacterAnimBaseProperty<TEnum>
    where TEnum : struct, Enum
{
    /// <summary>
    /// Entry used by the latest StartAction; it becomes null when the kind has no entry, so an
    /// older one does not linger.
    /// </summary>
    protected TProperty? m_lastAnimProperty;

    public virtual string StartAction(TEnum type, int index)
    {
        var property = GetProperty(type);
        m_lastAnimProperty = property;
        // A missing entry or name gives "", which is still passed to StartAction and returned to
        // the caller.
        var name = property?.GetAnimName(index) ?? "";
        StartAction(name);
        return name;
    }

    public virtual string StartAction(TEnum type, VoiceDealerType voicetype, int index)
    {
        var property = GetProperty(type);
        m_lastAnimProperty = property;
        var name = property?.GetAnimName(index) ?? "";
        StartAction(name, voicetype, 0, false);
        return name;
    }

    /// <summary>The event frame's time; 0 when the condition or the frame is missing.</summary>
    public float GetEventFrame(TEnum type, int index, int eventframe) =>
        GetProperty(type)?.GetEventsFrame(index) is { } frames && eventframe >= 0 && eventframe < frames.Count ? frames[eventframe] : 0f;

    public float GetLength(TEnum type, int index) => GetProperty(type)?.GetAnimLength(index) ?? 0f;

    /// <summary>
    /// May return null for a kind without an entry; the callers above turn that into an empty name
    /// or a time of 0.
    /// </summary>
    public abstract TProperty? GetProperty(TEnum type);
}

public sealed class Holdem_DealerAction : DealerActionBase<Holdem_DealerAnim_Property, Holdem_DealerAnimType>
{
    public override AnimationStateMachineType StateMachineType => AnimationStateMachineType.Dealer_Holdem;
    public override Holdem_DealerAnim_Property? GetProperty(Holdem_DealerAnimType type) => Holdem_DealerAnim_Table.Instance.GetDealerAnimProperty(type);
}

public sealed class BlackJack_DealerAction : DealerActionBase<BlackJack_DealerAnim_Property, BlackJack_DealerAnimType>
{
    public override AnimationStateMachineType StateMachineType => AnimationStateMachineType.Dealer_BlackJack;
    public override BlackJack_DealerAnim_Property? GetProperty(BlackJack_DealerAnimType type) => BlackJack_DealerAnim_Table.Instance.GetDealerAnimProperty(type);
}

public sealed class Baccara_DealerAction : DealerActionBase<Baccara_DealerAnim_Property, Baccara_DealerAnimType>
{
    public override AnimationStateMachineType StateMachineType => AnimationStateMachineType.Dealer_Baccara;

    /// <summary>
    /// A man gets his own event handler although StateMachineType stays Dealer_Baccara. Gender is
    /// read at the time of the call, so changing the dealer afterwards does not switch the handler
    /// by itself.
    /// </summary>
    public override void InitCharacterAnimationEventHandler() =>
        InitCharacterAnimationEventHandler(Setting?.IsMan == true ? AnimationStateMachineType.Dealer_Baccara_Man : AnimationStateMachineType.Dealer_Baccara);

    public override Baccara_DealerAnim_Property? GetProperty(Baccara_DealerAnimType type) => Baccara_DealerAnim_Table.Instance.GetDealerAnimProperty(type);
}
