/*
 * Plays the divided slot room from end to end: stakes leave the account's wallet for a seat,
 * rounds change the seat, and closing a machine returns what the seat holds. The base class funds
 * a new player, opens the room with a fixed stake and counts in StakesAsked how often one was
 * asked for, so a refused purchase shows as an unchanged count and balance. PickFromList chooses
 * the quarter and loads the machine, and Seated waits until it is connected and idle; it must come
 * before a test touches the machine. Quarters count from 0, while a machine's multiIndex counts
 * from 1 and is 0 when it has no seat.
 */
using Client.Tests.Slots.Features;
using DevServer.Storage;
using Engine;
using Engine.UI;
using Zqc;
using Zqc.DataModel;
using Zqc.Slots;

namespace Client.Tests.Slots.Divisions;

/// <summary>
/// The divided room against the development slot server: machines bought into seats with coins from the
/// wallet, each drawn in its own quarter and playing from its seat, the room's shared win/lose total, and the
/// seat paid back when its machine closes.
/// </summary>
public sealed class SlotDivisionAgainstServerTests(SeededSlotServers running) : SlotRoomTest(running, "room")
{
    [Fact]
    public void Machines_take_the_free_quarters_play_from_their_seats_and_pay_back_when_closed()
    {
        var room = OpenRoom(stake: 20_000);

        PickFromList(room, quarter: 1, slot: 1);
        var first = Seated(1);
        // Kept in a variable because it is read again after the machine and its scene are gone.
        var firstSlot = first.slotDataProperty!;
        Assert.Equal(2, firstSlot.multiIndex);
        // The machine's canvas draws into the rectangle of its quarter, so the quarter index and
        // not multiIndex selects it.
        Assert.Equal(room._divisionRect[1], first.SceneObject.GetComponent<Canvas>()!.Viewport);
        Assert.False(room.addButtons[1].Interactable);
        Assert.Equal(1_000_000 - 20_000, _wallets.Balance(_account, WalletCurrency.Gold));
        Assert.Equal(20_000, first.TotalUserCoin);

        // Quarter 1 is taken: asked for it again, the next machine goes to the first free one.
        PickFromList(room, quarter: 1, slot: 3);
        var second = Seated(3);
        Assert.Equal(1, second.slotDataProperty!.multiIndex);
        Assert.Equal(room._divisionRect[0], second.SceneObject.GetComponent<Canvas>()!.Viewport);

        // A round in a seat moves the seat, not the wallet, and adds to the room's total.
        first.IsFast = true;
        first.SetUIBetUpdate(false, 0, first.virtualServer!.GetUserBetMoney(0));
        var before = room.WinLoseAll.Value;
        // Remembers that a bet was seen. The machine is idle with no bet data before the round
        // starts as well, so without this the wait could end before anything was played.
        var answered = false;
        first.OnClickSpinButton();
        Assert.True(Host.RunUntil(() =>
        {
            answered |= first.slotBetData is not null;
            return answered && first.curMachine is { sid: 0 } m && m.GetCurrState() == eState.Idle && first.slotBetData is null;
        }, TimeSpan.FromSeconds(30)), "the seat's round did not end");
        var seat = first.TotalUserCoin;
        Assert.Equal(1_000_000 - 40_000, _wallets.Balance(_account, WalletCurrency.Gold));
        // The seat began at 20,000, so what it now holds beyond that is the round's result. A seat
        // of 20,500 would have to raise the room's total by 500.
        Assert.Equal(seat - 20_000, room.WinLoseAll.Value - before);

        // Closing the machine pays its seat back and frees its quarter.
        room.UnLoadScene(firstSlot.slotIndex, firstSlot.multiIndex);
        // Both conditions are awaited, since the scene's removal and the freed add button are
        // separate results of closing.
        Assert.True(Host.RunUntil(() => Host.Loop.Scenes.GetScene("Slot-1") is null && room.addButtons[1].Interactable, TimeSpan.FromSeconds(10)), "the machine did not close");
        Assert.Equal(0, firstSlot.multiIndex);
        // Two stakes of 20,000 were paid and only the first seat came back, so the second
        // machine's stake is still out.
        Assert.Equal(1_000_000 - 40_000 + seat, _wallets.Balance(_account, WalletCurrency.Gold));
        // The client's own gold must agree with the balance stored on the server.
        Assert.Equal(_wallets.Balance(_account, WalletCurrency.Gold), PlayerWallets.Of(Host.Loop).Amount(PlayerWallets.Gold));
    }

