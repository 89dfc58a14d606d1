/*
 * Translates between engine keys and Raylib keys from a single list of pairs. Two dictionaries are
 * built from that list when the class is first initialised, one for each direction, and the two
 * Try methods look keys up in them, while Pairs exposes the list for walking. Nothing changes
 * after that, so a key is added by adding one pair.
 */
using Engine.Input;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>The engine's keys and the Raylib keys they are read from; one table both ways.</summary>
public static class KeyMap
{
    /// <summary>
    /// Must stay above the two dictionaries: static fields initialise in textual order, and they
    /// read this array. A key may appear only once on either side. The digit row and the keypad are
    /// separate keys, so D1 pairs with One and Keypad1 with Kp1.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] s_pairs =
    [
        (Key.A, KeyboardKey.A), (Key.B, KeyboardKey.B), (Key.C, KeyboardKey.C), (Key.D, KeyboardKey.D),
        (Key.E, KeyboardKey.E), (Key.F, KeyboardKey.F), (Key.G, KeyboardKey.G), (Key.H, KeyboardKey.H),
        (Key.I, KeyboardKey.I), (Key.J, KeyboardKey.J), (Key.K, KeyboardKey.K), (Key.L, KeyboardKey.L),
        (Key.M, KeyboardKey.M), (Key.N, KeyboardKey.N), (Key.O, KeyboardKey.O), (Key.P, KeyboardKey.P),
        (Key.Q, KeyboardKey.Q), (Key.R, KeyboardKey.R), (Key.S, KeyboardKey.S), (Key.T, KeyboardKey.T),
        (Key.U, KeyboardKey.U), (Key.V, KeyboardKey.V), (Key.W, KeyboardKey.W), (Key.X, KeyboardKey.X),
        (Key.Y, KeyboardKey.Y), (Key.Z, KeyboardKey.Z),
        (Key.D0, KeyboardKey.Zero), (Key.D1, KeyboardKey.One), (Key.D2, KeyboardKey.Two), (Key.D3, KeyboardKey.Three),
        (Key.D4, KeyboardKey.Four), (Key.D5, KeyboardKey.Five), (Key.D6, KeyboardKey.Six), (Key.D7, KeyboardKey.Seven),
        (Key.D8, KeyboardKey.Eight), (Key.D9, KeyboardKey.Nine),
        (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
        (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
        (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
        (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
        (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F3, KeyboardKey.F3), (Key.F4, KeyboardKey.F4),
        (Key.F5, KeyboardKey.F5), (Key.F6, KeyboardKey.F6), (Key.F7, KeyboardKey.F7), (Key.F8, KeyboardKey.F8),
        (Key.F9, KeyboardKey.F9), (Key.F10, KeyboardKey.F10), (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
        (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
        (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Semicolon, KeyboardKey.Semicolon),
        (Key.Apostrophe, KeyboardKey.Apostrophe), (Key.LeftBracket, KeyboardKey.LeftBracket),
        (Key.RightBracket, KeyboardKey.RightBracket), (Key.Backslash, KeyboardKey.Backslash), (Key.Grave, KeyboardKey.Grave),
        (Key.Keypad0, KeyboardKey.Kp0), (Key.Keypad1, KeyboardKey.Kp1), (Key.Keypad2, KeyboardKey.Kp2),
        (Key.Keypad3, KeyboardKey.Kp3), (Key.Keypad4, KeyboardKey.Kp4), (Key.Keypad5, KeyboardKey.Kp5),
        (Key.Keypad6, KeyboardKey.Kp6), (Key.Keypad7, KeyboardKey.Kp7), (Key.Keypad8, KeyboardKey.Kp8),
        (Key.Keypad9, KeyboardKey.Kp9), (Key.KeypadEnter, KeyboardKey.KpEnter),
    ];

    /// <summary>
    /// ToDictionary throws on a repeated key, so an engine key listed twice makes the class fail to
    /// initialise on first use.
    /// </summary>
    private static readonly Dictionary<Key, KeyboardKey> s_toRaylib = s_pairs.ToDictionary(p => p.Key, p => p.Raylib);
    /// <summary>
    /// The same holds for the Raylib side: two engine keys cannot share one Raylib key, which keeps
    /// each translation reversible.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> s_fromRaylib = s_pairs.ToDictionary(p => p.Raylib, p => p.Key);

    /// <summary>Every mapped pair, in the engine's key order.</summary>
    public static IReadOnlyList<(Key Key, KeyboardKey Raylib)> Pairs => s_pairs;

    /// <summary>
    /// For a key without a pair, such as Key.None, this returns false and sets raylib to the enum's
    /// default, so check the result before using the value.
    /// </summary>
    public static bool TryToRaylib(Key key, out KeyboardKey raylib) => s_toRaylib.TryGetValue(key, out raylib);

    /// <summary>
    /// Raylib keys missing from the table give false and the default Key, so a caller can skip keys
    /// the engine does not map.
    /// </summary>
    public static bool TryFromRaylib(KeyboardKey raylib, out Key key) => s_fromRaylib.TryGetValue(raylib, out key);
}
