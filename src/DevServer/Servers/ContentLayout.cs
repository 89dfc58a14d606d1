using System.Text.Json;
using Engine.Content;

namespace DevServer.Servers;

/// <summary>One catalog group: the folder of the content root whose files it holds, and the address prefix they get.</summary>
public sealed record ContentLayoutGroup(string Name, string Folder, string Address);

/// <summary>
/// How the content folder becomes catalog groups, read from "catalog-layout.json" at its root:
/// <code>{ "groups": [ { "name": "default/Table/Csv", "folder": "Table/Csv", "address": "Assets/A-Zq-Client/Table/Csv/" } ] }</code>
/// Every file under a group's folder (subfolders too) is one file of the group, addressed by the prefix and
/// its path inside the folder. A group with an unsafe folder or a name used before is reported and left out.
/// </summary>
public sealed record ContentLayout(IReadOnlyList<ContentLayoutGroup> Groups)
{
    public const string FileName = "catalog-layout.json";

    public static ContentLayout Empty { get; } = new([]);

    public static bool TryRead(string json, out ContentLayout layout, out IReadOnlyList<string> problems)
    {
        var found = new List<string>();
        problems = found;
        layout = Empty;
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException ex)
        {
            found.Add($"{FileName} is not valid JSON: {ex.Message}");
            return false;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("groups", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                found.Add($"{FileName} has no \"groups\" array");
                return false;
            }
            var groups = new List<ContentLayoutGroup>();
            var names = new HashSet<string>(StringComparer.Ordinal);
            var i = 0;
            foreach (var g in list.EnumerateArray())
            {
                var where = $"{FileName} groups[{i++}]";
                if (!TryReadGroup(g, where, out var group, out var problem)) { found.Add(problem); continue; }
                if (!names.Add(group.Name)) { found.Add($"{where}: the group \"{group.Name}\" is named twice; the second is left out"); continue; }
                groups.Add(group);
            }
            layout = new ContentLayout(groups);
            return true;
        }
    }

    private static bool TryReadGroup(JsonElement g, string where, out ContentLayoutGroup group, out string problem)
    {
        group = null!;
        if (g.ValueKind != JsonValueKind.Object) return Fail($"{where} is not an object", out problem);
        var name = Text(g, "name");
        var folder = Text(g, "folder");
        var address = Text(g, "address") ?? "";
        if (string.IsNullOrWhiteSpace(name)) return Fail($"{where}: \"name\" is missing", out problem);
        if (!ContentPath.IsSafe(folder, out var why)) return Fail($"{where}: the folder \"{folder}\" {why}", out problem);
        group = new ContentLayoutGroup(name, folder!, address);
        problem = "";
        return true;
    }

    private static string? Text(JsonElement e, string property) =>
        e.TryGetProperty(property, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static bool Fail(string message, out string problem)
    {
        problem = message;
        return false;
    }
}
