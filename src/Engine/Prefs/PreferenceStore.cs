using System.Globalization;
using System.Text.Json;

namespace Engine.Prefs;

/// <summary>
/// Typed key/value preferences kept in one JSON file. Values live in memory and reach the disk on
/// <see cref="Save"/>, if anything changed on <see cref="Dispose"/>, and, once the store is given a frame to
/// save on (<see cref="SaveChangesOn"/>), in the frame after each change: the changes of one frame make one
/// write, and a process that is killed keeps what was set before its last frame. Each save replaces the file
/// atomically; only its owner may read it. A file that cannot be read or understood is moved aside
/// (prefs.json.corrupt-&lt;UTC time&gt;), reported, and the store starts empty. Every call is safe from any thread.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const string DefaultFileName = "prefs.json";

    private readonly object _gate = new();
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private bool _dirty;
    private bool _saveBlocked;
    private SynchronizationContext? _saveContext;
    private bool _saveQueued;

    /// <summary>Opens the store kept in <paramref name="filePath"/>; a missing file is an empty store.</summary>
    public PreferenceStore(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        Load();
    }

    /// <summary>The usual place: the app's own folder in the user's data folder (see <see cref="UserDataFolder"/>).</summary>
    public static string DefaultPath(string appName) => Path.Combine(UserDataFolder.For(appName), DefaultFileName);

    public string FilePath { get; }

    /// <summary>
    /// Saves changes by themselves from now on: each change queues one save on <paramref name="context"/> (a main
    /// loop's thread context runs it in the next frame), and the changes made before it runs share it.
    /// </summary>
    public void SaveChangesOn(SynchronizationContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        lock (_gate)
        {
            _saveContext = context;
            _saveQueued = false;
            QueueSaveLocked();
        }
    }

    /// <summary>True when something changed since the file was last written.</summary>
    public bool IsDirty { get { lock (_gate) return _dirty; } }

    /// <summary>The stored keys, sorted; a copy, so it can be enumerated while others write.</summary>
    public IReadOnlyList<string> Keys
    {
        get { lock (_gate) return _values.Keys.Order(StringComparer.Ordinal).ToArray(); }
    }

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));
    public void SetLong(string key, long value) => Set(key, PreferenceValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));
    public void SetDouble(string key, double value) => Set(key, PreferenceValue.Of(value));
    public void SetBool(string key, bool value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    /// <summary>Stores a JSON document as it is. Text that is not JSON is reported and not stored; the old value stays.</summary>
    public bool SetJson(string key, string json)
    {
        ValidateKey(key);
        ArgumentNullException.ThrowIfNull(json);
        string raw;
        try
        {
            using var doc = JsonDocument.Parse(json);
            raw = doc.RootElement.GetRawText();
        }
        catch (JsonException ex)
        {
            EngineLog.Error($"preference '{key}': not stored, the text is not valid JSON ({ex.Message})");
            return false;
        }
        Set(key, PreferenceValue.OfJson(raw));
        return true;
    }

    public int GetInt(string key, int defaultValue = 0) => TryGetInt(key, out var v) ? v : defaultValue;
    public long GetLong(string key, long defaultValue = 0) => TryGetLong(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0) => TryGetFloat(key, out var v) ? v : defaultValue;
    public double GetDouble(string key, double defaultValue = 0) => TryGetDouble(key, out var v) ? v : defaultValue;
    public bool GetBool(string key, bool defaultValue = false) => TryGetBool(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => TryGetString(key, out var v) ? v : defaultValue;

    /// <summary>The stored JSON text, or <paramref name="defaultValue"/>.</summary>
    public string? GetJson(string key, string? defaultValue = null) => TryGetJson(key, out var v) ? v : defaultValue;

    public bool TryGetInt(string key, out int value)
    {
        var found = TryGet(key, PreferenceType.Int, out var v);
        value = found ? (int)v.Integer : 0;
        return found;
    }

    public bool TryGetLong(string key, out long value)
    {
        var found = TryGet(key, PreferenceType.Long, out var v);
        value = found ? v.Integer : 0;
        return found;
    }

    public bool TryGetFloat(string key, out float value)
    {
        var found = TryGet(key, PreferenceType.Float, out var v);
        value = found ? (float)v.Real : 0;
        return found;
    }

    public bool TryGetDouble(string key, out double value)
    {
        var found = TryGet(key, PreferenceType.Double, out var v);
        value = found ? v.Real : 0;
        return found;
    }

    public bool TryGetBool(string key, out bool value)
    {
        var found = TryGet(key, PreferenceType.Bool, out var v);
        value = found && v.Integer != 0;
        return found;
    }

    public bool TryGetString(string key, out string value)
    {
        var found = TryGet(key, PreferenceType.String, out var v);
        value = found ? v.Text! : "";
        return found;
    }

    public bool TryGetJson(string key, out string value)
    {
        var found = TryGet(key, PreferenceType.Json, out var v);
        value = found ? v.Text! : "";
        return found;
    }

    /// <summary>The kind a key is stored as.</summary>
    public bool TryGetType(string key, out PreferenceType type)
    {
        ValidateKey(key);
        lock (_gate)
        {
            var found = _values.TryGetValue(key, out var v);
            type = v.Type;
            return found;
        }
    }

    public bool Has(string key)
    {
        ValidateKey(key);
        lock (_gate) return _values.ContainsKey(key);
    }

    public bool Delete(string key)
    {
        ValidateKey(key);
        lock (_gate)
        {
            if (!_values.Remove(key)) return false;
            MarkDirtyLocked();
            return true;
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_values.Count == 0) return;
            _values.Clear();
            MarkDirtyLocked();
        }
    }

    /// <summary>Writes the file now. False (and an error logged) when it could not be written; the old file is then untouched.</summary>
    public bool Save()
    {
        lock (_gate)
        {
            if (_saveBlocked)
            {
                EngineLog.Error($"preferences not saved: '{FilePath}' could not be read or set aside earlier, and is not overwritten");
                return false;
            }
            try
            {
                PreferenceFile.WriteAtomically(FilePath, PreferenceFile.Serialize(_values));
                _dirty = false;
                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                EngineLog.Error($"preferences not saved to '{FilePath}': {ex.Message}");
                return false;
            }
        }
    }

    /// <summary>Saves if anything changed. The store stays usable in memory afterwards.</summary>
    public void Dispose()
    {
        if (IsDirty) Save();
    }

    private void Set(string key, PreferenceValue value)
    {
        ValidateKey(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old == value) return;
            _values[key] = value;
            MarkDirtyLocked();
        }
    }

    private void MarkDirtyLocked()
    {
        _dirty = true;
        QueueSaveLocked();
    }

    private void QueueSaveLocked()
    {
        if (!_dirty || _saveQueued || _saveContext is not { } context || _saveBlocked) return;
        _saveQueued = true;
        context.Post(static state => ((PreferenceStore)state!).SaveQueued(), this);
    }

    private void SaveQueued()
    {
        lock (_gate)
        {
            _saveQueued = false;
            if (!_dirty) return;
            // A failed write is reported by Save and left dirty: the next change or an explicit Save tries again.
            Save();
        }
    }

    private bool TryGet(string key, PreferenceType type, out PreferenceValue value)
    {
        ValidateKey(key);
        lock (_gate)
        {
            if (!_values.TryGetValue(key, out value)) return false;
        }
        if (value.Type == type) return true;
        EngineLog.Warning($"preference '{key}' is stored as {PreferenceValue.NameOf(value.Type)}, not {PreferenceValue.NameOf(type)}; using the default");
        return false;
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            SetAside($"could not be read ({ex.Message})");
            return;
        }
        if (PreferenceFile.TryParse(bytes, _values, out var error)) return;
        _values.Clear();
        SetAside(error);
    }

    /// <summary>Keeps a bad file under a new name so nothing the player had is lost, and starts empty.</summary>
    private void SetAside(string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.corrupt-{stamp}";
        for (var n = 1; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{FilePath}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(FilePath, aside);
            EngineLog.Error($"preferences file '{FilePath}' {reason}; kept it as '{aside}' and started with empty preferences");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _saveBlocked = true;
            EngineLog.Error($"preferences file '{FilePath}' {reason} and could not be set aside ({ex.Message}); " +
                            "started with empty preferences that will not be saved over it");
        }
    }

    private static void ValidateKey(string key) => ArgumentException.ThrowIfNullOrEmpty(key);
}
