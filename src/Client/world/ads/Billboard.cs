using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Zqc.Characters;
using Zqc.Network.Http;

namespace Zqc.World;

/// <summary>A screen in the world that can be tapped: a tap opens its page while it is in service.</summary>
public class ScreenPlayer : Behaviour, IRaycastObject
{
    public string URL = "";

    /// <summary>A screen has opened its page on the press; moving off it keeps nothing to undo.</summary>
    public virtual bool isMaintain => false;

    public virtual void OnClickDownObject()
    {
        if (CheckEnable()) Zqc.UI.WebBrowser.OpenURL(URL);
    }

    public virtual void OnClickUpObject() { }

    public virtual bool CheckEnable() => true;
}

/// <summary>
/// A big screen of the street playing the server's advert videos while the player's avatar is near and below
/// it, its sound fading with distance; two players take turns so the next video is ready when one ends.
/// </summary>
public sealed class Billboard : ScreenPlayer
{
    public SceneObject? go_DummyScreen;
    public List<VideoPlayer> players = new();
    public List<AdvertisementItemData> videos = new();
    public List<int> playIndexList = new();
    public VideoPlayer? curPlayer, nextPlayer;
    public int curPlayIndex, nextPlayIndex;
    public bool isOnPlayGround;
    public bool isEnable = true;
    public float maxHeight = 12f;
    public float maxDistance = 25f;

    /// <summary>Shuffles the play order's buckets; a test gives its own.</summary>
    public Random Random { get; set; } = EngineRandom.Shared;

    public string DataFolder { get; set; } = Path.Combine(Zqc.Platform.ClientDataFolder.Path, BannerData.FolderName);

    public override bool CheckEnable() => curPlayer is { isPlaying: true };

    protected override void Awake() => players = SceneObject.GetComponents<VideoPlayer>().ToList();

    protected override void Start()
    {
        go_DummyScreen?.SetActive(true);
        GameMaster.Instance?.SendWebPacket<AdvertisementDataResponse>(new AdvertisementData { kind = AdvertisementData.KindVideos }, answer =>
        {
            if (answer.error != 0 || IsDestroyed) return;
            curPlayIndex = 0;
            SetVideos(answer.vdl);
        }, null, false);
    }

    public void SetVideos(List<AdvertisementItemData>? list)
    {
        if (list is not { Count: > 0 })
        {
            isEnable = false;
            go_DummyScreen?.SetActive(false);
            return;
        }
        videos = list;
        playIndexList = PlayOrder(list, Random);
        StartDownLoad(list);
    }

    /// <summary>The weighted play order: each entry repeated by its rate, dealt round the first entry's rate of buckets, the buckets shuffled.</summary>
    public static List<int> PlayOrder(IReadOnlyList<AdvertisementItemData> list, Random random)
    {
        var r = list[0].rate;
        var buckets = new List<List<int>>();
        var b = 0;
        for (var i = 0; i < list.Count; i++)
            for (var n = 0; n < list[i].rate; n++)
            {
                if (b == buckets.Count) buckets.Add(new List<int>());
                buckets[b].Add(i);
                b = b + 1 < r ? b + 1 : 0;
            }
        for (var i = 0; i < buckets.Count; i++)
        {
            var j = random.Next(buckets.Count);
            (buckets[i], buckets[j]) = (buckets[j], buckets[i]);
        }
        return buckets.SelectMany(x => x).ToList();
    }

    public void StartDownLoad(List<AdvertisementItemData> list) => StartRoutine(Downloading(list));

    public IEnumerator Downloading(List<AdvertisementItemData> list)
    {
        var store = BannerData.Instance;
        foreach (var entry in list.ToArray())
        {
            var done = false;
            store.DownloadVideo(entry.name, entry.downloadUrl, DataFolder, () => done = true);
            while (!done) yield return null;
        }
        isEnable = true;
        yield return s_second;
        while (true)
        {
            CheckRange();
            yield return s_second;
        }
    }

    private static readonly WaitForSeconds s_second = new(1);

    // The two players ask for the next file at every turn: each path is made once for the list it names.
    private string?[] _videoFiles = [];
    private List<AdvertisementItemData>? _videoFilesOf;
    private string _videoFilesIn = "";

    public string VideoFile(int video)
    {
        if (!ReferenceEquals(_videoFilesOf, videos) || _videoFiles.Length != videos.Count || !string.Equals(_videoFilesIn, DataFolder, StringComparison.Ordinal))
        {
            _videoFiles = new string?[videos.Count];
            _videoFilesOf = videos;
            _videoFilesIn = DataFolder;
        }
        return _videoFiles[video] ??= Path.Combine(DataFolder, videos[video].name + ".mp4");
    }

    public float GetDistance(Vector3 avatar)
    {
        var d = new Vector2(Transform.Position.X - avatar.X, Transform.Position.Z - avatar.Z);
        return d.LengthSquared();
    }

    public void CheckRange()
    {
        if (!isEnable || GameMaster.Instance?.playerParts is not { IsDestroyed: false } avatar) return;
        var dy = Transform.Position.Y - avatar.Transform.Position.Y;
        var d2 = GetDistance(avatar.Transform.Position);
        if (curPlayer is not null) SetVolume(d2);
        if (dy > 0 && d2 < maxDistance * maxDistance && dy < maxHeight) IntoPlayGround();
        else OutOfPlayGround();
    }

