/*
 * Checks how PlayerPrefs turns keys into storage texts, splits values between the plain preference
 * store and secure storage, answers reads that find nothing, and keeps values across runs. The
 * constructor resets the client's state and calls Open, which builds both stores over files in a
 * temporary folder and hands them to PlayerPrefs. A test plays a restart by calling
 * PlayerPrefs.Save and then Open again, so what it reads next comes from the files. Many tests
 * write through PlayerPrefs and look straight into _store or _secure to see the exact text and
 * place a value got.
 */
using Client.Tests.Core.Support;
using Engine;
using Engine.Prefs;
using Zqc;
using Zqc.Platform;
using Key = Zqc.PlayerPrefs.Key;

namespace Client.Tests.Core.Prefs;

public sealed class PlayerPrefsTests : IDisposable
{
    /// <summary>
    /// Members that bound or label ranges of the enum and hold no value. They are taken out
    /// wherever a test writes the whole enum, because PlayerPrefs throws KeyNotFoundException for a
    /// member that has no storage text.
    /// </summary>
    private static readonly Key[] Markers = [Key.EVENT_KEY_START, Key.PAYMENTLIMIT, Key.REMOVE_START, Key.REMOVE_END];
    /// <summary>
    /// Keys whose values must land in _secure and stay out of _store. The round-trip test takes
    /// this list as the expected split, so a key moved between the stores has to be moved here too.
    /// </summary>
    private static readonly Key[] Credentials = [Key.RASPrivateKey, Key.AuthToken, Key.LOGIN_TOKEN];

    // First, so the stores opened below are this loop's.
    private readonly Engine.Hosting.HeadlessHost _host = new();
    private readonly TempFolder _folder = new();
    private PreferenceStore _store = null!;
    private FileSecureStorage _secure = null!;

    public PlayerPrefsTests()
    {
        // Field initializers have run by now, so the host's loop is current and Reset can connect
        // its services to the client.
        ClientState.Reset();
        Open();
    }

