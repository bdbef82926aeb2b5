namespace KestrelGap.Tests.Integration;

/// <summary>
/// The hero carries one launcher per weapon id: the weapon saved as equipped is the one switched on, and a drag and
/// release fires that launcher's own projectile.
/// </summary>
public sealed class WeaponLoadoutTests
{
    public static TheoryData<string> WeaponIds => new("blunderpipe", "grenadelauncher", "shotgun", "burst", "frag", "stickybomb", "bunkerbomb", "napalm", "banana", "laser");

    [Theory]
    [MemberData(nameof(WeaponIds))]
    public void The_saved_weapon_is_the_active_launcher_and_fires_its_own_projectile(string id)
    {
        using var session = new LevelSession("Open", weapon: id).Play();

        Assert.Equal(id, session.Shooter.Object.Name);
        Assert.All(session.Player._shooters, w => Assert.Equal(w.id == id, w.shooter!.Object.ActiveSelf));
        var template = session.Shooter._projectile!.Name;

        session.Hold(40f);
        session.Release();
        Projectile? shot = null;
        session.FramesUntil(() => (shot = session.Engine.FindObjectOfType<Projectile>()) is not null, 10);

        Assert.StartsWith(template, shot!.Object.Name, StringComparison.Ordinal);
        Assert.Contains("ON_SHOT_START", session.Moments);
    }
}
