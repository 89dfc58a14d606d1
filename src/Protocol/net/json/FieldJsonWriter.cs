using System.Buffers;
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Zqc.Net.Json;

/// <summary>
/// The field-only JSON writer of request bodies and world-channel records: public instance fields of the record
/// and its base records (base fields first, each record's fields in declaration order), enums as numbers,
/// unset texts as "" and unset lists as []. Properties, constants, statics, maps and date-times are not written;
/// servers rely on this exact shape, so it differs on purpose from <see cref="GeneralJson"/>.
/// </summary>
public static class FieldJsonWriter
{
    // Deep enough for any record we send; it stops a record that (wrongly) contains itself.
    private const int MaxDepth = 10;

    private static readonly JsonWriterOptions s_options = new()
    {
        Indented = false,
        // Bodies go to our servers, not into HTML: keep non-ASCII text as it is.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        SkipValidation = false,
    };

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    public static byte[] ToUtf8(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, s_options))
            WriteRecord(writer, record.GetType(), record, 0);
        return buffer.WrittenSpan.ToArray();
    }

    public static string ToText(object record) => System.Text.Encoding.UTF8.GetString(ToUtf8(record));

    /// <summary>The fields this writer writes for a type, in writing order.</summary>
    public static IReadOnlyList<FieldInfo> WrittenFields(Type type) => s_fields.GetOrAdd(type, CollectFields);

    private static FieldInfo[] CollectFields(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType) chain.Push(t);
        var fields = new List<FieldInfo>();
        foreach (var t in chain)
        {
            var declared = t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsInitOnly && IsWritable(f.FieldType))
                .OrderBy(f => f.MetadataToken);
            fields.AddRange(declared);
        }
        return fields.ToArray();
    }

    private static bool IsWritable(Type type)
    {
        if (IsScalar(type) || type == typeof(string)) return true;
        if (type.IsEnum) return true;
        if (ElementType(type) is { } element) return IsWritable(element);
        return IsRecord(type);
    }

    private static bool IsScalar(Type type) =>
        type == typeof(bool) || type == typeof(byte) || type == typeof(sbyte) || type == typeof(short) ||
        type == typeof(ushort) || type == typeof(int) || type == typeof(uint) || type == typeof(long) ||
        type == typeof(ulong) || type == typeof(float) || type == typeof(double);

    /// <summary>A nested record: a plain class or struct of our own, not a map, date-time or other library value.</summary>
    private static bool IsRecord(Type type)
    {
        if (type.IsPrimitive || type.IsPointer || type.IsAbstract || type.IsInterface || type.IsGenericTypeDefinition) return false;
        if (typeof(IEnumerable).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type)) return false;
        if (Nullable.GetUnderlyingType(type) is not null) return false;
        var ns = type.Namespace ?? "";
        if (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal)) return false; // DateTime, decimal, Guid, TimeSpan…
        return type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null;
    }

    /// <summary>The element type of an array or a generic list, or null.</summary>
    private static Type? ElementType(Type type)
    {
        if (type.IsArray) return type.GetArrayRank() == 1 ? type.GetElementType() : null;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return type.GetGenericArguments()[0];
        return null;
    }

    private static void WriteRecord(Utf8JsonWriter writer, Type type, object? record, int depth)
    {
        writer.WriteStartObject();
        if (depth < MaxDepth)
        {
            foreach (var field in WrittenFields(type))
            {
                writer.WritePropertyName(field.Name);
                WriteValue(writer, field.FieldType, record is null ? null : field.GetValue(record), depth);
            }
        }
        writer.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter writer, Type type, object? value, int depth)
    {
        if (type == typeof(string)) { writer.WriteStringValue((string?)value ?? ""); return; }
        if (type.IsEnum) { writer.WriteNumberValue(Convert.ToInt64(value ?? 0, System.Globalization.CultureInfo.InvariantCulture)); return; }
        if (IsScalar(type)) { WriteScalar(writer, value ?? Activator.CreateInstance(type)!); return; }
        if (ElementType(type) is { } element)
        {
            writer.WriteStartArray();
            if (value is IEnumerable items)
                foreach (var item in items) WriteValue(writer, element, item, depth + 1);
            writer.WriteEndArray();
            return;
        }
        // An unset nested record is written with its fields' defaults, as the engine writer does.
        WriteRecord(writer, type, value, depth + 1);
    }

    private static void WriteScalar(Utf8JsonWriter writer, object value)
    {
        switch (value)
        {
            case bool b: writer.WriteBooleanValue(b); break;
            case byte v: writer.WriteNumberValue(v); break;
            case sbyte v: writer.WriteNumberValue(v); break;
            case short v: writer.WriteNumberValue(v); break;
            case ushort v: writer.WriteNumberValue(v); break;
            case int v: writer.WriteNumberValue(v); break;
            case uint v: writer.WriteNumberValue(v); break;
            case long v: writer.WriteNumberValue(v); break;
            case ulong v: writer.WriteNumberValue(v); break;
            // JSON has no NaN or infinity; 0 keeps the body readable by every server.
            case float v: writer.WriteNumberValue(float.IsFinite(v) ? v : 0f); break;
            case double v: writer.WriteNumberValue(double.IsFinite(v) ? v : 0d); break;
        }
    }
}
