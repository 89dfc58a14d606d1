/*
 * Draws one sprite or plain colour rect for a UI object and reports its size wishes to the layout.
 * Property setters only store state and mark it dirty; Draw later turns that state into draw
 * commands, through DrawUnturned for sprites and DrawPlain when there is no sprite, then rotates
 * whatever was added. Because the base class treats this drawing as retained, commands are reused
 * until something is marked dirty, so state read while drawing has to report its changes. The
 * layout members read the sprite and type directly and keep no results of their own.
 */
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws a sprite (simple, nine-sliced, tiled or partly filled), or a plain colour rect when it has none.
/// As a layout element its preferred size is the sprite's size.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    private Sprite? _sprite;
    private ImageType _type;
    private float _fillAmount = 1f;
    private FillMethod _fillMethod = FillMethod.Horizontal;
    /// <summary>
    /// The meaning depends on the fill method: 1 is Right for a horizontal fill but Top for a
    /// vertical one. The default 0 is Left or Bottom.
    /// </summary>
    private int _fillOrigin;
    private bool _fillClockwise = true;
    private bool _preserveAspect;
    private float _cornerRadius;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (_sprite == value) return;
            // A null sprite gives null here, so going between no sprite and a sprite counts as a
            // size change. Swapping sprites of equal size and border, such as animation frames,
            // only redraws and spares a layout pass.
            var sizeChanged = _sprite?.Region.Size != value?.Region.Size || _sprite?.Border != value?.Border;
            _sprite = value;
            SetDrawDirty();
            if (sizeChanged) SetLayoutDirty();
        }
    }

    public ImageType Type
    {
        get => _type;
        // The type affects layout as well as drawing, since MinWidth and MinHeight count the
        // borders only for sliced and tiled images.
        set { if (SetLayoutProperty(ref _type, value)) SetDrawDirty(); }
    }

    public FillMethod FillMethod { get => _fillMethod; set => SetDrawn(ref _fillMethod, value); }

    /// <summary>How much is shown in filled mode, 0..1.</summary>
    public float FillAmount { get => _fillAmount; set => SetDrawn(ref _fillAmount, float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f); }

    /// <summary>Where filling starts; the values of <see cref="OriginHorizontal"/>, <see cref="Origin90"/> and friends.</summary>
    public int FillOrigin { get => _fillOrigin; set => SetDrawn(ref _fillOrigin, value); }
    public bool FillClockwise { get => _fillClockwise; set => SetDrawn(ref _fillClockwise, value); }

    /// <summary>Keeps the sprite's aspect ratio inside the rect (simple and filled images).</summary>
    public bool PreserveAspect { get => _preserveAspect; set => SetDrawn(ref _preserveAspect, value); }

    /// <summary>Rounded corners for the plain colour rect.</summary>
    public float CornerRadius { get => _cornerRadius; set => SetDrawn(ref _cornerRadius, value); }

    /// <summary>
    /// For properties that change the picture but not the layout sizes. The equality check keeps a
    /// repeated assignment from forcing a redraw; skipping SetDrawDirty after a real change would
    /// leave the old commands on screen.
    /// </summary>
    private void SetDrawn<T>(ref T field, T value) where T : struct
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDrawDirty();
    }

    /// <summary>Sizes the rect to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        // The anchors are brought together first because SizeDelta is the rect's full size only
        // when they coincide; with stretched anchors it would be added to the anchored span.
        if (_sprite is null || !TryGetRect(out var rect)) return;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = _sprite.Region.Size;
    }

    protected internal override void Draw(UIDrawList list, in GraphicDrawContext context)
    {
        var rect = RectTransform;
        // A turned element draws its unturned rect turned about its centre; the window-aligned bounds would
        // show it upright and larger.
        var turned = rect.TryGetScreenTurn(out var bounds, out var degrees);
        // Remembers where this image's commands begin, so that the turn applies to them and not to
        // those already in the list from other graphics.
        var first = list.Count;
        DrawUnturned(list, context, rect, bounds);
        if (turned) list.TurnFrom(first, degrees);
    }

    private void DrawUnturned(UIDrawList list, in GraphicDrawContext context, RectTransform rect, RectF bounds)
    {
        var color = DrawColor(Color, context);
        if (_sprite is null)
        {
            DrawPlain(list, bounds, color);
            return;
        }
        // The "or" belongs to the type pattern, so this reads as PreserveAspect and (Simple or
        // Filled). Sliced and tiled images take the whole bounds even with PreserveAspect on.
        var fitted = PreserveAspect && _type is ImageType.Simple or ImageType.Filled ? FitAspect(bounds, _sprite.Width, _sprite.Height) : bounds;
        list.Add(new UIDrawCommand
        {
            Kind = UIDrawKind.Sprite,
            Rect = fitted,
            Color = color,
            Sprite = _sprite,
            ImageType = _type,
            FillMethod = FillMethod,
            FillAmount = _fillAmount,
            FillOrigin = FillOrigin,
            FillClockwise = FillClockwise,
            PreserveAspect = PreserveAspect,
            PixelScale = rect.ScreenScale,
        });
    }

    private void DrawPlain(UIDrawList list, RectF bounds, Color color)
    {
        // Without a sprite there is nothing to slice or tile, so every type but Filled gives the
        // same full rect.
        if (_type != ImageType.Filled) { list.Rect(bounds, color, CornerRadius); return; }
        // Linear fills of a plain rect are just a smaller rect; radial ones are left to the renderer.
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                // With a width of 200 and a fill of 0.25, w is 50: the rect starts at the left
                // edge, or at XMax - 50 when the origin is Right. A fill of 0 adds no command.
                var w = bounds.Width * _fillAmount;
                var x = FillOrigin == (int)OriginHorizontal.Right ? bounds.XMax - w : bounds.X;
                if (w > 0) list.Rect(new RectF(x, bounds.Y, w, bounds.Height), color, CornerRadius);
                return;
            }
            case FillMethod.Vertical:
            {
                var h = bounds.Height * _fillAmount;
                // Window y grows downwards, so a fill from the top starts at bounds.Y and one from
                // the bottom is pushed down to end at YMax. Any origin other than Top counts as
                // Bottom.
                var y = FillOrigin == (int)OriginVertical.Top ? bounds.Y : bounds.YMax - h;
                if (h > 0) list.Rect(new RectF(bounds.X, y, bounds.Width, h), color, CornerRadius);
                return;
            }
            // The rect goes out whole together with the fill settings, as a radial part cannot be
            // expressed as a smaller rect.
            default:
                list.Add(new UIDrawCommand
                {
                    Kind = UIDrawKind.Rect, Rect = bounds, Color = color, CornerRadius = CornerRadius,
                    ImageType = ImageType.Filled, FillMethod = FillMethod, FillAmount = _fillAmount,
                    FillOrigin = FillOrigin, FillClockwise = FillClockwise,
                });
                return;
        }
    }

    /// <summary>
    /// Returns the largest rect of the given aspect ratio that fits in the bounds, centred on the
    /// axis with room to spare. A square sprite in 200 x 100 bounds becomes 100 x 100, moved 50 to
    /// the right.
    /// </summary>
    internal static RectF FitAspect(RectF bounds, float width, float height)
    {
        // An empty sprite or rect has no usable ratio, and the divisions below need non-zero
        // sizes.
        if (width <= 0 || height <= 0 || bounds.Width <= 0 || bounds.Height <= 0) return bounds;
        var aspect = width / height;
        if (bounds.Width / bounds.Height > aspect)
        {
            var w = bounds.Height * aspect;
            return new RectF(bounds.X + (bounds.Width - w) / 2, bounds.Y, w, bounds.Height);
        }
        var h = bounds.Width / aspect;
        return new RectF(bounds.X, bounds.Y + (bounds.Height - h) / 2, bounds.Width, h);
    }

    /// <summary>
    /// Nothing to prepare: the sizes below are worked out from the sprite whenever they are read.
    /// </summary>
    void ILayoutElement.CalculateLayoutInputHorizontal() { }
    void ILayoutElement.CalculateLayoutInputVertical() { }

    /// <summary>
    /// A sliced or tiled sprite asks for room for both of its borders on this axis, so borders of 8
    /// and 12 give a minimum of 20. Other types, or no sprite, may shrink to 0.
    /// </summary>
    public float MinWidth => _type is ImageType.Sliced or ImageType.Tiled && _sprite is not null ? _sprite.Border.X + _sprite.Border.Z : 0;
    public float PreferredWidth => _sprite?.Width ?? 0;
    public float FlexibleWidth => -1;
    public float MinHeight => _type is ImageType.Sliced or ImageType.Tiled && _sprite is not null ? _sprite.Border.Y + _sprite.Border.W : 0;
    public float PreferredHeight => _sprite?.Height ?? 0;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;
}
