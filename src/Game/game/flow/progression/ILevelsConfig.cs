namespace Morrowfen.Framework.Progression;

/// <summary>The framework's level list: any index maps to one entry.</summary>
public interface ILevelsConfig<out T>
{
    T this[int index] { get; }
}
