/*
 * Stores the score award that GenericGameManager.UpdateProgress reads through IGenericGameConfig,
 * editable as asset data.
 */
using Platform.Core;

namespace Morrowfen.Framework.Progression;

public sealed class GenericGameConfig : DataAsset, IGenericGameConfig
{
    public int scorePerProgressUpdate;

    public int ScorePerProgressUpdate => scorePerProgressUpdate;
}
