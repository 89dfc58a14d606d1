using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.UI;

namespace Zqc;

/// <summary>
/// The popup that asks a player, on the first visit to any table game, which camera view to use. It counts
/// down five seconds (then takes the second view), applies the chosen view through the opener's callback and
/// stores it for all three games, so one choice serves them all.
/// </summary>
public sealed class TableGameSelectCamera : PopupBase
{
    public const float CountdownSeconds = 5f;

    /// <summary>One view's button and its two looks.</summary>
    public sealed class ButtonToggle
    {
        public int index;
        public Button? SelectCam;
        public SceneObject? Off;
        public SceneObject? On;

        public void SetButtonEvent(Action action) => SelectCam?.OnClick.AddListener(action);

        public void SetToggle(int selected)
        {
            On?.SetActive(selected == index);
            Off?.SetActive(selected != index);
        }
    }

    public RectTransform? ButtonCamera;
    public Text? ButtonCamNumber;
    public ButtonToggle[] buttonToggles = [];
    public Engine.Animation.Animator? anim;
    public Image? slide;
    public float _limetTime;
    public int SelectIndex;
    private Action<int>? changeCameraAction;

    /// <summary>The trigger the popup's animator plays for the chosen view.</summary>
    public string LastTrigger { get; private set; } = "";

    /// <summary>True while none of the three games' camera preferences is stored.</summary>
    public static bool IsFirstCameraSetting =>
        !PlayerPrefs.HasKey(PlayerPrefs.Key.BaccaraDefaultCamera) && !PlayerPrefs.HasKey(PlayerPrefs.Key.BlackjackDefaultCamera)
        && !PlayerPrefs.HasKey(PlayerPrefs.Key.HoldemDefaultCamera);

    public override void Init(UIPopup_DataProperty property)
    {
        base.Init(property);
        ButtonCamera?.SceneObject.SetActive(false);
        anim ??= GetComponent<Engine.Animation.Animator>();
    }

    /// <summary>Starts the choice: the side panel slides out, the buttons listen and the countdown runs.</summary>
    public void SetSelectCam(Action<int>? changeCamera)
    {
        StartRoutine(CoHideSidePanel());
        changeCameraAction = changeCamera;
        foreach (var toggle in buttonToggles)
        {
            var chosen = toggle;
            toggle.SetButtonEvent(() => { if (!_applied) SelectIndex = chosen.index; });
            toggle.SetButtonEvent(Select);
        }
        StartRoutine(CoCountdown());
    }

    private static IEnumerator CoHideSidePanel()
    {
        yield return new WaitForSeconds(0.2);
        if (GameMaster.Instance?.masterCanvas?.mainMenu?.sidePanel is { } side)
        {
            side.HideRightPanel();
            side.HideLeftPanel();
        }
    }

    private IEnumerator CoCountdown()
    {
        var remaining = CountdownSeconds;
        while (true)
        {
            if (slide is not null) slide.FillAmount = remaining / CountdownSeconds;
            yield return null;
            remaining -= Clock.DeltaTimeF;
            if (remaining < 0) break;
        }
        if (buttonToggles.Length > 1) buttonToggles[1].SelectCam?.OnClick.Invoke();
    }

    private bool _applied;
    private bool _done;

    private void Select()
    {
        if (_applied) return;
        StopAllRoutines();
        foreach (var toggle in buttonToggles) toggle.SetToggle(SelectIndex);
        Apply();
    }

    /// <summary>Applies the chosen view once: the buttons go dead, the opener switches the view, the choice is stored.</summary>
    public void Apply()
    {
        if (_applied) return;
        _applied = true;
        foreach (var toggle in buttonToggles)
            if (toggle.SelectCam is { } button) button.Interactable = false;
        if (ButtonCamNumber is not null) ButtonCamNumber.Value = SelectIndex.ToString(CultureInfo.InvariantCulture);
        changeCameraAction?.Invoke(SelectIndex);
        SetCameraSettting(SelectIndex);
        LastTrigger = string.Format(CultureInfo.InvariantCulture, "Btn_{0}", SelectIndex);
        anim?.SetTrigger(LastTrigger);
        // The chosen view shows a moment, then the popup closes by itself.
        StartRoutine(CoCloseAfterChoice());
    }

    /// <summary>Seconds the chosen view stays shown before the popup closes.</summary>
    public const double ClosingSeconds = 1.2;

