/*
 * Plants a name without a symbol in one reel's strip and plays a full round over it for each
 * non-scrolling reel kind.
 */
using Client.Tests.Core.Support;
using Zqc.Slots;
using Zqc.Slots.Sim;
using static Client.Tests.Slots.Features.FeatureRound;

namespace Client.Tests.Slots.Features;

// A stop name the machine has no symbol for leaves its cell empty (logged); the reel still lands and the spin ends.
public sealed class CascadeReelUnknownSymbolTests : ClientTest
{
    [Theory]
    [InlineData(eReelSpinType.Cascade)]
    [InlineData(eReelSpinType.Cascade_Remove)]
    [InlineData(eReelSpinType.InOut)]
    public void A_reel_landing_an_unknown_name_still_lets_the_round_end(eReelSpinType spinType)
    {
        var scene = new CascadeSceneFixture(Host, spinType, eGameType.Normal);
        // Reel 1 stops at 5 and shows strip entries 5, 6 and 7, so the unknown name falls on its
        // middle row.
        scene.Machine.getReel(1)!.SpinStrips[6] = "ZZ";
        using var logs = global::Engine.EngineLog.Capture();

        scene.Logic.Answers.Enqueue(new SlotBetData { lastBalance = LastBalance, turn = [new SpinResult { reelIdx = 0, stopIdx = [3, 5, 7, 9, 11], hitlines = [] }] });
        scene.Main.OnClickSpinButton();
        // The outcome is kept so that the assertion below can name the state in which a stuck
        // round stopped.
        var ended = Host.RunUntil(() => scene.Machine.GetCurrState() == eState.Idle && scene.Main.slotBetData is null, 5000);

        Assert.True(ended, $"ended at {scene.Machine.GetCurrState()}");
        Assert.Contains(logs.Errors, static l => l.Contains("ZZ", StringComparison.Ordinal));
    }
}
