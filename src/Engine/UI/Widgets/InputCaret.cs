/*
 * Draws a focused input field's caret as a thin rectangle, placed at each draw from the field's
 * caret index and its text component, which must be active.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>The blinking caret of a focused input field, drawn after the field's text.</summary>
internal sealed class InputCaret : Graphic
{
    public InputField? Field { get; set; }

    protected internal override bool CullsWithRect => false;

    public override bool Raycast(Vector2 screenPoint) => false;

    protected internal override void Draw(UIDrawList list, in GraphicDrawContext context)
    {
        if (Field is not { IsFocused: true } field || field.TextComponent is not { IsActiveAndEnabled: true } text) return;
        if (field.CaretBlinkRate > 0)
        {
            // Counts blink cycles since BlinkStart. The first half of a cycle is visible, so
            // restarting the blink shows the caret at once.
            var phase = (Clock.UnscaledTime - field.BlinkStart) * field.CaretBlinkRate;
            if (phase - Math.Floor(phase) >= 0.5) return;
        }
        text.GetCaretLocal(field.CaretPosition, out var top, out var height);
        var rect = text.RectTransform;
        var a = rect.LocalToScreen(top);
        var b = rect.LocalToScreen(top - new Vector2(0, height));
        var width = field.CaretWidth * rect.ScreenScale;
        // Min and Abs keep the height positive whichever end has the larger screen y.
        list.Rect(new RectF(a.X - width / 2, Math.Min(a.Y, b.Y), width, Math.Abs(b.Y - a.Y)), DrawColor(field.CaretColor, context));
    }
}
