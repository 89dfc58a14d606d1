using System.Collections;
using System.Globalization;
using Engine;
using Zqc.Analytics;

namespace Zqc;

/// <summary>
/// The one queue every feature's analytics event goes through: events leave one at a time, the first at once and
/// then one every <see cref="SEND_DELAY"/> seconds, to every registered tracker in order. User properties go to
/// the trackers at once. An event whose turn comes before any tracker registers reaches none.
/// </summary>
public sealed partial class TrackingManager : SingletonMono<TrackingManager>
{
    public const float SEND_DELAY = 1.5f;

    public readonly Queue<EventInfo> EVENT_LIST = new();
    public readonly List<ITracker> trackers = new();

    /// <summary>How many of the latest finished events <see cref="Sent"/> keeps; a long run must not grow it for ever.</summary>
    public const int SentKept = 256;

    private static readonly LoopLocal<List<EventInfo>> s_sent = new(() => new List<EventInfo>());
    private Routine? _sendPass;

    /// <summary>The latest events finished (queued) this run, at most <see cref="SentKept"/>, oldest first.</summary>
    public static IReadOnlyList<EventInfo> Sent => s_sent.Value;

    public bool IsSending => _sendPass is { IsRunning: true };

    public void AddTracker(ITracker tracker) => trackers.Add(tracker);

    public EventInfo SendEvent(EventKind kind) => new(kind, Done);

    public void Done(EventInfo info)
    {
        var sent = s_sent.Value;
        if (sent.Count >= SentKept) sent.RemoveRange(0, sent.Count - SentKept + 1);
        sent.Add(info);
        EVENT_LIST.Enqueue(info);
        if (!IsSending) _sendPass = StartRoutine(SendPass());
    }

    public void send()
    {
        if (EVENT_LIST.Count == 0) return;
        var info = EVENT_LIST.Dequeue();
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "TrackingManager Send Event : {0}", info.kind));
        foreach (var tracker in trackers.ToArray()) tracker.Send(info);
    }

    // The first send waits for the frame's routine step, so every event made in the same frame queues behind it;
    // real time, so a paused game still drains its events.
    private IEnumerator SendPass()
    {
        yield return null;
        while (true)
        {
            send();
            if (EVENT_LIST.Count == 0) yield break;
            yield return new WaitForSecondsRealtime(SEND_DELAY);
        }
    }

    public void SetUserProperties(PropertiesKind kind, string value)
    {
        foreach (var tracker in trackers.ToArray()) tracker.SetProperties(kind, value ?? "");
    }

    public void SetUserID(string id)
    {
        Crashlytics?.SetUserID(id);
        SetUserProperties(PropertiesKind.user_id, id);
    }

    public void SetLoginPlatform(string platform)
    {
        PlayerPrefs.SetString(PlayerPrefs.Key.LoginPlatform, platform);
        Crashlytics?.SetLoginPlatform(platform);
        SetUserProperties(PropertiesKind.login_platform, platform);
        SendEvent(EventKind.login)
            .AddParameter(ParameterKind.time, UtcTime.Now.ToString(CultureInfo.InvariantCulture))
            .AddParameter(ParameterKind.platform, platform)
            .Done();
    }

    public void ChangeScene(string sceneName)
    {
        Crashlytics?.SetScene(sceneName);
        SendEvent(EventKind.change_scene).AddParameter(ParameterKind.scene, sceneName).Done();
    }

    public void TrackingPackageBuy(string packageName, float price, string currencyCode, bool isFirst)
    {
        SendEvent(EventKind.buy_package)
            .AddParameter(ParameterKind.price, price)
            .AddParameter(ParameterKind.package_name, packageName)
            .AddParameter(ParameterKind.currency_code, currencyCode)
            .Done();
        SendEvent(EventKind.buy_item_price).AddParameter(ParameterKind.price, price).Done();
        if (isFirst) SendEvent(EventKind.first_item_buy).Done();
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Is First buy : {0}", isFirst));
    }

    public void TrackingWatchAD() =>
        SendEvent(EventKind.daily_watch_ad).AddParameter(ParameterKind.time, UtcTime.Now.ToString("MM/dd/yyyy", CultureInfo.InvariantCulture)).Done();

    /// <summary>Sends <c>patch_count</c> with <c>patch_number</c> set to <paramref name="count"/>.</summary>
    public static void TrackingPatch(int count) =>
        Instance?.SendEvent(EventKind.patch_count).AddParameter(ParameterKind.patch_number, count).Done();

    // The master object's crash provider, when both exist.
    private static FirebaseCrashlyticsProvider? Crashlytics =>
        GameMaster.m_instance is { IsDestroyed: false } master ? master.SceneObject.GetComponentInChildren<FirebaseCrashlyticsProvider>() : null;
}
