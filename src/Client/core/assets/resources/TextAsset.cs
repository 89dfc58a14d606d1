using System.Text;

namespace Zqc;

/// <summary>A text file loaded as it is: its bytes, and its text read as UTF-8 without a leading byte-order mark.</summary>
public sealed class TextAsset(string name, byte[] bytes)
{
    private string? _text;

    public string name { get; } = name;
    public byte[] bytes { get; } = bytes ?? [];

    /// <summary>Invalid UTF-8 reads as replacement characters rather than failing.</summary>
    public string text => _text ??= Decode(bytes);

    private static string Decode(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }

    public override string ToString() => name;
}
