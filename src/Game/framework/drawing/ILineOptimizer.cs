using System.Numerics;

namespace Morrowfen.Framework.Utils;

/// <summary>Thins a polyline to fewer points; the input is left as it is.</summary>
public interface ILineOptimizer
{
    Vector3[] GetOptimizedLine(Vector3[] originalLine);
}
