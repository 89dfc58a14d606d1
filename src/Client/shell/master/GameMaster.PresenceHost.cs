using Command.Server;
using Zqc.Net.Meta;
using Zqc.Network.Http;
using Zqc.UI;
using Zqc.Util;

namespace Zqc;

public sealed partial class GameMaster
{
    /// <summary>
    /// What world presence asks of the app, answered by the game master: the player's own record, the channel
    /// list through its HTTP executer, popups by kind name, and its scene moves.
    /// </summary>
    private sealed class PresenceHost(GameMaster master) : IMetaPresenceHost
    {
        public Model.UserInfo? MyUserInfo => master.IsDestroyed ? null : master.GetMyUserInfo();

        public string nickname64 => master.GetPlayerName().ToBase64();

        /// <summary>The wealth grade of the player's gold, which colours the name others see.</summary>
        public int Grade => master.profile.GetGradeValue();

        public bool IsStreetScene => master.background is { gameType: Background.GameType.Street };

        public bool IsHouseHome => DeepLinkManager.InHouseHome;

        public Task<List<META_CHANNEL.ChannelInfo>?> GetChannelList(CHANNEL_TYPE type, int house)
        {
            var answer = new TaskCompletionSource<List<META_CHANNEL.ChannelInfo>?>();
            var request = new MetaGetChannelList { type = type, house = house.ToString(System.Globalization.CultureInfo.InvariantCulture) };
            master.SendWebPacket<MetaGetChannelListResponse>(request,
                reply => answer.TrySetResult(reply.IsDone() ? reply.list : null), () => answer.TrySetResult(null), false);
            return answer.Task;
        }

        /// <summary>A popup named by its kind; a name that is no kind is logged and its action runs at once.</summary>
        public void ShowPopup(string popupName, Action? onButton)
        {
            PopupBase.PopupButtonDelegate button = _ => onButton?.Invoke();
            if (Enum.TryParse<POPUP_TYPE>(popupName, out var kind) && PopupManager.Instance?.ShowPopup(kind, button, button, button) is not null) return;
            Debug.LogError("no popup to show for " + popupName);
            onButton?.Invoke();
        }

        public void MoveToHome() => master.SceneToHome(outStreet: false, onLoadAction: null, force: false);

        public void MoveToIntro() => master.SceneToIntro(false);

        public void SetChannelText(string channel) => master.ChangeChannel(channel);

        public void RemoveWorldChats()
        {
            if (ChatManager.IsCreateInstance) ChatManager.Instance?.RemoveChannelChats(Zqc.Net.World.PlayerChat.TOPIC_KIND.WORLD);
        }
    }
}
