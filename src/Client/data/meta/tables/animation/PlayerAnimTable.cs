namespace Zqc.DataModel;

/// <summary>Event frames and reverse play of a clip condition, asked by state-machine kind; the first ask of a kind loads its table.</summary>
public static class PlayerAnimTable
{
    /// <summary>The event frames of the variant playing the condition; none when no record has it.</summary>
    public static List<float>? GetEventsFrame(AnimationStateMachineType type, string condition) =>
        Find(type, condition, forReverse: false).Variant?.EventFrame;

    /// <summary>Whether the record with the condition plays backwards; a world avatar's clips never do.</summary>
    public static bool IsReversePlay(AnimationStateMachineType type, string condition) =>
        Find(type, condition, forReverse: true).Reverse;

    private static (bool Reverse, AnimationConditionInfo? Variant) Find(AnimationStateMachineType type, string condition, bool forReverse)
    {
        var index = -1;
        return type switch
        {
            AnimationStateMachineType.Player => Of(GamePlayerAnim_Table.Instance.GetAnimProperty(condition, ref index), index),
            AnimationStateMachineType.Player_World when !forReverse => Of(GamePlayerAnim_Table.Instance.GetAnimProperty(condition, ref index), index),
            AnimationStateMachineType.Dealer_Holdem => Of(Holdem_DealerAnim_Table.Instance.GetDealerAnimProperty(condition, ref index), index),
            AnimationStateMachineType.Dealer_BlackJack => Of(BlackJack_DealerAnim_Table.Instance.GetDealerAnimProperty(condition, ref index), index),
            AnimationStateMachineType.Dealer_Baccara or AnimationStateMachineType.Dealer_Baccara_Man =>
                Of(Baccara_DealerAnim_Table.Instance.GetDealerAnimProperty(condition, ref index), index),
            AnimationStateMachineType.Baccara_Card => Of(CardControl_Baccara_AnimTable.Instance.GetAnimProperty(condition, ref index), index),
            AnimationStateMachineType.Holdem_Card => Of(CardControl_Holdem_AnimTable.Instance.GetAnimProperty(condition, ref index), index),
            AnimationStateMachineType.BlackJack_Card => Of(CardControl_BlackJack_AnimTable.Instance.GetAnimProperty(condition, ref index), index),
            _ => (false, null),
        };
    }

    private static (bool, AnimationConditionInfo?) Of<T>(CharacterAnimBaseProperty<T>? record, int index) where T : struct, Enum =>
        record is null ? (false, null) : (record.ReversePlay, record[index]);
}