    private IEnumerator CoCloseAfterChoice()
    {
        yield return new WaitForSeconds(ClosingSeconds);
        SettingDone();
    }

    /// <summary>OK takes the view chosen so far (the second when none was), then closes.</summary>
    public override void ActionOK()
    {
        if (!_applied)
        {
            if (SelectIndex is < 1 or > 3) SelectIndex = 2;
            StopAllRoutines();
            foreach (var toggle in buttonToggles) toggle.SetToggle(SelectIndex);
            Apply();
        }
        SettingDone();
    }

    /// <summary>
    /// The player's turn came while the choice is open. The server's clock does not wait for it, so the view
    /// chosen so far (the second when none was, as the countdown would take) is applied and the popup closes at
    /// once, leaving the turn's controls free.
    /// </summary>
    public void GiveWayToTurn()
    {
        if (_done) return;
        ActionOK();
    }

    /// <summary>Closes every open choice for the turn that has come; how many there were.</summary>
    public static int GiveWayToTurn(MainLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var stack = PopupStack.Of(loop);
        if (!stack.IsAnyOpen) return 0;
        var open = stack.Open.Select(static e => e.Popup).OfType<TableGameSelectCamera>().ToArray();
        foreach (var choice in open) choice.GiveWayToTurn();
        return open.Length;
    }

    /// <summary>Shows the side panel again, stops the popup's routines and closes it.</summary>
    public void SettingDone()
    {
        if (_done) return;
        _done = true;
        if (GameMaster.Instance?.masterCanvas?.mainMenu?.sidePanel is { } side)
        {
            side.ShowRightPanel();
            side.ShowLeftPanel();
        }
        StopAllRoutines();
        OnClick_Close();
    }

    /// <summary>Stores the view under the three games' keys.</summary>
    public static void SetCameraSettting(int index)
    {
        PlayerPrefs.SetInt(PlayerPrefs.Key.BaccaraDefaultCamera, index);
        PlayerPrefs.SetInt(PlayerPrefs.Key.BlackjackDefaultCamera, index);
        PlayerPrefs.SetInt(PlayerPrefs.Key.HoldemDefaultCamera, index);
    }

    /// <summary>Opens the choice with the callback that applies a view; none without a popup manager.</summary>
    public static async Task<TableGameSelectCamera?> Open(Action<int>? changeCamera)
    {
        if (PopupManager.Instance is not { } popups) return null;
        var popup = await popups.ShowPopupAsync<TableGameSelectCamera>(POPUP_TYPE.Popup_Camera);
        popup?.SetSelectCam(changeCamera);
        return popup;
    }
}

/// <summary>
/// Fits a baccarat scene's secondary camera to the screen's shape: its viewport keeps its designed size and
/// margin on a 1920 × 1080 design, hugging the left or the right edge.
/// </summary>
public sealed class BaccaraSubCamera : Behaviour
{
    public System.Numerics.Vector2 defaultViewportSize;
    public System.Numerics.Vector2 margen;
    public bool isLeft;
    public System.Numerics.Vector2 defaultScreenSize = new(1920, 1080);
    public System.Numerics.Vector2 resolution;

    protected override void Awake()
    {
        SetCamera();
        resolution = new System.Numerics.Vector2(MainLoop.Window.Width, MainLoop.Window.Height);
    }

    public void SetCamera()
    {
        if (GetComponent<Engine.Rendering.Camera>() is not { } camera) return;
        camera.Viewport = Viewport(MainLoop.Window.Width, MainLoop.Window.Height);
    }

    /// <summary>The normalised viewport rectangle on a screen of that size.</summary>
    public RectF Viewport(float w, float h)
    {
        float sx = defaultScreenSize.X, sy = defaultScreenSize.Y, vx = defaultViewportSize.X, vy = defaultViewportSize.Y, mx = margen.X, my = margen.Y;
        float x, y, width, height;
        if (sx * h / sy < w)
        {
            var r = sx * h / sy / w;
            width = r * vx / sx;
            height = vy / sy;
            x = isLeft ? r * mx / sx : 1 - r * mx / sx - width;
            y = 0.5f + my / sy;
        }
        else
        {
            var q = sy * w / sx / h;
            width = vx / sx;
            height = q * vy / sy;
            x = isLeft ? mx / sx : 1 - mx / sx - width;
            y = 0.5f + q * my / vy - height / 2;
        }
        return new RectF(x, y, width, height);
    }
}
