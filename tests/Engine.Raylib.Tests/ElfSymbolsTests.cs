using Engine.RaylibBackend;

namespace Engine.RaylibTests;

/// <summary>
/// The window library's own symbol table, read from the file, is where the windowing layer's unexported setter is
/// found; a file that is no such table is refused with the reason, never read past its end.
/// </summary>
public class ElfSymbolsTests
{
    private static readonly string s_library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_shipped_window_library_lists_its_exported_functions_and_the_windowing_layers_button_setter()
    {
        Assert.True(File.Exists(s_library), $"no window library at {s_library}");
        Assert.True(ElfSymbols.TryRead(s_library, ["InitWindow", "PollInputEvents", "glfwSetMouseButtonCallback", "NoSuchFunction"], out var found, out var error), error);

        Assert.Equal(["InitWindow", "PollInputEvents", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        Assert.All(found.Values, static s => Assert.True(s.IsFunction && s.Size > 0 && s.Value > 0));
    }

    // A file's first bytes and what is wrong with it
    public static TheoryData<byte[], string> Refused => new()
    {
        { [], "not an ELF file" },
        { "#!/bin/sh\necho not a library\n"u8.ToArray().Concat(new byte[64]).ToArray(), "not an ELF file" },
        { Header(@class: 1, sections: 0, count: 0), "not a 64-bit little-endian ELF file" },
        { Header(@class: 2, sections: 1 << 20, count: 3), "its section table lies outside the file" },
        { Header(@class: 2, sections: 64, count: 0), "it has no symbol table (a stripped build)" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_file_that_is_not_an_unstripped_64_bit_library_is_refused_with_the_reason(byte[] file, string reason)
    {
        Assert.False(ElfSymbols.TryParse(file, ["InitWindow"], new Dictionary<string, ElfSymbol>(), out var error));
        Assert.Equal(reason, error);
    }

    private static byte[] Header(byte @class, ulong sections, ushort count)
    {
        var file = new byte[128];
        file[0] = 0x7F;
        file[1] = (byte)'E';
        file[2] = (byte)'L';
        file[3] = (byte)'F';
        file[4] = @class;
        file[5] = 1;
        BitConverter.TryWriteBytes(file.AsSpan(0x28), sections);
        BitConverter.TryWriteBytes(file.AsSpan(0x3A), (ushort)64);
        BitConverter.TryWriteBytes(file.AsSpan(0x3C), count);
        return file;
    }
}