    [Fact]
    public void Buying_a_machine_already_in_the_room_asks_nothing_and_four_machines_fill_it()
    {
        var room = OpenRoom(stake: 1_000);
        // Four of the playable machines: the first four that have a definition file.
        SlotMachineScenes.RegisterWithTable(Host.Loop);
        var four = SlotData_Table.Instance.TestSlotList().Where(r => Host.Loop.Scenes.IsRegistered(SceneContent.SceneNameOf(r.scenePath)))
            .Select(static r => r.slotIndex).Take(4).ToArray();
        Assert.Equal(4, four.Length);
        foreach (var slot in four)
        {
            // Quarter 0 is asked for each time, but only the first machine gets it. The others
            // fall through to the first free quarter, which fills seats 1 to 4.
            PickFromList(room, quarter: 0, slot);
            Seated(slot);
        }
        Assert.Equal(4, StakesAsked);
        Assert.All(room.addButtons, b => Assert.False(b.Interactable));
        // The list order of the machines does not matter here, so the seat numbers are sorted
        // before they are compared.
        Assert.Equal([1, 2, 3, 4], four.Select(i => SlotData_Table.Instance.GetProperty(i)!.multiIndex).Order());

        // The stake count must stay at 4 through both calls below. The second one meets a full
        // room, which reports its text as a logged error, so the capture has to start before it.
        room.BuyIn(1, 1, _ => { });
        Assert.Equal(4, StakesAsked);
        using var logs = EngineLog.Capture();
        room.LoadScene(2, "Slot-2", () => { });
        Assert.Equal(4, StakesAsked);
        Assert.Contains(logs.Errors, e => e.Contains(Lang.GET_UI(SlotDivisionManager.FullTextKey), StringComparison.Ordinal));
    }

    public static TheoryData<int, int?> AloneAddButtons => new()
    {
        // Quarter, the machine it seats (the table's record one past the quarter), or none when that machine is not built
        // here (the coming-soon machine's record stands second).
        { 0, 1 },
        { 2, 2 },
        { 1, null },
    };

    /// <summary>
    /// Quarter 2 reaches the third record, which is machine 2 because the second record is the
    /// coming-soon one. That second record is what quarter 1 hits, so it must leave the seat free
    /// and the gold untouched.
    /// </summary>
    [Theory]
    [MemberData(nameof(AloneAddButtons))]
    public void Alone_a_quarters_add_button_seats_the_tables_record_past_the_quarter_and_never_buys_a_seat_it_cannot_load(int quarter, int? seated)
    {
        var room = OpenRoom(stake: 5_000);
        using var logs = EngineLog.Capture();

        room.addButtons[quarter].OnClick.Invoke();

        if (seated is not { } slot)
        {
            // Gives a stake request that comes late the time to show up before the count is
            // checked.
            Host.StepSeconds(0.5f);
            Assert.Equal(0, StakesAsked);
            Assert.Contains(logs.Errors, e => e.Contains("not built", StringComparison.Ordinal));
            Assert.True(room.IsFree(quarter));
            Assert.Equal(Granted, _wallets.Balance(_account, WalletCurrency.Gold));
            return;
        }
        var main = Seated(slot);
        Assert.Equal(1, StakesAsked);
        // The seat number is one past the quarter: quarter 2 gives 3.
        Assert.Equal(quarter + 1, main.slotDataProperty!.multiIndex);
        Assert.False(room.IsFree(quarter));
        Assert.Equal(Granted - 5_000, _wallets.Balance(_account, WalletCurrency.Gold));
    }