    public void Dispose()
    {
        // The client's state goes with the loop; reset after it, it would land on another test's.
        _host.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// One row per value: Except is a set operation, so it drops the markers and would also fold
    /// members that share a number.
    /// </summary>
    public static TheoryData<Key> StoredKeys => new(Enum.GetValues<Key>().Except(Markers));

    [Theory]
    [MemberData(nameof(StoredKeys))]
    public void Every_key_round_trips_under_its_storage_text_and_survives_a_restart(Key key)
    {
        PlayerPrefs.SetString(key, "value of " + key);
        PlayerPrefs.Save();
        // The new store objects know only what the files hold, so a value still in the old store's
        // memory would be lost without the Save above.
        Open();

        Assert.Equal("value of " + key, PlayerPrefs.GetString(key));
        Assert.True(PlayerPrefs.HasKey(key));
        var text = PlayerPrefs.KeyName[key];
        // The two checks are mirror images, so a key must be in exactly one store. LOGIN_TOKEN,
        // for example, has to be absent from _store and present in _secure.
        Assert.Equal(!Credentials.Contains(key), _store.Has(text));
        Assert.Equal(Credentials.Contains(key), _secure.Has(text));
    }

    /// <summary>
    /// The texts are what existing files are keyed by, so a changed suffix or space would leave
    /// saved values unreachable. They can't be worked out from the member name either:
    /// SLOT_FAVORITE_LIST is kept under "SLOT_LIST1 " and AuthProviderUserId under "uid 1".
    /// </summary>
    [Theory]
    [InlineData(Key.RASExpireTime, "RASExpireTime 11 ")]
    [InlineData(Key.RASPrivateKey, "RASPrivateKey 1")]
    [InlineData(Key.AuthProviderUserId, "uid 1")]
    [InlineData(Key.TEXASHOLDEM_BET_LEVEL_Gold, "TEXASHOLDEM_BET_LEVEL_Gold1 ")]
    [InlineData(Key.BACCARA_TAB_INDEX, "BACCARA_TAB_INDEX1")]
    [InlineData(Key.HOLDEM_BUYIN_VALUE_2_5, "HOLDEM_BUYIN_VALUE_2_5,1 ")]
    [InlineData(Key.SLOT_FAVORITE_LIST, "SLOT_LIST1 ")]
    [InlineData(Key.FIRST_START, "FIRST_START1 ")]
    [InlineData(Key.LOGIN_TOKEN, "LOGIN_TOKEN 11 ")]
    [InlineData(Key.BILLIONAIREATTENDANCE_DAY, "BILLIONAIREATTENDANCE_DAY")]
    [InlineData(Key.BUILD, "BUILD")]
    public void Storage_texts_keep_their_odd_suffixes(Key key, string text)
    {
        Assert.Equal(text, PlayerPrefs.StorageKey(key));
    }

    [Fact]
    public void Writing_first_start_uses_the_text_with_its_trailing_space()
    {
        PlayerPrefs.SetString(Key.FIRST_START, "0");

        Assert.Equal("0", _store.GetString("FIRST_START1 "));
        Assert.False(_store.Has("FIRST_START1"));
        // With hasEnumKey false the text is used exactly as given, so the form without the space
        // finds nothing and the caller's default "1" comes back.
        Assert.Equal("1", PlayerPrefs.GetString("FIRST_START1", "1", hasEnumKey: false));
    }

    [Fact]
    public void A_text_key_means_its_member_only_under_the_enum_mapping()
    {
        // These two writes make separate entries: the member goes to "FIRST_START1 ", the raw text
        // to "FIRST_START". Only the hasEnumKey argument decides which of them a later read of
        // "FIRST_START" reaches.
        PlayerPrefs.SetString(Key.FIRST_START, "through the member");
        PlayerPrefs.SetString("FIRST_START", "a key of its own", hasEnumKey: false);

        Assert.Equal("through the member", PlayerPrefs.GetString("FIRST_START"));
        Assert.Equal("a key of its own", PlayerPrefs.GetString("FIRST_START", "", hasEnumKey: false));
        Assert.Equal("a key of its own", _store.GetString("FIRST_START"));

        PlayerPrefs.SetString("RASPublicKey", "public key");
        Assert.Equal("public key", _store.GetString("RASPublicKey 11 "));
    }

    /// <summary>
    /// Only FIRST_START is stored, so a hit means the text led to it. "51" is read as the member's
    /// number and "FIRST_START" as its name. "FIRST_START1 " names no member, is looked up as it
    /// stands and matches the storage text itself. "first_start" differs in case, so it is a raw
    /// key that nobody wrote.
    /// </summary>
    [Theory]
    [InlineData("51", true)]
    [InlineData("FIRST_START", true)]
    [InlineData("first_start", false)]
    [InlineData("FIRST_START1 ", true)]
    [InlineData("my own key", false)]
    public void HasKey_of_a_text_maps_member_names_and_numbers_case_sensitively(string text, bool found)
    {
        PlayerPrefs.SetString(Key.FIRST_START, "0");

        Assert.Equal(found, PlayerPrefs.HasKey(text));
    }

    [Fact]
    public void Built_text_keys_reach_the_members_they_name()
    {
        // Callers may put a member's name together at run time, here "BACCARA_BET_LEVEL_Gold".
        // Renaming such a member would compile, yet the built text would then become a key of its
        // own and miss the stored value.
        PlayerPrefs.SetInt(string.Format("{0}_BET_LEVEL_{1}", "BACCARA", "Gold"), 4);
        PlayerPrefs.SetString("HOLDEM_BUYIN_VALUE_1_3", "2500");

        Assert.Equal(4, PlayerPrefs.GetInt(Key.BACCARA_BET_LEVEL_Gold));
        Assert.Equal(4, _store.GetInt("BACCARA_BET_LEVEL_Gold1 "));
        Assert.Equal("2500", PlayerPrefs.GetString(Key.HOLDEM_BUYIN_VALUE_1_3));
    }

    /// <summary>
    /// Enum parsing accepts digits even when no member has that number, so "12345" and "-1" count
    /// as enum keys and fail for want of a storage text instead of becoming raw keys.
    /// </summary>
    public static TheoryData<string> KeylessTexts => new() { "EVENT_KEY_START", "16", "PAYMENTLIMIT", "70", "REMOVE_END", "12345", "-1" };

    [Theory]
    [MemberData(nameof(KeylessTexts))]
    public void A_marker_or_a_number_naming_no_member_fails_with_a_missing_key_error(string text)
    {
        Assert.Throws<KeyNotFoundException>(() => PlayerPrefs.GetString(text));
        Assert.Throws<KeyNotFoundException>(() => PlayerPrefs.SetInt(text, 1));
        Assert.Throws<KeyNotFoundException>(() => PlayerPrefs.HasKey(text));
        // TryParse alone would let "12345" through, so IsDefined narrows this to texts that stand
        // for a real member, which must fail the same way through the enum overload.
        if (Enum.TryParse<Key>(text, out var member) && Enum.IsDefined(member))
            Assert.Throws<KeyNotFoundException>(() => PlayerPrefs.GetInt(member));
    }

    [Fact]
    public void Reads_of_absent_keys_give_the_default()
    {
        // Without a default argument the answer is 0, 0f or an empty string. LOGIN_TOKEN covers
        // the secure side and the others the plain store.
        Assert.Equal(0, PlayerPrefs.GetInt(Key.SLOT_HIGH_BETLEVEL));
        Assert.Equal(5, PlayerPrefs.GetInt(Key.SLOT_HIGH_BETLEVEL, 5));
        Assert.Equal(0f, PlayerPrefs.GetFloat(Key.HistoryPanelChipType));
        Assert.Equal("", PlayerPrefs.GetString(Key.LOGIN_TOKEN));
        Assert.Equal("0", PlayerPrefs.GetString(Key.RASExpireTime, "0"));
    }

    /// <summary>
    /// AuthToken goes to secure storage, which takes strings, so its numbers must survive a trip
    /// through text. The float replaces the int under the same key, and 0.25 is exact in binary, so
    /// plain equality is enough.
    /// </summary>
    [Theory]
    [InlineData(Key.SLOT_LOW_BETLEVEL)]
    [InlineData(Key.AuthToken)]
    public void Numbers_round_trip_on_plain_and_credential_keys(Key key)
    {
        PlayerPrefs.SetInt(key, -7);
        Assert.Equal(-7, PlayerPrefs.GetInt(key));

        PlayerPrefs.SetFloat(key, 0.25f);
        Assert.Equal(0.25f, PlayerPrefs.GetFloat(key));
    }

    [Fact]
    public void A_value_of_another_kind_reads_as_the_default_without_failing()
    {
        PlayerPrefs.SetString(Key.SLOT_LOW_BETLEVEL, "three");
        PlayerPrefs.SetString(Key.LOGIN_TOKEN, "not a number");

        // The defaults 1, 2f and 9 differ from zero, which shows that the caller's default is
        // returned and not the type's own.
        Assert.Equal(1, PlayerPrefs.GetInt(Key.SLOT_LOW_BETLEVEL, 1));
        Assert.Equal(2f, PlayerPrefs.GetFloat(Key.SLOT_LOW_BETLEVEL, 2f));
        Assert.Equal(9, PlayerPrefs.GetInt(Key.LOGIN_TOKEN, 9));
    }

    [Fact]
    public void Deleting_user_data_removes_only_the_keys_between_the_markers()
    {
        foreach (var key in Enum.GetValues<Key>().Except(Markers)) PlayerPrefs.SetString(key, "x");

        PlayerPrefs.DeleteUserData();

        // The keys DeleteUserData is expected to remove. The loop below checks the rest of the
        // enum as well, so both a key left behind and a key deleted in excess fail the test.
        Key[] userData = [Key.LATEST_BUY_LOTTO, Key.LATEST_BUY_MACHINE_LOTTO, Key.LATEST_BUY_MACHINE_BIGWHEEL];
        foreach (var key in Enum.GetValues<Key>().Except(Markers))
            Assert.Equal(!userData.Contains(key), PlayerPrefs.HasKey(key));
    }

    [Fact]
    public void Deleting_all_empties_the_store_and_the_credentials()
    {
        // One credential, one plain member and one raw text key, so that each way of storing a
        // value has something to delete.
        PlayerPrefs.SetString(Key.LOGIN_TOKEN, "t");
        PlayerPrefs.SetInt(Key.FIRST_BA, 1);
        PlayerPrefs.SetString("a key of its own", "x", hasEnumKey: false);

        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
        Open();

        Assert.Empty(_store.Keys);
        Assert.False(PlayerPrefs.HasKey(Key.LOGIN_TOKEN));
    }

    [Fact]
    public void Credentials_never_reach_the_preference_file()
    {
        PlayerPrefs.SetString(Key.LOGIN_TOKEN, "header.secret-payload.signature");
        // A plain value next to the token gives the preference file content of its own, so the
        // search below reads a file that was really written.
        PlayerPrefs.SetString(Key.FIRST_START, "0");
        PlayerPrefs.Save();

        Assert.DoesNotContain("secret-payload", File.ReadAllText(_store.FilePath));
        Assert.DoesNotContain("secret-payload", File.ReadAllText(_secure.DataPath));
    }

    [Fact]
    public void A_damaged_preference_file_starts_empty_and_the_app_goes_on()
    {
        File.WriteAllText(_folder.File(PreferenceStore.DefaultFileName), "{ this is not json");
        // Capturing has to begin before Open, since the damage is reported while the store loads.
        using var log = EngineLog.Capture();

        Open();

        Assert.Equal(1, PlayerPrefs.GetInt(Key.SLOT_LOW_BETLEVEL, 1));
        PlayerPrefs.SetInt(Key.SLOT_LOW_BETLEVEL, 2);
        Assert.Equal(2, PlayerPrefs.GetInt(Key.SLOT_LOW_BETLEVEL));
        Assert.NotEmpty(log.Errors);
        // The unreadable file is kept under a ".corrupt-" name, so its content can still be
        // examined after the store has started over.
        Assert.Single(Directory.GetFiles(_folder.Path, PreferenceStore.DefaultFileName + ".corrupt-*"));
    }

    [Fact]
    public void Quitting_saves_the_preferences()
    {
        PlayerPrefs.SetInt(Key.FIRST_REGISTER, 1);

        // No Save is called here: the quitting notice itself must bring the value to the file
        // before Open reads it again.
        AppLifecycle.NotifyQuitting();
        Open();

        Assert.Equal(1, PlayerPrefs.GetInt(Key.FIRST_REGISTER));
    }

    /// <summary>
    /// Replaces both stores with new ones over the same paths and points PlayerPrefs at them. The
    /// fields are replaced too, so a test must not hold on to an earlier store across this call.
    /// </summary>
    private void Open()
    {
        _store = new PreferenceStore(_folder.File(PreferenceStore.DefaultFileName));
        _secure = new FileSecureStorage(_folder.File(FileSecureStorage.DataFileName), _folder.File(FileSecureStorage.KeyFileName));
        PlayerPrefs.Use(_store, _secure);
    }
}
