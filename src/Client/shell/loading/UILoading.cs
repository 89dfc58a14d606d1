using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.DataModel;

namespace Zqc;

/// <summary>
/// The one loading screen, made from its template on first use and kept across scene loads. The scene load
/// pipeline takes it through its states in order: a fade to black, the loading contents with the load
/// percent, a download bar with sizes while the target scene's content downloads, and a fade back.
/// </summary>
public sealed class UILoading : ObjectBase
{
    public enum LoadingState
    {
        None = -1,
        Init = 0,
        Before_Start = 1,
        Start = 2,
        After_Start = 3,
        Before_End = 4,
        End = 5,
        After_End = 6,
    }

    /// <summary>The load percent's format.</summary>
    public const string DEFAULT_PROGRESS = "{0} %";

    /// <summary>The download line's format: percent, then done and total sizes.</summary>
    public const string DOWNLOAD_PROGRESS = "{0:0}% ({1:00} / {2:00})";

    private const float MinFadeSeconds = 0.1f;

    private static readonly LoopLocal<UILoading?> s_instance = new();

    public Slider? m_downloadProgressBar;
    public Text? m_downloadProgressText;
    public SceneObject? m_downloadProgressObject;
    public CanvasGroup? m_canvasGroup;
    public SceneObject? m_targetObject;
    public Text? m_progressText;
    public Text? m_descText;
    public float To_black_time = 0.2f;
    public float To_clear_time = 0.3f;

    private int m_progressLoading = -1;
    private LoadingState m_loadingState = LoadingState.None;

    /// <summary>The loading screen, made (inactive) from its template when there is none yet; none when the template cannot be made.</summary>
    public static UILoading? Instance
    {
        get
        {
            if (IsCreateInstance) return s_instance.Value;
            return Adopt(ResourceData_Table.Instance.LoadResources(ResourceType.UILoading));
        }
    }

    /// <summary>Makes the loading screen ahead of time; completes at once when it exists.</summary>
    public static async Task CreateInstance()
    {
        if (IsCreateInstance) return;
        var created = await ResourceData_Table.Instance.LoadResourcesAsync(ResourceType.UILoading);
        if (!IsCreateInstance) Adopt(created);
        else created?.Destroy();
    }

    public static bool IsCreateInstance => s_instance.Value is { IsDestroyed: false } i && i.SceneObject.IsAlive;

    /// <summary>Whether the screen is up: from <see cref="LoadingState.Init"/> until <see cref="LoadingState.After_End"/>.</summary>
    public bool IsLoading => SceneObject.ActiveSelf;

    public LoadingState CurrentLoadingState
    {
        get => m_loadingState;
        set
        {
            m_loadingState = value;
            switch (value)
            {
                case LoadingState.Init:
                    SceneObject.SetActive(true);
                    m_targetObject?.SetActive(false);
                    UpdateProgress(-1f);
                    m_downloadProgressObject?.SetActive(false);
                    m_downloadProgressBar?.SetValueWithoutNotify(0);
                    if (m_downloadProgressText is not null) m_downloadProgressText.Value = "";
                    break;
                case LoadingState.Start:
                    m_targetObject?.SetActive(true);
                    break;
                case LoadingState.End:
                    m_targetObject?.SetActive(false);
                    break;
                case LoadingState.After_End:
                    SceneObject.SetActive(false);
                    break;
            }
        }
    }

    /// <summary>The load fraction, 0 to 1, shown as a whole percent.</summary>
    public float ProgressLoading
    {
        set => UpdateProgress(value);
    }

    /// <summary>The download's (done, total) bytes.</summary>
    public (long Done, long Total) DownloadProgressPer
    {
        set => UpdateDownloadProgress(value.Done, value.Total);
    }

