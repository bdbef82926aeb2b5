/*
 * Marks the start of aiming by its type; carries no point.
 */
using Morrowfen.Framework;

public readonly struct OnShooterStartAiming : IEvent
{
}
