/// <summary>One text of a localization table.</summary>
public sealed class LocalizationItem
{
    public string? key;
    public string? value;
}