    /// <summary>Rewrites the percent only when its whole number changes (the pipeline reports every frame).</summary>
    public void UpdateProgress(float fraction)
    {
        var product = fraction * 100f;
        var percent = float.IsFinite(product) ? (int)product : int.MinValue;
        if (percent == m_progressLoading) return;
        m_progressLoading = Math.Max(percent, 0);
        if (m_progressText is not null) m_progressText.Value = string.Format(CultureInfo.InvariantCulture, DEFAULT_PROGRESS, m_progressLoading);
    }

    /// <summary>Shows the download bar at done ÷ total, with the percent and both sizes.</summary>
    public void UpdateDownloadProgress(long done, long total)
    {
        m_downloadProgressObject?.SetActive(true);
        var value = total == 0 ? (done == 0 ? 0f : 1f) : (float)done / total;
        m_downloadProgressBar?.SetValueWithoutNotify(value);
        var shown = m_downloadProgressBar?.Value ?? Math.Clamp(value, 0, 1);
        if (m_downloadProgressText is not null)
            m_downloadProgressText.Value = string.Format(CultureInfo.InvariantCulture, DOWNLOAD_PROGRESS,
                Math.Floor(shown * 100), UI_CheckAddressable.FormatBytes(done), UI_CheckAddressable.FormatBytes(total));
    }

    /// <summary>Writes the description line; it stays until the next one, across moves.</summary>
    public void SetDescTest(string text)
    {
        if (m_descText is not null) m_descText.Value = text ?? "";
    }

    public IEnumerator BeforeStartLoading()
    {
        CurrentLoadingState = LoadingState.Init;
        yield return ToBlack();
        m_loadingState = LoadingState.Before_Start;
    }

    public void StartLoading() => CurrentLoadingState = LoadingState.Start;

    public IEnumerator AfterStartLoading()
    {
        m_loadingState = LoadingState.After_Start;
        yield break;
    }

    public IEnumerator BeforeEndLoading()
    {
        m_loadingState = LoadingState.Before_End;
        yield break;
    }

    public void EndLoading() => CurrentLoadingState = LoadingState.End;

    public IEnumerator AfterEndLoading()
    {
        yield return ToClear();
        CurrentLoadingState = LoadingState.After_End;
    }

    /// <summary>
    /// Fades the screen in to black. Unscaled time, so a move made while the game is paused still fades;
    /// a time of 0 or less becomes 0.1 s.
    /// </summary>
    public IEnumerator ToBlack()
    {
        if (To_black_time <= 0) To_black_time = MinFadeSeconds;
        var elapsed = 0f;
        SetAlpha(0);
        while (elapsed < To_black_time)
        {
            yield return null;
            elapsed += Clock.UnscaledDeltaTimeF;
            SetAlpha(Math.Clamp(elapsed / To_black_time, 0, 1));
        }
    }

    /// <summary>Fades the screen back out, from whatever it shows.</summary>
    public IEnumerator ToClear()
    {
        if (To_clear_time <= 0) To_clear_time = MinFadeSeconds;
        var remaining = To_clear_time;
        while (remaining > 0)
        {
            yield return null;
            remaining -= Clock.UnscaledDeltaTimeF;
            SetAlpha(Math.Clamp(remaining / To_clear_time, 0, 1));
        }
    }

    public float Alpha => m_canvasGroup?.Alpha ?? 1f;

    private void SetAlpha(float alpha)
    {
        if (m_canvasGroup is not null) m_canvasGroup.Alpha = alpha;
    }

    private static UILoading? Adopt(SceneObject? created)
    {
        if (created is null) return null;
        var loading = created.GetComponent<UILoading>();
        if (loading is null)
        {
            Debug.LogError("the UILoading template has no UILoading component");
            created.DestroyImmediate();
            return null;
        }
        created.DontDestroyOnLoad();
        s_instance.Value = loading;
        created.SetActive(false);
        return loading;
    }

    protected override void OnDestroy()
    {
        if (s_instance.Value == this) s_instance.Value = null;
    }
}
