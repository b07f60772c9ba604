using System.Globalization;

namespace Engine.Linux.Window;

/// <summary>Reads the desktop's font resolution, "Xft.dpi", from the X resource manager string.</summary>
public static class XResourceDpi
{
    private const string kResourceName = "Xft.dpi";

    /// <summary>The value of "Xft.dpi" when the resources name a positive number; null otherwise.</summary>
    public static float? Parse(string? resources)
    {
        if (string.IsNullOrEmpty(resources))
        {
            return null;
        }

        foreach (var line in resources.Split('\n'))
        {
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon < 0 || !line.AsSpan(0, colon).Trim().SequenceEqual(kResourceName))
            {
                continue;
            }

            if (float.TryParse(line.AsSpan(colon + 1).Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var dpi) && dpi > 0f && float.IsFinite(dpi))
            {
                return dpi;
            }
        }

        return null;
    }
}
