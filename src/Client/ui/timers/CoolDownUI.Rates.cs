using Engine;

namespace Zqc.UI;

public sealed partial class CoolDownUI
{
    /// <summary>Follows the entry named after the listener's class, under no kind.</summary>
    public void InitCoolTimeRate(ICoolDownRate cooldownRate) =>
        InitCoolTimeRate(cooldownRate, new CoolDownRateKey(CoolDownKind.None, TypeName(cooldownRate)));

    /// <summary>Follows the entry of a name (a friend's name for invite buttons), under no kind.</summary>
    public void InitCoolTimeRate(ICoolDownRate cooldownRate, string name) =>
        InitCoolTimeRate(cooldownRate, new CoolDownRateKey(CoolDownKind.None, name ?? ""));

    /// <summary>Follows the entry of the kind named after the listener's class.</summary>
    public void InitCoolTimeRate(ICoolDownRate cooldownRate, CoolDownKind kind) =>
        InitCoolTimeRate(cooldownRate, new CoolDownRateKey(kind, TypeName(cooldownRate)));

    /// <summary>Restarts the entry of the name with a new length, creating it (with this listener) when missing.</summary>
    public void SetCoolTimeRate(ICoolDownRate? cooldownRate, float totalTime, string name)
    {
        if (cooldownRate is null) return;
        var key = new CoolDownRateKey(CoolDownKind.None, name ?? "");
        if (!m_cooltimerateList.ContainsKey(key)) InitCoolTimeRate(cooldownRate, key);
        Restart(m_cooltimerateList[key], totalTime);
    }

    public void SetCoolTimeRate(ICoolDownRate? cooldownRate, float totalTime)
    {
        if (cooldownRate is null) return;
        SetCoolTimeRate(cooldownRate, totalTime, TypeName(cooldownRate));
    }

    /// <summary>Restarts every entry of the kind (all channel buttons) with the length; other kinds are untouched.</summary>
    public void StartCoolTimeRate(CoolDownKind kind, float totalTime)
    {
        foreach (var (key, info) in m_cooltimerateList.ToArray())
            if (key.Kind == kind) Restart(info, totalTime);
    }

    /// <summary>Takes the listener out of the entry; the entry keeps running for listeners made later under the key.</summary>
    public void RemoveCoolTimeRate(ICoolDownRate? cooldownRate, CoolDownRateKey key)
    {
        if (m_cooltimerateList.TryGetValue(key, out var info)) info.Remove(cooldownRate);
    }

    private void InitCoolTimeRate(ICoolDownRate cooldownRate, CoolDownRateKey key)
    {
        ArgumentNullException.ThrowIfNull(cooldownRate);
        if (!m_cooltimerateList.TryGetValue(key, out var info)) m_cooltimerateList[key] = info = new CoolDownRateInfo(Now);
        info.Add(cooldownRate);
        // The newcomer shows where the entry is at once: mid cool-down, not ready.
        info.Update(Now);
        if (cooldownRate is Behaviour { IsDestroyed: false } component)
            AutoDestoryCoolDownRate.AddAutoDestroyCoolDownRate(component.SceneObject, RemoveCoolTimeRate, key);
    }

    private void Restart(CoolDownRateInfo info, float totalTime)
    {
        var now = Now;
        info.Restart(now, totalTime);
        info.Update(now);
    }

    private static string TypeName(ICoolDownRate listener) => listener.GetType().FullName ?? listener.GetType().Name;
}
