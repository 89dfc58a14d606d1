using Engine;

namespace Zqc.Tables;

/// <summary>
/// What the table canvas base needs of the table's top bar (its buttons, shuffle wait and camera button): the
/// bar's component on the <c>TableGameTopUI</c> template implements it. The bar sets its buttons for the game,
/// says whether the camera view was ever chosen, and opens the choice with a callback for the chosen view.
/// </summary>
public interface ITableGameTopUI
{
    void ActiveButtons(Background.GameType gameType, bool isInnerCall);

    /// <summary>True while none of the three games' camera preferences is stored.</summary>
    bool IsFirstCameraSetting { get; }

    void SetSelectCam(Action<int> changeCamera);

    SceneObject SceneObject { get; }
}
