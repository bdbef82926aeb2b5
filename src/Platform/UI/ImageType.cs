namespace Platform.UI;

/// <summary>How an <see cref="Image"/> covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: corners at their own size, edges stretched along, the centre stretched both ways (<see cref="Image.border"/>).</summary>
    Sliced,

    /// <summary>Only the part given by <see cref="Image.fillAmount"/> and <see cref="Image.fillMethod"/> (progress bars, timers).</summary>
    Filled,
}
