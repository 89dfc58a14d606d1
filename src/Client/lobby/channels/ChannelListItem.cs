using System.Globalization;
using Engine;
using Engine.UI;
using Command.Server;
using Zqc.Net.Meta;

namespace Zqc.Lobby;

/// <summary>One channel of the channel panel: its number, a check on the current one and how crowded it is.</summary>
public sealed class ChannelListItem : Behaviour
{
    public SceneObject? checkIcon;
    public Text? channelText;
    public Text? conditionText;
    public Button? button;

    /// <summary>The crowding bars, three in the template.</summary>
    public Image[] boxArray = [];

    /// <summary>The channel this item stands for.</summary>
    public int Channel { get; private set; }

    /// <summary>The crowding level shown: 0 none, 1 quiet to 3 crowded.</summary>
    public int Level { get; private set; }

    public void Init(META_CHANNEL.ChannelInfo info, bool isCurrent, Action<int> onClick)
    {
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(onClick);
        Channel = info.channel;
        checkIcon?.SetActive(isCurrent);
        if (channelText is not null) channelText.Value = info.channel.ToString(CultureInfo.InvariantCulture);
        if (button is not null)
        {
            button.OnClick.RemoveAllListeners();
            var channel = info.channel;
            button.OnClick.AddListener(() => onClick(channel));
        }
        SceneObject.SetActive(true);
        SetConditionBox(info);
    }

    /// <summary>The crowding level of a count out of a capacity: 3 from 70 %, 2 from 30 %, 1 below; 0 outside 0..100 %.</summary>
    public static int ConditionLevel(int count, int max)
    {
        var percent = (double)count / max * 100;
        if (percent is >= 70 and <= 100) return 3;
        if (percent is >= 30 and < 70) return 2;
        if (percent is >= 0 and < 30) return 1;
        return 0;
    }

    public void SetConditionBox(META_CHANNEL.ChannelInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        Level = ConditionLevel(info.count, info.max);
        if (conditionText is not null)
        {
            if (Level >= 1)
            {
                conditionText.Value = Lang.GET_UI(string.Format(CultureInfo.InvariantCulture, "CHANNEL_STATUS_{0}", Level));
                conditionText.Color = ColorUtil.CHANNEL_STATUS[Level - 1];
            }
            else conditionText.Value = "";
        }
        for (int i = 0; i < boxArray.Length; i++)
        {
            boxArray[i].SceneObject.SetActive(true);
            if (i < Level) boxArray[i].Color = ColorUtil.CHANNEL_STATUS[i];
        }
    }
}
