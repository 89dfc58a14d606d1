using AA.Network.Http;

namespace Zqc;

public static partial class PigBankData
{
    /// <summary>Breaks the piggy bank: its gold goes into the wallet.</summary>
    public sealed class PiggyBankReward : RequestHeader
    {
        public const string Route = "PiggyBank/Reward";

        public override string GetRoute() => Route;
    }

    public sealed class PiggyBankRewardResponse : ResponseHeader, IGoldAfterReply
    {
        decimal? IGoldAfterReply.GoldAfter => gold;

        /// <summary>The gold the bank paid out.</summary>
        public long reward;

        /// <summary>The bank's points after the break.</summary>
        public long poing;

        /// <summary>The gold wallet's balance after the answer; -1 when the server names none.</summary>
        public long gold = -1;
    }
}
