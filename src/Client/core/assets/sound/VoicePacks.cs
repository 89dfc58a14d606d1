using System.Runtime.CompilerServices;

namespace Zqc;

/// <summary>
/// Which kind a stored voice pack is, by its voice name ("DEALER_…" or "PLAYER_…"), and its typed form,
/// made once per loaded pack.
/// </summary>
public static class VoicePacks
{
    private static readonly ConditionalWeakTable<VoicScriptDefault, object> s_typed = new();

    public static bool TryDealer(VoicScriptDefault? pack, out VoiceDealer dealer)
    {
        dealer = null!;
        if (pack is null || !pack.Voice.StartsWith("DEALER", StringComparison.OrdinalIgnoreCase)) return false;
        dealer = (VoiceDealer)s_typed.GetValue(pack, p => VoiceDealer.From(p));
        return true;
    }

    public static bool TryPlayer(VoicScriptDefault? pack, out VoicePlayer player)
    {
        player = null!;
        if (pack is null || !pack.Voice.StartsWith("PLAYER", StringComparison.OrdinalIgnoreCase)) return false;
        player = (VoicePlayer)s_typed.GetValue(pack, p => VoicePlayer.From(p));
        return true;
    }

    /// <summary>The clip of a line of either kind, by the line's number; none for no pack.</summary>
    public static Engine.Audio.AudioClip? GetClip(VoicScriptDefault? pack, int line, bool israndom)
    {
        if (TryDealer(pack, out var dealer)) return dealer.GetClip((VoiceDealerType)line, israndom);
        if (TryPlayer(pack, out var player)) return player.GetClip((VoicPlayerType)line, israndom);
        return null;
    }
}
