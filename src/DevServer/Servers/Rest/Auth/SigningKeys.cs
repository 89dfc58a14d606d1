using System.Security.Cryptography;
using System.Text;
using DevServer.Storage;

namespace DevServer.Servers.Rest.Auth;

/// <summary>
/// The keys the server signs its tokens with, one per kind of token, all derived from one master key: the
/// server setting when it is given, otherwise a random key made once and kept in the database (so tokens
/// survive a restart). A token of one kind can therefore never pass as another kind.
/// </summary>
internal sealed class SigningKeys
{
    public const int MinimumSettingBytes = DevServerOptions.MinimumTokenSigningKeyBytes;
    private const string StoredKeyName = "token-signing-key";

    private readonly byte[] _master;

    public SigningKeys(ServerSecrets secrets, string? setting)
    {
        if (string.IsNullOrEmpty(setting))
        {
            _master = secrets.GetOrCreate(StoredKeyName, 32);
            return;
        }
        if (Encoding.UTF8.GetByteCount(setting) < MinimumSettingBytes)
            throw new ArgumentException($"the token signing key setting must be at least {MinimumSettingBytes} bytes", nameof(setting));
        _master = Encoding.UTF8.GetBytes(setting);
    }

    public byte[] For(string purpose) => HMACSHA256.HashData(_master, Encoding.UTF8.GetBytes(purpose));
}
