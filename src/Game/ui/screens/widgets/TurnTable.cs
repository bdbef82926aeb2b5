using Platform.Core;

/// <summary>Spins its object about its local y axis on unscaled time, so it keeps turning while the game is paused.</summary>
public sealed class TurnTable : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 360f;

    protected override void OnUpdate()
    {
        var angles = Transform.LocalEulerAngles;
        angles.Y += Engine.Time.UnscaledDeltaTime * speed;
        Transform.LocalEulerAngles = angles;
    }
}
