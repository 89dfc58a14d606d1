namespace Zqc;

/// <summary>
/// Preloads what a scene needs at once, before the scene load pipeline shows it. The pipeline starts the
/// preparation, then polls the state at the end of each frame; the loaders here finish inside the call, so
/// polling costs no frame.
/// </summary>
public abstract class InGamePrepareSceneLoad
{
    public enum PrepareStateType
    {
        Wait = 0,
        Fail = 1,
        Success = 2,
    }

    protected PrepareStateType m_prepareState;

    protected InGamePrepareSceneLoad()
    {
        // Every loader's initial state is Wait; set here rather than by a virtual call from the constructor.
        m_prepareState = PrepareStateType.Wait;
    }

    /// <summary>Puts the loader in its initial state.</summary>
    public abstract void InitPrepareState();

    /// <summary>The preparation for the scene about to load.</summary>
    public abstract void ActionPrepareState(SceneType scenetype);

    public virtual void InitAfterState() => m_prepareState = PrepareStateType.Wait;

    /// <summary>The step after the scene has loaded.</summary>
    public abstract void ActionAfterState();

    public virtual PrepareStateType GetPrepareState() => m_prepareState;

    /// <summary>What the loaders read and warm.</summary>
    protected static IScenePreparationSource Source => ScenePreparation.Source;
}
