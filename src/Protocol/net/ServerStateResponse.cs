using Zqc.Util;

namespace AA.Network.Http;

/// <summary>
/// The reply the executer re-reads for the two server-wide codes: the maintenance window (100000) and the
/// server's message for the user (100001), one text per client language.
/// </summary>
public class ServerStateResponse : ResponseHeader, ILanguageConvertible
{
    public DateTime startDate;
    public DateTime endDate;

    public string? eng { get; set; }
    public string? kor { get; set; }
    public string? zhc { get; set; }
    public string? zht { get; set; }
    public string? tha { get; set; }
}
