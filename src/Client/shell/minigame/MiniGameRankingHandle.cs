using AA.Network.Http;

namespace Zqc.UI.MiniGame;

/// <summary>The mini-game screen's two ranking calls over the HTTP executer.</summary>
public sealed class MiniGameRankingHandle
{
    private readonly Func<WebExecuter?> _executer;

    public MiniGameRankingHandle(Func<WebExecuter?>? executer = null) =>
        _executer = executer ?? (() => GameMaster.Instance?.webExecuter);

    /// <summary>The mode's board; the action runs only with a good answer, a failed fetch shows nothing.</summary>
    public void GetRanking(int mode, Action<Ranking> done)
    {
        if (_executer() is not { } web)
        {
            Debug.LogWarning("MiniGame ranking: no HTTP executer, the board is not fetched");
            return;
        }
        web.Request<Ranking>(new RankingList { level = mode }, answer =>
        {
            if (answer.IsDone()) done(WithoutNullRows(answer));
        });
    }

    /// <summary>Sends a cleared game's record; the failure action gets the server's code (or the request failure code).</summary>
    public void AddRaiking(MiniGameRecordHandle record, Action<Ranking> done, Action<int> failed)
    {
        if (_executer() is not { } web)
        {
            Debug.LogWarning("MiniGame ranking: no HTTP executer, the record is not sent");
            failed(ResponseHeader.ERROR_UID);
            return;
        }
        web.Request<Ranking>(record, answer =>
        {
            if (answer.IsDone()) done(WithoutNullRows(answer));
            else failed(answer.error);
        }, failed: () => failed(ResponseHeader.ERROR_UID));
    }

    /// <summary>A reply may name its list or a row as null; the board shows only the rows there are.</summary>
    private static Ranking WithoutNullRows(Ranking answer)
    {
        answer.records = (answer.records ?? []).Where(r => r is not null).ToList();
        return answer;
    }
}
