/*
 * Drives the promotion tile through a headless engine, from parsing its XML document to showing,
 * tapping, timing and caching its media. MakeTile hands a document to the activity and builds the
 * tile, the tests then advance frames until the item is shown, and the results are read from the
 * activity's recorded calls, the log and XyxManager's rotation lists. Media come from a temporary
 * folder or, in the last test, from a loopback server. Time is counted in frames, 64 to the
 * second.
 */
using System.Numerics;
using System.Security;
using Hx;
using KestrelGap.Tests.TestSupport;
using KestrelGap.TestSupport.Net;
using Platform.Content;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Sdk;
using Platform.UI;

namespace KestrelGap.Tests.Edition;

/// <summary>
/// The cross-promotion tile over a promotion document of the test's own, whose media lie in a folder of their own
/// ("file:///" links, read by the engine's web request): the rotation, what a tap does, the timing of pictures and
/// videos, and the media cache that a later run finds again.
/// </summary>
public sealed class CrossPromotionTests : IDisposable
{
    /// <summary>
    /// The two report links differ so that Exposures can tell a show from a click; both reach the
    /// activity through the same "exposure" call.
    /// </summary>
    private const string Show = "https://example.com/show";
    private const string Click = "https://example.com/click";

    private readonly HeadlessEngine game = new();
    private readonly TempDataFolder remote = new();

    public CrossPromotionTests() => Start();

    public void Dispose()
    {
        game.Dispose();
        remote.Dispose();
    }

    private EditionActivity Activity => EditionActivity.For(game.Engine);

    private int Calls(string method) => Activity.Calls.Count(c => c.Method == method);

    /// <summary>
    /// Kept apart from the constructor because the cache test has to run it a second time after
    /// game.Restart().
    /// </summary>
    private void Start()
    {
        game.Engine.Scenes.AddToBuild(new SceneDefinition("start", (_, _) => { }));
        game.Engine.Start(0);
    }

    /// <summary>A medium in the remote folder (a copy of the shipped art); its "file:///" link.</summary>
    private string Medium(string name, string shipped)
    {
        // The name decides the link, and the link decides the cache name, so two items copied from
        // the same art still count as different media.
        var path = remote.PathOf(name);
        File.Copy(Path.Combine(game.Engine.Resources.RootFolder, "EditionSdk", shipped), path, overwrite: true);
        return new Uri(path).AbsoluteUri;
    }

    private string Picture(string name) => Medium(name + ".png", "pebble_pilots.png");

    /// <summary>
    /// The .mp4 ending is what makes an item a video: the parser test expects IsVideo for "b.mp4"
    /// and not for "a.png".
    /// </summary>
    private string Video(string name) => Medium(name + ".mp4", "comet_cook.mp4");

    /// <summary>
    /// Only the icon is escaped, so the other values must contain no XML special characters. The
    /// report links stand once per document, outside the items, and the parser copies them to each
    /// item.
    /// </summary>
    private static string Document(params (string Icon, string Open, string Link, string Param)[] items) =>
        "<root><adlist>" + string.Concat(items.Select(i =>
            $"<item icon=\"{SecurityElement.Escape(i.Icon)}\" image=\"\" linkUrl=\"{i.Link}\" open=\"{i.Open}\" param=\"{i.Param}\"/>"))
        + $"</adlist><extraparam><adShow>{Show}</adShow><adClick>{Click}</adClick></extraparam></root>";

    /// <summary>
    /// The defaults describe a plain picture whose tap opens nothing, so a test spells out only
    /// what it is about.
    /// </summary>
    private static (string, string, string, string) Item(string icon, string open = "image", string link = "target", string param = "") => (icon, open, link, param);

    private sealed record Tile(PushItem Item, SceneObject Frame, Image Picture, VideoPlayer Player);

