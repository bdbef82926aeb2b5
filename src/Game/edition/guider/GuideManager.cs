using Platform.Core;
using Platform.UI;

namespace Guider;

/// <summary>
/// The first-run guide's entry point: dims the screen except for holes over the target controls, lets touches through
/// only over the targets, and lifts chosen content above the dimming. One per running engine, made on first use.
/// </summary>
public sealed class GuideManager
{
    public const int sortOrder = 10000;

    public static readonly Color maskColor = new(0f, 0f, 0f, 0.5f);

    private static readonly PerEngine<GuideManager> Instances = new(static engine => new GuideManager(engine));

    private readonly Engine engine;

    public GuideMask? guide;
    public readonly List<RectTransform> targets = new();
    public readonly List<RectTransform> appendTargets = new();
    public readonly List<ContentInfo> guideContents = new();

    private GuideManager(Engine engine)
    {
        this.engine = engine;
    }

    public static GuideManager inst => Instances.ForCurrent();

    /// <summary>A mask is up.</summary>
    public bool isShowing => guide is not null && Engine.IsAlive(guide);

    /// <summary>Whether the mask follows moving targets; false and ignored without a mask.</summary>
    public bool isAutoRefresh
    {
        get => isShowing && guide!.isAutoRefresh;
        set
        {
            if (isShowing) guide!.isAutoRefresh = value;
        }
    }

    /// <summary>Adds rectangles that get holes and let touches through.</summary>
    public GuideManager SetGuide(params RectTransform[] newTargets)
    {
        targets.AddRange(newTargets);
        return this;
    }

    /// <summary>Adds rectangles that get holes but still block touches.</summary>
    public GuideManager AppendGuide(params RectTransform[] newTargets)
    {
        appendTargets.AddRange(newTargets);
        return this;
    }

    /// <summary>Records content to lift above the dimming, with its parent and sibling place.</summary>
    public GuideManager SetGuideContent(params RectTransform[] content)
    {
        if (content is null || content.Length == 0) return this;
        foreach (var rect in content) guideContents.Add(new ContentInfo(rect));
        return this;
    }

    /// <summary>Shows the mask (made on the object "GuideMask" when there is none) with the current lists.</summary>
    public GuideManager ShowGuide(bool autoRefresh)
    {
        if (!isShowing) guide = engine.CreateObject("GuideMask").AddComponent<GuideMask>();
        guide!.ShowGuide(targets, guideContents, appendTargets, autoRefresh);
        return this;
    }

    /// <summary>Takes the mask down, puts the lifted content back and empties the lists.</summary>
    public void HideGuide()
    {
        if (isShowing) guide!.HideGuide();
        guide = null;
        guideContents.Clear();
        appendTargets.Clear();
        targets.Clear();
    }
}
