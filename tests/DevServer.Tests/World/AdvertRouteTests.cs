/*
 * Asks the running host for adverts of each kind through PlayerCalls, then downloads what every
 * entry points to and checks the bytes. Boards and banners must be PNGs of 256 by 128, while
 * videos must open in the engine's own VideoPlayer. Refusals are covered too: an unlisted kind
 * gets an error code in the answer, and an altered picture address gets a 404.
 */
using DevServer.Tests.Shop;
using Engine.Content;
using Zqc.Network.Http;

namespace DevServer.Tests.World;

/// <summary>The advert lists by kind, each picture fetched from the content server as a real PNG, and an unknown kind refused.</summary>
public sealed class AdvertRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    private readonly PlayerCalls _calls = new(running);

    [Theory]
    [InlineData(AdvertisementData.KindBoards, 2)]
    [InlineData(AdvertisementData.KindBanners, 4)]
    [InlineData(AdvertisementData.KindVideos, 2)]
    public async Task Each_kind_lists_its_adverts_and_their_pictures_are_pngs(int kind, int count)
    {
        var player = _calls.NewPlayer("ad" + Guid.NewGuid().ToString("N")[..8]);
        var answer = await _calls.Send<AdvertisementDataResponse>(new AdvertisementData { kind = kind }, player);
        Assert.Equal(0, answer.error);
        Assert.Equal(count, answer.vdl.Count);
        foreach (var item in answer.vdl)
        {
            var bytes = await running.Http.GetByteArrayAsync(item.downloadUrl);
            if (kind == AdvertisementData.KindVideos)
            {
                // VideoPlayer reads from a path, so the download goes to a uniquely named
                // temporary file, which the finally block deletes even when an assertion fails.
                var file = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N") + ".zvid");
                await File.WriteAllBytesAsync(file, bytes);
                try
                {
                    Assert.True(Engine.Rendering.VideoPlayer.TryRead(file, out var frames, out var fps), item.name);
                    Assert.Equal((16, 8), (frames.Length, fps));
                }
                finally { File.Delete(file); }
                continue;
            }
            Assert.True(PngHeader.TryRead(bytes, out var width, out var height), item.name);
            Assert.Equal((256, 128), (width, height));
        }
    }

    [Fact]
    public async Task An_unknown_kind_is_refused_and_an_unknown_picture_is_not_found()
    {
        var player = _calls.NewPlayer("ad" + Guid.NewGuid().ToString("N")[..8]);
        var answer = await _calls.Send<AdvertisementDataResponse>(new AdvertisementData { kind = 3 }, player);
        Assert.Equal(AdvertisementDataResponse.ERROR_UNKNOWN_KIND, answer.error);
        var boards = await _calls.Send<AdvertisementDataResponse>(new AdvertisementData { kind = AdvertisementData.KindBoards }, player);
        // Only the picture's name is swapped in a working address, so nothing else can cause the
        // 404. This relies on the first board being board-casino_1; otherwise the address would
        // stay unchanged and the download would succeed.
        var missing = boards.vdl[0].downloadUrl.Replace("board-casino_1", "nothing_1", StringComparison.Ordinal);
        using var reply = await running.Http.GetAsync(missing);
        Assert.Equal(System.Net.HttpStatusCode.NotFound, reply.StatusCode);
    }
}
