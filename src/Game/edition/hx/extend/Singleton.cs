namespace Hx.Extend;

/// <summary>
/// Base of the kit's plain singletons: one instance per process, made on first use by
/// <see cref="SingletonCreator.CreateSingleton{T}"/> under a per-type lock, kept until <see cref="Dispose"/>.
/// A derived type hides its parameterless constructor.
/// </summary>
public abstract class Singleton<T> : ISingleton where T : Singleton<T>
{
    protected static T? mInstance;
    protected static readonly Lock mLock = new();

    public static T Instance
    {
        get
        {
            lock (mLock)
            {
                return mInstance ??= SingletonCreator.CreateSingleton<T>();
            }
        }
    }

    /// <summary>Forgets the instance; the next <see cref="Instance"/> makes a new one.</summary>
    public virtual void Dispose()
    {
        lock (mLock)
        {
            if (ReferenceEquals(mInstance, this)) mInstance = null;
        }
    }

    public virtual void OnSingletonInit()
    {
    }

    /// <summary>Not part of a plain singleton's life; kept for the managers' shape.</summary>
    public void init() => throw new NotImplementedException();
}
