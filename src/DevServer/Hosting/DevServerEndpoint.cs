namespace DevServer;

/// <summary>One address a running server listens on, for the start-up log ("REST server: http://127.0.0.1:5000").</summary>
public sealed record DevServerEndpoint(string Server, string Address)
{
    public override string ToString() => $"{Server}: {Address}";
}
