using Zqc.Net.Json;

namespace Zqc.Purchase;

/// <summary>
/// The payment-limit record. It carries no values: the server enforces the limit and answers a purchase beyond
/// it with its own refusal. Its preference key has no storage in this client, so no record is ever stored and
/// <see cref="Create"/> gives <see cref="DEFAULT"/>; a stored text handed to <see cref="Read"/> is read the same way.
/// </summary>
public sealed class PaymentLimit
{
    public static readonly PaymentLimit DEFAULT = new();

    public static PaymentLimit Create() => DEFAULT;

    /// <summary>A stored record's text; <see cref="DEFAULT"/> for none, or for text that does not read (logged).</summary>
    public static PaymentLimit Read(string? stored)
    {
        if (string.IsNullOrEmpty(stored)) return DEFAULT;
        if (GeneralJson.TryRead<PaymentLimit>(stored, out var read, out var error)) return read;
        Debug.LogError("PaymentLimit: the stored record does not read (" + error + "); the default is used");
        return DEFAULT;
    }
}
