/// <summary>How <see cref="LocalizationManager"/> picks its locale: from the device, or always its default.</summary>
public enum LocaleDetectType
{
    System = 0,
    Override = 1,
}
