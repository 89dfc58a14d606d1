using System.Collections;
using System.Globalization;
using Engine;

namespace Zqc;

/// <summary>
/// A win-result counter: a value counted up from zero on its text, in the colour of its chip kind. Banners and
/// table results use it to show what came in.
/// </summary>
public sealed class WinResult : Behaviour
{
    public enum CHIP_KIND
    {
        GOLD = 2,
        CLUB = 3,
    }

    /// <summary>How long a count runs from zero to its value.</summary>
    public const double CountSeconds = 0.8;

    public Engine.UI.Text? valueText;

    private Routine? m_counting;

    /// <summary>The value being counted to, and the kind of chip it is.</summary>
    public long TargetValue { get; private set; }
    public CHIP_KIND Kind { get; private set; } = CHIP_KIND.GOLD;

    /// <summary>The value shown now.</summary>
    public long ShownValue { get; private set; }

    public bool IsCounting => m_counting is { IsRunning: true };

    /// <summary>Counts the value up on the widget, then runs the after action; a new count replaces a running one.</summary>
    public Routine ActiveInformationValueCounting(CHIP_KIND kind, long value, Action? after = null)
    {
        StopRoutine(m_counting);
        Kind = kind;
        TargetValue = value;
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        return m_counting = StartRoutine(Count(value, after));
    }

    private IEnumerator Count(long value, Action? after)
    {
        double t = 0;
        Write(0);
        while (t < CountSeconds)
        {
            t += Clock.UnscaledDeltaTime;
            Write((long)Math.Round(value * Math.Min(1, t / CountSeconds)));
            yield return null;
        }
        Write(value);
        m_counting = null;
        after?.Invoke();
    }

    private void Write(long value)
    {
        ShownValue = value;
        if (valueText is not null) valueText.Value = value.ToString("N0", CultureInfo.InvariantCulture);
    }
}
