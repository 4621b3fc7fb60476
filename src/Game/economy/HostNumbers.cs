using System.Globalization;

namespace Game.Economy;

/// <summary>
/// Reads the numbers inside host texts. The host writes them with "." or "," as the decimal point,
/// so both are accepted (see <see cref="MoneyFormat.ReadHostNumber"/>); anything else, and values that
/// are not finite, is refused, so a bad text stops its handler instead of throwing.
/// </summary>
public static class HostNumbers
{
    /// <summary>Reads a single-precision number.</summary>
    public static bool TryFloat(string? text, out float value)
    {
        value = 0f;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        try
        {
            value = MoneyFormat.ReadHostNumber(text);
        }
        catch (FormatException)
        {
            return false;
        }
        catch (OverflowException)
        {
            return false;
        }

        return float.IsFinite(value);
    }

    /// <summary>Reads a double-precision number; plain invariant text keeps its full precision.</summary>
    public static bool TryDouble(string? text, out double value)
    {
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value))
        {
            return double.IsFinite(value);
        }

        var ok = TryFloat(text, out var single);
        value = single;
        return ok;
    }
}
