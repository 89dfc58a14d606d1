using Engine;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz58;

/// <summary>
/// The Doz58 scene: the machine's definition on its own controller and rules, the hold feature's window of one
/// single-cell reel a cell (held cells keep still while the others spin), and the four pot panel over the frame.
/// The mystery symbol, the blank forms of the jackpot symbols and their staging effects are the scene's too.
/// </summary>
public static class Doz58Scene
{
    // Four rows of 112 raised the frame so far that the jackpot panel on its top edge met the corner buttons.
    public const float CellSize = 104f;
    public const int Pots = 4;

    /// <summary>Symbols the staging shows that no strip holds: the mystery and the paid jackpot symbols' blank forms.</summary>
    public static readonly string[] StagedSymbols =
        [SlotMain_Doz58.MysterySymbol, "J_01_BLANK", "J_02_BLANK", "J_03_BLANK", "J_04_BLANK", SlotMain_Doz58.BetBlank];

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        SlotPlaceholderContent.RegisterSymbols(loop, label, StagedSymbols);
        SlotEffectPlaceholders.Register(loop, label, StagedSymbols);
        var main = SlotExampleScene.Build<SlotMain_Doz58>(loop, definition, label, CellSize,
            spinTypeOf: static sid => sid == ClientLogic_Doz58.FeatureMachine ? eReelSpinType.OneByOne : eReelSpinType.Normal);
        SlotExampleScene.UseMachineRules(main, definition);
        // The server pays each pot's pool on top of its pay: the panel shows both.
        JackpotPanelTemplates.Build(main, Pots, true, label);
        return main;
    }
}
