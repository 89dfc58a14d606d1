namespace Zqc.Lobby;

/// <summary>The room lists' game kinds, as the main menu hands them to the list it opens.</summary>
public static partial class UI_TableGameList_NEW
{
    public enum GameType
    {
        Baccara = 0,
        BlackJack = 1,
        Holdem = 2,
        Slot = 3,
    }
}
