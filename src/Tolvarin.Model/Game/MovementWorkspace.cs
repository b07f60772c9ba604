using Tolvarin.Game.Elements;

namespace Tolvarin.Game;

/// <summary>
/// The lists one engine's movement resolution works in, made once and emptied for every slot and pass, so a
/// recalculation makes no lists and no probes; each engine has its own, so engines never share them.
/// </summary>
internal sealed class MovementWorkspace
{
    // Each pass may add up to three entries per character (locked, at an exit, bounced).
    private const int kFilledCapacity = Timeline.kMaxCharacters * 3 * 4;

    private readonly CharacterMovementMap.TileTarget[] _targetPool = new CharacterMovementMap.TileTarget[Timeline.kMaxCharacters];

    public MovementWorkspace()
    {
        for (var i = 0; i < _targetPool.Length; i++)
            _targetPool[i] = new CharacterMovementMap.TileTarget();
    }

    public List<CharacterElement> characters { get; } = new(Timeline.kMaxCharacters);
    public List<CharacterMovementMap.TileLog> filled { get; } = new(kFilledCapacity);
    public List<CharacterMovementMap.TileTarget> targets { get; } = new(Timeline.kMaxCharacters);
    public List<CharacterMovementMap.TileLog> occupied { get; } = new(Timeline.kMaxCharacters);
    public List<CharacterMovementMap.TileLog> boxed { get; } = new(Timeline.kMaxCharacters);
    public List<CharacterMovementMap.TileLog> claimed { get; } = new(kFilledCapacity + Timeline.kMaxCharacters);

    public void ResetPass()
    {
        targets.Clear();
        occupied.Clear();
        boxed.Clear();
    }

    /// <summary>Adds the character to the target of its cell, taking a new target from the pool for a new cell.</summary>
    public void AddTarget(int x, int z, CharacterElement character)
    {
        foreach (var target in targets)
        {
            if (target.x == x && target.z == z)
            {
                target.characters.Add(character);
                return;
            }
        }
        var fresh = _targetPool[targets.Count];
        fresh.Reset(x, z, character);
        targets.Add(fresh);
    }
}
