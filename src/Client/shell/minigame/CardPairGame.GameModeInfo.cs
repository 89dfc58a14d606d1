namespace Zqc.UI.MiniGame;

public sealed partial class CardPairGame
{
    /// <summary>The numbers of one mode: misses allowed, cards in play and how the cards are shown before play.</summary>
    public readonly record struct GameModeInfo(
        MiniGameMode mode,
        int chanceCount,
        int cardCount,
        int showCount,
        int showCardCount,
        float showCardTime,
        float showDelay);
}
