namespace Zqc.UI;

/// <summary>
/// Names one rate entry: a cool-down kind (or <see cref="CoolDownUI.CoolDownKind.None"/>) and a name: a
/// friend's name, or the full type name of the listener's class when none is given.
/// </summary>
public readonly record struct CoolDownRateKey(CoolDownUI.CoolDownKind Kind, string Name);

public sealed partial class CoolDownUI
{
    /// <summary>
    /// The cool-down of one named thing, followed by any number of listeners. It outlives its listeners, so
    /// a button destroyed and rebuilt under the same key picks up the running cool-down.
    /// </summary>
    public sealed class CoolDownRateInfo
    {
        public readonly List<ICoolDownRate> m_cooldown_rate_list = new();

        /// <summary>Real seconds since start when the entry was last started.</summary>
        public float m_start_time;

        /// <summary>Length of the entry in seconds.</summary>
        public float m_total_time;

        private readonly List<ICoolDownRate> _calling = new();

        /// <summary>A new entry is ready from its first moment: it looks started one second ago and lasts one second.</summary>
        public CoolDownRateInfo(float now)
        {
            m_total_time = 1;
            m_start_time = now - 1;
        }

        /// <summary>Elapsed over total time; 1 or more means ready. A length of 0 or less is ready at once.</summary>
        public float Rate(float now) => m_total_time > 0 ? (now - m_start_time) / m_total_time : 1f;

        /// <summary>Adds the listener last, taking out an earlier place first so it is never listed twice.</summary>
        public void Add(ICoolDownRate listener)
        {
            m_cooldown_rate_list.Remove(listener);
            m_cooldown_rate_list.Add(listener);
        }

        public void Remove(ICoolDownRate? listener)
        {
            if (listener is not null) m_cooldown_rate_list.Remove(listener);
        }

        public void Restart(float now, float totalTime)
        {
            m_start_time = now;
            m_total_time = totalTime;
        }

        /// <summary>Tells every listener still alive the current rate, in list order.</summary>
        public void Update(float now)
        {
            var rate = Rate(now);
            // A listener may register others while it is told; they hear the rate from the next update.
            _calling.Clear();
            _calling.AddRange(m_cooldown_rate_list);
            foreach (var listener in _calling)
                if (!IsGone(listener)) listener.SetCoolTimeRate(rate);
        }
    }
}
