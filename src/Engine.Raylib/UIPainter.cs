/*
 * Turns a UI draw list into Raylib calls in list order, so later commands cover earlier ones. Draw
 * picks a method by command kind; rotated commands pass through DrawTurned, which sets a matrix
 * and then calls the same methods. Clip commands go through a stack that decides the current
 * scissor, and a list that leaves clips pushed is cleaned up before Draw returns. Sprites are laid
 * out in their declared pixels, and their source regions are scaled to the decoded texture just
 * before drawing.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;
using Raylib_cs;
using Texture = Engine.Rendering.Texture;

namespace Engine.RaylibBackend;

/// <summary>
/// Draws a UI draw list in order, in window pixels: rectangles, sprites in their four image types, runs of
/// text, and nested clip rectangles as scissors.
/// </summary>
internal sealed class UIPainter
{
    private readonly RaylibFonts _fonts;
    private readonly GpuTextures _textures;
    private readonly ClipStack _clips = new();
    /// <summary>
    /// Scratch space, refilled for each tiled sprite and drawn at once; its contents last only
    /// until the next one.
    /// </summary>
    private readonly List<SpritePiece> _tiles = new();
    /// <summary>
    /// Stays set for the painter's lifetime, so a list that is unbalanced every frame logs one
    /// error, not one per frame.
    /// </summary>
    private bool _reportedUnbalancedClip;

    public UIPainter(RaylibFonts fonts, GpuTextures textures)
    {
        _fonts = fonts;
        _textures = textures;
    }

    public void Draw(UIDrawList list, long frame)
    {
        _fonts.BeginFrame(frame);
        // By reference: a command is a large struct and a frame has thousands.
        foreach (ref readonly var command in list.AsSpan())
        {
            switch (command.Kind)
            {
                // Must stay above the plain cases, since the first match wins. The guard covers
                // all three kinds; clip commands don't match, so their rotation is ignored.
                case UIDrawKind.Rect or UIDrawKind.Sprite or UIDrawKind.Text when command.Rotation != 0: DrawTurned(command, frame); break;
                case UIDrawKind.Rect: DrawRect(command.Rect, command.Color, command.CornerRadius); break;
                case UIDrawKind.Sprite: DrawSprite(command, frame); break;
                case UIDrawKind.Text: DrawText(command); break;
                // Raylib holds a single scissor, and beginning one replaces the last. The stack
                // supplies the nesting, and its returned rectangle is applied rather than the
                // command's own.
                case UIDrawKind.PushClip: ApplyClip(_clips.Push(command.Rect)); break;
                case UIDrawKind.PopClip: PopClip(); break;
            }
        }
        // A balanced list ends here. Otherwise the leftover scissor would go on cutting whatever
        // is drawn next.
        if (_clips.Depth == 0) return;
        ReportUnbalanced("a draw list ended with clip rectangles still pushed");
        _clips.Clear();
        Raylib.EndScissorMode();
    }

    // A turned command draws as it stands unturned, under a turn about its centre: every image type, rounded
    // corner and glyph keeps its own drawing, and the batch takes the vertices already turned (no flush).
    private void DrawTurned(in UIDrawCommand command, long frame)
    {
        var centre = command.TurnCentre;
        Rlgl.PushMatrix();
        // The last call acts on a vertex first: centre to the origin, turn, move back. With centre
        // (100, 50) and 90 degrees, (110, 50) becomes (10, 0), then (0, 10), then (100, 60).
        Rlgl.Translatef(centre.X, centre.Y, 0);
        Rlgl.Rotatef(command.Rotation, 0, 0, 1);
        Rlgl.Translatef(-centre.X, -centre.Y, 0);
        switch (command.Kind)
        {
            case UIDrawKind.Rect: DrawRect(command.Rect, command.Color, command.CornerRadius); break;
            case UIDrawKind.Sprite: DrawSprite(command, frame); break;
            // Only text reaches this, as Draw sends just three kinds here.
            default: DrawText(command); break;
        }
        Rlgl.PopMatrix();
    }

    private static void DrawRect(RectF rect, Engine.Color color, float radius)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || color.A <= 0) return;
        var r = RaylibConvert.ToRaylib(rect);
        if (radius <= 0) { Raylib.DrawRectangleRec(r, RaylibConvert.ToRaylib(color)); return; }
        // Raylib wants the radius as a share of half the shorter side: radius 10 on 100 by 40
        // gives 0.5, and radius 30 would give 1.5 and is held to 1. The size check above keeps the
        // divisor positive.
        var roundness = Math.Min(1f, 2 * radius / Math.Min(rect.Width, rect.Height));
        Raylib.DrawRectangleRounded(r, roundness, 12, RaylibConvert.ToRaylib(color));
    }

    private void DrawText(in UIDrawCommand command)
    {
        if (string.IsNullOrEmpty(command.Text) || command.Color.A <= 0) return;
        // Only the rectangle's top-left corner is used; its size neither wraps nor cuts the text
        // here.
        _fonts.Draw(command.Text, command.Rect.Min, command.FontSize, command.Color, command.Bold);
    }

    private void DrawSprite(in UIDrawCommand command, long frame)
    {
        // Without a sprite the command becomes a plain rectangle, the one case here where the
        // corner radius counts.
        if (command.Sprite is not { } sprite)
        {
            DrawRect(command.Rect, command.Color, command.CornerRadius);
            return;
        }
        if (command.Rect.Width <= 0 || command.Rect.Height <= 0 || command.Color.A <= 0) return;
        var texture = _textures.Get(sprite.Texture, frame);
        var tint = RaylibConvert.ToRaylib(command.Color);
        var toGpu = GpuScale(sprite.Texture, texture);
        switch (command.ImageType)
        {
            // A sliced sprite with no border falls through to the default and is stretched whole,
            // where PreserveAspect applies; slices and tiles ignore it.
            case ImageType.Sliced when sprite.Border != Vector4.Zero:
            {
                Span<SpritePiece> pieces = stackalloc SpritePiece[NineSlice.MaxPieces];
                var count = NineSlice.Pieces(sprite.Region, sprite.Border, command.Rect, command.PixelScale, pieces);
                DrawPieces(texture, pieces[..count], toGpu, tint);
                break;
            }
            case ImageType.Tiled:
                TileLayout.Pieces(sprite.Region, command.Rect, command.PixelScale, _tiles);
                DrawPieces(texture, CollectionsMarshal.AsSpan(_tiles), toGpu, tint);
                break;
            case ImageType.Filled:
                DrawFilled(texture, Scale(sprite.Region, toGpu), Fit(command, sprite), command, tint);
                break;
            default:
                // Origin and rotation stay zero because any turn is already in the matrix set by
                // DrawTurned.
                Raylib.DrawTexturePro(texture, RaylibConvert.ToRaylib(Scale(sprite.Region, toGpu)), RaylibConvert.ToRaylib(Fit(command, sprite)), Vector2.Zero, 0, tint);
                break;
        }
    }

    private static void DrawPieces(Texture2D texture, ReadOnlySpan<SpritePiece> pieces, Vector2 toGpu, Raylib_cs.Color tint)
    {
        foreach (ref readonly var p in pieces)
            Raylib.DrawTexturePro(texture, RaylibConvert.ToRaylib(Scale(p.Source, toGpu)), RaylibConvert.ToRaylib(p.Dest), Vector2.Zero, 0, tint);
    }

    /// <summary>The fill polygon as textured triangles fanned from its first point.</summary>
    private static void DrawFilled(Texture2D texture, RectF source, RectF dest, in UIDrawCommand command, Raylib_cs.Color tint)
    {
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxPoints];
        var polygon = points[..FillGeometry.Polygon(command.FillMethod, command.FillAmount, command.FillOrigin, command.FillClockwise, points)];
        if (polygon.Length < 3) return;
        // A polygon of n points makes n - 2 triangles: 5 points need 9 vertices. Room is made
        // before Begin so that the batch isn't flushed partway through the fan.
        Rlgl.CheckRenderBatchLimit((polygon.Length - 2) * 3);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture.Id); // after Begin: starting a new kind of batch resets the texture
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        // Four points give triangles 0-1-2 and 0-2-3, which cover the shape only if point 0 sees
        // all the others.
        for (var i = 1; i + 1 < polygon.Length; i++)
        {
            FanVertex(polygon[0], texture, source, dest);
            FanVertex(polygon[i], texture, source, dest);
            FanVertex(polygon[i + 1], texture, source, dest);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void FanVertex(Vector2 unit, Texture2D texture, RectF source, RectF dest)
    {
        // The texture coordinate must come first, because Vertex2f stores the current one with the
        // vertex. It is a fraction of the decoded texture's size, so source must already be
        // scaled.
        Rlgl.TexCoord2f((source.X + unit.X * source.Width) / texture.Width, (source.Y + unit.Y * source.Height) / texture.Height);
        Rlgl.Vertex2f(dest.X + unit.X * dest.Width, dest.Y + unit.Y * dest.Height);
    }

    /// <summary>The command's rectangle, narrowed to the sprite's shape when it asks to keep its aspect.</summary>
    private static RectF Fit(in UIDrawCommand command, Sprite sprite)
    {
        var rect = command.Rect;
        if (!command.PreserveAspect || sprite.Width <= 0 || sprite.Height <= 0) return rect;
        var aspect = sprite.Width / sprite.Height;
        // A square sprite in a 200 by 100 rectangle becomes 100 wide and moves right by 50; in 100
        // by 200 it becomes 100 high and moves down by 50.
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return rect with { X = rect.X + (rect.Width - w) / 2, Width = w };
        }
        var h = rect.Width / aspect;
        return rect with { Y = rect.Y + (rect.Height - h) / 2, Height = h };
    }

    /// <summary>Regions are in the texture's declared pixels; the decoded image may differ in size.</summary>
    private static Vector2 GpuScale(Texture declared, Texture2D gpu) =>
        new(declared.Width > 0 ? gpu.Width / (float)declared.Width : 1, declared.Height > 0 ? gpu.Height / (float)declared.Height : 1);

    /// <summary>
    /// If 256 declared pixels decoded to 512, the scale is 2, and a region at x 10, width 20
    /// becomes x 20, width 40.
    /// </summary>
    private static RectF Scale(RectF r, Vector2 s) => new(r.X * s.X, r.Y * s.Y, r.Width * s.X, r.Height * s.Y);

    private static void ApplyClip(RectF rect)
    {
        // Rounds outwards so partly covered pixels stay visible: 10.4 to 20.2 becomes 10 to 21,
        // width 11. A reversed rectangle gets size 0 instead of a negative one.
        var x0 = (int)MathF.Floor(rect.X);
        var y0 = (int)MathF.Floor(rect.Y);
        var x1 = (int)MathF.Ceiling(rect.XMax);
        var y1 = (int)MathF.Ceiling(rect.YMax);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private void PopClip()
    {
        if (!_clips.TryPop()) { ReportUnbalanced("a clip was popped that was never pushed"); return; }
        // Ending the scissor while an outer clip remains would leave the rest of that clip's
        // content uncut, so the outer rectangle is applied again.
        if (_clips.Current is { } outer) ApplyClip(outer);
        else Raylib.EndScissorMode();
    }

    private void ReportUnbalanced(string what)
    {
        if (_reportedUnbalancedClip) return;
        _reportedUnbalancedClip = true;
        EngineLog.Error($"UI drawing: {what}; clipping was reset");
    }
}
