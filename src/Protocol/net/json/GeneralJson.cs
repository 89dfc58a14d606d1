using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zqc.Net.Json;

/// <summary>
/// The general JSON reader and writer: REST replies, socket commands and the few payloads written in full.
/// Reading matches keys to fields and properties without regard to case, ignores unknown keys and leaves absent
/// ones at the record's defaults; writing includes public properties and fields and writes unset values as null.
/// Enums travel as numbers unless their type or member carries a <see cref="JsonStringEnumConverter"/>.
/// </summary>
public static class GeneralJson
{
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = true,
            NumberHandling = JsonNumberHandling.AllowReadingFromString,
            DefaultIgnoreCondition = JsonIgnoreCondition.Never,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    public static string Write(object? value) =>
        value is null ? "null" : JsonSerializer.Serialize(value, value.GetType(), Options);

    public static byte[] WriteUtf8(object? value) =>
        value is null ? "null"u8.ToArray() : JsonSerializer.SerializeToUtf8Bytes(value, value.GetType(), Options);

    /// <summary>Reads text into a record of the given type; throws <see cref="JsonException"/> on malformed text.</summary>
    public static object? Read(string text, Type type) => JsonSerializer.Deserialize(text, type, Options);

    public static T? Read<T>(string text) => JsonSerializer.Deserialize<T>(text, Options);

    /// <summary>Reads text into a record; on malformed or empty text returns false with the reason.</summary>
    public static bool TryRead(string? text, Type type, [NotNullWhen(true)] out object? value, out string error)
    {
        value = null;
        error = "";
        if (string.IsNullOrWhiteSpace(text)) { error = "empty JSON text"; return false; }
        try
        {
            value = JsonSerializer.Deserialize(text, type, Options);
            if (value is null) { error = "JSON text is null"; return false; }
            return true;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            error = ex.Message;
            return false;
        }
    }

    public static bool TryRead<T>(string? text, [NotNullWhen(true)] out T? value, out string error) where T : class
    {
        var ok = TryRead(text, typeof(T), out var read, out error);
        value = ok ? read as T : null;
        return value is not null;
    }
}
