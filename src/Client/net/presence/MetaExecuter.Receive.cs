/*
 * Applies the server's presence commands, which Awake registers on the socket handler, to the
 * current street and to m_channel. Most handlers compare the command's n64 with nickname64 to tell
 * the player's own echo from other players. An add is followed by a channel list request, whose
 * answer comes back through Receive_Meta_Channel and refreshes the list and its listeners.
 */
using Command.Server;

namespace Zqc.Net.Meta;

// The server's presence commands.
public sealed partial class MetaExecuter
{
    private void Receive_Meta_Channel(META_CHANNEL command)
    {
        if (Host is null)
        {
            Debug.LogError(string.Format("MetaExecuter | Receive_Meta_Channel | GameMaster Is Null = {0} or MasterCanvas Is Null = {1} || Cause : User Forced App Down?", true, true));
            return;
        }
        // A missing list counts as empty; Receive_Meta_Add looks channels up in the stored result.
        m_channelList = (command.list ?? new()).OrderBy(c => c.channel).ToList();
        Host.SetChannelText(m_channel?.channel.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "");
        RaiseChannelInfoChanged(m_channelList, m_channel);
    }

    private void Receive_Meta_Add(META_ADD command)
    {
        switch (command.error)
        {
            // Channel -1 or an unknown channel leaves the player nowhere, so the popup leads home;
            // USER_MAX with a real number only informs, and the add is still applied.
            case META_ERROR.USER_MAX when command.channel == -1:
            case META_ERROR.NOT_EXIST_CHANNEL:
                Host?.ShowPopup(POPUP_CHANNEL_MAX, Host.MoveToHome);
                return;
            case META_ERROR.USER_MAX:
                Host?.ShowPopup(POPUP_CHANNEL_MAX_CHANGE, null);
                break;
        }
        var user = command.user;
        if (user is null) return;
        var street = StreetPresence.Current;
        if (user.n64 == nickname64)
        {
            Engine.EngineLog.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"world: {StreetPresence.ForLog(user.userInfo?.nickname)} is in channel {command.channel} ({command.userList?.Count ?? 0} listed)"));
            if (command.userList is not { Count: > 0 }) return;
            street?.ShowChannel(command.userList.Where(other => other.n64 != nickname64));
            // The server decides the channel: if 3 was asked and 5 is answered, entry 5 of the
            // list becomes current. When the list lacks it, the old entry stays.
            if (m_channel is { } current && current.type != (int)CHANNEL_TYPE.HOUSE)
                m_channel = m_channelList.FirstOrDefault(c => c.channel == command.channel && c.type == current.type && c.house == current.house) ?? current;
        }
        else
        {
            street?.AddPlayer(user);
        }
        // Asks for fresh counts, since an add has just changed them.
        if (m_channel is not null) m_SocketHandler.Send(new Command.Client.META_CHANNELCMD { type = m_channel.type, house = m_channel.house });
    }

    private void Receive_Meta_Move(META_MOVE command)
    {
        var street = StreetPresence.Current;
        // The own echo goes to the walker as a coordinate to sync, not to the street as another
        // player's move.
        if (command.n64 == nickname64)
        {
            street?.CountOwnDistances();
            _characterNav?.SyncCoordinate(command.x, command.y, command.z);
            return;
        }
        if (command.n64 is { } n64) street?.MovePlayer(n64, command.x, command.y, command.z);
    }

    private void Receive_Meta_Exit(META_EXIT command)
    {
        // Disconnect clears the street itself, so the own exit needs no work.
        if (command.n64 == nickname64) return;
        StreetPresence.Current?.RemovePlayer(command.n64);
    }

    private void Receive_Meta_Change(META_CHANGE command)
    {
        var user = command.user;
        if (user is null || user.n64 == nickname64) return;
        StreetPresence.Current?.ChangePlayer(user);
    }

    private void Receive_Meta_SymbolChange(META_SYMBOLCHANGE command)
    {
        // Passed on by uid without the own-player check, so the player's own symbol change reaches
        // the street too.
        StreetPresence.Current?.ChangeSymbol(command.uid, command.symbol);
    }
}
