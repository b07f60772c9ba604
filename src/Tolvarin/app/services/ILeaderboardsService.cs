namespace Nalvo.Services;

/// <summary>Marks a service that also offers leaderboards; the operations are the service's own.</summary>
public interface ILeaderboardsService
{
}
