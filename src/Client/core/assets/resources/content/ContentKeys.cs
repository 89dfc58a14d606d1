using Engine.Content;

namespace Zqc.Content;

/// <summary>
/// What a key names in a catalog. A key is a file's address (its group), a group's name, or a label: a
/// label names every group whose name is the label or begins with the label and "/", so "default" names
/// "default/Table/Csv" and "default/Table/JSON". Groups come in catalog order, each once.
/// </summary>
internal static class ContentKeys
{
    public static IReadOnlyList<ContentGroup> GroupsOf(ContentCatalog catalog, string key)
    {
        if (string.IsNullOrEmpty(key)) return [];
        if (catalog.TryGetFile(key, out var file) && catalog.TryGetGroup(file.Group, out var own)) return [own];
        return catalog.Groups.Where(g => IsUnder(g.Name, key)).ToArray();
    }

    public static bool IsUnder(string groupName, string label) =>
        groupName.Equals(label, StringComparison.Ordinal) ||
        (groupName.Length > label.Length && groupName.StartsWith(label, StringComparison.Ordinal) && groupName[label.Length] == '/');

    /// <summary>Every file location of the key's groups, each needing its group as its one bundle.</summary>
    public static List<ContentLocation> LocationsOf(ContentCatalog catalog, string key)
    {
        var locations = new List<ContentLocation>();
        foreach (var group in GroupsOf(catalog, key))
        {
            var bundle = ContentLocation.Bundle(group.Name);
            foreach (var f in group.Files) locations.Add(new ContentLocation(f.Address, [bundle]));
        }
        return locations;
    }
}
