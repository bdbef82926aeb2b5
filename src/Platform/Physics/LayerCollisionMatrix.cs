namespace Platform.Physics;

/// <summary>
/// Which layer pairs collide, and which pairs raise trigger events. Symmetric; every pair collides until switched off.
/// Queries do not read it: they filter by the mask they are given. Changes apply from the next physics step.
/// </summary>
public sealed class LayerCollisionMatrix
{
    private readonly int[] masks = new int[32];

    public LayerCollisionMatrix()
    {
        Array.Fill(masks, -1);
    }

    /// <summary>Grows at every change, so the world knows to refresh its fixtures' filters.</summary>
    public int Version { get; private set; }

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> (each 0–31) collide.</summary>
    public bool CanCollide(int a, int b) => (masks[Check(a)] & (1 << Check(b))) != 0;

    /// <summary>Switches collisions (and trigger events) between two layers on or off, both ways.</summary>
    public void SetCollision(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (collide)
        {
            masks[a] |= 1 << b;
            masks[b] |= 1 << a;
        }
        else
        {
            masks[a] &= ~(1 << b);
            masks[b] &= ~(1 << a);
        }
        Version++;
    }

    /// <summary>The mask of the layers that collide with <paramref name="layer"/>.</summary>
    public int GetMask(int layer) => masks[Check(layer)];

    private static int Check(int layer)
    {
        if ((uint)layer > 31u) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
        return layer;
    }
}
