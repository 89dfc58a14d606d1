using Engine;

namespace Zqc.UI;

/// <summary>
/// Times the blocks of buttons that send a request or play an action, for the whole app. It lives with the
/// game master, so a cool-down keeps running across scene moves. Two mechanisms: cool-downs by kind (every
/// listener of a kind shares one timer routine) and rate entries by key (updated every frame, outliving
/// their buttons). Everything runs on real time, untouched by pauses and the time scale.
/// </summary>
public sealed partial class CoolDownUI : Behaviour
{
    public readonly Dictionary<CoolDownKind, float> m_coolDownTime = new();
    public readonly Dictionary<CoolDownKind, List<ICoolDown>> m_coolDownData = new();
    public readonly Dictionary<CoolDownKind, Routine> m_coCoolTimes = new();
    public readonly Dictionary<CoolDownRateKey, CoolDownRateInfo> m_cooltimerateList = new();

    private readonly List<CoolDownRateInfo> _updating = new();

    /// <summary>Real seconds since the app started.</summary>
    private float Now => (float)Clock.RealtimeSinceStartup;

    protected override void LateUpdate()
    {
        if (m_cooltimerateList.Count == 0) return;
        // Listeners may create entries while they are told; those start with the next frame.
        _updating.Clear();
        _updating.AddRange(m_cooltimerateList.Values);
        var now = Now;
        foreach (var info in _updating) info.Update(now);
    }

    /// <summary>A listener whose component has been destroyed; plain objects are never gone.</summary>
    private static bool IsGone(object listener) => listener is Behaviour { IsDestroyed: true };
}
