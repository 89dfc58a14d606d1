using System.Collections.Frozen;
using System.Diagnostics.CodeAnalysis;
using Command;
using Engine;

namespace Zqc.Net.Commands;

/// <summary>
/// The server command classes a frame's key may name: the top-level classes of the <c>Command.Server</c>
/// namespace, found once. A key is never handed to a type loader, so text from the
/// network can only ever pick one of these.
/// </summary>
public static class CommandTypes
{
    public const string ServerNamespace = "Command.Server";

    private static readonly Lazy<FrozenDictionary<string, Type>> s_declared = new(Scan);
    // A test's own commands belong to its loop, so one test clearing them never takes them from another.
    private static readonly LoopLocal<Dictionary<string, Type>> s_added = new(static () => new(StringComparer.Ordinal));
    private static readonly object s_lock = new();

    /// <summary>The class that "Command.Server." + <paramref name="key"/> names; false with the reason when none may be built.</summary>
    public static bool TryResolve(string? key, [NotNullWhen(true)] out Type? type, out string error)
    {
        type = null;
        error = "";
        if (string.IsNullOrEmpty(key)) { error = "the frame has no Key"; return false; }
        if (!TryFind(key, out var found)) { error = $"no command class {ServerNamespace}.{key}"; return false; }
        if (!typeof(ICommand).IsAssignableFrom(found)) { error = $"{ServerNamespace}.{key} is not a command"; return false; }
        type = found;
        return true;
    }

    /// <summary>
    /// Whether the type is one of the declared commands, a test's own left aside: it reads no loop's state, so any
    /// thread may ask.
    /// </summary>
    public static bool IsDeclared(Type type) =>
        type is not null && s_declared.Value.TryGetValue(type.Name, out var declared) && declared == type && typeof(ICommand).IsAssignableFrom(type);

    private static bool TryFind(string key, [NotNullWhen(true)] out Type? type)
    {
        if (s_declared.Value.TryGetValue(key, out type)) return true;
        lock (s_lock) return s_added.Value.TryGetValue(key, out type);
    }

    // The commands are the shared protocol's; the client's own assembly may declare more.
    private static FrozenDictionary<string, Type> Scan() =>
        new[] { typeof(ICommand).Assembly, typeof(CommandTypes).Assembly }.Distinct()
            .SelectMany(static assembly => assembly.GetTypes())
            .Where(IsServerClass)
            .ToFrozenDictionary(t => t.Name, StringComparer.Ordinal);

    private static bool IsServerClass(Type t) =>
        t is { IsClass: true, IsAbstract: false, IsNested: false, IsGenericTypeDefinition: false } && t.Namespace == ServerNamespace;

    /// <summary>Lets a test declare server commands of its own; they must follow the same namespace rule.</summary>
    internal static void AddForTests(Type type)
    {
        if (!IsServerClass(type)) throw new ArgumentException($"{type.FullName} is not a top-level class of {ServerNamespace}", nameof(type));
        lock (s_lock) s_added.Value[type.Name] = type;
    }

    internal static void ResetForTests()
    {
        s_added.Reset();
    }
}
