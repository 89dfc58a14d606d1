/*
 * Extends the instanced-world preparation with one effect preload, all of it finished before
 * ActionPrepareState returns.
 */
using Zqc.DataModel;

namespace Zqc;

/// <summary>The street: the instanced avatars' tables, then the appearance effect.</summary>
public class InGamePrepareSceneLoad_Street : InGamePrepareSceneLoad_Instancing
{
    public override void InitPrepareState() => m_prepareState = PrepareStateType.Wait;

    public override void ActionPrepareState(SceneType scenetype)
    {
        // The shared helper leaves the state alone, whereas base.ActionPrepareState would set
        // Success before the effect is preloaded.
        PrepareInstancing();
        Source.PreLoad(ResourceType.FX_Character_Apperence);
        m_prepareState = PrepareStateType.Success;
    }

    public override void ActionAfterState() { }
}
