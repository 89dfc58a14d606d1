using System.Numerics;
using Engine;
using Zqc.Slots.Sim;
using Color = Engine.Color;

namespace Zqc.Slots.Doz66;

/// <summary>
/// The Doz66 scene: the machine's definition on its own controller and rules, the mystery and bonus symbols
/// (which no strip holds: only the rules place them), reels that drop their symbols in (so the mysteries can take
/// a reel's lowest cells first) and placeholders for the convert, hold and win-box
/// effects the staging waits on.
/// </summary>
public static class Doz66Scene
{
    public const float CellSize = 94f;
    public const float ConvertSeconds = 0.4f;
    public const float HoldSeconds = 0.6f;
    public static readonly string[] MysterySymbols = [ClientLogic_Doz66.Mystery, ClientLogic_Doz66.Upgrade, ClientLogic_Doz66.ReelBonus, ClientLogic_Doz66.Double, ClientLogic_Doz66.ExtraSpins];

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        SlotPlaceholderContent.RegisterSymbols(loop, label, MysterySymbols);
        SlotEffectPlaceholders.Register(loop, label, MysterySymbols);
        var tile = new Vector2(CellSize - 6, CellSize - 6);
        // The convert effect's event (half way) is where the cell changes; the hold frame reports its length.
        SlotEffectPlaceholders.RegisterTile(loop, label, SlotMain_Doz66.ConvertEffect, tile, new Color(0.75f, 0.5f, 1f, 0.7f),
            new SlotEffectPlaceholders.TileTiming(ConvertSeconds, ConvertSeconds / 2, Pulse: 0.15f));
        SlotEffectPlaceholders.RegisterTile(loop, label, SymbolFXManager.HoldName, tile, new Color(1f, 0.85f, 0.3f, 0.5f),
            new SlotEffectPlaceholders.TileTiming(HoldSeconds, Pulse: 0.1f));
        var main = SlotExampleScene.Build<SlotMain_Doz66>(loop, definition, label, CellSize, eReelSpinType.Cascade);
        SlotExampleScene.UseMachineRules(main, definition);
        SlotPlaceholderContent.RegisterAudio(loop, label, [(SlotMain_Doz66.ConvertEffect, false)]);
        return main;
    }
}
