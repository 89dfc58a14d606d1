using Engine;
using Zqc;
using Zqc.UI;

namespace App;

/// <summary>
/// Runs the start-up content step behind the loading screen, then puts up the boot screen with how the
/// content went. Leaving the scene cancels a download under way.
/// </summary>
internal sealed class ContentBoot : Behaviour
{
    private readonly CancellationTokenSource _cancel = new();

    public ContentSetup? Setup { get; set; }
    public ServerStatus Status { get; set; } = ServerStatus.None;

    /// <summary>The outcome once the step has finished and the boot screen is up.</summary>
    public ContentOutcome? Outcome { get; private set; }

    public Task Completion { get; private set; } = Task.CompletedTask;

    protected override void Start() => Completion = RunAsync();

    private async Task RunAsync()
    {
        ContentOutcome outcome;
        try
        {
            outcome = await CheckBehindLoadingScreenAsync();
        }
        catch (Exception ex) when (ex is not OperationCanceledException)
        {
            EngineLog.Exception("the start-up content step", ex);
            outcome = ContentOutcome.Unavailable(ex.Message);
        }
        if (IsDestroyed) return;
        Outcome = outcome;
        new SceneObject(MainLoop, "Boot Screen").AddComponent(new BootScreen { Status = Status, ContentStatus = outcome.Describe() });
    }

    private async Task<ContentOutcome> CheckBehindLoadingScreenAsync()
    {
        if (Setup is not { } setup) return ContentOutcome.Unavailable("no content source set up");
        UITemplates.RegisterAll(MainLoop);
        var delivery = ClientContent.Use(MainLoop, setup.Http, setup.ContentBase, setup.CacheFolder, setup.BuiltInFolder);
        ResourceManager.UseContentSource(null); // read what content delivery has downloaded
        Lang.INIT_PATCH();
        // The loading screen is found through the resource table, which must not wait for the download.
        if (!Zqc.DataModel.ResourceData_Table.IsLoaded) await new Zqc.DataModel.ResourceData_Table().CreateInstanceAsync();

        var loading = UILoading.Instance;
        if (loading is not null)
        {
            await StartRoutine(loading.BeforeStartLoading()).Completion;
            loading.StartLoading();
        }
        var outcome = await ContentCheck.RunAsync(delivery, loading, _cancel);
        if (loading is not null && !IsDestroyed)
        {
            loading.EndLoading();
            await StartRoutine(loading.AfterEndLoading()).Completion;
        }
        return outcome;
    }

    // Not disposed: a download's last sample may still look at the token after the scene is gone.
    protected override void OnDestroy() => _cancel.Cancel();
}
