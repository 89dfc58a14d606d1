using System.Globalization;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Engine;
using Zqc.UI.MiniGame;

namespace DevServer.Servers.Rest;

/// <summary>
/// The download-time card-pair game's ranking. Players are not signed in yet, so the routes take no token; the
/// server checks the nickname itself rather than trusting the client's check.
/// </summary>
internal static class MiniGameRoutes
{
    /// <summary>The record was refused for a reason other than the nickname (mode or time out of range).</summary>
    public const int ErrorBadRecord = 3;

    public const int NicknameMinLength = 2;
    public const int NicknameMaxLength = 12;

    public static void MapMiniGameRoutes(this WebApplication app, Database database, ForbiddenNicknames forbidden)
    {
        var records = new MiniGameRecords(database);
        app.MapRecord<RankingList>(request =>
            IsLevel(request.level) ? new Ranking { records = records.Board(request.level) } : new Ranking { error = ErrorBadRecord });
        app.MapRecord<MiniGameRecordHandle>(request => Save(records, forbidden, request));
    }

    private static Ranking Save(MiniGameRecords records, ForbiddenNicknames forbidden, MiniGameRecordHandle request)
    {
        var nickname = request.nickname ?? "";
        var error = forbidden.IsForbidden(nickname) ? Ranking.ErrorNicknameForbidden : NicknameError(nickname);
        if (error == 0 && (!IsLevel(request.level) || !float.IsFinite(request.time) || request.time <= 0)) error = ErrorBadRecord;
        if (error != 0)
        {
            EngineLog.Info($"PatchGame/SaveRecord refused ({error.ToString(CultureInfo.InvariantCulture)}) for level {request.level.ToString(CultureInfo.InvariantCulture)}");
            return new Ranking { error = error };
        }
        records.Add(request.level, nickname, request.time);
        return new Ranking { records = records.Board(request.level) };
    }

    /// <summary>0 when the nickname may be shown on the board.</summary>
    internal static int NicknameError(string nickname)
    {
        if (nickname.Any(c => char.IsWhiteSpace(c) || char.IsControl(c) || c is '<' or '>')) return Ranking.ErrorNicknameForbidden;
        var length = new StringInfo(nickname).LengthInTextElements;
        return length is < NicknameMinLength or > NicknameMaxLength ? Ranking.ErrorNicknameLength : 0;
    }

    private static bool IsLevel(int level) => level >= (int)MiniGameMode.Easy && level < (int)MiniGameMode.max;
}
