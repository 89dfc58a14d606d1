using AA.Network.Auth;

namespace Client.Tests.Net.Http.Support;

/// <summary>A sign-in token source that answers as told and counts what the executer asks of it.</summary>
internal sealed class FakeAuthExecuter : IAuthExecuter
{
    public bool Valid { get; set; } = true;
    public string Token { get; set; } = "sign-in-token";
    public int Checks { get; private set; }
    public int Clears { get; private set; }
    public int ExpiryClears { get; private set; }

    public string GetToken() => Token;

    public void CheckToken(Action<bool> result)
    {
        Checks++;
        result(Valid);
    }

    public void ClearToken() => Clears++;

    public void ClearTokenExpTime() => ExpiryClears++;
}
