using AA.Network.Http;

namespace Zqc.Network.Http;

// The notice, patch-note and banner boards. They are read before sign-in too, so the base requests carry no
// token and every board route inherits that.

/// <summary>A board's latest entries in the player's language.</summary>
public abstract class CommunityInfoRequestBase : RequestHeader
{
    /// <summary>How many entries.</summary>
    public int c;

    /// <summary>The current language's number.</summary>
    public int lang;

    public sealed override bool IsAuthorized() => false;
}

public sealed class CommunityNoticeInfoRequest : CommunityInfoRequestBase
{
    public const string Route = "Community/NoticeInfo";

    public override string GetRoute() => Route;
}

public sealed class CommunityPatchNoteInfoRequest : CommunityInfoRequestBase
{
    public const string Route = "Community/PatchNoteInfo";

    public override string GetRoute() => Route;
}

public sealed class CommunityBannerInfoRequest : CommunityInfoRequestBase
{
    public const string Route = "Community/BannerInfo";

    public override string GetRoute() => Route;
}

public abstract class CommunityInfoResponseBase : ResponseHeader
{
    public List<ApplyLangCommunityInfo> list { get; set; } = new();
}

public sealed class CommunityNoticeInfoResponse : CommunityInfoResponseBase;

public sealed class CommunityPatchNoteInfoResponse : CommunityInfoResponseBase;

/// <summary>One entry of a board's list.</summary>
public class ApplyLangCommunityInfo
{
    public int seq { get; set; }
    public string title { get; set; } = "";
    public DateTime createTime { get; set; }
    public DateTime updateTime { get; set; }
}

public sealed class ApplyLangNoticeInfo : ApplyLangCommunityInfo;

public sealed class ApplyLangPatchNoteInfo : ApplyLangCommunityInfo;

public sealed class CommunityBannerInfoResponse : ResponseHeader
{
    public string slot { get; set; } = "";
    public string notice { get; set; } = "";
    public string desc { get; set; } = "";
}

/// <summary>
/// One entry of a board in full. The board keeps the answers it has read under <see cref="GetCacheKey"/> and
/// asks only for keys it does not hold.
/// </summary>
public abstract class CommunityInfoDetailRequestBase : RequestHeader
{
    public int seq;
    public int lang;

    public sealed override bool IsAuthorized() => false;

    /// <summary>The cache key of this entry in this language; the boards' keys never meet (notices are positive).</summary>
    public abstract int GetCacheKey();

    /// <summary>lang + 23 × seq + 16399, wrapping at 32 bits.</summary>
    protected int KeySum() => unchecked(lang + 23 * seq + 16399);
}

public sealed class CommunityNoticeInfoDetailRequest : CommunityInfoDetailRequestBase
{
    public const string Route = "Community/NoticeInfoDetail";

    public override string GetRoute() => Route;

    public override int GetCacheKey() => KeySum();
}

public sealed class CommunityPatchNoteInfoDetailRequest : CommunityInfoDetailRequestBase
{
    public const string Route = "Community/PatchNoteInfoDetail";

    public override string GetRoute() => Route;

    public override int GetCacheKey() => unchecked(-KeySum());
}

public abstract class CommunityInfoDetailResponseBase : ResponseHeader
{
    public uint seq { get; set; }
    public string title { get; set; } = "";
    public string content { get; set; } = "";
    public DateTime createTime { get; set; }
    public bool status { get; set; }
    public DateTime updateTime { get; set; }
}

public sealed class CommunityNoticeInfoDetailResponse : CommunityInfoDetailResponseBase;

public sealed class CommunityPatchNoteInfoDetailResponse : CommunityInfoDetailResponseBase;
