/*
 * Turns catalog JSON into a ContentCatalog, or into a message for the first problem met. The outer
 * TryRead parses the text and passes its root to the private overload, which walks groups and
 * files in document order and leaves each file entry to TryReadFile. A failed check sets the
 * message and returns false, which callers pass straight up, so a partly read catalog never gets
 * out.
 */
using System.Text.Json;

namespace Engine.Content;

/// <summary>
/// Reads and checks a catalog:
/// <code>{ "version": "7", "groups": [ { "name": "lobby", "files": [
///     { "address": "Lobby/Banner.png", "path": "lobby/banner.png", "size": 1234, "sha256": "ab12…" } ] } ] }</code>
/// Errors name the place, e.g. <c>groups[0].files[2]: "sha256" is missing</c>.
/// </summary>
internal static class ContentCatalogReader
{
    public static bool TryRead(string json, out ContentCatalog catalog, out string error)
    {
        catalog = null!;
        if (json is null) return Fail("the catalog is empty", out error);
        try
        {
            // Disposing the document on return is harmless to the result: the records hold strings
            // and numbers taken out of it, not JsonElements.
            using var doc = JsonDocument.Parse(json);
            return TryRead(doc.RootElement, out catalog, out error);
        }
        catch (JsonException ex)
        {
            return Fail($"the catalog is not valid JSON: {ex.Message}", out error);
        }
    }

    private static bool TryRead(JsonElement root, out ContentCatalog catalog, out string error)
    {
        catalog = null!;
        if (root.ValueKind != JsonValueKind.Object) return Fail("the catalog is not a JSON object", out error);
        string? version = null;
        if (root.TryGetProperty("version", out var v))
        {
            if (v.ValueKind is not (JsonValueKind.String or JsonValueKind.Number)) return Fail("\"version\" is not a string or number", out error);
            // A number keeps its raw text, so 7 and "7" both give "7", while 1.0 stays "1.0". A
            // missing version stays null, but an explicit JSON null was rejected above.
            version = v.ValueKind == JsonValueKind.String ? v.GetString() : v.GetRawText();
        }
        if (!root.TryGetProperty("groups", out var groupsElement)) return Fail("\"groups\" is missing", out error);
        if (groupsElement.ValueKind != JsonValueKind.Array) return Fail("\"groups\" is not an array", out error);

        var groups = new List<ContentGroup>();
        var groupNames = new HashSet<string>(StringComparer.Ordinal);
        // Both comparers match the dictionaries ContentCatalog builds, whose constructor would
        // throw on a duplicate key. Groups "Lobby" and "lobby" can coexist, but addresses "A.png"
        // and "a.png" clash, even across groups. The value is the place of first use, quoted in
        // the error.
        var addresses = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var gi = 0;
        foreach (var g in groupsElement.EnumerateArray())
        {
            var where = $"groups[{gi++}]";
            if (g.ValueKind != JsonValueKind.Object) return Fail($"{where} is not an object", out error);
            if (!TryString(g, "name", where, out var name, out error)) return false;
            if (!groupNames.Add(name)) return Fail($"{where}: group \"{name}\" appears twice", out error);
            if (!g.TryGetProperty("files", out var filesElement)) return Fail($"{where}: \"files\" is missing", out error);
            if (filesElement.ValueKind != JsonValueKind.Array) return Fail($"{where}: \"files\" is not an array", out error);

            var files = new List<ContentFile>();
            var fi = 0;
            foreach (var f in filesElement.EnumerateArray())
            {
                var fileWhere = $"{where}.files[{fi++}]";
                if (!TryReadFile(f, name, fileWhere, out var file, out error)) return false;
                if (addresses.TryGetValue(file.Address, out var first))
                    return Fail($"{fileWhere}: address \"{file.Address}\" is already used at {first}", out error);
                addresses[file.Address] = fileWhere;
                files.Add(file);
            }
            groups.Add(new ContentGroup(name, files));
        }

        catalog = new ContentCatalog(version, groups);
        error = "";
        return true;
    }

    private static bool TryReadFile(JsonElement f, string group, string where, out ContentFile file, out string error)
    {
        file = null!;
        if (f.ValueKind != JsonValueKind.Object) return Fail($"{where} is not an object", out error);
        if (!TryString(f, "address", where, out var address, out error)) return false;
        if (!TryString(f, "path", where, out var path, out error)) return false;
        if (!ContentPath.IsSafe(path, out var why)) return Fail($"{where}: path \"{path}\" {why}", out error);
        if (!f.TryGetProperty("size", out var sizeElement)) return Fail($"{where}: \"size\" is missing", out error);
        // The kind is tested first because TryGetInt64 throws on a non-number. It returns false
        // for 1.5 or a value beyond long; 0 passes.
        if (sizeElement.ValueKind != JsonValueKind.Number || !sizeElement.TryGetInt64(out var size) || size < 0)
            return Fail($"{where}: \"size\" is not a whole number of bytes", out error);
        if (!TryString(f, "sha256", where, out var sha, out error)) return false;
        if (!IsSha256Hex(sha)) return Fail($"{where}: \"sha256\" is not 64 hexadecimal digits", out error);

        // The cache compares this hash with lower-case hex by exact match and names the stored
        // file after it, so upper-case digits left as they are would fail verification.
        file = new ContentFile(address, path, size, sha.ToLowerInvariant(), group);
        return true;
    }

    private static bool TryString(JsonElement e, string property, string where, out string value, out string error)
    {
        value = "";
        if (!e.TryGetProperty(property, out var p)) return Fail($"{where}: \"{property}\" is missing", out error);
        // GetString throws on kinds such as numbers, hence the order of the tests. Whitespace
        // alone is refused, but an accepted value is returned untrimmed.
        if (p.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(p.GetString()))
            return Fail($"{where}: \"{property}\" is not a non-empty string", out error);
        value = p.GetString()!;
        error = "";
        return true;
    }

    private static bool IsSha256Hex(string s) => s.Length == 64 && s.All(char.IsAsciiHexDigit);

    /// <summary>
    /// Lets a check set the message and leave in one return statement; the caller's other out
    /// parameter must already be assigned, so the readers set theirs first.
    /// </summary>
    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }
}
