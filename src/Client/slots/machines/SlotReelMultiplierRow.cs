using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;
using Color = Engine.Color;

namespace Zqc.Slots;

/// <summary>Multiplier plates for the machines that show one per reel: a row of them just above a machine's window.</summary>
public static class SlotReelMultiplierRow
{
    public const float PlateHeight = 50f;

    public const float Lift = 36f;

    /// <summary>One plate over each reel, its items in reel order; the row's middle stands the lift above the window.</summary>
    public static SlotUI_ReelMultiplier Build(SlotMachine machine, int reels, float cellSize, float plateHeight = PlateHeight, float lift = Lift)
    {
        ArgumentNullException.ThrowIfNull(machine);
        var root = UIBuild.Box(machine.SceneObject.Transform, "ReelMultipliers", new Vector2(0.5f, 1), new Vector2(0, lift), new Vector2(reels * cellSize, plateHeight + 6));
        // Inactive while its items are added, so the display finds them all when it wakes.
        root.SceneObject.SetActive(false);
        for (var i = 0; i < reels; i++)
            Plate(root, "Reel_" + i, new Vector2((i - (reels - 1) / 2f) * cellSize, 0), new Vector2(cellSize - 14, plateHeight));
        var widget = root.SceneObject.AddComponent<SlotUI_ReelMultiplier>();
        root.SceneObject.SetActive(true);
        return widget;
    }

    /// <summary>A display of a single plate in the middle of the given box.</summary>
    public static SlotUI_ReelMultiplier Single(RectTransform parent, Vector2 at, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UIBuild.Box(parent, "Multiplier", new Vector2(0.5f, 0.5f), at, size);
        root.SceneObject.SetActive(false);
        Plate(root, "Total", Vector2.Zero, size);
        var widget = root.SceneObject.AddComponent<SlotUI_ReelMultiplier>();
        root.SceneObject.SetActive(true);
        return widget;
    }

    private static void Plate(RectTransform root, string name, Vector2 at, Vector2 size)
    {
        var item = UIBuild.Box(root, name, new Vector2(0.5f, 0.5f), at, size);
        UIBuild.Fill(item, new Color(0.12f, 0.08f, 0.2f, 0.95f), cornerRadius: 12);
        // The value fills most of a low plate and stops growing at a tall one.
        UIBuild.Label(item, "Value", "-", Math.Min(28f, size.Y * 0.7f), FontStyle.Bold);
        item.SceneObject.AddComponent<SlotUI_ReelMultiplier_Item>();
    }
}
