/*
 * Lays out the go menu from a state-table row, then opens and closes it. InitButtons resolves the
 * row for the scene, sets the round button's size and puts the destination buttons into the top
 * row, the bottom row or the inactive group. Opening and closing pass through DoMenuAnim, which
 * drives both row animators and notifies ActiveMenuAction; OnClickGoButton works out the new state
 * and adds the slot scene's extra steps. The fields isActiveMenu, currentGoButtonType and
 * _goButtonState carry the state between calls, so InitButtons has to find a row before a tap can
 * mark a destination.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Zqc.Lobby;
using Row = UIGoButtonStateTableScriptData;

namespace Zqc.UI;

/// <summary>
/// The go menu: the round go button of the lobby interface and its two rows of destination buttons. The
/// go-button state table decides, per kind of scene, which destinations appear and in which row; the screen
/// stack switches the whole panel; table games plug in their own leave handling.
/// </summary>
public sealed partial class GoButton : CacheObjectTweener
{
    /// <summary>
    /// OnClickButton(int) casts plain numbers to this type, so changing a value redirects callers
    /// that pass numbers.
    /// </summary>
    public enum MENU_TYPE
    {
        NONE = 0,
        TOURNAMENT = 1,
        HOLDEM = 2,
        BLACKJACK = 3,
        BACCARA = 4,
        SLOT = 5,
        WORLD = 6,
        EXIT = 7,
        HOME = 8,
        WHELL = 9,
        LOTTO = 10,
        TICKET = 11,
        CLUB = 12,
    }

    /// <summary>
    /// InitButtons adds 1 to a row's goSize to get this value, so the order must match Row.GO_SIZE.
    /// NONE is held until the first change.
    /// </summary>
    public enum GO_BUTTON_ICON
    {
        NONE = 0,
        DEACTIVE = 1,
        LARGE = 2,
        SMALL = 3,
    }

    /// <summary>One destination button of the template.</summary>
    public struct ButtonObject
    {
        public MENU_TYPE type;
        public RectTransform? icon;
        public Text? name;
        public SceneObject? o;
    }

    public const float ClickCoolDown = 0.25f;
    public const float MarkerSeconds = 0.25f;
    public const float MarkerHideSeconds = 0.15f;
    public const float SlotShrinkDelay = 0.25f;
    public const float ShownX = -30;
    public const float HiddenX = 1000;

    /// <summary>The external tournament page (a setting of the shipped configuration).</summary>
    public static string TournamentPageAddress { get => s_tournamentPageAddress.Value; set => s_tournamentPageAddress.Value = value; }

    private static readonly Engine.LoopLocal<string> s_tournamentPageAddress = new(() => "https://www.brisolde.example/tournament");

    /// <summary>The scene moves asked of the game master.</summary>
    public static IGoMenuMoves Moves { get => s_moves.Value; set => s_moves.Value = value; }

    private static readonly Engine.LoopLocal<IGoMenuMoves> s_moves = new(() => LocalGoMenuMoves.Shared);

    /// <summary>
    /// The running table game's leave handling, which TryMoveScene calls in place of MoveScene in a
    /// table scene.
    /// </summary>
    public Action<SceneType>? LeaveGameAction;
    public Transform? _buttonGroup;
    public MenuAnimator? _topMenu;
    public MenuAnimator? _bottomMenu;
    public SceneObject? _topMenuBG;
    public SceneObject? _bottomMenuBG;
    public SceneObject? _goButton;
    private RectTransform? _rectGoButton;
    public MenuAnimator? _goButtonAnim;
    public MenuAnimator? _mainMenuAnim;
    public MenuAnimator? _gameMenuAnim;
    public SceneObject? _backImage;
    public ButtonObject[] _menuButtons = [];
    /// <summary>
    /// Rebuilt by InitButtons. ButtonObject is a struct, so these are copies, and a later change to
    /// a _menuButtons entry does not show here.
    /// </summary>
    private readonly Dictionary<MENU_TYPE, ButtonObject> _menuBtnDic = new();
    public RectTransform? _mainMenuSelectedIcon;
    public RectTransform? _gameMenuSelectedIcon;
    public HorizontalLayoutGroup? _mainMenuLayoutGroup;
    public HorizontalLayoutGroup? _gameMenuLayoutGroup;
    public RectTransform? _blankObject;
    public string _groundName = "";
    public bool isShowMainMenu = true;
    public bool isActiveMenu;
    /// <summary>
    /// While true, a tap on the go button tries to close the blank menu instead of toggling the
    /// rows.
    /// </summary>
    public bool isActiveBlankMenu;
    public bool isSelectBottomMenu;
    public bool isSelectTopMenu;
    public bool isSingle;
    public Action<bool>? ActiveMenuAction;
    /// <summary>
    /// Receives the opposite of the open state: true when the slot scene's menu has just closed.
    /// </summary>
    public Action<bool>? OnclickGoButtonAction_Slot;
    /// <summary>
    /// Null until InitButtons finds a row; a later failed lookup leaves the earlier row in force.
    /// </summary>
    private Row? _goButtonState;
    public GO_BUTTON_ICON currentGoButtonType;
    public MENU_TYPE _selectedMenu;
    private RectTransform? _selectedIcon;
    public float SELECTED_ICON_UP_POS;
    public float SELECTED_ICON_DOWN_POS = -100;
    public ButtonObject m_selectedButton;
    /// <summary>
    /// Raised by CoolDown for 0.25 s, during which OnClickButton ignores taps.
    /// </summary>
    public bool isClicked;

    /// <summary>The round go button's object (the panel the screen stack switches).</summary>
    public SceneObject? goPanel { get => _goButton; set { _goButton = value; _rectGoButton = null; _goPanelHome = null; } }

    /// <summary>How far the button stands above its place at a slot machine, clear of the machine's bar along the bottom.</summary>
    public const float SlotLift = 160;

    /// <summary>
    /// The button's resting position, taken at the first LiftForSlot call and forgotten when
    /// goPanel is assigned, since another button has its own place.
    /// </summary>
    private Vector2? _goPanelHome;

    /// <summary>Raises the button above a slot machine's bottom bar (its spin button sits in that corner), or puts it back.</summary>
    public void LiftForSlot(bool lifted)
    {
        if (_goButton?.RectTransform is not { } rect) return;
        // The offset is added to the stored home, not to the current position, so repeated lifts
        // do not add up: a home Y of 40 gives 200 each time, and 40 again when put back.
        _goPanelHome ??= rect.AnchoredPosition;
        rect.AnchoredPosition = _goPanelHome.Value + (lifted ? new Vector2(0, SlotLift) : Vector2.Zero);
    }

    /// <summary>Further markers hidden with the menu's own whenever the markers are cleared.</summary>
    public List<SceneObject> selectedIcons { get; } = new();

    public Row? GoButtonState => _goButtonState;
    public IReadOnlyDictionary<MENU_TYPE, ButtonObject> MenuButtons => _menuBtnDic;
    public RectTransform? SelectedIcon => _selectedIcon;
    public RectTransform? RectGoButton => _rectGoButton ??= _goButton?.RectTransform;
    public Transform? GoButtonTrans => _goButton?.Transform;

    private static MainMenu? Menu => GameMaster.Instance?.masterCanvas?.mainMenu;
    private static SceneType CurrentScene => SceneManager.Instance?.CurrentSceneType ?? SceneType.None;
    /// <summary>
    /// False without a game master, because the type then counts as Jx. When true, ActiveGoPanel
    /// keeps the round button hidden and DoMenuAnim does nothing.
    /// </summary>
    private static bool IsCP => (GameMaster.Instance?.MainMenuType ?? MAIN_MENU_TYPE.Jx) == MAIN_MENU_TYPE.Kv;

    public void InitMenu() => InitButtons(Row.TYPE.Home);

    /// <summary>The table row for a scene kind, by region, club and pub.</summary>
    public Row.TYPE ResetType(Row.TYPE type) => type switch
    {
        Row.TYPE.Home => DeepLinkManager.InHouseHome ? Row.TYPE.HomeHoldemPub : GameMaster.KOR ? Row.TYPE.HomeKor : Config.CONTAIN_CLUB ? Row.TYPE.HomePC : Row.TYPE.Home,
        Row.TYPE.Street => GameMaster.KOR ? Row.TYPE.StreetKor : Moves.IsIndoorHoldemPub() ? Row.TYPE.HoldemPub : Config.CONTAIN_CLUB ? Row.TYPE.StreetPC : Row.TYPE.Street,
        Row.TYPE.TableGame => GameMaster.KOR ? Row.TYPE.TableGameKor : Moves.IsTableGamePub() ? Row.TYPE.TableGamePub : Config.CONTAIN_CLUB ? Row.TYPE.TableGamePC : Row.TYPE.TableGame,
        Row.TYPE.Slot => Config.CONTAIN_CLUB ? Row.TYPE.SlotPC : Row.TYPE.Slot,
        _ => type,
    };

    /// <summary>
    /// A missing table or row leaves the current layout in place, though for Slot the side icons
    /// have been switched off by then.
    /// </summary>
    public void InitButtons(Row.TYPE type)
    {
        if (type == Row.TYPE.Slot) Menu?.sidePanel?.ActiveSlotIcons(false);
        var table = ScriptDataLoader.GetScript<UIGoButtonStateTableScript>();
        if (table is null)
        {
            Debug.LogError("GoButton: the go-button state table is not loaded");
            return;
        }
        // ResetType tests its conditions in order and the first match wins: Home with both
        // InHouseHome and KOR set gives HomeHoldemPub, not HomeKor.
        if (table.GetRow(ResetType(type)) is not { } row) return;
        _goButtonState = row;
        if (row.goSize is >= Row.GO_SIZE.Deactive and <= Row.GO_SIZE.Small) SetGoButtonIcon((GO_BUTTON_ICON)((int)row.goSize + 1));
        _menuBtnDic.Clear();
        // Takes the buttons out of both rows first, so the second pass fills them anew in the
        // order of _menuButtons.
        foreach (var button in _menuButtons) SetButton(button.type, Row.STATE.Deactive);
        foreach (var button in _menuButtons)
        {
            SetButton(button.type, row.GetState(button.type));
            // With two entries of one type the last one stays in the dictionary, while SetButton
            // finds and places the first.
            if (_menuBtnDic.ContainsKey(button.type)) Debug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Already Has Key : {0}", button.type));
            _menuBtnDic[button.type] = button;
        }
    }

    /// <summary>
    /// States other than Top and Bottom send the button to _buttonGroup. If the parent is missing,
    /// the button is still switched on or off but stays where it is.
    /// </summary>
    public void SetButton(MENU_TYPE type, Row.STATE state)
    {
        var found = Array.FindIndex(_menuButtons, b => b.type == type);
        if (found < 0 || _menuButtons[found].o is not { IsAlive: true } obj)
        {
            Debug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "GoPanel SetButton not found Error state : {0}, type : {1}", state, type));
            return;
        }
        var parent = state switch
        {
            Row.STATE.Top => _topMenu?.Transform,
            Row.STATE.Bottom => _bottomMenu?.Transform,
            _ => _buttonGroup,
        };
        obj.SetActive(state != Row.STATE.Deactive);
        if (parent is not null) obj.Transform.SetParent(parent, worldPositionStays: false);
    }

    /// <summary>
    /// Repeating the current type returns at once, so padding, backgrounds and open state are
    /// reapplied only on a change.
    /// </summary>
    public void SetGoButtonIcon(GO_BUTTON_ICON type)
    {
        if (type == currentGoButtonType) return;
        // Stored before ActiveGoPanel runs, which reads it to decide whether the button may show.
        currentGoButtonType = type;
        _goButtonAnim = _goButton?.GetComponent<MenuAnimator>() ?? _goButtonAnim;
        ActiveGoPanel(type != GO_BUTTON_ICON.DEACTIVE);
        if (type == GO_BUTTON_ICON.DEACTIVE)
        {
            // With no round button to tap, the rows are opened here and need no free space on the
            // right.
            SetPadding(0);
            _topMenuBG?.SetActive(false);
            _bottomMenuBG?.SetActive(false);
            ActiveMenu(true);
            return;
        }
        // Reserves the width of _blankObject at the right of both rows; the cast drops fractions,
        // so 120.7 becomes 120.
        SetPadding((int)(_blankObject?.SizeDelta.X ?? 0));
        _topMenuBG?.SetActive(true);
        _bottomMenuBG?.SetActive(true);
        _goButtonAnim?.SetBool(MenuAnimator.IsBig, type != GO_BUTTON_ICON.SMALL);
    }

    private void SetPadding(int right)
    {
        foreach (var layout in new[] { _mainMenuLayoutGroup, _gameMenuLayoutGroup })
            if (layout is not null) layout.Padding = layout.Padding with { Right = right };
    }

    /// <summary>
    /// A true argument does not force the round button to appear: with DEACTIVE or IsCP the else
    /// branch hides it, yet the menu's present state is still reapplied below.
    /// </summary>
    public void ActiveGoPanel(bool isActive)
    {
        if (isActive && currentGoButtonType != GO_BUTTON_ICON.DEACTIVE && !IsCP)
        {
            SceneObject.SetActive(true);
            _goButton?.SetActive(true);
        }
        else
        {
            _goButton?.SetActive(false);
            // The containing object stays active in the in-house home and in debug builds, even
            // with the round button hidden.
            SceneObject.SetActive(DeepLinkManager.InHouseHome || Config.BUILD == Config.Build.DEBUG);
        }
        Debug.LogWarning($"Deactive GoButton : GoButton.ActiveGoPanel({isActive})");
        if (!isActive) return;
        ActiveMenu(isActiveMenu);
        // In the slot scene a closed menu goes with the small button; currentGoButtonType is not
        // changed here.
        if (CurrentScene == SceneType.Slot && !isActiveMenu) _goButtonAnim?.SetBool(MenuAnimator.IsBig, false);
    }

    public void ActiveMenu(bool isActiveGameMenu)
    {
        _backImage?.SetActive(isActiveGameMenu);
        isSingle = false;
        DoMenuAnim(isActiveGameMenu);
    }

    /// <summary>
    /// With IsCP it returns before isActiveMenu changes, so the flag, the animators and the
    /// listeners stay as they were.
    /// </summary>
    public void DoMenuAnim(bool isShow)
    {
        if (IsCP) return;
        isActiveMenu = isShow;
        _mainMenuAnim?.SetBool(MenuAnimator.Show, isShow);
        _gameMenuAnim?.SetBool(MenuAnimator.Show, isShow);
        // Those that follow the menu (the right column's icons) hear of each opening and closing.
        ActiveMenuAction?.Invoke(isShow);
    }

    /// <summary>
    /// Closes the rows whichever way it switches, so turning the blank menu off does not bring an
    /// open menu back.
    /// </summary>
    public void ActiveBlankMenu(bool isActive)
    {
        isActiveBlankMenu = isActive;
        _backImage?.SetActive(isActive);
        DoMenuAnim(false);
    }

    public bool IsShowMenu() => _gameMenuAnim?.GetBool(MenuAnimator.Show) ?? false;

    public bool GetActiveMenu() => isActiveMenu;

    public void OnClickGoButton()
    {
        DeactiveAllSelectedIcon();
        var screens = GameUIManager.Instance;
        if (isActiveBlankMenu)
        {
            // The blank menu closes only when the screen stack reports a successful pop; otherwise
            // it stays up and the tap ends here.
            if (screens?.PopSequence(GAME_UI_MODE.UI_Main) ?? false) ActiveBlankMenu(false);
            return;
        }
        // The new state is the opposite of what the animator shows. Without an animator,
        // isActiveMenu keeps its value and is reapplied.
        if (_gameMenuAnim is null) Debug.LogError("GameMenuAnimator Is Null");
        else isActiveMenu = !IsShowMenu();
        screens?.PopSequence(GAME_UI_MODE.UI_Main);
        ActiveMenu(isActiveMenu);
        Debug.LogWarning("Deactive GoButton : GoButton.OnClickGoButton()");
        Menu?.ClearPanel(true);
        if (CurrentScene != SceneType.Slot) return;
        Menu?.sidePanel?.ActiveSlotIcons(isActiveMenu);
        // An exception from the handler is logged so that the size change below still starts.
        try { OnclickGoButtonAction_Slot?.Invoke(!isActiveMenu); }
        catch (Exception ex) { Debug.LogException(ex); }
        StartRoutine(SlotSize(isActiveMenu));
    }

    /// <summary>
    /// Opening enlarges the button at once; closing waits 0.25 s before shrinking it. The type is
    /// set directly, not through SetGoButtonIcon, so padding, backgrounds and open state are left
    /// alone.
    /// </summary>
    private IEnumerator SlotSize(bool opened)
    {
        if (!opened) yield return new WaitForSeconds(SlotShrinkDelay);
        currentGoButtonType = opened ? GO_BUTTON_ICON.LARGE : GO_BUTTON_ICON.SMALL;
        _goButtonAnim?.SetBool(MenuAnimator.IsBig, opened);
    }

    public void SlotCloseGoButton()
    {
        // OnClickGoButton toggles, so without this check a closed menu could be opened.
        if (isActiveMenu) OnClickGoButton();
    }

    public void SecneChangeSet(bool isStreet) { }

    public void SetInteractable() { }

    /// <summary>
    /// Slides the button to X -30, or away to X 1000, in 0.1 s. The object stays active and the
    /// menu's open state does not change.
    /// </summary>
    public void ShowGoButton(bool isShow)
    {
        if (RectGoButton is not { } rect) return;
        TweenAnchorPosX(rect, isShow ? ShownX : HiddenX, 0.1f, Ease.InOutCubic);
    }
}
