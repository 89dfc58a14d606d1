using Engine;
using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>
/// The side panel and the go button are the menu's nodes for the screen stack's top area. The menu is pushed
/// without re-parenting, so the stack leaves them in place; whatever lifted them (a screen that stands them over
/// its dimmed background) gets them back under the menu when the menu hides, so none is left showing alone.
/// </summary>
public partial class MainMenu : ITopAreaObject
{
    public Transform[] GetTopAreaTrans() =>
        new[] { sidePanel?.Transform, goButton?.GoButtonTrans }.OfType<Transform>().ToArray();

    /// <summary>Puts the go button and then the side panel back under the menu's own transform.</summary>
    public void ReturnTopAreaTrans()
    {
        if (goButton?.GoButtonTrans is { } go) Reparent(go);
        if (sidePanel is { IsDestroyed: false } side) Reparent(side.Transform);
    }

    private void Reparent(Transform node)
    {
        if (node.Parent == Transform) return;
        if (node is Engine.UI.RectTransform rect && Transform is Engine.UI.RectTransform) RectPlacement.SetParentKeepRect(rect, Transform);
        else node.SetParent(Transform, worldPositionStays: true);
    }
}
