using System.Globalization;
using Engine;
using Engine.UI;

namespace Zqc.Lobby;

/// <summary>The main menu's download badge: the percent of the optional content pack being downloaded.</summary>
public sealed class ExtraContents : Behaviour
{
    public Text? m_progressText;

    /// <summary>The last percent shown; empty until a download reports.</summary>
    public string ShownPercent { get; private set; } = "";

    public void SetProgress(long downloaded, long total)
    {
        if (total <= 0) return;
        ShownPercent = string.Format(CultureInfo.InvariantCulture, "{0:0}", downloaded * 100.0 / total);
        if (m_progressText is { IsDestroyed: false } label) label.Value = ShownPercent;
    }
}
