/*
 * Checks the lobby's grid, ordering, flag and label rules by calling them directly, without
 * opening a slot scene. The grid tests go through the Rows helper, which builds rows from numbered
 * items and records what the placement callback was told, while the machine tests use Machine to
 * make slot data with chosen flags. Two tests depend on more than return values: the recent list
 * is read back from PlayerPrefs, and the level item is built from scene objects on the test host's
 * loop. The cases sit on the edges of each rule, so a changed boundary shows up as a failed row.
 */
using Client.Tests.Core.Support;
using SlotEngine.UI;
using Zqc;
using Zqc.Network.Http;

namespace Client.Tests.Slots.Lobby;

/// <summary>The lobby's own rules: rows with big cells, the pool's slots, the order, the featured flags and the recent list.</summary>
public sealed class SlotLobbyRulesTests : ClientTest
{
    /// <summary>
    /// What the placement callback reported for one item. Record equality lets a test compare both
    /// values in one assertion.
    /// </summary>
    private sealed record Placed(bool Big, int Index);

    /// <summary>
    /// Builds a grid over the items 0 to count - 1 and returns the rows with the recorded
    /// placements. Up to two big cells share a template row, so the row count is half of bigCount
    /// rounded up: 1 and 2 give one row, 3 gives two.
    /// </summary>
    private static (List<int[]> Rows, Dictionary<int, Placed> Placed) Rows(int count, int cells, int bigCount)
    {
        var addTemplate = bigCount < 1 ? 0 : (int)Math.Ceiling(bigCount / 2.0);
        var placed = new Dictionary<int, Placed>();
        var rows = SlotGridRows.Build(Enumerable.Range(0, count).ToList(), cells, addTemplate, bigCount, (item, big, index) => placed[item] = new Placed(big, index));
        return (rows, placed);
    }

    /// <summary>
    /// A big row loses one normal place for each big cell. With 10 items, 4 cells and 1 big cell,
    /// the rows take 3, then 4, then the remaining 3; with 2 big cells the first row takes 2. No
    /// items give no rows, even when a big cell is asked for.
    /// </summary>
    [Theory]
    [InlineData(10, 4, 0, new[] { 4, 4, 2 })]
    [InlineData(10, 4, 1, new[] { 3, 4, 3 })]
    [InlineData(8, 4, 0, new[] { 4, 4 })]
    [InlineData(6, 4, 2, new[] { 2, 4 })]
    [InlineData(0, 4, 1, new int[0])]
    public void Items_fill_big_rows_first_then_rows_of_N(int count, int cells, int bigCount, int[] sizes)
    {
        var (rows, _) = Rows(count, cells, bigCount);
        Assert.Equal(sizes, rows.Select(static r => r.Length).ToArray());
        // Flattening the rows must give back the input sequence, which catches lost, repeated or
        // reordered items that the sizes alone would miss.
        Assert.Equal(Enumerable.Range(0, count), rows.SelectMany(static r => r));
    }

    [Fact]
    public void One_big_cell_marks_the_first_item_big_and_the_rest_of_its_row_normal()
    {
        var (_, placed) = Rows(10, 4, 1);
        Assert.Equal(new Placed(true, 0), placed[0]);
        Assert.Equal(new Placed(false, 1), placed[1]);
        Assert.Equal(new Placed(false, 2), placed[2]);
        // Ten items were laid out but three were reported: the callback runs for the big row's
        // items and not for the normal rows after it.
        Assert.Equal(3, placed.Count);
    }

    [Fact]
    public void Two_big_cells_share_one_row_of_N_minus_two()
    {
        var (rows, placed) = Rows(6, 4, 2);
        Assert.Equal(2, rows[0].Length);
        Assert.True(placed[0].Big && placed[1].Big);
    }

