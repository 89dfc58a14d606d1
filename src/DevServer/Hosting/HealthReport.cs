namespace DevServer;

/// <summary>The body every server's GET /health answers with.</summary>
public sealed record HealthReport(string Status, string Server)
{
    public const string Ok = "ok";
}