    public void SetVolume(float d2)
    {
        var v = Math.Clamp(1 - d2 / (maxDistance * maxDistance), 0, 1);
        curPlayer?.SetDirectAudioVolume(0, v * 0.4f + 0.1f);
    }

    public void IntoPlayGround()
    {
        if (isOnPlayGround || players.Count == 0 || playIndexList.Count == 0) return;
        isOnPlayGround = true;
        foreach (var p in players)
        {
            p.loopPointReached += VideoEnd;
            p.prepareCompleted += VideoStart;
        }
        curPlayer ??= players[0];
        PrepareNext(curPlayer);
    }

    public IEnumerator VideoPrepare(VideoPlayer p)
    {
        BeginPrepare(p);
        return WhenPrepared(p);
    }

    // The turns go on for as long as the player stands near: a video that is ready at once (the usual case)
    // takes the placeholder off now, and only one still to come waits in a routine.
    private void PrepareNext(VideoPlayer p)
    {
        BeginPrepare(p);
        if (p.isPrepared) go_DummyScreen?.SetActive(false);
        else StartRoutine(WhenPrepared(p));
    }

    private void BeginPrepare(VideoPlayer p)
    {
        nextPlayer = p;
        nextPlayIndex = curPlayIndex + 1 >= playIndexList.Count ? 0 : curPlayIndex + 1;
        p.url = VideoFile(playIndexList[nextPlayIndex]);
        p.Prepare();
    }

    private IEnumerator WhenPrepared(VideoPlayer p)
    {
        while (nextPlayer is { isPrepared: false } waiting && waiting == p)
        {
            // A video that cannot be prepared keeps the placeholder on.
            if (!isOnPlayGround) yield break;
            yield return null;
        }
        go_DummyScreen?.SetActive(false);
    }

    public void VideoStart(VideoPlayer p)
    {
        if (p != curPlayer) return;
        curPlayIndex = nextPlayIndex;
        URL = videos[playIndexList[curPlayIndex]].linkUrl;
        p.Play();
        foreach (var other in players)
        {
            if (other == p) continue;
            PrepareNext(other);
            break;
        }
    }

    public void VideoEnd(VideoPlayer p)
    {
        if (nextPlayer is null) return;
        curPlayer = nextPlayer;
        VideoStart(curPlayer);
    }

    public void OutOfPlayGround()
    {
        if (!isOnPlayGround) return;
        isOnPlayGround = false;
        foreach (var p in players)
        {
            p.loopPointReached -= VideoEnd;
            p.prepareCompleted -= VideoStart;
        }
        curPlayer?.Stop();
        go_DummyScreen?.SetActive(true);
    }
}

/// <summary>
/// Finds the screen a tap lands on: the first screen within 150 along the camera's ray through the pointer,
/// unless something of the world stands before it.
/// </summary>
public sealed class ScreenPlayerManager : Behaviour
{
    public const float MaxDistance = 150f;
    public const int BillBoardLayer = TableLayers.BillBoard;
    public const int DefaultLayer = TableLayers.Default;

    public bool mouseUp;

    protected override void Update()
    {
        if (MainLoop.Input.WasPressed(Engine.Input.PointerButton.Left)) OnClickScreen(MainLoop.Input.PointerPosition);
    }

    public void OnClickScreen(Vector2 pointer)
    {
        if (GameMaster.Instance?.playerParts is not { IsDestroyed: false } || Camera.Main(MainLoop) is not { } camera) return;
        var (origin, direction) = camera.ScreenPointToRay(pointer, MainLoop.Window.Width, MainLoop.Window.Height);
        MeshRenderer? screen = null;
        var best = MaxDistance;
        foreach (var r in SceneObject.Scene?.RootObjects.SelectMany(o => o.GetComponentsInChildren<MeshRenderer>()) ?? [])
        {
            if (r.SceneObject.Layer != BillBoardLayer || Hit(r.WorldBounds, origin, direction) is not { } d || d > best) continue;
            (screen, best) = (r, d);
        }
        if (screen is null) return;
        foreach (var r in SceneObject.Scene?.RootObjects.SelectMany(o => o.GetComponentsInChildren<MeshRenderer>()) ?? [])
            if (r.SceneObject.Layer == DefaultLayer && Hit(r.WorldBounds, origin, direction) is { } d && d < best - 0.01f) return;
        (screen.GetComponent<IRaycastObject>() ?? screen.SceneObject.GetComponentInParent<Billboard>() as IRaycastObject)?.OnClickDownObject();
    }

    // The distance along the ray to a box, or none when it misses.
    private static float? Hit(Bounds box, Vector3 origin, Vector3 direction)
    {
        var min = box.Center - box.Extents;
        var max = box.Center + box.Extents;
        float near = 0, far = float.MaxValue;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (MathF.Abs(d) < 1e-8f)
            {
                if (o < min[axis] || o > max[axis]) return null;
                continue;
            }
            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            near = Math.Max(near, t1);
            far = Math.Min(far, t2);
            if (near > far) return null;
        }
        return near;
    }
}
