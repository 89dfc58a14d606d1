using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using AA.Network.Http;
using Zqc.Net.Commands;
using Zqc.DataModel;

namespace Zqc.Warmup;

/// <summary>
/// Builds the JSON contract of every REST reply, server command and meta-table record, and of every type they
/// hold, and reads and writes each once: the serializer's first use of a type (its member accessors, its
/// converters' code) then happens here, off the frame thread, not in the frame a reply, a burst of commands or
/// a scene's tables arrive in.
/// </summary>
internal static class JsonContractWarmup
{
    /// <summary>The records the network reads: REST replies and the socket frames and commands.</summary>
    public static IEnumerable<Type> NetworkRecords() =>
        CodeWarmup.TypesOf(typeof(ResponseHeader).Assembly, typeof(CommandTypes).Assembly)
            .Where(static t => t is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false }
                // The declared commands alone: a test's own belong to its loop, which a worker must not read.
                && (typeof(ResponseHeader).IsAssignableFrom(t) || CommandTypes.IsDeclared(t)))
            .Append(typeof(Command.Msg)).Append(typeof(Command.MsgRead));

    /// <summary>The records of the meta tables, read with their own options.</summary>
    public static IEnumerable<Type> MetaRecords() =>
        CodeWarmup.TypesOf(typeof(BaseDataProperty).Assembly)
            .Where(static t => t is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false } && typeof(BaseDataProperty).IsAssignableFrom(t));

    /// <summary>Warms each record and what it holds; returns how many contracts were made and how many could not be.</summary>
    public static (int Warmed, int Failed) Warm(JsonSerializerOptions options, IEnumerable<Type> records, CancellationToken stop)
    {
        var seen = new HashSet<Type>();
        var pending = new Stack<Type>(records.Reverse());
        int warmed = 0, failed = 0;
        while (pending.TryPop(out var type) && !stop.IsCancellationRequested)
        {
            if (!seen.Add(type)) continue;
            try
            {
                var info = options.GetTypeInfo(type);
                foreach (var held in Held(info)) if (!seen.Contains(held)) pending.Push(held);
                if (info.Kind == JsonTypeInfoKind.Object && type is { IsAbstract: false, IsInterface: false })
                {
                    // An empty object takes the reader through the record's creation, the full write through every getter.
                    var read = JsonSerializer.Deserialize("{}", type, options);
                    JsonSerializer.Deserialize(JsonSerializer.Serialize(read, type, options), type, options);
                }
                warmed++;
            }
            // A type the reader cannot make is the reader's to report when a frame names it; here it is only counted.
            catch (Exception)
            {
                failed++;
            }
        }
        return (warmed, failed);
    }

    private static IEnumerable<Type> Held(JsonTypeInfo info)
    {
        foreach (var property in info.Properties) yield return property.PropertyType;
        if (info.ElementType is { } element) yield return element;
        if (info.KeyType is { } key) yield return key;
    }
}
