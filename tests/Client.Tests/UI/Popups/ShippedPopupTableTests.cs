/*
 * Checks the shipped popup table against the message popup: the constructor points ResourceManager
 * at the repository's content, then the test opens each plain message row and compares the three
 * buttons with the row's button keys.
 */
using Client.Tests.Data.Support;
using Zqc;
using Zqc.DataModel;
using Zqc.UI;

namespace Client.Tests.UI.Popups;

/// <summary>The popup table the app ships, read from the repository's content, against the framework's message popup.</summary>
public sealed class ShippedPopupTableTests : UIFrameworkTest
{
    public ShippedPopupTableTests() => ResourceManager.UseContentSource(RepoContent.Source());

    [Fact]
    public void Every_plain_message_row_opens_the_message_popup_with_the_buttons_its_keys_name()
    {
        var rows = UIPopup_Table.Instance.TableList!.Where(r => r.Path is "PopupBaseOK" or "PopupBaseYesNo").ToList();
        // Without this check an empty selection would pass, since the loop would compare nothing.
        Assert.NotEmpty(rows);

        foreach (var row in rows)
        {
            var popup = Popups.ShowPopup<PopupMsg>(row.TYPE);

            Assert.True(popup is not null, $"{row.TYPE} did not open");
            Assert.Equal(
                (row.ButtonYes_String != "", row.ButtonNo_String != "", row.ButtonCancel_String != ""),
                (popup.m_yesButton!.ActiveSelf, popup.m_noButton!.ActiveSelf, popup.m_cancelButton!.ActiveSelf));
            // Closing each popup keeps it from staying open under the next row's.
            Popups.ClosePopup(popup);
        }
    }
}
