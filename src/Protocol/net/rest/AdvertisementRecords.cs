using AA.Network.Http;

namespace Zqc.Network.Http;

/// <summary>Asks for the adverts of a kind: 9 board pictures, 7 banner pictures, 6 billboard videos.</summary>
public sealed class AdvertisementData : RequestHeader
{
    public const string Route = "Advertisement/GetAdvertisement";

    public const int KindVideos = 6;
    public const int KindBanners = 7;
    public const int KindBoards = 9;

    public int kind;

    public override string GetRoute() => Route;
}

public sealed class AdvertisementDataResponse : ResponseHeader
{
    public const int ERROR_UNKNOWN_KIND = 1;

    public List<AdvertisementItemData> vdl = new();
}

/// <summary>One advert: its file name (without extension), where it is fetched, the page a tap opens, and its play weight.</summary>
public sealed class AdvertisementItemData
{
    public string name = "";
    public string downloadUrl = "";
    public string linkUrl = "";
    public DateTime startDate;
    public DateTime endDate;
    public int rate;
}
