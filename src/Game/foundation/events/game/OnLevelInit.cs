namespace Morrowfen.Framework;

/// <summary>A level is being started; carries its number.</summary>
public readonly struct OnLevelInit : IEvent
{
    public OnLevelInit(int level)
    {
        Level = level;
    }

    public int Level { get; }
}
