using DevServer.Servers.Rest.Auth;
using Microsoft.AspNetCore.Builder;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>The advert lists by kind, each advert's picture or video on the content server.</summary>
internal static class AdvertRoutes
{

    public static void MapAdvertRoutes(this WebApplication app, AuthService auth, Func<string?> contentOrigin)
    {
        app.MapAccountRecord<AdvertisementData>(auth.Tokens, call =>
        {
            var names = call.Request.kind switch
            {
                AdvertisementData.KindBoards => AdvertPictures.Boards,
                AdvertisementData.KindBanners => AdvertPictures.Banners,
                AdvertisementData.KindVideos => AdvertPictures.Videos,
                _ => null,
            };
            if (names is null) return new AdvertisementDataResponse { error = AdvertisementDataResponse.ERROR_UNKNOWN_KIND };
            // Without a content server there is nowhere to fetch a picture from.
            if (contentOrigin() is not { } origin) return new AdvertisementDataResponse();
            return new AdvertisementDataResponse
            {
                vdl = names.Select(n => new AdvertisementItemData
                {
                    name = n,
                    downloadUrl = $"{origin}{AdvertPictures.Folder}/{n}{(call.Request.kind == AdvertisementData.KindVideos ? ".zvid" : ".png")}",
                    // A tap on a billboard opens the development content server's own front page.
                    linkUrl = call.Request.kind == AdvertisementData.KindVideos ? origin : "",
                    rate = 1,
                }).ToList(),
            };
        });
    }
}
