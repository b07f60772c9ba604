namespace Engine.Services;

/// <summary>What the local game services keep between runs.</summary>
internal sealed class LocalGameServicesState
{
    public Dictionary<string, double> Achievements { get; set; } = [];

    public Dictionary<string, long> BestScores { get; set; } = [];
}
