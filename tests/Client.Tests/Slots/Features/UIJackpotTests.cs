/*
 * Builds a three-tier jackpot panel in code and checks which tier a symbol count lights, what its
 * labels read and how its amount counts up. Tiers creates the child objects, adds the item and
 * panel components, and gives each tier its default amount from Rows. The amount shown is that
 * default plus a pool, which climbs over several steps of Host instead of jumping.
 */
using System.Numerics;
using Client.Tests.Core.Support;
using Engine;
using Engine.UI;
using Zqc.Slots;
using Zqc.UI;

namespace Client.Tests.Slots.Features;

/// <summary>The jackpot panel's tiers: their symbol ranges and count labels, the lit tiers, the default amounts and the pool count-up.</summary>
public sealed class UIJackpotTests : ClientTest
{
    // The "J" rows as the slot server client groups them, from the highest counts: 9 (one count), 8 (one), 6 and 7.
    private static readonly List<PayTable> Rows =
    [
        new() { index = 9, count = 1, value = 1000 },
        new() { index = 8, count = 1, value = 200 },
        new() { index = 6, count = 2, value = 50 },
    ];

    private UIJackpotItem[] Tiers()
    {
        var root = new SceneObject(Host.Loop, "Jackpot", null, rect: true);
        var tiers = new UIJackpotItem[3];
        for (var i = 0; i < 3; i++)
        {
            // The children take their names from the item's own enum members and exist before
            // AddComponent is called on the tier.
            var tier = SlotUIKit.Box(root.Transform, "Tier" + i, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 60));
            SlotUIKit.Label(tier, nameof(UIJackpotItem.Texts.TextJackpot), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 30), "", 20);
            SlotUIKit.Label(tier, nameof(UIJackpotItem.Texts.TextCount), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(40, 30), "", 20);
            SlotUIKit.Box(tier, nameof(UIJackpotItem.Objects.ImageSelect), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 60));
            tiers[i] = tier.SceneObject.AddComponent<UIJackpotItem>();
        }
        var panel = root.AddComponent<UIJackpot>();
        Assert.Equal(3, panel.count);
        // The default is the stake times the row's value: at 1,000 the tiers show 1,000,000,
        // 200,000 and 50,000.
        for (var i = 0; i < 3; i++) tiers[i].UpdateDefaultJackpotText(i, 1_000 * Rows[i].value, Rows);
        return tiers;
    }

    /// <summary>
    /// A row covers count values from its index upwards, so index 6 with count 2 takes 6 and 7.
    /// Five is below all rows and lights none, while 40 still lights the top tier.
    /// </summary>
    [Theory]
    [InlineData(5, -1)]
    [InlineData(6, 2)]
    [InlineData(7, 2)]
    [InlineData(8, 1)]
    [InlineData(9, 0)]
    [InlineData(40, 0)]
    public void Each_tier_lights_for_its_symbol_counts_and_the_top_tier_for_every_count_above(int landed, int lit)
    {
        var tiers = Tiers();
        for (var i = 0; i < tiers.Length; i++) Assert.Equal(i == lit, tiers[i].DoStartJackpot(landed));
        Assert.Equal(["9+", "8", "6"], tiers.Select(static t => t.CountShown));
    }

    [Fact]
    public void A_bet_change_doubles_the_amounts_at_once_and_a_pool_counts_up_onto_them()
    {
        var tiers = Tiers();
        Assert.Equal("1,000,000", tiers[0].Shown);
        tiers[0].UpdateDefaultJackpotText(0, 2_000 * Rows[0].value, Rows);
        Assert.Equal("2,000,000", tiers[0].Shown);

        tiers[0].UpdateJackpotText(3_000);
        Host.StepSeconds(1.5);
        // After 1.5 seconds the count towards 3,000 is only part way; two seconds later it has
        // arrived and 2,000,000 + 3,000 is shown.
        Assert.InRange(tiers[0].CountedPool, 1_000, 2_000);
        Host.StepSeconds(2);
        Assert.Equal(("2,003,000", 3_000m), (tiers[0].Shown, tiers[0].CountedPool));

        // A pool below both the target and the counted amount was won: the default shows and the count starts again.
        tiers[0].UpdateJackpotText(500);
        Host.Step();
        // The count was at 3,000, so a value of at most 500 after one step shows that it restarted
        // instead of running down.
        Assert.InRange(tiers[0].CountedPool, 0, 500);
        Host.StepSeconds(1);
        Assert.Equal("2,000,500", tiers[0].Shown);

        // An empty pool adds nothing, and this tier still has its first default of 1,000 x 200, as
        // only tier 0 had its bet changed.
        tiers[1].UpdateJackpotText(0);
        Host.Step();
        Assert.Equal("200,000", tiers[1].Shown);
    }
}
