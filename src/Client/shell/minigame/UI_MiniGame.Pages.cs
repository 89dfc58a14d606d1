/*
 * Switches the mini-game screen between its pages and runs the fades and the board's height
 * changes. The click handlers set doGame and go through ShowUI, which hides the page in
 * _currentUI, shows the new one and stores it there, so _currentUI has to name the page that is
 * up. DefaultUI puts the start page back without fades when the screen closes. ModeBtnSetting
 * reads _mode, so it has to run after _mode changes.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;

namespace Zqc.UI.MiniGame;

public sealed partial class UI_MiniGame
{
    /// <summary>The start page's button: the player wants to play; the mode choice comes up with every mark lit.</summary>
    public void OnClickChooseGame()
    {
        // Cleared before ModeBtnSetting runs, which lights all three marks for -1.
        _mode = -1;
        doGame = true;
        ShowUI(MiniGameUIState.SelectMode);
        ModeBtnSetting();
    }

    /// <summary>The template's "choose level" button: the mode choice again.</summary>
    public void ShowChooseLevelPanel()
    {
        doGame = true;
        ShowUI(MiniGameUIState.SelectMode);
    }

    public void ShowUI(MiniGameUIState state)
    {
        var previous = _currentUI;
        // Showing the page already up, as a restart from the game page does, resets it without a
        // fade.
        var changed = previous?.state != state;
        if (previous is not null)
        {
            SetPage(previous, 0, false);
            if (changed) StartFade(previous.group, fadeIn: false);
        }

        _currentUI = Page(state);
        if (state == MiniGameUIState.MainGame) Track(TrackingManager.EventKind.start_minigame);
        if (state == MiniGameUIState.AddRank)
        {
            if (_rankInput is { IsDestroyed: false } input)
            {
                input.SceneObject.SetActive(true);
                input.Text = "";
            }
            SetBoardHeight(_closeRakingContentHeight);
        }
        // A state without a page, such as None, leaves the screen with nothing shown and
        // _currentUI empty.
        if (_currentUI is null) return;
        SetPage(_currentUI, 1, true);
        if (changed) StartFade(_currentUI.group, fadeIn: true);
    }

    /// <summary>Only the chosen mode's mark; all three when none is chosen.</summary>
    public void ModeBtnSetting()
    {
        Mark(_easyMode, MiniGameMode.Easy);
        Mark(_nomalMode, MiniGameMode.Nomal);
        Mark(_hardMode, MiniGameMode.Hard);
    }

    private void Mark(Button? button, MiniGameMode mode)
    {
        if (button is not { IsDestroyed: false }) return;
        // Must match the child name the template gives, for example HardON.
        var name = string.Format(CultureInfo.InvariantCulture, "{0}ON", mode);
        button.Transform.Find(name)?.SceneObject.SetActive(_mode == -1 || _mode == (int)mode);
    }

    private MiniGameUIStateShow? Page(MiniGameUIState state) => state switch
    {
        MiniGameUIState.GameStart => _gameStartUI,
        MiniGameUIState.SelectMode => _selectModeUI,
        MiniGameUIState.MainGame => _mainGameUI,
        MiniGameUIState.AddRank => _addRankUI,
        _ => null,
    };

    private static void SetPage(MiniGameUIStateShow page, float alpha, bool on)
    {
        if (page.group is { IsDestroyed: false } group) group.Alpha = alpha;
        foreach (var obj in page.canvass)
            if (obj.IsAlive) obj.SetActive(on);
    }

    /// <summary>The start page shown, every other page hidden.</summary>
    private void DefaultUI()
    {
        foreach (var page in new[] { _selectModeUI, _mainGameUI, _addRankUI })
            if (page is not null) SetPage(page, 0, false);
        if (_gameStartUI is not null) SetPage(_gameStartUI, 1, true);
        _currentUI = _gameStartUI;
    }

    private void StartFade(CanvasGroup? group, bool fadeIn)
    {
        if (group is not { IsDestroyed: false }) return;
        StartRoutine(Fade(group, fadeIn));
    }

    private IEnumerator Fade(CanvasGroup group, bool fadeIn)
    {
        var seconds = fadeIn ? FaidInTime : FaidOutTime;
        var elapsed = 0f;
        group.Alpha = fadeIn ? 0 : 1;
        while (elapsed < seconds)
        {
            yield return null;
            // The group may be destroyed while the routine waits for the next frame.
            if (group.IsDestroyed) yield break;
            // A share of the whole fade per frame: for a fade of 0.5 seconds a 0.1 second frame
            // moves alpha by 0.2, and the clamp catches the overshoot of the last frame.
            var step = Clock.DeltaTimeF / seconds;
            group.Alpha = Math.Clamp(group.Alpha + (fadeIn ? step : -step), 0, 1);
            elapsed += Clock.DeltaTimeF;
        }
    }

    private void SetBoardHeight(float height)
    {
        if (_rankingView is not { } view || view.SceneObject.IsDestroyed) return;
        // A growth still running would write its own height over this one on its next step.
        MainLoop.Tweens.Kill(view);
        view.SizeDelta = new Vector2(view.SizeDelta.X, height);
    }

    private void GrowBoard(float height)
    {
        if (_rankingView is not { } view || view.SceneObject.IsDestroyed) return;
        MainLoop.Tweens.Kill(view);
        // The target is what lets Kill(view) find this tween later; the width is read afresh at
        // each step, so only the height changes.
        MainLoop.Tweens.To(() => view.SizeDelta.Y, y => view.SizeDelta = new Vector2(view.SizeDelta.X, y), height, 0.2f).SetTarget(view);
    }
}
