using System.Globalization;
using System.Numerics;
using System.Text;
using Hx;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Net;
using Platform.Rendering;
using Platform.Sdk;
using Platform.UI;

/// <summary>
/// The main screen's cross-promotion tile: shows the current item of its list (a picture, or a video in the video
/// player), keeps the downloaded media in the data folder's "VideoCache" and "ImageCache" under a stable name of its
/// link, reports each display and click, and on a tap shows the next item after handling the tap. A picture stays
/// until it is tapped; a video gives way to the next item after <see cref="loopTime"/> seconds shown, counted in real
/// time, so also while the game is paused. The tile hides (scale 0) while an item loads; a list with nothing to show
/// switches <see cref="bindObj"/> off. A load that finishes for an item no longer showing, or after the tile is gone,
/// does nothing. Main thread only.
/// </summary>
public sealed class PushItem : Component
{
    public const string VideoCacheFolder = "VideoCache";
    public const string ImageCacheFolder = "ImageCache";

    public VideoPlayer? videoPlayer;
    public string pushKey = XyxDocument.AdListKey;

    /// <summary>The object scaled to show or hide the tile.</summary>
    public SceneObject? bindObj;

    /// <summary>Where a picture item shows.</summary>
    public Image? iconRawImage;

    public float loopTime = 15f;

    [NonSerialized] public XYXItem? xyxItem;
    [NonSerialized] public int dataIndex = -1;
    [NonSerialized] public Vector3 showScaleV3 = Vector3.One;
    [NonSerialized] public float cLoopTime;
    [NonSerialized] public bool isVideo;
    [NonSerialized] public bool isVisible = true;
    [NonSerialized] public bool isLoaded;
    [NonSerialized] public bool isInited;

    private float second;
    private int showing;

    /// <summary>The cache file name of a media link: the FNV-1a hash of its UTF-8 bytes in decimal, then the extension, so any link gives a plain file name and a later run finds it again.</summary>
    public static string CacheName(string link, bool video)
    {
        ArgumentNullException.ThrowIfNull(link);
        var hash = 2166136261u;
        foreach (var b in Encoding.UTF8.GetBytes(link)) hash = (hash ^ b) * 16777619u;
        return hash.ToString(CultureInfo.InvariantCulture) + (video ? ".mp4" : ".png");
    }

    /// <summary>Shows (at the scale the tile was made with) or hides the tile.</summary>
    public void SetVisible(bool visible)
    {
        Log.Info("SetVisible : " + (visible ? "True" : "False"));
        isVisible = visible;
        Init();
        if (bindObj is not null) bindObj.Transform.LocalScale = visible ? showScaleV3 : Vector3.Zero;
    }

    /// <summary>Bound to the tile's button: handles the tap on the item showing and shows the next.</summary>
    public void OnClick() => OnClick(true);

    /// <summary>Shows the next item, first handling a tap on the current one when <paramref name="isClick"/> is set.</summary>
    public void OnClick(bool isClick)
    {
        if (IsDestroyed) return;
        Log.Info("OnClick " + (isClick ? "True" : "False"));
        cLoopTime = 0f;
        var manager = XyxManager.Instance;
        if (manager is null) return;
        if (dataIndex >= 0 && xyxItem is not null)
        {
            if (isClick)
            {
                Log.Info("handleClick : " + dataIndex);
                manager.handleClick(xyxItem);
            }
            manager.PushToEnablePushData(dataIndex, pushKey);
        }
        var index = manager.GetEnablePushIndex(pushKey);
        showing++;
        if (index < 0)
        {
            (dataIndex, xyxItem) = (-1, null);
            bindObj?.SetActive(false);
            return;
        }
        var item = manager.GetPushData(index, pushKey);
        (dataIndex, xyxItem) = (index, item);
        if (bindObj is not null) bindObj.Transform.LocalScale = Vector3.Zero;
        isLoaded = false;
        isVideo = item.IsVideo;
        if (videoPlayer is not null)
        {
            if (!isVideo) videoPlayer.Stop();
            videoPlayer.Enabled = isVideo;
        }
        if (iconRawImage is not null) iconRawImage.Enabled = !isVideo;
        var cache = CachePath(item);
        if (File.Exists(cache))
        {
            Log.Info("PushItem OnClick : " + cache);
            if (isVideo) PlayVideo(item, cache);
            else Load(FileLink(cache), showing, bytes => ShowPicture(item, bytes, cache, fromCache: true), () => Download(item, showing));
        }
        else Download(item, showing);
    }

    /// <summary>Moves on from a video while the tile is visible; nothing in the game calls it.</summary>
    public void Loop()
    {
        if (isVideo && isVisible) OnClick(false);
    }

