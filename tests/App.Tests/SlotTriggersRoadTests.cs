using Engine;
using Engine.UI;
using Zqc;
using Zqc.DataModel;
using Zqc.Slots;
using Zqc.Slots.Trigger;
using Zqc.UI;

namespace App.Tests;

/// <summary>
/// The trigger machines and the divided room on the program's own composition against the development
/// servers: a guest signs in, opens the hold machine by its label through the slot move and spins it, then
/// opens the divided room, buys a machine into a quarter through the stake popup and plays it there.
/// </summary>
public sealed class SlotTriggersRoadTests(RepoContentServer server) : LoopbackAppTest(server, "slot-triggers-road")
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public void A_guest_plays_the_hold_machine_and_a_machine_in_the_divided_room()
    {
        using var log = EngineLog.Capture();
        SignInToHome();

        Assert.True(GameMaster.Instance!.SceneToSlot("Doz-7", isRightPanel: false));
        Assert.True(_host.RunUntil(() => MachineIn("Slot-7") is { IsConnect: true } m && m.curMachine?.GetCurrState() == eState.Idle, Patience), "the hold machine did not open");
        var hold = MachineIn("Slot-7")!;
        Assert.All(hold.Machines, m => Assert.IsType<TriggerHoldWin>(m.Trigger.Hold));
        hold.IsFast = true;
        SpinOnce(hold, Patience);
        Assert.Equal(hold.TotalUserCoin, PlayerWallets.Of(_host.Loop).Amount(hold.WalletHouse));

        Assert.True(SlotDivisionScene.Open(_host.Loop));
        Assert.True(_host.RunUntil(() => SlotDivisionManager.Instance is not null && _host.Loop.Scenes.ActiveScene.Name == SlotDivisionScene.SceneName, Patience), "the room did not open");
        _host.StepSeconds(1);
        var room = SlotDivisionManager.Instance!;
        var wallet = PlayerWallets.Of(_host.Loop).Amount(PlayerWallets.Gold);
        Assert.Equal(Lang.GET_UI(SlotDivisionScene.AddTextKey), room.addButtons[2].SceneObject.GetComponentInChildren<Text>()!.Value);

        // The add button opens the slot list; the machine picked there asks for its seat's stake.
        var popup = Slots.SlotLobbyRoad.AddToRoom(_host, room, 2, "Doz-1", log);
        Assert.Equal(Lang.GET_UI("SLOT_DIVISION_BUYIN_TITLE"), popup._buyInTitle!.Value);
        popup._currentBuyIn!.OnEndEdit.Invoke("1,000");
        Assert.Equal(1_000, popup.currentBuyInValue);
        popup.OnClick_OK();

        Assert.True(_host.RunUntil(() => MachineIn("Slot-1") is { IsConnect: true } m && m.curMachine?.GetCurrState() == eState.Idle, Patience),
            "the machine did not come up in the room: " + string.Join(" | ", log.Errors.TakeLast(5)));
        var seated = MachineIn("Slot-1")!;
        Assert.Equal(3, seated.slotDataProperty!.multiIndex);
        Assert.Equal(room._divisionRect[2], seated.SceneObject.GetComponent<Canvas>()!.Viewport);
        Assert.Equal(1_000, seated.TotalUserCoin);
        Assert.Equal(wallet - 1_000, PlayerWallets.Of(_host.Loop).Amount(PlayerWallets.Gold));
        seated.IsFast = true;
        SpinOnce(seated, Patience);
        Assert.Equal(wallet - 1_000, PlayerWallets.Of(_host.Loop).Amount(PlayerWallets.Gold));
    }

    [Fact]
    public void A_guest_plays_the_big_symbol_machine_and_its_big_symbols_land_whole()
    {
        using var log = EngineLog.Capture();
        SignInToHome();

        Assert.True(GameMaster.Instance!.SceneToSlot("Doz-6", isRightPanel: false));
        Assert.True(_host.RunUntil(() => MachineIn("Slot-6") is { IsConnect: true } m && m.curMachine?.GetCurrState() == eState.Idle, Patience), "the big-symbol machine did not open");
        var main = MachineIn("Slot-6")!;
        var machine = main.GetMachine(0)!;
        Assert.NotNull(machine.Trigger.Bigsymbol);
        Assert.IsType<TriggerSpinStripsBigsymbol>(machine.Trigger.SpinStrips);
        Assert.NotNull(machine.Trigger.RealConvert);
        main.IsFast = true;
        var big = 0;
        for (var spin = 0; spin < 40 && big == 0; spin++)
        {
            SpinOnce(main, Patience);
            // A big symbol shows as its head picture over the block; its children show nothing of their own.
            big += machine.Reels.SelectMany(static r => r.Cells).Count(static c => c.ChildSymbol?.m_symbol_name.Contains('x') == true);
            Assert.Equal(main.TotalUserCoin, PlayerWallets.Of(_host.Loop).Amount(main.WalletHouse));
        }
        Assert.True(big > 0, "no big symbol landed in 40 spins");
        Assert.DoesNotContain(log.Errors, static e => e.Contains("AddSymbol", StringComparison.Ordinal));
    }
}
