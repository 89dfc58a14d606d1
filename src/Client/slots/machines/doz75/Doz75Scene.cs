/*
 * Builds the Doz75 scene from generated placeholder art, with no image files. Build registers the
 * arrow templates, creates the slot scene, then moves its machines into one container, which it
 * hands to SlotMain_Doz75 as _boards for MoveToLevel to slide. The arrow templates draw their
 * triangle sprites on first use and share them through static fields.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc.Slots.Sim;
using Zqc.UI;
using Color = Engine.Color;

namespace Zqc.Slots.Doz75;

/// <summary>
/// The Doz75 scene: the four boards of the definition stacked 700 units apart in one container that slides
/// behind the frame, the pay cell marked on each board, and placeholders for the arrows.
/// </summary>
public static class Doz75Scene
{
    public const float CellSize = 140f;

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        // Registered ahead of the scene build, so the arrow names already resolve if a symbol asks
        // for one while the scene is being set up.
        Arrow(loop, label, SlotMain_Doz75.ArrowUp, up: true, new Color(0.3f, 1f, 0.45f, 1f));
        Arrow(loop, label, SlotMain_Doz75.ArrowDown, up: false, new Color(1f, 0.35f, 0.3f, 1f));
        var main = SlotExampleScene.Build<SlotMain_Doz75>(loop, definition, label, CellSize);
        SlotExampleScene.UseMachineRules(main, definition);
        SlotPlaceholderContent.RegisterAudio(loop, label, [(SlotMain_Doz75.WinSound, false), (SlotMain_Doz75.WinLastSound, false), (SlotMain_Doz75.ArrowUp, false), (SlotMain_Doz75.ArrowDown, false)]);
        var boards = new SceneObject(loop, "Boards", main.SceneObject.Transform, rect: true);
        boards.RectTransform!.SizeDelta = Vector2.Zero;
        foreach (var machine in main.Machines)
        {
            // The level is the sid modulo 20, the same rule RsStartState_Doz75 uses. A sid ending
            // in level 2 sits 1400 units up, and MoveToLevel(2) brings it into view by moving the
            // container to -1400, so both must use BoardSpacing.
            var level = machine.sid % 20;
            machine.Transform.SetParent(boards.Transform, worldPositionStays: false);
            machine.SceneObject.RectTransform!.AnchoredPosition = new Vector2(0, SlotSceneBuilder.MachineLift + SlotMain_Doz75.BoardSpacing * level);
            PayMark(loop, machine);
        }
        // Without this reference MoveToLevel completes at once and no board slides into view.
        main._boards = boards.Transform;
        // The climb's screen effects, over the boards.
        SlotEffectPlaceholders.AddScreenEvents(main, label, ScreenEffectSeconds,
            (eFXType.GameEvent_Convert1, new Color(0.3f, 0.8f, 1f, 0.25f)), (eFXType.GameEvent_Convert2, new Color(1f, 0.8f, 0.25f, 0.3f)));
        return main;
    }

    /// <summary>
    /// Longer than both board moves (0.5 and 0.2 seconds); RsStartState_Doz75 waits for the move
    /// and the effect, whichever ends later.
    /// </summary>
    public const float ScreenEffectSeconds = 0.6f;

    /// <summary>A bright band behind the pay cell's row, so the cell that pays reads at a glance.</summary>
    private static void PayMark(MainLoop loop, SlotMachine machine)
    {
        var band = new SceneObject(loop, "PayCell", machine.Transform, rect: true);
        band.RectTransform!.SizeDelta = new Vector2(CellSize + 24, CellSize + 8);
        // First among its siblings, so the band is drawn behind the machine's other children
        // instead of covering the symbols.
        band.Transform.SetAsFirstSibling();
        var image = band.AddComponent<Image>();
        image.Color = new Color(1f, 0.8f, 0.25f, 0.35f);
        image.CornerRadius = 14;
        image.RaycastTarget = false;
    }

    private const int ArrowPixels = 64;

    /// <summary>
    /// Kept for the life of the process and shared by all arrows of one direction; colour is set on
    /// the image, so the sprites stay white.
    /// </summary>
    private static Sprite? s_up, s_down;

    /// <summary>A white triangle pointing up or down on a clear ground, tinted by its image.</summary>
    private static Sprite Triangle(bool up)
    {
        var pixels = new byte[ArrowPixels * ArrowPixels * 4];
        for (var y = 0; y < ArrowPixels; y++)
            for (var x = 0; x < ArrowPixels; x++)
            {
                // Rows run from the top of the picture down.
                var t = up ? (y + 0.5f) / ArrowPixels : 1 - (y + 0.5f) / ArrowPixels;
                // Half the width grows with t, the distance from the tip as a share of the height;
                // flipping t for the down arrow turns the same shape over.
                var half = t * 0.45f;
                var u = (x + 0.5f) / ArrowPixels - 0.5f;
                // The limits on t leave a clear margin and a blunt tip: the up arrow fills rows 8
                // to 58, from 8 pixels wide to 52.
                var inside = t is > 0.12f and < 0.92f && MathF.Abs(u) <= half;
                var i = (y * ArrowPixels + x) * 4;
                // Clear pixels are white too, so only alpha carries the shape and smoothing at the
                // edges blends in no dark fringe.
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = inside ? (byte)255 : (byte)0;
            }
        var name = up ? "doz75_arrow_up" : "doz75_arrow_down";
        return new Sprite(name, new Texture(name, ArrowPixels, ArrowPixels, rgba: pixels));
    }

    private static void Arrow(MainLoop loop, string label, string name, bool up, Color color)
    {
        var address = $"{label}{SlotResources.PackageSuffix}/{name}";
        // Building again with the same label keeps the template already registered, including its
        // colour.
        if (loop.Templates.Contains(address)) return;
        loop.Templates.Register(address, (l, parent) =>
        {
            // The object's name matters: SlotMain_Doz75 finds a symbol's arrows by children whose
            // names start with it.
            var obj = new SceneObject(l, name, parent, rect: true);
            obj.RectTransform!.SizeDelta = new Vector2(44, 44);
            var back = obj.AddComponent<Image>();
            back.Color = new Color(0.08f, 0.05f, 0.12f, 0.85f);
            // Half of the 44-unit side, which makes the backing a circle.
            back.CornerRadius = 22;
            back.RaycastTarget = false;
            var glyph = UIBuild.Stretch(obj.Transform, "Glyph").SceneObject.AddComponent<Image>();
            glyph.Sprite = up ? s_up ??= Triangle(true) : s_down ??= Triangle(false);
            glyph.Color = color;
            glyph.RaycastTarget = false;
            obj.AddComponent<EffectPulse>().ScaleAmplitude = 0.1f;
            return obj;
        });
    }
}
