/*
 * Holds the closet's tables, its shared state and its life from opening to saving.
 * StartGameSequence copies the avatar's parts and mount into partsInfoDict and curTransport,
 * builds the line-to-kind map and the pools, then presses the first tab; OnClick_Tab fills the
 * list and undoes previews. Taps reach BtnOnClickEvent through itemBtn_ClickEvent and change that
 * shared state. On leaving, ExitUIAction runs once, from EndGameSequence or OnDisable, strips
 * previews, sends changed parts and the mount, and returns the list's elements to the pools.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Zqc.DataModel;
using Zqc.Lobby;
using Zqc.World;
using Kind = Zqc.AvatarItemScriptData.Kind;

namespace Zqc.UI.MainMenus;

/// <summary>
/// The closet: the live avatar in the scene is dressed from titled lines of items per tab. A first tap previews
/// an item, a second wears it (or buys it first); everything worn is sent to the server when the screen closes.
/// </summary>
public sealed partial class UI_ClosetMount : GameUISequence, IResolutionAction
{
    /// <summary>One line of item buttons, with its value as its number.</summary>
    public enum LineKind
    {
        /// <summary>
        /// The names carry meaning: StartGameSequence cuts each at the underscore and looks for a
        /// Kind of that name, so Face_M and Face_W both give Kind.Face. Renaming a member can
        /// silently drop its line from linePartsPairDict. The numbers serve as line ids in the
        /// int-keyed dictionaries.
        /// </summary>
        None = 0, Body = 1, HairColor = 2, EyeColor = 3,
        Face_M = 11, Hair_M = 12, Eyebrows_M = 13, Mustache_M = 14,
        Face_W = 16, Hair_W = 17, Eyebrows_W = 18,
        BodyUp_M = 21, BodyDown_M = 22, BodySet_M = 23, Feet_M = 24,
        BodyUp_W = 26, BodyDown_W = 27, BodySet_W = 28, Feet_W = 29,
        Ears = 31, Glasses = 32, FingersL = 33, FingersR = 34, Neck = 35, WristL = 36, WristR = 37,
        Board = 41, Skate = 42, Pet = 43,
    }

    public const int COUNT_TABLET = 5;
    public const int COUNT_NORMAL = 7;
    public const int COUNT_HORIZONTAL_LINE = 3;
    public const int MAX_PRESET_COUNT = 2;

    /// <summary>A line's title key, the gender its items are looked up with (0 man, 1 woman, 2 both) and its default button.</summary>
    public static readonly IReadOnlyDictionary<LineKind, (string Title, int Gender, int DefaultButton)> Lines = new Dictionary<LineKind, (string, int, int)>
    {
        // A non-zero default button is the line's number times 1000 plus 1: BodyUp_M is 21, so
        // 21001. A default of 0 lets the line be emptied by a second tap on the worn item.
        // ChangeState_Click falls back to these buttons.
        [LineKind.None] = ("", 2, 0),
        [LineKind.Body] = ("CUSTOM_ITEM_SKIN", 2, 1001), [LineKind.HairColor] = ("CUSTOM_ITEM_HAIR_COLOR", 2, 2001), [LineKind.EyeColor] = ("CUSTOM_ITEM_EYE_COLOR", 2, 3001),
        [LineKind.Face_M] = ("CUSTOM_ITEM_FACE", 0, 11001), [LineKind.Hair_M] = ("CUSTOM_ITEM_HAIR", 0, 12001),
        [LineKind.Eyebrows_M] = ("CUSTOM_ITEM_EYEBROWS", 0, 13001), [LineKind.Mustache_M] = ("CUSTOM_ITEM_MUSTACHE", 0, 14001),
        [LineKind.Face_W] = ("CUSTOM_ITEM_FACE", 1, 16001), [LineKind.Hair_W] = ("CUSTOM_ITEM_HAIR", 1, 17001), [LineKind.Eyebrows_W] = ("CUSTOM_ITEM_EYEBROWS", 1, 18001),
        [LineKind.BodyUp_M] = ("CUSTOM_ITEM_TOP", 0, 21001), [LineKind.BodyDown_M] = ("CUSTOM_ITEM_BOTTOM", 0, 22001),
        [LineKind.BodySet_M] = ("CUSTOM_ITEM_SET_ITEM", 0, 0), [LineKind.Feet_M] = ("CUSTOM_ITEM_SHOES", 0, 24001),
        [LineKind.BodyUp_W] = ("CUSTOM_ITEM_TOP", 1, 26001), [LineKind.BodyDown_W] = ("CUSTOM_ITEM_BOTTOM", 1, 27001),
        [LineKind.BodySet_W] = ("CUSTOM_ITEM_SET_ITEM", 1, 0), [LineKind.Feet_W] = ("CUSTOM_ITEM_SHOES", 1, 29001),
        [LineKind.Ears] = ("CUSTOM_ITEM_EARS", 2, 0), [LineKind.Glasses] = ("CUSTOM_ITEM_GLASSES", 2, 0),
        [LineKind.FingersL] = ("CUSTOM_ITEM_LEFT_FINGER", 2, 0), [LineKind.FingersR] = ("CUSTOM_ITEM_RIGHT_FINGER", 2, 0),
        [LineKind.Neck] = ("CUSTOM_ITEM_NECK", 2, 0), [LineKind.WristL] = ("CUSTOM_ITEM_LEFT_WRIST", 2, 0), [LineKind.WristR] = ("CUSTOM_ITEM_RIGHT_WRIST", 2, 0),
        [LineKind.Board] = ("MAINMENU_TITLE_RIDE", 2, 0), [LineKind.Skate] = ("MAINMENU_TITLE_SKATE", 2, 0), [LineKind.Pet] = ("PET", 2, 0),
    };

    /// <summary>The lines of each tab, for a man and for a woman, and the camera the tab frames.</summary>
    public static IReadOnlyList<LineKind> TabLines(ClosetMountTab tab, bool woman) => tab switch
    {
        ClosetMountTab.MakeUp => [LineKind.Body, LineKind.HairColor, LineKind.EyeColor],
        ClosetMountTab.Head => woman ? [LineKind.Face_W, LineKind.Hair_W, LineKind.Eyebrows_W] : [LineKind.Face_M, LineKind.Hair_M, LineKind.Eyebrows_M, LineKind.Mustache_M],
        ClosetMountTab.Cloth => woman ? [LineKind.BodyUp_W, LineKind.BodyDown_W, LineKind.Feet_W] : [LineKind.BodyUp_M, LineKind.BodyDown_M, LineKind.Feet_M],
        ClosetMountTab.Acc => [LineKind.Ears, LineKind.Glasses, LineKind.FingersL, LineKind.FingersR, LineKind.Neck, LineKind.WristL, LineKind.WristR],
        ClosetMountTab.Ride => [LineKind.Board, LineKind.Pet],
        _ => [],
    };

    /// <summary>
    /// MakeUp, Cloth and Acc share the upper-body view through the last arm.
    /// </summary>
    public static HomeCamera.CameraType TabCamera(ClosetMountTab tab) => tab switch
    {
        ClosetMountTab.Head => HomeCamera.CameraType.Head,
        ClosetMountTab.Ride => HomeCamera.CameraType.WholeBody,
        _ => HomeCamera.CameraType.BodyUp,
    };

    /// <summary>The kind a line's items have in the tables, owned lists and purchases; any other line gives <c>Body</c>.</summary>
    public static Kind AvatarKindEnumConverter(LineKind line) => line switch
    {
        LineKind.HairColor => Kind.HairColor, LineKind.EyeColor => Kind.EyeColor,
        LineKind.Face_M or LineKind.Face_W => Kind.Face, LineKind.Hair_M or LineKind.Hair_W => Kind.Hair,
        LineKind.Eyebrows_M or LineKind.Eyebrows_W => Kind.Eyebrows, LineKind.Mustache_M => Kind.Mustache,
        LineKind.BodyUp_M or LineKind.BodyUp_W or LineKind.BodySet_M or LineKind.BodySet_W => Kind.BodyUp,
        LineKind.BodyDown_M or LineKind.BodyDown_W => Kind.BodyDown, LineKind.Feet_M or LineKind.Feet_W => Kind.Feet,
        LineKind.Ears => Kind.Ears, LineKind.Glasses => Kind.Glasses, LineKind.FingersL => Kind.FingersL, LineKind.FingersR => Kind.FingersR,
        LineKind.Neck => Kind.Neck, LineKind.WristL => Kind.WristL, LineKind.WristR => Kind.WristR, LineKind.Skate => Kind.Skate,
        _ => Kind.Body,
    };

    // Wired by the template.
    public Transform? contentPoint;
    public SceneObject? noItemMark;
    public SceneObject? noDataMark;
    public SceneObject? tabCloseButton;
    public SceneObject? returnButton;
    /// <summary>The tab strip's Head, Cloth and Ride buttons; opening presses Head or Cloth, the shop's closet hides Ride.</summary>
    public Engine.UI.Button? btn_Head;
    public Engine.UI.Button? btn_Cloth;
    public Engine.UI.Button? btn_Ride;
    public SceneObject? zoomButton;
    public Engine.UI.Text? zoomText;
    public Engine.UI.Image? zoomImage;
    public Engine.UI.Text? titleText;
    public SceneObject?[] tabButtons = new SceneObject?[5];
    public Func<Transform, ClosetMount_Lineup>? createLine;
    public Func<Transform, ClosetMount_Button>? createButton;
    public Transform? poolPoint;

    /// <summary>
    /// State, price and line of a button, by button id. Taps on an id missing here are ignored.
    /// </summary>
    public Dictionary<int, ClosetMount_BtnInfo> info_Dict = new();
    public Dictionary<int, ClosetMount_Button> btn_Dic = new();
    /// <summary>
    /// Button id to item id. The entry for 0 lets "no button" resolve to item 0, which is what an
    /// emptied line passes on.
    /// </summary>
    public Dictionary<int, int> infoOriID_Dict = new() { [0] = 0 };
    /// <summary>
    /// Line to the button worn on it, 0 when the line is empty. Previews don't change it.
    /// </summary>
    public Dictionary<int, int> selectLineItem_Dict = new();
    /// <summary>
    /// The remembered item of a kind with a dirty flag. The id is what the player really chose; the
    /// flag says the avatar may show something else, so ResetParts must set it again.
    /// </summary>
    public Dictionary<Kind, ClosetPartsInfo> partsInfoDict = new();
    public Dictionary<int, Kind> linePartsPairDict = new();
    /// <summary>
    /// The button tapped last, or 0 for none; the next tap on another button uses it to drop the
    /// old selection.
    /// </summary>
    public int currClickID;
    /// <summary>
    /// The mount really chosen, 0 for none. It starts as the avatar's own mount and is sent on exit
    /// when isBoardDirty is set.
    /// </summary>
    public int curTransport;
    /// <summary>
    /// The mount being previewed, or -1 for no preview, because 0 already means "on foot".
    /// </summary>
    public int dummyMount = -1;
    public bool isBoardDirty;
    /// <summary>
    /// The parts worn at opening, compared on exit to decide whether anything must be sent.
    /// </summary>
    public HashSet<(Kind, int)> m_oldParts = new();
    /// <summary>
    /// True while the Ride tab's mount is shown, so leaving that tab restores the normal mount
    /// state once and moving between other tabs doesn't repeat it.
    /// </summary>
    public bool isMountTab;
    public bool isTableMode;
    /// <summary>
    /// The close-up that the zoom button goes back to from the whole-body view.
    /// </summary>
    public HomeCamera.CameraType _prevCameraType = HomeCamera.CameraType.BodyUp;
    /// <summary>
    /// Despite the name, these are the elements taken out for the list; ExitUIAction gives them
    /// back to the pool and clears the list.
    /// </summary>
    public readonly List<ClosetMount_Button> pooled_Go_Btn = new();
    public readonly List<ClosetMount_Lineup> pooled_Go_Line = new();
    public event Action<int, int>? itemBtn_ClickEvent;
    /// <summary>
    /// Starts as an empty action, so a state change can be announced before a listener is set.
    /// </summary>
    public Action<int>? itemBtn_OnClick_Update = _ => { };

    private CharacterParts? _avatar;
    private GAME_UI_TYPE _openType;
    /// <summary>
    /// The avatar's rotation at opening, put back at the end except in the shop's closet.
    /// </summary>
    private Vector3 _playerEulerAngles;
    private ClosetPool<ClosetMount_Button>? _buttonPool;
    private ClosetPool<ClosetMount_Lineup>? _linePool;
    /// <summary>
    /// Set by the first valid opening; until then Close skips the side panel's closing animation.
    /// </summary>
    private bool _firstOpened;
    /// <summary>
    /// True from a valid opening until the save. It keeps EndGameSequence followed by OnDisable
    /// from saving and releasing twice.
    /// </summary>
    private bool _open;

    public CharacterParts? Avatar => _avatar;
    public GAME_UI_TYPE OpenType => _openType;
    public ClosetMountTab CurrentTab { get; private set; } = ClosetMountTab.Cloth;

    /// <summary>The lines shown now, in order, and their buttons in order (for tests and the road).</summary>
    public IReadOnlyList<ClosetMount_Lineup> ShownLines => pooled_Go_Line.Where(l => l.SceneObject.ActiveSelf).ToList();

    /// <summary>
    /// Without an avatar the answer is false, so the man's lines are used.
    /// </summary>
    private bool IsWoman => _avatar?.gender == Gender.Woman;
    private static bool IsTableScene => GameMaster.isMultiTableGameScene || GameMaster.Instance?.background is { gameType: Background.GameType.Baccara or Background.GameType.BaccaraMulti or Background.GameType.BlackjackMulti or Background.GameType.HolemMulti };
    private static MainMenu? Menu => GameMaster.Instance?.masterCanvas?.mainMenu;

    public bool PlayerGenderInfo() => !IsWoman;

    public static bool ColorKindItem(Kind kind) => AvatarItemScript.IS_COLOR_BASE(kind);

    /// <summary>
    /// Needs the avatar and the open type, in that order; with anything else it only logs, and
    /// _open stays false so nothing is saved later. The order inside matters: the remembered parts
    /// and the line map must exist before a tab is pressed, since the tab lists items from them.
    /// </summary>
    public override void StartGameSequence(params object[] parameters)
    {
        Menu?.SetForClosetMount(false);
        if (IsNulllParamters(parameters) || parameters.Length < 2 || parameters[0] is not CharacterParts avatar || parameters[1] is not GAME_UI_TYPE openType)
        {
            Debug.LogWarning("UI_ClosetMount: opened without the avatar and the open type; nothing is listed");
            return;
        }
        _firstOpened = true;
        TakeHomeCamera();
        _avatar = avatar;
        _openType = openType;
        isMountTab = false;
        if (_openType == GAME_UI_TYPE.SHOP) Menu?.goButton?.ActiveBlankMenu(true);
        _playerEulerAngles = avatar.Transform.LocalEulerAngles;
        curTransport = avatar.mountId;
        isBoardDirty = false;
        // One entry for each value from 0 up to Kind.Count, because GetPartsID and SetPartsID
        // treat a missing kind as an error.
        partsInfoDict = Enumerable.Range(0, (int)Kind.Count).ToDictionary(i => (Kind)i, _ => new ClosetPartsInfo());
        linePartsPairDict = new();
        foreach (var line in Enum.GetValues<LineKind>())
        {
            var head = line.ToString().Split('_')[0];
            // IsDefined is needed as well, since TryParse alone also accepts numeric text. A line
            // whose name matches no Kind gets no entry.
            if (Enum.TryParse<Kind>(head, out var kind) && Enum.IsDefined(kind)) linePartsPairDict[(int)line] = kind;
        }
        // Stored with isInit true so nothing counts as dirty yet; otherwise the first tab's
        // ResetParts would set the avatar's whole outfit again.
        foreach (var (kind, _) in partsInfoDict.ToList()) SetPartsID(kind, avatar.GetPartsInfo(kind), isInit: true);
        tabCloseButton?.SetActive(_openType != GAME_UI_TYPE.SHOP);
        returnButton?.SetActive(_openType == GAME_UI_TYPE.PROFILE);
        btn_Ride?.SceneObject.SetActive(_openType != GAME_UI_TYPE.SHOP);
        // Removing before adding keeps one subscription when the screen opens again. With two, a
        // single tap would run twice, previewing an item and at once wearing it or asking to buy
        // it.
        itemBtn_ClickEvent -= BtnOnClickEvent;
        itemBtn_ClickEvent += BtnOnClickEvent;
        // Made once and kept for later openings. The factory must be wired before the pool first
        // creates a button; a returned button is parked under the pool point and switched off.
        _buttonPool ??= new ClosetPool<ClosetMount_Button>(() => createButton!(poolPoint ?? Transform), b => b.SceneObject.SetActive(true),
            b => { b.Transform.SetParent(poolPoint ?? Transform, worldPositionStays: false); b.SceneObject.SetActive(false); }, b => b.SceneObject.Destroy(), 5, 30);
        _linePool ??= new ClosetPool<ClosetMount_Lineup>(() => createLine!(poolPoint ?? Transform), l => l.SceneObject.SetActive(true),
            l => { l.Transform.SetParent(poolPoint ?? Transform, worldPositionStays: false); l.SceneObject.SetActive(false); }, l => l.SceneObject.Destroy(), 5, 30);
        ShowZoomButton();
        InitPreset();
        _open = true;
        if (_openType == GAME_UI_TYPE.PROFILE)
        {
            tabButtons[(int)ClosetMountTab.MakeUp]?.SetActive(false);
            zoomButton?.SetActive(false);
            PressTab(btn_Head, ClosetMountTab.Head);
        }
        else
        {
            if (GameMaster.isWorldScene || IsTableScene || GameMaster.IsIndoorHoldemPub)
            {
                zoomButton?.SetActive(false);
                PressTab(btn_Head, ClosetMountTab.Head);
            }
            else PressTab(btn_Cloth, ClosetMountTab.Cloth);
        }
        // The argument must match the one in ExitUIAction, or the two sets would differ without
        // any change by the player.
        m_oldParts = avatar.GetCurrentParts(Kind.Skate);
        // The side panel darkened the home to open the closet; the rig lifts the mask once it has reached the
        // avatar, or the closet shows over the home at once when the view did not move.
        if (GameMaster.isHomeScene && !HasCameraMoved) GameUIManager.Instance?.FadeOutMask(0.2f, 0);
    }

    // The template binds its tab buttons; a closet built without them still opens on the tab.
    private void PressTab(Engine.UI.Button? button, ClosetMountTab tab)
    {
        if (button is not null) button.OnClick.Invoke();
        else OnClick_Tab((int)tab);
    }

    public override void EndGameSequence(GameUISequence? togameseq)
    {
        // Saves first, while the avatar still stands in the scene and before the menu and camera
        // change.
        ExitUIAction();
        if (_openType == GAME_UI_TYPE.SHOP) Menu?.SetUIByGameType(Background.GameType.Street);
        else if (_avatar is { IsDestroyed: false } avatar) avatar.Transform.LocalEulerAngles = _playerEulerAngles;
        Menu?.SetForClosetMount(true);
        if (!RestoreHomeCamera() && GameMaster.isHomeScene) GameUIManager.Instance?.FadeOutMask(0.2f, 0);
    }

    public override void Close()
    {
        // A screen that never opened properly has no side panel to animate, so it closes directly.
        if (!_firstOpened) { base.Close(); return; }
        StartRoutine(CoClose());
    }

    private IEnumerator CoClose()
    {
        // Waits for the side panel before the base closes the screen; without a menu or panel the
        // close goes straight on.
        if (Menu?.sidePanel is { } side) yield return side.CoCloseClosetMount((int)_openType);
        base.Close();
    }

    protected override void OnDisable()
    {
        // Covers the screen being switched off without EndGameSequence; after a normal end _open
        // is already false and this does nothing.
        ExitUIAction();
        base.OnDisable();
    }

    /// <summary>Shows a tab: lists its lines, frames it, takes previews off and builds the list.</summary>
    public void OnClick_Tab(int tabIndex)
    {
        // An index that is no tab is ignored, so the later array and enum uses stay in range.
        if (!Enum.IsDefined(typeof(ClosetMountTab), tabIndex)) return;
        var tab = (ClosetMountTab)tabIndex;
        CurrentTab = tab;
        DataInit(TabLines(tab, IsWoman));
        if (_openType != GAME_UI_TYPE.PROFILE) SetCamera(TabCamera(tab));
        // Drops the previews of the tab being left before the new list is built.
        ResetParts();
        ShowScrollViewV2();
        if (_openType != GAME_UI_TYPE.PROFILE && _avatar is { } avatar)
        {
            if (tab == ClosetMountTab.Ride)
            {
                // The Ride tab shows the chosen mount. With curTransport 0 there is none to show,
                // but isMountTab is still set so leaving the tab is noticed.
                if (curTransport != 0) avatar.UI_EnterMount(curTransport, false);
                isMountTab = true;
            }
            else if (isMountTab)
            {
                // Goes back to the chosen mount, so one that was only previewed doesn't follow the
                // avatar to another tab.
                avatar.UI_EnterMount(curTransport, true);
                isMountTab = false;
            }
        }
        dummyMount = -1;
        for (int i = 0; i < tabButtons.Length; i++)
            if (tabButtons[i]?.GetComponent<Engine.UI.Image>() is { } image) image.Color = i == tabIndex ? new Color(0.95f, 0.7f, 0.2f, 1) : new Color(0.22f, 0.25f, 0.33f, 1);
    }

    public int GetPartsID(Kind kind)
    {
        // A kind outside the table logs an error and gives 0, the same value as "nothing worn".
        if (partsInfoDict.TryGetValue(kind, out var info)) return info.id;
        Debug.LogError($"<color=#FF0000>ERROR!!</color> Not Found PartsType. {kind}");
        return 0;
    }

    public void SetPartsID(Kind kind, int id, bool isInit)
    {
        if (!partsInfoDict.TryGetValue(kind, out var info))
        {
            Debug.LogError($"<color=#FF0000>ERROR!!</color> Not Found PartsType. {kind}");
            return;
        }
        info.id = id;
        // Raised even when the id is unchanged. Previews depend on this: they store the same id
        // again only to have ResetParts run for the kind.
        if (!isInit) info.isDirty = true;
    }

    /// <summary>The worn id of a line: the mount for skates, the remembered top for the set lines, else the line's kind.</summary>
    public int Check_EquipItem_Info(int line)
    {
        if (!linePartsPairDict.TryGetValue(line, out var kind)) return 0;
        if ((LineKind)line == LineKind.Skate) return curTransport;
        // A set is worn as the top, so the set lines compare their items with the remembered
        // BodyUp id.
        if ((LineKind)line is LineKind.BodySet_M or LineKind.BodySet_W) return GetPartsID(Kind.BodyUp);
        return GetPartsID(kind);
    }

    /// <summary>Saves what changed when the screen goes: the parts, then the mount.</summary>
    private void ExitUIAction()
    {
        // Clearing _open before the work makes a second call return at once. If the avatar is
        // already destroyed, there is nothing left to read and nothing is sent.
        if (!_open) return;
        _open = false;
        if (_avatar is not { IsDestroyed: false } avatar) return;
        // Must come before GetCurrentParts below; otherwise an item that was only previewed,
        // perhaps not even owned, would be sent as worn.
        ResetParts();
        if (_openType != GAME_UI_TYPE.PROFILE) avatar.UI_EnterMount(curTransport, true);
        avatar.ResetPartsObject();
        var worn = avatar.GetCurrentParts(Kind.Skate);
        // Compares contents and not order, so changing from top 5 to 9 and back to 5 sends
        // nothing.
        if (!worn.SetEquals(m_oldParts)) GameMaster.Instance?.Send_PlayerItemRresponse(avatar);
        // The mount goes by its flag and not by comparison: any real mount choice is sent, even
        // one that ends where it began.
        if (isBoardDirty)
        {
            GameMaster.Instance?.Send_PlayerMountInfoRresponse(curTransport);
            isBoardDirty = false;
        }
        SavePresetList();
        // Releasing hides the elements and moves them under the pool point; clearing the lists
        // afterwards keeps them from being released a second time.
        foreach (var button in pooled_Go_Btn) _buttonPool?.Release(button);
        foreach (var line in pooled_Go_Line) _linePool?.Release(line);
        pooled_Go_Btn.Clear();
        pooled_Go_Line.Clear();
    }

    /// <summary>A tablet in the home shows five buttons a row, anything else seven.</summary>
    public void OnChangeResolution(ResolutionInfo? resolution)
    {
        // A null resolution gives false, so the row keeps the normal width.
        isTableMode = resolution?.deviceType == DeviceType.Tablet && GameMaster.isHomeScene;
    }

    /// <summary>
    /// An event can be raised only from inside its own class, so buttons report their taps through
    /// this method.
    /// </summary>
    internal void RaiseItemClick(int line, int button) => itemBtn_ClickEvent?.Invoke(line, button);
}
