using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz19;
using Zqc.UI;

namespace App.Tests.Slots;

/// <summary>
/// The converting-wild machine on the program's own composition against the development servers: locked in the
/// lobby, it opens by its label through the slot move, plays on its own spin-end states and settles a spin as
/// booked.
/// </summary>
public sealed class Doz19RoadTests(RepoContentServer server) : LoopbackAppTest(server, "app-doz19-road")
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public void A_guest_opens_the_candy_machine_by_its_label_and_a_spin_settles_on_its_own_states()
    {
        using var log = EngineLog.Capture();
        SignInToHome();

        var asked = false;
        Assert.True(_host.RunUntil(() =>
        {
            if (MachineIn("Slot-19") is { IsConnect: true } m && m.curMachine?.GetCurrState() == eState.Idle) return true;
            if (PopupManager.Instance?.OpenPopups().OfType<PopupMsg>().FirstOrDefault() is { } question) question.OnClick_OK();
            else if (!asked) asked = GameMaster.Instance!.SceneToSlot("Doz-19", isRightPanel: false);
            return false;
        }, Patience), "the candy machine did not open: " + string.Join(" | ", log.Errors.TakeLast(5)));
        var main = Assert.IsType<SlotMain_Doz19>(MachineIn("Slot-19"));
        Assert.IsType<SpinEndState_Doz19>(main.GetMachine(0)!.GetSlotState(eState.SpinEnd));
        main.IsFast = true;

        SpinOnce(main, Patience);

        Assert.Equal(main.TotalUserCoin, PlayerWallets.Of(_host.Loop).Amount(main.WalletHouse));
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz19", StringComparison.Ordinal)));
    }
}
