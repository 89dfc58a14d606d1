using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>The per-frame steps a behaviour type overrides.</summary>
[Flags]
internal enum FrameSteps
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
}

/// <summary>
/// Finds, once per type, which per-frame steps it overrides, so the main loop only walks the behaviours
/// that have something to do each frame: images, labels and most plain components override neither.
/// </summary>
internal static class FrameStepsOf
{
    private static readonly ConcurrentDictionary<Type, FrameSteps> s_known = new();

    public static FrameSteps Get(Type type) => s_known.GetOrAdd(type, static t => Find(t));

    private static FrameSteps Find(Type type)
    {
        var steps = FrameSteps.None;
        if (Overrides(type, "Update")) steps |= FrameSteps.Update;
        if (Overrides(type, "LateUpdate")) steps |= FrameSteps.LateUpdate;
        return steps;
    }

    /// <summary>
    /// True when a class between <paramref name="type"/> and <see cref="Behaviour"/> overrides the step. A method
    /// that merely hides it with <c>new</c> is not called by the loop, so it does not count.
    /// </summary>
    private static bool Overrides(Type type, string step)
    {
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(step, declared, Type.EmptyTypes);
            if (m is { IsVirtual: true } && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }
}
