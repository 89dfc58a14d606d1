/*
 * Loads server command settings from JSON files written to a temporary folder and checks that the
 * key and the IV are taken only at their fixed lengths. Each row either loads without errors or
 * logs exactly one error naming the setting.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc;

namespace Client.Tests.Net.World;

public sealed class ServerCommandSettingsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    // The configuration belongs to a loop: this test's own, so tests beside it never see its settings.
    private readonly Engine.Hosting.HeadlessHost _host = new();

    public ServerCommandSettingsTests() => ClientState.Reset();

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The last row's key has 32 characters, but its final letter takes two bytes in UTF-8, making
    /// 33, and it is refused like the short one. The IV row is one character over 16.
    /// </summary>
    [Theory]
    [InlineData("""{ "SERVER_COMMAND_AES_KEY": "0123456789abcdef0123456789abcdef", "SERVER_COMMAND_AES__IV": "fedcba9876543210" }""", null)]
    [InlineData("""{ "SERVER_COMMAND_AES_KEY": "short" }""", "SERVER_COMMAND_AES_KEY must be 32")]
    [InlineData("""{ "SERVER_COMMAND_AES__IV": "0123456789abcdefX" }""", "SERVER_COMMAND_AES__IV must be 16")]
    [InlineData("""{ "SERVER_COMMAND_AES_KEY": "0123456789abcdef0123456789abcdeé" }""", "SERVER_COMMAND_AES_KEY must be 32")]
    public void The_server_command_key_and_iv_are_settings_of_fixed_length(string text, string? problem)
    {
        var path = _folder.File("settings.json");
        File.WriteAllText(path, text);
        using var log = EngineLog.Capture();

        var settings = ConfigSettingsLoader.Load([path]);

        if (problem is null)
        {
            Assert.Empty(log.Errors);
            Assert.Equal("0123456789abcdef0123456789abcdef", settings.SERVER_COMMAND_AES_KEY);
            Assert.Equal("fedcba9876543210", settings.SERVER_COMMAND_AES__IV);
            return;
        }
        Assert.Contains(problem, Assert.Single(log.Errors));
        // A refused key leaves the default in force. The IV row sets no key, so it expects the
        // default too.
        Assert.Equal(ConfigSettings.Default.SERVER_COMMAND_AES_KEY, settings.SERVER_COMMAND_AES_KEY);
    }
}
