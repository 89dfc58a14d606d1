using System.Reflection;

namespace AA.Utils;

/// <summary>Reads and writes a public property or field of an object by its name.</summary>
public static class Reflector
{
    private const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;

    /// <summary>The member's value, or none when the object has no such member.</summary>
    public static object? GetValue(object target, string name)
    {
        ArgumentNullException.ThrowIfNull(target);
        var type = target.GetType();
        if (type.GetProperty(name, Public) is { CanRead: true } property) return property.GetValue(target);
        return type.GetField(name, Public)?.GetValue(target);
    }

    /// <summary>Writes the member; false when there is none, or the value does not fit its type.</summary>
    public static bool SetValue(object target, string name, object? value)
    {
        ArgumentNullException.ThrowIfNull(target);
        var type = target.GetType();
        try
        {
            if (type.GetProperty(name, Public) is { CanWrite: true } property)
            {
                property.SetValue(target, value);
                return true;
            }
            if (type.GetField(name, Public) is { IsInitOnly: false } field)
            {
                field.SetValue(target, value);
                return true;
            }
        }
        catch (ArgumentException)
        {
            Zqc.Debug.LogWarning("Reflector: " + name + " of " + type.Name + " does not take " + (value?.GetType().Name ?? "null"));
        }
        return false;
    }
}
