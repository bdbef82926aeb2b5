namespace Morrowfen.Framework;

/// <summary>Last step of a level's set-up: its enemies and its starting ammunition.</summary>
public readonly struct OnKGGameInit : IEvent
{
    public OnKGGameInit(int numberOfEnemies, int ammo)
    {
        NumberOfEnemies = numberOfEnemies;
        Ammo = ammo;
    }

    public int NumberOfEnemies { get; }

    public int Ammo { get; }
}
