using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Client.Tests.Architecture;

/// <summary>
/// Which types of the client assembly call given members of one of its own types, read from the IL of every
/// method body (lambdas, local functions and iterators count for the type they were written in, their
/// outermost type). A call, a delegate made of the member, or a property's setter all name the member's token.
/// </summary>
internal static class MemberCallers
{
    /// <summary>
    /// "Caller -> Type.Member" for every use of the named members of <paramref name="declaringType"/>; the uses
    /// inside the declaring type's own outermost type are left out.
    /// </summary>
    public static SortedSet<string> Of(Assembly assembly, string declaringType, IReadOnlyCollection<string> members)
    {
        using var pe = new PEReader(File.OpenRead(assembly.Location));
        var md = pe.GetMetadataReader();
        var owner = declaringType.Split('+')[0];
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var typeHandle in md.TypeDefinitions)
        {
            var caller = ClientLayers.OuterName(md, typeHandle);
            if (caller == owner) continue;
            foreach (var methodHandle in md.GetTypeDefinition(typeHandle).GetMethods())
            {
                var method = md.GetMethodDefinition(methodHandle);
                if (method.RelativeVirtualAddress == 0) continue;
                foreach (var token in TypeUses.Tokens(pe.GetMethodBody(method.RelativeVirtualAddress).GetILReader()))
                {
                    if (token.Kind != HandleKind.MethodDefinition) continue;
                    var called = md.GetMethodDefinition((MethodDefinitionHandle)token);
                    var name = md.GetString(called.Name);
                    if (members.Contains(name) && ClientLayers.FullName(md, called.GetDeclaringType()) == declaringType)
                        found.Add(caller + " -> " + declaringType + "." + name);
                }
            }
        }
        return found;
    }
}
