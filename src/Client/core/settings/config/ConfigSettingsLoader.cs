/*
 * Builds one checked ConfigSettings by laying settings files over the defaults as JSON trees. Load
 * turns the defaults into a tree, and for each path TryRead parses the file, Overlay copies it
 * onto a clone, and TryBuild deserialises the clone and has FindProblem check it. Only a clone
 * that passes becomes the base for the next path, so a rejected file leaves no trace. Later paths
 * win over earlier ones. Problems in a file go to the log rather than to the caller.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Zqc.Platform;

namespace Zqc;

/// <summary>
/// Reads the settings files in layers over the defaults: the build's own file (content/config/settings.json
/// beside the program), then the user's override file. A file need name only what it changes. A file that is
/// missing is skipped; one that is not valid JSON or names an impossible value is reported and skipped whole,
/// so the layers below it apply.
/// </summary>
public static class ConfigSettingsLoader
{
    public const string FileName = "settings.json";

    /// <summary>
    /// Shared by both directions, so the tree made from the defaults has the names and enum texts
    /// that TryBuild reads back.
    /// </summary>
    private static readonly JsonSerializerOptions s_json = CreateOptions();

    // The settings are the process's, read once: the override comes from the user's folder, never from the
    // folder of whichever loop happened to read them first.
    public static IReadOnlyList<string> DefaultPaths =>
    [
        Path.Combine(AppContext.BaseDirectory, "content", "config", FileName),
        Path.Combine(Engine.Prefs.UserDataFolder.For(ClientDataFolder.AppName), FileName),
    ];

    /// <summary>
    /// With no accepted file the result is the ConfigSettings.Default instance itself.
    /// </summary>
    public static ConfigSettings Load(IEnumerable<string> paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        // The full default tree doubles as the list of known settings: Overlay accepts a key only
        // if it is already here.
        var merged = JsonSerializer.SerializeToNode(ConfigSettings.Default, s_json)!.AsObject();
        var settings = ConfigSettings.Default;
        foreach (var path in paths)
        {
            if (!TryRead(path, out var layer)) continue;
            // Overlay changes its target in place, so it works on a copy; the next layer must not
            // build on values that TryBuild then refuses.
            var candidate = merged.DeepClone().AsObject();
            Overlay(candidate, layer, path, "");
            if (!TryBuild(candidate, path, out var built)) continue;
            merged = candidate;
            settings = built;
        }
        return settings;
    }

    private static bool TryRead(string path, out JsonObject layer)
    {
        layer = null!;
        string text;
        try
        {
            // An absent file is normal and returns without a log entry; the catch below covers one
            // that exists but cannot be opened or read.
            if (!File.Exists(path)) return false;
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"settings file '{path}' cannot be read ({ex.Message}); it is ignored");
            return false;
        }
        try
        {
            // Parsing to a node does not use s_json, so comments and trailing commas are allowed
            // again here. A file holding just null or an array parses but is no JsonObject, and is
            // reported below.
            if (JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) is JsonObject parsed)
            {
                layer = parsed;
                return true;
            }
            Debug.LogError($"settings file '{path}' is not a JSON object; it is ignored");
        }
        catch (JsonException ex)
        {
            Debug.LogError($"settings file '{path}' is not valid JSON ({ex.Message}); it is ignored");
        }
        return false;
    }

    /// <summary>Copies the layer's members onto the target; a member the settings do not have is reported and left out.</summary>
    private static void Overlay(JsonObject target, JsonObject layer, string path, string prefix)
    {
        foreach (var (key, value) in layer)
        {
            // Names match case-sensitively, so "build" does not set BUILD. The prefix gives nested
            // keys their full name in the warning, such as "PORTS.GAMES".
            if (!target.TryGetPropertyValue(key, out var current))
            {
                Debug.LogWarning($"settings file '{path}': unknown setting '{prefix}{key}' is ignored");
                continue;
            }
            // Two objects merge member by member: {"PORTS":{"GAME":4050}} changes GAME and keeps
            // the other ports of the layers below. Any other pairing replaces the value, even with
            // null or the wrong kind, which TryBuild then has to refuse. The clone is needed
            // because a JSON node can have only one parent.
            if (current is JsonObject currentObject && value is JsonObject valueObject)
                Overlay(currentObject, valueObject, path, prefix + key + ".");
            else
                target[key] = value?.DeepClone();
        }
    }

    /// <summary>
    /// The caller may use the settings only when this returns true; after a failed check the out
    /// value is still the refused object.
    /// </summary>
    private static bool TryBuild(JsonObject candidate, string path, out ConfigSettings settings)
    {
        settings = null!;
        try
        {
            settings = candidate.Deserialize<ConfigSettings>(s_json)!;
        }
        catch (JsonException ex)
        {
            Debug.LogError($"settings file '{path}' has a value of the wrong kind ({ex.Message}); it is ignored");
            return false;
        }
        // Deserialising proves only the kinds of the values; their ranges and formats are checked
        // here, on the merged result rather than on the file alone.
        var problem = FindProblem(settings);
        if (problem is null) return true;
        Debug.LogError($"settings file '{path}': {problem}; it is ignored");
        return false;
    }

    /// <summary>
    /// Returns the first problem found, or null when there is none. The order matters: null checks
    /// come before the checks that read lengths or members.
    /// </summary>
    private static string? FindProblem(ConfigSettings s)
    {
        if (NullText(s) is { } missing) return $"'{missing}' must be a text";
        // The enum converter also accepts numbers, so a PLATFORM of 9 deserialises without error
        // and is caught only here.
        if (!Enum.IsDefined(s.PLATFORM)) return $"PLATFORM {(int)s.PLATFORM} is not a platform";
        if (!Enum.IsDefined(s.BUILD)) return $"BUILD {(int)s.BUILD} is not a server set";
        if (s.IV.Length != ConfigSettings.IvLength || s.IV.Any(c => c is < ' ' or > '~'))
            return $"IV must be {ConfigSettings.IvLength} printable ASCII characters";
        if (!IsPrintableAscii(s.SERVER_COMMAND_AES_KEY, ConfigSettings.ServerCommandKeyLength))
            return $"SERVER_COMMAND_AES_KEY must be {ConfigSettings.ServerCommandKeyLength} printable ASCII characters";
        if (!IsPrintableAscii(s.SERVER_COMMAND_AES__IV, ConfigSettings.IvLength))
            return $"SERVER_COMMAND_AES__IV must be {ConfigSettings.IvLength} printable ASCII characters";
        // NullText looks at string properties only, so the nested records need null checks of
        // their own.
        if (s.SERVERS is null) return "SERVERS must be an object";
        foreach (var (name, hosts) in new[] { ("DEBUG", s.SERVERS.DEBUG), ("RELEASE_TEST", s.SERVERS.RELEASE_TEST), ("RELEASE", s.SERVERS.RELEASE) })
        {
            if (hosts is null) return $"SERVERS.{name} must be an object";
            // Must precede EmptyMembers, which reads the Length of each host.
            if (NullText(hosts) is { } missingHost) return $"SERVERS.{name}.{missingHost} must be a text";
            if (hosts.EmptyMembers().FirstOrDefault() is { } empty) return $"SERVERS.{name}.{empty} is empty";
            if (BadHost(hosts) is { } bad) return $"SERVERS.{name}: '{bad}' is not a host name";
            if (!IsHttpOrigin(hosts.CONTENT)) return $"SERVERS.{name}.CONTENT must be an http or https address";
        }
        if (s.PORTS is null) return "PORTS must be an object";
        if (s.PORTS.FirstBad() is { } port) return $"PORTS.{port} must be a port from 1 to 65535";
        if (!IsHttpOrigin(s.VERSION_FILE_URL)) return "VERSION_FILE_URL must be an http or https address";
        return null;
    }

    /// <summary>
    /// Within this range each character is one ASCII byte, so the character count is also the byte
    /// count of the key or vector.
    /// </summary>
    private static bool IsPrintableAscii(string text, int length) =>
        text.Length == length && text.All(c => c is >= ' ' and <= '~');

    private static string? BadHost(ServerHosts h) =>
        new[] { h.GAME, h.ROOM, h.WEB, h.SLOT, h.WORLD, h.META, h.EXPLORER }.FirstOrDefault(host => Uri.CheckHostName(host) == UriHostNameType.Unknown);

    /// <summary>
    /// Checks only for an absolute address with one of the two schemes; a path is accepted, which
    /// VERSION_FILE_URL relies on.
    /// </summary>
    private static bool IsHttpOrigin(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>The first text property left null (JSON null), if any.</summary>
    private static string? NullText(object record) =>
        record.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.PropertyType == typeof(string))
            .FirstOrDefault(p => p.GetValue(record) is null)?.Name;

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            WriteIndented = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            Converters = { new JsonStringEnumConverter() },
        };
        // Freezes the shared options; without populateMissingResolver this call would throw, since
        // no type resolver is set above.
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
