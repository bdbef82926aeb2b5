namespace Platform.Core;

/// <summary>
/// A component's life as one stage and its destroy request, moved only by checked steps:
/// <code>
/// Attached --create--&gt; Awake --enable--&gt; Enabled --start--&gt; Running
///                      Awake &lt;--disable-- Enabled
///                      Asleep &lt;--disable-- Running,  Asleep --enable--&gt; Running
/// any stage but Destroyed --destroy--&gt; Destroyed
/// </code>
/// A step from a stage it does not leave throws: the lifecycle broke its own order. The lifecycle keeps the guards
/// that make a repeated step a no-op (an enable of an enabled component), so only a real fault reaches a throw.
/// </summary>
internal struct ComponentLife
{
    private ComponentStage stage;
    private bool destroyRequested;

    public readonly ComponentStage Stage => stage;

    /// <summary>The creation step has run and the component is not destroyed.</summary>
    public readonly bool IsCreated => stage is ComponentStage.Awake or ComponentStage.Enabled or ComponentStage.Running or ComponentStage.Asleep;

    /// <summary>The enable step has run more recently than a disable step.</summary>
    public readonly bool IsEnableCalled => stage is ComponentStage.Enabled or ComponentStage.Running;

    /// <summary>The first-frame step has run and the component is not destroyed.</summary>
    public readonly bool IsStarted => stage is ComponentStage.Running or ComponentStage.Asleep;

    public readonly bool IsDestroyed => stage == ComponentStage.Destroyed;

    /// <summary>Destroy was asked for and the end of the frame has not come yet.</summary>
    public readonly bool IsDestroyPending => destroyRequested && stage != ComponentStage.Destroyed;

    public void Create(Component owner) => Move(owner, "create", stage == ComponentStage.Attached, ComponentStage.Awake);

    public void Enable(Component owner) => Move(owner, "enable", stage is ComponentStage.Awake or ComponentStage.Asleep,
        stage == ComponentStage.Asleep ? ComponentStage.Running : ComponentStage.Enabled);

    public void Disable(Component owner) => Move(owner, "disable", stage is ComponentStage.Enabled or ComponentStage.Running,
        stage == ComponentStage.Running ? ComponentStage.Asleep : ComponentStage.Awake);

    public void Start(Component owner) => Move(owner, "start", stage == ComponentStage.Enabled, ComponentStage.Running);

    public void RequestDestroy(Component owner)
    {
        if (stage == ComponentStage.Destroyed) throw Refused(owner, "ask to destroy");
        destroyRequested = true;
    }

    public void Destroy(Component owner)
    {
        // A disable hook of a dying tree may switch a sibling back on, so destruction is legal from every live stage.
        if (stage == ComponentStage.Destroyed) throw Refused(owner, "destroy");
        stage = ComponentStage.Destroyed;
        destroyRequested = false;
    }

    private void Move(Component owner, string step, bool legal, ComponentStage to)
    {
        if (!legal) throw Refused(owner, step);
        stage = to;
    }

    private readonly InvalidOperationException Refused(Component owner, string step) =>
        new($"{owner}: cannot {step} a component that is {stage}.");
}
