/*
 * Checks pixels held on the CPU and the texture scale and offset a frame carries. The PNG tests
 * encode a tiny image by hand, with a chosen filter per row, and read it back through
 * TexturePixels. Row direction is the rule to watch: TexturePixels counts rows from the bottom,
 * while PNGs and textures store the top row first. The last test steps a headless host and reads
 * the texture values of the submitted mesh.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using Engine.Animation;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Texture pixels on the CPU (PNGs read headless, pastes clipped, rows bottom first) and texture scale and offset reaching the frame.</summary>
public sealed class TexturePixelsTests : IDisposable
{
    private readonly HeadlessHost _host = new(1280, 720);

    public void Dispose() => _host.Dispose();

    // A 3 x 2 RGB PNG whose rows use the given filters; pixel (x, y from the top) is (10x + 1, 20y + 2, 30).
    private static byte[] Png(byte filterRow0, byte filterRow1, int colourType = 2)
    {
        const int w = 3, h = 2;
        // Colour type 6 carries alpha as a fourth byte; otherwise a pixel is three bytes.
        var channels = colourType == 6 ? 4 : 3;
        var plain = new byte[h][];
        for (var y = 0; y < h; y++)
        {
            plain[y] = new byte[w * channels];
            for (var x = 0; x < w; x++)
            {
                plain[y][x * channels] = (byte)(10 * x + 1);
                plain[y][x * channels + 1] = (byte)(20 * y + 2);
                plain[y][x * channels + 2] = 30;
                if (channels == 4) plain[y][x * channels + 3] = 200;
            }
        }
        // Each row is written as its filter number followed by its bytes, less what that filter
        // predicts from neighbouring bytes.
        var raw = new MemoryStream();
        byte[] filters = [filterRow0, filterRow1];
        for (var y = 0; y < h; y++)
        {
            raw.WriteByte(filters[y]);
            for (var i = 0; i < plain[y].Length; i++)
            {
                // The neighbours are the same channel one pixel to the left (a), above (b) and
                // above left (c). Those outside the image count as zero. They come from the
                // unfiltered rows, since a reader has restored those bytes by the time it needs
                // them.
                int a = i >= channels ? plain[y][i - channels] : 0, b = y > 0 ? plain[y - 1][i] : 0, c = y > 0 && i >= channels ? plain[y - 1][i - channels] : 0;
                // With filter 2 the second row's first pixel (1, 22, 30) is stored as (0, 20, 0),
                // its difference from the pixel above.
                var predicted = filters[y] switch { 1 => a, 2 => b, 3 => (a + b) / 2, 4 => Paeth(a, b, c), _ => 0 };
                // The cast keeps the low eight bits, so a negative difference wraps and the
                // reader's addition, also modulo 256, undoes it.
                raw.WriteByte((byte)(plain[y][i] - predicted));
            }
        }
        var packed = new MemoryStream();
        // The compressor writes its last bytes when disposed, so this statement must finish before
        // packed is read.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) raw.WriteTo(z);
        var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        // Width and height take four bytes each, then come the bit depth of 8 and the colour type.
        // The three bytes left at zero mean standard compression, standard filtering and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = 8;
        header[9] = (byte)colourType;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, preferring a, then b, on a tie; a different tie
    /// order would decode to other bytes. With a = 1, b = 11, c = 1 the estimate is 11, so b is
    /// chosen.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    // The checksum is not checked by the reader, so it is left zero.
    private static void Chunk(Stream s, string kind, byte[] body)
    {
        var len = new byte[4];
        // The length is big-endian and counts the body alone, without the kind or the checksum.
        BinaryPrimitives.WriteInt32BigEndian(len, body.Length);
        s.Write(len);
        s.Write(System.Text.Encoding.ASCII.GetBytes(kind));
        s.Write(body);
        s.Write(new byte[4]);
    }

    [Theory]
    [InlineData(0, 2, 2)]
    [InlineData(1, 3, 2)]
    [InlineData(0, 4, 2)]
    [InlineData(1, 4, 6)]
    public void A_png_reads_into_pixels_bottom_row_first_whatever_its_row_filters(byte f0, byte f1, int colourType)
    {
        var pixels = TexturePixels.From(new Texture("p", 3, 2, encoded: Png(f0, f1, colourType)))!;
        Assert.Equal((3, 2), (pixels.Width, pixels.Height));
        // An image without an alpha channel must read as fully opaque.
        var alpha = (byte)(colourType == 6 ? 200 : 255);
        // Row 0 is the bottom: the PNG's second row.
        Assert.Equal(new Pixel32(21, 22, 30, alpha), pixels.GetPixel(2, 0));
        Assert.Equal(new Pixel32(1, 2, 30, alpha), pixels.GetPixel(0, 1));
    }

    /// <summary>
    /// The second array opens with the same eight bytes that Png writes but stops long before any
    /// pixel data, so a check of the opening alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13, 73, 72, 68, 82 })]
    public void Bytes_that_are_no_readable_png_give_no_pixels_and_a_reason(byte[] bytes)
    {
        using var log = EngineLog.Capture();
        Assert.Null(TexturePixels.From(new Texture("bad", 4, 4, encoded: bytes)));
        // The reason must name the texture, so that the faulty image can be found from the log.
        Assert.Contains(log.All, l => l.Contains("'bad'", StringComparison.Ordinal));
        // A placeholder has no pixels to give, so the result is null here as well.
        Assert.Null(TexturePixels.From(Texture.Placeholder("none")));
    }

    [Fact]
    public void Pixels_go_to_a_texture_and_back_unchanged()
    {
        var p = new TexturePixels(2, 3);
        // Row 0 is the bottom and x 1 the right-hand column. Four different channel values would
        // reveal a swapped order.
        p.SetPixel(1, 0, new Pixel32(9, 8, 7, 6));
        var texture = p.ToTexture("t");
        // Textures carry rows top first: the bottom-right pixel is the last one.
        Assert.Equal([9, 8, 7, 6], texture.Rgba![^4..]);
        Assert.Equal(p.Rgba, TexturePixels.From(texture)!.Rgba);
    }

    [Theory]
    [InlineData(1, 1, 4)]    // inside: all four pixels
    [InlineData(3, 3, 1)]    // past the top-right corner: one pixel kept
    [InlineData(-1, 0, 2)]   // past the left edge: one column kept
    [InlineData(9, 9, 0)]    // wholly outside
    public void A_paste_is_clipped_to_the_image(int x, int y, int painted)
    {
        var target = new TexturePixels(4, 4);
        var block = new TexturePixels(2, 2);
        for (var i = 0; i < 4; i++) block.SetPixel(i % 2, i / 2, new Pixel32(255, 0, 0, 255));
        // x and y place the block's bottom-left pixel. At (3, 3) just that pixel fits in the 4 x 4
        // target; at (-1, 0) the block's right column lands in column 0, which is two pixels.
        target.Paste(block, x, y);
        var count = 0;
        for (var py = 0; py < 4; py++)
            for (var px = 0; px < 4; px++)
                if (target.GetPixel(px, py).R == 255) count++;
        Assert.Equal(painted, count);
    }

    [Fact]
    public void The_frame_carries_the_texture_scale_and_offset_of_the_material_or_the_block()
    {
        new SceneObject(_host.Loop, "Camera").AddComponent<Camera>();
        var o = new SceneObject(_host.Loop, "Board");
        o.Transform.LocalPosition = new Vector3(0, 0, 5);
        var r = o.AddComponent<MeshRenderer>();
        var shared = new Material("Shared") { mainTexture = Texture.Placeholder("s") };
        r.sharedMaterial = shared;
        // With scale and offset untouched, the draw must report that it reads the whole texture.
        _host.Step();
        Assert.True(_host.Loop.LastFrame.Meshes[0].ReadsWholeTexture);
        Assert.Same(shared.mainTexture, _host.Loop.LastFrame.Meshes[0].Texture);

        // The renderer's own copy changes; the shared material stays as it was.
        r.material.mainTextureScale = new Vector2(0.2f, 1);
        r.material.mainTextureOffset = new Vector2(0.4f, 0);
        _host.Step();
        // The four numbers are scale x, scale y, offset x and offset y.
        Assert.Equal(new Vector4(0.2f, 1, 0.4f, 0), _host.Loop.LastFrame.Meshes[0].TextureST);
        Assert.Equal(Vector2.One, shared.mainTextureScale);

        var block = new MaterialPropertyBlock();
        // The block's values differ from the material's in all four numbers, so the next frame
        // shows that the block wins.
        block.SetVector("_MainTex_ST", new Vector4(0.25f, 0.25f, 0.5f, 0.75f));
        r.SetPropertyBlock(block);
        _host.Step();
        Assert.Equal(new Vector4(0.25f, 0.25f, 0.5f, 0.75f), _host.Loop.LastFrame.Meshes[0].TextureST);
    }
}
