using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Client.Tests.Architecture;

/// <summary>
/// The client assembly's types by layer, and the arrows from its lower layers up into the layers above them.
/// A type's layer is the top folder of its source files (read from the program database, as the namespaces do
/// not follow the folders). The composition root sits in <c>core/composition</c> but is the top of the app:
/// it is the one place that puts every layer together, so it belongs to no layer here.
/// </summary>
internal sealed class ClientLayers
{
    public static readonly string[] Lower = ["core", "net"];
    public static readonly string[] Upper = ["shell", "ui", "lobby", "tables", "slots", "world"];
    private const string CompositionRoot = "core/composition";

    private static readonly Lazy<ClientLayers> s_client = new(() => Read(typeof(Zqc.ClientComposition).Assembly.Location, "Client"));

    public static ClientLayers Client => s_client.Value;

    private ClientLayers(IReadOnlyDictionary<string, IReadOnlySet<string>> layers, IReadOnlyList<string> arrows)
    {
        LayersByType = layers;
        UpwardArrows = arrows;
    }

    /// <summary>The layers each type was written in, by full type name.</summary>
    public IReadOnlyDictionary<string, IReadOnlySet<string>> LayersByType { get; }

    /// <summary>Every "lower type -> upper type" use, by outermost type, in order.</summary>
    public IReadOnlyList<string> UpwardArrows { get; }

    private static ClientLayers Read(string assemblyPath, string projectFolderName)
    {
        using var pe = new PEReader(File.OpenRead(assemblyPath));
        using var pdb = MetadataReaderProvider.FromPortablePdbStream(File.OpenRead(Path.ChangeExtension(assemblyPath, ".pdb")));
        var metadata = pe.GetMetadataReader();
        var folders = new TypeFolders(metadata, pdb.GetMetadataReader(), projectFolderName);
        var layers = new Dictionary<TypeDefinitionHandle, IReadOnlySet<string>>();
        foreach (var type in metadata.TypeDefinitions)
            if (folders.Of(type) is { Count: > 0 } of) layers[type] = of.Select(LayerOf).ToHashSet(StringComparer.Ordinal);

        var uses = new TypeUses(pe, metadata);
        var arrows = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (type, own) in layers)
        {
            if (!own.Overlaps(Lower)) continue;
            foreach (var used in uses.Of(type))
                if (layers.TryGetValue(used, out var theirs) && theirs.Overlaps(Upper) && !theirs.Overlaps(Lower))
                    arrows.Add(OuterName(metadata, type) + " -> " + OuterName(metadata, used));
        }
        var byName = new Dictionary<string, IReadOnlySet<string>>(StringComparer.Ordinal);
        foreach (var (type, of) in layers) byName.TryAdd(FullName(metadata, type), of);
        return new ClientLayers(byName, arrows.ToArray());
    }

    private static string LayerOf(string folder) =>
        folder == CompositionRoot || folder.StartsWith(CompositionRoot + "/", StringComparison.Ordinal) ? "composition" : folder.Split('/')[0];

    internal static string OuterName(MetadataReader metadata, TypeDefinitionHandle type)
    {
        while (metadata.GetTypeDefinition(type).GetDeclaringType() is { IsNil: false } outer) type = outer;
        return FullName(metadata, type);
    }

    internal static string FullName(MetadataReader metadata, TypeDefinitionHandle handle)
    {
        var type = metadata.GetTypeDefinition(handle);
        var name = metadata.GetString(type.Name);
        var outer = type.GetDeclaringType();
        if (!outer.IsNil) return FullName(metadata, outer) + "+" + name;
        var space = metadata.GetString(type.Namespace);
        return space.Length == 0 ? name : space + "." + name;
    }
}
