namespace Zqc.Network.Http;

// The player's emotions in the sign-in answer: owned (by emotion id) and equipped (by slot index).
public sealed partial class PlayerInfoResponse
{
    public PlayerEmotionInfo? playerEmot;
    public PlayerEmotionInfo? playerEmotEquip;
}
