namespace AA.Network.Http;

/// <summary>The two server-wide result codes; every other positive code belongs to its route.</summary>
public static class ResultCodes
{
    public const int Success = 0;

    /// <summary>The service is under maintenance; the reply is a <see cref="ServerStateResponse"/>.</summary>
    public const int Maintenance = 100000;

    /// <summary>The server sends the user a message; the reply is a <see cref="ServerStateResponse"/>.</summary>
    public const int ServerMessage = 100001;

    /// <summary>Codes below 0 mean the request failed.</summary>
    public static bool IsFailure(int code) => code < 0;
}
