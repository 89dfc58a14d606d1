using AA.Network.Http;
using Client.Tests.Core.Support;
using Client.Tests.Slots.SlotEngine;
using Engine;
using Zqc;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.Slots;

namespace Client.Tests.Slots.Features;

/// <summary>
/// One wallet, many screens: the profile bar, the slot HUD and the slot all show what the one owner holds,
/// the moment a server's answer changes it, and a screen that is gone hears no more.
/// </summary>
public sealed class WalletBindingTests : ClientTest
{
    private const decimal Start = 1_000_000;

    private readonly SlotSceneFixture _scene;
    private readonly GameMaster _master;
    private readonly MainMenuProfile _bar;

    public WalletBindingTests()
    {
        _scene = new SlotSceneFixture(Host).Ready();
        // The shell joins after the scene is up, so the facade stays on its simulator.
        _master = new SceneObject(Host.Loop, "GameMaster").AddComponent<GameMaster>();
        _bar = _master.profile;
        Assert.True(_bar.ChangeWalletKind(WalletKind.Gold, 0, reconnect: false));
    }

    private HudUserInfo Hud => _scene.Main.Resource!.HudManager!.userInfo!;

    private PlayerWallets Wallets => PlayerWallets.Of(Host.Loop);

    private (decimal Slot, decimal HudLine, decimal HudProfile, decimal Bar, decimal BarRead) Shown() =>
        (_scene.Main.TotalUserCoin, Hud.ShownBalance, Hud.ProfileCoin, _bar.ShownCoin, _bar.GetWalletCoin(0));

    private static (decimal, decimal, decimal, decimal, decimal) All(decimal amount) => (amount, amount, amount, amount, amount);

    public static TheoryData<string, Action<GameMaster>, decimal> ServerWords => new()
    {
        { "the world channel's wallet news", m => m.UpdateWalletValue(PlayerWallets.Gold, 4_321, isBuyIn: false, chargeCount: -1), 4_321 },
        { "points the world channel says came in", m => m.AddWalletValue(PlayerWallets.Gold, 500), Start + 500 },
        { "a purchase the server took", m => Purchase(m, new ItemBuyResponse { gold = Start - 300 }), Start - 300 },
        { "a refused purchase", m => Purchase(m, new ItemBuyResponse { error = 2, gold = Start - 300 }), Start },
        { "the world host's wallet update", _ => new Zqc.Net.World.GameMasterWorldChannelHost().UpdateClubWalletValue(PlayerWallets.Gold, 777, 1), 777 },
        { "the world host's profile wallet", _ => new Zqc.Net.World.GameMasterWorldChannelHost().SetProfileClubWallet(PlayerWallets.Gold, 888, "Gold", add: true), 888 },
    };

    // A purchase's reply as the HTTP layer delivers it: the net layer's intake, then the shop's handler.
    private static void Purchase(GameMaster master, ItemBuyResponse reply)
    {
        Zqc.Net.WalletNews.Of(master.MainLoop).TakeReply(reply);
        master.TryWalletChange(reply, new ItemBuy(), 300, 0, null);
    }

    [Theory]
    [MemberData(nameof(ServerWords))]
    public void A_server_answer_between_rounds_shows_on_the_bar_the_hud_and_the_slot_at_once(string label, Action<GameMaster> answer, decimal shown)
    {
        Assert.Equal(All(Start), Shown());

        answer(_master);

        Assert.True(All(shown) == Shown(), $"{label}: {Shown()}");
    }

    [Fact]
    public void A_spin_answer_settles_the_wallet_at_once_while_the_slot_counts_up_to_it()
    {
        var line = new HitLines { lineIdx = 0, linePrize = 500, hitPos = [2, 2, 2, 0, 0] };
        _scene.Logic.Answers.Enqueue(SlotSceneFixture.Answer([0, 0, 0, 0, 0], 500, line));
        var response = (ISpinResponseState)_scene.Machine.GetSlotState(eState.SpinResponse)!;

        _scene.Main.OnClickSpinButton();
        Assert.Equal((Start - 100, Start - 100, Start, Start, Start), Shown());
        Assert.True(Host.RunUntil(() => response.IsRecvData, 600), "the answer did not come");

        // The server's balance is final at once; the slot's own line still has the win to count.
        Assert.Equal((999_900m, 999_900m, 1_000_400m, 1_000_400m, 1_000_400m), Shown());
        Assert.True(Host.RunUntil(() => _scene.Machine.GetCurrState() == eState.Idle && _scene.Main.slotBetData is null, 5000), "the round did not end");
        Assert.Equal(All(999_900 + 500), Shown());
        // The day's gold results take the server's stake and win, once each.
        Assert.Equal((500m, 100m), (_master.playerGoldStatusInfo.TodayPlusGold, _master.playerGoldStatusInfo.TodayMinusGold));
    }

    [Theory]
    [InlineData(1, null, 1_000_000)]     // lost on the way: nothing settled, the wallet was never touched
    [InlineData(150, 1_000_000, 1_000_000)]
    [InlineData(152, 777_000, 777_000)] // refused with a balance of the server's own: the one value takes it
    public void A_failed_bet_leaves_the_one_value_the_server_settled_and_every_screen_shows_it(int code, int? serverBalance, int settled)
    {
        var writes = new List<decimal>();
        Wallets.Balance(PlayerWallets.Gold).AddReact(writes.Add);
        _scene.Main.OnClickSpinButton();
        Assert.True(Host.RunUntil(() => _scene.Machine.GetCurrState() == eState.SpinResponse && _scene.Logic.Bets == 1, 600));
        Assert.Equal((Start - 100, Start - 100, Start, Start, Start), Shown());

        _scene.Main.virtualServer!.NetworkErrorMsg(serverBalance is { } b ? [true, code, b] : [true, code]);
        Assert.True(Host.RunUntil(() => _scene.Machine.GetCurrState() == eState.Idle, 600), "the machine did not come back to idle");

        Assert.Equal(All(settled), Shown());
        // The stake shown as taken never reached the wallet: only the server's word did.
        Assert.Equal(serverBalance is { } given ? [Start, given] : [Start], writes);
        Assert.Equal((0m, 0m), (_master.playerGoldStatusInfo.TodayPlusGold, _master.playerGoldStatusInfo.TodayMinusGold));
    }

    [Fact]
    public void A_destroyed_bar_or_hud_hears_no_more_of_the_wallet_while_a_new_one_does()
    {
        var hud = _scene.Main.Resource!.HudManager!;
        var display = hud.userInfo!;
        _bar.Destroy();
        display.Destroy();
        Host.Step();
        Assert.True(_bar.IsDestroyed && display.IsDestroyed);

        _master.UpdateWalletValue(PlayerWallets.Gold, 42, isBuyIn: false, chargeCount: -1);

        Assert.Equal((Start, Start), (_bar.ShownCoin, display.ProfileCoin));
        var newBar = _master.profile;
        newBar.houseKind = PlayerWallets.Gold;
        var newDisplay = hud.SceneObject.AddComponent<HudUserInfo>();
        newDisplay.WalletKind = PlayerWallets.Gold;
        Assert.NotSame(_bar, newBar);
        Assert.NotSame(display, newDisplay);
        Assert.Equal((42m, 42m, 42m), (newBar.ShownCoin, newDisplay.ProfileCoin, _scene.Main.TotalUserCoin));
    }
}
