using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Net.Json;
using Zqc.Net.World;

namespace Zqc.Lobby;

/// <summary>The value of a system chat line: the system-chat table's entry and its texts, v1 to v5 for {0} to {4}.</summary>
[Serializable]
public sealed class SystemChat
{
    public SystemChatScriptData.Id kind { get; set; }
    public string v1 { get; set; } = "";
    public string v2 { get; set; } = "";
    public string v3 { get; set; } = "";
    public string v4 { get; set; } = "";
    public string v5 { get; set; } = "";
}

/// <summary>
/// The Korean build's hourly play-time warning: a small board on the master canvas shows how long the player
/// has been playing for a few seconds, and the same warning goes into the chat as a system line. Other builds
/// show nothing.
/// </summary>
public sealed class PlayTimeBoard : Behaviour
{
    public const string TextKey = "WARNING_PLAYTIME_KOR";

    public Text? warningText;
    public SceneObject? board;
    private CanvasGroup? _group;
    private Action<int>? _registered;

    /// <summary>The routine of the warning on screen, if one runs.</summary>
    public Routine? Showing { get; private set; }

    protected override void Start()
    {
        _group = board?.GetComponent<CanvasGroup>() ?? GetComponent<CanvasGroup>();
        if (!GameMaster.KOR || TimeManager.Instance is not { } timers) return;
        _registered = NoticePlayTime;
        timers.ActionAdd(TimeActionType.Every_Hour, _registered);
    }

    protected override void OnDestroy()
    {
        if (_registered is not null && TimeManager.Instance is { } timers) timers.ActionRemove(TimeActionType.Every_Hour, _registered);
    }

    /// <summary>The hourly timer's call with the whole hours played.</summary>
    public void NoticePlayTime(int hours)
    {
        if (!GameMaster.KOR) return;
        Showing?.Stop();
        Showing = StartRoutine(CoNotice(hours));
    }

    private IEnumerator CoNotice(int hours)
    {
        board?.SetActive(true);
        if (_group is not null) _group.Alpha = 0;
        var fadeIn = Fade(1);
        if (warningText is not null) warningText.Value = string.Format(CultureInfo.InvariantCulture, Lang.GET_UI(TextKey), hours);
        ChatManager.Instance?.UpdateChatText(SystemLine(hours, UtcTime.Now.Ticks));
        while (fadeIn.MoveNext()) yield return fadeIn.Current;
        yield return new WaitForSeconds(3);
        var fadeOut = Fade(0);
        while (fadeOut.MoveNext()) yield return fadeOut.Current;
        board?.SetActive(false);
        Showing = null;
    }

    /// <summary>The system chat line of the warning: kind SYSTEM, no sender, the play-time entry with the hours.</summary>
    public static PlayerChat SystemLine(int hours, long ticks) => new()
    {
        kind = PlayerChat.TOPIC_KIND.SYSTEM,
        nickname = "",
        time = ticks,
        value = Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(GeneralJson.Write(new SystemChat
        {
            kind = SystemChatScriptData.Id.PlayTimeNotice_KOR,
            v1 = hours.ToString(CultureInfo.InvariantCulture),
        }))),
    };

    // The board's alpha moves to the target over one second.
    private IEnumerator Fade(float target)
    {
        if (_group is null) yield break;
        float from = _group.Alpha, t = 0;
        while (t < 1)
        {
            t += MainLoop.Clock.DeltaTimeF;
            _group.Alpha = from + (target - from) * Math.Min(1, t);
            yield return null;
        }
        _group.Alpha = target;
    }

    /// <summary>The board's template: a strip under the top bar, hidden until a warning shows.</summary>
    public static PlayTimeBoard Build(MainLoop loop, Transform parent)
    {
        var root = new SceneObject(loop, nameof(PlayTimeBoard), parent, rect: true);
        var rect = root.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
        rect.AnchoredPosition = new Vector2(0, -200);
        rect.SizeDelta = new Vector2(900, 90);
        var component = root.AddComponent<PlayTimeBoard>();
        var plate = new SceneObject(loop, "Board", root.Transform, rect: true);
        plate.RectTransform!.Stretch();
        plate.AddComponent<CanvasGroup>();
        var image = plate.AddComponent<Image>();
        image.Color = new Color(0.1f, 0.1f, 0.14f, 0.92f);
        image.CornerRadius = 20;
        var label = new SceneObject(loop, "Text", plate.Transform, rect: true);
        label.RectTransform!.Stretch();
        var text = label.AddComponent<Text>();
        text.FontSize = 32;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = new Color(1, 0.85f, 0.4f, 1);
        text.RaycastTarget = false;
        component.warningText = text;
        component.board = plate;
        plate.SetActive(false);
        return component;
    }
}
