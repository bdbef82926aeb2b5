/// <summary>
/// One rule of the device-locale match: a device locale string ("zh-tw") that contains <see cref="systemLanguge"/>
/// (compared in lower case; an empty fragment matches every device) picks <see cref="locale"/>.
/// </summary>
public sealed class LocaleSetting
{
    public string systemLanguge = "";
    public Locale locale;

    public LocaleSetting()
    {
    }

    public LocaleSetting(string systemLanguge, Locale locale)
    {
        this.systemLanguge = systemLanguge;
        this.locale = locale;
    }
}
