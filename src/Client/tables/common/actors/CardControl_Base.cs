using System.Collections;
using System.Globalization;
using Engine.Animation;
using Zqc.DataModel;

namespace Zqc;

/// <summary>A card of one game: its animations are named by the game's card animation table and start by type and index.</summary>
public abstract class CardControl_Base<TAnim> : CardControl where TAnim : struct, Enum
{
    public const string DEFAULT_IDLE = "Default";

    /// <summary>The animator controller of the game's cards.</summary>
    public abstract ResourceType AnimationResourceType { get; }

    protected override void Awake()
    {
        FindObject();
        base.Awake();
        if (MyAnimator is { runtimeAnimatorController: null } animator)
            animator.runtimeAnimatorController = ResourceData_Table.Instance.LoadResourceObject<RuntimeAnimatorController>(AnimationResourceType, orgin: true);
    }

    /// <summary>Starts the animation of that type and index; its name (empty when the table has none).</summary>
    public virtual string StartAction(TAnim type, int index)
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "type : {0}, index : {1}, CardControl : {2}", type, index, Name));
        var name = GetAnimName(type, index);
        StartAction(name);
        return name;
    }

    public abstract string GetAnimName(TAnim type, int index);

    /// <summary>Back to "Default", then the card leaves the table; a card already off the table stays as it is.</summary>
    public void ResetDefault()
    {
        if (!MyObject.ActiveSelf) return;
        StartRoutine(CoResetDefault());
    }

    private IEnumerator CoResetDefault()
    {
        MyAnimator?.Play(DEFAULT_IDLE);
        yield return null;
        MyObject.SetActive(false);
    }

    /// <summary>Waits until the current state reaches that normalised time (at most 1).</summary>
    public IEnumerator WaitAtionEnd(float normalizedTime)
    {
        var target = Math.Min(normalizedTime, 1f);
        while (MyAnimator is { } a && a.GetCurrentAnimatorStateInfo(0).normalizedTime < target) yield return null;
    }
}

/// <summary>A card whose animations follow its state (the hold'em cards): setting the state starts the state's animation.</summary>
public abstract class CardControlAnimState<TAnim, TState> : CardControl_Base<TAnim> where TAnim : struct, Enum where TState : struct, Enum
{
    protected TState m_cardState;

    /// <summary>The card's place, used as its animation index.</summary>
    public int MyIndex { get; set; } = -1;

    public override float GetAnimationSpeed() => 1f;

    public TState CurrentCardState
    {
        get => m_cardState;
        set
        {
            m_cardState = value;
            MyObject.SetActive(true);
            StartAction(GetAnimNameByState(value));
        }
    }

    public abstract void SetCardState(int card, TState state);

    public abstract string GetAnimNameByState(TState state);

    public bool IsAnimPlayByType(TState state) => EqualityComparer<TState>.Default.Equals(m_cardState, state) && IsAnimPlay();
}

/// <summary>A baccarat card: dealt and squeezed at the dealer's pace, or at the player's speed for the player's own moves.</summary>
public sealed class CardControl_Baccara : CardControl_Base<CardControl_Baccara_AnimType>
{
    private CardControl_Baccara_AnimProperty? m_currentAnimProperty;

    public override ResourceType AnimationResourceType => ResourceType.CardAnimation_Baccara;

    public override string GetAnimName(CardControl_Baccara_AnimType type, int index)
    {
        m_currentAnimProperty = CardControl_Baccara_AnimTable.Instance.GetAnimProperty(type);
        return m_currentAnimProperty?.GetAnimName(index) ?? "";
    }

    public override float GetAnimationSpeed() =>
        m_currentAnimProperty?.SpeedType == CardControlSpeed_Type.Player ? INGAME_PLAYER_ANIMATION_SPEED : DEALER_ANIMATION_SPEED;

    public override void DoneStartAction() => m_currentAnimProperty = null;
}

/// <summary>A blackjack card, always at the dealer's pace.</summary>
public sealed class CardControl_Blackjack : CardControl_Base<CardControl_BlackJack_AnimType>
{
    private CardControl_Blackjack_AnimProperty? m_currentAnimProperty;

    public override ResourceType AnimationResourceType => ResourceType.CardAnimation_BlackJack;

    public override string GetAnimName(CardControl_BlackJack_AnimType type, int index)
    {
        m_currentAnimProperty = CardControl_BlackJack_AnimTable.Instance.GetAnimProperty(type);
        return m_currentAnimProperty?.GetAnimName(index) ?? "";
    }

    public override float GetAnimationSpeed() => DEALER_ANIMATION_SPEED;

    public override void DoneStartAction() => m_currentAnimProperty = null;
}

/// <summary>The hold'em card states; each starts its own card animation.</summary>
public enum HOLDEM_CARD_STATE
{
    None = -1,
    FOLD_CLOSE = 0,
    FOLD_OPEN = 1,
    Turn_OPEN = 2,
    BRING = 3,
    SQUEEZE = 4,
    SQUEEZE_1 = 5,
    SQUEEZE_2 = 6,
    SQUEEZE_3 = 7,
    SQUEEZE_4 = 8,
    SQUEEZE_5 = 9,
    Max = 10,
}

/// <summary>A hold'em card: its state (fold, turn, bring, squeeze) picks its animation; its index is its place.</summary>
public sealed class CardControl_Holdem : CardControlAnimState<CardControl_Holdem_AnimType, HOLDEM_CARD_STATE>
{
    private CardControl_Holdem_AnimProperty? m_currentAnimProperty;

    public override ResourceType AnimationResourceType => ResourceType.CardAnimation_Holdem;

    public override string GetAnimName(CardControl_Holdem_AnimType type, int index)
    {
        m_currentAnimProperty = CardControl_Holdem_AnimTable.Instance.GetAnimProperty(type);
        return m_currentAnimProperty?.GetAnimName(index) ?? "";
    }

    public override float GetAnimationSpeed() => m_currentAnimProperty?.SpeedType == CardControlSpeed_Type.Player ? 1f : DEALER_ANIMATION_SPEED;

    public override void DoneStartAction() => m_currentAnimProperty = null;

    public override void SetCardState(int card, HOLDEM_CARD_STATE state)
    {
        SetCard(card);
        if ((int)state != -1) CurrentCardState = state;
    }

    public override string GetAnimNameByState(HOLDEM_CARD_STATE state) => state switch
    {
        HOLDEM_CARD_STATE.FOLD_CLOSE => GetAnimName(CardControl_Holdem_AnimType.Table_Fold_Close, MyIndex),
        HOLDEM_CARD_STATE.FOLD_OPEN => GetAnimName(CardControl_Holdem_AnimType.Table_Fold_Open, MyIndex),
        HOLDEM_CARD_STATE.Turn_OPEN => GetAnimName(CardControl_Holdem_AnimType.Table_TurnCard, MyIndex),
        HOLDEM_CARD_STATE.BRING => GetAnimName(CardControl_Holdem_AnimType.Table_CardBring_Holdem, MyIndex),
        HOLDEM_CARD_STATE.SQUEEZE => GetAnimName(CardControl_Holdem_AnimType.Table_Squeeze_Holdem, MyIndex),
        >= HOLDEM_CARD_STATE.SQUEEZE_1 and <= HOLDEM_CARD_STATE.SQUEEZE_5 =>
            GetAnimName(CardControl_Holdem_AnimType.Table_Squeeze_Holdem_1 + (state - HOLDEM_CARD_STATE.SQUEEZE_1), MyIndex),
        _ => "",
    };
}
