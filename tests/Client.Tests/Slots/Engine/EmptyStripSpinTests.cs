using Client.Tests.Core.Support;
using Zqc;
using Zqc.Slots;

namespace Client.Tests.Slots.SlotEngine;

// A reel whose strip came empty or names a symbol the machine does not have still lands, so the spin ends.
public sealed class EmptyStripSpinTests : ClientTest
{
    [Fact]
    public void A_reel_without_a_strip_still_lets_the_spin_end()
    {
        var scene = new SlotSceneFixture(Host);
        scene.Strips[2].Clear();
        scene.Ready();
        using var logs = global::Engine.EngineLog.Capture();

        scene.Logic.Answers.Enqueue(SlotSceneFixture.Answer([0, 0, 0, 0, 0]));
        scene.Main.OnClickSpinButton();
        var ended = Host.RunUntil(() => scene.Machine.GetCurrState() == eState.Idle && scene.Main.slotBetData is null, 5000);

        Assert.True(ended, $"ended at {scene.Machine.GetCurrState()}");
        Assert.Contains("reel 2 has no strip to stop on", logs.Errors);
    }

    // The server has settled the round, but a reel has nothing to stop on: the spin ends through the error path,
    // the machine rests with the wallet's balance on screen, and the player is told the spin was not shown.
    [Fact]
    public void A_spin_a_reel_cannot_stop_on_ends_on_the_error_path_with_the_wallets_balance_and_tells_the_player()
    {
        var scene = new SlotSceneFixture(Host);
        scene.Strips[2].Clear();
        scene.Ready();
        var before = Enumerable.Range(0, 5).Select(scene.Shown).ToList();
        var line = new HitLines { lineIdx = 0, linePrize = 500, hitPos = [2, 2, 2, 0, 0] };
        var answer = SlotSceneFixture.Answer([4, 4, 4, 4, 4], 500, line);
        scene.Main.IsFast = true;
        scene.Machine.IsAutoSpin = true;
        var seen = new List<eState>();

        scene.Logic.Answers.Enqueue(answer);
        scene.Main.OnClickSpinButton();
        var ended = Host.RunUntil(() =>
        {
            var state = scene.Machine.GetCurrState();
            if (seen.Count == 0 || seen[^1] != state) seen.Add(state);
            return state == eState.Idle && seen.Count > 1;
        }, 5000);

        Assert.True(ended, "the spin did not end: " + string.Join(",", seen));
        Assert.Equal([eState.SpinResponse, eState.ReelStop, eState.Idle], seen);
        Assert.Equal((false, false, (object?)null), (scene.Main.IsError, scene.Machine.IsAutoSpin, (object?)scene.Main.slotBetData));
        Assert.Equal(before, Enumerable.Range(0, 5).Select(scene.Shown));
        var wallet = PlayerWallets.Of(Host.Loop).Amount(scene.Main.WalletHouse);
        Assert.Equal(answer.lastBalance + answer.totalPrize, wallet);
        Assert.Equal(wallet, scene.Main.TotalUserCoin);
        Assert.True(Host.RunUntil(() => scene.Main.Resource!.HudManager!.userInfo!.BalanceText == FormattableString.Invariant($"{wallet:N0}"), 300),
            scene.Main.Resource!.HudManager!.userInfo!.BalanceText);
        var told = scene.Main.Resource.UIPopupManager!.GetOpenPopup(eUIPopupType.Error) as UIPopupMsg;
        Assert.Equal(Lang.GET_UI("ERROR_SLOT_SPIN_NOT_SHOWN"), told?.Text);
    }

    // A start window that leaves reels out (Fruit Party's was given reel by reel) leaves them empty, not unready:
    // they spin with the others and land on the server's stops.
    [Fact]
    public void Reels_the_start_window_leaves_out_still_spin_and_land_on_the_answer()
    {
        var scene = new SlotSceneFixture(Host);
        scene.Logic.StartWindow = scene.Logic.StartWindow.Select(static row => row.Take(3).ToList()).ToList();
        using var logs = global::Engine.EngineLog.Capture();
        scene.Ready();
        Assert.All(scene.Shown(3), static n => Assert.Equal("", n));

        scene.SpinRound(SlotSceneFixture.Answer([5, 6, 7, 8, 9]));

        for (var x = 0; x < 5; x++) Assert.Equal(Enumerable.Range(5 + x, 3).Select(i => scene.Strips[x][i % 20]), scene.Shown(x));
        Assert.Contains("machine 0: the start window has nothing for reel 4; it shows nothing until it lands", logs.Errors);
    }

    [Fact]
    public void A_reel_whose_strip_names_an_unknown_symbol_still_lets_the_spin_end()
    {
        var scene = new SlotSceneFixture(Host);
        for (var i = 0; i < scene.Strips[1].Count; i += 2) scene.Strips[1][i] = "ZZ";
        scene.Ready();
        using var logs = global::Engine.EngineLog.Capture();

        scene.Logic.Answers.Enqueue(SlotSceneFixture.Answer([0, 0, 0, 0, 0]));
        scene.Main.OnClickSpinButton();
        var ended = Host.RunUntil(() => scene.Machine.GetCurrState() == eState.Idle && scene.Main.slotBetData is null, 5000);

        Assert.True(ended, $"ended at {scene.Machine.GetCurrState()}: " + string.Join(" | ", logs.Errors));
        Assert.Contains(logs.Errors, static l => l.Contains("ZZ", StringComparison.Ordinal));
    }
}
