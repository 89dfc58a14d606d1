using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>What a graphic needs to know about where it is drawn this frame.</summary>
public readonly struct GraphicDrawContext(float alpha, RectF clip, bool hasClip)
{
    /// <summary>The product of the canvas groups above.</summary>
    public float Alpha { get; } = alpha;

    /// <summary>The clip rect in window pixels when <see cref="HasClip"/>.</summary>
    public RectF Clip { get; } = clip;

    public bool HasClip { get; } = hasClip;
}

/// <summary>
/// Something drawn on a canvas. One graphic per object; it is drawn before the object's children and is a
/// pointer target unless <see cref="RaycastTarget"/> is off.
/// </summary>
public abstract class Graphic : UIBehaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A multiplier over <see cref="Color"/> driven by a selectable's colour transition.</summary>
    public Color TintColor { get; internal set; } = Color.White;

    /// <summary>Whether drawing may be skipped when the rect lies outside the clip (text that overflows may not).</summary>
    protected internal virtual bool CullsWithRect => true;

    /// <summary>True when the window pixel hits this graphic.</summary>
    public virtual bool Raycast(Vector2 screenPoint) => RectTransform.ContainsScreenPoint(screenPoint);

    /// <summary>Emits this graphic's drawing commands in window pixels.</summary>
    protected internal abstract void Draw(UIDrawList list, in GraphicDrawContext context);

    /// <summary>The colour a command should carry: own colour, tint and group alpha.</summary>
    protected Color DrawColor(Color color, in GraphicDrawContext context)
    {
        var c = color * TintColor;
        return c with { A = c.A * context.Alpha };
    }

    protected override void OnEnable()
    {
        if (!TryGetRect(out var rect)) return;
        if (rect.Graphic is { } other && other != this && other.IsActiveAndEnabled)
            EngineLog.Warning($"'{SceneObject.Name}' has two graphics ({other.GetType().Name}, {GetType().Name}); only the last enabled is drawn");
        rect.Graphic = this;
        SetLayoutDirty();
    }

    protected override void OnDisable()
    {
        if (SceneObject.RectTransform is { } rect && rect.Graphic == this)
        {
            rect.Graphic = null;
            foreach (var c in SceneObject.Components)
                if (c is Graphic g && g != this && g.IsActiveAndEnabled) rect.Graphic = g;
        }
        SetLayoutDirty();
    }
}
