/*
 * Guards against second copies of the table rules in the client. One test fails with whatever
 * TableRuleCopies.In returns for the client assembly, one entry per line; the other uses
 * reflection to pin two HoldemMultiHandler properties to the shared types.
 */
using System.Reflection;
using TestSupport;
using Zqc.Tables;

namespace Client.Tests.Architecture;

/// <summary>The client's tables read the shared rules of the protocol: none of its types keeps a copy.</summary>
public sealed class TableRulesOwnerTests
{
    [Fact]
    public void No_client_type_declares_a_static_rule_of_the_table_games()
    {
        var copies = TableRuleCopies.In(typeof(Zqc.ClientComposition).Assembly);
        Assert.True(copies.Count == 0, string.Join("\n", copies));
    }

    [Fact]
    public void The_hold_em_table_state_reads_the_shared_betting_rules()
    {
        var handler = typeof(HoldemMultiHandler);
        Assert.Equal(typeof(HoldemActions), handler.GetProperty(nameof(HoldemMultiHandler.LegalActions))!.PropertyType);
        Assert.Equal(typeof(IReadOnlyList<HoldemPot>), handler.GetProperty(nameof(HoldemMultiHandler.SidePots))!.PropertyType);
        // GetMethod returns null when no non-public static method has this name.
        Assert.Null(handler.GetMethod("BaccaraPoints", BindingFlags.Static | BindingFlags.NonPublic));
    }
}