    /// <summary>
    /// Without big rows the slot is the row modulo the pool, so row 5 of 4 gives 1 and row -1 wraps
    /// to 3. With one big row, slot 0 stays reserved and the others cycle through slots 1 to 3 as 1
    /// + row % 3: row 3 gives 1, row 4 gives 2. An empty pool gives 0 instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(5, 4, 0, 1)]
    [InlineData(-1, 4, 0, 3)]
    [InlineData(0, 4, 1, 0)]
    [InlineData(1, 4, 1, 2)]
    [InlineData(3, 4, 1, 1)]
    [InlineData(4, 4, 1, 2)]
    [InlineData(3, 0, 1, 0)]
    public void Big_rows_keep_their_pool_slots_and_normal_rows_cycle_the_rest(int row, int pool, int bigRows, int slot) =>
        Assert.Equal(slot, SlotGridRows.CircularIndex(row, pool, bigRows));

    private static UI_Slot.SlotData Machine(int index, eSlotType state, string label = "") => new() { _index = index, _state = (int)state, _slotLabel = label };

    [Fact]
    public void The_order_puts_jackpot_hot_new_and_ticket_groups_first_then_the_list_order()
    {
        var machines = new List<UI_Slot.SlotData>
        {
            Machine(1, eSlotType.Open),
            Machine(2, eSlotType.Hot),
            Machine(3, eSlotType.Hot | eSlotType.New),
            Machine(4, eSlotType.Jackpot),
            Machine(5, eSlotType.Open | eSlotType.LF),
            Machine(6, eSlotType.Open | eSlotType.MF),
        };
        // List.Sort is not stable, so a comparison that returned 0 for machines 1 and 6 would
        // leave their order open. LF lifts machine 5 above the plain open machine 1, while MF does
        // not lift machine 6.
        machines.Sort(UI_Slot.LobbyOrder);
        Assert.Equal([4, 3, 2, 5, 1, 6], machines.Select(static m => m._index));
    }

    [Fact]
    public void Featured_jackpots_give_every_machine_its_amounts_and_only_the_first_the_flag()
    {
        var machines = new Dictionary<int, UI_Slot.SlotData> { [1] = Machine(1, eSlotType.Open), [2] = Machine(2, eSlotType.Open), [3] = Machine(3, eSlotType.Open), [4] = Machine(4, eSlotType.Open) };
        // An item's state selects its effect: 0 stores jackpot amounts, 1 adds Hot and -1 adds
        // Maintenance. Machine 3 appears twice to show that a later state 2 leaves its earlier Hot
        // in place.
        var hasJackpot = UI_Slot.ApplyFeatured(machines,
        [
            new SlotListInfoResponseItem { state = 0, slotIdx = 1, jackpotMoney = [100] },
            new SlotListInfoResponseItem { state = 0, slotIdx = 2, jackpotMoney = [200] },
            new SlotListInfoResponseItem { state = 1, slotIdx = 3 },
            new SlotListInfoResponseItem { state = -1, slotIdx = 4 },
            new SlotListInfoResponseItem { state = 2, slotIdx = 3 },
            new SlotListInfoResponseItem { state = 0, slotIdx = 99, jackpotMoney = [5] }, // no such machine: skipped
        ]);
        Assert.True(hasJackpot);
        Assert.Equal([100m], machines[1]._jackpotValues!);
        Assert.Equal([200m], machines[2]._jackpotValues!);
        Assert.True(machines[1].Has(eSlotType.Jackpot));
        Assert.False(machines[2].Has(eSlotType.Jackpot));
        Assert.Equal((int)(eSlotType.Open | eSlotType.Hot), machines[3]._state); // state 2 ignored
        Assert.True(machines[4].Has(eSlotType.Maintenance));
        Assert.Null(machines[4]._jackpotValues);
    }

