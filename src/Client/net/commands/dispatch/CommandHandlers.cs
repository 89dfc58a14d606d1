using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Command;

namespace Zqc.Net.Commands;

/// <summary>
/// The handlers registered for each command class, called in registration order for commands of exactly that
/// class. A target object's handler is its first method, in declaration order (own methods before inherited),
/// whose name contains "Receive_" and that takes just that class; the search is made once per target class and
/// command class, and registration binds a delegate, so dispatch never reflects.
/// </summary>
public sealed class CommandHandlers
{
    public const string FIND_METHOD_NAME = "Receive_";

    private const BindingFlags Searched = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<(Type Target, Type Command, bool PublicOnly), MethodInfo?> s_methods = new();

    private readonly Dictionary<Type, List<Action<ICommand>>> _handlers = new();

    public int Count => _handlers.Count;

    public void Add<T>(Action<T> handler) where T : class, ICommand
    {
        ArgumentNullException.ThrowIfNull(handler);
        Entry(typeof(T)).Add(command => handler((T)command));
    }

    /// <summary>Registers <paramref name="target"/>'s handler method for <typeparamref name="T"/>; false when it has none.</summary>
    public bool AddTarget<T>(object target, bool nonPublicOnly = false) where T : class, ICommand
    {
        ArgumentNullException.ThrowIfNull(target);
        var method = FindMethod(target.GetType(), typeof(T), nonPublicOnly);
        if (method is null) return false;
        Add(Bind<T>(method, target));
        return true;
    }

    public void Remove<T>() where T : class, ICommand => _handlers.Remove(typeof(T));

    public void Clear() => _handlers.Clear();

    public bool Has(Type commandType) => _handlers.ContainsKey(commandType);

    /// <summary>Calls the handlers of the command's exact class; false when it has none (the command is dropped).</summary>
    public bool Dispatch(ICommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        if (!_handlers.TryGetValue(command.GetType(), out var list)) return false;
        // Handlers added by a handler wait for the next command; one that fails does not stop the others.
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            try { list[i](command); }
            catch (Exception ex) { Debug.LogException(ex); }
        }
        return true;
    }

    /// <summary>The handler method a target class offers for a command class, or null.</summary>
    public static MethodInfo? FindMethod(Type targetType, Type commandType, bool nonPublicOnly = false) =>
        s_methods.GetOrAdd((targetType, commandType, nonPublicOnly), static key => Search(key.Target, key.Command, key.PublicOnly));

    private static MethodInfo? Search(Type targetType, Type commandType, bool nonPublicOnly)
    {
        for (var t = targetType; t is not null && t != typeof(object); t = t.BaseType)
        {
            var declared = t.GetMethods(Searched).OrderBy(m => m.MetadataToken);
            foreach (var m in declared)
            {
                if (nonPublicOnly && m.IsPublic) continue;
                if (!m.Name.Contains(FIND_METHOD_NAME, StringComparison.Ordinal) || m.IsGenericMethodDefinition) continue;
                var parameters = m.GetParameters();
                if (parameters.Length == 1 && parameters[0].ParameterType == commandType) return m;
            }
        }
        return null;
    }

    // A handler that returns something (a routine, a task) is called the same way; its result is not used.
    private static Action<T> Bind<T>(MethodInfo method, object target)
    {
        if (method.ReturnType == typeof(void)) return method.CreateDelegate<Action<T>>(target);
        var command = Expression.Parameter(typeof(T), "command");
        var call = Expression.Call(Expression.Convert(Expression.Constant(target), method.DeclaringType!), method, command);
        return Expression.Lambda<Action<T>>(call, command).Compile();
    }

    private List<Action<ICommand>> Entry(Type type)
    {
        if (_handlers.TryGetValue(type, out var list)) return list;
        list = new List<Action<ICommand>>();
        _handlers[type] = list;
        return list;
    }
}
