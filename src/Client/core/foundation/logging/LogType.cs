namespace Zqc;

/// <summary>Kinds of log message, numbered as client error reports carry them in <c>log_type</c>.</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
