using Morrowfen.Framework;

/// <summary>Asks the level catalogue to load every episode's content bundle.</summary>
public readonly struct OnLoadAllEpisodes : IEvent
{
}
