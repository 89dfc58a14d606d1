namespace Zqc;

/// <summary>
/// The app's login token, issued by the REST server after sign-in: kept in memory and in secure storage
/// (<see cref="PlayerPrefs.Key.LOGIN_TOKEN"/>), with its payload read for the player's id, role and expiry.
/// One instance is shared by every HTTP executer.
/// </summary>
public sealed class JwtToken
{
    /// <summary>The claims the client reads from the token's payload.</summary>
    public sealed class TokenData
    {
        public string nameid = "";
        public string role = "";
        public long nbf;
        public long exp;
        public long iat;
        public string iss = "";
        public string aud = "";
    }

    private readonly TimeProvider _clock;
    private string _token = "";
    private TokenData? _tokenData;

    // The token expires by the device's clock, as the server that signed it counts; tests hand in one they step.
    public JwtToken(TimeProvider? clock = null) => _clock = clock ?? TimeProvider.System;

    /// <summary>The raw token. Writing decodes it; a token that cannot be read leaves no payload and is logged.</summary>
    public string token
    {
        get => _token;
        set
        {
            _token = value ?? "";
            _tokenData = null;
            if (_token.Length == 0) return;
            if (TokenPayload.TryRead(_token, out TokenData? data, out var error)) _tokenData = data;
            // The token is a credential: the log names the fault, never the token.
            else Debug.LogError("JwtToken invalid token -> " + error);
        }
    }

    public TokenData? Data => _tokenData;

    /// <summary>Keeps the token in secure storage and takes it.</summary>
    public void SetToken(string text)
    {
        text ??= "";
        PlayerPrefs.SetString(PlayerPrefs.Key.LOGIN_TOKEN, text);
        token = text;
    }

    /// <summary>The token; read from storage first when none is held.</summary>
    public string GetToken()
    {
        if (_token.Length == 0) token = PlayerPrefs.GetString(PlayerPrefs.Key.LOGIN_TOKEN, "");
        return _token;
    }

    /// <summary>Whether the token has a payload and has not expired; valid up to and including the second <c>exp</c>.</summary>
    public bool CheckToken(Action<bool>? result = null)
    {
        GetToken();
        bool valid;
        if (_tokenData is null)
        {
            Debug.Log("JwtToken CheckToken -> token data is null");
            valid = false;
        }
        else if (IsAfter(_clock.GetUtcNow(), _tokenData.exp))
        {
            Debug.Log("JwtToken CheckToken -> token has expired");
            valid = false;
        }
        else
        {
            valid = true;
        }
        result?.Invoke(valid);
        return valid;
    }

    public void ClearToken()
    {
        PlayerPrefs.DeleteKey(PlayerPrefs.Key.LOGIN_TOKEN);
        token = "";
    }

    public string GetUserID() => _tokenData?.nameid ?? "";

    public string GetUserRole() => _tokenData?.role ?? "";

    /// <summary>Decodes one token part to text; the empty text when it is not Base64 of UTF-8 text.</summary>
    public static string fromBase64String(string text) => TokenPayload.TryDecodeBase64(text ?? "", out var decoded) ? decoded : "";

    /// <summary>Whether <paramref name="now"/> lies after the whole second <paramref name="unixSeconds"/>.</summary>
    private static bool IsAfter(DateTimeOffset now, long unixSeconds)
    {
        var seconds = now.ToUnixTimeSeconds();
        if (seconds != unixSeconds) return seconds > unixSeconds;
        return now.UtcTicks % TimeSpan.TicksPerSecond != 0;
    }
}
