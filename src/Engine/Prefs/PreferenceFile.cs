using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine.Prefs;

/// <summary>
/// The preference file's format and its safe write. The file is one JSON object:
/// <code>{ "version": 1, "values": { "music": { "type": "float", "value": 0.5 }, ... } }</code>
/// Non-finite reals are written as the strings "NaN", "Infinity" and "-Infinity", which JSON numbers cannot hold.
/// </summary>
internal static class PreferenceFile
{
    public const int Version = 1;

    /// <summary>Reads a whole file; any fault makes the whole file invalid, so nothing in it is silently dropped.</summary>
    public static bool TryParse(byte[] bytes, Dictionary<string, PreferenceValue> into, out string error)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("the top level is not a JSON object", out error);
            if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
                return Fail("it has no \"values\" object", out error);
            foreach (var entry in values.EnumerateObject())
            {
                if (!TryReadValue(entry.Value, out var value, out var why)) return Fail($"preference '{entry.Name}' {why}", out error);
                into[entry.Name] = value;
            }
            error = "";
            return true;
        }
        catch (JsonException ex)
        {
            return Fail($"is not valid JSON ({ex.Message})", out error);
        }
    }

    public static byte[] Serialize(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions
        {
            Indented = true,
            // The file is read by this store and by people, never embedded in a page: keep names and text legible.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteStartObject("values");
            foreach (var key in values.Keys.Order(StringComparer.Ordinal))
            {
                var v = values[key];
                w.WriteStartObject(key);
                w.WriteString("type", PreferenceValue.NameOf(v.Type));
                w.WritePropertyName("value");
                WriteValue(w, v);
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Writes next to the target, flushes to disk, then renames over the target: a crash at any point leaves
    /// either the old file or the new one, never half of one. The file is the owner's alone (0600 on Unix), and
    /// a folder made for it too (0700).
    /// </summary>
    public static void WriteAtomically(string path, byte[] bytes)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder)) UserDataFolder.Ensure(folder);
        var temp = TempPathFor(path);
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var stream = new FileStream(temp, options))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            // A temp file left by a crash keeps its old mode through FileMode.Create.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(temp, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDeleteFile(temp);
            throw;
        }
    }

    public static string TempPathFor(string path) => path + ".tmp";

    private static bool TryReadValue(JsonElement e, out PreferenceValue value, out string why)
    {
        value = default;
        if (e.ValueKind != JsonValueKind.Object) { why = "is not an object"; return false; }
        if (!e.TryGetProperty("type", out var typeElement) || typeElement.ValueKind != JsonValueKind.String ||
            !PreferenceValue.TryParseName(typeElement.GetString(), out var type))
        {
            why = "has no known \"type\"";
            return false;
        }
        if (!e.TryGetProperty("value", out var v)) { why = "has no \"value\""; return false; }

        switch (type)
        {
            case PreferenceType.Int when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i): value = PreferenceValue.Of(i); break;
            case PreferenceType.Long when v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var l): value = PreferenceValue.Of(l); break;
            case PreferenceType.Float when TryReadReal(v, out var f): value = PreferenceValue.Of((float)f); break;
            case PreferenceType.Double when TryReadReal(v, out var d): value = PreferenceValue.Of(d); break;
            case PreferenceType.Bool when v.ValueKind is JsonValueKind.True or JsonValueKind.False: value = PreferenceValue.Of(v.GetBoolean()); break;
            case PreferenceType.String when v.ValueKind == JsonValueKind.String: value = PreferenceValue.Of(v.GetString()!); break;
            case PreferenceType.Json: value = PreferenceValue.OfJson(v.GetRawText()); break;
            default:
                why = $"has a value that is not a valid {PreferenceValue.NameOf(type)}";
                return false;
        }
        why = "";
        return true;
    }

    private static bool TryReadReal(JsonElement v, out double d)
    {
        d = 0;
        if (v.ValueKind == JsonValueKind.Number) return v.TryGetDouble(out d);
        if (v.ValueKind != JsonValueKind.String) return false;
        switch (v.GetString())
        {
            case "NaN": d = double.NaN; return true;
            case "Infinity": d = double.PositiveInfinity; return true;
            case "-Infinity": d = double.NegativeInfinity; return true;
            default: return false;
        }
    }

    private static void WriteValue(Utf8JsonWriter w, PreferenceValue v)
    {
        switch (v.Type)
        {
            case PreferenceType.Int:
            case PreferenceType.Long: w.WriteNumberValue(v.Integer); break;
            case PreferenceType.Float: WriteReal(w, v.Real, single: true); break;
            case PreferenceType.Double: WriteReal(w, v.Real, single: false); break;
            case PreferenceType.Bool: w.WriteBooleanValue(v.Integer != 0); break;
            case PreferenceType.String: w.WriteStringValue(v.Text); break;
            default: w.WriteRawValue(v.Text!, skipInputValidation: false); break;
        }
    }

    private static void WriteReal(Utf8JsonWriter w, double value, bool single)
    {
        if (double.IsNaN(value)) w.WriteStringValue("NaN");
        else if (double.IsPositiveInfinity(value)) w.WriteStringValue("Infinity");
        else if (double.IsNegativeInfinity(value)) w.WriteStringValue("-Infinity");
        // The shortest text that reads back as the same float, not the float widened to a long double expansion.
        else if (single) w.WriteRawValue(((float)value).ToString("R", CultureInfo.InvariantCulture));
        else w.WriteNumberValue(value);
    }

    private static void TryDeleteFile(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }
}
