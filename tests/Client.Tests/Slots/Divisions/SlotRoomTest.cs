using Client.Tests.Auth;
using Client.Tests.Core.Support;
using Client.Tests.Slots.Features;
using DevServer.Storage;
using Zqc;
using Zqc.DataModel;
using Zqc.Slots;

namespace Client.Tests.Slots.Divisions;

/// <summary>
/// A divided room against the development slot server, for a new player with <see cref="Granted"/> gold: the
/// room opened with its stake answered, machines picked into it as the slot list does, and seated machines.
/// </summary>
public abstract class SlotRoomTest : ClientTest, IClassFixture<SeededSlotServers>
{
    protected const long Granted = 1_000_000;
    protected readonly DevServers _running;
    protected readonly Wallets _wallets;
    protected readonly long _account;

    protected SlotRoomTest(SeededSlotServers running, string player)
    {
        _running = running;
        (_wallets, _account) = SlotServerPlayer.Fund(running, player + "-" + Guid.NewGuid().ToString("N")[..8], Granted);
        SlotServerServices.GoldUrl = () => $"http://127.0.0.1:{running.Host.Ports.SlotGold}/";
        if (SlotData_Table.Instance.Count == 0) SlotData_Table.Instance.LoadTable();
        SlotMachineScenes.Register(Host.Loop, Client.Tests.Data.Support.RepoContent.Folder);
        SlotMachineScenes.RegisterWithTable(Host.Loop);
    }

    public override void Dispose()
    {
        SlotServerServices.ResetForTests();
        base.Dispose();
    }

    /// <summary>Opens the room; every stake it asks for is answered with <paramref name="stake"/> and counted in <see cref="StakesAsked"/>.</summary>
    protected SlotDivisionManager OpenRoom(decimal stake)
    {
        Host.Loop.Scenes.Register(SlotDivisionScene.SceneName, _ => SlotDivisionScene.Build(Host.Loop));
        Host.Loop.Scenes.Load(SlotDivisionScene.SceneName);
        Host.Step();
        var room = SlotDivisionManager.Instance!;
        Assert.NotNull(room);
        room.OpenStakePopup = (_, max, ok) =>
        {
            StakesAsked++;
            Assert.Equal(1_000_000m, max);
            ok(stake);
            return true;
        };
        Host.StepSeconds(0.5f);
        return room;
    }

    protected int StakesAsked { get; private set; }

    /// <summary>What the slot list does with the machine the player picks while the room is open: the slot table loads it into the room.</summary>
    protected static void PickFromList(SlotDivisionManager room, int quarter, int slot)
    {
        room._divisionIndex = quarter;
        Assert.True(SlotData_Table.Instance.LoadScene(SlotData_Table.Instance.GetProperty(slot)!.label, static _ => { }));
    }

    protected T Seated<T>(int slot) where T : SlotMain
    {
        T? main = null;
        Assert.True(Host.RunUntil(() =>
        {
            main = Host.Loop.Scenes.GetScene($"Slot-{slot}")?.RootObjects.Select(static r => r.GetComponentInChildren<T>()).FirstOrDefault(static m => m is not null);
            return main is { IsConnect: true } && main.curMachine?.GetCurrState() == eState.Idle;
        }, TimeSpan.FromSeconds(20)), $"machine {slot} did not come up in the room");
        return main!;
    }

    protected SlotMain Seated(int slot) => Seated<SlotMain>(slot);
}
