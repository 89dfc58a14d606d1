namespace pheval;

/// <summary>Flush ranks by the 13-bit rank mask of the flush suit's cards (five to seven of them; other masks 0).</summary>
public static class Hashtable
{
    public static readonly short[] flush = TableBuilder.BuildFlush();
}

/// <summary>Five-card ranks without a flush, by quinary hash of the rank counts.</summary>
public static class Hashtable5
{
    public static readonly short[] noflush5 = TableBuilder.BuildNoFlush(5, 6175);
}

/// <summary>Six-card ranks without a flush, by quinary hash of the rank counts.</summary>
public static class Hashtable6
{
    public static readonly ushort[] noflush6 = Unsigned(TableBuilder.BuildNoFlush(6, 18395));

    internal static ushort[] Unsigned(short[] ranks) => Array.ConvertAll(ranks, r => (ushort)r);
}

/// <summary>Seven-card ranks without a flush, by quinary hash of the rank counts.</summary>
public static class Hashtable7
{
    public static readonly ushort[] noflush7 = Hashtable6.Unsigned(TableBuilder.BuildNoFlush(7, 49205));
}
