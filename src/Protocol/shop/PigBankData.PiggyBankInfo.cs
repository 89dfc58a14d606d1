using AA.Network.Http;

namespace Zqc;

public static partial class PigBankData
{
    /// <summary>Asks for the player's piggy bank as the server holds it.</summary>
    public sealed class PiggyBankInfo : RequestHeader
    {
        public const string Route = "PiggyBank/Info";

        public override string GetRoute() => Route;
    }

    public sealed class PiggyBankInfoResponse : ResponseHeader
    {
        /// <summary>The gold in the bank.</summary>
        public long point;

        /// <summary>The bank's level.</summary>
        public int level;

        /// <summary>Openings already paid for, taken before a ticket.</summary>
        public long count;

        /// <summary>Piggy-bank tickets held.</summary>
        public int ticket;
    }

    /// <summary>Raises the bank one level, paid in mileage at the level's price.</summary>
    public sealed class PiggyBankLevelUp : RequestHeader
    {
        public const string Route = "PiggyBank/LevelUp";

        public override string GetRoute() => Route;
    }

    public sealed class PiggyBankLevelUpResponse : ResponseHeader
    {
        public const int ERROR_MAX_LEVEL = 1;
        public const int ERROR_NOT_ENOUGH_TOKEN = 2;

        /// <summary>The bank's level after the answer.</summary>
        public int level;

        /// <summary>The mileage (token wallet) after the answer; -1 when the server names none.</summary>
        public long mileage = -1;
    }
}
