/*
 * Builds the slot popups' panels, labels and buttons on top of UIBuild, giving them one palette
 * and one way of fitting text. Box, Stretch and Fill pass straight through, while Framed, Label,
 * Button and Blocker combine them with fixed colours and corners. Nothing is kept between calls:
 * the new objects hang under the given parent.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Slots;

/// <summary>Small builders the slot panels' code-made templates share: boxes, panels, labels and buttons.</summary>
internal static class SlotUIKit
{
    public static readonly Color Gold = new(0.98f, 0.8f, 0.28f);
    public static readonly Color Panel = new(0.1f, 0.07f, 0.16f, 0.97f);
    public static readonly Color PanelEdge = new(0.75f, 0.55f, 0.2f);
    public static readonly Color Bar = new(0.07f, 0.05f, 0.12f, 0.94f);
    public static readonly Color Dim = new(0, 0, 0, 0.62f);
    public static readonly Color Light = new(0.96f, 0.95f, 0.9f);

    public static RectTransform Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        UIBuild.Box(parent, name, anchor, position, size);

    public static RectTransform Stretch(Transform parent, string name) => UIBuild.Stretch(parent, name);

    public static Image Fill(RectTransform rect, Color color, float corner = 0) => UIBuild.Fill(rect, color, corner);

    /// <summary>A framed panel: a gold edge under a dark face.</summary>
    public static RectTransform Framed(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? face = null)
    {
        var edge = Box(parent, name, anchor, position, size);
        Fill(edge, PanelEdge, 22);
        var inner = Stretch(edge, "Face");
        // An inset of 4 on each side leaves the rim visible: a 660 by 330 panel gets a 652 by 322
        // face.
        inner.OffsetMin = new Vector2(4, 4);
        inner.OffsetMax = new Vector2(-4, -4);
        // With the face out of the way, presses on the panel land on the edge image behind it.
        Fill(inner, face ?? Panel, 19).RaycastTarget = false;
        return edge;
    }

    public static Text Label(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string value, float fontSize,
        Color? color = null, FontStyle style = FontStyle.Normal)
    {
        var text = UIBuild.TextOn(Box(parent, name, anchor, position, size), value, fontSize, style);
        text.Color = color ?? Light;
        // The text shrinks to fit its box, so fontSize is the upper limit, and it should not be
        // below the minimum of 10.
        text.BestFit = true;
        text.MinSize = 10;
        text.MaxSize = fontSize;
        return text;
    }

    /// <summary>A rounded button of one colour with a centred label named "Label".</summary>
    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string label, Color color,
        float fontSize = 26, Color? labelColor = null)
    {
        var rect = Box(parent, name, anchor, position, size);
        // The shorter side sets the corner: a 220 by 70 button gets 70 / 2.6, about 27, a little
        // short of a full half-circle end.
        var image = Fill(rect, color, Math.Min(size.X, size.Y) / 2.6f);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = UIBuild.Label(rect, "Label", label, fontSize, FontStyle.Bold);
        text.Color = labelColor ?? Light;
        text.BestFit = true;
        text.MinSize = 10;
        text.MaxSize = fontSize;
        return button;
    }

    /// <summary>A full-screen dim panel that takes the presses under a popup.</summary>
    public static Image Blocker(Transform parent, string name)
    {
        var rect = Stretch(parent, name);
        // RaycastTarget stays as Fill leaves it, unlike Framed's face; switching it off would let
        // presses through to whatever is behind.
        return Fill(rect, Dim);
    }
}
