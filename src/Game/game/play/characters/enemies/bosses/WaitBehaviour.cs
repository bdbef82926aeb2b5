using Platform.Core;

namespace Characters.Behaviours;

/// <summary>Waits <see cref="waitTime"/> seconds of game time; a wait of 0 ends on its first update.</summary>
public sealed class WaitBehaviour : Behaviour
{
    public float waitTime;
    public float endTime;
    private readonly EngineTime time;

    public WaitBehaviour(float waitTime, EngineTime time)
    {
        ArgumentNullException.ThrowIfNull(time);
        this.waitTime = waitTime;
        this.time = time;
    }

    public Behaviour? NextBehaviour { get; set; }

    public void OnEnter() => endTime = time.Time + waitTime;

    public Behaviour OnUpdate()
    {
        if (time.Time < endTime || NextBehaviour is null) return this;
        NextBehaviour.OnEnter();
        return NextBehaviour;
    }
}
