/*
 * Lets GenericGameManager read its score award without knowing the asset class.
 */
namespace Morrowfen.Framework.Progression;

public interface IGenericGameConfig
{
    int ScorePerProgressUpdate { get; }
}
