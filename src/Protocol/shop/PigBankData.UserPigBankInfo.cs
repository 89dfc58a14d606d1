namespace Zqc;

/// <summary>The piggy-bank records.</summary>
public static partial class PigBankData
{
    /// <summary>The player's piggy bank as the sign-in answer carries it.</summary>
    public sealed class UserPigBankInfo
    {
        public long point;
        public long count;
        public int level;
        public int ticket;
    }
}
