using Engine;
using Zqc.DataModel;

namespace Zqc.Tables;

/// <summary>
/// The base of a table scene's main canvas, over the scene's handler type: it owns the table's top bar, made
/// on first use, and on a first table visit (no camera view chosen yet) opens the camera view choice.
/// </summary>
public abstract class InGameTableCanvas<THandler> : CacheObject where THandler : class
{
    protected ITableGameTopUI? m_tableGameTopUI;

    /// <summary>The scene's handler; set by the derived canvas.</summary>
    public THandler? CurrentInGameHandler { get; set; }

    /// <summary>Where the top bar is made.</summary>
    protected abstract Transform TableGameTopUI_Parents { get; }

    public abstract Background.GameType MyGameType { get; }

    /// <summary>The top bar, made on the first read (none when its template is missing).</summary>
    public ITableGameTopUI? tableGameTopUI
    {
        get
        {
            if (m_tableGameTopUI is { } kept && kept.SceneObject.IsAlive) return kept;
            var made = ResourceData_Table.Instance.LoadResources(ResourceType.TableGameTopUI, TableGameTopUI_Parents);
            m_tableGameTopUI = made?.GetComponent<ITableGameTopUI>();
            if (m_tableGameTopUI is null)
            {
                if (made is not null) made.Destroy();
                Debug.LogWarning("[TableCanvas] the table's top bar template is missing; the table shows without it");
                return null;
            }
            m_tableGameTopUI.ActiveButtons(MyGameType, false);
            CheckFirstCameraSetting(m_tableGameTopUI);
            return m_tableGameTopUI;
        }
    }

    /// <summary>Opens the camera choice when the handler can switch views, the player sits (no observer) and no view was chosen.</summary>
    public void CheckFirstCameraSetting(ITableGameTopUI topUI)
    {
        if (CurrentInGameHandler is not ISetCamera_InGameTable) return;
        if (GameData.Existing?.IsInGamePlayerState(GameData.InGamePlayerState.Observer_Mode) == true) return;
        if (!topUI.IsFirstCameraSetting) return;
        topUI.SetSelectCam(OnChangeCamera);
    }

    public void OnChangeCamera(int index)
    {
        if (CurrentInGameHandler is ISetCamera_InGameTable camera) camera.OnChangeCamera(index);
    }

    protected override void OnDestroy()
    {
        CurrentInGameHandler = null;
        if (m_tableGameTopUI is { } bar && bar.SceneObject.IsAlive) bar.SceneObject.Destroy();
        m_tableGameTopUI = null;
        base.OnDestroy();
    }
}
