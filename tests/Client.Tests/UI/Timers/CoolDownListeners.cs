using Engine;
using Zqc.UI;

namespace Client.Tests.UI.Timers;

/// <summary>An owner of a blocked button: records every progress it is shown and answers as told (by default, the usual "1 - value &lt;= 0").</summary>
internal sealed class RecordingCoolDown : Behaviour, ICoolDown
{
    public List<float> Seen { get; } = new();

    public Func<float, bool> Answer { get; set; } = value => 1 - value <= 0;

    public float Last => Seen[^1];

    public bool CoolTime(float value)
    {
        Seen.Add(value);
        return Answer(value);
    }
}

/// <summary>A rate listener that keeps the rates it was told.</summary>
internal sealed class RecordingRate : Behaviour, ICoolDownRate
{
    public List<float> Seen { get; } = new();

    public float Last => Seen[^1];

    public void SetCoolTimeRate(float rate) => Seen.Add(rate);
}

/// <summary>A second rate listener class, so its default key differs from <see cref="RecordingRate"/>'s.</summary>
internal sealed class ChannelButtonRate : Behaviour, ICoolDownRate
{
    public float Last { get; private set; } = float.NaN;

    public void SetCoolTimeRate(float rate) => Last = rate;
}
