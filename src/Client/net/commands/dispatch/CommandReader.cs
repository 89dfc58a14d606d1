using System.Text.Json;
using Command;
using Zqc.Net.Json;

namespace Zqc.Net.Commands;

/// <summary>What became of a received frame's command text.</summary>
public enum CommandReadResult
{
    /// <summary>The command was built.</summary>
    Command,

    /// <summary>The text is JSON null or empty: there is no command, and nothing is wrong.</summary>
    Nothing,

    /// <summary>The key names no command class, or the text is not that command.</summary>
    Error,
}

/// <summary>Turns a received frame into its command object.</summary>
public static class CommandReader
{
    public static CommandReadResult TryRead(Msg frame, out ICommand? command, out string error)
    {
        ArgumentNullException.ThrowIfNull(frame);
        command = null;
        if (!CommandTypes.TryResolve(frame.Key, out var type, out error)) return CommandReadResult.Error;
        if (string.IsNullOrWhiteSpace(frame.Data)) return CommandReadResult.Nothing;
        object? read;
        try
        {
            read = JsonSerializer.Deserialize(frame.Data, type, GeneralJson.Options);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            error = ex.Message;
            return CommandReadResult.Error;
        }
        if (read is null) return CommandReadResult.Nothing;
        command = (ICommand)read;
        return CommandReadResult.Command;
    }

    /// <summary>The frame's command for a socket handler's queue; unreadable text is logged, a frame without a command is dropped.</summary>
    public static ICommand? ReadOrLog(Msg frame)
    {
        switch (TryRead(frame, out var command, out var error))
        {
            case CommandReadResult.Error:
                Debug.LogError("[PacketAdd Parse Error] Key: " + frame.Key + ", Data: " + frame.Data + ", Error: " + error);
                return null;
            case CommandReadResult.Nothing:
                return null;
        }
        return command;
    }
}
