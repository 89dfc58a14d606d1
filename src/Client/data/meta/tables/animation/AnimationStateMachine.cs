namespace Zqc.DataModel;

/// <summary>Asks the state-machine table of an actor kind for a clip's conditions; the first ask of a kind loads its table.</summary>
public static class AnimationStateMachine
{
    public static List<string>? GetCondition(AnimationStateMachineType type, string clipname) => type switch
    {
        AnimationStateMachineType.Player => AnimationStateMachineTable_Player.Instance.GetCondition(clipname),
        AnimationStateMachineType.Player_World => AnimationStateMachineTable_World.Instance.GetCondition(clipname),
        AnimationStateMachineType.Player_World_Man => AnimationStateMachineTable_World_Man.Instance.GetCondition(clipname),
        AnimationStateMachineType.Dealer_Holdem => AnimationStateMachineTable_Dealer_Holdem.Instance.GetCondition(clipname),
        AnimationStateMachineType.Dealer_BlackJack => AnimationStateMachineTable_Dealer_BlackJack.Instance.GetCondition(clipname),
        AnimationStateMachineType.Dealer_Baccara => AnimationStateMachineTable_Dealer_Baccara.Instance.GetCondition(clipname),
        AnimationStateMachineType.Dealer_Baccara_Man => AnimationStateMachineTable_Dealer_BaccaraMan.Instance.GetCondition(clipname),
        AnimationStateMachineType.Baccara_Card => AnimationStateMachineTable_BaccaraCard.Instance.GetCondition(clipname),
        // The hold'em and blackjack card controls carry no clip conditions.
        _ => null,
    };

    public static bool IsContainParameter(AnimationStateMachineType type, string clipname, string result_param) =>
        GetCondition(type, clipname) is { } conditions && conditions.Contains(result_param, StringComparer.Ordinal);
}
