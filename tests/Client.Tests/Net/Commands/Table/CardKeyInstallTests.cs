/*
 * Checks that a card key sent under RSA can be installed and then opens encrypted cards. The
 * constructor creates the key pair, Wrap plays the sender by encrypting a secret with the public
 * key, and Install unwraps it into the shared Crypto state that CARD.Decrypt uses.
 */
using System.Security.Cryptography;
using System.Text;
using System.Xml.Linq;
using Command.Server;
using C = AA.Utils.Crypto;

namespace Client.Tests.Net.Commands.Table;

public sealed class CardKeyInstallTests : IDisposable
{
    private readonly Engine.Hosting.HeadlessHost _host = new(); // keys of this test's own

    public CardKeyInstallTests()
    {
        // The store has to be in place before CreateRSA, which provides the publicKey used below.
        C.KeyStore = new AA.Utils.MemoryRsaKeyStore();
        C.CreateRSA();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_wrapped_key_is_installed_and_later_cards_decrypt_with_it()
    {
        var key = RandomNumberGenerator.GetBytes(16);
        // The secret travels as hex text, so the RSA block holds 32 characters and not the 16 raw
        // bytes.
        var command = new AESKEY { key = Wrap(C.publicKey, Convert.ToHexString(key)) };

        Assert.True(command.Install());
        Assert.True(command.IsEnd);

        using var aes = Aes.Create();
        aes.Key = key;
        var card = new CARD { IsSecure = true, slist = [Convert.ToHexString(aes.EncryptEcb("DK"u8.ToArray(), PaddingMode.PKCS7))] };
        card.Decrypt();
        // "DK" is suit 2 and rank 13: 2 × 13 + 13 = 39.
        Assert.Equal([39], card.list);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("not base64!")]
    public void An_empty_or_unreadable_key_leaves_the_card_key_and_still_ends(string? key)
    {
        var command = new AESKEY { key = key };

        Assert.False(command.Install());
        // IsEnd is true even when the install fails, so a bad key does not keep the command from
        // ending.
        Assert.True(command.IsEnd);
        Assert.Null(C.decryptor);
    }

    /// <summary>
    /// The public key is Base64 around XML, from which only Modulus and Exponent are needed to
    /// encrypt.
    /// </summary>
    private static string Wrap(string transport, string secret)
    {
        var element = XElement.Parse(Encoding.UTF8.GetString(Convert.FromBase64String(transport)));
        using var rsa = RSA.Create();
        rsa.ImportParameters(new RSAParameters
        {
            Modulus = Convert.FromBase64String(element.Element("Modulus")!.Value),
            Exponent = Convert.FromBase64String(element.Element("Exponent")!.Value),
        });
        return Convert.ToBase64String(rsa.Encrypt(Encoding.UTF8.GetBytes(secret), RSAEncryptionPadding.Pkcs1));
    }
}
