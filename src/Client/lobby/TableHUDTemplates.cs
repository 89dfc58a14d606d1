/*
 * Builds the table panel and the record chart as scene objects in code. Register hands the two
 * builder methods to the registry under their addresses. Hud creates the TableHUD component early
 * and then fills its public fields with each part it makes, so that TableHUD can switch and fill
 * them later. Array orders, text keys and the parent of each part are therefore a contract with
 * TableHUD's methods. Chart leaves its content to BaccaraChartTemplate, and the small helpers at
 * the end place texts and give them their language keys.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>
/// The templates of the table panel shown over an indoor table and of the baccarat road chart, at the resource
/// table's addresses: labelled placeholder panels on the 1920x1080 reference, in the world canvas's lower half.
/// </summary>
internal static class TableHUDTemplates
{
    public const string TableHUDAddress = "Assets/A-Zq-Client/Prefabs/TableHUD.prefab";
    public const string RecordChartAddress = "Assets/A-Zq-Client/Prefabs/RecordChart.prefab";

    private static readonly Color Gold = new(0.96f, 0.78f, 0.25f);
    /// <summary>
    /// The height also sets the height of the button row.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(200, 80);

    public static void Register(TemplateRegistry templates)
    {
        // Passes the methods themselves; nothing is built until the registry calls one with a loop
        // and a parent.
        templates.Register(TableHUDAddress, Hud);
        templates.Register(RecordChartAddress, Chart);
    }

    private static SceneObject Hud(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, nameof(TableHUD), parent);
        root.RectTransform!.Stretch();
        // Its foot stays above the row of world buttons at the bottom of the screen.
        var panel = UIBuild.Box(root.Transform, "Info", new Vector2(0.5f, 0), new Vector2(0, 410), new Vector2(900, 460));
        UIBuild.Fill(panel, UIBuild.PanelColor, cornerRadius: 24);
        // The group sits on the panel, not on the root, so fading out deactivates the panel while
        // the root that carries TableHUD stays active.
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        var hud = root.AddComponent<TableHUD>();
        hud.m_tableGameInfo = group;
        // Baccarat, blackjack, hold'em, in the index order ChangeGameType uses. The three boxes
        // share one place and at most one is switched on.
        Color[] looks = [new(0.45f, 0.12f, 0.14f), new(0.1f, 0.22f, 0.42f), new(0.3f, 0.16f, 0.42f)];
        hud.m_imgTitleBox = looks.Select((c, i) =>
        {
            var box = UIBuild.Box(panel, $"TitleBox{i}", new Vector2(0.5f, 1), new Vector2(0, -45), new Vector2(860, 70));
            return UIBuild.Fill(box, c, cornerRadius: 16);
        }).ToArray();
        hud.m_roomGameName = Text(panel, "GameName", new Vector2(0.5f, 1), new Vector2(-150, -45), new Vector2(400, 60), "", 38, FontStyle.Bold);
        hud.m_roomNumber = Text(panel, "RoomNumber", new Vector2(0.5f, 1), new Vector2(250, -45), new Vector2(200, 60), "", 34, FontStyle.Bold);
        // Shares its place with the room number: the chip view hides the number, and single-player
        // baccarat shows "1P" there instead.
        hud.m_roomGameSubType = Text(panel, "Single", new Vector2(0.5f, 1), new Vector2(250, -45), new Vector2(200, 60), "1P", 30).SceneObject;
        hud.m_roomGameSubTitle = Text(panel, "SingleTitle", new Vector2(0.5f, 1), new Vector2(0, -105), new Vector2(600, 40), "", 26).SceneObject;
        foreach (var hidden in new[] { hud.m_roomGameSubType, hud.m_roomGameSubTitle }) hidden.SetActive(false);

        var bet = UIBuild.Box(panel, "BetInfo", new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(860, 70)).SceneObject;
        hud.m_betInfoObj = bet;
        // Key order must follow the value order in SetBetInfo, or the amounts appear under the
        // wrong captions.
        hud.m_holdemBetInfo = Names(bet.Transform, "HoldemNames", ["ROOMLIST_BB", "ROOMLIST_SB", "ROOMLIST_MIN_BUYIN"]);
        hud.m_otherbetInfo = Names(bet.Transform, "OtherNames", ["ROOMLIST_MINBET", "ROOMLIST_MAXBET", "ROOMLIST_MIN_DEPOSIT"]);
        Text?[] values = new Text?[3];
        for (var i = 0; i < 3; i++)
        {
            // Centres fall at 145, 430 and 715 in the 860 wide box, so the second column is in the
            // middle. The offset of -18 puts each value under its caption at +18.
            values[i] = Text(bet.Transform, $"Value{i + 1}", new Vector2(0, 0.5f), new Vector2(145 + i * 285, -18), new Vector2(260, 36), "", 30, FontStyle.Bold);
            values[i]!.Color = Gold;
        }
        (hud.m_betInfoValue1, hud.m_betInfoValue2, hud.m_betInfoValue3) = (values[0], values[1], values[2]);

        var players = UIBuild.Box(panel, "Players", new Vector2(0.5f, 1), new Vector2(0, -235), new Vector2(860, 60));
        hud.m_playersObj = players.SceneObject;
        // Nine seats, 90 apart, from -360 to 360, so seat index 4 is in the centre. ToArray is
        // needed to build them now, since a Select on its own would run only when enumerated.
        hud.m_players = Enumerable.Range(0, 9).Select(i =>
        {
            var slot = UIBuild.Box(players, $"Seat{i}", new Vector2(0.5f, 0.5f), new Vector2(-360 + i * 90, 0), new Vector2(50, 50));
            UIBuild.Fill(slot, new Color(1, 1, 1, 0.15f), cornerRadius: 25);
            var icon = UIBuild.Stretch(slot, "Player");
            UIBuild.Fill(icon, Gold, cornerRadius: 25);
            // The icon is returned, not the slot: TableHUD toggles the icon for an occupied seat
            // and reaches the slot through its parent.
            return icon.SceneObject.Transform;
        }).ToArray();

        var club = UIBuild.Box(panel, "Club", new Vector2(0.5f, 1), new Vector2(0, -295), new Vector2(860, 40));
        hud.m_clubTableRakeValue = Text(club, "Rake", new Vector2(0.25f, 0.5f), Vector2.Zero, new Vector2(300, 40), "", 26);
        hud.m_clubTableRakeBackValue = Text(club, "RakeBack", new Vector2(0.75f, 0.5f), Vector2.Zero, new Vector2(300, 40), "", 26);
        hud.m_clubTableInfoObj = club.SceneObject;
        club.SceneObject.SetActive(false);

        var chips = UIBuild.Box(panel, "Chips", new Vector2(0.5f, 1), new Vector2(0, -200), new Vector2(860, 140));
        hud.m_ChipsObj = chips.SceneObject;
        // Five chips, 160 apart, from -320 to 320. Names and labels count from 1, but the press
        // passes the zero-based index that OnClickChip expects.
        hud.m_Chips = Enumerable.Range(0, 5).Select(i =>
        {
            var chip = UIBuild.Box(chips, $"Chip{i + 1}", new Vector2(0.5f, 0.5f), new Vector2(-320 + i * 160, 0), new Vector2(120, 120));
            UIBuild.Fill(chip, Color.FromName($"Chip{i + 1}"), cornerRadius: 60);
            var button = chip.SceneObject.AddComponent<Button>();
            int index = i;
            button.OnClick.AddListener(() => hud.OnClickChip(index));
            var active = UIBuild.Stretch(chip, "Active");
            Localised(UIBuild.TextOn(active, "", 30, FontStyle.Bold), "ROOMLIST_LEVEL", i + 1);
            // The level label lies on the active child and disappears when the level is not
            // affordable, while the canvas group dims the whole chip.
            return new TableHUD.TableHUDChip { myTr = chip, m_chipCanvasGroup = chip.SceneObject.AddComponent<CanvasGroup>(), m_activeChip = active.SceneObject };
        }).ToArray();
        // Starts at the first chip's X. Marker and chips share a parent and a horizontal anchor of
        // 0.5, which lets OnClickChip copy a chip's X directly.
        var marker = UIBuild.Box(chips, "Selected", new Vector2(0.5f, 0), new Vector2(-320, 0), new Vector2(120, 10));
        UIBuild.Fill(marker, Gold, cornerRadius: 5);
        hud.m_selected = marker;
        marker.SceneObject.SetActive(false);
        chips.SceneObject.SetActive(false);

        var row = UIBuild.ButtonRow(panel, "Buttons", new Vector2(0, 60), new Vector2(860, ButtonSize.Y));
        hud.m_entranceButton = Button(row, "Entrance", "TABLEHUD_ENTRANCE");
        hud.m_chartButton = Button(row, "Chart", "TABLEHUD_CHART");
        hud.m_createButton = Button(row, "Create", "ROOMLIST_CREATE");
        hud.m_replayButton = Button(row, "Replay", "ROOMLIST_REPLAY");
        hud.m_refreshButton = Button(row, "Refresh", "ROOMLIST_REFRESH");
        // Attached here because TableHUD.Awake does not bind refresh; without this line the button
        // would do nothing.
        hud.m_refreshButton.OnClick.AddListener(hud.OnClickRefresh);
        var mask = UIBuild.Stretch(hud.m_refreshButton.Transform, "CoolDown");
        hud.m_refreshBg = UIBuild.Fill(mask, new Color(0, 0, 0, 0.55f), cornerRadius: 16);
        // The filled type makes FillAmount visible, which CoolTime lowers from 1 to 0. The overlay
        // takes no presses; OnClickRefresh itself refuses them during the cooldown.
        hud.m_refreshBg.Type = Engine.Rendering.ImageType.Filled;
        hud.m_refreshBg.RaycastTarget = false;
        hud.m_refreshMask = mask.SceneObject;
        mask.SceneObject.SetActive(false);
        hud.m_disableButton = Button(panel, "Disabled", "TABLEHUD_EMPTY");
        hud.m_disableButton.SceneObject.SetActive(false);
        var replay = UIBuild.Box(panel, "ReplayPanel", new Vector2(1, 1), new Vector2(-100, -110), new Vector2(180, 40));
        Localised(UIBuild.TextOn(replay, "", 26, FontStyle.Bold), "ROOMLIST_NOW_PLAYING");
        hud.m_replayPanel = replay.SceneObject;
        replay.SceneObject.SetActive(false);
        // Covers the whole panel. TableHUD shows it while the socket reconnects and keeps it up
        // when the gold limit is exceeded.
        var block = UIBuild.Stretch(panel, "BlockJoin");
        UIBuild.Fill(block, new Color(0, 0, 0, 0.4f), cornerRadius: 24);
        hud.m_blockRoomJoin = block.SceneObject;
        block.SceneObject.SetActive(false);
        // A child of the chip box, so it can be seen only in the chip view, even when Init
        // switches it on.
        var korea = UIBuild.Stretch(chips, "LevelBlock");
        hud.m_levelBlockPanel = korea.SceneObject;
        korea.SceneObject.SetActive(false);
        // Starts inactive, so IsShown is false until the first Show.
        panel.SceneObject.SetActive(false);
        return UIBuild.Finish(root);
    }

    // The room's record chart over the street screen, in its middle; its panel takes the presses that land on it.
    private static SceneObject Chart(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, "RecordChart", parent);
        root.RectTransform!.Stretch();
        BaccaraChartTemplate.Build(root);
        return UIBuild.Finish(root);
    }

    /// <summary>
    /// Uses the same column formula as the values, so each caption stands above its amount. A
    /// fourth key would be centred at 1000, outside the 860 wide box.
    /// </summary>
    private static SceneObject Names(Transform parent, string name, string[] keys)
    {
        var rect = UIBuild.Stretch(parent, name);
        for (var i = 0; i < keys.Length; i++)
            Localised(Text(rect, $"Name{i + 1}", new Vector2(0, 0.5f), new Vector2(145 + i * 285, 18), new Vector2(260, 32), "", 24), keys[i]);
        return rect.SceneObject;
    }

    private static Text Text(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string value, float fontSize, FontStyle style = FontStyle.Normal) =>
        UIBuild.TextOn(UIBuild.Box(parent, name, anchor, position, size), value, fontSize, style);

    private static Button Button(Transform parent, string name, string key)
    {
        // The label and action passed in are placeholders: the listeners are cleared at once and
        // the text comes from the key, so the caller or TableHUD.Awake must attach the real
        // action.
        var button = UIBuild.LabelledButton(parent, name, "", ButtonSize, () => { }, out var label);
        button.OnClick.RemoveAllListeners();
        label.FontSize = 28;
        Localised(label, key);
        return button;
    }

    /// <summary>
    /// Stores the key on a RoomListLabel instead of writing the text here. The optional value goes
    /// with it, such as 1 to 5 for the chip levels, and stays null for plain captions.
    /// </summary>
    private static void Localised(Text text, string key, int? value = null)
    {
        var label = text.SceneObject.AddComponent<RoomListLabel>();
        label.key = key;
        label.value = value;
    }
}
