/*
 * Pairs each known integer error code with a log text and a flag; AppLovinManager.CheckRetry logs
 * the text and returns the flag.
 */
namespace Zqc.Adverts;

/// <summary>The mediation service's load-failure codes: the reason shown in logs and whether a retry can help.</summary>
public static class AdvertErrorCodes
{
    /// <summary>
    /// An unlisted code falls to the last arm and is not retried, so a new code needs its own arm
    /// to be tried again.
    /// </summary>
    public static (string Reason, bool Retried) Describe(int code) => code switch
    {
        -5001 => ("Load Falied (광고 로드 실패.)", true),
        -4205 => ("Display Falied(광고 디스플레이 실패)", true),
        -1001 => ("Time Out(요청 시간 초과)", true),
        -1000 => ("Network Error(네트워크 오류로 인한 광고 요청 실패)", true),
        -24 => ("Not ready Showing (광고가 로드되기 전에 전체 화면 광고를 표시하려고 합니다.)", true),
        -23 => ("other AD Already Showing (다른 전체 화면 광고가 계속 표시되는 동안 전체 화면 광고(전면 광고 또는 보상형)를 표시하려고 합니다.)", true),
        -1009 => ("Network Error (Not Connect) 네트워크 연결이 되어 있지 않아 요청 실패", false),
        -1 => ("System Error(시스템 오류)", false),
        204 => ("Can't find Ad (NoFill) 현재 귀하의 기기에 적합한 광고가 없습니다(채우기 없음). MAX는 이 앱/기기에 대해 미디에이션된 네트워크에서 적합한 광고를 반환하지 않았습니다.", false),
        _ => ("Error No Found (알수 없는 오류)", false),
    };
}
