/*
 * Runs one win popup at a time as a set of routines that share the fields below. OpenPopup starts
 * CoOpenPopup, which shows the window, hands the effect its value through CoEffect and waits until
 * the effect's timer runs out. A tap reaches ClosePopupAll, which starts CoSkipPopup while the
 * effect runs and CoClosePopup once it is complete. SetData has to create and bind the effects and
 * windows before a popup can open, and OpenPopup calls it when that has not happened. Effects and
 * windows are deactivated on closing and reused at the next opening.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Slots;

/// <summary>
/// The machine's full-screen win popups, one at a time: an effect with a window that counts the amount up.
/// A tap during the effect skips it (the amount shows at once), a tap after it closes; with auto close it goes
/// by itself once the effect has run. The machine's music stops while one is shown. An open popup stands on the
/// game's one <see cref="PopupStack"/>; the back key does not cut it short, since the spin waits for it.
/// </summary>
public class WinPopupManager : UI_Base
{
    /// <summary>
    /// The names are looked up in the layout, so they must equal the object names there. The coin
    /// entries must keep the values 1 to 3, because the burst loops pass the level itself as the
    /// index.
    /// </summary>
    public enum Objects
    {
        BlackPanel = 0, ufx_burst_coin_1_Lv = 1, ufx_burst_coin_2_Lv = 2, ufx_burst_coin_3_Lv = 3,
        Ufx_Root_Back = 4, Ufx_Root = 5, Ufx_Root_Front = 6, Root = 7,
    }

    public const string FadeoutClip = "Winpopup_Fadeout";
    public const float FadeSeconds = 0.25f;

    private SlotMain? _slotMain;
    private eWinPopupType _curType = eWinPopupType.None;
    private WinPopupEvent? _goFX;
    private WinPopupWindow? _goPopup;
    /// <summary>
    /// _isOpenPopup lasts until the closing fade has ended. _isComplete means the effect has run or
    /// was skipped. _isClose is set when closing begins and stays set until the next opening, which
    /// makes repeated close requests harmless.
    /// </summary>
    private bool _isOpenPopup, _isComplete, _isAuto, _isClose, _isSet;
    private Routine? coOpenPopup, coClosePopup, coSkipPopup;
    /// <summary>
    /// Seconds left and seconds in total. CoEffect counts the first one down and a skip overwrites
    /// it, so the running wait gets shorter without a restart.
    /// </summary>
    private float _ufxDestroyTimer, _ufxDestroyMaxTimer;
    private AnimationCtrl? _animationCtrl;
    private CanvasGroup? _canvasGroup;
    private readonly List<eWinPopupType> _opened = new();
    /// <summary>
    /// The object that was pushed on the popup stack, kept because _goPopup is already null when
    /// the entry is removed.
    /// </summary>
    private Behaviour? _onStack;

    /// <summary>A popup is open; callers wait while it is.</summary>
    public bool IsOpenPopup => _isOpenPopup && !IsDestroyed && SceneObject.IsAlive;
    public bool IsComplete => _isComplete;
    public bool IsClosing => _isClose;
    public eWinPopupType CurrentType => _curType;
    public float DestroyTimer => _ufxDestroyTimer;
    public float DestroyMaxTimer => _ufxDestroyMaxTimer;
    public WinPopupEvent? CurrentEffect => _goFX;
    public WinPopupWindow? CurrentWindow => _goPopup;

    /// <summary>Every kind opened so far, in order.</summary>
    public IReadOnlyList<eWinPopupType> Opened => _opened;

    public SlotMain? Main => _slotMain;

    protected override void Init()
    {
        // The layout must exist before Bind looks for its names. An object that already has a Root
        // below it keeps its own layout.
        if (Utils.FindChild(SceneObject, nameof(Objects.Root), true) is null) WinPopupTemplates.BuildManagerLayout(SceneObject);
        Bind<SceneObject>(typeof(Objects));
        GetObject((int)Objects.BlackPanel)?.SetActive(false);
        var root = GetObject((int)Objects.Root);
        _animationCtrl = root?.GetComponent<AnimationCtrl>();
        _animationCtrl?.ResetAnimationAll();
        _canvasGroup = root?.GetComponent<CanvasGroup>();
        // In the layout built by WinPopupTemplates the one button is the black panel's, so index 0
        // is the full-screen tap.
        Bind<Button>(null);
        GetButton(0)?.OnClick.AddListener(ClosePopupAll);
        HideBurstCoins();
        _curType = eWinPopupType.None;
    }

    /// <summary>Makes every kind's effect and window under the roots and binds them; once a machine.</summary>
    public void SetData(SlotMain? main)
    {
        EnsureBound();
        _slotMain = main;
        // Guards against a second set of effects and windows. A later call just replaces the
        // machine reference and activates the object again.
        if (!_isSet)
        {
            _isSet = true;
            var back = GetObject((int)Objects.Ufx_Root_Back)?.Transform ?? Transform;
            var middle = GetObject((int)Objects.Ufx_Root)?.Transform ?? Transform;
            var front = GetObject((int)Objects.Ufx_Root_Front)?.Transform ?? Transform;
            WinpopupData_Table.Instance.Instantiate(main, back, middle, front);
            // Has to follow Instantiate, since the effects and windows do not exist before it.
            Bind<WinPopupEvent>(null);
            Bind<WinPopupWindow>(null);
            for (var i = 0; i < Count<WinPopupWindow>(); i++) Get<WinPopupWindow>(i)?.SetData(main);
            if (main is not null) main.SetSlotParticleLayer(SceneObject);
        }
        SceneObject.SetActive(true);
    }

    public WinPopupEvent? GetFx(eWinPopupType kind) => WinpopupData_Table.Instance.Find(kind) is { } row ? SafeGet<WinPopupEvent>(row.fxName) : null;

    /// <summary>
    /// Null for a kind without a row or with an empty popupName. Such a kind plays its effect
    /// without a window.
    /// </summary>
    public WinPopupWindow? GetPopup(eWinPopupType kind) =>
        WinpopupData_Table.Instance.Find(kind) is { popupName.Length: > 0 } row ? SafeGet<WinPopupWindow>(row.popupName) : null;

    /// <summary>
    /// Checks that the type has been bound before asking for a name, so a lookup made before
    /// SetData gives null.
    /// </summary>
    private T? SafeGet<T>(string name) where T : class => m_objects.ContainsKey(typeof(T)) ? Get<T>(name) : null;

    public void SetFxSkeletonSkin(eWinPopupType kind, string skin)
    {
        if (GetFx(kind) is { } fx) fx.SkeletonSkinName = skin;
    }

    public void SetFxSkeletonAnimation(eWinPopupType kind, string open, string idle) => GetFx(kind)?.SkeletonAnimationName(open, idle);

    /// <summary>Opens a popup of that kind; ignored while one is open, for the kind being shown and for a kind without a row.</summary>
    public void OpenPopup<T>(eWinPopupType kind, bool autoClose, float delay, Action<T>? callback) where T : WinPopupWindow
    {
        if (!_isSet) SetData(_slotMain ?? SceneObject.GetComponentInParent<SlotMain>());
        // A refused call returns silently and its callback is not run. During the closing fade
        // _curType is already None, but _isOpenPopup still refuses a new popup.
        if (kind == _curType || _isOpenPopup || kind == eWinPopupType.None || WinpopupData_Table.Instance.Find(kind) is null) return;
        // The fade in CoClosePopup leaves the group at alpha 0, so a reopened popup would be
        // invisible without this.
        if (_canvasGroup is not null) _canvasGroup.Alpha = 1;
        GetObject((int)Objects.BlackPanel)?.SetActive(true);
        HideBurstCoins();
        if (coOpenPopup is not null) StopRoutine(coOpenPopup);
        coOpenPopup = StartRoutine(CoOpenPopup(kind, autoClose, delay, callback));
    }

    private IEnumerator CoOpenPopup<T>(eWinPopupType kind, bool autoClose, float delay, Action<T>? callback) where T : WinPopupWindow
    {
        _isOpenPopup = true;
        _isComplete = false;
        _isClose = false;
        _isAuto = autoClose;
        _curType = kind;
        _opened.Add(kind);
        SetBGM(false);
        _goPopup = GetPopup(kind);
        if (_goPopup is not null)
        {
            _goPopup.Type = kind;
            _goPopup.SceneObject.SetActive(true);
        }
        DoBurstCoinFX(kind);
        // Comes after _goPopup is set, because the window is the preferred stack entry.
        PushOnStack();
        // The lambda runs before the wait begins. It attaches the window to the effect and lets
        // the caller fill in the amount; without a callback, or with a window of another type, the
        // value is set to zeros. If the kind has no effect, the lambda is not called.
        yield return StartRoutine(CoEffect(kind, delay, effect =>
        {
            if (_goPopup is { } window)
            {
                window.SetParentObject(effect.SceneObject);
                _goFX = effect;
                if (callback is not null && window is T typed) callback(typed);
                else window.SetValue(new WinPopupEventValue(0, 0, 0));
            }
            else _goFX = effect;
        }));
        // Cleared first, so that CoClosePopup does not find this routine still running and stop
        // it. Without auto close the popup now stays until a tap.
        coOpenPopup = null;
        if (_isAuto && !_isClose) RestartClose();
    }

    private IEnumerator CoEffect(eWinPopupType kind, float delay, Action<WinPopupEvent> onEffect)
    {
        _slotMain?.Resource?.iAudio?.Play(kind.ToString());
        var effect = GetFx(kind);
        if (effect is not null)
        {
            effect.Initialized(kind);
            effect.SceneObject.SetActive(true);
            onEffect(effect);
        }
        // For example, an effect of 2.2 seconds with a delay of 0.5 keeps the popup incomplete for
        // 2.7 seconds. A total of zero completes it without waiting a frame.
        _ufxDestroyTimer = _ufxDestroyMaxTimer = (effect?.GetDestroyTime(_slotMain) ?? 0) + delay;
        while (_ufxDestroyTimer > 0)
        {
            yield return null;
            _ufxDestroyTimer -= Clock.DeltaTimeF;
        }
        _isComplete = true;
    }

    /// <summary>The tap: skips a running effect, else closes the popup.</summary>
    public void ClosePopupAll()
    {
        // A tap before completion skips, and a later one closes. Once closing has begun,
        // RestartClose ignores further taps.
        if (_isOpenPopup && !_isComplete)
        {
            if (coSkipPopup is not null) StopRoutine(coSkipPopup);
            coSkipPopup = StartRoutine(CoSkipPopup());
            return;
        }
        if (_isOpenPopup) RestartClose();
    }

    private IEnumerator CoSkipPopup()
    {
        // Nothing to skip until CoOpenPopup has received the effect.
        if (_goFX is not { } effect) yield break;
        if (effect.Animator is { ClipLengths.Count: > 0 } animator)
        {
            // From the first of several clips, the skip jumps to 70% of the second and leaves 30%
            // of the total time: 0.6 seconds out of 2.
            if (animator.ClipLengths.Count >= 2 && effect.ClipIndex == 0)
            {
                effect.PlayClip(1, 0.7f);
                _ufxDestroyTimer = 0.3f * _ufxDestroyMaxTimer;
            }
            else
            {
                // Never moves the clip backwards. At 0.8 of the clip with a total of 2 seconds, it
                // stays at 0.8 and 0.4 seconds remain.
                var at = Math.Max(0.7f, effect.ClipNormalizedTime);
                effect.PlayClip(effect.ClipIndex, at);
                _ufxDestroyTimer = (1 - at) * _ufxDestroyMaxTimer;
            }
            effect.ShowValue(true);
            // Set before the one-second wait, so another tap in that second closes the popup
            // instead of skipping again.
            _isComplete = true;
            var wait = 1f;
            while (wait > 0)
            {
                yield return null;
                wait -= Clock.DeltaTimeF;
            }
        }
        else if (effect.Skeleton?.AnimationState?.GetCurrent(0) is { } entry)
        {
            // Jumps to the end of the current animation and takes its length off the total: an end
            // at 1.4 with a total of 2.2 leaves 0.8 seconds.
            entry.TrackTime = entry.AnimationEnd;
            effect.ShowValue(true);
            _isComplete = true;
            _ufxDestroyTimer = _ufxDestroyMaxTimer - entry.TrackTime;
        }
        else
        {
            effect.ShowValue(true);
            _isComplete = true;
        }
        coSkipPopup = null;
        // Without auto close, the skip itself leads to closing: after the one-second wait for an
        // animator, at once in the other two cases. With auto close, CoOpenPopup closes when the
        // shortened timer ends.
        if (_isComplete && !_isAuto && !_isClose) RestartClose();
    }

    private void RestartClose()
    {
        if (_isClose) return;
        if (coClosePopup is not null) StopRoutine(coClosePopup);
        coClosePopup = StartRoutine(CoClosePopup());
    }

    private IEnumerator CoClosePopup()
    {
        _isClose = true;
        // Needs _curType to name the sound, so it must precede the reset to None two lines on.
        _slotMain?.Resource?.iAudio?.Stop(_curType.ToString());
        SetBGM(true);
        _curType = eWinPopupType.None;
        if (coOpenPopup is not null)
        {
            StopRoutine(coOpenPopup);
            coOpenPopup = null;
        }
        GetObject((int)Objects.BlackPanel)?.SetActive(false);
        _goPopup?.CloseParticle();
        if (_goFX is { } effect)
        {
            // The fade clip is used if the effect has an animator and the layout's controller
            // knows the clip. Otherwise the canvas group fades; after 0.1 of the 0.25 seconds its
            // alpha is 0.6.
            if (effect.Animator is not null && _animationCtrl is not null && _animationCtrl.IsContains(FadeoutClip))
            {
                _animationCtrl.PlayAnimation(FadeoutClip, rewind: false, reset: true);
                while (_animationCtrl.IsPlaying) yield return null;
            }
            else if (_canvasGroup is not null)
            {
                // Without a fade clip the popup fades on its own canvas group, so it does not vanish at a cut.
                var left = FadeSeconds;
                while (left > 0)
                {
                    yield return null;
                    left -= Clock.DeltaTimeF;
                    _canvasGroup.Alpha = Math.Max(0, left / FadeSeconds);
                }
            }
            // The fade spans several frames, in which the effect may have been destroyed.
            if (!effect.IsDestroyed) effect.SceneObject.SetActive(false);
            _goFX = null;
        }
        if (_goPopup is { } window)
        {
            window.CloseWindow();
            if (!window.IsDestroyed) window.SceneObject.SetActive(false);
            _goPopup = null;
        }
        HideBurstCoins();
        // The stack entry goes before _isOpenPopup falls, so callers waiting on IsOpenPopup resume
        // after everything is hidden and removed.
        PopOffStack();
        _isOpenPopup = false;
        coClosePopup = null;
    }

    public void DoBurstCoinFX(eWinPopupType kind)
    {
        // Bigwin lights level 1 and the next two enum values light levels 2 and 3. Any other kind
        // turns all three off.
        for (var level = 1; level <= 3; level++)
            GetObject(level)?.SetActive(kind == eWinPopupType.Bigwin + (level - 1));
    }

    private void HideBurstCoins()
    {
        for (var level = 1; level <= 3; level++) GetObject(level)?.SetActive(false);
    }

    public void SetBGM(bool on)
    {
        var audio = _slotMain?.Resource?.iAudio;
        if (on) audio?.RePlayMusic();
        else audio?.StopMusic();
    }

    private void PushOnStack()
    {
        // The manager stands in when the kind has no window.
        _onStack = (Behaviour?)_goPopup ?? this;
        PopupStack.Of(MainLoop).Push(_onStack, this, ClosePopupAll, static () => false);
    }

    private void PopOffStack()
    {
        if (_onStack is not null) PopupStack.Of(MainLoop).Remove(_onStack);
        _onStack = null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Destruction can cut the closing routine short, so the stack entry and the stopped music
        // are restored here. PopOffStack does nothing if the entry is already gone.
        PopOffStack();
        if (_isOpenPopup) SetBGM(true);
    }
}
