using System.Collections.Concurrent;
using System.Reflection;

namespace Zqc.Warmup;

/// <summary>
/// Finds the closed generic types the program's code holds over value types (a dictionary keyed by an enum, a
/// list of a struct, their enumerators) and hands them to the method warm-up. Each such type has code of its
/// own, which compiling the program's methods does not make: without this, the first frame that fills the
/// player's state compiles hundreds of them.
/// </summary>
internal static class GenericInstanceWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>
    /// The instantiations the given types use in their fields, properties, signatures, locals and bases, each one
    /// not yet in <paramref name="claimed"/>, which takes it: workers sharing the set never prepare one twice.
    /// </summary>
    public static List<Type> UsedBy(IEnumerable<Type> types, ConcurrentDictionary<Type, bool> claimed)
    {
        var found = new List<Type>();
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var used in Mentions(type)) Collect(used, claimed, found);
        }
        return found;
    }

    private static IEnumerable<Type> Mentions(Type type)
    {
        if (type.BaseType is { } baseType) yield return baseType;
        foreach (var field in type.GetFields(Declared)) yield return field.FieldType;
        foreach (var property in type.GetProperties(Declared)) yield return property.PropertyType;
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (method.ContainsGenericParameters) continue;
            if (method is MethodInfo info) yield return info.ReturnType;
            foreach (var parameter in method.GetParameters()) yield return parameter.ParameterType;
            IList<LocalVariableInfo>? locals;
            // A body the reader cannot open (an extern, a runtime method) simply has no locals to offer.
            try { locals = method.GetMethodBody()?.LocalVariables; }
            catch (Exception ex) when (ex is not OutOfMemoryException) { locals = null; }
            if (locals is null) continue;
            foreach (var local in locals) yield return local.LocalType;
        }
    }

    // A type argument may itself be an instantiation (a dictionary of lists of a struct): each level is taken.
    private static void Collect(Type type, ConcurrentDictionary<Type, bool> claimed, List<Type> found)
    {
        while (type.HasElementType) type = type.GetElementType()!;
        if (!type.IsConstructedGenericType || type.ContainsGenericParameters) return;
        var arguments = type.GetGenericArguments();
        foreach (var argument in arguments) Collect(argument, claimed, found);
        // Over reference types alone the code is shared and made once for all of them; only value types get their own.
        if (!arguments.Any(static a => a.IsValueType) || !claimed.TryAdd(type, true)) return;
        found.Add(type);
        // The enumerator, key and value collections a loop over it uses are instantiations of their own.
        foreach (var nested in type.GetGenericTypeDefinition().GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (nested.GetGenericArguments().Length != arguments.Length) continue;
            Type closed;
            try { closed = nested.MakeGenericType(arguments); }
            catch (ArgumentException) { continue; }
            if (claimed.TryAdd(closed, true)) found.Add(closed);
        }
    }
}
