using Client.Tests.Shell.Intro;
using Engine;
using Zqc.Slots;

namespace Client.Tests.Shell.Slots;

/// <summary>The intro's road with the slot machines wired to the development slot servers, as the app wires them.</summary>
public abstract class SlotRoad : IntroRoad
{
    protected static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    protected SlotRoad(RoadServers servers) : base(servers)
    {
        SlotMachineScenes.Register(Host.Loop, Client.Tests.Data.Support.RepoContent.Folder);
        SlotAppServices.UseGameMaster(Host.Loop);
        SlotServerServices.GoldUrl = () => $"http://127.0.0.1:{servers.Host.Ports.SlotGold}/";
        SlotServerServices.SilverUrl = () => $"http://127.0.0.1:{servers.Host.Ports.SlotSilver}/";
        SlotServerServices.WebUrl = () => servers.RestUrl;
    }

    public override void Dispose()
    {
        SlotAppServices.ResetForTests();
        base.Dispose();
    }

    /// <summary>The machine of the scene shown, if one is.</summary>
    protected static SlotMain? Machine =>
        MainLoop.Current.Scenes.ActiveScene.RootObjects.SelectMany(static o => o.GetComponentsInChildren<SlotMain>(includeInactive: true)).FirstOrDefault();
}
