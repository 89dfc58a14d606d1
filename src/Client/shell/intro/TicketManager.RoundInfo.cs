namespace Zqc;

public sealed partial class TicketManager
{
    /// <summary>
    /// One kind's round as the server last gave it, counted down on the engine's real-time clock. Screens keep a
    /// copy and compare it with the live one to notice a new round or a new purchase.
    /// </summary>
    public sealed class RoundInfo : IEquatable<RoundInfo>
    {
        public int round;
        public DateTime drawTime;
        public long totalAmount;
        public int buyCount;
        public double realTime;
        public double progressSecond;

        /// <summary>Seconds left at the engine's current real time; negative once the round has ended.</summary>
        public double RemainSecond => RemainSecondAt(Engine.MainLoop.Current?.Clock.RealtimeSinceStartup ?? realTime);

        public bool NeedUpdate => RemainSecond <= 0;

        internal double RemainSecondAt(double now) => progressSecond - (now - realTime);

        public RoundInfo Copy() => (RoundInfo)MemberwiseClone();

        public bool Equals(RoundInfo? other) =>
            other is not null && drawTime == other.drawTime && round == other.round && totalAmount == other.totalAmount && buyCount == other.buyCount;

        public override bool Equals(object? obj) => obj is RoundInfo other && Equals(other);

        public override int GetHashCode() => HashCode.Combine(drawTime, round, totalAmount, buyCount);

        public static bool operator ==(RoundInfo? a, RoundInfo? b) => a is null ? b is null : a.Equals(b);

        public static bool operator !=(RoundInfo? a, RoundInfo? b) => !(a == b);
    }
}
