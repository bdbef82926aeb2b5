using System.Numerics;
using Platform.Core;
using Platform.Geometry;
using Platform.Rendering;

namespace Platform.Sdk;

/// <summary>
/// The desktop's stand-in for a video player: a "clip" is a full-screen title card of <see cref="clipLength"/> seconds
/// that fades in and out, drawn as a screen overlay while it plays. Playback runs on unscaled time (a paused game does
/// not stop a video), advancing from the frame after <see cref="Play"/>; the frame at which the played time reaches the
/// clip's length raises <see cref="LoopPointReached"/> once, stops the player and takes the card away.
/// </summary>
public class VideoPlayer : Component, IOverlay
{
    /// <summary>Seconds the clip lasts. 0 or less ends it at the first frame of playback.</summary>
    public float clipLength = 3f;

    /// <summary>The text shown on the card.</summary>
    public string title = "";

    /// <summary>Seconds of the fade from and back to the background at each end of the clip.</summary>
    public float fadeLength = 0.5f;

    /// <summary>The card's colour at full opacity.</summary>
    public Color cardColor = Color.Black;

    /// <summary>The title's colour at full opacity.</summary>
    public Color titleColor = Color.White;

    /// <summary>Line height of the title in screen pixels.</summary>
    public float titleSize = 48f;

    private int playFrame;
    private bool overlayShown;

    /// <summary>Raised on the main thread at the end of the clip, with this player.</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    /// <summary>True from <see cref="Play"/> until the clip ends or <see cref="Stop"/>.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds of the clip played so far.</summary>
    public double PlayedSeconds { get; private set; }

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

    /// <summary>Starts the clip from its beginning (also while it plays). Throws once the component was destroyed.</summary>
    public void Play()
    {
        ThrowIfDestroyed();
        IsPlaying = true;
        PlayedSeconds = 0;
        playFrame = Engine.Time.FrameCount;
        ShowOverlay(true);
    }

    /// <summary>Stops without raising <see cref="LoopPointReached"/>; does nothing when not playing.</summary>
    public void Stop()
    {
        IsPlaying = false;
        ShowOverlay(false);
    }

    protected override void OnUpdate()
    {
        if (!IsPlaying || Engine.Time.FrameCount <= playFrame) return;
        PlayedSeconds += Engine.Time.UnscaledDeltaTime;
        // A tolerance keeps a 3 s clip at 60 frames per second from running a frame over through rounding.
        if (PlayedSeconds + 1e-6 < clipLength) return;
        Stop();
        LoopPointReached?.Invoke(this);
    }

    protected override void OnDisable() => ShowOverlay(false);

    protected override void OnEnable() => ShowOverlay(IsPlaying);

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
        var shown = show && IsActiveAndEnabled;
        if (shown == overlayShown) return;
        overlayShown = shown;
        if (shown) Engine.Overlays.Add(this);
        else Engine.Overlays.Remove(this);
    }
}
