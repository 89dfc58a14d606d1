using Zqc;

namespace AA.Network.Http;

public partial class WebExecuter
{
    private sealed record Listener(Delegate Action, Action<object> Invoke);

    /// <summary>
    /// Registers a listener for every later reply of exactly type <typeparamref name="T"/> that reaches a
    /// caller. Registering it again moves it to the end, so it runs once. An absent action is ignored.
    /// </summary>
    public Action<T>? AddNetworkResponse<T>(Action<T>? action) where T : ResponseHeader
    {
        if (action is null) return null;
        if (!m_networkresponsList.TryGetValue(typeof(T), out var listeners))
            m_networkresponsList[typeof(T)] = listeners = new List<Listener>();
        listeners.RemoveAll(l => l.Action.Equals(action));
        listeners.Add(new Listener(action, reply => action((T)reply)));
        return action;
    }

    public void RemoveNetworkResponse<T>(Action<T>? action) where T : ResponseHeader
    {
        if (action is null || !m_networkresponsList.TryGetValue(typeof(T), out var listeners)) return;
        listeners.RemoveAll(l => l.Action.Equals(action));
    }

    /// <summary>Calls the listeners of the reply's runtime type (not of its base types), in registration order.</summary>
    private void OnActionNetworkResponse(object reply)
    {
        if (!m_networkresponsList.TryGetValue(reply.GetType(), out var listeners) || listeners.Count == 0) return;
        foreach (var listener in listeners.ToArray())
        {
            try { listener.Invoke(reply); }
            catch (Exception ex) { Debug.LogException(ex); }
        }
    }
}
