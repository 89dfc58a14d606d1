using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;
using System.Xml;

namespace DevServer.Servers.Sockets;

/// <summary>
/// Reads the public key a join carries, in the client's transport form (<c>AA.Utils.Crypto.TransportForm</c>):
/// Base64 of the UTF-8 <c>RSAKeyValue</c> element with Base64 modulus and exponent. Only keys of 2048 to 4096
/// bits with the standard public exponent (65537) are taken: smaller keys can be factored, and an unusual
/// exponent is no key a client of ours makes (a huge one made the wrap itself fail). Anything else is refused
/// with a reason; the text never reaches an XML resolver or a DTD.
/// </summary>
internal static class PublicKeyForm
{
    // A 4096-bit key in this form is well under 1 KB; more is not a key of ours.
    private const int MaxTextLength = 4096;
    private const int MinKeyBits = 2048;
    private const int MaxKeyBits = 4096;

    private static readonly byte[] s_standardExponent = [0x01, 0x00, 0x01];

    public static bool TryRead(string? text, [NotNullWhen(true)] out RSA? key, out string error)
    {
        key = null;
        error = "";
        if (string.IsNullOrEmpty(text)) { error = "no public key"; return false; }
        if (text.Length > MaxTextLength) { error = "the public key text is too long"; return false; }
        try
        {
            var xml = Encoding.UTF8.GetString(Convert.FromBase64String(text));
            if (!TryReadParameters(xml, out var parameters, out error)) return false;
            if (!parameters.Exponent.AsSpan().TrimStart((byte)0).SequenceEqual(s_standardExponent))
            {
                error = "the public key's exponent is not the standard 65537";
                return false;
            }
            // Checked before the import: the size of the modulus as given, without leading zero bytes.
            var modulus = parameters.Modulus.AsSpan().TrimStart((byte)0);
            int bits = modulus.Length * 8 - (modulus.Length == 0 ? 0 : byte.LeadingZeroCount(modulus[0]));
            if (bits is < MinKeyBits or > MaxKeyBits)
            {
                error = $"the public key has {bits} bits, not {MinKeyBits} to {MaxKeyBits}";
                return false;
            }
            var rsa = RSA.Create();
            try { rsa.ImportParameters(new RSAParameters { Modulus = modulus.ToArray(), Exponent = s_standardExponent }); }
            catch
            {
                rsa.Dispose();
                throw;
            }
            key = rsa;
            return true;
        }
        catch (Exception ex) when (ex is FormatException or CryptographicException or XmlException)
        {
            error = "the public key is not readable: " + ex.Message;
            return false;
        }
    }

    private static bool TryReadParameters(string xml, out RSAParameters parameters, out string error)
    {
        parameters = default;
        error = "";
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, MaxCharactersInDocument = MaxTextLength * 2 };
        using var reader = XmlReader.Create(new StringReader(xml), settings);
        reader.MoveToContent();
        if (reader.NodeType != XmlNodeType.Element || reader.Name != "RSAKeyValue") { error = "the public key is not an RSAKeyValue"; return false; }
        byte[]? modulus = null, exponent = null;
        reader.Read();
        while (!reader.EOF)
        {
            // Reading an element's content moves past it, so only other nodes need a separate step.
            if (reader.NodeType == XmlNodeType.Element && reader.Name == "Modulus") modulus = Convert.FromBase64String(reader.ReadElementContentAsString());
            else if (reader.NodeType == XmlNodeType.Element && reader.Name == "Exponent") exponent = Convert.FromBase64String(reader.ReadElementContentAsString());
            else reader.Read();
        }
        if (modulus is not { Length: > 0 } || exponent is not { Length: > 0 }) { error = "the public key lacks its modulus or exponent"; return false; }
        parameters = new RSAParameters { Modulus = modulus, Exponent = exponent };
        return true;
    }
}
