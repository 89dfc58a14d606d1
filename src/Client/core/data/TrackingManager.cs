using System.Globalization;

namespace Zqc;

/// <summary>
/// Analytics events as far as content delivery and the download screens send them. Stands in for the
/// analytics service: an event is written to the log and kept in <see cref="Sent"/>; the trackers and user
/// properties arrive with the rest of the client core.
/// </summary>
public sealed class TrackingManager : SingletonMono<TrackingManager>
{
    public enum EventKind
    {
        patch_start,
        first_patch_quit,
        patch_count,
        start_minigame = 40,
        end_minigame = 41,
        close_minigame = 42,
        view_game_service,
        view_privacy_policy,
    }

    public enum ParameterKind
    {
        patch_number,
    }

    private static readonly List<EventInfo> s_sent = new();

    /// <summary>Events sent so far this run, oldest first.</summary>
    public static IReadOnlyList<EventInfo> Sent => s_sent;

    public EventInfo SendEvent(EventKind kind) => new(kind);

    /// <summary>Sends <c>patch_count</c> with <c>patch_number</c> set to <paramref name="count"/>.</summary>
    public static void TrackingPatch(int count) =>
        Instance?.SendEvent(EventKind.patch_count).AddParameter(ParameterKind.patch_number, count.ToString(CultureInfo.InvariantCulture)).Done();

    /// <summary>One event being put together; <see cref="Done"/> sends it.</summary>
    public sealed class EventInfo(EventKind kind)
    {
        private readonly List<KeyValuePair<ParameterKind, string>> _parameters = new();

        public EventKind Kind { get; } = kind;
        public IReadOnlyList<KeyValuePair<ParameterKind, string>> Parameters => _parameters;

        public EventInfo AddParameter(ParameterKind parameter, string value)
        {
            _parameters.Add(new(parameter, value ?? ""));
            return this;
        }

        public void Done()
        {
            s_sent.Add(this);
            Debug.Log($"[Tracking] {Kind} {string.Join(", ", _parameters.Select(p => $"{p.Key}={p.Value}"))}");
        }

        /// <summary>The value of a parameter, or none.</summary>
        public string? this[ParameterKind parameter] => _parameters.LastOrDefault(p => p.Key == parameter).Value;
    }

    internal static void ClearSentForTests() => s_sent.Clear();
}
