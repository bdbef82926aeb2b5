using Platform.Core;

namespace KestrelGap.Tests.TestSupport;

/// <summary>A component whose hooks run the actions a test gives it.</summary>
public sealed class Probe : Component
{
    public Action? onStart;
    public Action? onUpdate;
    public Action? onLateUpdate;
    public Action? onPhysicsStep;

    protected override void OnStart() => onStart?.Invoke();

    protected override void OnUpdate() => onUpdate?.Invoke();

    protected override void OnLateUpdate() => onLateUpdate?.Invoke();

    protected override void OnPhysicsStep() => onPhysicsStep?.Invoke();
}
