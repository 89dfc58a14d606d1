using Zqc.Net.Json;
using Zqc.Util;

namespace Zqc.Net.World;

/// <summary>The payload encodings of the world channel: a record's field JSON, and that JSON in Base64 of its UTF-8 bytes.</summary>
public static class WorldPayload
{
    public static string Json(object record) => FieldJsonWriter.ToText(record);

    public static string Base64Json(object record) => Json(record).ToBase64();

    /// <summary>Reads the Base64 JSON of a record; throws <see cref="FormatException"/> naming what was wrong.</summary>
    public static T ReadBase64Json<T>(string? base64) where T : class
    {
        if (!base64.TryFromBase64(out var json)) throw new FormatException($"the {typeof(T).Name} payload is not Base64");
        return ReadJson<T>(json);
    }

    /// <summary>Reads the JSON of a record; throws <see cref="FormatException"/> naming what was wrong.</summary>
    public static T ReadJson<T>(string? json) where T : class =>
        GeneralJson.TryRead<T>(json, out var record, out var error)
            ? record
            : throw new FormatException($"the payload is not a {typeof(T).Name} ({error})");
}
