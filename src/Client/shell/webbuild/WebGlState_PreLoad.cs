/*
 * Prepares what the later states rely on, then leaves for the brand intro named by GetNextType.
 * The steps are awaited in turn: meta tables come before the game master, and the master is
 * initialised before its room socket. The atlas loads at the end run side by side and are awaited
 * together.
 */
using Engine;
using Zqc.Content;
using Zqc.DataModel;
using Zqc.UI;

namespace Zqc.WebBuild;

/// <summary>Content delivery, the meta tables and screen managers, the game master, the loading and wait screens, then the atlases.</summary>
public sealed class WebGlState_PreLoad : WebGlState
{
    public override Type? GetNextType() => typeof(WebGlState_CIShow);

    public override async Task Enter(object? parameters)
    {
        if (ContentDelivery.Current is { } delivery) await UI_CheckAddressable.AutoRelease(delivery.InitializeAsync(), CancellationToken.None);
        else Debug.LogError("WebGl PreLoad: no content delivery has been set up");

        await DataTableManager.Instance.PreLoadMetaDataTable();
        if (WebGlPreLoadServices.Instance is { } services) await services.PreLoadService();

        // Sign-in takes its HTTP executer from the master, so a failed load throws here instead of
        // going on without one.
        var master = await ResourceData_Table.Instance.LoadResourcesAsync<GameMaster>(ResourceType.GameMaster, null, false)
            ?? throw new InvalidOperationException("the game master template could not be made");
        await master.InitAsync();
        master.RoomSocketHandler?.InitConnenct();

        await UILoading.CreateInstance();
        await UIGameWaitPacket.CreateInstance();
        await UIGameWaitPacket_Download.CreateInstance();
        UIGameWaitPacket.Instance?.EndWaitPacket();
        UIGameWaitPacket_Download.Instance?.EndWaitPacket();

        var atlases = new List<Task>();
        // Walks the enum by value with both ends included, so an atlas type must lie within this
        // range to be loaded here.
        for (var type = ResourceType.Atlas_Items; type <= ResourceType.Atlas_Coupon; type++)
            atlases.Add(ResourceData_Table.Instance.LoadAtlasAsync(type, true));
        await Task.WhenAll(atlases);
    }
}
