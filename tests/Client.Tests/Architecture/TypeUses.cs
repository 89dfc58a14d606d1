/*
 * Works out which types of an assembly one of its types depends on, as a set of definition
 * handles. Of walks the type's declarations and passes each method to AddMethod, which adds its
 * signature, locals and IL; Tokens cuts the IL into metadata tokens and AddEntity turns each token
 * into types. Signatures are decoded by the one DefinitionsProvider, which reduces a type of any
 * shape to the definitions inside it. Bodies are read when Of runs, so the PEReader given to the
 * constructor must still be open then.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Client.Tests.Architecture;

/// <summary>
/// The types of the same assembly that a type uses, read from its metadata: its base type and interfaces, the
/// types in its fields', methods' and properties' signatures and in its generic constraints and attributes, and
/// every type, method and field its method bodies name (locals and the tokens of the IL). Types from other
/// assemblies are not followed.
/// </summary>
internal sealed class TypeUses
{
    /// <summary>
    /// Operand kind by opcode, which tells Tokens how many bytes follow. The value is a signed
    /// short, so the cast matters for two-byte opcodes: ceq is negative as a short but 0xFE01 as a
    /// key, the same number Tokens builds from the bytes FE 01.
    /// </summary>
    private static readonly Dictionary<ushort, OperandType> s_operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => (ushort)code.Value, code => code.OperandType);

    private readonly PEReader _pe;
    private readonly MetadataReader _md;
    /// <summary>
    /// Holds no state, so one instance serves every decode; the generic context passed with it is
    /// null because the provider resolves no type parameters.
    /// </summary>
    private readonly DefinitionsProvider _provider = new();

    public TypeUses(PEReader pe, MetadataReader metadata)
    {
        _pe = pe;
        _md = metadata;
    }

    /// <summary>The assembly's types <paramref name="type"/> uses, itself left out.</summary>
    public IReadOnlySet<TypeDefinitionHandle> Of(TypeDefinitionHandle type)
    {
        var uses = new HashSet<TypeDefinitionHandle>();
        var definition = _md.GetTypeDefinition(type);
        // An interface has no base type; AddType ignores the nil handle.
        AddType(uses, definition.BaseType);
        foreach (var handle in definition.GetInterfaceImplementations()) AddType(uses, _md.GetInterfaceImplementation(handle).Interface);
        AddGenericParameters(uses, definition.GetGenericParameters());
        AddAttributes(uses, definition.GetCustomAttributes());
        foreach (var handle in definition.GetFields())
        {
            var field = _md.GetFieldDefinition(handle);
            // A field signature decodes straight to the list of types, while methods and
            // properties decode to a return type with parameters and go through AddAll.
            uses.UnionWith(field.DecodeSignature(_provider, null));
            AddAttributes(uses, field.GetCustomAttributes());
        }
        foreach (var handle in definition.GetProperties())
            AddAll(uses, _md.GetPropertyDefinition(handle).DecodeSignature(_provider, null));
        foreach (var handle in definition.GetEvents()) AddType(uses, _md.GetEventDefinition(handle).Type);
        foreach (var handle in definition.GetMethods()) AddMethod(uses, handle);
        // Methods that touch their own type's members put the type itself in the set, so it is
        // removed last. A nested type has a handle of its own and stays.
        uses.Remove(type);
        return uses;
    }

    private void AddMethod(HashSet<TypeDefinitionHandle> uses, MethodDefinitionHandle handle)
    {
        var method = _md.GetMethodDefinition(handle);
        AddAll(uses, method.DecodeSignature(_provider, null));
        AddGenericParameters(uses, method.GetGenericParameters());
        AddAttributes(uses, method.GetCustomAttributes());
        // Abstract and interface methods have no body and a zero address; their signature,
        // constraints and attributes are already in the set.
        if (method.RelativeVirtualAddress == 0) return;
        var body = _pe.GetMethodBody(method.RelativeVirtualAddress);
        // The local signature is nil when the body declares no locals. Each local decodes to a
        // list, hence the flattening.
        if (!body.LocalSignature.IsNil)
            uses.UnionWith(_md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(_provider, null).SelectMany(local => local));
        foreach (var token in Tokens(body.GetILReader())) AddEntity(uses, token);
    }

    /// <summary>The metadata tokens an IL stream names, in order.</summary>
    internal static IEnumerable<EntityHandle> Tokens(BlobReader il)
    {
        // The list is filled before returning, and the reader is a struct passed by value, so the
        // caller's own position does not move.
        var tokens = new List<EntityHandle>();
        while (il.RemainingBytes > 0)
        {
            ushort code = il.ReadByte();
            // 0xFE opens a two-byte opcode: the bytes FE 01 become 0xFE01. Any other byte is
            // looked up as it stands, such as 0x28 for call.
            if (code == 0xFE) code = (ushort)(0xFE00 | il.ReadByte());
            // Each operand must be stepped over by its exact size, or its bytes would be read as
            // opcodes and the rest of the stream misread. Opcodes without an operand match no case
            // and move nothing.
            switch (s_operands[code])
            {
                // The operand is a four-byte token whose top byte names the metadata table:
                // 0x06000001 is the first method definition.
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType or OperandType.InlineSig:
                    tokens.Add(MetadataTokens.EntityHandle(il.ReadInt32()));
                    break;
                case OperandType.InlineSwitch:
                    var targets = il.ReadInt32();
                    // A switch holds a count and then that many four-byte targets: with three
                    // targets, 4 bytes are read and 12 skipped.
                    il.Offset += 4 * targets;
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    il.Offset += 8;
                    break;
                // A string operand is also a token, but it points into the user string heap and
                // names no type, so it is skipped with the other four-byte operands.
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

    /// <summary>
    /// Resolves a token to types, calling itself where one token wraps another: a generic method
    /// call leads to its method, and a member reference to its parent. Kinds without a case add
    /// nothing.
    /// </summary>
    private void AddEntity(HashSet<TypeDefinitionHandle> uses, EntityHandle entity)
    {
        switch (entity.Kind)
        {
            // A type reference is passed on too, but AddType has no case for it, which keeps other
            // assemblies out of the set.
            case HandleKind.TypeDefinition or HandleKind.TypeReference or HandleKind.TypeSpecification:
                AddType(uses, entity);
                break;
            case HandleKind.MethodDefinition:
                uses.Add(_md.GetMethodDefinition((MethodDefinitionHandle)entity).GetDeclaringType());
                break;
            case HandleKind.FieldDefinition:
                uses.Add(_md.GetFieldDefinition((FieldDefinitionHandle)entity).GetDeclaringType());
                break;
            case HandleKind.MemberReference:
                var member = _md.GetMemberReference((MemberReferenceHandle)entity);
                // The parent carries generic arguments: for a call to Add on a List of an own
                // type, the parent is a type specification and the own type is found through it.
                AddEntity(uses, member.Parent);
                if (member.GetKind() == MemberReferenceKind.Method) AddAll(uses, member.DecodeMethodSignature(_provider, null));
                else uses.UnionWith(member.DecodeFieldSignature(_provider, null));
                break;
            case HandleKind.MethodSpecification:
                var instantiation = _md.GetMethodSpecification((MethodSpecificationHandle)entity);
                AddEntity(uses, instantiation.Method);
                // The type arguments of the call are uses as well, even when the method itself
                // belongs to another assembly.
                uses.UnionWith(instantiation.DecodeSignature(_provider, null).SelectMany(argument => argument));
                break;
            case HandleKind.StandaloneSignature:
                // Reached through calli, whose operand is the signature of the function being
                // called.
                var signature = _md.GetStandaloneSignature((StandaloneSignatureHandle)entity);
                if (signature.GetKind() == StandaloneSignatureKind.Method) AddAll(uses, signature.DecodeMethodSignature(_provider, null));
                break;
        }
    }

    private void AddType(HashSet<TypeDefinitionHandle> uses, EntityHandle type)
    {
        if (type.IsNil) return;
        switch (type.Kind)
        {
            case HandleKind.TypeDefinition:
                uses.Add((TypeDefinitionHandle)type);
                break;
            case HandleKind.TypeSpecification:
                // A constructed type such as a generic base class yields its own definition and
                // those of its arguments.
                uses.UnionWith(_md.GetTypeSpecification((TypeSpecificationHandle)type).DecodeSignature(_provider, null));
                break;
        }
    }

    private void AddGenericParameters(HashSet<TypeDefinitionHandle> uses, GenericParameterHandleCollection parameters)
    {
        // Constraints are read here because the provider returns nothing for a type parameter;
        // without this step a type named only in a where clause would be missed.
        foreach (var parameter in parameters)
            foreach (var constraint in _md.GetGenericParameter(parameter).GetConstraints())
                AddType(uses, _md.GetGenericParameterConstraint(constraint).Type);
    }

    private void AddAttributes(HashSet<TypeDefinitionHandle> uses, CustomAttributeHandleCollection attributes)
    {
        // The constructor leads to the attribute's class: a method definition adds its declaring
        // type, while a member reference whose parent is a type reference adds nothing for that
        // parent.
        foreach (var attribute in attributes) AddEntity(uses, _md.GetCustomAttribute(attribute).Constructor);
    }

    private static void AddAll(HashSet<TypeDefinitionHandle> uses, MethodSignature<ImmutableArray<TypeDefinitionHandle>> signature)
    {
        uses.UnionWith(signature.ReturnType);
        foreach (var parameter in signature.ParameterTypes) uses.UnionWith(parameter);
    }

    /// <summary>Decodes a signature into the assembly's own types it names, generic arguments included.</summary>
    private sealed class DefinitionsProvider : ISignatureTypeProvider<ImmutableArray<TypeDefinitionHandle>, object?>
    {
        /// <summary>
        /// An empty array, not a default one: AddRange, used below to join results, would throw on
        /// a default ImmutableArray.
        /// </summary>
        private static readonly ImmutableArray<TypeDefinitionHandle> s_none = [];

        public ImmutableArray<TypeDefinitionHandle> GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => [handle];
        /// <summary>
        /// Types of other assemblies are dropped here, yet their generic arguments survive, since
        /// GetGenericInstantiation appends those separately.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => s_none;
        public ImmutableArray<TypeDefinitionHandle> GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);
        public ImmutableArray<TypeDefinitionHandle> GetPrimitiveType(PrimitiveTypeCode typeCode) => s_none;
        public ImmutableArray<TypeDefinitionHandle> GetGenericTypeParameter(object? genericContext, int index) => s_none;
        public ImmutableArray<TypeDefinitionHandle> GetGenericMethodParameter(object? genericContext, int index) => s_none;
        /// <summary>
        /// Arrays, references, pointers and pinned locals count as their element type, so an array
        /// of an own type is a use of that type.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetSZArrayType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;
        public ImmutableArray<TypeDefinitionHandle> GetArrayType(ImmutableArray<TypeDefinitionHandle> elementType, ArrayShape shape) => elementType;
        public ImmutableArray<TypeDefinitionHandle> GetByReferenceType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;
        public ImmutableArray<TypeDefinitionHandle> GetPointerType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;
        public ImmutableArray<TypeDefinitionHandle> GetPinnedType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;
        /// <summary>
        /// Custom modifiers are types named by the signature too, so they are kept beside the type
        /// they modify.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetModifiedType(ImmutableArray<TypeDefinitionHandle> modifier, ImmutableArray<TypeDefinitionHandle> unmodifiedType, bool isRequired) =>
            unmodifiedType.AddRange(modifier);
        /// <summary>
        /// Arguments arrive already decoded, so nesting flattens from the inside out: a dictionary
        /// from string to a list of an own type ends as that one type. Repeats are harmless because
        /// callers merge into a set.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetGenericInstantiation(ImmutableArray<TypeDefinitionHandle> genericType, ImmutableArray<ImmutableArray<TypeDefinitionHandle>> typeArguments) =>
            genericType.AddRange(typeArguments.SelectMany(argument => argument));
        public ImmutableArray<TypeDefinitionHandle> GetFunctionPointerType(MethodSignature<ImmutableArray<TypeDefinitionHandle>> signature) =>
            signature.ReturnType.AddRange(signature.ParameterTypes.SelectMany(parameter => parameter));
    }
}
