using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.Network.Http;
using Zqc.Tables.Tournament;

namespace Zqc.UI;

/// <summary>One point movement: when (two lines), what, whose, how many; rows alternate their background.</summary>
public sealed class AdminHistoryItem : TournamentListCell<PointHistory>
{
    public const string TimeFormat = "yy.MM.dd\nHH:mm:ss";

    public SceneObject?[] m_backgrounds = new SceneObject?[2];
    public Text? m_time;
    public Text? m_path;
    public Text? m_player;
    public Text? m_point;

    public override void UpdateContent(PointHistory? item, int index, object? context)
    {
        if (item is null) return;
        for (var i = 0; i < m_backgrounds.Length; i++) m_backgrounds[i]?.SetActive(i == index % 2);
        UpdateContent(item);
    }

    public void UpdateContent(PointHistory item)
    {
        ArgumentNullException.ThrowIfNull(item);
        // A time the server wrote in no known form leaves the cell's earlier time as it was.
        if (m_time is not null && DateTime.TryParse(item.wrtime, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time))
            m_time.Value = time.ToString(TimeFormat, CultureInfo.InvariantCulture);
        if (m_path is not null) m_path.Value = item.contents ?? "";
        if (m_player is not null) m_player.Value = item.nickname ?? "";
        if (m_point is not null) m_point.Value = item.value.ToString("N0", CultureInfo.CurrentCulture);
    }
}
