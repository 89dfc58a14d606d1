using System.Collections;
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Rendering;
using Zqc.Network.Http;

namespace Zqc.World;

/// <summary>
/// The advert store: asks the server for the board and banner pictures, fetches each file once into the
/// adverts folder of the app's data folder, and hands out textures and sprites by file name. It lives for the
/// whole run; <see cref="remainSettingCount"/> reaches 0 once both lists are fetched or have failed.
/// </summary>
public sealed class BannerData : Behaviour
{
    public const string FolderName = "adverts";
    public static readonly Vector2 PIVOT = new(0.5f, 0.5f);

    private static readonly LoopLocal<BannerData?> s_instance = new();
    private static readonly Lazy<HttpClient> s_http = new(() => new HttpClient { Timeout = TimeSpan.FromSeconds(30) });

    // Ends the fetches still under way when the store goes with its app, so none writes into the data folder after.
    private readonly CancellationTokenSource _closing = new();

    public List<AdvertisementItemData> _images = new();
    private bool _isInitClear;

    /// <summary>Loading work still to do; 100 until the first frame, so nothing starts before it.</summary>
    public int remainSettingCount = 100;

    public string _dataPath = "";
    public readonly Dictionary<string, Texture> ADTextures = new(StringComparer.Ordinal);

    /// <summary>The store of the running app, made on first use.</summary>
    public static BannerData Instance
    {
        get
        {
            if (s_instance.Value is { IsDestroyed: false } kept) return kept;
            var obj = new SceneObject(MainLoop.Current, nameof(BannerData));
            obj.DontDestroyOnLoad();
            return s_instance.Value = obj.AddComponent<BannerData>();
        }
    }

    public static bool Exists => s_instance.Value is { IsDestroyed: false };

    protected override void Awake()
    {
        if (_isInitClear) return;
        _dataPath = Path.Combine(Zqc.Platform.ClientDataFolder.Path, FolderName);
        _isInitClear = true;
    }

    protected override void Start()
    {
        remainSettingCount = 1;
        if (GameMaster.Instance is not { } master)
        {
            remainSettingCount = 0;
            return;
        }
        master.SendWebPacket<AdvertisementDataResponse>(new AdvertisementData { kind = AdvertisementData.KindBoards }, boards =>
        {
            if (boards.error != 0)
            {
                remainSettingCount--;
                return;
            }
            remainSettingCount++;
            StartDownLoad(boards.vdl ?? []);
            master.SendWebPacket<AdvertisementDataResponse>(new AdvertisementData { kind = AdvertisementData.KindBanners }, banners =>
            {
                if (banners.error != 0 || banners.vdl is not { Count: > 0 } list)
                {
                    remainSettingCount--;
                    return;
                }
                _images = list;
                StartDownLoad(list);
            }, () => remainSettingCount--, false);
        }, () => remainSettingCount--, false);
    }

    public bool CheckSetEnd() => remainSettingCount == 0;

    protected override void OnDestroy()
    {
        _closing.Cancel();
        base.OnDestroy();
    }

    public void StartDownLoad(List<AdvertisementItemData> list) => StartRoutine(Downloading(list));

    public IEnumerator Downloading(List<AdvertisementItemData> list)
    {
        foreach (var entry in list.ToArray())
            if (entry is not null) yield return Download(entry.name, _dataPath, entry.downloadUrl, null, null);
        remainSettingCount--;
    }

    /// <summary>A billboard's video, kept as its name and ".mp4" in the folder whatever the address ends with.</summary>
    public void DownloadVideo(string name, string downloadUrl, string folder, Action end)
    {
        if (!IsPlain(name))
        {
            Debug.LogError("BannerData: a video name that is not a plain file name was refused: " + name);
            end();
            return;
        }
        StartRoutine(Download(name, folder, downloadUrl, null, end, Path.Combine(folder, name + ".mp4")));
    }

    /// <summary>One picture fetched for a popup, the older versions of its key removed first.</summary>
    public void DownloadImage(string fileName, string downloadUrl, Action? end) =>
        StartRoutine(Download(fileName, _dataPath, downloadUrl, () => RemoveFile(_dataPath, fileName), end));

