namespace DevServer.Storage;

public enum WalletOutcome
{
    /// <summary>The change was made now.</summary>
    Applied,
    /// <summary>The request id was seen before; this is that earlier answer and nothing changed.</summary>
    Repeated,
    /// <summary>The change would take the balance below zero; nothing changed.</summary>
    InsufficientFunds,
    /// <summary>The balance would pass the largest storable amount; nothing changed.</summary>
    Overflow,
    /// <summary>No such account; nothing changed.</summary>
    UnknownAccount,
    /// <summary>The request id was already used for a different change; nothing changed.</summary>
    RequestIdReused,
}

/// <summary>The answer to a wallet change: what happened and the wallet's balance after it.</summary>
public readonly record struct WalletResult(WalletOutcome Outcome, long Balance)
{
    /// <summary>True when the change is in the wallet, whether made now or by the earlier identical request.</summary>
    public bool Succeeded => Outcome is WalletOutcome.Applied or WalletOutcome.Repeated;
}
