using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Geometry;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Sdk;

/// <summary>
/// The desktop's stand-in for a video player: there is no video decoder, so a "clip" is a card shown for
/// <see cref="clipLength"/> seconds. Playback runs on unscaled time (a paused game does not stop a video), advancing
/// from the frame after <see cref="Play"/>: that frame raises <see cref="PlaybackStarted"/>, and the frame at which the played
/// time reaches the clip's length raises <see cref="LoopPointReached"/> once and stops the player.
/// <para>Without <see cref="targetImage"/> the card fills the screen as an overlay, fades in and out with
/// <see cref="title"/> on it, and goes away at the end. With one, the clip plays inside that picture as the poster card
/// of <see cref="url"/>: the clip file's picture (a PNG still) under a play mark, with a progress bar along its foot
/// (a file that is no picture shows a plain card with <see cref="title"/>, or the file's name); the picture keeps the
/// last frame after the end until <see cref="Stop"/>, and shows only while the player is enabled. A clip file that
/// cannot be read is logged and does not play.</para>
/// </summary>
public class VideoPlayer : Component, IOverlay
{
    /// <summary>Seconds the clip lasts. 0 or less ends it at the first frame of playback.</summary>
    public float clipLength = 3f;

    /// <summary>The text shown on the card.</summary>
    public string title = "";

    /// <summary>The clip file's path (or a "file:///" link to it); empty plays a card without a picture.</summary>
    public string url = "";

    /// <summary>The picture the clip plays in; none plays it over the whole screen.</summary>
    public Image? targetImage;

    /// <summary>Seconds of the fade from and back to the background at each end of the clip.</summary>
    public float fadeLength = 0.5f;

    /// <summary>The card's colour at full opacity.</summary>
    public Color cardColor = Color.Black;

    /// <summary>The title's colour at full opacity.</summary>
    public Color titleColor = Color.White;

    /// <summary>Line height of the title in screen pixels.</summary>
    public float titleSize = 48f;

    private static readonly Color BarBack = new(0f, 0f, 0f, 0.45f);
    private static readonly Color BarFill = new(1f, 0.85f, 0.25f, 1f);

    private int playFrame;
    private bool overlayShown;
    private bool started;
    private Poster? poster;

    /// <summary>Raised on the main thread at the first frame of playback, with this player.</summary>
    public event Action<VideoPlayer>? PlaybackStarted;

    /// <summary>Raised on the main thread at the end of the clip, with this player.</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    /// <summary>True from <see cref="Play"/> until the clip ends or <see cref="Stop"/>.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds of the clip played so far.</summary>
    public double PlayedSeconds { get; private set; }

    /// <summary>Whether the clip file's picture shows on the card (false for a plain card).</summary>
    public bool ShowsPicture => poster?.Picture is not null;

    /// <summary>The card's opacity now, 0..1: rising over the first <see cref="fadeLength"/> seconds, falling over the last.</summary>
    public float CardAlpha
    {
        get
        {
            if (!IsPlaying) return 0f;
            if (!(fadeLength > 0f)) return 1f;
            var fromStart = (float)PlayedSeconds / fadeLength;
            var toEnd = (clipLength - (float)PlayedSeconds) / fadeLength;
            return Math.Clamp(Math.Min(fromStart, toEnd), 0f, 1f);
        }
    }

    /// <summary>
    /// Starts the clip from its beginning (also while it plays), reading <see cref="url"/> first when a picture is the
    /// target; an unreadable clip file is logged and nothing plays. Throws once the component was destroyed.
    /// </summary>
    public void Play()
    {
        ThrowIfDestroyed();
        if (targetImage is not null && !OpenPoster()) return;
        IsPlaying = true;
        started = false;
        PlayedSeconds = 0;
        playFrame = Engine.Time.FrameCount;
        ShowOverlay(true);
        ShowPoster();
    }

    /// <summary>Stops without raising <see cref="LoopPointReached"/> and takes the card away; does nothing when not playing or showing.</summary>
    public void Stop()
    {
        IsPlaying = false;
        ShowOverlay(false);
        poster?.Close();
        poster = null;
    }

    protected override void OnUpdate()
    {
        if (!IsPlaying || Engine.Time.FrameCount <= playFrame) return;
        if (!started)
        {
            started = true;
            PlaybackStarted?.Invoke(this);
            if (!IsPlaying) return;
        }
        PlayedSeconds += Engine.Time.UnscaledDeltaTime;
        // A tolerance keeps a 3 s clip at 60 frames per second from running a frame over through rounding.
        var ended = PlayedSeconds + 1e-6 >= clipLength;
        poster?.SetProgress(ended ? 1f : (float)(PlayedSeconds / clipLength));
        if (!ended) return;
        IsPlaying = false;
        ShowOverlay(false);
        LoopPointReached?.Invoke(this);
    }

    protected override void OnDisable()
    {
        ShowOverlay(false);
        poster?.Show(false);
    }

    protected override void OnEnable()
    {
        ShowOverlay(IsPlaying);
        ShowPoster();
    }

    protected override void OnDestroy() => poster?.Close();

