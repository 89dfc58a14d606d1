/*
 * Checks what Debug and the titled Logger print, by capturing the engine log and comparing whole
 * lists of lines. GameMaster.ENABLED_LOG decides whether infos and warnings appear, while errors
 * ignore it. The capture must be opened before the calls whose output is compared.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc;
using Debug = Zqc.Debug;

namespace Client.Tests.Core.Logging;

public sealed class LoggingTests : ClientTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ordinary_logs_and_warnings_print_only_with_the_switch_on_and_errors_always(bool enabled)
    {
        GameMaster.ENABLED_LOG = enabled;
        using var log = EngineLog.Capture();

        Debug.Log("<color=#00FF00>hello</color>");
        Debug.LogWarning("careful");
        Debug.LogError("broken");

        // With the switch off the lists must be empty, so nothing may leak to another level
        // either.
        Assert.Equal(enabled ? ["<color=#00FF00>hello</color>"] : Array.Empty<string>(), log.Infos);
        Assert.Equal(enabled ? ["careful"] : Array.Empty<string>(), log.Warnings);
        Assert.Equal(["broken"], log.Errors);
    }

    [Fact]
    public void The_titled_logger_prefixes_a_coloured_tag()
    {
        GameMaster.ENABLED_LOG = true;
        using var log = EngineLog.Capture();
        var logger = new Logger("Net", Logger.Color_Green);

        logger.Log("up");
        logger.Warning("slow");
        logger.Error("down");

        Assert.Equal(["<Color=#00FF00>[Net]</Color> up"], log.Infos);
        Assert.Equal(["<Color=#00FF00>[Net]</Color> slow"], log.Warnings);
        Assert.Equal(["<Color=#00FF00>[Net]</Color> down"], log.Errors);
    }

    /// <summary>
    /// The first format asks for two values and gets one, which makes string.Format throw. The raw
    /// format is printed instead, so a mistake in a log call cannot break the code that logs; the
    /// second call shows the normal case.
    /// </summary>
    [Fact]
    public void A_bad_format_prints_the_format_instead_of_failing_the_caller()
    {
        using var log = EngineLog.Capture();

        Debug.LogErrorFormat("value {0} of {1}", 3);
        Debug.LogErrorFormat("value {0}", 3);

        Assert.Equal(["value {0} of {1}", "value 3"], log.Errors);
    }

    /// <summary>
    /// This class creates no master, so m_instance is null and logging must work without it.
    /// </summary>
    [Fact]
    public void An_error_before_the_master_object_exists_is_printed_and_not_sent()
    {
        using var log = EngineLog.Capture();

        Debug.LogError("early");

        Assert.Equal(["early"], log.Errors);
        Assert.Null(GameMaster.m_instance);
    }
}
