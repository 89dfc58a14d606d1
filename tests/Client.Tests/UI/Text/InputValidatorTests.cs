/*
 * Checks that an input field with the validator installed drops refused characters both when text
 * is typed and when Text is assigned, while the accepted characters around them stay in their
 * order.
 */
using Client.Tests.Core.Support;
using Client.Tests.UI.Widgets;
using Engine.UI;
using Zqc.UI;

namespace Client.Tests.UI.Texts;

public sealed class InputValidatorTests : ClientTest
{
    [Fact]
    public void An_input_with_the_validator_installed_refuses_emoji_and_symbols_typed_or_set()
    {
        var canvas = TestCanvas.Create(Host);
        var chat = TestCanvas.Input<InputField>(canvas.Transform, "Chat", 10, 10);
        chat.OnValidateInput = StringUtility.OnValidateInput_CheckNotAllowUnicode;

        Host.TypeInto("Canvas/Chat", "hi \U0001F600there\u2605!");
        Assert.Equal("hi there!", chat.Text);

        chat.Text = "a\u2605b";
        Assert.Equal("ab", chat.Text);
    }
}
