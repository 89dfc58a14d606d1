using System.Collections;
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Slots;

/// <summary>
/// The total-win banner of a spin: it counts up the win before the multiplier over half its main clip and, for
/// multiplied wins, shows the multiplier halfway through. Clips are played by the object's <see cref="AnimationCtrl"/>.
/// </summary>
public class SlotUI_TotalWinText : Behaviour
{
    public const string SoundKey = "win_text";

    public SlotMachine? _machine;
    public SceneObject? trAniRoot;
    public BaseAnimationText? textWinBMP;
    public Text? textWinBMPColor;
    public string ani_clip_name = "ani_total_wintext";
    public string ani_clip_multipler = "ani_multiplier_wintext";
    public bool DebugMode;
    private Routine? coDisplayWinText;

    public bool IsShown => trAniRoot is { ActiveSelf: true };

    private AnimationCtrl Ctrl => GetComponent<AnimationCtrl>() ?? AddComponent<AnimationCtrl>();

    protected override void Awake() => ResetView();

    public void Init(SlotMachine? machine) => _machine = machine;

    /// <summary>Starts (or restarts) the banner; returns how long it shows.</summary>
    public float ShowDisplayWinText(decimal win, int multiplier)
    {
        StopDisplay();
        var main = Ctrl.GetAnimationLength(ani_clip_name);
        var duration = main + (multiplier >= 2 ? Ctrl.GetAnimationLength(ani_clip_multipler) : 0);
        coDisplayWinText = StartRoutine(DisplayWinText(win, multiplier));
        return duration;
    }

    public void HideDisplayWinText()
    {
        StopDisplay();
        trAniRoot?.SetActive(false);
    }

    /// <summary>Called when the banner's objects are set up after creation.</summary>
    public void ResetView()
    {
        Ctrl.ResetAnimationAll();
        trAniRoot?.SetActive(false);
    }

    private void StopDisplay()
    {
        if (coDisplayWinText is null) return;
        StopRoutine(coDisplayWinText);
        coDisplayWinText = null;
    }

    private IEnumerator DisplayWinText(decimal win, int multiplier)
    {
        var audio = Audio;
        audio?.Play(SoundKey);
        Ctrl.ResetAnimationAll();
        if (textWinBMPColor is not null) textWinBMPColor.Value = "";
        trAniRoot?.SetActive(true);
        if (textWinBMP is not null)
        {
            textWinBMP.Reset();
            textWinBMP.OnUpdate(0, 0, format: "N0");
        }
        var length = Ctrl.GetAnimationLength(ani_clip_name);
        var counting = length * 0.5f;
        // The banner counts the base win; the multiplier text then says what it was multiplied by.
        var shown = multiplier > 1 ? win / multiplier : win;
        textWinBMP?.OnUpdate(shown, counting, format: "N0");
        Ctrl.PlayAnimation(ani_clip_name, rewind: false, reset: true);
        if (multiplier > 1)
        {
            if (counting > 0) yield return new WaitForSeconds(counting);
            Ctrl.PlayAnimation(ani_clip_multipler, rewind: false, reset: true);
            if (textWinBMPColor is not null) textWinBMPColor.Value = "x" + multiplier;
            var rest = length + Ctrl.GetAnimationLength(ani_clip_multipler) - counting;
            if (rest > 0) yield return new WaitForSeconds(rest);
        }
        else if (length > 0)
        {
            yield return new WaitForSeconds(length);
        }
        trAniRoot?.SetActive(false);
        audio?.Stop(SoundKey);
        coDisplayWinText = null;
    }

    private iAudio? Audio => (_machine?.m_slotMain ?? SceneObject.GetComponentInParent<SlotMain>())?.Resource?.iAudio;
}
