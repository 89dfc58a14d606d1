namespace DevServer.Servers.Rest.Auth;

/// <summary>
/// An e-mail address as an answer may show it to whoever asked: enough for the owner to recognise
/// ("a***@e***.org"), not enough for anyone else to learn it.
/// </summary>
internal static class MaskedAddress
{
    private const string Hidden = "***";

    public static string Of(string? address)
    {
        var text = (address ?? "").Trim();
        var at = text.LastIndexOf('@');
        if (at <= 0 || at == text.Length - 1) return Hidden;
        var local = text[..at];
        var domain = text[(at + 1)..];
        var dot = domain.LastIndexOf('.');
        var maskedDomain = dot <= 0 ? Hidden : domain[0] + Hidden + domain[dot..];
        return local[0] + Hidden + "@" + maskedDomain;
    }
}
