using Zqc.DataModel;

namespace Zqc;

/// <summary>The home: the popup managers and the closet's mount screen, whatever scene type is given.</summary>
public class InGamePrepareSceneLoad_Home : InGamePrepareSceneLoad
{
    public override void InitPrepareState() => m_prepareState = PrepareStateType.Wait;

    public override void ActionPrepareState(SceneType scenetype)
    {
        Source.PreLoad(ResourceType.PopupManager);
        Source.PreLoad(ResourceType.PopupMsg);
        Source.PreLoad(ResourceType.UIClosetMount);
        m_prepareState = PrepareStateType.Success;
    }

    public override void ActionAfterState() { }
}
