using Engine;
using Zqc.UI;

namespace Zqc;

public sealed partial class GameMaster
{
    private CoolDownUI? _coolDownUI;

    /// <summary>
    /// The cool-down service of the whole app. It lives under the game master (on the master canvas when
    /// that carries one), so running cool-downs survive scene moves; read it and it exists.
    /// </summary>
    public CoolDownUI coolDownUI
    {
        get
        {
            if (_coolDownUI is { IsDestroyed: false }) return _coolDownUI;
            _coolDownUI = masterCanvas?.SceneObject.GetComponentInChildren<CoolDownUI>(includeInactive: true)
                          ?? SceneObject.GetComponentInChildren<CoolDownUI>(includeInactive: true)
                          ?? new SceneObject(MainLoop, nameof(CoolDownUI), Transform).AddComponent<CoolDownUI>();
            return _coolDownUI;
        }
    }
}
