namespace Zqc;

/// <summary>A deep link the app was opened with: "corvanta://link" with the query keys "token" and "id".</summary>
public sealed record DeepLink(string? Token, string? Id)
{
    public const string Scheme = "corvanta";
    public const string Host = "link";

    /// <summary>
    /// Reads a deep link; false (with the reason) for any other address. Query values are percent-decoded
    /// only ("+" stays "+", since tokens may carry it); of a key given twice the first counts.
    /// </summary>
    public static bool TryParse(string? url, out DeepLink link, out string error)
    {
        link = new DeepLink(null, null);
        error = "";
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri))
        {
            error = "not an address";
            return false;
        }
        if (!uri.Scheme.Equals(Scheme, StringComparison.OrdinalIgnoreCase) || !uri.Host.Equals(Host, StringComparison.OrdinalIgnoreCase))
        {
            error = $"not a {Scheme}://{Host} address";
            return false;
        }
        string? token = null, id = null;
        foreach (var pair in uri.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = pair.IndexOf('=');
            var key = Uri.UnescapeDataString(equals < 0 ? pair : pair[..equals]);
            var value = equals < 0 ? "" : Uri.UnescapeDataString(pair[(equals + 1)..]);
            if (key == "token") token ??= value;
            else if (key == "id") id ??= value;
        }
        link = new DeepLink(token, id);
        return true;
    }
}
