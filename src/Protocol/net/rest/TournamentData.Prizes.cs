using System.Globalization;

namespace Zqc.Network.Http;

public sealed partial class TournamentData
{
    /// <summary>One prize kind: its amount and the shares by rank, written as single ranks ("3") or ranges ("4-10").</summary>
    public sealed class PrizesInfo
    {
        public enum PrizeType { Point = 0, Ticket = 1, Cash = 2, Score = 3, PointFixed = 4 }

        public PrizeType type { get; set; }
        public long value { get; set; }
        public List<string> prizerank { get; set; } = new();
        public List<double> prizerankvalue { get; set; } = new();
        public double ticketratio { get; set; }
        public int houseSeq { get; set; }
    }

    /// <summary>
    /// Builds the prize table: for each kind, as many positions as the last rank entry reaches, each holding the
    /// share of the entry that covers it. A kind without ranks or shares keeps an empty list and ends the table.
    /// </summary>
    public void DoRank()
    {
        var table = new Dictionary<int, List<double>>();
        m_prizeList = table;
        for (var kind = 0; kind < info.Count; kind++)
        {
            table[kind] = new List<double>();
            var prize = info[kind];
            if (prize.prizerank.Count == 0 || prize.prizerankvalue.Count == 0) return;
            if (!TryParseRank(prize.prizerank[^1], out _, out var last)) continue;

            var shares = new List<double>(new double[last]);
            table[kind] = shares;
            for (var i = 0; i < prize.prizerank.Count; i++)
            {
                if (!TryParseRank(prize.prizerank[i], out var from, out var to)) continue;
                if (i >= prize.prizerankvalue.Count || from > to || to > last)
                {
                    Debug.LogError($"[Tournament] prize rank \"{prize.prizerank[i]}\" of tournament {seq} is outside its table");
                    continue;
                }
                for (var rank = from; rank <= to; rank++) shares[rank - 1] = prize.prizerankvalue[i];
            }
        }
    }

    private bool TryParseRank(string entry, out int from, out int to)
    {
        var dash = entry.IndexOf('-');
        var first = dash < 0 ? entry : entry[..dash];
        var second = dash < 0 ? entry : entry[(dash + 1)..];
        if (int.TryParse(first.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out from) &&
            int.TryParse(second.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out to) && from >= 1 && to >= 1)
            return true;
        Debug.LogError($"[Tournament] prize rank \"{entry}\" of tournament {seq} is not a rank or a range of ranks");
        from = to = 0;
        return false;
    }
}
