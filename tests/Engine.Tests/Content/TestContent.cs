using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Engine.Content;

namespace Engine.Tests.Content;

/// <summary>One file of a test catalog: where it sits, and the bytes the catalog says it has.</summary>
public sealed record TestFile(string Group, string Address, string Path, byte[] Bytes)
{
    public static TestFile Text(string group, string address, string path, string text) => new(group, address, path, Encoding.UTF8.GetBytes(text));
}

public static class TestContent
{
    public static string CatalogJson(params TestFile[] files)
    {
        var groups = files.GroupBy(f => f.Group).Select(g => new
        {
            name = g.Key,
            files = g.Select(f => new
            {
                address = f.Address,
                path = f.Path,
                size = f.Bytes.LongLength,
                sha256 = Convert.ToHexStringLower(SHA256.HashData(f.Bytes)),
            }),
        });
        return JsonSerializer.Serialize(new { version = "1", groups });
    }

    public static ContentCatalog Catalog(params TestFile[] files) => ContentCatalog.Parse(CatalogJson(files));

    /// <summary>The start of a PNG: enough for its size to be read, nothing more.</summary>
    public static byte[] PngHeaderBytes(int width, int height)
    {
        var b = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(b, 0);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(8), 13);
        "IHDR"u8.CopyTo(b.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), height);
        return b;
    }
}