    /// <summary>The tile as the main screen holds it: a frame (the shown-or-hidden object) round the item with its picture and its video player.</summary>
    private Tile MakeTile(string document)
    {
        // The document goes in before the canvas is switched on below, so it is already there when
        // the tile starts.
        Activity.ConfigString = document;
        var canvas = game.Engine.CreateObject("Canvas");
        // The canvas stays off while the tile is assembled. Otherwise the item could start before
        // its frame, picture and player are bound.
        canvas.SetActive(false);
        canvas.AddComponent<Canvas>();
        var frame = RectTransform.Of(canvas).AddChild("Promotion", new Vector2(0.5f), new Vector2(0.5f));
        frame.sizeDelta = new Vector2(150f);
        var media = frame.AddChild("PushItem", Vector2.Zero, Vector2.One);
        var item = media.Object.AddComponent<PushItem>();
        var picture = media.AddChild("Picture", Vector2.Zero, Vector2.One).Object.AddComponent<Image>();
        var player = media.Object.AddComponent<VideoPlayer>();
        player.targetImage = media.AddChild("Video", Vector2.Zero, Vector2.One).Object.AddComponent<Image>();
        // Four seconds is well under the fifteen a video stays, so in the timing test the end of
        // the clip cannot be mistaken for the end of the stay.
        player.clipLength = 4f;
        (item.bindObj, item.iconRawImage, item.videoPlayer) = (frame.Object, picture, player);
        canvas.SetActive(true);
        return new Tile(item, frame.Object, picture, player);
    }

    /// <summary>
    /// Both conditions are needed: an item can finish loading while its tile is hidden, as the
    /// video timing test relies on, so isLoaded alone does not mean that anything is seen.
    /// </summary>
    private void UntilShown(Tile tile) =>
        game.FramesUntilLoaded(() => tile.Item.isLoaded && tile.Frame.Transform.LocalScale == Vector3.One, "the tile showing its item");

    private int Exposures(string report) => Activity.Calls.Count(c => c.Method == "exposure" && Equals(c.Arguments[0], report));

