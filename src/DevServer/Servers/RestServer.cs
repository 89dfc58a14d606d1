using DevServer.Http;
using Microsoft.AspNetCore.Builder;

namespace DevServer.Servers;

/// <summary>The REST server: JSON requests over POST, one route per client request.</summary>
internal sealed class RestServer(int port) : HttpServer("REST server", "rest", port)
{
    protected override void Configure(WebApplication app) { }
}
