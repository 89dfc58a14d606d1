/*
 * Builds the UI objects of the world triggers in code and files them in the loop's template store
 * by address. Register hands over one builder delegate per address and builds nothing itself. Each
 * builder makes a root, adds the behaviour that will run it, lays out the children and stores them
 * in that behaviour's fields, so the builder and the behaviour must agree on which fields and
 * array slots are filled. The notice and the club board are finished inactive and are switched on
 * later by their own Show.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Lobby;
using Zqc.UI;

namespace Zqc.World;

/// <summary>
/// The templates of the world triggers' action objects, at the resource table's addresses: the floating icon
/// (a round action icon with its label and a gate arrow, each with a "Show" trigger, tapping the action icon
/// opens its screen), the notice of a place still being built, and the dealer of an indoor table. Sizes are in the world canvas's 1920x1080 layout.
/// </summary>
public static class TriggerTemplates
{
    /// <summary>
    /// The action disc and the arrow are both stretched over a root of this size, so changing it
    /// resizes the two together.
    /// </summary>
    public static readonly Vector2 IconSize = new(190, 150);
    public static readonly Vector2 NoticeSize = new(420, 120);

    /// <summary>
    /// Can be called again on the same loop: an address that is already registered is skipped, so
    /// the first registration stays in force. A null loop throws before anything is registered.
    /// </summary>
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

    /// <summary>
    /// Turns the resource type into its address through the resource table, then registers under
    /// that address only if it is still free.
    /// </summary>
    private static void Add(MainLoop loop, ResourceType type, Func<MainLoop, Transform?, SceneObject> build)
    {
        var address = ResourceData_Table.Instance.GetAddress(type);
        if (!loop.Templates.Contains(address)) loop.Templates.Register(address, (l, parent) => build(l, parent));
    }

    public static SceneObject BuildActionIcon(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, "ActionIcon", parent);
        var rect = root.RectTransform!;
        // The pivot is the middle of the bottom edge, so the icon stands above the point it is
        // placed at. The club board uses the top edge instead and hangs below.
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
        // A long label shrinks from 30 to no less than 18 to fit the disc.
        label.BestFit = true;
        label.MinSize = 18;
        label.MaxSize = 30;
        icon.m_label = label;

        var arrow = UIBuild.Stretch(rect, "Arrow");
        arrow.SceneObject.AddComponent<Animator>().runtimeAnimatorController = ShowController();
        // The arrow covers the same area as the action disc and is added after it, so its fill is
        // kept out of raycasts and cannot take the taps meant for the action button.
        UIBuild.Fill(arrow, new Color(0.2f, 0.85f, 0.45f, 0.9f), 40).RaycastTarget = false;
        UIBuild.Label(arrow, "Label", "\u25BC", 64, FontStyle.Bold);
        // Slot 0 is the action and slot 1 the arrow; the list carries nothing but the position to
        // tell them apart.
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
        // Fade adds to the current alpha, so starting from 0 gives the first Show a full fade, a
        // third of a second at 3 per second. From 1 it would end on its first step.
        group.Alpha = 0;
        group.BlocksRaycasts = false;
        UIBuild.Fill(rect, new Color(0.08f, 0.1f, 0.16f, 0.92f), 18).RaycastTarget = false;
        // The wording is looked up once, while the notice is being built.
        UIBuild.Label(rect, "Text", Lang.GET_UI("WORLD_NOTICE_DEVELOPMENT"), 34, FontStyle.Bold);
        return UIBuild.Finish(root, active: false);
    }

    /// <summary>
    /// A club's board: the emblem, the club's name over its description, the player's points and payback in it,
    /// the membership line, the action button (join or enter, one face a membership) and the payback's collect button.
    /// </summary>
    public static SceneObject BuildStreetClubHUD(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, "StreetClubHUD", parent);
        var rect = root.RectTransform!;
        // It hangs below its point over the door, so the whole board stays in the street's view.
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(520, 300);
        var board = root.AddComponent<StreetClubHUD>();
        var group = board.m_MyCanvasGroup = root.AddComponent<CanvasGroup>();
        // CoFade switches this on with a fade in and off with a fade out, so the board blocks no
        // raycasts before its first fade in.
        group.BlocksRaycasts = false;
        UIBuild.Fill(rect, new Color(0.12f, 0.08f, 0.2f, 0.92f), 18).RaycastTarget = false;
        var emblem = UIBuild.Box(rect, "Emblem", new Vector2(0, 1), new Vector2(70, -70), new Vector2(100, 100));
        UIBuild.Fill(emblem, new Color(0.95f, 0.75f, 0.25f), 50).RaycastTarget = false;
        var emblemImage = UIBuild.Box(emblem, "Image", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(86, 86));
        board.m_clubEmblem = emblemImage.SceneObject.AddComponent<Image>();
        board.m_clubEmblem.PreserveAspect = true;
        board.m_clubEmblem.RaycastTarget = false;
        board.m_clubName = UIBuild.TextOn(UIBuild.Box(rect, "Name", new Vector2(0, 1), new Vector2(320, -40), new Vector2(370, 56)), "", 32, FontStyle.Bold);
        UIBuild.ShrinkToFit(board.m_clubName, 18);
        board.m_clubDesc = UIBuild.TextOn(UIBuild.Box(rect, "Desc", new Vector2(0, 1), new Vector2(320, -95), new Vector2(370, 50)), "", 24);
        UIBuild.ShrinkToFit(board.m_clubDesc, 16);
        string[] states = ["WORLD_CLUB_VISIT", "WORLD_CLUB_JOINED"];
        // The index is the number UpdateState gets by casting ClubState to int, so the order here
        // must follow that enum. StreetClubHUD's arrays have two slots; a third entry would throw.
        for (var i = 0; i < states.Length; i++)
        {
            var state = UIBuild.Box(rect, "State" + i, new Vector2(0.5f, 1), new Vector2(0, -145), new Vector2(480, 40));
            LobbyLabel.Bind(UIBuild.TextOn(state, "", 26), states[i]);
            board.m_stateContents[i] = state.SceneObject;
        }
        board.m_pointValueTxt = Row(rect, "Point", "STREET_CLUB_POINT", -184);
        board.m_rakeBackValueTxt = Row(rect, "RakeBack", "STREET_CLUB_RAKEBACK", -220);
        // The y of -220 repeats that of the payback row above, which keeps the button level with
        // the amount it collects; move both together.
        var collect = UIBuild.Box(rect, "CollectRakeBack", new Vector2(1, 1), new Vector2(-75, -220), new Vector2(130, 40));
        board.m_rakeBackBtn = UIBuild.LabelledButton(collect, "CollectRakeBackButton", "", new Vector2(130, 40), () => { }, out var collectLabel);
        // Drops the empty handler passed in only to make the button. StreetClubHUD.Fill adds the
        // real one once a club is bound, and shows the button only for a payback of at least 1 on
        // a board that is not the outside sign.
        board.m_rakeBackBtn.OnClick.RemoveAllListeners();
        collectLabel.FontSize = 24;
        LobbyLabel.Bind(collectLabel, "STREET_CLUB_COLLECT");
        var action = UIBuild.Box(rect, "Action", new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(300, 48));
        // No target graphic or click handler is set here: UpdateState picks the face image for the
        // current membership, and Fill adds the handler.
        board.m_actionBtn = action.SceneObject.AddComponent<Button>();
        string[] faces = ["STREET_CLUB_JOIN", "STREET_CLUB_ENTER"];
        Color[] colours = [new(0.3f, 0.5f, 0.85f), new(0.3f, 0.7f, 0.4f)];
        // Both faces fill the same button, and outside the club's pub UpdateState leaves only the
        // one at the membership's index active. Image, colour, caption and object must therefore
        // share an index, in the same order as the state lines.
        for (var i = 0; i < faces.Length; i++)
        {
            var face = UIBuild.Stretch(action, "Face" + i);
            board.m_stateImgs[i] = UIBuild.Fill(face, colours[i], 16);
            LobbyLabel.Bind(UIBuild.Label(face, "Label", "", 28, FontStyle.Bold), faces[i]);
            board.m_actionBtns[i] = face.SceneObject;
        }
        return UIBuild.Finish(root, active: false);
    }

    // A caption and its value, side by side.
    private static Text Row(RectTransform parent, string name, string key, float y)
    {
        // Only the value text is returned, since the caption is bound to its key and needs no
        // later change. The "0" stands until ShowPoint or ShowRakeBack writes an amount.
        var caption = UIBuild.TextOn(UIBuild.Box(parent, name + "Caption", new Vector2(0, 1), new Vector2(120, y), new Vector2(200, 40)), "", 24);
        caption.Alignment = TextAnchor.MiddleLeft;
        LobbyLabel.Bind(caption, key);
        var value = UIBuild.TextOn(UIBuild.Box(parent, name + "Value", new Vector2(0, 1), new Vector2(320, y), new Vector2(180, 40)), "0", 26, FontStyle.Bold);
        value.Alignment = TextAnchor.MiddleLeft;
        value.Color = new Color(0.98f, 0.78f, 0.2f);
        return value;
    }

    // The "Show" trigger the icons' animator is given on every showing.
    private static RuntimeAnimatorController ShowController()
    {
        // Each call makes a new controller, so the action and the arrow do not share one. No
        // transition is added here; the parameter is declared so that the "Show" trigger exists on
        // both animators.
        var controller = new RuntimeAnimatorController("ActionIcon");
        controller.AddState("Idle", null);
        controller.AddParameter(new AnimatorControllerParameter("Show", AnimatorControllerParameterType.Trigger));
        return controller;
    }
}
