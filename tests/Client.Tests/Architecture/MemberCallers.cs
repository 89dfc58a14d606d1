using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Client.Tests.Architecture;

/// <summary>
/// Which types of the client assembly call given members of one of its own types, read from the IL of every
/// method body (lambdas, local functions and iterators count for the type they were written in, their
/// outermost type). A call, a delegate made of the member, or a property's setter all name the member's token.
/// </summary>
internal static class MemberCallers
{
    private static readonly Dictionary<ushort, OperandType> s_operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => (ushort)code.Value, code => code.OperandType);

    /// <summary>"Caller -> Type.Member" for every use of the named members of <paramref name="declaringType"/>, its own uses left out.</summary>
    public static SortedSet<string> Of(Assembly assembly, string declaringType, IReadOnlyCollection<string> members)
    {
        using var pe = new PEReader(File.OpenRead(assembly.Location));
        var md = pe.GetMetadataReader();
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var typeHandle in md.TypeDefinitions)
        {
            var caller = OuterName(md, typeHandle);
            if (caller == declaringType.Split('+')[0]) continue;
            foreach (var methodHandle in md.GetTypeDefinition(typeHandle).GetMethods())
            {
                var method = md.GetMethodDefinition(methodHandle);
                if (method.RelativeVirtualAddress == 0) continue;
                foreach (var token in Tokens(pe.GetMethodBody(method.RelativeVirtualAddress).GetILReader()))
                {
                    if (token.Kind != HandleKind.MethodDefinition) continue;
                    var called = md.GetMethodDefinition((MethodDefinitionHandle)token);
                    var name = md.GetString(called.Name);
                    if (members.Contains(name) && FullName(md, called.GetDeclaringType()) == declaringType) found.Add(caller + " -> " + declaringType + "." + name);
                }
            }
        }
        return found;
    }

    private static IEnumerable<EntityHandle> Tokens(BlobReader il)
    {
        var tokens = new List<EntityHandle>();
        while (il.RemainingBytes > 0)
        {
            ushort code = il.ReadByte();
            if (code == 0xFE) code = (ushort)(0xFE00 | il.ReadByte());
            switch (s_operands[code])
            {
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType or OperandType.InlineSig:
                    tokens.Add(MetadataTokens.EntityHandle(il.ReadInt32()));
                    break;
                case OperandType.InlineSwitch:
                    var targets = il.ReadInt32();
                    il.Offset += 4 * targets;
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    il.Offset += 8;
                    break;
                case OperandType.InlineBrTarget or OperandType.InlineI or OperandType.InlineString or OperandType.ShortInlineR:
                    il.Offset += 4;
                    break;
                case OperandType.InlineVar:
                    il.Offset += 2;
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    il.Offset += 1;
                    break;
            }
        }
        return tokens;
    }

    private static string OuterName(MetadataReader md, TypeDefinitionHandle type)
    {
        while (md.GetTypeDefinition(type).GetDeclaringType() is { IsNil: false } outer) type = outer;
        return FullName(md, type);
    }

    private static string FullName(MetadataReader md, TypeDefinitionHandle handle)
    {
        var type = md.GetTypeDefinition(handle);
        var name = md.GetString(type.Name);
        var outer = type.GetDeclaringType();
        if (!outer.IsNil) return FullName(md, outer) + "+" + name;
        var space = md.GetString(type.Namespace);
        return space.Length == 0 ? name : space + "." + name;
    }
}