    /// <summary>Fills the frame with the card and centres the title on it, both at <see cref="CardAlpha"/>.</summary>
    public void DrawOverlay(IDrawContext context, int screenWidth, int screenHeight)
    {
        var alpha = CardAlpha;
        if (alpha <= 0f) return;
        var card = cardColor;
        card.a *= alpha;
        context.DrawRectangle(Matrix4x4.Identity, new Rect(0f, 0f, screenWidth, screenHeight), card);
        var text = titleColor;
        text.a *= alpha;
        context.DrawText(title, null, Matrix4x4.CreateTranslation(screenWidth * 0.5f, screenHeight * 0.5f, 0f), titleSize, text, TextAnchor.MiddleCenter);
    }

    private void ShowOverlay(bool show)
    {
        if (IsDestroyed) return;
        var shown = show && targetImage is null && IsActiveAndEnabled;
        if (shown == overlayShown) return;
        overlayShown = shown;
        if (shown) Engine.Overlays.Add(this);
        else Engine.Overlays.Remove(this);
    }

    private void ShowPoster() => poster?.Show(IsActiveAndEnabled);

    private bool OpenPoster()
    {
        var path = url.StartsWith("file:", StringComparison.OrdinalIgnoreCase) && Uri.TryCreate(url, UriKind.Absolute, out var link) ? link.LocalPath : url;
        Texture2D? picture = null;
        if (path.Length > 0)
        {
            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Log.Error(this + ": the clip " + path + " cannot be read (" + ex.Message + "); it does not play.");
                return false;
            }
            if (Texture2D.LooksLikePng(bytes)) picture = Texture2D.FromPng(bytes, Path.GetFileNameWithoutExtension(path), path);
        }
        poster?.Close();
        poster = new Poster(this, targetImage!, picture, title.Length > 0 ? title : Path.GetFileNameWithoutExtension(path));
        return true;
    }

    /// <summary>The poster card drawn in the target picture: the still (or a plain card with a title), the play mark and the progress bar.</summary>
    private sealed class Poster
    {
        private readonly Image target;
        private readonly Sprite? formerSprite;
        private readonly Color formerColor;
        private readonly RectTransform overlay;
        private readonly RectTransform fill;

        public Poster(VideoPlayer player, Image target, Texture2D? picture, string caption)
        {
            this.target = target;
            Picture = picture;
            formerSprite = target.sprite;
            formerColor = target.color;
            target.sprite = picture is null ? null : Sprite.Create(picture);
            target.color = picture is null ? player.cardColor : Color.White;

            var rect = RectTransform.Of(target.Object);
            overlay = rect.AddChild("Video Card", Vector2.Zero, Vector2.One);
            if (picture is null)
            {
                var label = overlay.AddChild("Title", new Vector2(0.05f, 0.62f), new Vector2(0.95f, 0.95f)).Object.AddComponent<TextLabel>();
                label.text = caption;
                label.fontSize = Math.Max(12f, rect.rect.height * 0.14f);
                label.color = player.titleColor;
                label.alignment = TextAnchor.MiddleCenter;
                label.raycastTarget = false;
            }
            var mark = overlay.AddChild("Play Mark", new Vector2(0.5f), new Vector2(0.5f));
            var side = Math.Min(rect.rect.width, rect.rect.height) * 0.42f;
            mark.sizeDelta = new Vector2(side);
            Decoration(mark.Object.AddComponent<Image>(), Color.White).sprite = Sprite.Create(PlayMark());
            var bar = overlay.AddChild("Progress", new Vector2(0.06f, 0.05f), new Vector2(0.94f, 0.1f));
            Decoration(bar.Object.AddComponent<Image>(), BarBack);
            fill = bar.AddChild("Fill", Vector2.Zero, new Vector2(0f, 1f));
            Decoration(fill.Object.AddComponent<Image>(), BarFill);
        }

        public Texture2D? Picture { get; }

        public void SetProgress(float fraction) => fill.anchorMax = new Vector2(Math.Clamp(fraction, 0f, 1f), 1f);

        public void Show(bool shown)
        {
            if (target.IsDestroyed || overlay.IsDestroyed) return;
            target.Enabled = shown;
            overlay.Object.SetActive(shown);
        }

        public void Close()
        {
            if (!overlay.IsDestroyed)
            {
                overlay.Object.SetActive(false);
                overlay.Engine.Destroy(overlay.Object);
            }
            if (target.IsDestroyed) return;
            target.sprite = formerSprite;
            target.color = formerColor;
        }

        private static Image Decoration(Image image, Color color)
        {
            image.color = color;
            image.raycastTarget = false;
            return image;
        }

        /// <summary>A white disc, slightly see-through, with a dark triangle pointing right.</summary>
        private static Texture2D PlayMark()
        {
            const int size = 64;
            var texture = new Texture2D(size, size);
            var disc = new Color(1f, 1f, 1f, 0.82f);
            var triangle = new Color(0.12f, 0.1f, 0.16f, 1f);
            for (var y = 0; y < size; y++)
                for (var x = 0; x < size; x++)
                {
                    var (u, v) = ((x + 0.5f) / size * 2f - 1f, (y + 0.5f) / size * 2f - 1f);
                    var inTriangle = u > -0.3f && u < 0.5f && MathF.Abs(v) < (0.5f - u) * 0.62f;
                    var inDisc = u * u + v * v <= 1f;
                    texture.SetPixel(x, y, inTriangle ? triangle : inDisc ? disc : Color.Clear);
                }
            texture.Apply();
            return texture;
        }
    }
}
