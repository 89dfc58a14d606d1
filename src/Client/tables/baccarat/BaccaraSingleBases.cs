using Zqc.Characters;

namespace Zqc.Tables;

/// <summary>
/// The single-player baccarat table's handler on the shared baccarat bases: one player against the dealer, no
/// squeezers and no other seats. Its screen and rounds come with the single-player table; until then it holds
/// the shared card objects and reads a side's points from them.
/// </summary>
public class BaccaraHandler : Baccara_Dealer_Handler
{
    private const int CardPlaces = Command.Server.BACCARA_CARDINIT.CARD_PLACES;

    /// <summary>The card codes shown by slot (0 and 1 the Player's, 2 and 3 the Banker's, 4 and 5 the third cards).</summary>
    private readonly byte[] m_shown = new byte[CardPlaces];

    public override Command.Client.ADDCMD.GAMETYPE GameType => Command.Client.ADDCMD.GAMETYPE.BACCARA;

    // Both baccarat tables keep the player's chosen view under one key.
    protected override PlayerPrefs.Key CameraKey => PlayerPrefs.Key.BaccaraDefaultCamera;

    /// <summary>Records the card shown at a slot (0 for none); slots outside the six are refused.</summary>
    public bool ShowCard(int slot, byte card)
    {
        if (slot is < 0 or >= CardPlaces) return false;
        m_shown[slot] = card;
        return true;
    }

    /// <summary>A side's points over the cards shown: the Player's slots 0, 1 and 4, the Banker's 2, 3 and 5.</summary>
    public override int Score(bool banker) => banker
        ? BaccaratTableau.Score(m_shown[2], m_shown[3], m_shown[5])
        : BaccaratTableau.Score(m_shown[0], m_shown[1], m_shown[4]);

    // Nothing over the single table waits for the chart to close.
    public override void closeUIPopupAction() { }
}

/// <summary>
/// The single-player table's seat on the shared baccarat seat base: its squeeze state and squeeze cards, over
/// the baccarat dealer's actions. The single table's own sequences come with that table.
/// </summary>
public class BaccaraSinglePlayer : BaccaraBasePlayer<Baccara_DealerAction>
{
}
