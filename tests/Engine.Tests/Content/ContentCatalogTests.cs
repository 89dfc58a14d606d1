/*
 * Feeds hand-written JSON to ContentCatalog and checks what it refuses, with which reason, and
 * what a valid catalog exposes. OneFile and File compose the JSON text, so a bad row can spoil one
 * property and keep the rest valid. Both entry points, TryParse and Parse, are held to the same
 * error text.
 */
using Engine.Content;

namespace Engine.Tests.Content;

public class ContentCatalogTests
{
    /// <summary>
    /// Lower-case and 64 digits long, so it passes the format check. No file content is compared
    /// with it here.
    /// </summary>
    private const string Hash = "9f86d081884c7d659a2feaa0c55ad015a3bf4f1b2b0b822cd15d6c15b0f00a08";

    /// <summary>
    /// The argument is pasted in raw, so a row may pass two entries joined by a comma or an object
    /// that lacks a property.
    /// </summary>
    private static string OneFile(string fileJson) => $$"""{ "groups": [ { "name": "g", "files": [ {{fileJson}} ] } ] }""";

    /// <summary>
    /// The size goes in without quotes, which lets a caller write -1, 1.5 or a quoted "4" and so
    /// produce a wrong number or a wrong JSON type.
    /// </summary>
    private static string File(string path = "a.csv", string address = "A", string size = "4", string sha = Hash) =>
        $$"""{ "address": "{{address}}", "path": "{{path}}", "size": {{size}}, "sha256": "{{sha}}" }""";

    /// <summary>
    /// Pairs a catalog with a fragment of the expected error. Addresses "A" and "a" collide because
    /// they are compared without regard to case. In the backslash row, four backslashes in C#
    /// become two in the JSON and one in the parsed path.
    /// </summary>
    public static TheoryData<string, string> BadCatalogs => new()
    {
        { "{ \"groups\": [", "not valid JSON" },
        { "[]", "not a JSON object" },
        { "{}", "\"groups\" is missing" },
        { "{ \"groups\": {} }", "\"groups\" is not an array" },
        { "{ \"groups\": [ { \"files\": [] } ] }", "groups[0]: \"name\" is missing" },
        { "{ \"groups\": [ { \"name\": \"g\" } ] }", "groups[0]: \"files\" is missing" },
        { "{ \"groups\": [ { \"name\": \"g\", \"files\": [] }, { \"name\": \"g\", \"files\": [] } ] }", "group \"g\" appears twice" },
        { OneFile($$"""{ "path": "a.csv", "size": 4, "sha256": "{{Hash}}" }"""), "groups[0].files[0]: \"address\" is missing" },
        { OneFile("""{ "address": "A", "path": "a.csv", "size": 4 }"""), "\"sha256\" is missing" },
        { OneFile("""{ "address": "A", "path": "a.csv", "sha256": "x" }"""), "\"size\" is missing" },
        { OneFile(File(size: "-1")), "\"size\" is not a whole number" },
        { OneFile(File(size: "1.5")), "\"size\" is not a whole number" },
        { OneFile(File(size: "\"4\"")), "\"size\" is not a whole number" },
        { OneFile(File(sha: "abc")), "not 64 hexadecimal digits" },
        { OneFile(File(sha: new string('z', 64))), "not 64 hexadecimal digits" },
        { OneFile(File(address: "")), "\"address\" is not a non-empty string" },
        { OneFile(File() + "," + File(path: "b.csv", address: "a")), "address \"a\" is already used at groups[0].files[0]" },
        { OneFile(File(path: "../secrets.txt")), "climbs out" },
        { OneFile(File(path: "tables/../../x")), "climbs out" },
        { OneFile(File(path: "/etc/passwd")), "is absolute" },
        { OneFile(File(path: "C:/Windows/win.ini")), "contains ':'" },
        { OneFile(File(path: "tables\\\\a.csv")), "uses '\\'" },
        { OneFile(File(path: "tables//a.csv")), "empty segment" },
    };

    [Theory]
    [MemberData(nameof(BadCatalogs))]
    public void A_bad_catalog_is_refused_with_a_clear_reason(string json, string reason)
    {
        Assert.False(ContentCatalog.TryParse(json, out _, out var error));
        Assert.Contains(reason, error);
        var thrown = Assert.Throws<ContentCatalogException>(() => ContentCatalog.Parse(json));
        // Parse has to carry TryParse's error unchanged as the exception message.
        Assert.Equal(error, thrown.Message);
    }

    [Fact]
    public void A_good_catalog_lists_its_groups_and_files()
    {
        // Holds a numeric version, an upper-case hash and a group without files, all of which must
        // be accepted.
        var json = $$"""
            { "version": 3, "groups": [
                { "name": "tables", "files": [ {{File("tables/slots.csv", "Tables/Slots", "10")}}, {{File("tables/odds.json", "Tables/Odds", "5", Hash.ToUpperInvariant())}} ] },
                { "name": "empty", "files": [] } ] }
            """;

        var catalog = ContentCatalog.Parse(json);

        // The JSON number 3 comes back as text.
        Assert.Equal("3", catalog.Version);
        Assert.Equal(["tables", "empty"], catalog.Groups.Select(g => g.Name));
        // A group's size is the sum of its files: 10 + 5.
        Assert.Equal(15, catalog.Groups[0].Size);
        // The lookup differs from the listed "Tables/Slots" in case and still finds it.
        Assert.True(catalog.TryGetFile("tables/SLOTS", out var slots));
        Assert.Equal(("tables/slots.csv", 10L, "tables", ".csv"), (slots.Path, slots.Size, slots.Group, slots.Extension));
        Assert.True(catalog.TryGetFile("Tables/Odds", out var odds));
        // The hash was listed in upper case and is returned in lower case, so later comparisons
        // need a single form.
        Assert.Equal(Hash, odds.Sha256);
        // One unknown name fails the whole request, although "tables" exists.
        Assert.Throws<KeyNotFoundException>(() => catalog.GetGroups("tables", "missing"));
    }
}
