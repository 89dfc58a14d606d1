using System.Text.Json;
using Engine;

namespace Zqc.Slots;

/// <summary>The colour of one payline; the n-th entry of the colour list colours line n.</summary>
public sealed class LINE_COLOR
{
    public int index;
    public string hex = "";

    public bool TryGetColor(out Color color)
    {
        color = default;
        try
        {
            var c = SlotUtils.GetHexToColor(hex);
            color = new Color(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);
            return true;
        }
        catch (Exception e) when (e is FormatException or ArgumentException or ArgumentOutOfRangeException)
        {
            return false;
        }
    }

    /// <summary>The colour list of a text asset; a malformed list is logged and reads as empty.</summary>
    public static List<LINE_COLOR> ParseList(string? json)
    {
        var list = new List<LINE_COLOR>();
        if (string.IsNullOrWhiteSpace(json)) return list;
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Array) throw new JsonException("not an array");
            foreach (var item in doc.RootElement.EnumerateArray())
            {
                var entry = new LINE_COLOR();
                if (item.ValueKind == JsonValueKind.Object)
                {
                    if (item.TryGetProperty("index", out var i) && i.TryGetInt32(out var n)) entry.index = n;
                    // The colour may be written as a string or a bare token; its text is what counts.
                    if (item.TryGetProperty("hex", out var h)) entry.hex = h.ValueKind == JsonValueKind.String ? h.GetString() ?? "" : h.GetRawText();
                }
                list.Add(entry);
            }
        }
        catch (JsonException e)
        {
            Debug.LogError("LINE_COLOR: the line colour list cannot be read: " + e.Message);
            list.Clear();
        }
        return list;
    }
}
