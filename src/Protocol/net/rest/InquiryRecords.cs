using AA.Network.Http;

namespace Zqc.Network.Http;

/// <summary>What a support inquiry is about.</summary>
public enum Category
{
    None = 0,
    Game = 1,
    Payment = 2,
    Account = 3,
    Event = 4,
    Bug = 5,
    Report = 6,
    Limit = 7,
    Propose = 8,
    Etc = 9,
}

public sealed class CommunityCreateInquiryRequest : RequestHeader
{
    public const string Route = "Community/CreateInquiry";

    public Category category;
    public string occuredTime = "";
    public string deviceInfo = "";
    public string osInfo = "";
    public string content = "";
    public uint bundleVersionCode;
    public string bundleVersion = "";
    public string countryCode = "";

    public override string GetRoute() => Route;
}

public sealed class InquiryCreateResponse : ResponseHeader;

/// <summary>An inquiry from a player who cannot sign in; the answer goes to <see cref="email"/>.</summary>
public sealed class CommunityCreateInquiryNoPlayerRequest : RequestHeader
{
    public const string Route = "Community/CreateInquiryNoPlayer";

    public Category category;
    public string occuredTime = "";
    public string deviceInfo = "";
    public string osInfo = "";
    public string content = "";

    // The version text comes before its code here, after it in the signed-in inquiry; the server reads them so.
    public string bundleVersion = "";
    public uint bundleVersionCode;
    public string countryCode = "";
    public string email = "";

    public override string GetRoute() => Route;

    public override bool IsAuthorized() => false;
}

public sealed class CommunityCreateInquiryNoPlayerResponse : ResponseHeader;

/// <summary>The player's latest inquiries with their answers.</summary>
public sealed class CommunityInquiryInfoRequest : RequestHeader
{
    public const string Route = "Community/InquiryInfo";

    public int c;

    public override string GetRoute() => Route;
}

public sealed class InquiryResponse : ResponseHeader
{
    public List<InquiryInfo> i_l = new();
}

public sealed class InquiryInfo
{
    /// <summary>The inquiry's states (numbers, not an enum).</summary>
    public static class State
    {
        public const int Delete = 0;
        public const int Crete = 1;
        public const int Checking = 2;
        public const int Complete = 3;
    }

    public uint seq { get; set; }
    public Category category { get; set; }
    public string occuredTime { get; set; } = "";
    public string deviceInfo { get; set; } = "";
    public string osInfo { get; set; } = "";
    public string content { get; set; } = "";
    public string answer { get; set; } = "";
    public uint appVersion { get; set; }
    public int state { get; set; } = State.Crete;
    public DateTime createTime { get; set; } = UtcTime.Now;
    public DateTime? answerTime { get; set; }
    public string uid { get; set; } = "";
    public string nickname { get; set; } = "";
}
