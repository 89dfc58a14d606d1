using Command.Server;

namespace Zqc.Net.Meta;

/// <summary>
/// What world presence asks of the app around it: the player's record and Base64 nickname, the channel list
/// over HTTP, popups, scene moves and the chat model. Stands in for the game master, the HTTP executer, the
/// popup manager and the chat model until those are wired here.
/// </summary>
public interface IMetaPresenceHost
{
    Model.UserInfo? MyUserInfo { get; }
    string nickname64 { get; }
    int Grade { get; }

    /// <summary>True while the background is a street-type world scene.</summary>
    bool IsStreetScene { get; }

    /// <summary>True while the app was opened for a club home through a deep link.</summary>
    bool IsHouseHome { get; }

    /// <summary>"Meta/GetChannelList" for a type and club; null when the request failed.</summary>
    Task<List<META_CHANNEL.ChannelInfo>?> GetChannelList(CHANNEL_TYPE type, int house);

    /// <summary>Shows a popup by name; <paramref name="onButton"/> runs for any of its buttons.</summary>
    void ShowPopup(string popupName, Action? onButton);

    void MoveToHome();
    void MoveToIntro();

    /// <summary>The game master's current channel number, as text; empty for none.</summary>
    void SetChannelText(string channel);

    /// <summary>The chat model drops the lines of the world chat kind.</summary>
    void RemoveWorldChats();
}
