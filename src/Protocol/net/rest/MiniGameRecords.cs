using AA.Network.Http;

namespace Zqc.UI.MiniGame;

/// <summary>Stores a cleared card-pair game's time on the download-time ranking; sent before sign-in, so without a token.</summary>
public sealed class MiniGameRecordHandle : RequestHeader
{
    public const string Route = "PatchGame/SaveRecord";

    /// <summary>The game's mode (<see cref="MiniGameMode"/>) as its number.</summary>
    public int level;

    public string nickname = "";

    /// <summary>Seconds the game took.</summary>
    public float time;

    public override string GetRoute() => Route;

    public override bool IsAuthorized() => false;
}

/// <summary>Asks for one mode's ranking board.</summary>
public sealed class RankingList : RequestHeader
{
    public const string Route = "PatchGame/GetRankingList";

    public int level;

    public override string GetRoute() => Route;

    public override bool IsAuthorized() => false;
}

/// <summary>A mode's ranking board, fastest first, as the server keeps it; the answer of both mini-game routes.</summary>
public sealed class Ranking : ResponseHeader
{
    /// <summary>The nickname failed the server's length rule.</summary>
    public const int ErrorNicknameLength = 1;

    /// <summary>The nickname holds a forbidden word or character.</summary>
    public const int ErrorNicknameForbidden = 2;

    public List<Record> records = new();

    public sealed class Record
    {
        public string nickname = "";

        public float time;
    }
}
