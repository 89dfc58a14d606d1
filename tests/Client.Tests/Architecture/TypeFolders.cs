using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Client.Tests.Architecture;

/// <summary>
/// Where each type of an assembly was written, by its folder below the project. The client's namespaces do not
/// follow its folders (a core file and a shell file both say <c>namespace Zqc</c>), so the folder comes from the
/// source documents the program database records: a method's sequence points name its file, and a type without
/// such methods (an enum, an interface, a record of fields) has its files listed for it.
/// </summary>
internal sealed class TypeFolders
{
    // The program database's record of the files of a type that has no method with sequence points.
    private static readonly Guid s_typeDocuments = new("932E74BC-DBA9-4478-8D46-0F32A7BAB3D3");

    private readonly MetadataReader _metadata;
    private readonly Dictionary<TypeDefinitionHandle, HashSet<string>> _folders = new();

    public TypeFolders(MetadataReader metadata, MetadataReader pdb, string projectFolderName)
    {
        _metadata = metadata;
        var marker = "/src/" + projectFolderName + "/";
        foreach (var method in metadata.MethodDefinitions)
        {
            var info = pdb.GetMethodDebugInformation(method.ToDebugInformationHandle());
            var documents = info.Document.IsNil
                ? info.GetSequencePoints().Select(point => point.Document).Distinct()
                : [info.Document];
            foreach (var document in documents) Add(metadata.GetMethodDefinition(method).GetDeclaringType(), pdb, document, marker);
        }
        foreach (var handle in pdb.CustomDebugInformation)
        {
            var info = pdb.GetCustomDebugInformation(handle);
            if (info.Parent.Kind != HandleKind.TypeDefinition || pdb.GetGuid(info.Kind) != s_typeDocuments) continue;
            var blob = pdb.GetBlobReader(info.Value);
            while (blob.RemainingBytes > 0)
                Add((TypeDefinitionHandle)info.Parent, pdb, MetadataTokens.DocumentHandle(blob.ReadCompressedInteger()), marker);
        }
    }

    /// <summary>
    /// The folders below the project (<c>core/foundation/logging</c>, <c>net/http</c>…) the type was written in;
    /// a nested type without files of its own was written in its outer type's. Files the build makes are left out.
    /// </summary>
    public IReadOnlySet<string> Of(TypeDefinitionHandle type)
    {
        for (var current = type; !current.IsNil; current = _metadata.GetTypeDefinition(current).GetDeclaringType())
            if (_folders.TryGetValue(current, out var folders)) return folders;
        return new HashSet<string>();
    }

    private void Add(TypeDefinitionHandle type, MetadataReader pdb, DocumentHandle document, string marker)
    {
        if (document.IsNil) return;
        var path = pdb.GetString(pdb.GetDocument(document).Name).Replace('\\', '/');
        var at = path.LastIndexOf(marker, StringComparison.Ordinal);
        if (at < 0) return;
        var relative = path[(at + marker.Length)..];
        var slash = relative.LastIndexOf('/');
        var folder = slash < 0 ? "" : relative[..slash];
        if (folder.Split('/')[0] is "obj" or "bin") return;
        if (!_folders.TryGetValue(type, out var folders)) _folders[type] = folders = new HashSet<string>(StringComparer.Ordinal);
        folders.Add(folder);
    }
}
