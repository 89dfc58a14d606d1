using System.Net;
using AA.Network.Http;
using Client.Tests.Net.Http.Support;

namespace Client.Tests.Net.Http;

/// <summary>
/// An exchange that is over before the send returns (a loaded machine's loopback answer, a transport that fails
/// at once): the caller hears of it in a later frame, after the code that follows its send, as with any other.
/// </summary>
public sealed class ImmediateExchangeTests : WebTest
{
    /// <summary>Answers or fails inside the send itself, as a loopback exchange can when the sender is preempted.</summary>
    private sealed class AtOnceHandler(bool fail) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) => fail
            ? Task.FromException<HttpResponseMessage>(new HttpRequestException("refused"))
            : Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("""{"error":0,"echo":"at once"}""") });
    }

    [Theory]
    [InlineData(false, "sent, reply")]
    [InlineData(true, "sent, failed")]
    public void The_caller_hears_after_its_own_code_following_the_send(bool fail, string heard)
    {
        Host.Loop.Services.Set(new WebPath(new WebTransport(new AtOnceHandler(fail))));
        Executer.Init("http://127.0.0.1:9/", new FakeAuthExecuter(), null);
        var order = new List<string>();

        Host.Invoke(() =>
        {
            Executer.Request<PingResponse>(new OpenPingRequest(), _ => order.Add("reply"), failed: () => order.Add("failed"));
            order.Add("sent");
        });
        Host.Run(Executer.LastCall);

        Assert.Equal(heard, string.Join(", ", order));
    }
}
