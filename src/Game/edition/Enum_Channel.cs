/// <summary>The distribution channels the edition tells apart; every other channel counts as the game's own.</summary>
public enum Enum_Channel
{
    Self = 0,
    PingCe = 1,
    Vivo = 2,
    Oppo = 3,
}
