/*
 * Defines the tracker contract and the event object handed to it. TrackingManager.SendEvent
 * creates an EventInfo bound to its queueing method, callers chain AddParameter, and nothing is
 * queued until Done. The queue holds this same object, so finish adding parameters before calling
 * Done.
 */
using System.Globalization;

namespace Zqc;

/// <summary>Receives every event and user property the tracking manager hands on.</summary>
public interface ITracker
{
    void SetProperties(TrackingManager.PropertiesKind kind, string value);
    void Send(TrackingManager.EventInfo info);
    string GetEventName(TrackingManager.EventKind kind);
}

public sealed partial class TrackingManager
{
    public sealed class Parameter(ParameterKind kind, object value, ParameterType type)
    {
        public ParameterKind kind { get; } = kind;
        public object value { get; } = value;
        public ParameterType type { get; } = type;
    }

    /// <summary>One event being put together; <see cref="Done"/> queues it.</summary>
    public sealed class EventInfo(EventKind kind, Action<EventInfo>? doneAction)
    {
        private readonly List<Parameter> _parameters = new();

        public Action<EventInfo>? DoneAction { get; set; } = doneAction;
        public EventKind kind { get; } = kind;
        public IReadOnlyList<Parameter> parameters => _parameters;

        /// <summary>
        /// A null text is stored as empty, so the value in a Parameter made here is not null.
        /// </summary>
        public EventInfo AddParameter(ParameterKind parameter, string value) => Add(parameter, value ?? "", ParameterType.Text);
        public EventInfo AddParameter(ParameterKind parameter, float value) => Add(parameter, value, ParameterType.Float);
        public EventInfo AddParameter(ParameterKind parameter, int value) => Add(parameter, value, ParameterType.Integer);

        /// <summary>
        /// Each call queues the event again, so call it once; with no DoneAction it does nothing.
        /// </summary>
        public void Done() => DoneAction?.Invoke(this);

        /// <summary>The last value given to a parameter as invariant text, or none.</summary>
        public string? this[ParameterKind parameter] =>
            _parameters.LastOrDefault(p => p.kind == parameter)?.value is { } v ? Convert.ToString(v, CultureInfo.InvariantCulture) : null;

        /// <summary>
        /// Repeated kinds are kept in the order given: price 1 then price 2 leaves two entries, and
        /// the indexer reads "2". Returning this object is what lets calls chain.
        /// </summary>
        private EventInfo Add(ParameterKind parameter, object value, ParameterType type)
        {
            _parameters.Add(new Parameter(parameter, value, type));
            return this;
        }
    }
}
