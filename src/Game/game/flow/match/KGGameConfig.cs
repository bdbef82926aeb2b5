using KestrelGap.UI.Shop;
using Platform.Core;
using Platform.Rendering;

namespace KestrelGap.Data;

/// <summary>The game's look-and-feel switches; the referee reads the shot preview's dot count and cross-hair colour.</summary>
public sealed class KGGameConfig : DataAsset
{
    public bool videoEditing;
    public float dollyOffsetShooter;
    public float videoEditingFieldOfView = 51.3f;
    public int ratingLevel;
    public Sprite? skySprite;
    public int maxDots;
    public Color crossHairColor = new(0f, 0f, 0f, 0f);
    public SceneObject? crossHairTemplate;
    public WeaponsConfig? weaponsConfig;

    /// <summary>Video-editing mode is never on in the game, whatever the asset says.</summary>
    public bool VideoEditing => false;

    public Sprite? SkySprite => skySprite;
}
