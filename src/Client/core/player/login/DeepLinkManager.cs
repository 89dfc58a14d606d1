using System.Globalization;

namespace Zqc;

/// <summary>
/// What the app was opened with from outside: a club ("house") token or a club number from the deep link,
/// read by the intro screen and the world presence to sign in for that club and enter its home.
/// </summary>
public sealed class DeepLinkManager : Singleton<DeepLinkManager>
{
    /// <summary>The claims of a club token.</summary>
    public sealed class TokenData
    {
        public int house;
        public bool isSeamlessWallet;
        public long nbf;
        public long exp;
        public long iat;
        public string iss = "";
        public string aud = "";
    }

    private TokenData? _tokenData;

    /// <summary>The club number to enter; 0 when none.</summary>
    public int houseSeq { get; set; }

    /// <summary>The club token; empty when none.</summary>
    public string token { get; set; } = "";

    /// <summary>Whether the club uses a shared (seamless) wallet.</summary>
    public bool isSeamlessWallet { get; set; }

    /// <summary>The deep link could not be read.</summary>
    public bool TokenError { get; set; }

    /// <summary>The app was opened by a deep link.</summary>
    public bool IsDeepLink { get; set; }

    public TokenData? Data => _tokenData;

    public bool IsHouseLogin => !string.IsNullOrEmpty(token);

    public bool IsHouseHome => houseSeq != 0;

    /// <summary>Whether the running app was sent into a club home by a deep link: the one read the screens make of it.</summary>
    public static bool InHouseHome => Instance?.IsHouseHome ?? false;

    public void InitializeToken(string? text)
    {
        IsDeepLink = true;
        if (string.IsNullOrEmpty(text))
        {
            TokenError = true;
            return;
        }
        token = text;
        if (!TokenPayload.TryRead(text, out TokenData? data, out var error))
        {
            // The club token is a credential, and errors are reported to the server: name its length only.
            Debug.LogError("DeepLinkManager invalid token -> token : (" + text.Length.ToString(CultureInfo.InvariantCulture) + " characters), message : " + error);
            _tokenData = null;
            TokenError = true;
            token = "";
            return;
        }
        _tokenData = data;
        if (data is null)
        {
            TokenError = true;
            return;
        }
        houseSeq = data.house;
        isSeamlessWallet = data.isSeamlessWallet;
    }

    public void InitializeHouse(string? text)
    {
        IsDeepLink = true;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var house)) houseSeq = house;
        else TokenError = true;
    }

    /// <summary>Takes what a parsed deep link carries: its club token and its club number, where present.</summary>
    public void Apply(DeepLink link)
    {
        ArgumentNullException.ThrowIfNull(link);
        if (link.Token is not null) InitializeToken(link.Token);
        if (link.Id is not null) InitializeHouse(link.Id);
    }

    public void ResetDeepLinkManager()
    {
        houseSeq = 0;
        IsDeepLink = false;
        isSeamlessWallet = false;
        TokenError = false;
        token = "";
    }
}
