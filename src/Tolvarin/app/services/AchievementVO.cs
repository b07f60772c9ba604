namespace Nalvo.Services;

/// <summary>One achievement as the platform reports it: its platform id and its progress from 0 to 1.</summary>
public sealed class AchievementVO(string id, float progress)
{
    public string id { get; } = id;

    public float progress { get; } = progress;
}
