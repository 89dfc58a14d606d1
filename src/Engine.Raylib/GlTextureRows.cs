using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Writes rows of one mipmap level of a texture. Raylib only updates the top level; the system's GL library
/// exports the one call that writes any level, so it is looked up there once. Where it cannot be found the
/// caller regenerates the levels as before.
/// </summary>
internal static unsafe class GlTextureRows
{
    private const uint Texture2D = 0x0DE1;
    private const uint UnpackAlignment = 0x0CF5;
    private const uint TextureMaxLevel = 0x813D;

    private static readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> s_texSubImage2D;
    private static readonly delegate* unmanaged<uint, int, void> s_pixelStore;
    private static readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> s_texImage2D;
    private static readonly delegate* unmanaged<uint, uint, int, void> s_texParameter;

    static GlTextureRows()
    {
        foreach (var name in LibraryNames())
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (NativeLibrary.TryGetExport(library, "glTexSubImage2D", out var write) && NativeLibrary.TryGetExport(library, "glPixelStorei", out var store))
            {
                s_texSubImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)write;
                s_pixelStore = (delegate* unmanaged<uint, int, void>)store;
                if (NativeLibrary.TryGetExport(library, "glTexImage2D", out var define) && NativeLibrary.TryGetExport(library, "glTexParameteri", out var parameter))
                {
                    s_texImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)define;
                    s_texParameter = (delegate* unmanaged<uint, uint, int, void>)parameter;
                }
                return;
            }
        }
    }

    private static IEnumerable<string> LibraryNames()
    {
        if (OperatingSystem.IsWindows()) return ["opengl32.dll"];
        if (OperatingSystem.IsMacOS()) return ["/System/Library/Frameworks/OpenGL.framework/OpenGL"];
        return ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
    }

    public static bool Available => s_texSubImage2D is not null;

    /// <summary>
    /// Writes rows [<paramref name="top"/>, <paramref name="bottom"/>) of level <paramref name="level"/>, which is
    /// <paramref name="width"/> pixels wide, from that level's whole pixels; call on the window's thread.
    /// </summary>
    public static bool TryWrite(Texture2D texture, int level, int width, int top, int bottom, ReadOnlySpan<byte> levelPixels, PixelFormat format)
    {
        if (!Available || texture.Id == 0 || bottom <= top) return Available;
        uint internalFormat, glFormat, glType;
        Rlgl.GetGlTextureFormats(format, &internalFormat, &glFormat, &glType);
        if (glFormat == 0) return false;
        var bytesPerPixel = levelPixels.Length / (width * width);
        Rlgl.EnableTexture(texture.Id);
        s_pixelStore(UnpackAlignment, 1);
        fixed (byte* pixels = levelPixels)
            s_texSubImage2D(Texture2D, level, 0, top, width, bottom - top, glFormat, glType, pixels + (long)top * width * bytesPerPixel);
        Rlgl.DisableTexture();
        return true;
    }

    /// <summary>
    /// Gives a texture made with its top level only the smaller levels of <paramref name="chain"/>, all of them,
    /// and marks it as having them; false (the texture untouched) where the GL library lacks the calls.
    /// </summary>
    public static bool TryDefineLevels(ref Texture2D texture, AtlasMipChain chain, PixelFormat format)
    {
        if (s_texImage2D is null || texture.Id == 0) return false;
        uint internalFormat, glFormat, glType;
        Rlgl.GetGlTextureFormats(format, &internalFormat, &glFormat, &glType);
        if (glFormat == 0) return false;
        Rlgl.EnableTexture(texture.Id);
        s_pixelStore(UnpackAlignment, 1);
        for (var level = 1; level <= chain.SmallerLevels; level++)
        {
            var size = chain.LevelSize(level);
            fixed (byte* pixels = chain.Level(level))
                s_texImage2D(Texture2D, level, (int)internalFormat, size, size, 0, glFormat, glType, pixels);
        }
        s_texParameter(Texture2D, TextureMaxLevel, chain.SmallerLevels);
        Rlgl.DisableTexture();
        texture.Mipmaps = chain.SmallerLevels + 1;
        return true;
    }
}
