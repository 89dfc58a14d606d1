using Client.Tests.Data.Support;
using Zqc;
using Zqc.Content;
using Zqc.DataModel;
using Zqc.UI;

namespace Client.Tests.Shell.Pipeline;

/// <summary>
/// A headless app with the game data reset, the screen and popup templates registered, and content delivery
/// on the development content server with a download cache of the test's own.
/// </summary>
public abstract class PipelineTest : DataTest
{
    protected const int Frames = 2_000_000;

    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(10) };

    protected PipelineTest(ContentHost? server)
    {
        UITemplates.RegisterAll(Host.Loop);
        if (server is null) return;
        Delivery = new ContentDelivery(_http, server.ContentBase, Folder.File("cache"));
        ContentDelivery.Use(Delivery);
        Host.RunOnMain(() => UI_CheckAddressable.AutoRelease(Delivery.InitializeAsync(), CancellationToken.None), Frames);
    }

    protected ContentDelivery? Delivery { get; }

    /// <summary>
    /// Runs the work inside a frame, as game code runs: its awaits then resume on the main thread's context
    /// instead of a pool thread.
    /// </summary>
    protected void OnMain(Action work)
    {
        Host.Loop.MainThread.Post(work);
        Host.Step();
    }

    public override void Dispose()
    {
        _http.Dispose();
        base.Dispose();
    }

    /// <summary>The extra-contents table, from its JSON text.</summary>
    protected ExtraContentsData_Table LoadPacks(string json)
    {
        Content.Put(DataTableManager.PathOf(typeof(ExtraContentsData_Table).FullName!), json);
        var table = ExtraContentsData_Table.Instance;
        table.Init();
        return table;
    }

    /// <summary>Popup rows for the kinds, each on the plain message popup, with an OK button.</summary>
    protected static void SetPopups(params POPUP_TYPE[] types) =>
        UIPopup_Table.Instance.TableDataList = types
            .Select(t => new UIPopup_DataProperty { TYPE = t, Path = PopupManager.MessagePopupName, MSG_String = "MSG", ButtonYes_String = "OK" })
            .ToArray();

    protected static IReadOnlyList<PopupMsg> ShownPopups() => PopupManager.Instance!.ShownMessages();
}
