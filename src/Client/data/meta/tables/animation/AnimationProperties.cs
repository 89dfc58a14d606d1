/*
 * Binds the shared animation record to each card-control and dealer enum, so a record's TYPE
 * matches only its own table's types; variants, event frames and reverse play come from the base.
 */
namespace Zqc.DataModel;

public sealed class CardControl_Baccara_AnimProperty : CharacterAnimBaseProperty<CardControl_Baccara_AnimType>
{
    /// <summary>
    /// Stays at the enum's zero value when nothing sets it.
    /// </summary>
    public CardControlSpeed_Type SpeedType;
}

public sealed class CardControl_Blackjack_AnimProperty : CharacterAnimBaseProperty<CardControl_BlackJack_AnimType>;

public sealed class CardControl_Holdem_AnimProperty : CharacterAnimBaseProperty<CardControl_Holdem_AnimType>
{
    public CardControlSpeed_Type SpeedType;
}

public sealed class Holdem_DealerAnim_Property : CharacterAnimBaseProperty<Holdem_DealerAnimType>;

public sealed class BlackJack_DealerAnim_Property : CharacterAnimBaseProperty<BlackJack_DealerAnimType>;

public sealed class Baccara_DealerAnim_Property : CharacterAnimBaseProperty<Baccara_DealerAnimType>;
