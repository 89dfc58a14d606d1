/*
 * Builds the reward counter as one half of the partial class TableUITemplates, borrowing the Panel
 * and Gold colours and the Digits builder from the other half, whose Register method also binds it
 * to its address. WinResultPanel creates the objects, stores them in the fields of a WinResult
 * component and returns the root, finished with active: false. The component comes first, because
 * its skip handler and its counter are wired into the children as they are made.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Color = Engine.Color;

namespace Zqc.UI.TableGame;

public static partial class TableUITemplates
{
    /// <summary>
    /// The free-standing reward counter: a dimmed background that takes the skip taps, the reward badge, the coin
    /// icon and the digit places, all fading together.
    /// </summary>
    public static SceneObject WinResultPanel(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, "WinResult", parent);
        var rect = root.RectTransform!;
        rect.Stretch();
        var group = root.AddComponent<CanvasGroup>();
        var result = root.AddComponent<WinResult>();
        result.canvasGroup = group;
        var background = UIBuild.Stretch(rect, "Background");
        UIBuild.Fill(background, UIBuild.Dim);
        var skip = background.SceneObject.AddComponent<Button>();
        skip.OnClick.AddListener(result.OnClickSkip);
        result.m_background = background.SceneObject;
        var box = UIBuild.Box(rect, "Box", new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(860, 300));
        // The box, badge and coin graphics lie over the background that carries the skip button;
        // with their raycasts off, a tap on them still reaches it.
        UIBuild.Fill(box, Panel, 28).RaycastTarget = false;
        var badge = UIBuild.Box(box, "Reward", new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(96, 96));
        result.rewardIcon = UIBuild.Fill(badge, Gold, 48);
        result.rewardIcon.RaycastTarget = false;
        var white = UIBuild.Box(badge, "RewardWhite", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 60));
        result.rewardWhiteIcon = UIBuild.Fill(white, new Color(1, 1, 1, 0.9f), 30);
        result.rewardWhiteIcon.RaycastTarget = false;
        result.rewardObj = badge.SceneObject;
        badge.SceneObject.SetActive(false);
        var coin = UIBuild.Box(box, "CoinIcon", new Vector2(0.5f, 0.5f), new Vector2(-330, -50), new Vector2(64, 64));
        result.coinIcon = UIBuild.Fill(coin, Gold, 32);
        result.coinIcon.RaycastTarget = false;
        Digits(box, result.counter, new Vector2(30, -50));
        result.valueText = null;
        return UIBuild.Finish(root, active: false);
    }
}
