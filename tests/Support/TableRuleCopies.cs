using System.Reflection;
using Zqc.Tables;

namespace TestSupport;

/// <summary>
/// Finds second copies of the table games' rules: static methods named as the shared rules of the protocol
/// are, outside it. Words that name other things too (a card's rank, a panel's score or payout line, a chart's
/// bead) are left out; the names the old copies had are added.
/// </summary>
internal static class TableRuleCopies
{
    private static readonly string[] Common = ["Rank", "Result", "Score", "Payout", "Bead", "Total", "Settle", "Winner", "Legal", "Plays", "Points"];

    private static readonly string[] FormerCopies = ["BaccaraPoint", "BaccaraPoints", "BaccaraValue", "BlackjackSum", "GetBlackjackCardSum", "GetCardValue"];

    private static readonly string[] RuleNames =
        new[] { typeof(BaccaratTableau), typeof(BlackjackRules), typeof(HoldemBetRules) }
            .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public).Select(m => m.Name))
            .Append(nameof(TableExperience.ForRound))
            .Except(Common)
            .Concat(FormerCopies)
            .Distinct().ToArray();

    /// <summary>"Type.Method" of every copy in the assembly, empty when there is none.</summary>
    public static IReadOnlyList<string> In(Assembly assembly) =>
        assembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(m => RuleNames.Contains(m.Name) && !m.IsSpecialName)
                .Select(m => $"{t.FullName}.{m.Name}"))
            .ToList();
}
