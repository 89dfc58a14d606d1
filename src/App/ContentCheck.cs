using Engine;
using Zqc;
using Zqc.Content;

namespace App;

/// <summary>
/// The start-up content step: ready the catalog (taking a newer one from the host when it answers), size
/// what the "default" label still needs and download it, with the loading screen showing the bytes. Every
/// way it can fail ends in an outcome that says why; nothing here throws.
/// </summary>
internal static class ContentCheck
{
    public static async Task<ContentOutcome> RunAsync(ContentDelivery delivery, UILoading? loading, CancellationTokenSource cancel)
    {
        loading?.SetDescTest(Lang.GET_UI("GUIDE_DOWNLOAD_3"));
        if (await TryInitializeAsync(delivery, cancel.Token) is { } failed) return failed;
        await TryUpdateCatalogAsync(delivery, cancel.Token);

        var map = await UI_CheckAddressable.GetDownloadRequiredFilesAsync(cancel.Token, UI_CheckAddressable.DEFAULT_LABEL, checkdownloadsize: true);
        if (map is null) return ContentOutcome.Unavailable($"the '{UI_CheckAddressable.DEFAULT_LABEL}' content could not be listed");
        if (map.Count == 0) return ContentOutcome.UpToDate;

        var total = map.Values.Sum();
        void Show(long done, long all) { if (loading is not null) loading.DownloadProgressPer = (done, all); }
        var ok = await UI_CheckAddressable.DownloadFiles(map, loading is null ? null : loading.SetDescTest, Show, cancel, isTrackingPatch: false);
        return ok ? ContentOutcome.Downloaded(total) : ContentOutcome.Unavailable("the download did not finish, see the log");
    }

    private static async Task<ContentOutcome?> TryInitializeAsync(ContentDelivery delivery, CancellationToken token)
    {
        try
        {
            await UI_CheckAddressable.AutoRelease(delivery.InitializeAsync(), token);
            return delivery.IsInitialized ? null : ContentOutcome.Unavailable("cancelled");
        }
        catch (ContentDeliveryException ex)
        {
            EngineLog.Warning($"content: {ex.Message}");
            return ContentOutcome.Unavailable(ex.InnerException is null ? ex.Message : $"no server at {delivery.ContentBase.Authority}");
        }
    }

    /// <summary>A catalog kept from the last run is used at once; a newer one on the host replaces it when the host answers.</summary>
    private static async Task TryUpdateCatalogAsync(ContentDelivery delivery, CancellationToken token)
    {
        try
        {
            var changed = await UI_CheckAddressable.AutoRelease(delivery.CheckForCatalogUpdates(), token);
            if (changed is { Count: > 0 }) await UI_CheckAddressable.AutoRelease(delivery.UpdateCatalogs(changed), token);
        }
        catch (ContentDeliveryException ex)
        {
            EngineLog.Warning($"content: no catalog update ({ex.Message}); the kept catalog is used");
        }
    }
}
