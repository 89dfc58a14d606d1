/*
 * Setup builds one list of UI commands and translates it into raw textured quads and triangle
 * fans, with an order list that keeps their sequence. PlainQuads replays that translation straight
 * through Raylib, while Painter hands the command list to the UI painter, so the two differ by the
 * painter's own work per frame. Both finish by flushing the render batch. The window, fonts,
 * textures and painter are built in that order, because each later one takes something from those
 * before it, and Cleanup releases the disposable ones in reverse.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Rendering;
using Engine.RaylibBackend;
using Raylib_cs;
using Color = Engine.Color;

namespace Engine.RaylibBenchmarks;

/// <summary>
/// The UI painter drawing one frame's list (200 nine-sliced sprites, 50 tiled, 100 radial fills, 100 plain
/// sprites, 300 text runs), against a plain loop issuing the same textured quads and triangles, in the same
/// order, from geometry worked out beforehand. The allocation column is the point:
/// the painter allocates nothing per frame. Needs a window (xvfb-run on a server).
/// </summary>
[MemoryDiagnoser]
public class UIPainterBenchmark
{
    private RaylibWindow _window = null!;
    private RaylibFonts _fonts = null!;
    private GpuTextures _textures = null!;
    private UIPainter _painter = null!;
    private readonly UIDrawList _list = new();
    private readonly List<(Texture2D Texture, Rectangle Source, Rectangle Dest)> _quads = new();
    private readonly List<(Texture2D Texture, Vector2[] Uv, Vector2[] Xy)> _fans = new();
    /// <summary>
    /// The drawing sequence across both lists: Index points into _fans when Fan is true and into
    /// _quads otherwise.
    /// </summary>
    private readonly List<(bool Fan, int Index)> _order = new();
    /// <summary>
    /// Raised before each draw, the warm-up draws in Setup included, so the painter never sees the
    /// same frame number twice.
    /// </summary>
    private long _frame;

    [GlobalSetup]
    public void Setup()
    {
        _window = WindowFixture.Open();
        _fonts = RaylibFonts.Load(Repo.FontsFolder(), _window.Thread);
        _textures = new GpuTextures(_fonts);
        _painter = new UIPainter(_fonts, _textures);

        var panel = Sprite.Placeholder("Panel", 64, 32, new Vector4(8, 8, 8, 8));
        var tile = Sprite.Placeholder("Tile", 16, 16);
        var wheel = Sprite.Placeholder("Wheel", 64, 64);
        var icon = Sprite.Placeholder("Icon", 32, 32);
        for (var i = 0; i < 200; i++)
            Add(new UIDrawCommand { Kind = UIDrawKind.Sprite, Rect = Grid(i, 120, 40), Color = Color.White, Sprite = panel, ImageType = ImageType.Sliced, PixelScale = 1 });
        for (var i = 0; i < 50; i++)
            Add(new UIDrawCommand { Kind = UIDrawKind.Sprite, Rect = Grid(i, 100, 60), Color = Color.White, Sprite = tile, ImageType = ImageType.Tiled, PixelScale = 1 });
        for (var i = 0; i < 100; i++)
            Add(new UIDrawCommand
            {
                Kind = UIDrawKind.Sprite, Rect = Grid(i, 48, 48), Color = Color.White, Sprite = wheel, ImageType = ImageType.Filled,
                FillMethod = FillMethod.Radial360, FillAmount = 0.1f + i % 9 * 0.1f, FillClockwise = true, PixelScale = 1,
            });
        for (var i = 0; i < 100; i++)
            Add(new UIDrawCommand { Kind = UIDrawKind.Sprite, Rect = Grid(i, 32, 32), Color = Color.White, Sprite = icon, PixelScale = 1 });
        // The multiplier scatters the numbers so the runs differ in text and length: i = 0 gives
        // "Score 0", i = 1 gives "Score 7919" and i = 13 gives "Score 2947".
        for (var i = 0; i < 300; i++) _list.Text($"Score {i * 7919 % 100000}", Grid(i, 90, 20).Min, 18, Color.White);

        // The same drawing worked out once: what a painter without per-frame work would issue.
        var pieces = new SpritePiece[NineSlice.MaxPieces];
        var tiles = new List<SpritePiece>();
        var points = new Vector2[FillGeometry.MaxPoints];
        foreach (var c in _list.AsSpan())
        {
            // One command can add many quads, so the count from before marks where its own begin,
            // and each gets an entry in the order list.
            var quadsBefore = _quads.Count;
            Place(c);
            for (var k = quadsBefore; k < _quads.Count; k++) _order.Add((false, k));
            // A filled sprite adds one fan and no quads, so its entry is the fan just appended.
            if (c.ImageType == ImageType.Filled) _order.Add((true, _fans.Count - 1));
        }
        // First frames load the textures and rasterise the glyphs.
        Painter();
        // Draws twice here so that this first-use work stays out of the measured runs.
        Painter();

        void Place(UIDrawCommand c)
        {
            if (c.Kind == UIDrawKind.Text) { Glyphs(_fonts, c.Text!, c.Rect.Min, c.FontSize, _quads); return; }
            if (c.Kind != UIDrawKind.Sprite) return;
            var texture = _textures.Get(c.Sprite!.Texture, 0);
            // Ratio of the loaded texture's size to the size the sprite declares, as regions are
            // given in declared pixels. A texture of 128 for a declared 64 would give 2, doubling
            // the source coordinates. The cast keeps the division from truncating.
            var s = new Vector2(texture.Width / (float)c.Sprite.Texture.Width, texture.Height / (float)c.Sprite.Texture.Height);
            switch (c.ImageType)
            {
                case ImageType.Sliced:
                    // Only the first n entries belong to this sprite; the buffer is shared, so
                    // later ones may be left from an earlier command.
                    var n = NineSlice.Pieces(c.Sprite.Region, c.Sprite.Border, c.Rect, c.PixelScale, pieces);
                    for (var k = 0; k < n; k++) _quads.Add((texture, Rec(Scale(pieces[k].Source, s)), Rec(pieces[k].Dest)));
                    break;
                case ImageType.Tiled:
                    TileLayout.Pieces(c.Sprite.Region, c.Rect, c.PixelScale, tiles);
                    foreach (var p in tiles) _quads.Add((texture, Rec(Scale(p.Source, s)), Rec(p.Dest)));
                    break;
                case ImageType.Filled:
                    var count = FillGeometry.Polygon(c.FillMethod, c.FillAmount, c.FillOrigin, c.FillClockwise, points);
                    var source = Scale(c.Sprite.Region, s);
                    // Each outline point is a fraction of the sprite. For texture coordinates it
                    // is placed in the source region and divided by the texture size, as Rlgl
                    // expects 0 to 1; for positions it is placed in the target rectangle. In a
                    // rectangle at (52, 0) sized 48 by 48, the point (0.5, 0.5) lands at (76, 24).
                    _fans.Add((texture,
                        points[..count].Select(u => new Vector2((source.X + u.X * source.Width) / texture.Width, (source.Y + u.Y * source.Height) / texture.Height)).ToArray(),
                        points[..count].Select(u => new Vector2(c.Rect.X + u.X * c.Rect.Width, c.Rect.Y + u.Y * c.Rect.Height)).ToArray()));
                    break;
                default:
                    _quads.Add((texture, Rec(Scale(c.Sprite.Region, s)), Rec(c.Rect)));
                    break;
            }
        }
    }

    private void Add(in UIDrawCommand command) => _list.Add(command);

    /// <summary>A run's glyph quads with their page textures, worked out once.</summary>
    internal static void Glyphs(RaylibFonts fonts, string text, Vector2 at, float size, List<(Texture2D, Rectangle, Rectangle)> into)
    {
        var quads = new List<(FontFace Face, int Page, Rectangle Source, Rectangle Dest)>();
        fonts.GlyphQuads(text, at, size, bold: false, kept: false, quads);
        // Resolves page numbers to textures now, so the replay loop needs no font lookup.
        foreach (var q in quads) into.Add((q.Face.PageTexture(q.Page), q.Source, q.Dest));
    }
    /// <summary>
    /// Cells have a gap of 4 and wrap to the top after 20 rows, that is 240 cells. Only the text
    /// runs get that far: run 250 is in column 10 of row 0, at (940, 0), over run 10.
    /// </summary>
    private static RectF Grid(int i, float w, float h) => new(i % 12 * (w + 4), i / 12 % 20 * (h + 4), w, h);
    private static RectF Scale(RectF r, Vector2 s) => new(r.X * s.X, r.Y * s.Y, r.Width * s.X, r.Height * s.Y);
    private static Rectangle Rec(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    [GlobalCleanup]
    public void Cleanup()
    {
        _textures.Dispose();
        _fonts.Dispose();
        _window.Dispose();
    }

    [Benchmark(Baseline = true, Description = "plain loop issuing the same quads and fans")]
    public void PlainQuads()
    {
        Raylib.BeginDrawing();
        var tint = new Raylib_cs.Color(255, 255, 255, 255);
        foreach (var (fan, index) in _order)
        {
            if (!fan)
            {
                var (t, source, dest) = _quads[index];
                Raylib.DrawTexturePro(t, source, dest, Vector2.Zero, 0, tint);
                continue;
            }
            var (texture, uv, xy) = _fans[index];
            // A fan of n points makes n - 2 triangles of 3 vertices, so 6 points need 12. The
            // check comes before Begin because it may flush the batch to make room, which must not
            // happen halfway through a fan.
            Rlgl.CheckRenderBatchLimit((xy.Length - 2) * 3);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.SetTexture(texture.Id);
            Rlgl.Color4ub(255, 255, 255, 255);
            // Each triangle joins point 0 to two neighbouring outline points: 5 points give
            // (0,1,2), (0,2,3) and (0,3,4). Fewer than three points draw nothing.
            for (var i = 1; i + 1 < xy.Length; i++)
            {
                Rlgl.TexCoord2f(uv[0].X, uv[0].Y); Rlgl.Vertex2f(xy[0].X, xy[0].Y);
                Rlgl.TexCoord2f(uv[i].X, uv[i].Y); Rlgl.Vertex2f(xy[i].X, xy[i].Y);
                Rlgl.TexCoord2f(uv[i + 1].X, uv[i + 1].Y); Rlgl.Vertex2f(xy[i + 1].X, xy[i + 1].Y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        // Submits what is still batched, so its cost falls inside the measurement. EndDrawing is
        // not called, which keeps the buffer swap and frame wait out of it.
        Rlgl.DrawRenderBatchActive();
    }

    [Benchmark(Description = "UI painter drawing the list")]
    public void Painter()
    {
        Raylib.BeginDrawing();
        _painter.Draw(_list, ++_frame);
        Rlgl.DrawRenderBatchActive();
    }
}
