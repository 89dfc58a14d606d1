using Engine;
using Zqc;

namespace Assets.A_Zq_Client.Scripts.Game.Util;

/// <summary>
/// Baccarat card classes over card bytes (suit × 13 + rank, rank 1 = ace … 13 = king, 0 = no card), with
/// r = (card − 1) mod 13 as a truncating remainder, so no card gives r = −1.
/// </summary>
public static class BaccaraHelper
{
    /// <summary>An ace, or no card.</summary>
    public static bool Is1(byte card) => unchecked((byte)(Rank(card) + 1)) <= 1;

    public static bool Is123(byte card) => Rank(card) is >= 0 and <= 2;

    public static bool Is23(byte card) => Rank(card) + 1 is 2 or 3;

    public static bool Is4_10(byte card) => Rank(card) is >= 3 and <= 9;

    public static bool IsJQK(byte card) => Rank(card) is >= 10 and <= 12;

    /// <summary>
    /// The chip stack an amount is drawn with: its ratio to the joined table's first chip value picks the
    /// denomination (100, 50, 10, 5 or 1). Without that rule the smallest is used.
    /// </summary>
    public static int GetCoinIndex(decimal amount)
    {
        var ruleId = GameData.Existing?.JoinRoomBetRule ?? 1;
        var chip1 = StateScriptTables.Source.GetBetRule(holdem: false, ruleId)?.chip1 ?? 0;
        if (chip1 <= 0) return 0;
        var ratio = amount / chip1;
        if (ratio >= 100) return 4;
        if (ratio >= 50) return 3;
        if (ratio >= 10) return 2;
        if (ratio >= 5) return 1;
        return 0;
    }

    /// <summary>The first descendant with that name, depth first (each child, then its subtree, then the next).</summary>
    public static Transform? RecursiveFindChild(Transform? parent, string name)
    {
        if (parent is null) return null;
        foreach (var child in parent.Children)
        {
            if (child.SceneObject.Name == name) return child;
            if (RecursiveFindChild(child, name) is { } found) return found;
        }
        return null;
    }

    private static int Rank(byte card) => (card - 1) % 13;
}
