namespace Zqc;

/// <summary>The wallets the bar can show; travels as its number in buy-in and mail reward records.</summary>
public enum WalletKind
{
    J_Token = -2,
    Seed = -1,
    None = 0,
    Silver = 1,
    Gold = 2,
    Club = 3,
    Big = 4,
    Max = 5,
}
