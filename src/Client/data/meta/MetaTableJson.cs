using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zqc.DataModel;

/// <summary>
/// Reads a meta-table file: one JSON array, one object per record, member names matched to the record's
/// fields without regard to case, enums by name or number. A record that does not fit is reported with the
/// table, its position and the member, and left out; a member the record lacks, or one it does not have, is
/// reported and the record kept. Text that is not a JSON array gives no records at all.
/// </summary>
public static class MetaTableJson
{
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = true,
            NumberHandling = JsonNumberHandling.AllowReadingFromString,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        };
        options.Converters.Add(new JsonStringEnumConverter());
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    public static bool TryReadArray(Type recordType, string json, string tableName, out Array records, out string error)
    {
        records = Array.CreateInstance(recordType, 0);
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json ?? "", new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException ex)
        {
            error = $"table {tableName}: not valid JSON: {ex.Message}";
            return false;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                error = $"table {tableName}: the file is not a JSON array of records";
                return false;
            }
            var members = MembersOf(recordType);
            var required = RequiredOf(recordType);
            var kept = new List<object>();
            var index = 0;
            foreach (var element in doc.RootElement.EnumerateArray())
            {
                if (TryReadRecord(recordType, element, members, required, tableName, index, out var record)) kept.Add(record);
                index++;
            }
            records = Array.CreateInstance(recordType, kept.Count);
            for (var i = 0; i < kept.Count; i++) records.SetValue(kept[i], i);
        }
        error = "";
        return true;
    }

    private static bool TryReadRecord(Type recordType, JsonElement element, HashSet<string> members, HashSet<string> required, string table, int index, out object record)
    {
        record = null!;
        if (element.ValueKind != JsonValueKind.Object)
        {
            Debug.LogError($"table {table} record {index}: is not a JSON object; it is left out");
            return false;
        }
        try { record = element.Deserialize(recordType, Options)!; }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
        {
            var member = ex is JsonException { Path: { Length: > 0 } path } ? path.TrimStart('$', '.') : "?";
            Debug.LogError($"table {table} record {index} member {member}: {FirstLine(ex.Message)}; the record is left out");
            return false;
        }
        var present = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var p in element.EnumerateObject())
        {
            present.Add(p.Name);
            if (!members.Contains(p.Name)) Debug.LogError($"table {table} record {index} member {p.Name}: the record has no such member; it is ignored");
        }
        foreach (var m in required.Where(m => !present.Contains(m)))
            Debug.LogError($"table {table} record {index} member {m}: missing; it keeps its default");
        return true;
    }

    private static HashSet<string> MembersOf(Type recordType) =>
        recordType.GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(f => f.GetCustomAttribute<JsonIgnoreAttribute>() is null)
            .Select(f => f.Name)
            .ToHashSet(StringComparer.OrdinalIgnoreCase);

    private static HashSet<string> RequiredOf(Type recordType) =>
        recordType.GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(f => f.GetCustomAttribute<JsonIgnoreAttribute>() is null && f.GetCustomAttribute<MetaOptionalAttribute>() is null)
            .Select(f => f.Name)
            .ToHashSet(StringComparer.OrdinalIgnoreCase);

    private static string FirstLine(string message)
    {
        var end = message.IndexOf('\n', StringComparison.Ordinal);
        return (end < 0 ? message : message[..end]).Trim();
    }
}

/// <summary>A record member a table file may leave out without a report (one the client fills itself).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MetaOptionalAttribute : Attribute;
