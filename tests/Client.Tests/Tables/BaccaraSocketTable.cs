using Engine;
using Zqc;
using Zqc.Tables;

namespace Client.Tests.Tables;

/// <summary>A five-seat baccarat table fed through its socket, started with nobody seated.</summary>
public abstract class BaccaraSocketTable : TableTest
{
    protected BaccaraMultiHandler Handler { get; }

    protected Zqc.Net.InGameSocketHandler Socket { get; }

    protected BaccaraSocketTable()
    {
        TableTemplates.Register(Host.Loop);
        var obj = new SceneObject(Loop, "TableHandler");
        obj.SetActive(false);
        Socket = obj.AddComponent<Zqc.Net.InGameSocketHandler>();
        Handler = obj.AddComponent<BaccaraMultiHandler>();
        Handler.socketHandler = Socket;
        var seats = Enumerable.Range(0, BaccaraMultiHandler.MAX_USER).Select(CommonSeat).ToArray();
        var counter = new SceneObject(Loop, "Counter", rect: true).AddComponent<CardCountUI>();
        Handler.Layout = new TableLayout { Seats = seats, CardRoot = new SceneObject(Loop, "Cards").Transform, Counter = counter };
        Prepare(Handler.Layout);
        obj.SetActive(true);
        Host.Step(2);
    }

    /// <summary>What a test adds to the table before it starts.</summary>
    protected virtual void Prepare(TableLayout layout) { }

    /// <summary>A server command arrives on the table's socket.</summary>
    protected void Push<T>(T command) where T : class, Command.ICommand => Push(Socket, command);
}
