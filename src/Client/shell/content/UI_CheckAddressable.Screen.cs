using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc;

/// <summary>
/// The content check screen between the intro splash and the sign-in: Android permissions, the start of
/// content delivery, the version check, the catalog update and the three download checks (the main label,
/// the optional packs and the slot machines). It downloads nothing itself. When the checks end well it
/// closes itself, or in the first scene loads the intro; version and catalog problems are told in popups.
/// </summary>
public partial class UI_CheckAddressable : GameUISequence
{
    public enum CheckVersion_Error
    {
        None = 0,
        Fail_Version = 1,
        Fail_Version2 = 2,
        NewVersion = 3,
        OK = 4,
    }

    /// <summary>Polls of the sequence look at their condition this often.</summary>
    public const int PollMilliseconds = 100;

    public SceneObject? m_communicationBackground;
    public Text? m_communicationText;
    public Slider? m_progressBar;
    public Text? m_progressText;
    public SceneObject? m_progressObject;
    public PopupMsg_UIText? m_Popup;
    public IContentPatchListener? m_miniGame;
    public bool m_isDownloadUserAgree;
    public CancellationTokenSource? m_cancellationTokenSource;
    public volatile bool m_initAddressable;
    public VersionFile.Version? m_currentVersion;

    public UI_CheckAddressable() => IsPopupUI = true;

    protected override void Awake()
    {
        m_progressObject = m_progressBar?.SceneObject;
        m_progressObject?.SetActive(false);
        if (m_communicationText is not null) m_communicationText.Value = "";
    }

    public override void StartGameSequence(params object[] parameters)
    {
        m_cancellationTokenSource = new CancellationTokenSource();
        StartCheckAddressable();
    }

    public override void EndGameSequence(GameUISequence? togameseq) { }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        var source = m_cancellationTokenSource;
        m_cancellationTokenSource = null;
        if (source is null) return;
        source.Cancel();
        source.Dispose();
    }

    /// <summary>The running sequence was cancelled, or none runs.</summary>
    private bool IsCancelled => m_cancellationTokenSource is not { IsCancellationRequested: false };

    private CancellationToken Token => m_cancellationTokenSource is { } source && !IsCancelled ? source.Token : new CancellationToken(canceled: true);

    /// <summary>Shows the byte progress bar at done ÷ total, with the percent and both sizes.</summary>
    public (long Done, long Total) ProgressPer
    {
        set
        {
            m_progressObject?.SetActive(true);
            var fraction = value.Total == 0 ? 0f : (float)value.Done / value.Total;
            m_progressBar?.SetValueWithoutNotify(fraction);
            var shown = m_progressBar?.Value ?? fraction;
            if (m_progressText is not null)
                m_progressText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0}% ({1:00} / {2:00})",
                    Math.Floor(shown * 100), FormatBytes(value.Done), FormatBytes(value.Total));
        }
    }

    /// <summary>The status line; its background shows exactly while there is text.</summary>
    public string CommunicationStr
    {
        set
        {
            m_communicationBackground?.SetActive(!string.IsNullOrEmpty(value));
            if (m_communicationText is not null) m_communicationText.Value = value ?? "";
        }
    }

    /// <summary>Waits on a pool thread until the flag is set, as the sequence's off-thread polls do.</summary>
    private static Task PollOffMainThread(Func<bool> isSet, CancellationToken token)
    {
        if (token.IsCancellationRequested) return Task.CompletedTask;
        return Task.Run(async () =>
        {
            while (!isSet()) await Task.Delay(PollMilliseconds).ConfigureAwait(false);
        });
    }

    private static async Task PollOnMainThread() => await MainLoop.Current.Delay(PollMilliseconds / 1000.0, unscaled: true);
}
