using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.Network.Http;

namespace Zqc.World;

/// <summary>
/// The paradise hall's world ranking board: a row per place with the player's name and points, large numbers shortened to
/// thousands, millions or billions; the board's plates are merged again after every fill.
/// </summary>
public sealed class RankingPanel : Behaviour
{
    public const string PointsFormat = "{0:#,##0}";

    public Text[] player = [];
    public Text[] points = [];
    private Transform? m_myTrans;

    public Transform MyTrans => m_myTrans ??= Transform;

    /// <summary>Fills in the server's ranking when the board comes into the scene.</summary>
    protected override void Start() =>
        GameMaster.Instance?.Send_GetRanking((reply, _) => { if (!IsDestroyed) SetRanking(reply.r_p?.ToArray()); });

    public void SetRanking(RankingPlayer[]? r_p)
    {
        if (r_p is null) return;
        for (var i = 0; i < player.Length; i++)
        {
            var shown = i < r_p.Length && r_p[i] is not null;
            player[i].Value = shown ? r_p[i].n64 ?? "" : "";
            if (i < points.Length) points[i].Value = shown ? ConvertChipsToString(r_p[i].p, PointsFormat) : "";
        }
        CombinedMesh.OnCombinedMesh(MyTrans, true);
    }

    public static string ConvertChipsToString(long value, string numberFormat)
    {
        if (value < 1_000_000) return value.ToString(CultureInfo.InvariantCulture);
        var u = (ulong)value;
        return u switch
        {
            <= 999_999_999 => string.Format(CultureInfo.InvariantCulture, numberFormat, u / 1_000) + "K",
            <= 999_999_999_999 => string.Format(CultureInfo.InvariantCulture, numberFormat, u / 1_000_000) + "M",
            _ => string.Format(CultureInfo.InvariantCulture, numberFormat, u / 1_000_000_000) + "B",
        };
    }
}
