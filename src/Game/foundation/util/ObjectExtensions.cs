namespace Morrowfen.Framework.Utils;

/// <summary>Typed reads of boxed values. The type test is exact: no conversion between other types.</summary>
public static class ObjectExtensions
{
    /// <summary>A 32-bit integer as it is; a 64-bit integer by its low 32 bits read as signed.</summary>
    public static bool TryGetIntValue(this object? data, out int intValue)
    {
        switch (data)
        {
            case int i:
                intValue = i;
                return true;
            case long l:
                intValue = unchecked((int)l);
                return true;
            default:
                intValue = 0;
                return false;
        }
    }

    /// <summary>A 32-bit float as it is; a 64-bit float rounded to 32 bits.</summary>
    public static bool TryGetFloatValue(this object? data, out float floatValue)
    {
        switch (data)
        {
            case float f:
                floatValue = f;
                return true;
            case double d:
                floatValue = (float)d;
                return true;
            default:
                floatValue = 0f;
                return false;
        }
    }

    public static bool TryGetStringValue(this object? data, out string stringValue)
    {
        if (data is string text)
        {
            stringValue = text;
            return true;
        }
        stringValue = "";
        return false;
    }

    public static bool TryGetBooleanValue(this object? data, out bool booleanValue)
    {
        if (data is bool flag)
        {
            booleanValue = flag;
            return true;
        }
        booleanValue = false;
        return false;
    }
}
