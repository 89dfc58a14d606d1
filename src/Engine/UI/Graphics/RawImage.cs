using Engine.Rendering;

namespace Engine.UI;

/// <summary>Draws a whole texture (or a UV part of it) stretched over the rect, without slicing.</summary>
public sealed class RawImage : Graphic
{
    private Sprite? _sprite;
    private Texture? _texture;
    private RectF _uv = new(0, 0, 1, 1);

    public Texture? Texture { get => _texture; set { if (_texture != value) { _texture = value; _sprite = null; SetDrawDirty(); } } }

    /// <summary>The part of the texture shown, in 0..1 texture coordinates.</summary>
    public RectF UvRect { get => _uv; set { if (_uv != value) { _uv = value; _sprite = null; SetDrawDirty(); } } }

    protected internal override void Draw(UIDrawList list, in GraphicDrawContext context)
    {
        var color = DrawColor(Color, context);
        RectTransform.TryGetScreenTurn(out var bounds, out var degrees);
        if (_texture is null) { list.Add(new UIDrawCommand { Kind = UIDrawKind.Rect, Rect = bounds, Color = color, Rotation = degrees }); return; }
        _sprite ??= new Sprite(_texture.Name, _texture, new RectF(_uv.X * _texture.Width, _uv.Y * _texture.Height, _uv.Width * _texture.Width, _uv.Height * _texture.Height));
        list.Add(new UIDrawCommand { Kind = UIDrawKind.Sprite, Rect = bounds, Color = color, Sprite = _sprite, FillAmount = 1, PixelScale = RectTransform.ScreenScale, Rotation = degrees });
    }
}
