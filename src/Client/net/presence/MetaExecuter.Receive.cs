using Command.Server;
using Zqc.World;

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
        m_channelList = (command.list ?? new()).OrderBy(c => c.channel).ToList();
        Host.SetChannelText(m_channel?.channel.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "");
        RaiseChannelInfoChanged(m_channelList, m_channel);
    }

    private void Receive_Meta_Add(META_ADD command)
    {
        switch (command.error)
        {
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
        var ground = CharacterGround.Instance;
        var hud = CharacterGroundHUD.Instance;
        if (user.n64 == nickname64)
        {
            Engine.EngineLog.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"world: {CharacterGround.ForLog(user.userInfo?.nickname)} is in channel {command.channel} ({command.userList?.Count ?? 0} listed)"));
            if (command.userList is not { Count: > 0 }) return;
            ground?.RemoveAllPlayers();
            hud?.DisableAllCharacterHUD();
            foreach (var other in command.userList)
            {
                if (other.n64 == nickname64) continue;
                hud?.AddCharacterHUD(ground?.AddPlayer(other), other);
            }
            hud?.InitMetaChannel();
            if (m_channel is { } current && current.type != (int)CHANNEL_TYPE.HOUSE)
                m_channel = m_channelList.FirstOrDefault(c => c.channel == command.channel && c.type == current.type && c.house == current.house) ?? current;
        }
        else
        {
            hud?.AddCharacterHUD(ground?.AddPlayer(user), user);
        }
        if (m_channel is not null) m_SocketHandler.Send(new Command.Client.META_CHANNELCMD { type = m_channel.type, house = m_channel.house });
    }

    private void Receive_Meta_Move(META_MOVE command)
    {
        var ground = CharacterGround.Instance;
        if (command.n64 == nickname64)
        {
            ground?.CalculateCharactersDistance();
            _characterNav?.SyncCoordinate(command.x, command.y, command.z);
            return;
        }
        var nav = ground?.GetPlayerNav(command.n64);
        if (nav is null) return;
        var wasStanding = !nav.IsMove();
        nav.SetMoveDestination(command.x, command.y, command.z, false);
        // One line a walk, not one a position update: a window beside this one can be checked by its log.
        if (wasStanding && nav.IsMove())
            Engine.EngineLog.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"world: {CharacterGround.ForLog(nav.GetNickName())} walks to ({command.x:0.0}, {command.z:0.0})"));
        ground!.CalculateCharactersDistance(nav.SceneObject, command.n64!);
        CharacterGroundHUD.Instance?.CalculateCharactersDistance(nav.SceneObject, command.n64!);
    }

    private void Receive_Meta_Exit(META_EXIT command)
    {
        if (command.n64 == nickname64) return;
        CharacterGround.Instance?.RemovePlayer(command.n64);
        CharacterGroundHUD.Instance?.DisableCharacterHUD(command.n64);
    }

    private void Receive_Meta_Change(META_CHANGE command)
    {
        var user = command.user;
        if (user is null || user.n64 == nickname64) return;
        var ground = CharacterGround.Instance;
        var avatar = ground?.AddPlayer(user);
        CharacterGroundHUD.Instance?.AddCharacterHUD(avatar, user);
        ground?.GetPlayerNav(user.n64)?.SetMount(user.isMount, user.mountId);
    }

    private void Receive_Meta_SymbolChange(META_SYMBOLCHANGE command)
    {
        var ground = CharacterGround.Instance;
        if (ground is null) return;
        var n64 = ground.PlayerIds.FirstOrDefault(id => ground.GetUser(id)?.IsExistUID(command.uid) == true);
        if (n64 is null) return;
        CharacterGroundHUD.Instance?.UpdateCharacterHUDSymbol(ground.GetPlayerNav(n64)?.SceneObject, n64, command.symbol);
    }
}
