namespace Zqc;

/// <summary>
/// One round of the lotto or big-wheel machine as the machines and the join state keep it. Only the record is
/// here; the machines that fill it come with the events subsystem.
/// </summary>
public sealed class MachineHistoryData : HistoryData
{
    public enum BET_GAME { WHEEL = 0, LOTTO = 1 }

    public enum BET_COLOR { NONE = 0, BLACK = 1, RED = 2 }

    public enum BET_VALUE { NONE = 0, d8 = 1, u9 = 2, d24 = 11, u25 = 12 }

    /// <summary>Numbers a lotto round can be bet on.</summary>
    public const int LottoNumbers = 16;

    public string? date;
    public BET_GAME game;
    public int episode;
    public int[]? winningNums;
    public long totalBet;
    public long winningAmount;
    public List<int> m_1_1_selectedNums = new();
    public BET_COLOR m_1_2_selectedColor;
    public BET_VALUE m_1_2_selectedValue;
    public BET_COLOR m_2_1_selectedColor;
    public BET_VALUE m_2_2_selectedValue;
    public long[] m_1_1_bet = new long[LottoNumbers];
    public long m_1_2_bet;
    public long m_2_1_bet;
    public long m_2_2_bet;
    public bool m_1_1_hit;
    public bool m_1_2_hit;
    public bool m_2_1_hit;
    public bool m_2_2_hit;
}
