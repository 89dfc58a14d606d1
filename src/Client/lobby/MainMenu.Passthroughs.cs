using Zqc.Net.World;

namespace Zqc.Lobby;

// Small operations of the menu that other parts call by name: each hands on to its owner or does nothing.
public partial class MainMenu
{
    /// <summary>The menu buttons keep no state of their own to reset.</summary>
    public void ResetMenuButton(MenuButtonType type) { }

    /// <summary>The indoor hold'em pub's home blocks the stack as any other screen of the menu does.</summary>
    public UIStateTableScriptData.GAME_UI_STATE GetBlockGameUIStateHoldemPubHome() => GetBlockGameUIState();

    /// <summary>Takes a channel's messages out of the chat model.</summary>
    public void RemoveChats(PlayerChat.TOPIC_KIND channel) => ChatManager.Instance?.RemoveChannelChats(channel);
}
