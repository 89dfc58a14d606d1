namespace pheval;

/// <summary>The evaluator's binomial, quinary-hash and flush-suit tables, built when the class loads and never changed.</summary>
public static class DpTables
{
    /// <summary>C(n, k), row n of 10 entries; kept with the other tables, the evaluations do not read it.</summary>
    public static readonly uint[] choose = TableBuilder.BuildChoose();

    /// <summary>The quinary hash terms, indexed [q, n, k] as (q × 14 + n) × 10 + k.</summary>
    public static readonly int[] dp = TableBuilder.BuildDp();

    /// <summary>By a sum of suit bits of up to seven cards: 0 without a flush, else the flush suit plus 1.</summary>
    public static readonly byte[] suits = TableBuilder.BuildSuits();

    public static int Dp(int q, int n, int k) => dp[(q * 14 + n) * 10 + k];
}
