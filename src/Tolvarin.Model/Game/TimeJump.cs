using Tolvarin.Game.Elements;
using Tolvarin.Game.States;

namespace Tolvarin.Game;

/// <summary>A character passing a teleport entrance: the same character through the same entrance is the same jump.</summary>
public sealed class TimeJump
{
    public TimeJump(Timeline timeline, Timeslot slot, CharacterElement character, TeleportInElement from, TeleportOutElement to)
    {
        this.timeline = timeline;
        this.slot = slot;
        this.character = character;
        this.from = from;
        this.to = to;
        jumpSlot = from.GetStaticStateAt(0) is TeleportInState start ? start.jumpSlot : 0;
    }

    public CharacterElement character { get; }
    public TeleportInElement from { get; }
    public TeleportOutElement to { get; }

    /// <summary>The slot, in the timeline where the jump happened, whose calculation recorded it.</summary>
    public Timeslot slot { get; }
    public Timeline timeline { get; }

    /// <summary>The slot the copy arrives at.</summary>
    public int jumpSlot { get; }

    public override bool Equals(object? obj) => obj is TimeJump other && other.character == character && other.from == from;

    public override int GetHashCode() => character.GetHashCode() + from.GetHashCode();
}
