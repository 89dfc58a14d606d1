using Engine;
using Zqc;
using Zqc.UI;

namespace App;

/// <summary>
/// The content check the intro waits on, as this program runs it: the "default" content (tables, texts,
/// atlases) is brought up to date behind the loading screen, then the screen closes and the intro goes on.
/// Registered only when no content check screen of the client's own is.
/// </summary>
internal sealed class ContentCheckScreen : GameUISequence
{
    private readonly CancellationTokenSource _cancel = new();

    public ContentOutcome? Outcome { get; private set; }

    public static void RegisterIfMissing(MainLoop loop)
    {
        var address = GameUIManager.ScreenAddress(GAME_UI_MODE.UI_CheckAddressable);
        if (loop.Templates.Contains(address)) return;
        loop.Templates.Register(address, (l, parent) =>
        {
            var root = new SceneObject(l, "UI_CheckAddressable", parent, rect: true);
            root.SetActive(false);
            root.RectTransform!.Stretch();
            root.AddComponent<ContentCheckScreen>();
            root.SetActive(true);
            return root;
        });
    }

    public override void StartGameSequence(params object[] parameters)
    {
        if (Outcome is not null) return;
        _ = RunAsync();
    }

    public override void EndGameSequence(GameUISequence? togameseq) { }

    private async Task RunAsync()
    {
        try { Outcome = await CheckAsync(); }
        catch (Exception ex) when (ex is not OperationCanceledException)
        {
            EngineLog.Exception("the content check", ex);
            Outcome = ContentOutcome.Unavailable(ex.Message);
        }
        if (IsDestroyed) return;
        EngineLog.Info(Outcome.Describe());
        Close();
    }

    private async Task<ContentOutcome> CheckAsync()
    {
        if (Zqc.Content.ContentDelivery.Current is not { } delivery) return ContentOutcome.Unavailable("no content source set up");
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

    protected override void OnDestroy()
    {
        _cancel.Cancel();
        base.OnDestroy();
    }
}
