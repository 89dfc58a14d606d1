/*
 * Drives the registration panel, which asks for the gender and then the nickname, and checks
 * nicknames. Choosing a gender resizes the panel with a tween and cross-fades to the nickname
 * group with a coroutine; cancelling reverses both. The tween and the fade run independently.
 * CheckNickname only returns a verdict and touches no part of the panel.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Zqc.DataModel;
using Zqc.UI;

namespace Zqc;

public sealed partial class IntroCanvas
{
    public enum CheckNickNameError
    {
        Short = 0,
        Long = 1,
        Forbidden = 2,
        Special = 3,
        OK = 4,
    }

    public const float RegPanelTweenSeconds = 0.5f;
    public const float CrossFadeRate = 2.5f;
    public const char Bullet = '\u2022';

    /// <summary>Whether a nickname holds a forbidden word: the forbidden-word table's answer (none before it is loaded).</summary>
    public static Func<string, bool> ContainsForbiddenWord { get => s_containsForbiddenWord.Value; set => s_containsForbiddenWord.Value = value; }

    private static readonly LoopLocal<Func<string, bool>> s_containsForbiddenWord = new(() => DefaultForbiddenWordCheck);

    public static bool DefaultForbiddenWordCheck(string nickname) =>
        ScriptDataLoader.GetScript<ForbiddenWordScript>()?.CheckForbiddenWordInNickname(nickname) ?? false;

    public void OnClickMaleButton() => _gender = 0;

    public void OnClickFemaleButton() => _gender = 1;

    public void OnClickSelectGender(int gender)
    {
        _gender = gender;
        if (gender == GenderNotChosen)
        {
            PopupManager.Instance?.ShowPopup(POPUP_TYPE.SelectionGenderError);
            return;
        }
        if (regUI is { } rect)
        {
            // The gender block's height is swapped for the nickname block's. With an original
            // height of 600, a gender block of 200 and a name block of 120, this gives 520.
            // Starting from the original size keeps repeated calls from adding up.
            var height = REG_PANEL_ORIGIN_SIZE.Y + Size(selectName).Y - Size(selectGender).Y;
            TweenSize(rect, new Vector2(rect.SizeDelta.X, height));
        }
        ChangeActiveUI(false);
    }

    public void OnClickRegCancel()
    {
        ChangeActiveUI(true);
        if (regUI is { } rect) TweenSize(rect, REG_PANEL_ORIGIN_SIZE);
        selectName?.SceneObject.SetActive(false);
    }

    /// <summary>Cross-fades to the gender group (true) or the nickname group, in real time.</summary>
    public void ChangeActiveUI(bool toGender)
    {
        // A fade still running is stopped first, or two routines would push the same alphas in
        // opposite directions.
        StopRoutine(m_coChangeActiveUI);
        m_coChangeActiveUI = StartRoutine(CoChangeActiveUI(toGender));
    }

    public static CheckNickNameError CheckNickname(string nickname)
    {
        // Null counts as empty. The first broken rule decides, so a nickname that is too short and
        // also holds a symbol is reported as Short.
        nickname ??= "";
        if (nickname.Length < StringUtility.NICK_NAME_MIN_LENGTH) return CheckNickNameError.Short;
        if (nickname.Length > StringUtility.NICK_NAME_MAX_LENGTH) return CheckNickNameError.Long;
        if (ContainsForbiddenWord(nickname)) return CheckNickNameError.Forbidden;
        if (nickname.Contains(Bullet, StringComparison.Ordinal) || StringUtility.Special.IsMatch(nickname)) return CheckNickNameError.Special;
        return CheckNickNameError.OK;
    }

    private IEnumerator CoChangeActiveUI(bool toGender)
    {
        var incoming = toGender ? m_selectGenderCanvasGroup : m_selectNameCanvasGroup;
        var outgoing = toGender ? m_selectNameCanvasGroup : m_selectGenderCanvasGroup;
        if (incoming is null || outgoing is null) yield break;
        incoming.Alpha = 0;
        outgoing.Alpha = 1;
        incoming.SceneObject.SetActive(true);
        outgoing.SceneObject.SetActive(true);
        var last = MainLoop.Clock.RealtimeSinceStartup;
        while (incoming.Alpha < 1 || outgoing.Alpha > 0)
        {
            yield return null;
            var now = MainLoop.Clock.RealtimeSinceStartup;
            // Each frame moves both alphas by real time passed times the rate: 0.1 seconds gives
            // 0.25, so a whole fade takes 0.4 seconds. The clamps below let the loop end on
            // exactly 1 and 0.
            var step = (float)(now - last) * CrossFadeRate;
            last = now;
            incoming.Alpha = Math.Min(1, incoming.Alpha + step);
            outgoing.Alpha = Math.Max(0, outgoing.Alpha - step);
        }
        incoming.Alpha = 1;
        outgoing.Alpha = 0;
        // Switched off only now, since the outgoing group has to stay active to be seen fading.
        outgoing.SceneObject.SetActive(false);
        m_coChangeActiveUI = null;
    }

    private void TweenSize(RectTransform rect, Vector2 size)
    {
        // Ends a resize already under way, so that two tweens do not write the same size;
        // SetTarget ties the new one to the rect for the next such call.
        rect.KillTweens();
        MainLoop.Tweens.To(() => rect.SizeDelta, v => rect.SizeDelta = v, size, RegPanelTweenSeconds).SetTarget(rect);
    }
}
