using DevServer.Servers.Sockets.Tables;
using TestSupport;
using Zqc.Tables;

namespace DevServer.Tests.Sockets;

/// <summary>The table servers decide by the shared rules of the protocol: none of their types keeps a copy.</summary>
public sealed class TableRulesOwnerTests
{
    [Fact]
    public void No_server_type_declares_a_static_rule_of_the_table_games()
    {
        var copies = TableRuleCopies.In(typeof(BaccaratTable).Assembly);
        Assert.True(copies.Count == 0, string.Join("\n", copies));
    }

    [Fact]
    public void The_servers_own_experience_and_pot_types_are_gone()
    {
        var names = typeof(BaccaratTable).Assembly.GetTypes().Select(t => t.Name).ToHashSet();
        Assert.DoesNotContain("BlackjackExperience", names);
        Assert.DoesNotContain("SidePot", names);
        // The hand's pots are the protocol's pots.
        Assert.Equal(typeof(List<HoldemPot>), typeof(HoldemHand).GetMethod(nameof(HoldemHand.Pots))!.ReturnType);
    }
}
