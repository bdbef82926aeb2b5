namespace Hx.Extend;

/// <summary>What every manager of the bridge kit does once its singleton has made it.</summary>
public interface SingletonInterface<T>
{
    void init();
}
