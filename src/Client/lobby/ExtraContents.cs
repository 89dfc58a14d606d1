using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>
/// The main menu's download indicator: shown while the optional content scheduler downloads, with the running
/// percentage of the content it fetches, and a button that opens the optional content screen.
/// </summary>
public sealed class ExtraContents : Behaviour
{
    public SceneObject? go_Holder;
    public LayoutElement? layoutElement;
    public Button? btn_Download;
    public Text? txt_Progress;
    public string progressStr = "";

    private Action<bool>? _onDownloading;

    /// <summary>The last percent shown; empty until a download reports.</summary>
    public string ShownPercent => progressStr;

    // The indicator is built with the main menu and lives as long as it: its start and end are the menu's.
    protected override void Start() => Init();

    protected override void OnDestroy() => Clear();

    public void Init()
    {
        if (_onDownloading is not null || ExtraContentsManager.Instance is not { } manager) return;
        _onDownloading = SetActiveDownload;
        manager.AddReactDownloadFlag(_onDownloading);
        SetActiveDownload(manager.isDownloading.Value);
    }

    public void Clear()
    {
        if (_onDownloading is not null && ExtraContentsManager.IsCreateInstance) ExtraContentsManager.Instance?.RemoveReactDownloadFlag(_onDownloading);
        _onDownloading = null;
    }

    public void SetActiveDownload(bool active)
    {
        if (layoutElement is not null) layoutElement.IgnoreLayout = !active;
        go_Holder?.SetActive(active);
        SetLastSibling();
    }

    public void SetProgress(long downloaded, long total)
    {
        if (total <= 0) return;
        progressStr = PercentTexts.Of(downloaded * 100.0 / total, withSign: false);
        if (txt_Progress is { IsDestroyed: false } label) label.Value = progressStr;
    }

    public void OnClickBtnDownload(Action action) => btn_Download?.OnClick.AddListener(action);

    public void SetLastSibling()
    {
        if (!IsDestroyed) Transform.SetAsLastSibling();
    }

    /// <summary>
    /// Builds the indicator into a row of the menu (a layout group): it takes no room there while nothing
    /// downloads, and its button opens the optional content screen.
    /// </summary>
    public static ExtraContents Build(Transform row)
    {
        ArgumentNullException.ThrowIfNull(row);
        var loop = row.SceneObject.MainLoop;
        var rect = new SceneObject(loop, nameof(ExtraContents), row, rect: true).RectTransform!;
        rect.SizeDelta = new Vector2(230, 84);
        var indicator = rect.SceneObject.AddComponent<ExtraContents>();
        indicator.layoutElement = rect.SceneObject.AddComponent<LayoutElement>();
        indicator.layoutElement.PreferredWidth = 230;
        indicator.layoutElement.PreferredHeight = 84;
        var holder = UIBuild.Stretch(rect, "Holder");
        UIBuild.Fill(holder, new Color(0.12f, 0.45f, 0.85f), 20);
        indicator.go_Holder = holder.SceneObject;
        indicator.btn_Download = holder.SceneObject.AddComponent<Button>();
        var caption = UIBuild.TextOn(UIBuild.Box(holder, "Caption", new Vector2(0, 0.5f), new Vector2(75, 0), new Vector2(130, 70)), "Download", 26, FontStyle.Bold);
        var key = caption.SceneObject.AddComponent<LobbyLabel>();
        key.key = "BUTTON_DOWNLOAD";
        key.fallback = "Download";
        caption.BestFit = true;
        caption.MinSize = 14;
        caption.RaycastTarget = false;
        indicator.txt_Progress = UIBuild.TextOn(UIBuild.Box(holder, "Progress", new Vector2(1, 0.5f), new Vector2(-62, 0), new Vector2(70, 70)), "0", 32, FontStyle.Bold);
        indicator.txt_Progress.Alignment = TextAnchor.MiddleRight;
        indicator.txt_Progress.RaycastTarget = false;
        UIBuild.TextOn(UIBuild.Box(holder, "Percent", new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(24, 70)), "%", 26).RaycastTarget = false;
        indicator.OnClickBtnDownload(static () => GameUIManager.Instance?.PushSequence(GAME_UI_MODE.ExtraContentsPanel));
        holder.SceneObject.SetActive(false);
        indicator.layoutElement.IgnoreLayout = true;
        return indicator;
    }
}