    private IEnumerator Download(string fileName, string folder, string address, Action? before, Action? end, string? target = null)
    {
        if ((target ?? LocalFile(folder, fileName, address)) is not { } file)
        {
            end?.Invoke();
            yield break;
        }
        if (!File.Exists(file))
        {
            before?.Invoke();
            var fetch = Fetch(address, file, _closing.Token);
            while (!fetch.IsCompleted) yield return null;
        }
        end?.Invoke();
    }

    private static async Task Fetch(string address, string file, CancellationToken closing)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            var bytes = await s_http.Value.GetByteArrayAsync(address, closing).ConfigureAwait(false);
            var temp = file + ".part";
            await File.WriteAllBytesAsync(temp, bytes, closing).ConfigureAwait(false);
            closing.ThrowIfCancellationRequested();
            File.Move(temp, file, overwrite: true);
        }
        catch (OperationCanceledException) when (closing.IsCancellationRequested)
        {
            // The app is closing: the advert is fetched again next run.
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or TaskCanceledException or UnauthorizedAccessException or InvalidOperationException)
        {
            Debug.LogError("BannerData: the advert " + Path.GetFileName(file) + " could not be fetched: " + ex.Message);
        }
    }

    /// <summary>
    /// The local file of an advert: its name plus the address's extension in the folder. The name and the
    /// extension come from the server and must be plain (no folders, no "..", letters, digits, "-" and "_"),
    /// so no advert can write outside the folder.
    /// </summary>
    public static string? LocalFile(string folder, string fileName, string address)
    {
        if (!IsPlain(fileName))
        {
            Debug.LogError("BannerData: an advert name that is not a plain file name was refused: " + fileName);
            return null;
        }
        var extension = Uri.TryCreate(address, UriKind.Absolute, out var uri) ? Path.GetExtension(uri.AbsolutePath) : Path.GetExtension(address ?? "");
        if (extension.Length > 0 && !IsPlain(extension[1..])) extension = "";
        return Path.Combine(folder, fileName + extension);
    }

    private static bool IsPlain(string name) =>
        name.Length is > 0 and <= 100 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    /// <summary>Deletes the older versions of a file's key ("key_version"): every "key_*" file of the folder but this one.</summary>
    public static void RemoveFile(string folder, string fileName)
    {
        if (!Directory.Exists(folder) || !IsPlain(fileName)) return;
        var cut = fileName.IndexOf('_', StringComparison.Ordinal);
        var key = cut >= 0 ? fileName[..cut] : fileName;
        foreach (var file in Directory.GetFiles(folder, key + "_*"))
        {
            if (file.Contains(fileName, StringComparison.Ordinal)) continue;
            try { File.Delete(file); }
            catch (IOException ex) { Debug.LogError("BannerData: an old advert could not be removed: " + ex.Message); }
        }
    }

    public Texture? GetTexture(string fileName) => ADTextures.TryGetValue(fileName ?? "", out var kept) ? kept : SetTexture(fileName ?? "");

    public Texture? SetTexture(string fileName)
    {
        if (Decode(Path.Combine(_dataPath, Path.GetFileName(fileName)), fileName) is not { } texture) return null;
        ADTextures[fileName] = texture;
        return texture;
    }

    public Sprite? SetImage(AdvertisementItemData item) => GetSprite(item.name, item.downloadUrl);

    public Sprite? GetSprite(string fileName, string downloadUrl)
    {
        if (LocalFile(_dataPath, fileName, downloadUrl) is not { } file || Decode(file, fileName) is not { } texture) return null;
        return new Sprite(fileName, texture);
    }

    public List<Sprite> GetImageAll() => _images.Select(SetImage).OfType<Sprite>().ToList();

    public Sprite? GetImage(int index) => _images.Count == 0 ? null : SetImage(_images[index >= 0 && index < _images.Count ? index : 0]);

    // A picture that was never fetched, is empty or is no picture gives none, with a word in the log.
    private static Texture? Decode(string file, string name)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(file)) return null;
            bytes = File.ReadAllBytes(file);
        }
        catch (IOException ex)
        {
            Debug.LogError("BannerData: the advert " + name + " could not be read: " + ex.Message);
            return null;
        }
        if (bytes.Length == 0) return null;
        if (!PngHeader.TryRead(bytes, out var width, out var height))
        {
            Debug.LogError("BannerData: the advert " + name + " is not a picture");
            return null;
        }
        return new Texture(name, width, height, encoded: bytes);
    }
}
