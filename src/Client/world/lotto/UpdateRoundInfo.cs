/*
 * Filters out repeated values: a setter compares with the last value, stores a new one and only
 * then calls its virtual hook, which subclasses override to write their texts.
 */
using Engine;

namespace Zqc.World.Lotto;

/// <summary>Remembers the last round, seconds and amount shown, so a text is written only when its value changes.</summary>
public class UpdateRoundInfo : Behaviour
{
    /// <summary>
    /// Starts at a value no ordinary countdown has, so the first real one is written; an endless
    /// countdown, also int.MinValue, is passed over while this still stands.
    /// </summary>
    protected int m_oldremainSecond = int.MinValue;
    protected long m_oldAmount = long.MaxValue;
    protected int m_oldRound = int.MinValue;

    public int CurrentRemainSecond
    {
        set
        {
            if (value == m_oldremainSecond) return;
            m_oldremainSecond = value;
            SetCurrentRemainSecond(value);
        }
    }

    public long CurrentAmount
    {
        set
        {
            if (value == m_oldAmount) return;
            m_oldAmount = value;
            SetCurrentAmount(value);
        }
    }

    public int CurrentRound
    {
        set
        {
            if (value == m_oldRound) return;
            m_oldRound = value;
            SetCurrentRound(value);
        }
    }

    protected virtual void SetCurrentRemainSecond(int second) { }

    protected virtual void SetCurrentAmount(long amount) { }

    protected virtual void SetCurrentRound(int round) { }
}
