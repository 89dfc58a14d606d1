using System.Text.Json;
using Zqc.Net.Json;

namespace Command;

/// <summary>The frame the client sends for a command object: the command's class name and its JSON text.</summary>
public sealed class MsgSend
{
    public string? Key { get; set; }
    public string? Data { get; set; }

    /// <summary>The frame of <paramref name="command"/>, named by its declared class <typeparamref name="T"/>.</summary>
    public static MsgSend MSG<T>(T command) where T : class => new() { Key = typeof(T).Name, Data = CommandText.Of(command) };
}

/// <summary>A received frame (also sent for ready-made command text, with <see cref="time"/> 0).</summary>
public sealed class Msg
{
    public string? Key { get; set; }
    public string? Data { get; set; }

    /// <summary>The server's time stamp: 100-ns ticks of UTC since 0001-01-01.</summary>
    public long time { get; set; }

    public static Msg MSG<T>(T command) where T : class => new() { Key = typeof(T).Name, Data = CommandText.Of(command), time = 0 };
}

/// <summary>The same frame, as the lean socket handler reads it.</summary>
public sealed class MsgRead
{
    public string? Key { get; set; }
    public string? Data { get; set; }
    public long time { get; set; }
}

/// <summary>A command's own JSON text, written for its declared class.</summary>
internal static class CommandText
{
    public static string Of<T>(T command) where T : class => JsonSerializer.Serialize(command, typeof(T), GeneralJson.Options);
}
