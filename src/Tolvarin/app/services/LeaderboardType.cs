/*
 * Labels a LeaderboardVO by the friendsOnly choice its scores were requested with.
 */
namespace Nalvo.Services;

public enum LeaderboardType
{
    Global = 0,
    Friends = 1,
}
