using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Zqc.DataModel;
using Zqc.UI;

namespace Zqc.World;

/// <summary>
/// The templates of the world triggers' action objects, at the resource table's addresses: the floating icon
/// (a round action icon with its label and a gate arrow, each with a "Show" trigger, tapping the action icon
/// opens its screen), the notice of a place still being built, and the dealer of an indoor table. Sizes are in the world canvas's 1920x1080 layout.
/// </summary>
public static class TriggerTemplates
{
    public static readonly Vector2 IconSize = new(190, 150);
    public static readonly Vector2 NoticeSize = new(420, 120);

    public static void Register(MainLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        Add(loop, ResourceType.ActionIcon, BuildActionIcon);
        Add(loop, ResourceType.DevelopmentNotice, BuildDevelopmentNotice);
        Add(loop, ResourceType.StreetClubHUD, BuildStreetClubHUD);
        // The dealer of an indoor floor's table.
        if (!loop.Templates.Contains(IndoorTableGameRoom.DealerTemplateAddress))
            loop.Templates.Register(IndoorTableGameRoom.DealerTemplateAddress, (l, parent) => DealerTemplates.Build<Zqc.Characters.DealerAction>(l, parent).SceneObject);
    }

    private static void Add(MainLoop loop, ResourceType type, Func<MainLoop, Transform?, SceneObject> build)
    {
        var address = ResourceData_Table.Instance.GetAddress(type);
        if (!loop.Templates.Contains(address)) loop.Templates.Register(address, (l, parent) => build(l, parent));
    }

    public static SceneObject BuildActionIcon(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, "ActionIcon", parent);
        var rect = root.RectTransform!;
        rect.Pivot = new Vector2(0.5f, 0);
        rect.SizeDelta = IconSize;
        var icon = root.AddComponent<EventActionIcon>();
        icon.m_canvasGroup = root.AddComponent<CanvasGroup>();

        var action = UIBuild.Stretch(rect, "Action");
        action.SceneObject.AddComponent<Animator>().runtimeAnimatorController = ShowController();
        var disc = UIBuild.Fill(action, new Color(0.98f, 0.78f, 0.2f, 0.95f), 40);
        var press = action.SceneObject.AddComponent<Button>();
        press.TargetGraphic = disc;
        press.OnClick.AddListener(icon.OnClickUpObject);
        var label = UIBuild.Label(action, "Label", "", 30, FontStyle.Bold);
        label.Color = new Color(0.12f, 0.08f, 0.02f);
        label.BestFit = true;
        label.MinSize = 18;
        label.MaxSize = 30;
        icon.m_label = label;

        var arrow = UIBuild.Stretch(rect, "Arrow");
        arrow.SceneObject.AddComponent<Animator>().runtimeAnimatorController = ShowController();
        UIBuild.Fill(arrow, new Color(0.2f, 0.85f, 0.45f, 0.9f), 40).RaycastTarget = false;
        UIBuild.Label(arrow, "Label", "\u25BC", 64, FontStyle.Bold);
        icon.iconList = [action.SceneObject, arrow.SceneObject];
        return UIBuild.Finish(root);
    }

    public static SceneObject BuildDevelopmentNotice(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, "DevelopmentNotice", parent);
        var rect = root.RectTransform!;
        rect.Pivot = new Vector2(0.5f, 0);
        rect.SizeDelta = NoticeSize;
        var notice = root.AddComponent<EventDevelopmentNotice>();
        var group = notice.m_canvasGroup = root.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        group.BlocksRaycasts = false;
        UIBuild.Fill(rect, new Color(0.08f, 0.1f, 0.16f, 0.92f), 18).RaycastTarget = false;
        UIBuild.Label(rect, "Text", Lang.GET_UI("WORLD_NOTICE_DEVELOPMENT"), 34, FontStyle.Bold);
        return UIBuild.Finish(root, active: false);
    }

    /// <summary>A club's board: the emblem's number in a badge, the club's name, and whether the player belongs to it.</summary>
    public static SceneObject BuildStreetClubHUD(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, "StreetClubHUD", parent);
        var rect = root.RectTransform!;
        rect.Pivot = new Vector2(0.5f, 0);
        rect.SizeDelta = new Vector2(380, 130);
        var board = root.AddComponent<StreetClubHUD>();
        var group = board.m_canvasGroup = root.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        UIBuild.Fill(rect, new Color(0.12f, 0.08f, 0.2f, 0.92f), 18).RaycastTarget = false;
        var badge = UIBuild.Box(rect, "Emblem", new Vector2(0, 0.5f), new Vector2(65, 0), new Vector2(96, 96));
        UIBuild.Fill(badge, new Color(0.95f, 0.75f, 0.25f), 48).RaycastTarget = false;
        board.m_emblem = UIBuild.Label(badge, "Number", "", 34, FontStyle.Bold);
        board.m_emblem.Color = new Color(0.2f, 0.1f, 0.02f);
        var name = UIBuild.Box(rect, "Name", new Vector2(0, 1), new Vector2(250, -40), new Vector2(250, 56));
        board.m_clubName = UIBuild.Label(name, "Text", "", 32, FontStyle.Bold);
        board.m_clubName.BestFit = true;
        board.m_clubName.MinSize = 18;
        board.m_clubName.MaxSize = 32;
        var state = UIBuild.Box(rect, "State", new Vector2(0, 0), new Vector2(250, 36), new Vector2(250, 44));
        board.m_joinState = UIBuild.Label(state, "Text", "", 26);
        return UIBuild.Finish(root, active: false);
    }

    // The "Show" trigger the icons' animator is given on every showing.
    private static RuntimeAnimatorController ShowController()
    {
        var controller = new RuntimeAnimatorController("ActionIcon");
        controller.AddState("Idle", null);
        controller.AddParameter(new AnimatorControllerParameter("Show", AnimatorControllerParameterType.Trigger));
        return controller;
    }
}
