using Zqc.DataModel;

namespace Zqc;

/// <summary>Table games: card objects, the game's card animations and the animations of the player's own emotions.</summary>
public class InGamePrepareSceneLoad_InGame : InGamePrepareSceneLoad
{
    public override void InitPrepareState() => m_prepareState = PrepareStateType.Wait;

    public override void ActionPrepareState(SceneType scenetype)
    {
        Source.PreLoad(ResourceType.CardObject);
        if (CardAnimationOf(scenetype) is { } cards) Source.PreLoadAnimationController(cards);
        foreach (var kind in Enum.GetValues<EmotionScriptData.Kind>()) PreLoadEmotion(kind);
        m_prepareState = PrepareStateType.Success;
    }

    /// <summary>The card animations of the table game of the scene; none for other scenes (the hold'em floor included).</summary>
    public static ResourceType? CardAnimationOf(SceneType scenetype) => scenetype switch
    {
        SceneType.Game_Baccara or SceneType.Game_Baccara_Multi => ResourceType.CardAnimation_Baccara,
        SceneType.Game_Holdem_Multi or SceneType.Game_Holdem_Tournament => ResourceType.CardAnimation_Holdem,
        SceneType.Game_Blackjack_Multi => ResourceType.CardAnimation_BlackJack,
        _ => null,
    };

    /// <summary>A kind the player does not own, a missing record or an animation without events preloads nothing.</summary>
    private static void PreLoadEmotion(EmotionScriptData.Kind kind)
    {
        var index = Source.GetPlayerEmotion(kind);
        if (index == -1) return;
        if (Source.GetEmotion(kind, index) is not { } record) return;
        var type = Source.GetResourceType(Source.GetAnimName(record.PlayerAnimType, record.index));
        if (type != ResourceType.None) Source.PreLoad(type);
    }

    public override void ActionAfterState() { }
}
