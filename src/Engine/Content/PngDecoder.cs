/*
 * Turns PNG bytes into an RGBA array, holding no state between calls. TryDecode is the entry point
 * and turns the exceptions that malformed input raises into an error text. Decode does the work in
 * a fixed order: gather the chunks, check the header values, inflate the joined image data, undo
 * the row filters, then widen each pixel to four bytes. The header checks must come before the
 * buffers are allocated, since the sizes are computed from them.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine.Content;

/// <summary>
/// Reads 8-bit, non-interlaced PNGs (grey, grey with alpha, RGB, RGBA, palette) into RGBA pixels, top row first,
/// so the client can work on a picture's pixels without a GPU. Anything else is refused with the reason.
/// </summary>
public static class PngDecoder
{
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    public static bool TryDecode(byte[] data, out int width, out int height, out byte[] rgba, out string error)
    {
        width = height = 0;
        rgba = [];
        error = "";
        // The out arguments are written in place, so after a failure width and height may already
        // hold the header's values; only the return value tells whether the picture is usable.
        try { return Decode(data, out width, out height, out rgba, out error); }
        catch (Exception ex) when (ex is InvalidDataException or IOException or ArgumentException or IndexOutOfRangeException or OverflowException)
        {
            error = "damaged image data: " + ex.Message;
            return false;
        }
    }

    private static bool Decode(byte[] data, out int width, out int height, out byte[] rgba, out string error)
    {
        width = height = 0;
        rgba = [];
        if (data is null || data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(Signature)) { error = "not a PNG"; return false; }
        int depth = 0, colourType = 0, interlace = 0;
        byte[] palette = [], alphas = [];
        using var packed = new MemoryStream();
        // Each chunk has 12 bytes around its body: four each for length, kind and the trailing
        // CRC.
        for (var at = 8; at + 12 <= data.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            if (length < 0 || at + 12 + length > data.Length) { error = "a chunk runs past the end"; return false; }
            var kind = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            switch (kind)
            {
                // A shorter IHDR matches no case, so the size stays 0x0 and is refused below, as
                // when the chunk is absent.
                case "IHDR" when length >= 13:
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    depth = body[8];
                    colourType = body[9];
                    interlace = body[12];
                    break;
                case "PLTE": palette = body.ToArray(); break;
                case "tRNS": alphas = body.ToArray(); break;
                // Image data may be split over several IDAT chunks that form one zlib stream, so
                // they are joined before inflating.
                case "IDAT": packed.Write(body); break;
            }
            // Outside the switch, so this break leaves the chunk loop.
            if (kind == "IEND") break;
            at += 12 + length;
        }
        // The upper limit also keeps the int products below in range: at most 8192 * 8192 * 4 =
        // 268,435,456 bytes.
        if (width <= 0 || height <= 0 || width > 8192 || height > 8192) { error = $"size {width}x{height} is not readable"; return false; }
        if (depth != 8 || interlace != 0) { error = $"bit depth {depth} / interlace {interlace} is not supported"; return false; }
        var channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (channels == 0) { error = $"colour type {colourType} is not supported"; return false; }

        var stride = width * channels;
        // Each row is preceded by its filter byte: 3 RGB pixels give a stride of 9, so rows start
        // at 0, 10, 20.
        var raw = new byte[(stride + 1) * height];
        packed.Position = 0;
        // Throws when the stream ends early, which TryDecode reports as damaged data.
        using (var z = new ZLibStream(packed, CompressionMode.Decompress)) z.ReadExactly(raw);
        var rows = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            var outRow = rows.AsSpan(y * stride, stride);
            var up = y > 0 ? rows.AsSpan((y - 1) * stride, stride) : default;
            for (var i = 0; i < stride; i++)
            {
                // Left, above and above-left bytes, already unfiltered, one pixel apart; those
                // outside the picture count as 0.
                int a = i >= channels ? outRow[i - channels] : 0, b = y > 0 ? up[i] : 0, c = y > 0 && i >= channels ? up[i - channels] : 0;
                // The cast wraps modulo 256: 200 + 100 gives 44.
                outRow[i] = (byte)(line[i] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"row {y} has unknown filter {filter}"),
                });
            }
        }
        rgba = new byte[width * height * 4];
        for (var p = 0; p < width * height; p++)
        {
            var s = p * channels;
            byte r, g, bl, al = 255;
            switch (colourType)
            {
                case 0: r = g = bl = rows[s]; break;
                case 4: r = g = bl = rows[s]; al = rows[s + 1]; break;
                case 2: r = rows[s]; g = rows[s + 1]; bl = rows[s + 2]; break;
                case 6: r = rows[s]; g = rows[s + 1]; bl = rows[s + 2]; al = rows[s + 3]; break;
                default:
                    var index = rows[s];
                    // Index 5 reads bytes 15 to 17, so the palette needs at least 18.
                    if (index * 3 + 2 >= palette.Length) throw new InvalidDataException($"palette index {index} is missing");
                    r = palette[index * 3]; g = palette[index * 3 + 1]; bl = palette[index * 3 + 2];
                    // Entries past the end of tRNS stay opaque.
                    if (index < alphas.Length) al = alphas[index];
                    break;
            }
            rgba[p * 4] = r; rgba[p * 4 + 1] = g; rgba[p * 4 + 2] = bl; rgba[p * 4 + 3] = al;
        }
        error = "";
        return true;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, ties going to a, then b. For 50, 60, 52 the
        // estimate is 58, the distances 8, 2, 6, and the result 60.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
