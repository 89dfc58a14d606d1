namespace AA.Network.Auth;

/// <summary>What the HTTP executer needs of the sign-in: a token for the sign-in routes, checked and renewed.</summary>
public interface IAuthExecuter
{
    const string PROVIDER_USER_ID = "uid";
    const string TOKEN = "token";
    const string TOKEN_EXP_TIME = "token-exp-time";

    /// <summary>The sign-in token made available by the last successful <see cref="CheckToken"/>.</summary>
    string GetToken();

    /// <summary>Makes a valid sign-in token available; answers whether it could, on the main thread, now or in a later frame.</summary>
    void CheckToken(Action<bool> result);

    /// <summary>Forgets the token, the user and what is stored of them, and signs out.</summary>
    void ClearToken();

    /// <summary>Forgets the stored token's expiry, so the next check renews the token.</summary>
    void ClearTokenExpTime();
}
