namespace Hx.Extend;

/// <summary>A plain singleton's set-up, run once right after its creation.</summary>
public interface ISingleton
{
    void OnSingletonInit();
}
