using System.Collections;
using Engine;
using Engine.UI;
using Color = Engine.Color;

namespace Zqc.Tables;

// The side signs on the felt light up when a side's points are written and dim again when the round is over:
// their text and plate fade between a dim and a full colour in a quarter of a second.
public sealed partial class BaccaraMultiHandler
{
    /// <summary>The signs' text when dim and when lit; their plates likewise.</summary>
    public Color alphaZeroColor = new(0.93f, 0.93f, 0.93f, 0.55f), alphaFullColor = new(1, 1, 1, 1);

    public Color spriteAlphaZero = new(0, 0, 0, 0.3f), spriteAlphaFull = new(0, 0, 0, 0.78f);

    // Opacity rises by 4 a second: a quarter of a second from dim to lit.
    private const float ScoreFadeRate = 4;

    /// <summary>The fades of the two signs in progress, if any.</summary>
    public Routine? CoroutineShowPlayerScore { get; private set; }

    public Routine? CoroutineShowBankerScore { get; private set; }

    /// <summary>The plates behind the Player's and the Banker's points.</summary>
    public Image? pSpriteRenderer => Plate(Layout.PlayerScore);

    public Image? bSpriteRenderer => Plate(Layout.BankerScore);

    private static Image? Plate(Text? sign) => sign?.SceneObject.Transform.Parent?.SceneObject.GetComponent<Image>();

    private void LightScore(bool banker)
    {
        if (banker)
        {
            // A Banker sign written again starts its fade over; the Player's runs on.
            StopRoutine(CoroutineShowBankerScore);
            CoroutineShowBankerScore = StartRoutine(coShowBankerScore());
        }
        else if (CoroutineShowPlayerScore is not { IsRunning: true }) CoroutineShowPlayerScore = StartRoutine(coShowPlayerScore());
    }

    public IEnumerator coShowPlayerScore() => FadeSigns([Layout.PlayerScore], lit: true, () => CoroutineShowPlayerScore = null);

    public IEnumerator coShowBankerScore() => FadeSigns([Layout.BankerScore], lit: true, () => CoroutineShowBankerScore = null);

    /// <summary>Both signs dim back over a quarter of a second.</summary>
    public IEnumerator coHideScore() => FadeSigns([Layout.PlayerScore, Layout.BankerScore], lit: false, null);

    /// <summary>Dims both signs once the round's result is over.</summary>
    public void HideScore() => StartRoutine(coHideScore());

    /// <summary>
    /// A Player fade cut short (the result has come): the sign on the table stays lit and the score on the screen
    /// takes its normal colour.
    /// </summary>
    public void StopPlayerScore()
    {
        StopScore(Layout.PlayerScore, CoroutineShowPlayerScore, 0.78f, () => CoroutineShowPlayerScore = null);
        baccaraCanvas?.StopScore(banker: false);
    }

    public void StopBankerScore()
    {
        StopScore(Layout.BankerScore, CoroutineShowBankerScore, 1, () => CoroutineShowBankerScore = null);
        baccaraCanvas?.StopScore(banker: true);
    }

    private void StopScore(Text? sign, Routine? fade, float plateAlpha, Action forget)
    {
        if (fade is not { IsRunning: true }) return;
        StopRoutine(fade);
        forget();
        if (sign is null) return;
        sign.Color = ColorUtil.NORMAL;
        if (Plate(sign) is { } plate) plate.Color = plate.Color.WithAlpha(plateAlpha);
    }

    private IEnumerator FadeSigns(Text?[] signs, bool lit, Action? ended)
    {
        var (textFrom, textTo) = lit ? (alphaZeroColor, alphaFullColor) : (alphaFullColor, alphaZeroColor);
        var (plateFrom, plateTo) = lit ? (spriteAlphaZero, spriteAlphaFull) : (spriteAlphaFull, spriteAlphaZero);
        for (var t = 0f; ; )
        {
            var k = Math.Clamp(t, 0, 1);
            foreach (var sign in signs)
            {
                if (sign is null) continue;
                sign.Color = Color.Lerp(textFrom, textTo, k);
                if (Plate(sign) is { } plate) plate.Color = Color.Lerp(plateFrom, plateTo, k);
            }
            if (t >= 1) break;
            yield return null;
            t += (float)Clock.DeltaTime * ScoreFadeRate;
        }
        ended?.Invoke();
    }
}
