using System.Globalization;
using Engine.Prefs;
using Zqc.Platform;

namespace Zqc;

/// <summary>
/// The app's preferences, by <see cref="Key"/> or by text key, over the engine's preference store. The three
/// credentials (<see cref="Key.RASPrivateKey"/>, <see cref="Key.AuthToken"/>, <see cref="Key.LOGIN_TOKEN"/>) go to
/// secure storage under the same storage key instead; every operation treats them like the others. Secure
/// storage holds texts, so a number written to a credential key is kept as its invariant text.
/// A value stored as another kind than the one read, or a damaged store, reads as the default.
/// A change reaches the preference file in the loop's next frame (one write for a frame's changes) or at once
/// on <see cref="Save"/>, so a process that dies keeps what it had set; secure storage writes through.
/// </summary>
public static partial class PlayerPrefs
{
    private static readonly object s_gate = new();
    // Each running loop has its own stores (each test host its own folder); a loop that was given none opens
    // the user's.
    private static readonly Engine.LoopLocal<Stores> s_stores = new(() => new Stores());

    /// <summary>Uses these stores from now on (the app host on start, tests with their own folders).</summary>
    public static void Use(PreferenceStore store, ISecureStorage secure)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(secure);
        var stores = s_stores.Value;
        SaveChangesEachFrame(store);
        lock (s_gate)
        {
            stores.Store = store;
            stores.Secure = secure;
        }
    }

    private static PreferenceStore Store
    {
        get
        {
            var stores = s_stores.Value;
            lock (s_gate)
            {
                if (stores.Store is { } open) return open;
                var made = new PreferenceStore(System.IO.Path.Combine(ClientDataFolder.Path, PreferenceStore.DefaultFileName));
                SaveChangesEachFrame(made);
                return stores.Store = made;
            }
        }
    }

    // The loop the stores belong to writes them: waiting for a clean quit would lose everything on a kill.
    private static void SaveChangesEachFrame(PreferenceStore store)
    {
        if (Engine.MainLoop.CurrentOrNull is { } loop) store.SaveChangesOn(loop.MainThread);
    }

    /// <summary>The secure storage the credential keys live in, for helpers that keep secrets of their own.</summary>
    internal static ISecureStorage SecureStorage => Secure;

    private static ISecureStorage Secure
    {
        get
        {
            var stores = s_stores.Value;
            lock (s_gate) return stores.Secure ??= FileSecureStorage.OpenDefault();
        }
    }

    // Enum-key forms.

    public static void SetInt(Key key, int value) => WriteInt(StorageKey(key), value);
    public static int GetInt(Key key, int defaultValue = 0) => ReadInt(StorageKey(key), defaultValue);
    public static void SetFloat(Key key, float value) => WriteFloat(StorageKey(key), value);
    public static float GetFloat(Key key, float defaultValue = 0) => ReadFloat(StorageKey(key), defaultValue);
    public static void SetString(Key key, string value) => WriteString(StorageKey(key), value);
    public static string GetString(Key key, string defaultValue = "") => ReadString(StorageKey(key), defaultValue);
    public static bool HasKey(Key key) => Has(StorageKey(key));
    public static void DeleteKey(Key key) => Delete(StorageKey(key));

    // Text-key forms: with hasEnumKey a text naming a member (by name or number) means that member.

    public static void SetInt(string key, int value, bool hasEnumKey = true) => WriteInt(StorageKey(key, hasEnumKey), value);
    public static int GetInt(string key, int defaultValue = 0, bool hasEnumKey = true) => ReadInt(StorageKey(key, hasEnumKey), defaultValue);
    public static void SetString(string key, string value, bool hasEnumKey = true) => WriteString(StorageKey(key, hasEnumKey), value);
    public static string GetString(string key, string defaultValue = "", bool hasEnumKey = true) => ReadString(StorageKey(key, hasEnumKey), defaultValue);
    public static bool HasKey(string key) => Has(StorageKey(key, hasEnumKey: true));
    public static void DeleteKey(string key, bool hasEnumKey = true) => Delete(StorageKey(key, hasEnumKey));

    /// <summary>Deletes the user data: the keys strictly between <see cref="Key.REMOVE_START"/> and <see cref="Key.REMOVE_END"/>.</summary>
    public static void DeleteUserData()
    {
        foreach (var key in Enum.GetValues<Key>())
            if (key > Key.REMOVE_START && key < Key.REMOVE_END) DeleteKey(key);
    }

    /// <summary>Empties the whole store, credentials included.</summary>
    public static void DeleteAll()
    {
        Store.DeleteAll();
        Secure.DeleteAll();
    }

    /// <summary>Writes the preferences to the device now (secure storage writes through on every change).</summary>
    public static void Save() => Store.Save();

    /// <summary>Saves on the way out when the stores were ever opened.</summary>
    internal static void SaveIfOpen()
    {
        PreferenceStore? store;
        var stores = s_stores.Value;
        lock (s_gate) store = stores.Store;
        store?.Save();
    }

    /// <summary>The storage key of a member; the markers have none.</summary>
    public static string StorageKey(Key key) =>
        KeyName.TryGetValue(key, out var name) ? name : throw new KeyNotFoundException($"PlayerPrefs key {key} has no storage key");

    /// <summary>
    /// The storage key of a text key. Under the enum mapping a text that parses as a member name or number
    /// (case-sensitive) means that member, and fails like it when it names a marker or no member at all.
    /// </summary>
    public static string StorageKey(string key, bool hasEnumKey)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (!hasEnumKey || !Enum.TryParse<Key>(key, ignoreCase: false, out var member)) return key;
        return Enum.IsDefined(member) ? StorageKey(member) : throw new KeyNotFoundException($"PlayerPrefs key '{key}' names no member");
    }

    private static bool IsSecure(string storageKey) => s_secureKeys.Contains(storageKey);

    private static void WriteInt(string storageKey, int value)
    {
        if (IsSecure(storageKey)) Secure.Set(storageKey, value.ToString(CultureInfo.InvariantCulture));
        else Store.SetInt(storageKey, value);
    }

    private static int ReadInt(string storageKey, int defaultValue)
    {
        if (!IsSecure(storageKey)) return Store.GetInt(storageKey, defaultValue);
        return Secure.TryGet(storageKey, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;
    }

    private static void WriteFloat(string storageKey, float value)
    {
        if (IsSecure(storageKey)) Secure.Set(storageKey, value.ToString("R", CultureInfo.InvariantCulture));
        else Store.SetFloat(storageKey, value);
    }

    private static float ReadFloat(string storageKey, float defaultValue)
    {
        if (!IsSecure(storageKey)) return Store.GetFloat(storageKey, defaultValue);
        return Secure.TryGet(storageKey, out var text) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;
    }

    private static void WriteString(string storageKey, string value)
    {
        value ??= "";
        if (IsSecure(storageKey)) Secure.Set(storageKey, value);
        else Store.SetString(storageKey, value);
    }

    private static string ReadString(string storageKey, string defaultValue)
    {
        if (!IsSecure(storageKey)) return Store.GetString(storageKey, defaultValue);
        return Secure.TryGet(storageKey, out var value) ? value : defaultValue;
    }

    private static bool Has(string storageKey) => IsSecure(storageKey) ? Secure.Has(storageKey) : Store.Has(storageKey);

    private static void Delete(string storageKey)
    {
        if (IsSecure(storageKey)) Secure.Delete(storageKey);
        else Store.Delete(storageKey);
    }

    private sealed class Stores
    {
        public PreferenceStore? Store;
        public ISecureStorage? Secure;
    }
}
