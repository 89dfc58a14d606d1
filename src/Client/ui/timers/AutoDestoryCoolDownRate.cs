using Engine;

namespace Zqc.UI;

/// <summary>Added by the cool-down service to the object of a rate listener: takes the listener out of its entry when the object goes.</summary>
public sealed class AutoDestoryCoolDownRate : Behaviour
{
    public ICoolDownRate? m_cooldown_rate;
    public Action<ICoolDownRate?, CoolDownRateKey>? m_on_destory_func;
    public CoolDownRateKey m_key;

    /// <summary>Adds the component unless the object has one already (which then keeps its own key).</summary>
    public static void AddAutoDestroyCoolDownRate(SceneObject obj, Action<ICoolDownRate?, CoolDownRateKey> onDestroy, CoolDownRateKey key)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!obj.IsAlive || obj.GetComponent<AutoDestoryCoolDownRate>() is not null) return;
        obj.AddComponent<AutoDestoryCoolDownRate>().Init(obj.GetComponent<ICoolDownRate>(), onDestroy, key);
    }

    public void Init(ICoolDownRate? cooldownRate, Action<ICoolDownRate?, CoolDownRateKey>? onDestroy, CoolDownRateKey key)
    {
        m_cooldown_rate = cooldownRate;
        m_on_destory_func = onDestroy;
        m_key = key;
    }

    protected override void OnDestroy() => m_on_destory_func?.Invoke(m_cooldown_rate, m_key);
}
