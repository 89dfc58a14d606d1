/*
 * Runs the shared base of the table handlers through a minimal subclass joined to a real socket
 * handler. Make builds the pair on an inactive object and activates it once they are linked, so
 * the handler's enabling step can attach its close listener. The tests then toggle the handler,
 * set its properties or send through it, and read the effect on the handler, the socket or the
 * scene objects.
 */
using Client.Tests.Data.Support;
using Engine;
using Zqc;
using Zqc.Characters;
using Zqc.DataModel;
using Zqc.Net;
using Zqc.Tables;

namespace Client.Tests.Tables;

/// <summary>The table handler chain's listeners, camera state, send paths and the dealer-action base's card pool.</summary>
public sealed class HandlerChainTests : DataTest
{
    public HandlerChainTests()
    {
        // An empty JSON array serves as this table's data, so it loads with no rows. It has to be
        // in place before a handler is made.
        Content.Put(DataTableManager.PathOf(typeof(ResourceData_Table).FullName!), "[]");
        TableTemplates.Register(Host.Loop);
    }

    /// <summary>
    /// The least a concrete handler needs: no players, and receivers that do nothing. Registered
    /// counts the calls to InitSocketHandler.
    /// </summary>
    private sealed class Handler : InGameHandler_DealerAction<DealerAction>
    {
        public int Registered;
        public override int GetPosIndex => 0;
        public override BasePlayer? GetPlayer(int index) => null;
        public override List<Model.User?> UserList { get; set; } = new();
        protected override void InitSocketHandler() => Registered++;
        protected override void RecvEmotionHandler(Zqc.Net.World.PlayerEmotionInfo info) { }
        protected override void RecvChatStickerHandler(Zqc.Net.World.PlayerChat chat) { }
    }

    private (Handler Handler, InGameSocketHandler Socket) Make()
    {
        var obj = new SceneObject(Host.Loop, "Handler");
        obj.SetActive(false);
        var socket = obj.AddComponent<InGameSocketHandler>();
        var handler = obj.AddComponent<Handler>();
        // Must be set while the object is inactive, because enabling the handler adds its listener
        // to this socket's CloseAction.
        handler.socketHandler = socket;
        obj.SetActive(true);
        return (handler, socket);
    }

    [Fact]
    public void Enabling_again_leaves_one_close_listener_and_the_receivers_are_registered_once()
    {
        var (handler, socket) = Make();
        handler.Enabled = false;
        handler.Enabled = true;
        handler.Enabled = false;
        handler.Enabled = true;
        // The handler has been enabled three times by now, once in Make and twice here. Without
        // removal on disable the list would hold three entries.
        Assert.Single(socket.CloseAction!.GetInvocationList());
        Assert.Equal(1, handler.Registered);
        handler.Enabled = false;
        // A delegate becomes null when its last listener is removed.
        Assert.Null(socket.CloseAction);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 1)]
    [InlineData(-1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void The_camera_view_outside_one_to_three_reads_back_as_one(int set, int read)
    {
        var (handler, _) = Make();
        handler.CurrentCameraIndex = set;
        Assert.Equal(read, handler.CurrentCameraIndex);
    }

    [Fact]
    public void A_canvas_command_outside_a_table_scene_is_dropped()
    {
        var (handler, socket) = Make();
        // States the condition the test rests on: the scene flag is static, and the command is
        // dropped only while it is false.
        Assert.False(GameMaster.isTableGameScene);
        handler.SendSocket(new Command.Client.RESERVEPOSCMD { pos = 2 });
        Assert.Equal(0, socket.PendingCommandCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    public void The_card_pool_holds_that_many_inactive_cards_in_order(int count)
    {
        var (handler, _) = Make();
        var parent = new SceneObject(Host.Loop, "Cards");
        var cards = handler.InitCardList<CardControl_Blackjack>(count, parent.Transform);
        Assert.Equal(count, cards.Length);
        Assert.Equal(count, parent.Transform.Children.Count);
        Assert.All(cards, c => Assert.False(c.SceneObject.ActiveSelf));
        // The array follows the order of the children, so a card's index is also its place under
        // the parent.
        Assert.Equal(cards.Select(c => c.Transform), parent.Transform.Children);
    }

    [Fact]
    public void The_scene_to_go_back_to_is_decided_once_and_a_stored_value_stands()
    {
        var (handler, _) = Make();
        var first = handler.moveSceneType;
        Assert.Equal((int)SceneType.Home, first);
        handler.moveSceneType = (int)SceneType.Indoor_Main;
        Assert.Equal((int)SceneType.Indoor_Main, handler.moveSceneType);
        handler.moveSceneType = -1;
        // Storing -1 brings the decided scene back instead of being returned itself.
        Assert.Equal(first, handler.moveSceneType);
    }

    [Fact]
    public void The_dealer_component_is_made_by_the_first_read_and_kept()
    {
        var (handler, _) = Make();
        // This early read finds no dealer, and the null is not kept: the read after the dealer
        // appears looks again.
        Assert.Null(handler.Dealer);
        var dealer = new SceneObject(Host.Loop, "Dealer");
        dealer.AddComponent<DealerSetting>();
        var first = handler.Dealer;
        Assert.NotNull(first);
        Assert.Same(first, handler.Dealer);
        // The component was added to the dealer's own object, and the second read did not add
        // another.
        Assert.Single(dealer.GetComponents<DealerAction>());
    }
}
