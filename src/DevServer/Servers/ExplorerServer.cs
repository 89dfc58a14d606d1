using DevServer.Http;
using Microsoft.AspNetCore.Builder;

namespace DevServer.Servers;

/// <summary>The transaction explorer: web pages the client opens in the browser.</summary>
internal sealed class ExplorerServer(int port) : HttpServer("transaction explorer", "explorer", port)
{
    protected override void Configure(WebApplication app) { }
}
