using Area = Command.Server.BACCARA_INFO.BETTINGTYPE;

namespace Zqc.Tables;

// The local seat's bets by spot, this round's as the server echoed them and the last round's the same-bet button
// places again, read where the table's panels name them one by one.
public sealed partial class BaccaraMultiHandler
{
    public decimal tieCurrentBetValue => CurrentBet(Area.TIE);
    public decimal pPairCurrentBetValue => CurrentBet(Area.PLAYER_PAIR);
    public decimal bPairCurrentBetValue => CurrentBet(Area.BANKER_PAIR);
    public decimal pWinCurrentBetValue => CurrentBet(Area.PLAYER_WIN);
    public decimal bWinCurrentBetValue => CurrentBet(Area.BANKER_WIN);

    public decimal m_beforeTieBetValue => PreviousBets.tie.Total;
    public decimal m_beforePPBetValue => PreviousBets.playerPair.Total;
    public decimal m_beforeBPBetValue => PreviousBets.bankerPair.Total;
    public decimal m_beforePlayerBetValue => PreviousBets.playerWin.Total;
    public decimal m_beforeBankerBetValue => PreviousBets.bankerWin.Total;

    /// <summary>The betting phase's seat timers are running.</summary>
    public bool isTimerActive => m_bettingTimers;
}
