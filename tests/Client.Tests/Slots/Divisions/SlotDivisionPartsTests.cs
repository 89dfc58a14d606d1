/*
 * Tests the parts of the divided slot room that work on local state alone. Popup creates the stake
 * popup with a minimum and maximum, and the tests feed it text, slider moves and button calls.
 * Room loads the room's scene and returns its manager, on which experience is merged, quarters are
 * muted and the scene is unloaded again. Mutes end up in PlayerPrefs under a key for each quarter,
 * so they are checked there as well as on the room.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.UI;

namespace Client.Tests.Slots.Divisions;

/// <summary>The room's parts that need no server: the stake popup's input, the merged experience and the per-quarter mute.</summary>
public sealed class SlotDivisionPartsTests : ClientTest
{
    /// <summary>
    /// The template must be registered before its address can be instantiated, and InitBetRule sets
    /// the limits that later input is clamped to.
    /// </summary>
    private PopupBuyInSlot Popup(decimal min, decimal max)
    {
        PopupBuyInSlotTemplate.Register(Host.Loop);
        var obj = Host.Loop.Templates.Instantiate(UITemplates.PopupAddress(PopupBuyInSlotTemplate.Name), null);
        var popup = obj.GetComponent<PopupBuyInSlot>()!;
        popup.InitBetRule(min, max);
        return popup;
    }

    private SlotDivisionManager Room()
    {
        // A stored token: the room opened alone asks for none.
        PlayerPrefs.SetString(PlayerPrefs.Key.LOGIN_TOKEN, "stored");
        Host.Loop.Scenes.Register(SlotDivisionScene.SceneName, _ => SlotDivisionScene.Build(Host.Loop));
        Host.Loop.Scenes.Load(SlotDivisionScene.SceneName);
        Host.Step();
        return SlotDivisionManager.Instance!;
    }

    /// <summary>
    /// 1,234,567 is above the maximum and drops to 1,000,000, while 50 rises to the minimum of 100.
    /// 2500 is within the limits and only gains its separator.
    /// </summary>
    [Theory]
    [InlineData("1,234,567", 1_000_000, "1,000,000")]
    [InlineData("2500", 2_500, "2,500")]
    [InlineData("50", 100, "100")]
    public void A_typed_stake_is_read_with_its_separators_and_clamped_to_the_rule(string typed, int stored, string shown)
    {
        var popup = Popup(100, 1_000_000);

        popup._currentBuyIn!.Text = typed;
        // The stake is taken over when editing ends, so the event is raised by hand after the text
        // is set.
        popup._currentBuyIn.OnEndEdit.Invoke(popup._currentBuyIn.Text);

        Assert.Equal(stored, popup.currentBuyInValue);
        Assert.Equal(shown, popup._currentBuyIn.Text);
        Assert.Equal(stored, (decimal)popup._buyInSlider!.Value);
    }

    [Fact]
    public void An_unreadable_stake_keeps_the_last_one_and_the_limit_buttons_set_the_limits()
    {
        var popup = Popup(0, 5_000);
        popup.OnClickBuyInMAX();
        Assert.Equal(5_000, popup.currentBuyInValue);

        using var logs = EngineLog.Capture();
        // The text cannot be read as a number, so an error is logged and the 5,000 set by the MAX
        // button stays.
        popup._currentBuyIn!.OnEndEdit.Invoke("lots");
        Assert.Equal(5_000, popup.currentBuyInValue);
        Assert.Contains(logs.Errors, static e => e.Contains("ThrowOverflowOrFormatException", StringComparison.Ordinal));

        popup.OnClickBuyInMIN();
        Assert.Equal(0, popup.currentBuyInValue);
        decimal? taken = null;
        popup.OnStake = v => taken = v;
        // Moving the slider changes the stake, but OnStake receives it only when ActionOK runs.
        popup._buyInSlider!.Value = 1234;
        popup.ActionOK();
        Assert.Equal(1234, taken);
    }

    [Fact]
    public void Two_bets_merged_before_the_hud_reads_sum_their_levels_and_rewards()
    {
        var room = Room();
        room.SetExp(new Exp { newExp = 10, oldLevel = 7, newLevel = 1, rewardGold = 5, rewardSilver = 2 });
        room.SetExp(new Exp { newExp = 30, oldLevel = 3, newLevel = 2, rewardGold = 1, rewardSilver = 0 });

        // Reading merges both bets: the lower old level, min(7, 3) = 3; the level gains added, 1 +
        // 2 = 3; gold 5 + 1 = 6 and silver 2 + 0 = 2. newExp is 30 and not the sum of 40.
        var read = room.GetExp();

        Assert.Equal(3, read.oldLevel);
        Assert.Equal(3, read.newLevel);
        Assert.Equal(30, read.newExp);
        Assert.Equal(6, read.rewardGold);
        Assert.Equal(2, read.rewardSilver);
        Assert.False(read.isUpdate);
        // The first read emptied the store. oldLevel goes back to int.MaxValue so that the next
        // bet's level is the lower one, and isUpdate is true once the values have been read.
        var again = room.GetExp();
        Assert.Equal(0, again.newLevel);
        Assert.Equal(int.MaxValue, again.oldLevel);
        Assert.True(again.isUpdate);
    }

    [Fact]
    public void Mute_is_kept_per_quarter_and_an_unknown_machine_is_never_muted()
    {
        var room = Room();
        // Puts machine 7 in quarter 2 without loading it, as the mute finds the quarter through
        // this table. Quarter 2 is stored under the key ending in 3.
        room._sceneInstance[7] = (2, "Slot-7");

        room.SetMute(7, true);
        // Machine 9 has no quarter, so the call must change nothing. Quarter 0's key is checked
        // below in case an unknown machine falls back to it.
        room.SetMute(9, true);

        Assert.True(room.IsMute(7));
        Assert.Equal(1, PlayerPrefs.GetInt(PlayerPrefs.Key.SLOT_DIVISION_MUTE_3));
        Assert.False(room.IsMute(9));
        Assert.Equal(0, PlayerPrefs.GetInt(PlayerPrefs.Key.SLOT_DIVISION_MUTE_1));
        // The entry names a scene that was not loaded, so it is removed before the room is torn
        // down.
        room._sceneInstance.Clear();
    }

    [Fact]
    public void The_room_blocks_the_right_hand_icons_and_is_gone_with_its_scene()
    {
        var room = Room();
        Assert.Equal(UIStateTableScriptData.GAME_UI_STATE.RightIcon, room.GetBlockUIState());
        Assert.Same(room, Zqc.DataModel.SlotDivisionRoom.Current);

        // Unloading must clear both ways of reaching the room, the manager's Instance and
        // SlotDivisionRoom.Current, or later code would find a room that no longer exists.
        Host.Loop.Scenes.Unload(SlotDivisionScene.SceneName);
        Host.Step();

        Assert.Null(SlotDivisionManager.Instance);
        Assert.Null(Zqc.DataModel.SlotDivisionRoom.Current);
    }
}
