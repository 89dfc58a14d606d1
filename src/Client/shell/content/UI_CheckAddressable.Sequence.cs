using System.Globalization;
using Engine;
using Zqc.Content;

namespace Zqc;

public partial class UI_CheckAddressable
{
    /// <summary>The check sequence: permissions, content delivery's start, the version, then the finishing part.</summary>
    public async void StartCheckAddressable()
    {
        try
        {
            await CheckPermissionAsync();
            m_initAddressable = false;
            if (!await InitializeContentDelivery()) return;
            m_initAddressable = true;
            var result = await CheckVersion();
            if (result == CheckVersion_Error.OK)
            {
                CheckAddressableAsync();
                return;
            }
            if (!IsCancelled) OnErrorVersion(result);
        }
        catch (Exception ex)
        {
            // The sequence stops with the screen up; nothing may escape a fire-and-forget sequence.
            Debug.LogException(ex);
        }
    }

    /// <summary>Content delivery must start before anything is checked; a start that fails is told and ends the sequence.</summary>
    private async Task<bool> InitializeContentDelivery()
    {
        if (ContentDelivery.Current is not { } delivery)
        {
            Debug.LogError("content delivery is not set up");
            await ShowMsgPopup(Lang.GET_UI("ERROR_CHECK_CATALOG_3"));
            return false;
        }
        try
        {
            await AutoRelease(delivery.InitializeAsync(), Token);
            return !IsCancelled;
        }
        catch (Exception ex)
        {
            Debug.LogError("content delivery did not start: " + ex.Message);
            await ShowMsgPopup(ex.Message);
            return false;
        }
    }

    /// <summary>Compares the running version with the required one of the version list.</summary>
    public Task<CheckVersion_Error> CheckVersion()
    {
        Debug.Log("Patch path : " + Config.PATCH_PATH);
        var running = Config.BUNDLE_VERSION;
        m_currentVersion = GetCurrentVersion(running);
        if (GetRequiredVersion() is not { } required)
        {
            // No list to check against: the player is told the version could not be checked.
            Debug.LogError("the version list is missing or empty; the version cannot be checked");
            return Task.FromResult(CheckVersion_Error.Fail_Version);
        }
        try
        {
            return Task.FromResult(getVersion(running) < getVersion(required.apk_version) ? CheckVersion_Error.NewVersion : CheckVersion_Error.OK);
        }
        catch (FormatException ex)
        {
            Debug.LogError("the version list holds a version that is not a number: " + ex.Message);
            return Task.FromResult(CheckVersion_Error.Fail_Version);
        }
    }

    /// <summary>The list's entry of the version text, else the list's first entry; none for no list.</summary>
    public static VersionFile.Version? GetCurrentVersion(string version)
    {
        var list = VersionFile.PATCH_VERSIONS?.ver;
        if (list is null || list.Count == 0) return null;
        return list.FirstOrDefault(v => v.apk_version == version) ?? list[0];
    }

    public static VersionFile.Version? GetRequiredVersion() => VersionFile.PATCH_VERSIONS?.ver is { Count: > 0 } list ? list[0] : null;

    /// <summary>"a.b.c" as a × 1000000 + b × 1000 + c; missing parts count 0, parts after the third are ignored, a part that is not a number is an error.</summary>
    public static int getVersion(string? version)
    {
        if (string.IsNullOrEmpty(version)) return 0;
        var parts = version.Split('.');
        int[] weights = [1_000_000, 1_000, 1];
        var total = 0;
        for (var i = 0; i < parts.Length && i < weights.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
                throw new FormatException($"'{version}' has a part that is not a number: '{parts[i]}'");
            total += n * weights[i];
        }
        return total;
    }

    public static string GetStoreURL() => Config.PLATFORM == Config.Platform.IOS ? Config.STORE_URL : Config.URL_SOCIAL_BRISOLDE;

    /// <summary>The finishing part: the checks, then the intro (first scene) or closing, then the mini-game is told.</summary>
    public async void CheckAddressableAsync()
    {
        try
        {
            await PollOffMainThread(() => m_initAddressable, Token);
            if (IsCancelled) return;
            var ran = await CheckAddressable();
            if (ran != true || IsCancelled) return;
            if (MainLoop.Scenes.ActiveScene.Name == SceneNames.SceneName_Start)
                SceneManager.Instance?.LoadScene(ScenePathType.Default, SceneType.Intro, SceneType.None, null, false, true);
            else
                Close();
            m_miniGame?.PatchEndAction();
        }
        catch (Exception ex)
        {
            Debug.LogError("the content check failed: " + ex.Message);
            try { await ShowMsgPopup(ex.Message); }
            catch (Exception popupError) { Debug.LogException(popupError); }
        }
    }

    /// <summary>The catalog update and the three download checks; none when the sequence was cancelled.</summary>
    public async Task<bool?> CheckAddressable()
    {
        var token = Token;
        if (!await UpdateCatalogAsync(token)) await ShowMsgPopup(Lang.GET_UI("ERROR_CHECK_CATALOG_3"));
        if (IsCancelled) return null;
        CommunicationStr = Lang.GET_UI("GUIDE_DOWNLOAD_3");
        var main = GetDownloadRequiredFilesAsync(token, DEFAULT_LABEL, checkdownloadsize: true);
        Task packs = ExtraContentsManager.Instance is { } extra ? extra.CheckDownloadContents(token) : Task.CompletedTask;
        var slots = UI_Slot.CheckAddressable_Slot(token);
        await Task.WhenAll(main, packs, slots);
        return true;
    }

    /// <summary>Looks for catalog updates and takes them; false when the update failed (a cancellation is passed on).</summary>
    public async Task<bool> UpdateCatalogAsync(CancellationToken token)
    {
        CommunicationStr = Lang.GET_UI("GUIDE_CATALOG_1");
        try
        {
            if (ContentDelivery.Current is not { } delivery) throw new ContentDeliveryException("content delivery is not set up");
            var catalogs = await AutoRelease(delivery.CheckForCatalogUpdates(), token);
            if (catalogs is not { Count: > 0 }) return true;
            CommunicationStr = Lang.GET_UI("GUIDE_CATALOG_2");
            await AutoRelease(delivery.UpdateCatalogs(catalogs), token);
            return true;
        }
        catch (OperationCanceledException)
        {
            throw;
        }
        catch (Exception ex)
        {
            Debug.LogException(ex);
            return false;
        }
    }
}
