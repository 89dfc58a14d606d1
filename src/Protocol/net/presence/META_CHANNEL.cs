using System.Globalization;
using Zqc.Net.Meta;

namespace Command.Server;

/// <summary>The presence server's channel list, and the record of one channel (also the element of the HTTP channel list).</summary>
public sealed class META_CHANNEL : ICommand
{
    public List<ChannelInfo>? list { get; set; }

    public sealed class ChannelInfo
    {
        /// <summary>A <see cref="CHANNEL_TYPE"/> as a number.</summary>
        public int type { get; set; }

        /// <summary>The club number the channel belongs to.</summary>
        public int house { get; set; }

        public int channel { get; set; }

        /// <summary>WebSocket address of the channel's server.</summary>
        public string url { get; set; } = "";

        public int count { get; set; }

        public int max { get; set; }

        public DateTime wrtime { get; set; }

        /// <summary>"{type name}_{house}_{channel}", e.g. STREET_2_3; the world chat topic is "CHAT_" + this.</summary>
        public string TopicName => string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}", (CHANNEL_TYPE)type, house, channel);
    }
}
