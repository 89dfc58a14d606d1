/*
 * Passes tracked events and user properties on to the analytics backend. Initialized has to run
 * first, on a release build, to set the flag and register with the tracking manager; until then
 * SetProperties and Send do nothing. Send turns the event kind into a name, converts the
 * parameters and logs both.
 */
using Engine;
using Zqc.Platform.Analytics;
using static Zqc.TrackingManager;

namespace Zqc.Analytics;

/// <summary>The analytics tracker: active and registered with the tracking manager on the live server set only.</summary>
public sealed class FirebaseAnalyticsProvider : Behaviour, ITracker
{
    public bool IsInitialized;

    public void Initialized()
    {
        if (Config.BUILD != Config.Build.RELEASE) return;
        IsInitialized = true;
        TrackingManager.Instance?.AddTracker(this);
    }

    public void SetProperties(PropertiesKind kind, string value)
    {
        if (!IsInitialized) return;
        if (kind == PropertiesKind.user_id) FirebaseServices.Analytics.SetUserId(value);
        else FirebaseServices.Analytics.SetUserProperty(kind.ToString(), value);
    }

    public void Send(EventInfo info)
    {
        if (!IsInitialized) return;
        var name = GetEventName(info.kind);
        if (name.Length == 0) return;
        var parameters = new List<KeyValuePair<string, object>>();
        foreach (var p in info.parameters)
        {
            // Integers widen to long and floats to double; a value that does not match its
            // declared type becomes null and is left out, while the event still goes.
            object? value = p.type switch
            {
                ParameterType.Integer when p.value is int i => (long)i,
                ParameterType.Float when p.value is float f => (double)f,
                ParameterType.Text when p.value is string s => s,
                _ => null,
            };
            if (value is not null) parameters.Add(new(p.kind.ToString(), value));
        }
        FirebaseServices.Analytics.LogEvent(name, parameters);
    }

    public string GetEventName(EventKind kind) => AnalyticsName(kind);

    /// <summary>The analytics name of an event kind; the empty text for kinds this tracker does not send.</summary>
    public static string AnalyticsName(EventKind kind)
    {
        var value = (int)kind;
        if (kind == EventKind.daily_watch_ad) return "daliy_watch_ad";
        // Kinds 17 to 26 (game_start to create_username) and those from 40 (start_minigame) up
        // give the empty text, so Send drops them; patch_count, at 43, is one.
        return value is >= 0 and <= 16 or >= 27 and <= 39 ? kind.ToString() : "";
    }
}
