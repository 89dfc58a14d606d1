/*
 * Checks how the trigger part of a machine definition is read from JSON and put onto a window.
 * TryRead either refuses the text with a reason or gives a definition; Apply then adds the listed
 * triggers to the machines of a scene, where the test reads them back through the machine's
 * trigger holder. The definition also reports the picture and effect names its symbols call for.
 * The keys under "triggers" pick the window, here "0".
 */
using Client.Tests.Core.Support;
using Client.Tests.Slots.SlotEngine;
using Zqc.Slots;
using Zqc.Slots.Trigger;

namespace Client.Tests.Slots.Triggers;

/// <summary>The "triggers" part of a machine definition: what is refused, and what a window gets from it.</summary>
public sealed class TriggerDefinitionTests : ClientTest
{
    /// <summary>
    /// Each case pairs a text with a fragment of the expected reason. A case aimed at a later check
    /// has to satisfy the earlier ones: the repeatCount case lists an empty bigsymbol part, because
    /// Bigsymbol strips without one are refused for that instead.
    /// </summary>
    [Theory]
    [InlineData("""{"triggers":{"0":{"bigsymbol":{"symbols":[{"symbolName":"","width":2,"height":2}]}}}}""", "big symbol without a name")]
    [InlineData("""{"triggers":{"0":{"bigsymbol":{"symbols":[{"symbolName":"B","width":0,"height":2}]}}}}""", "size below 1x1")]
    [InlineData("""{"triggers":{"0":{"bigsymbol":{"symbols":[],"startRow":-1}}}}""", "before the first reel or row")]
    [InlineData("""{"triggers":{"0":{"bigsymbol":{"symbols":[]},"spinStrips":{"kind":"Wavy"}}}}""", "unknown spin-strip kind")]
    [InlineData("""{"triggers":{"0":{"spinStrips":{"kind":"Bigsymbol"}}}}""", "no big symbols")]
    [InlineData("""{"triggers":{"0":{"spinStrips":{"kind":"Convert"}}}}""", "no convert trigger")]
    [InlineData("""{"triggers":{"0":{"bigsymbol":{"symbols":[]},"spinStrips":{"kind":"Bigsymbol","repeatCount":0}}}}""", "spin-strip sets")]
    [InlineData("""{"triggers":{"0":{"realConvert":{"bigsymbols":[{"symbolName":"B","width":3,"height":-3}]}}}}""", "real-convert big symbol")]
    [InlineData("""{"triggers":{"0":{"symbolPattern":[{"actionType":7}]}}}""", "unknown convert action")]
    [InlineData("""{"triggers":{"0":{"openReel":{"reelCount":0}}}}""", "opens no reel")]
    [InlineData("""{"triggers":{"0":{"move":[{"type":9,"symbolName":"W_02"}]}}}""", "unknown direction")]
    [InlineData("""{"triggers":{"0":{"stack":{"type":-1,"count":3}}}}""", "without a known rule")]
    [InlineData("""{"triggers":{"0":{"stack":{"type":2,"count":0}}}}""", "never full")]
    [InlineData("""{"triggers":{"0":{"stack":{"type":2,"count":4,"gauge":"Dial"}}}}""", "unknown stack gauge")]
    [InlineData("""{"miniGames":[{"idx":0,"kind":"Dice"}]}""", "unknown kind")]
    [InlineData("""{"miniGames":[{"idx":-1}]}""", "negative index")]
    public void A_part_that_cannot_be_played_is_refused_with_its_reason(string text, string reason)
    {
        // Refusal is a false result with the reason in error, not an exception. Contains leaves
        // the rest of the message free to change.
        Assert.False(SlotTriggerDefinition.TryRead(text, out _, out var error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void A_window_gets_each_trigger_its_definition_lists()
    {
        // One window lists seven kinds of trigger together, so the test also shows that they can
        // be read and applied side by side.
        const string text = """
            {"triggers":{"0":{
              "bigsymbol":{"symbols":[{"symbolName":"B_01","width":2,"height":2}],"startReel":1},
              "spinStrips":{"kind":"Colossal","repeatCount":3,"colossalReels":[false,true,true,false,false]},
              "realConvert":{"bigsymbols":[{"symbolName":"B_02","width":3,"height":3}]},
              "symbolPattern":[{"chgSymbolNames":["M_01"]}],
              "openReel":{"reelCount":3,"isOpen":true},
              "move":[{"type":3,"symbolName":"W_02"}],
              "hold":{"kind":"Cell","symbols":["H_01"],"convertSymbol":"W_01"}}}}
            """;
        // Passing error as the assertion message makes a failed read show its reason.
        Assert.True(SlotTriggerDefinition.TryRead(text, out var definition, out var error), error);
        var scene = new SlotSceneFixture(Host).Ready();

        // No FindTriggers call follows in this test, so the holder has to give the new triggers
        // once Apply has returned.
        definition.Apply(scene.Main);

        var trigger = scene.Machine.Trigger;
        Assert.Equal(new Vector2Int(2, 2), trigger.Bigsymbol!.GetSize("B_01"));
        // startReel becomes x and startRow becomes y; the text leaves startRow out, which gives 0.
        Assert.Equal(new Vector2Int(1, 0), trigger.Bigsymbol.startPos);
        // The kind text selects the class: "Colossal" gives this one, and "Cell" under hold gives
        // TriggerHoldCell below.
        var colossal = Assert.IsType<TriggerSpinStripsColossal>(trigger.SpinStrips);
        Assert.Equal([false, true, true, false, false], colossal._isColossalReel);
        Assert.Equal(3, colossal._repeatCount);
        Assert.Equal("B_02", Assert.Single(trigger.RealConvert!._bigsymbolInfos).symbolName);
        Assert.Equal(["M_01"], Assert.Single(trigger.SymbolPattern!._settings).chgSymbolNames);
        Assert.Equal(3, trigger.OpenReel!.ReelCount);
        Assert.True(trigger.OpenReel._isOpen);
        var collect = Assert.IsType<TriggerHoldCell>(trigger.Hold);
        Assert.Equal(["H_01"], collect._holdSymbols);
        Assert.Equal("W_01", collect._convertSymbol);
        var walking = Assert.Single(trigger.Move!._moveInfos);
        // The text gives the direction as a number, and 3 is read as Up.
        Assert.Equal((Zqc.Slots.Sim.eMoveType.Up, "W_02"), (walking.type, walking.symbolName));
        // Pictures the scene needs: every big name in every big size, and the colossal's forming effect.
        Assert.Contains(("B_01_2x2", new Vector2Int(2, 2)), definition.BigHeads());
        Assert.Contains(("B_02_3x3", new Vector2Int(3, 3)), definition.BigHeads());
        // The effect name is the head text "B_02_3x3" with a suffix. B_01 gets none, because it is
        // listed under bigsymbol and not under realConvert.
        Assert.Equal(["B_02_3x3_bigconvert"], definition.BigConvertEffects());
        Assert.Contains("M_01", definition.ShownNames());
    }
}
