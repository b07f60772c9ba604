namespace Tolvarin.Model;

/// <summary>How large the interface is drawn on a screen: the interface scale, and the extra scale of the in-game interface on large desktop screens.</summary>
public readonly record struct DisplayScales(float scale, float gameUIScale)
{
    /// <summary>Below this height a desktop screen draws the interface smaller than its designed size.</summary>
    public const int kSmallScreenHeight = 550;

    /// <summary>
    /// The scales for a screen <paramref name="screenHeight"/> pixels high, each snapped to tenths: on phones and
    /// tablets 1, or H / 640 from 1 to 2 on high-density screens, leaving the in-game scale as it was; elsewhere
    /// H / 800 from 1 to 2 with the in-game interface at H / 720, or on small screens H / 550 from 0.7 to 1.
    /// </summary>
    public static DisplayScales Compute(Platform platform, bool isHighDPI, int screenHeight, float currentGameUIScale)
    {
        float height = screenHeight;
        if (platform == Platform.Mobile)
        {
            return new DisplayScales(isHighDPI ? Snap(Math.Clamp(height / 640f, 1f, 2f)) : 1f, currentGameUIScale);
        }

        if (screenHeight >= kSmallScreenHeight)
        {
            var scale = Snap(Math.Clamp(height / 800f, 1f, 2f));
            return new DisplayScales(scale, Snap(Math.Max(height / 720f, 1f)) - scale);
        }

        return new DisplayScales(Snap(Math.Clamp(height / 550f, 0.7f, 1f)), 0f);
    }

    /// <summary>To the nearest tenth, halves to even.</summary>
    private static float Snap(float value) => MathF.Round(value * 10f, MidpointRounding.ToEven) / 10f;
}
