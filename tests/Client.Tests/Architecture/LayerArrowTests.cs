namespace Client.Tests.Architecture;

/// <summary>
/// The client's lower layers (<c>core/</c>, <c>net/</c>) never use its shell, screens, games or world: logging,
/// HTTP and sockets report through services the composition registers. The arrows that remain are listed with
/// why; the list can only shrink.
/// </summary>
public sealed class LayerArrowTests
{
    /// <summary>The upward arrows that remain, as "lower type -> upper type" by outermost type.</summary>
    private static readonly HashSet<string> s_allowed = new(StringComparer.Ordinal)
    {
        // The world channel's host and executer still reach the master and the popups: they want a service of their own.
        "Zqc.Net.World.GameMasterWorldChannelHost -> Zqc.GameMaster",
        "Zqc.Net.World.GameMasterWorldChannelHost -> Zqc.Lobby.InformationUI",
        "Zqc.Net.World.GameMasterWorldChannelHost -> Zqc.Lobby.UI_TableGameList_RE",
        "Zqc.Net.World.GameMasterWorldChannelHost -> Zqc.MainMenuProfile",
        "Zqc.Net.World.GameMasterWorldChannelHost -> Zqc.MessageManager",
        "Zqc.Net.World.GameMasterWorldChannelHost -> Zqc.UI.GameUIManager",
        "Zqc.Net.World.GameMasterWorldChannelHost -> Zqc.UI.PopupMsg",
        "Zqc.Net.World.IWorldChannelHost -> Zqc.UI.PopupMsg",
        "Zqc.Net.World.LocalWorldChannelHost -> Zqc.GameMaster",
        "Zqc.Net.World.LocalWorldChannelHost -> Zqc.SceneManager",
        "Zqc.Net.World.LocalWorldChannelHost -> Zqc.UI.PopupBase",
        "Zqc.Net.World.LocalWorldChannelHost -> Zqc.UI.PopupManager",
        "Zqc.Net.World.LocalWorldChannelHost -> Zqc.UI.PopupMsg",
        "Zqc.Net.World.LocalWorldChannelHost -> Zqc.UI.PopupMsgBase",
        "Zqc.Net.World.NetExecuter -> Zqc.GameMaster",
        "Zqc.Net.World.NetExecuter -> Zqc.UI.PopupMsg",
        "Zqc.Net.World.NetExecuter -> Zqc.UI.PopupMsgBase",
        // The atlas draws slot symbols with the slot art's shapes.
        "Zqc.AtlasArt -> Zqc.Slots.SlotSymbolArt",
    };

    [Theory]
    [InlineData("Zqc.Debug", "core")]
    [InlineData("AA.Network.Http.WebExecuter", "net")]
    [InlineData("Zqc.GameMaster", "shell")]
    [InlineData("Zqc.UI.PopupManager", "ui")]
    [InlineData("Zqc.ClientComposition", "composition")]
    [InlineData("Zqc.Net.WebSocketConnectionState", "net")]
    [InlineData("AA.Utils.IRsaKeyStore", "net")]
    public void Each_type_is_placed_in_the_layer_of_its_source_folder(string type, string layer) =>
        Assert.Equal([layer], ClientLayers.Client.LayersByType[type]);

    [Fact]
    public void No_lower_type_uses_an_upper_one_beyond_the_listed_arrows()
    {
        var arrows = ClientLayers.Client.UpwardArrows;
        var added = arrows.Where(arrow => !s_allowed.Contains(arrow)).ToArray();
        var gone = s_allowed.Where(arrow => !arrows.Contains(arrow)).Order(StringComparer.Ordinal).ToArray();
        Assert.True(added.Length == 0 && gone.Length == 0,
            "new upward arrows (report through a service the composition registers):" + Environment.NewLine + string.Join(Environment.NewLine, added)
            + Environment.NewLine + "listed arrows that are gone (take them off the list):" + Environment.NewLine + string.Join(Environment.NewLine, gone));
    }
}
