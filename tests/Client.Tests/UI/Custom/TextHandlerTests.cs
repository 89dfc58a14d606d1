/*
 * Checks that a label with a text key fills itself when its object is shown. The constructor loads
 * a small text table into Lang, Labelled builds a hidden label with its handler, and a test then
 * activates the object and reads label.Value. The texts live in Lang, so a test that needs others
 * replaces the table before the showing that should read them.
 */
using Engine;
using Zqc;
using Zqc.UI;

namespace Client.Tests.UI.Custom;

public sealed class TextHandlerTests : UiTest
{
    public TextHandlerTests() => Lang.SetUITexts(new Dictionary<string, string>
    {
        ["SHOP_TITLE"] = "Shop",
        ["WELCOME"] = "Welcome, {0}!",
    });

    private (Engine.UI.Text Label, T Handler) Labelled<T>(string key, params string[] args) where T : TextHandlerBase, new()
    {
        var label = Label(Root, "Label", "as built");
        // Hidden before the handler is attached, so that the key and arguments are in place when
        // activation fills the label.
        label.SceneObject.SetActive(false);
        var handler = label.SceneObject.AddComponent<T>();
        handler.textKey = key;
        handler.textParams = args;
        return (label, handler);
    }

    [Theory]
    [InlineData("SHOP_TITLE", new string[0], "Shop")]
    [InlineData("WELCOME", new[] { "Kim" }, "Welcome, Kim!")]
    [InlineData("", new string[0], "as built")]
    public void Shown_labels_fill_themselves_from_their_key(string key, string[] args, string shown)
    {
        var (label, _) = Labelled<TextHandler>(key, args);

        label.SceneObject.SetActive(true);

        Assert.Equal(shown, label.Value);
    }

    [Fact]
    public void Each_showing_reads_the_text_again()
    {
        var (label, _) = Labelled<TextHandler_TextUI>("SHOP_TITLE");
        label.SceneObject.SetActive(true);

        Lang.SetUITexts(new Dictionary<string, string> { ["SHOP_TITLE"] = "Store" });
        label.SceneObject.SetActive(false);
        label.SceneObject.SetActive(true);

        Assert.Equal("Store", label.Value);
    }

    [Fact]
    public void A_text_its_arguments_do_not_fit_is_shown_as_written_and_reported()
    {
        // Index 1 asks for a second argument while "one" is the sole one supplied, so formatting
        // fails and the raw text stays.
        Lang.SetUITexts(new Dictionary<string, string> { ["BROKEN"] = "Hi {1}" });
        var (label, _) = Labelled<TextHandler>("BROKEN", "one");
        using var log = EngineLog.Capture();

        label.SceneObject.SetActive(true);

        Assert.Equal("Hi {1}", label.Value);
        Assert.Single(log.Errors);
    }
}
