/*
 * Stands in for the app around MetaExecuter, answering its questions from fixed or settable values
 * and recording its requests. Nothing is displayed and no scene changes, so tests read the lists
 * and counters afterwards.
 */
using Command.Server;
using Zqc.Net.Meta;

namespace Client.Tests.Net.Presence;

/// <summary>The app around presence for tests: records popups (with their buttons), moves and chat clears.</summary>
internal sealed class TestPresenceHost(string n64) : IMetaPresenceHost
{
    public Model.UserInfo? MyUserInfo => new() { uid = n64, nickname = n64 };
    public string nickname64 => n64;
    public int Grade => 1;
    public bool IsStreetScene { get; set; } = true;
    public bool IsHouseHome => false;

    /// <summary>What the channel-list request answers.</summary>
    public List<META_CHANNEL.ChannelInfo>? ChannelList { get; set; }

    public List<(string Name, Action? Button)> Popups { get; } = new();
    public int HomeMoves { get; private set; }
    public int WorldChatClears { get; private set; }

    /// <summary>
    /// Completes at once with the list a test has set, or null if none was set.
    /// </summary>
    public Task<List<META_CHANNEL.ChannelInfo>?> GetChannelList(CHANNEL_TYPE type, int house) => Task.FromResult(ChannelList);
    /// <summary>
    /// The button action is stored, not run, so a test decides when it is pressed.
    /// </summary>
    public void ShowPopup(string popupName, Action? onButton) => Popups.Add((popupName, onButton));
    public void MoveToHome() => HomeMoves++;
    public void MoveToIntro() { }
    public void SetChannelText(string channel) { }
    public void RemoveWorldChats() => WorldChatClears++;
}
