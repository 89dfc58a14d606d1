using Engine;
using Zqc;

namespace App;

/// <summary>
/// Rides on the content check screen: once the check has started content delivery, brings the "default"
/// content (tables, texts, atlases) up to date with the screen's own progress bar, and holds the screen up
/// (busy) until both the check and the download have ended. The check computes what is missing; this
/// program has no other step that fetches the tables before the intro reads them.
/// </summary>
internal sealed class DefaultContentDownload : Behaviour, IContentPatchListener
{
    private readonly CancellationTokenSource _cancel = new();
    private UI_CheckAddressable? _screen;
    private IContentPatchListener? _next;
    private bool _checkEnded;
    private bool _downloadEnded;

    /// <summary>Re-registers the content check's template with this step on each screen it makes.</summary>
    public static void AttachTo(MainLoop loop) =>
        loop.Templates.Register(UI_CheckAddressableTemplate.Address, (l, parent) =>
        {
            var root = UI_CheckAddressableTemplate.Build(l, parent);
            if (root.GetComponent<UI_CheckAddressable>() is { } screen) root.AddComponent<DefaultContentDownload>().Ride(screen);
            return root;
        });

    private void Ride(UI_CheckAddressable screen)
    {
        _screen = screen;
        _next = screen.m_miniGame;
        screen.m_miniGame = this;
        screen.IsUnStabled = true;
    }

    protected override void Start() => _ = RunAsync();

    /// <summary>The check has ended (its close was refused while the download runs).</summary>
    public void PatchEndAction()
    {
        _checkEnded = true;
        _next?.PatchEndAction();
        CloseWhenBothEnded();
    }

    private async Task RunAsync()
    {
        try
        {
            while (_screen is { IsDestroyed: false, m_initAddressable: false }) await MainLoop.NextFrame();
            if (_screen is not { IsDestroyed: false } screen) return;
            var map = await UI_CheckAddressable.GetDownloadRequiredFilesAsync(_cancel.Token, UI_CheckAddressable.DEFAULT_LABEL, checkdownloadsize: true);
            if (map is { Count: > 0 } && !IsDestroyed)
            {
                var ok = await UI_CheckAddressable.DownloadFiles(map, text => screen.CommunicationStr = text, (done, total) => screen.ProgressPer = (done, total), _cancel, isTrackingPatch: false);
                EngineLog.Info(ok ? $"content: {map.Count} content groups brought up to date" : "content: the download did not finish, see the log");
            }
        }
        catch (Exception ex) when (ex is not OperationCanceledException)
        {
            EngineLog.Exception("the default content download", ex);
        }
        _downloadEnded = true;
        CloseWhenBothEnded();
    }

    private void CloseWhenBothEnded()
    {
        if (!_checkEnded || !_downloadEnded || _screen is not { IsDestroyed: false } screen) return;
        screen.IsUnStabled = false;
        screen.Close();
    }

    // Not disposed: a download's last sample may still look at the token after the screen is gone.
    protected override void OnDestroy() => _cancel.Cancel();
}