    [Fact]
    public void A_seats_top_up_is_refused_while_its_machine_spins_and_taken_once_it_is_idle()
    {
        var room = OpenRoom(stake: 2_000);
        PickFromList(room, quarter: 0, slot: 1);
        var main = Seated(1);
        Assert.Equal(1, StakesAsked);
        var hud = main.Resource!.HudManager!;
        main.IsFast = true;
        main.SetUIBetUpdate(false, 0, main.virtualServer!.GetUserBetMoney(0));

        var refusedInSpin = 0;
        main.OnClickSpinButton();
        // The wait itself presses the buy-in button at each check that finds the machine busy.
        // Requiring at least one such press stops the wait from ending on the idle state before
        // the spin.
        Assert.True(Host.RunUntil(() =>
        {
            if (main.curMachine?.GetCurrState() is { } state && state != eState.Idle)
            {
                hud.OnClickDivisionBuyIn();
                refusedInSpin++;
            }
            return refusedInSpin > 0 && main.curMachine is { sid: 0 } m && m.GetCurrState() == eState.Idle && main.slotBetData is null;
        }, TimeSpan.FromSeconds(30)), "the seat's round did not end");
        // The one stake is the original purchase; none of the presses during the spin asked for
        // another.
        Assert.Equal(1, StakesAsked);
        Assert.Equal(Granted - 2_000, _wallets.Balance(_account, WalletCurrency.Gold));

        // Read after the round, because its result has changed the seat. The top-up must then add
        // exactly 2,000 to this amount.
        var seat = main.TotalUserCoin;
        hud.OnClickDivisionBuyIn();
        Assert.Equal(2, StakesAsked);
        Assert.True(Host.RunUntil(() => main.TotalUserCoin == seat + 2_000, TimeSpan.FromSeconds(10)), "the top-up did not reach the seat");
        // Two stakes of 2,000 are gone from 1,000,000, which leaves 996,000 whatever the round
        // paid, as wins stay in the seat.
        Assert.Equal(Granted - 4_000, _wallets.Balance(_account, WalletCurrency.Gold));
    }

    public static TheoryData<int?, bool> StoredMutes => new()
    {
        // The quarter's stored preference (none when never set), and whether the seat starts muted.
        { null, false },
        { 0, false },
        { 1, true },
    };

    [Theory]
    [MemberData(nameof(StoredMutes))]
    public void The_sound_toggle_is_on_while_the_seat_plays_and_turning_it_over_mutes_or_unmutes_the_quarter(int? stored, bool muted)
    {
        // The preference has to be in place before the machine is seated, since the seat takes its
        // starting mute from it. The key ending in 1 belongs to quarter 0. For the null row the
        // key is deleted, so that no earlier value decides the outcome.
        if (stored is { } value) PlayerPrefs.SetInt(PlayerPrefs.Key.SLOT_DIVISION_MUTE_1, value);
        else PlayerPrefs.DeleteKey(PlayerPrefs.Key.SLOT_DIVISION_MUTE_1);
        var room = OpenRoom(stake: 1_000);
        PickFromList(room, quarter: 0, slot: 1);
        var main = Seated(1);
        var hud = main.Resource!.HudManager!;
        var toggle = hud.GetObject((int)HudManager.Objects.ToggleDivisionSoundMute)!.GetComponent<Toggle>()!;
        var audio = main.Resource.iAudio!;

        // The toggle means sound on, so it is the reverse of the mute flags checked below.
        Assert.Equal(!muted, toggle.IsOn);
        Assert.Equal(muted, audio.BgmMute);
        Assert.Equal(muted, hud.IsDivisionMute);

        // The toggle stood at the opposite of muted, so this assignment flips it in each row. A
        // seat that began unmuted is now muted and stores 1; one that began muted stores 0.
        toggle.IsOn = muted;
        Assert.Equal(!muted, room.IsMute(main.slotDataProperty!.slotIndex));
        // The default of -1 tells a key that was not written from a stored 0.
        Assert.Equal(muted ? 0 : 1, PlayerPrefs.GetInt(PlayerPrefs.Key.SLOT_DIVISION_MUTE_1, -1));
        Assert.Equal(!muted, audio.BgmMute);
    }
}
