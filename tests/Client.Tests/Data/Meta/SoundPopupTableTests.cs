/*
 * Checks lookups by enum kind in the sound, voice and popup tables, with rows put into content as
 * JSON before the first lookup. Sound and voice rows lead on to a clip or a pack, and popup rows
 * to a template address. Callback delivery is deferred, so those tests step the host before they
 * judge the result.
 */
using Client.Tests.Data.Support;
using Engine;
using Engine.Audio;
using Zqc;
using Zqc.DataModel;

namespace Client.Tests.Data.Meta;

/// <summary>Clips, voice packs and popups by kind.</summary>
public sealed class SoundPopupTableTests : DataTest
{
    /// <summary>
    /// Stores the rows under the path derived from the table's full type name, which is where the
    /// table looks for them.
    /// </summary>
    private void Table<T>(string json) => Content.Put(DataTableManager.PathOf(typeof(T).FullName!), json);

    [Fact]
    public void None_has_no_clip_and_never_calls_back()
    {
        var called = false;

        Assert.Null(SoundData_Table.Instance.GetAudioClip(SOUND_TYPE.None));
        SoundData_Table.Instance.GetAudioClipCallback(SOUND_TYPE.None, _ => called = true);
        // Callbacks arrive on later frames, so without these steps the check would pass even if a
        // call were still pending.
        Host.Step(3);

        Assert.False(called);
    }

    [Fact]
    public void The_first_record_of_a_kind_wins_and_the_callback_gets_its_clip_later()
    {
        // Two rows share one kind; the clip is named after its file, so "first" or "second" tells
        // which row was used.
        Table<SoundData_Table>("""[ {"TYPE":"FX_Hammer","Path":"Assets/first.wav"}, {"TYPE":"FX_Hammer","Path":"Assets/second.wav"} ]""");
        AudioClip? delivered = null;

        Assert.Equal("first", SoundData_Table.Instance.GetAudioClip(SOUND_TYPE.FX_Hammer)!.Name);
        SoundData_Table.Instance.GetAudioClipCallback(SOUND_TYPE.FX_Hammer, c => delivered = c);
        // Nothing may be delivered inside the call itself. The wait that follows is bounded, so a
        // lost callback fails the test instead of hanging it.
        Assert.Null(delivered);
        Host.RunUntil(() => delivered is not null, 50);

        Assert.Equal("first", delivered!.Name);
    }

    [Fact]
    public void A_kind_without_a_record_has_no_clip()
    {
        // An empty list is a table that loaded with no rows, so the error is about the missing
        // kind and not about a missing table.
        Table<SoundData_Table>("[]");
        using var log = EngineLog.Capture();

        Assert.Null(SoundData_Table.Instance.GetAudioClip(SOUND_TYPE.BGM_Home));
        Assert.Contains("the sound table has no BGM_Home", log.Errors);
    }

    [Fact]
    public void A_voice_pack_gives_its_lines_clips()
    {
        Table<VoiceScript_Table>("""[ {"TYPE":"DEALER_W_0","Path":"Assets/Voice/DEALER_W_0.voice"} ]""");
        // The pack is reached in two steps: the table row gives this address, and the file there
        // maps line names to clip addresses.
        Content.Put("Assets/Voice/DEALER_W_0.voice", """{ "voice": "DEALER_W_0", "clips": { "Welcome": "Assets/Voice/welcome.wav" } }""");

        var pack = VoiceScript_Table.Instance.GetVoiceScript(VOICE_TYPE.DEALER_W_0)!;

        Assert.Equal("DEALER_W_0", pack.Voice);
        Assert.Equal("welcome", pack.GetClip("Welcome")!.Name);
        // A line the pack does not list gives null, as does the voice kind None.
        Assert.Null(pack.GetClip("Goodbye"));
        Assert.Null(VoiceScript_Table.Instance.GetVoiceScript(VOICE_TYPE.None));
    }

    [Fact]
    public void A_popup_lookup_tolerates_a_table_that_did_not_load()
    {
        // No popup rows are supplied here, so the lookup has no table to search and must answer
        // null without throwing.
        using var log = EngineLog.Capture();

        Assert.Null(UIPopup_Table.Instance.GetUIPopupDataProperty(POPUP_TYPE.ServerErrorCode));
    }

    [Theory]
    [InlineData("", "Assets/A-Zq-Client/Prefabs/Popup/PopupBaseOK.prefab")]
    [InlineData("Shop", "Assets/A-Zq-Client/Prefabs/Shop/PopupBaseOK.prefab")]
    public void A_popup_s_template_is_in_the_popup_folder_or_the_folder_that_replaces_it(string replace, string address)
    {
        // ReplacePath takes the place of the folder name only: empty keeps Popup, "Shop" gives
        // Prefabs/Shop, and the file name stays PopupBaseOK in both.
        Table<UIPopup_Table>($$"""[ {"TYPE":"ServerErrorCode","Path":"PopupBaseOK","ReplacePath":"{{replace}}","Title_String":"T","MSG_String":"M","ButtonYes_String":"Y","ButtonNo_String":"","ButtonCancel_String":"","MSG_EditorString":""} ]""");

        var popup = UIPopup_Table.Instance.GetUIPopupDataProperty(POPUP_TYPE.ServerErrorCode)!;

        Assert.Equal(address, popup.TemplateAddress);
        Assert.Null(UIPopup_Table.Instance.GetUIPopupDataProperty(POPUP_TYPE.ExitGame));
    }
}
