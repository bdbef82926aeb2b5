namespace Morrowfen.Framework;

/// <summary>Where a custom user id came from.</summary>
public enum CustomUserIdType
{
    CloudBasedId = 0,
    DeviceUniqueIdentifier = 1,
}
