namespace Zqc.Network.Http;

/// <summary>
/// What a club's table rule may be: the rake and the payback in percent, in steps of one tenth. The server
/// refuses a rule outside these bounds; the rule editor's sliders span the same range.
/// </summary>
public static class ClubRuleLimits
{
    public const double RakeMin = 0;
    public const double RakeMax = 10;
    public const double PaybackMin = 0;
    public const double PaybackMax = 50;

    /// <summary>A value as the rule keeps it: one decimal, halves to even (a slider's single-precision value widened).</summary>
    public static double Tenths(double value) => Math.Round(value, 1, MidpointRounding.ToEven);

    public static bool IsValidRake(double rake) => double.IsFinite(rake) && Tenths(rake) is >= RakeMin and <= RakeMax;

    public static bool IsValidPayback(double payback) => double.IsFinite(payback) && Tenths(payback) is >= PaybackMin and <= PaybackMax;
}
