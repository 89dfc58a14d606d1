using System.Collections.Concurrent;
using System.Globalization;
using Engine;
using Zqc;
using Kind = Zqc.EmotionScriptData.Kind;

namespace DevServer.Storage;

/// <summary>
/// The emotion table as the server reads it: each emotion's kind, its index within the kind and its price. It is
/// the table the client ships, read from the content folder when it has one, else from the copy beside the server.
/// </summary>
public sealed class EmotionBook
{
    private const string Folder = "Table/Csv";
    private static readonly ConcurrentDictionary<string, EmotionBook> s_loaded = new(StringComparer.Ordinal);

    private readonly Dictionary<(Kind Kind, int Index), EmotionScriptData> _byIndex = new();

    private EmotionBook(IEnumerable<EmotionScriptData> rows)
    {
        // A repeated kind and index keeps its first row, as the client's lookups do.
        foreach (var row in rows) _byIndex.TryAdd((row.kind, row.index), row);
    }

    public static EmotionBook Empty { get; } = new([]);

    /// <summary>The table of a content folder (loaded once a folder); empty, with the reason logged, when it cannot be read.</summary>
    public static EmotionBook Load(string? contentRoot)
    {
        var folder = contentRoot is not null && Directory.Exists(Path.Combine(contentRoot, Folder))
            ? Path.Combine(contentRoot, Folder)
            : Path.Combine(AppContext.BaseDirectory, Folder);
        return s_loaded.GetOrAdd(Path.GetFullPath(folder), static path =>
        {
            var file = Path.Combine(path, "emotion.csv");
            try
            {
                var table = new EmotionScript();
                table.LoadScript(File.ReadAllBytes(file));
                return new EmotionBook(table.GetList());
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                EngineLog.Error($"Emotions: cannot read {file} ({ex.Message}); only each kind's free first emotion counts as owned");
                return Empty;
            }
        });
    }

    public EmotionScriptData? Find(Kind kind, int index) => _byIndex.GetValueOrDefault((kind, index));

    /// <summary>The emotions everybody has: each kind's first (index 0) and any that cost nothing.</summary>
    public static bool IsFree(EmotionScriptData row) => row.index == 0 || row.price == 0;
}

/// <summary>
/// Which emotions a player may save, play and show: those it bought (kept by id) and the free ones of the table.
/// Emotions travel as indexes within their kind; 0 is every kind's default, which all players have, and -1 an
/// empty slot.
/// </summary>
public sealed class OwnedEmotions(PlayerEquipment equipment, EmotionBook book)
{
    /// <summary>The kinds whose emotions a player plays in the world and at a table, as one emotion message names them.</summary>
    private static readonly Kind[] s_actKinds = [Kind.WorldAct, Kind.TableAct];

    /// <summary>Whether the player owns the emotion of this index in its kind.</summary>
    public bool Owns(long accountId, Kind kind, int index)
    {
        if (index == 0) return true;
        if (index < 0 || book.Find(kind, index) is not { } row) return false;
        return EmotionBook.IsFree(row) || equipment.OwnsEmotion(accountId, row.id);
    }

    /// <summary>Whether the player owns the act it plays (a world act in the street, a table act at a table).</summary>
    public bool OwnsAct(long accountId, int index) => s_actKinds.Any(kind => Owns(accountId, kind, index));

    /// <summary>
    /// The first index of a slot text ("2,-1,5") that the player does not own, or the text itself when it is not
    /// a list of whole numbers; null when every slot is empty or owned. A kind of <see cref="Kind.None"/> has no
    /// emotions: its slots may only be empty or the default.
    /// </summary>
    public string? FindUnowned(long accountId, Kind kind, string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        foreach (var part in text.Split(','))
        {
            if (!int.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var index)) return text;
            if (index == -1 || index == 0) continue;
            if (kind == Kind.None || !Owns(accountId, kind, index)) return part;
        }
        return null;
    }
}
