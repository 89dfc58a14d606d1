/*
 * Checks that the key map pairs engine keys and Raylib keys one to one, by sending each engine key
 * to Raylib and back, and that keys outside the map are refused.
 */
using Engine.Input;
using Engine.RaylibBackend;

namespace Engine.RaylibTests;

public class KeyMapTests
{
    [Fact]
    public void Every_engine_key_reads_from_its_own_raylib_key_and_back()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        var raylibKeys = new HashSet<Raylib_cs.KeyboardKey>();
        foreach (var key in keys)
        {
            Assert.True(KeyMap.TryToRaylib(key, out var raylib), $"{key} has no Raylib key");
            Assert.True(raylibKeys.Add(raylib), $"{raylib} is mapped twice");
            Assert.True(KeyMap.TryFromRaylib(raylib, out var back));
            Assert.Equal(key, back);
        }
        // The loop proves that no engine key is missing; equal counts also rule out extra pairs.
        Assert.Equal(keys.Length, KeyMap.Pairs.Count);
    }

    [Fact]
    public void Keys_the_engine_does_not_know_are_not_mapped()
    {
        Assert.False(KeyMap.TryToRaylib(Key.None, out _));
        Assert.False(KeyMap.TryFromRaylib(Raylib_cs.KeyboardKey.CapsLock, out _));
    }
}
