using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;
using Command;
using Zqc.Net.Json;

namespace Zqc.Net.Commands;

/// <summary>
/// The text of socket frames in both directions: compact JSON objects, <c>Key</c> first. Received frames may end
/// in the bytes 0x01 0x02, which some servers append as a frame mark; they are not part of the text.
/// </summary>
public static class FrameCodec
{
    private static readonly JsonSerializerOptions s_write = new(GeneralJson.Options) { WriteIndented = false };

    public static string Encode(MsgSend frame) => JsonSerializer.Serialize(frame, s_write);

    public static string Encode(Msg frame) => JsonSerializer.Serialize(frame, s_write);

    /// <summary>The received bytes as text, without a trailing 0x01 0x02.</summary>
    public static string TextOf(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > 1 && bytes[^2] == 0x01 && bytes[^1] == 0x02) bytes = bytes[..^2];
        return Encoding.UTF8.GetString(bytes);
    }

    /// <summary>Reads a received frame; false with the reader's reason when the text is not a frame.</summary>
    public static bool TryDecode(string text, [NotNullWhen(true)] out Msg? frame, out string error)
    {
        var ok = GeneralJson.TryRead(text, out frame, out error);
        return ok;
    }
}
