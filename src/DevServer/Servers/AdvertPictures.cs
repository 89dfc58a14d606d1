using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace DevServer.Servers;

/// <summary>
/// The development adverts: their names and the placeholder pictures the content server makes for them, each a
/// PNG of bold diagonal bands in the advert's own colours with a light frame, the same bytes on every ask.
/// </summary>
internal static class AdvertPictures
{
    public const string Folder = "adverts";
    public const int Width = 256, Height = 128;

    /// <summary>The board pictures (kind 9) and the banner pictures (kind 7), by file name; a new version ends in a higher "_n".</summary>
    public static readonly IReadOnlyList<string> Boards = ["board-casino_1", "board-slots_1"];
    public static readonly IReadOnlyList<string> Banners = ["banner-holdem_1", "banner-jackpot_1", "banner-lotto_1", "banner-club_1"];

    /// <summary>The billboard videos (kind 6): short frame sequences of moving bands.</summary>
    public static readonly IReadOnlyList<string> Videos = ["video-casino_1", "video-slots_1"];

    public const int VideoFrames = 16, VideoRate = 8;

    public static bool IsKnown(string name) => Boards.Contains(name) || Banners.Contains(name);

    /// <summary>The picture of a known advert; none for any other name.</summary>
    public static byte[]? Png(string name) => IsKnown(name) ? Picture(name, 0) : null;

    /// <summary>
    /// The video of a known billboard advert: "ZVID", its frame rate and frame count (32-bit, big-endian), then
    /// each frame as a length and a PNG, the bands moving along a little each frame.
    /// </summary>
    public static byte[]? Video(string name)
    {
        if (!Videos.Contains(name)) return null;
        using var file = new MemoryStream();
        file.Write("ZVID"u8);
        Span<byte> number = stackalloc byte[4];
        foreach (var value in new[] { VideoRate, VideoFrames })
        {
            BinaryPrimitives.WriteInt32BigEndian(number, value);
            file.Write(number);
        }
        for (var f = 0; f < VideoFrames; f++)
        {
            var png = Picture(name, f * 6);
            BinaryPrimitives.WriteInt32BigEndian(number, png.Length);
            file.Write(number);
            file.Write(png);
        }
        return file.ToArray();
    }

    private static byte[] Picture(string name, int phase)
    {
        var seed = SHA256.HashData(Encoding.UTF8.GetBytes(name));
        var (a, b) = ((seed[0], seed[1], seed[2]), (seed[3], seed[4], seed[5]));
        var rgb = new byte[Width * Height * 3];
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            var frame = x < 6 || y < 6 || x >= Width - 6 || y >= Height - 6;
            var band = (x + y + phase) / 24 % 2 == 0;
            var (r, g, bl) = frame ? ((byte)240, (byte)240, (byte)230) : band ? a : b;
            var i = (y * Width + x) * 3;
            (rgb[i], rgb[i + 1], rgb[i + 2]) = (r, g, bl);
        }
        return Encode(rgb, Width, Height);
    }

    // A plain 8-bit RGB PNG: the rows, each behind a "no filter" byte, deflated in one data chunk.
    private static byte[] Encode(byte[] rgb, int width, int height)
    {
        using var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            raw.WriteByte(0);
            raw.Write(rgb, y * width * 3, width * 3);
        }
        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) raw.WriteTo(z);
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 2;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        png.Write(number);
        var typed = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32(typed));
        png.Write(number);
    }

    private static uint Crc32(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var d in data)
        {
            crc ^= d;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
