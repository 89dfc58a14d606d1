using Engine;

namespace Zqc;

/// <summary>
/// Which game histories the profile must fetch again, because the player played since they were last read:
/// the tournament history, or the hold'em history of the wallet the hand was played with. The history screen
/// reads and clears the marks. Each running loop keeps its own.
/// </summary>
public static class GameHistoryManager
{
    /// <summary>The histories a refresh is due for.</summary>
    public enum History { HoldemSilver, HoldemGold, Tournament, BlackjackSilver, BlackjackGold, BaccaratMulti, BaccaratSingleSilver, BaccaratSingleGold }

    private static readonly LoopLocal<HashSet<History>> s_due = new(() => new HashSet<History>());

    /// <summary>Whether a history must be fetched again.</summary>
    public static bool IsRefreshDue(History history) => s_due.Value.Contains(history);

    /// <summary>The history was fetched: no refresh is due any more.</summary>
    public static void Refreshed(History history) => s_due.Value.Remove(history);

    /// <summary>The player bet in a round of a multi-player baccarat table: its history is fetched again.</summary>
    public static void PlayBaccaraMulti() => s_due.Value.Add(History.BaccaratMulti);

    /// <summary>A single-player baccarat round was played: its history of the profile's wallet kind (2 gold, 1 silver).</summary>
    public static void PlayBaccaraSingle() => DueForWalletKind(History.BaccaratSingleSilver, History.BaccaratSingleGold);

    /// <summary>A blackjack round was played: the blackjack history of the profile's wallet kind (2 gold, 1 silver).</summary>
    public static void PlayBlackjack() => DueForWalletKind(History.BlackjackSilver, History.BlackjackGold);

    /// <summary>
    /// A hold'em hand was played: in a tournament its history, else the hold'em history of the profile's
    /// wallet kind (2 gold, 1 silver); another kind names no history.
    /// </summary>
    public static void PlayHoldem()
    {
        if (GameData.Existing?.PlayTournament() == true)
        {
            s_due.Value.Add(History.Tournament);
            return;
        }
        DueForWalletKind(History.HoldemSilver, History.HoldemGold);
    }

    // The profile's wallet kind picks the history (2 gold, 1 silver); another kind names none.
    private static void DueForWalletKind(History silver, History gold)
    {
        switch (Net.SocketKindServices.WalletKind())
        {
            case 2: s_due.Value.Add(gold); break;
            case 1: s_due.Value.Add(silver); break;
        }
    }
}