    protected override void OnCreate() => Init();

    protected override void OnStart()
    {
        Log.Info("PushItem Start");
        foreach (var folder in new[] { VideoCacheFolder, ImageCacheFolder })
        {
            try
            {
                Directory.CreateDirectory(Engine.DataFolder.Combine(folder));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning("The promotion cache folder " + folder + " cannot be made (" + ex.Message + "); media are downloaded each time.");
            }
        }
        OnClick(true);
        if (videoPlayer is null) return;
        videoPlayer.PlaybackStarted += OnVideoStarted;
        videoPlayer.LoopPointReached += OnVideoFinished;
    }

    protected override void OnUpdate()
    {
        second += Engine.Time.UnscaledDeltaTime;
        if (second >= 1f)
        {
            if (isVisible) cLoopTime++;
            second = 0f;
        }
        if (cLoopTime >= loopTime && isVideo) OnClick(false);
    }

    protected override void OnApplicationQuit() => dataIndex = -1;

    protected override void OnDestroy()
    {
        if (videoPlayer is not null)
        {
            videoPlayer.PlaybackStarted -= OnVideoStarted;
            videoPlayer.LoopPointReached -= OnVideoFinished;
        }
        if (dataIndex >= 0) XyxManager.Instance?.PushToEnablePushData(dataIndex, pushKey);
    }

    private void Init()
    {
        if (isInited) return;
        isInited = true;
        if (bindObj is not null) showScaleV3 = bindObj.Transform.LocalScale;
    }

    private string CachePath(XYXItem item) =>
        Engine.DataFolder.Combine((item.IsVideo ? VideoCacheFolder : ImageCacheFolder) + "/" + CacheName(item.icon, item.IsVideo));

    private static string FileLink(string path) => new Uri(Path.GetFullPath(path)).AbsoluteUri;

    private void Download(XYXItem item, int load) => Load(item.icon, load, bytes =>
    {
        Log.Info("PushItem OnClick22 : " + item.icon);
        var cache = CachePath(item);
        if (item.IsVideo)
        {
            if (Engine.DataFolder.TryWriteAllBytes(cache, bytes, "the promotion video cache")) PlayVideo(item, cache);
            else Log.Warning("The promotion video " + item.icon + " could not be kept; it does not play.");
        }
        else ShowPicture(item, bytes, cache, fromCache: false);
    }, null);

    /// <summary>Reads <paramref name="link"/> and hands its bytes on, as long as the tile still shows the load <paramref name="load"/> was made for.</summary>
    private void Load(string link, int load, Action<byte[]> loaded, Action? failed)
    {
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri))
        {
            Log.Warning("www error  =>   \"" + link + "\" is no absolute link");
            return;
        }
        var request = new WebRequest(Engine, uri) { Timeout = TimeSpan.FromSeconds(30) };
        request.AddCallback((done, response) =>
        {
            if (IsDestroyed || load != showing) return;
            if (response is { IsSuccess: true }) loaded(response.Data);
            else
            {
                Log.Warning("www error  =>   " + (done.Error ?? response?.StatusCode.ToString(CultureInfo.InvariantCulture)));
                failed?.Invoke();
            }
        });
        request.Send();
    }

    private void ShowPicture(XYXItem item, byte[] bytes, string cache, bool fromCache)
    {
        var texture = Texture2D.FromPng(bytes, Path.GetFileName(cache), item.icon);
        if (texture is null)
        {
            // A cache file that no longer reads as a picture is dropped and the picture fetched again.
            if (!fromCache) return;
            TryDelete(cache);
            Download(item, showing);
            return;
        }
        if (iconRawImage is not null) iconRawImage.sprite = Sprite.Create(texture);
        if (!fromCache) Engine.DataFolder.TryWriteAllBytes(cache, bytes, "the promotion picture cache");
        Shown(item);
        if (isVisible) SetVisible(true);
    }

    private void PlayVideo(XYXItem item, string path)
    {
        if (videoPlayer is null) return;
        videoPlayer.url = path;
        videoPlayer.Play();
        Shown(item);
    }

    private void Shown(XYXItem item)
    {
        XyxManager.Instance?.Exposure(item.adShowUrl, item.icon);
        isLoaded = true;
    }

    private void OnVideoStarted(VideoPlayer player)
    {
        Log.Info("PushItem video started");
        if (isVisible) SetVisible(true);
    }

    private void OnVideoFinished(VideoPlayer player) => Log.Info("PushItem video finished");

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The promotion cache file " + path + " cannot be removed (" + ex.Message + ").");
        }
    }
}
