/*
 * Answers taps on the go menu's destination buttons, moves the selection markers and starts scene
 * moves. A tap on a panel destination opens its panel and brings one of two markers to the button,
 * according to the row the state table gives it. World, home and exit have handlers of their own
 * that end in Moves, directly or through TryMoveScene and MoveScene. The markers, _selectedIcon
 * and the isSelect flags are shared, and tweens change the markers over time, so a new movement
 * first kills the marker's old one.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Row = UIGoButtonStateTableScriptData;

namespace Zqc.UI;

public sealed partial class GoButton
{
    public void OnClickButton(int index) => OnClickButton((MENU_TYPE)index);

    /// <summary>
    /// Ignores taps while isClicked is up. WORLD, HOME and EXIT have no case in the switch, so for
    /// them only the marker step runs.
    /// </summary>
    public void OnClickButton(MENU_TYPE type)
    {
        if (isClicked) return;
        // With the object inactive in the hierarchy no cool-down starts, isClicked stays down and
        // the next tap is accepted at once.
        if (SceneObject.ActiveInHierarchy) StartRoutine(CoolDown());
        var state = _goButtonState?.GetState(type) ?? Row.STATE.Deactive;
        var bottom = state == Row.STATE.Bottom;
        var top = state == Row.STATE.Top;
        var menu = Menu;
        switch (type)
        {
            case MENU_TYPE.TOURNAMENT:
                _selectedMenu = type;
                GameUIManager.Instance?.PushSequence(GAME_UI_MODE.UI_Tournament);
                break;
            case MENU_TYPE.HOLDEM:
                _selectedMenu = type;
                menu?.ShowHoldemPanel();
                break;
            case MENU_TYPE.BLACKJACK:
                _selectedMenu = type;
                menu?.ShowBlackjackPanel();
                break;
            case MENU_TYPE.BACCARA:
                _selectedMenu = type;
                menu?.ShowBaccaraPanel();
                break;
            case MENU_TYPE.SLOT:
                _selectedMenu = type;
                menu?.ShowSlotPanel();
                break;
            case MENU_TYPE.WHELL or MENU_TYPE.LOTTO:
                // Both machine destinations share one screen, so nothing opens while UI_Machine is
                // current. The flag passed on is true for LOTTO and false for WHELL.
                if (!(GameUIManager.Instance?.IsCurrentUISequence(GAME_UI_MODE.UI_Machine) ?? false)) menu?.ShowMachinePanel(type == MENU_TYPE.LOTTO);
                break;
            case MENU_TYPE.TICKET:
                GameUIManager.Instance?.PopSequence(GAME_UI_MODE.UI_Main);
                menu?.ShowTicketPanel(!GameMaster.isTableGameScene);
                break;
            case MENU_TYPE.CLUB:
                menu?.ShowUIClub();
                break;
        }
        ActiveSelectedIcon(type, bottom, top);
    }

    private IEnumerator CoolDown()
    {
        isClicked = true;
        yield return new WaitForSeconds(ClickCoolDown);
        isClicked = false;
    }

    /// <summary>
    /// The top row uses _mainMenuSelectedIcon and the bottom row _gameMenuSelectedIcon; the other
    /// row's marker is lowered and hidden first. For a button in neither row both flags drop, but
    /// _selectedIcon keeps its earlier value.
    /// </summary>
    private void ActiveSelectedIcon(MENU_TYPE type, bool bottom, bool top)
    {
        if (!_menuBtnDic.TryGetValue(type, out var button) || button.icon is null) return;
        m_selectedButton = button;
        if (bottom && IsShown(_mainMenuSelectedIcon)) Lower(_mainMenuSelectedIcon!, MarkerSeconds, hide: true);
        if (top && IsShown(_gameMenuSelectedIcon)) Lower(_gameMenuSelectedIcon!, MarkerSeconds, hide: true);
        isSelectBottomMenu = bottom;
        isSelectTopMenu = top;
        var marker = top ? _mainMenuSelectedIcon : bottom ? _gameMenuSelectedIcon : null;
        if (marker is null) return;
        _selectedIcon = marker;
        var x = button.icon.AnchoredPosition.X;
        var tweens = MainLoop.Tweens;
        // Stops a lowering still under way on this marker, whose completion would otherwise hide
        // it just after it was selected.
        tweens.Kill(marker);
        // A visible marker slides along its row, changing only X. A hidden one starts at the
        // button's X in the down position and rises, by default from -100 to 0.
        if (IsShown(marker))
        {
            tweens.To(() => marker.AnchoredPosition.X, v => marker.AnchoredPosition = marker.AnchoredPosition with { X = v }, x, MarkerSeconds).SetTarget(marker);
            return;
        }
        marker.SceneObject.SetActive(true);
        marker.AnchoredPosition = new Vector2(x, SELECTED_ICON_DOWN_POS);
        tweens.To(() => marker.AnchoredPosition.Y, v => marker.AnchoredPosition = marker.AnchoredPosition with { Y = v }, SELECTED_ICON_UP_POS, MarkerSeconds).SetTarget(marker);
    }

    private void Lower(RectTransform marker, float seconds, bool hide, Action? then = null)
    {
        var tweens = MainLoop.Tweens;
        tweens.Kill(marker);
        tweens.To(() => marker.AnchoredPosition.Y, v => marker.AnchoredPosition = marker.AnchoredPosition with { Y = v }, SELECTED_ICON_DOWN_POS, seconds)
            .SetTarget(marker)
            .OnComplete(() =>
            {
                // The marker may have been destroyed while the tween ran.
                if (hide && !marker.SceneObject.IsDestroyed) marker.SceneObject.SetActive(false);
                then?.Invoke();
            });
    }

    private static bool IsShown(RectTransform? marker) => marker is { SceneObject.ActiveSelf: true };

    /// <summary>
    /// Hides the extra icons at once, while the current marker jumps down or sinks over 0.15 s.
    /// When it sinks, _selectedIcon and the isSelect flags keep their old values until the tween
    /// completes.
    /// </summary>
    public void DeactiveAllSelectedIcon(bool isImmediately = false)
    {
        _selectedMenu = MENU_TYPE.NONE;
        foreach (var icon in selectedIcons)
            if (icon.IsAlive) icon.SetActive(false);
        if (_selectedIcon is not { } current) return;
        if (isImmediately)
        {
            MainLoop.Tweens.Kill(current);
            current.AnchoredPosition = current.AnchoredPosition with { Y = SELECTED_ICON_DOWN_POS };
            ForgetMarkers();
            return;
        }
        Lower(current, MarkerHideSeconds, hide: false, ForgetMarkers);
    }

    private void ForgetMarkers()
    {
        _mainMenuSelectedIcon?.SceneObject.SetActive(false);
        _gameMenuSelectedIcon?.SceneObject.SetActive(false);
        isSelectBottomMenu = false;
        isSelectTopMenu = false;
        _selectedIcon = null;
    }

    /// <summary>
    /// Drops one marker almost at once but leaves it active, with _selectedIcon and the flags
    /// unchanged.
    /// </summary>
    public void DeSelectedIcon(RectTransform selectedIcon)
    {
        ArgumentNullException.ThrowIfNull(selectedIcon);
        Lower(selectedIcon, 0.01f, hide: false);
    }

    /// <summary>Closes the rows and clears the markers (the fitting room closes with the app shell's scenes).</summary>
    public void DeactiveSingle()
    {
        ActiveMenu(false);
        DeactiveAllSelectedIcon(true);
    }

    public void OnClickWorldButton()
    {
        isShowMainMenu = false;
        ActiveMenu(false);
        Debug.LogWarning("Deactive GoButton : GoButton.OnClickWorldButton");
        DeactiveAllSelectedIcon();
        // In Indoor_Main and Indoor_Qm_1F the destination is the current scene; from elsewhere it
        // is Street_Main.
        var destination = CurrentScene switch
        {
            SceneType.Indoor_Main => SceneType.Indoor_Main,
            SceneType.Indoor_Qm_1F => SceneType.Indoor_Qm_1F,
            _ => SceneType.Street_Main,
        };
        // The move is handed over as a callback, so its timing belongs to Moves; LocalGoMenuMoves
        // runs it immediately.
        Moves.TryMoveWorldMap(destination, () =>
        {
            if (destination == SceneType.Indoor_Main) Moves.SceneToIndoor(null);
            else if (destination == SceneType.Street_Main) Moves.SceneToStreet(-1);
            else TryMoveScene(destination);
        });
    }

    public void OnClickHomeButton()
    {
        isShowMainMenu = false;
        DeactiveAllSelectedIcon();
        // Read before the move, because LocalGoMenuMoves takes the ground name from SceneName,
        // which its move to Home overwrites.
        _groundName = Moves.GroundName();
        Moves.SceneToHome(null);
    }

    /// <summary>Asks whether to leave the table, naming where the player goes back to.</summary>
    public void OnClickExitButton()
    {
        var destination = GameData.Instance?.entranceTableLocation ?? SceneType.Indoor_Main;
        var name = ContentName(destination);
        var label = Moves.IsMapDownload(destination)
            ? Format("MOVE_TO_X_LOCATION", name)
            : Format("MOVE_TO_DESTINATION", name, DownloadText(destination));
        var popups = PopupManager.Instance;
        if (popups is null) return;
        if (DeepLinkManager.InHouseHome)
        {
            if (popups.ShowPopup(POPUP_TYPE.TableGameExitQ) is PopupMsgBase question)
            {
                question.MsgText = Lang.GET_UI("POPUP_EXIT_GAME_1");
                question.YesText = label;
                // The popup's own handler is kept and run before the move, so replacing OkFunc
                // does not lose it.
                var ok = question.OkFunc;
                question.OkFunc = args =>
                {
                    ok?.Invoke(args);
                    TryMoveScene(destination);
                };
            }
            return;
        }
        if (popups.ShowPopup(POPUP_TYPE.TableGameExit) is not PopupMsgMultiSelector choice) return;
        var description = Lang.GET_UI("POPUP_EXIT_GAME_1");
        if (Moves.IsPaidToMailboxScene() && (GameData.Instance?.IsHoldemBetting ?? false))
            description += "\n" + Format("POPUP_HOLDEM_EXIT_1", BuyInText(), WalletText());
        choice.SetDesc(description);
        choice.SetBtn(
            label, () => { TryMoveScene(destination); Menu?.sidePanel?.ShowLeftIcon(); },
            Lang.GET_UI("MOVE_TO_HOME"), () => { TryMoveScene(SceneType.Home); Menu?.sidePanel?.ShowLeftIcon(); },
            Lang.GET_UI("POPUP_BUTTON_CANCEL"), null);
    }

    /// <summary>Leaves for a scene: at once outside table games, through the table's own leave handling inside them.</summary>
    public void TryMoveScene(SceneType type)
    {
        isShowMainMenu = false;
        ActiveMenu(false);
        // Cleared after OnClickExitButton has read it for its text and before LeaveGameAction
        // runs, which therefore sees false.
        if (GameData.Instance is { } data) data.IsHoldemBetting = false;
        Debug.LogWarning("Deactive GoButton : GoButton.TryMoveScene()");
        DeactiveAllSelectedIcon();
        if (!GameMaster.isTableGameScene)
        {
            MoveScene(type, Moves.CheckNoChips);
            return;
        }
        // At a table the move is left to LeaveGameAction; with none set, nothing more happens. An
        // exception is logged and does not reach the caller.
        try { LeaveGameAction?.Invoke(type); }
        catch (Exception ex) { Debug.LogException(ex); }
    }

    /// <summary>
    /// The two street moves take no follow-up, so action is dropped for them.
    /// </summary>
    public void MoveScene(SceneType type, Action? action)
    {
        Debug.Log("MoveScene = " + type);
        // The markers must be cleared at once here: TryMoveScene has just started a 0.15 s
        // lowering, and KillAll would stop it before its completion could hide them and reset the
        // flags.
        DeactiveAllSelectedIcon(true);
        MainLoop.Tweens.KillAll();
        switch (type)
        {
            case SceneType.Home:
                GameUIManager.Instance?.PopSequence(GAME_UI_MODE.UI_Main);
                Moves.SceneToHome(action);
                break;
            case SceneType.Street_Main: Moves.SceneToStreet(-1); break;
            case SceneType.Indoor_Main: Moves.SceneToIndoor(action); break;
            case SceneType.Indoor_Stadium: Moves.SceneToStadium(action); break;
            case SceneType.Game_Holdem_Tournament_WIN: Moves.SceneToStadiumWinner(action); break;
            case SceneType.Indoor_Paradise: Moves.SceneToParadise(action); break;
            case SceneType.Indoor_Holdem_Pub_1: Moves.SceneToPub(0, action); break;
            case SceneType.Street_Holdem_Pub: Moves.SceneToPubStreet(); break;
        }
    }

    private static string ContentName(SceneType scene) => PlaceNames.Of(scene);

    /// <summary>
    /// Returns an empty string when no bytes remain, so a size of 0 is not shown.
    /// </summary>
    private static string DownloadText(SceneType scene)
    {
        var bytes = Moves.RemainingDownloadBytes(scene);
        return bytes > 0 ? UI_CheckAddressable.FormatBytes(bytes) : "";
    }

    /// <summary>
    /// The invariant culture groups digits with commas whatever the device language: 1500000 gives
    /// 1,500,000.
    /// </summary>
    private static string BuyInText() => (GameData.Instance?.JoinBuyIN ?? 0).ToString("N0", CultureInfo.InvariantCulture);

    private static string WalletText() => GameMaster.Instance?.GetWalletKind().ToString(CultureInfo.InvariantCulture) ?? "";

    /// <summary>
    /// A text that asks for {2} when two values are given throws FormatException; the key is then
    /// logged and the raw text returned with its placeholders.
    /// </summary>
    private static string Format(string key, params object[] values)
    {
        try { return string.Format(CultureInfo.InvariantCulture, Lang.GET_UI(key), values); }
        catch (FormatException)
        {
            Debug.LogError($"the text '{key}' is not a format for {values.Length} values");
            return Lang.GET_UI(key);
        }
    }
}
