namespace Zqc;

public static partial class PigBankData
{
    /// <summary>A player's piggy-bank gain, as the table results carry it.</summary>
    public sealed class PiggybankInfoReslut
    {
        public string? nickname { get; set; }
        public int level { get; set; }
        public long point { get; set; }
    }
}