    /// <summary>
    /// The number is the count of logged errors. An empty document is normal and stays quiet, while
    /// the others log exactly one. In the fourth case the first item is complete, yet the second
    /// one without an icon makes the whole document count as empty.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("<root><adlist><item icon=\"a.png\"", 1)]
    [InlineData("<promotion><adlist><item icon=\"a.png\"/></adlist></promotion>", 1)]
    [InlineData("<root><adlist><item icon=\"a.png\"/><item open=\"url\"/></adlist></root>", 1)]
    [InlineData("<!DOCTYPE root [<!ENTITY e SYSTEM \"file:///etc/hostname\">]><root><adlist><item icon=\"&e;\"/></adlist></root>", 1)]
    public void A_document_that_is_empty_malformed_incomplete_or_brings_a_type_definition_gives_no_items(string document, int errors)
    {
        using var log = Log.Capture();

        Assert.Empty(XyxDocument.Parse(document));

        Assert.Equal(errors, log.Entries.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void Every_item_carries_the_documents_report_links_and_a_missing_list_has_no_key()
    {
        var lists = XyxDocument.Parse(Document(Item("a.png", "url", "https://x"), Item("b.mp4", "miniProgram", "gh_x", "pages/a")));

        var items = Assert.Single(lists, l => l.Key == XyxDocument.AdListKey).Value;
        Assert.Equal([("a.png", "url", "https://x", "", Show, Click, false), ("b.mp4", "miniProgram", "gh_x", "pages/a", Show, Click, true)],
            items.Select(i => (i.icon, i.open, i.linkUrl, i.param, i.adShowUrl, i.adClickUrl, i.IsVideo)));
    }

    /// <summary>
    /// Files written by one run are looked up by name in a later one, so the hash must not vary
    /// between processes as string.GetHashCode does; the two known values pin it. The third row has
    /// no known value and checks only the form: digits and an extension, with no slash or dots
    /// carried over from the link.
    /// </summary>
    [Theory]
    [InlineData("", 2166136261u)]
    [InlineData("a", 3826002220u)]
    [InlineData("file:///../../evil.png", null)]
    public void A_cache_name_is_the_stable_hash_of_the_link_in_decimal_and_never_a_path(string link, uint? known)
    {
        var name = PushItem.CacheName(link, video: false);

        Assert.Matches("^[0-9]+\\.png$", name);
        if (known is { } hash) Assert.Equal(hash + ".png", name);
        Assert.Equal(name.Replace(".png", ".mp4", StringComparison.Ordinal), PushItem.CacheName(link, video: true));
    }

    /// <summary>
    /// The first round runs in list order, and later draws are spread over all positions. Both
    /// halves use the same rotation list, which holds the positions that are not on show at the
    /// moment.
    /// </summary>
    [Fact]
    public void Three_items_show_in_order_each_tap_gives_its_position_back_last_and_later_draws_reach_every_position()
    {
        var tile = MakeTile(Document(Item(Picture("p0")), Item(Picture("p1")), Item(Picture("p2"))));
        var shown = new List<int>();
        var enabledAfterEachTap = new List<string>();
        var rotation = default(PushDistribute);
        for (var tap = 0; tap < 3; tap++)
        {
            UntilShown(tile);
            shown.Add(tile.Item.dataIndex);
            // A tap gives the shown position back to the end and draws the next at once. With 0 on
            // show the list is 1,2; the tap makes it 1,2,0 and draws 1, leaving 2,0. The next tap
            // makes it 2,0,1 and draws 2, leaving 0,1.
            tile.Item.OnClick();
            rotation = XyxManager.Instance!.pushDistributeDt[XyxDocument.AdListKey];
            enabledAfterEachTap.Add(string.Join(",", rotation.enablePushList));
        }
        Assert.Equal([0, 1, 2], shown);
        // Only two taps are compared, because after the third the first round is over and the next
        // draw need not follow the list.
        Assert.Equal(["2,0", "0,1"], enabledAfterEachTap.Take(2));

        var manager = XyxManager.Instance!;
        // Returns the position the tile still holds, so that the draws below choose among all
        // three; the -1 then marks the tile as holding none.
        manager.PushToEnablePushData(tile.Item.dataIndex, XyxDocument.AdListKey);
        tile.Item.dataIndex = -1;
        var drawn = new int[3];
        var lastGivenBack = 0;
        for (var i = 0; i < 300; i++)
        {
            // Has to be read before the draw, which takes a position out of the list.
            var last = rotation!.enablePushList[^1];
            var index = manager.GetEnablePushIndex(XyxDocument.AdListKey);
            drawn[index]++;
            if (index == last) lastGivenBack++;
            manager.PushToEnablePushData(index, XyxDocument.AdListKey);
        }
        // 300 draws over three positions average 100 each, and the margin of 40 leaves room for
        // chance.
        Assert.All(drawn, n => Assert.InRange(n, 60, 140));
        // Tells a random draw from a strict rotation. Taking the front of the list each time would
        // also give 100 per position, but would never pick the one just given back, so this count
        // would be 0.
        Assert.InRange(lastGivenBack, 60, 140);
    }

    /// <summary>
    /// An empty document and an empty list are both quiet; only the malformed one logs an error.
    /// The tile ends up switched off in all three cases.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("<root><adlist>", true)]
    [InlineData("<root><adlist/></root>", false)]
    public void With_nothing_to_show_the_tile_switches_off_on_its_first_frame(string document, bool logged)
    {
        using var log = Log.Capture();
        var tile = MakeTile(document);

        game.Frames(2);

        Assert.False(tile.Frame.ActiveSelf);
        Assert.Equal(logged, log.Entries.Any(e => e.Level == LogLevel.Error));
        // Asking for visibility must not bring back a tile that has nothing to show.
        tile.Item.SetVisible(true);
        Assert.False(tile.Frame.ActiveSelf);
    }

    [Fact]
    public void A_picture_stays_until_tapped_and_a_tap_on_an_image_item_reports_the_click_and_opens_nothing()
    {
        var first = Picture("first");
        var tile = MakeTile(Document(Item(first), Item(Picture("second"))));
        UntilShown(tile);
        game.Engine.Time.TimeScale = 0f;
        // Thirty seconds, twice the time after which a video gives way, with the game clock
        // stopped. The picture is still there, and waiting has not produced a second show report.
        game.Frames(64 * 30);
        Assert.Equal((0, 1), (tile.Item.dataIndex, Exposures(Show)));
        Assert.Equal(256, tile.Picture.sprite!.Texture.Width);

        tile.Item.OnClick();
        UntilShown(tile);

        Assert.Equal(1, tile.Item.dataIndex);
        var click = Activity.Calls.Single(c => c.Method == "exposure" && Equals(c.Arguments[0], Click));
        // The report names the icon of the tapped item, although the tile has already moved on to
        // the second one.
        Assert.Equal([Click, first], click.Arguments);
        Assert.Equal(0, Calls("openInnerUrl") + Calls("openMarket") + Calls("openMiniProgram") + Calls("downloadApp"));
        Assert.Null(ActivityToast.For(game.Engine).Shown);
    }

    [Theory]
    [InlineData("url", "https://example.com/game", "", "openInnerUrl", "Would open the in-app page https://example.com/game")]
    [InlineData("market", "com.example.game", "", "openMarket", "Would open the store page of com.example.game")]
    [InlineData("miniProgram", "gh_game", "pages/start", "openMiniProgram", "Would open the mini program gh_game at \"pages/start\"")]
    [InlineData("download", "https://example.com/game.apk", "", "downloadApp", "Would open the download of https://example.com/game.apk")]
    public void A_tapped_item_reaches_the_activity_the_way_it_says_and_the_desktop_only_shows_what_it_would_open(string open, string link, string param, string method, string toast)
    {
        var tile = MakeTile(Document(Item(Picture("tapped"), open, link, param)));
        UntilShown(tile);

        tile.Item.OnClick();

        // Single over all four methods also proves that the tap opened just one thing.
        var call = Activity.Calls.Single(c => c.Method is "openInnerUrl" or "openMarket" or "openMiniProgram" or "downloadApp");
        Assert.Equal(method, call.Method);
        // The parameter is passed on only when there is one: the mini program gets link and path,
        // the others the link alone.
        Assert.Equal(param.Length > 0 ? [link, param] : new object[] { link }, call.Arguments);
        Assert.Equal(toast, ActivityToast.For(game.Engine).Shown);
        Assert.Equal(1, Exposures(Click));
    }

    [Fact]
    public void A_video_gives_way_after_fifteen_seconds_shown_in_real_time_while_the_game_is_paused_and_hidden_time_does_not_count()
    {
        var tile = MakeTile(Document(Item(Video("v0")), Item(Video("v1"))));
        // Hidden before the load finishes, so none of the time so far counts as shown.
        tile.Item.SetVisible(false);
        game.FramesUntilLoaded(() => tile.Item.isLoaded && tile.Player.IsPlaying, "the video playing in the hidden tile");
        Assert.True(tile.Player.ShowsPicture);
        Assert.False(tile.Picture.Enabled);
        // With game time stopped, only real time can bring about the change expected below.
        game.Engine.Time.TimeScale = 0f;
        // Twenty hidden seconds would already exceed the limit of fifteen if they counted.
        game.Frames(64 * 20);
        tile.Item.SetVisible(true);
        game.Frames(64 * 14);
        Assert.Equal(0, tile.Item.dataIndex);

        // Fourteen seconds shown left the first video in place; these two bring the total to
        // sixteen and past the limit.
        game.Frames(64 * 2);

        Assert.Equal(1, tile.Item.dataIndex);
        // Giving way by time is not a tap and must not be reported as a click.
        Assert.Equal(0, Exposures(Click));
    }

    /// <summary>
    /// The log tells the two ways of loading apart: "PushItem OnClick22" with the link marks a
    /// download, "PushItem OnClick" with a file path marks playing from the cache.
    /// </summary>
    [Fact]
    public void A_video_downloaded_once_plays_from_the_cache_on_the_next_run_without_a_download()
    {
        var link = Video("trailer");
        var document = Document(Item(link));
        using (var log = Log.Capture())
        {
            UntilShown(MakeTile(document));
            Assert.Contains(log.Entries, e => e.Message == "PushItem OnClick22 : " + link);
        }
        var cached = game.Engine.DataFolder.Combine(PushItem.VideoCacheFolder + "/" + PushItem.CacheName(link, video: true));
        Assert.True(File.Exists(cached));
        // With the source gone, the second run can show the video only from its cached copy.
        File.Delete(new Uri(link).LocalPath);

        // Restarting keeps the data folder, and with it the cache. The same document is used again
        // because the link must be equal to give the same cache name.
        game.Restart();
        Start();
        using var again = Log.Capture();
        var tile = MakeTile(document);
        UntilShown(tile);

        Assert.True(tile.Player.IsPlaying && tile.Player.ShowsPicture);
        Assert.Contains(again.Entries, e => e.Message == "PushItem OnClick : " + cached);
        Assert.DoesNotContain(again.Entries, e => e.Message.StartsWith("PushItem OnClick22", StringComparison.Ordinal) || e.Message.StartsWith("www error", StringComparison.Ordinal));
    }

    [Fact]
    public void A_cached_picture_that_no_longer_reads_is_fetched_again_and_cached_anew()
    {
        var link = Picture("cover");
        var cached = game.Engine.DataFolder.Combine(PushItem.ImageCacheFolder + "/" + PushItem.CacheName(link, video: false));
        // No tile has run yet, so the test creates the cache folder itself in order to plant the
        // unreadable file.
        Directory.CreateDirectory(Path.GetDirectoryName(cached)!);
        File.WriteAllText(cached, "not a picture");

        var tile = MakeTile(Document(Item(link)));
        UntilShown(tile);

        Assert.NotNull(tile.Picture.sprite);
        // Equal bytes show that the fresh download replaced the planted file, rather than only
        // being displayed.
        Assert.Equal(File.ReadAllBytes(new Uri(link).LocalPath), File.ReadAllBytes(cached));
    }

    [Fact]
    public async Task A_load_that_finishes_after_the_tile_is_gone_does_nothing()
    {
        // The picture's server holds its answer until the tile is gone, so the load cannot win the race.
        var picture = File.ReadAllBytes(new Uri(Picture("late")).LocalPath);
        // Asynchronous continuations keep SetResult from running the server's handler inline on
        // the test's thread.
        var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var answered = 0;
        await using var server = await LoopbackServer.StartAsync(async context =>
        {
            await release.Task;
            await context.Response.Body.WriteAsync(picture);
            await context.Response.CompleteAsync();
            // The handler runs on another thread than the frames, hence the interlocked write here
            // and the volatile read in the wait below.
            Interlocked.Exchange(ref answered, 1);
        });
        var tile = MakeTile(Document(Item(server.Url("late.png").AbsoluteUri)));
        // Waits until the request has arrived, so that the load is truly under way when the tile
        // is destroyed.
        game.FramesUntilLoaded(() => server.RequestCount == 1, "the picture asked for");
        Assert.Equal(0, tile.Item.dataIndex);
        using var log = Log.Capture();

        // Destroys the canvas, the frame's parent, and the whole tile with it. The answer is
        // released only after the frame that follows.
        game.Engine.Destroy(tile.Frame.Transform.Parent!.Owner);
        game.Frames(1);
        release.SetResult();
        game.FramesUntilLoaded(() => Volatile.Read(ref answered) == 1, "the picture answered");
        // These extra frames give a late result time to come back to the engine, where a wrong
        // reaction would show up in the calls or the log.
        game.Frames(30);
        tile.Item.OnClick();

        Assert.Equal(0, Exposures(Show) + Exposures(Click));
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        // The tile had drawn position 0, and destroying it returned that position exactly once. If
        // it were lost, the only item could not be drawn again; if it were returned twice, the
        // list would hold 0,0.
        Assert.Equal([0], XyxManager.Instance!.pushDistributeDt[XyxDocument.AdListKey].enablePushList);
    }
}
