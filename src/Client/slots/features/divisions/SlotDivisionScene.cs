using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;
using Color = Engine.Color;

namespace Zqc.Slots;

/// <summary>
/// The divided room's scene, built in code: four quarters with an add button each under the room manager,
/// and a leave button over them. The machines loaded into the room draw their own canvases over the quarters.
/// </summary>
public static class SlotDivisionScene
{
    public const string SceneName = Zqc.DataModel.SlotData_Table.CommonSceneName;
    public const string AddTextKey = "SLOT_DIVISION_ADD";
    public const string SeatTextKey = "SLOT_DIVISION_SEAT";
    public const string LeaveTextKey = "SLOT_DIVISION_LEAVE";

    /// <summary>Beneath the machines' canvases, which sit at the default order.</summary>
    public const int RoomSortOrder = -10;

    /// <summary>The leave button stays reachable above every machine, and under the screens and popups.</summary>
    public const int LeaveSortOrder = 5;

    public static void Register(MainLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (!loop.Scenes.IsRegistered(SceneName)) loop.Scenes.Register(SceneName, _ => Build(loop));
    }

    /// <summary>Moves into the room through the scene pipeline (the machines shown before are left).</summary>
    public static bool Open(MainLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        Register(loop);
        if (SceneManager.Instance is { } scenes) return scenes.LoadScene(SceneName, "", null, uncondition: true);
        loop.Scenes.Load(SceneName);
        return true;
    }

    public static SlotDivisionManager Build(MainLoop loop)
    {
        var root = new SceneObject(loop, SceneName, null, rect: true);
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = RoomSortOrder;
        root.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1280, 720);
        UIBuild.Fill(UIBuild.Stretch(root.Transform, "Back"), new Color(0.05f, 0.06f, 0.09f, 1f));
        var manager = root.AddComponent<SlotDivisionManager>();
        for (var q = 0; q < SlotDivisionManager.DivisionCount; q++)
        {
            var r = manager._divisionRect[q];
            var quarter = UIBuild.Stretch(root.Transform, "Quarter" + (q + 1));
            quarter.AnchorMin = new Vector2(r.X, r.Y);
            quarter.AnchorMax = new Vector2(r.XMax, r.YMax);
            quarter.OffsetMin = new Vector2(6, 6);
            quarter.OffsetMax = new Vector2(-6, -6);
            UIBuild.Fill(quarter, new Color(0.12f, 0.14f, 0.2f, 1f), cornerRadius: 18);
            var seat = UIBuild.Box(quarter, "Seat", new Vector2(0.5f, 0.5f), new Vector2(0, 70), new Vector2(400, 50));
            UIBuild.TextOn(seat, string.Format(System.Globalization.CultureInfo.InvariantCulture, Lang.GET_UI(SeatTextKey), q + 1), 30).Alignment = TextAnchor.MiddleCenter;
            var add = UIBuild.LabelledButton(quarter, "AddButton", Lang.GET_UI(AddTextKey), new Vector2(300, 80), static () => { }, out var label);
            label.FontSize = 30;
            var rect = add.SceneObject.RectTransform!;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = new Vector2(0, -20);
            manager.addButtons.Add(add);
        }
        BuildLeave(loop, root.Transform);
        root.SetActive(true);
        return manager;
    }

    private static void BuildLeave(MainLoop loop, Transform parent)
    {
        var top = new SceneObject(loop, "RoomLeave", parent, rect: true);
        top.RectTransform!.Stretch();
        top.AddComponent<Canvas>().SortOrder = LeaveSortOrder;
        // Bottom middle: between the lower machines' own controls, clear of every quarter's buttons.
        var button = UIBuild.LabelledButton(top.Transform, "LeaveButton", Lang.GET_UI(LeaveTextKey), new Vector2(190, 44), Leave, out var label);
        label.FontSize = 22;
        var rect = button.SceneObject.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0);
        rect.AnchoredPosition = new Vector2(0, 28);
    }

    private static void Leave()
    {
        try { SlotServerServices.SceneToHome(); }
        catch (Exception ex) { Debug.LogError("SlotDivisionScene: the move out of the room failed: " + ex.Message); }
    }
}
