/*
 * Decides whether the player's country is Korea and keeps the country code in PlayerPrefs, where
 * the player request reads it. CheckKor is a coroutine that answers from the stored code when
 * there is one, else waits for RegionLookup, and hands its answer to the callback.
 */
using System.Collections;
using Engine;

namespace Zqc;

public sealed partial class IntroCanvas
{
    public const string KoreaCode = "KR";
    public const string FallbackCountry = "US";
    public static readonly TimeSpan RegionTimeout = TimeSpan.FromSeconds(5);

    public static IRegionLookup RegionLookup { get => s_regionLookup.Value; set => s_regionLookup.Value = value; }

    private static readonly LoopLocal<IRegionLookup> s_regionLookup = new(() => HttpRegionLookup.Default);

    /// <summary>The region check: answers whether the player's country is Korea, remembering the country.</summary>
    public IEnumerator CheckKor(Action<bool> result)
    {
        if (Config.BUILD == Config.Build.DEBUG)
        {
            PlayerPrefs.SetString(PlayerPrefs.Key.REGOIN, KoreaCode);
            result(false);
            yield break;
        }
        var stored = PlayerPrefs.GetString(PlayerPrefs.Key.REGOIN, "");
        if (stored.Length > 0)
        {
            result(stored == KoreaCode);
            yield break;
        }
        var lookup = RegionLookup.GetSelfAsync(RegionTimeout);
        yield return new WaitUntil(() => lookup.IsCompleted);
        // A faulted or cancelled lookup becomes a failed reply, so Result is read only when it
        // cannot throw.
        var reply = lookup.IsCompletedSuccessfully ? lookup.Result : new RegionReply(false, "", "ConnectionError");
        if (!reply.Succeeded)
        {
            Debug.LogError("Authorization code exchange failed." + reply.Result);
            // The fallback is stored too, so later calls answer from it without a new lookup.
            PlayerPrefs.SetString(PlayerPrefs.Key.REGOIN, FallbackCountry);
            result(false);
            yield break;
        }
        // "1;KR" stores KR and answers true; "0" has a single part and falls through to the
        // fallback.
        var parts = reply.Body.Split(';');
        if (parts.Length > 1 && parts[0] == "1")
        {
            PlayerPrefs.SetString(PlayerPrefs.Key.REGOIN, parts[1]);
            result(parts[1] == KoreaCode);
            yield break;
        }
        PlayerPrefs.SetString(PlayerPrefs.Key.REGOIN, FallbackCountry);
        result(false);
    }
}
