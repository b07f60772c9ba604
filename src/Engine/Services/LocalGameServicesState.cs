namespace Engine.Services;

/// <summary>What the local game services keep between runs.</summary>
internal sealed class LocalGameServicesState
{
    // A file that says null for either keeps the services working with none, as a missing entry does.
    public Dictionary<string, double> Achievements { get; set => field = value ?? []; } = [];

    public Dictionary<string, long> BestScores { get; set => field = value ?? []; } = [];
}
