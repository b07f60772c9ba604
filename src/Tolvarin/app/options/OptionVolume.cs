namespace Tolvarin.Model;

/// <summary>What counts as a volume worth keeping: a number from 0 up, held to 1 at most.</summary>
public static class OptionVolume
{
    public static bool IsVolume(float value) => float.IsFinite(value) && value >= 0f;

    public static float Clamp(float value) => Math.Min(value, 1f);
}
