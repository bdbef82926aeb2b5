/// <summary>Something an explosion, a drill or a beam can hurt.</summary>
public interface IDamageable
{
    void Damage();
}
