using Platform.Core;

/// <summary>Marks the object that holds a character's weapon; it has no behaviour.</summary>
public sealed class EquipGun : Component
{
}