    [Fact]
    public void The_recent_list_moves_a_machine_to_the_front_once_and_keeps_twenty()
    {
        // Twenty-one different names overflow the limit by one, so the oldest, "Doz-1", drops out.
        // Anything stored before the test is pushed out as well.
        for (var i = 1; i <= 21; i++) UI_Slot.SetFavoriteList("Doz-" + i);
        var stored = PlayerPrefs.GetString(PlayerPrefs.Key.SLOT_FAVORITE_LIST).Split(',');
        Assert.Equal(20, stored.Length);
        Assert.Equal("Doz-21", stored[0]);
        // The text is split first so that whole names are compared; "Doz-10" would otherwise match
        // a search for "Doz-1".
        Assert.DoesNotContain("Doz-1", stored);
        UI_Slot.SetFavoriteList("Doz-5");
        stored = PlayerPrefs.GetString(PlayerPrefs.Key.SLOT_FAVORITE_LIST).Split(',');
        Assert.Equal(["Doz-5", "Doz-21", "Doz-20"], stored.Take(3));
        Assert.Single(stored, static l => l == "Doz-5");
    }

    /// <summary>
    /// Later flags win over earlier ones, so Hot with New gives New. Jackpot and Maintenance have
    /// no background of their own: the first falls back to Normal, the second leaves Hot showing.
    /// </summary>
    [Theory]
    [InlineData(eSlotType.Open, SlotListItem.eBackgroundImages.Normal)]
    [InlineData(eSlotType.Hot, SlotListItem.eBackgroundImages.Hot)]
    [InlineData(eSlotType.Hot | eSlotType.New, SlotListItem.eBackgroundImages.New)]
    [InlineData(eSlotType.Jackpot, SlotListItem.eBackgroundImages.Normal)]
    [InlineData(eSlotType.Maintenance | eSlotType.Hot, SlotListItem.eBackgroundImages.Hot)]
    public void The_background_follows_the_last_of_the_first_four_flags(eSlotType state, SlotListItem.eBackgroundImages background) =>
        Assert.Equal(background, SlotListItem.BackgroundOf((int)state));

    /// <summary>
    /// The third argument is the amount to add, not the end value: halfway through, 90 + 10 * 500 /
    /// 1000 gives 95.
    /// </summary>
    [Fact]
    public void The_jackpot_counter_runs_linearly_from_start_to_end()
    {
        Assert.Equal(90m, SlotListItem.EaseLinear(0, 90, 10, 1000));
        Assert.Equal(95m, SlotListItem.EaseLinear(500, 90, 10, 1000));
        Assert.Equal(100m, SlotListItem.EaseLinear(1000, 90, 10, 1000));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(8, 1)]
    public void Levels_one_to_four_are_the_low_group_and_five_to_eight_the_high(int level, int group) => Assert.Equal(group, SlotListTab.GroupOf(level));

    [Fact]
    public void A_level_item_turns_white_when_selected_and_back_to_its_templates_colour()
    {
        var template = new Engine.Color(0.3f, 0.6f, 0.9f);
        var item = new Engine.SceneObject(Host.Loop, "BetItem", rect: true).AddComponent<SlotListBetItem>();
        // The template fills the labels in after the item exists.
        item._min = new Engine.SceneObject(Host.Loop, "Min", item.Transform, rect: true).AddComponent<Engine.UI.Text>();
        item._max = new Engine.SceneObject(Host.Loop, "Max", item.Transform, rect: true).AddComponent<Engine.UI.Text>();
        item._min.Color = item._max.Color = template;

        // The labels did not exist when the component was added, so their own colour can only be
        // picked up after that, and before selection paints them white.
        item.SetData(Engine.Color.Black, 2, 100, 1_000, _ => { });
        item.UpdateActiveBackground(Engine.Color.Black, selected: true);
        Assert.Equal(Engine.Color.White, item._min.Color);
        item.UpdateActiveBackground(Engine.Color.Black, selected: false);
        // Black is passed as the background in each call, so getting the template colour back
        // shows that it was remembered from the labels and not taken from the argument.
        Assert.Equal((template, template), (item._min.Color, item._max.Color));
    }
}
