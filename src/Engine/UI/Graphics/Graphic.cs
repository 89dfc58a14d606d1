using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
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
    private static readonly ConcurrentDictionary<Type, (bool Retained, bool OwnHitTest)> s_traits = new();

    private Color _color = Color.White;
    private Color _tint = Color.White;
    private bool _raycastTarget = true;
    private bool _registered;

    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            SetDrawDirty();
        }
    }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget == value) return;
            _raycastTarget = value;
            if (IsAttached) UI.HitVersion++;
        }
    }

    /// <summary>A multiplier over <see cref="Color"/> driven by a selectable's colour transition.</summary>
    public Color TintColor
    {
        get => _tint;
        internal set
        {
            if (_tint == value) return;
            _tint = value;
            SetDrawDirty();
        }
    }

    /// <summary>
    /// Whether what <see cref="Draw"/> emits follows only from state that reports its changes (the engine's
    /// image, raw image and text). Other graphics (a caret that blinks, game code drawing its own shapes) are
    /// drawn afresh every frame; the rest of a canvas is reused as it was drawn while nothing in it changes.
    /// </summary>
    internal bool IsRetained => Traits.Retained;

    /// <summary>Whether this graphic answers hit tests its own way, so the pointer is tested every frame.</summary>
    internal bool HasOwnHitTest => Traits.OwnHitTest;

    private (bool Retained, bool OwnHitTest) Traits => s_traits.GetOrAdd(GetType(), static type =>
    {
        const BindingFlags any = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var draw = type.GetMethod(nameof(Draw), any, null, [typeof(UIDrawList), typeof(GraphicDrawContext).MakeByRefType()], null)?.DeclaringType;
        var hit = type.GetMethod(nameof(Raycast), any, null, [typeof(Vector2)], null)?.DeclaringType;
        return (draw == typeof(Image) || draw == typeof(Text) || draw == typeof(RawImage),
            hit != typeof(Graphic) && hit != typeof(InputCaret));
    });

    /// <summary>Something this graphic draws changed: its part of the canvas is drawn afresh next frame.</summary>
    protected void SetDrawDirty() => SceneObjectOrNull?.RectTransform?.MarkDrawDirty();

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
        rect.MarkShapeDirty();
        if (!_registered)
        {
            _registered = true;
            UI.RegisterGraphic(this);
        }
        SetLayoutDirty();
    }

    protected override void OnDisable()
    {
        if (SceneObject.RectTransform is { } rect)
        {
            if (rect.Graphic == this)
            {
                rect.Graphic = null;
                // By index: a foreach over the read-only list would box its enumerator on every pooled object put away.
                var components = SceneObject.Components;
                for (var i = 0; i < components.Count; i++)
                    if (components[i] is Graphic g && g != this && g.IsActiveAndEnabled) rect.Graphic = g;
            }
            rect.MarkShapeDirty();
        }
        if (_registered)
        {
            _registered = false;
            UI.UnregisterGraphic(this);
        }
        SetLayoutDirty();
    }
}
