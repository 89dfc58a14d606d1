using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Slots.Sim;
using Zqc.UI;
using Color = Engine.Color;

namespace Zqc.Slots.Doz21;

/// <summary>
/// The Doz21 scene: the machine's definition on its own controller and rules, both windows with their extra reel
/// of multiplier wilds, and the feature line shown above the reels during free spins.
/// </summary>
public static class Doz21Scene
{
    public const float CellSize = 140f;
    public const float FeatureLineHeight = 10f;

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var main = SlotExampleScene.Build<SlotMain_Doz21>(loop, definition, label, CellSize);
        SlotExampleScene.UseMachineRules(main, definition);
        main._featureLine = BuildFeatureLine(main, (definition.initData?.width ?? 4) * CellSize);
        return main;
    }

    /// <summary>A thin bar across the middle row of the reels, hidden until the free spins start.</summary>
    private static SceneObject BuildFeatureLine(SlotMain_Doz21 main, float reelsWidth)
    {
        var parent = main.SlotUI?.Transform ?? main.Root!.Transform;
        var line = UIBuild.Box(parent, "FeatureLine", new Vector2(0.5f, 0.5f), new Vector2(0, SlotSceneBuilder.MachineLift), new Vector2(reelsWidth, FeatureLineHeight));
        UIBuild.Fill(line, new Color(1f, 0.8f, 0.25f, 0.8f), 4);
        line.SceneObject.SetActive(false);
        return line.SceneObject;
    }
}
