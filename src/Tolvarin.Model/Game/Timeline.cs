using System.Runtime.InteropServices;
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;

namespace Tolvarin.Game;

/// <summary>
/// One precomputed history of the level: every element's state in every slot. A timeline whose characters make
/// new time jumps is followed by a child, one level deeper, in which copies of the jumping characters arrive.
/// </summary>
public sealed class Timeline : IGameEnginePoolObject
{
    public const int kMaxElements = 30;
    public const int kMaxCharacters = 8;
    public const int kMaxTimeJumps = 8;

    private const int kExpectedElements = 30;

    private readonly Timeslot[] _slots;
    private readonly Dictionary<int, AbstractElement> _elementLookup = new(kExpectedElements);
    private readonly GameEngineObjectPool _pool;
    private readonly TimeJump?[] _timejumpsRepeated = new TimeJump?[kMaxTimeJumps];
    private int _timejumpsRepeatedCount;
    private bool _hasSecondPass;

    public Timeline(GameEngineObjectPool pool, int slots)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(slots, 1);
        _pool = pool;
        Count = slots;
        _slots = new Timeslot[slots];
        for (var i = 0; i < slots; i++)
        {
            _slots[i] = new Timeslot();
            if (i > 0)
            {
                _slots[i].prev = _slots[i - 1];
                _slots[i - 1].next = _slots[i];
            }
        }
        first = _slots[0];
        last = _slots[^1];
    }

    public Timeline? prev { get; private set; }
    public Timeline? next { get; internal set; }
    public int depth { get; private set; }
    public int Count { get; }

    /// <summary>The id the next character copy made in a child of this timeline receives.</summary>
    public int nextID { get; private set; }

    /// <summary>The first slot at which every character is done; −1 when there is none.</summary>
    public int completeSlot { get; private set; } = -1;
    public bool IsComplete { get; private set; }

    /// <summary>A new time jump happened here, so a child follows unless there is a paradox.</summary>
    public bool HasTimeJumps { get; private set; }

    /// <summary>A jump that made one of this timeline's copies was not repeated here.</summary>
    public bool HasParadox { get; private set; }

    public Timeslot first { get; }
    public Timeslot last { get; }

    /// <summary>The new jumps made in this timeline, in the order they happened.</summary>
    public List<TimeJump> timejumpsCurrent { get; } = new(kMaxTimeJumps);

    public int elementsCount { get; private set; }
    public int charactersCount { get; private set; }
    public int stalkersCount { get; private set; }
    public int timejumpCount { get; private set; }

    /// <summary>The non-static elements in element order, copies included; the first <see cref="elementsCount"/> are used.</summary>
    public AbstractElement[] elements { get; } = new AbstractElement[kMaxElements];

    /// <summary>The characters, the parent's first and then this timeline's copies; the first <see cref="charactersCount"/> are used.</summary>
    public CharacterElement[] characters { get; } = new CharacterElement[kMaxCharacters];

    /// <summary>The inherited jumps, each of which made a copy of this timeline; the first <see cref="timejumpCount"/> are used.</summary>
    public TimeJump[] timejumps { get; } = new TimeJump[kMaxTimeJumps];

    /// <summary>Prepares the base timeline with the level's elements, already in element order.</summary>
    public void Setup(List<AbstractElement> elementsList)
    {
        if (elementsList.Count > kMaxElements)
            throw new InvalidOperationException($"A timeline holds at most {kMaxElements} elements, not {elementsList.Count}");
        prev = null;
        next = null;
        nextID = depth = timejumpCount = elementsCount = charactersCount = stalkersCount = 0;
        _hasSecondPass = false;
        _elementLookup.Clear();
        foreach (var element in elementsList)
        {
            if (element.GetType() == typeof(CharacterElement))
            {
                if (charactersCount == kMaxCharacters)
                    throw new InvalidOperationException($"A timeline holds at most {kMaxCharacters} characters");
                characters[charactersCount++] = (CharacterElement)element;
            }
            else if (element.GetType() == typeof(StalkerElement))
            {
                stalkersCount++;
            }
            element.stateIndex = elementsCount;
            Append(element);
            nextID = Math.Max(nextID, element.id);
        }
        nextID++;
        for (var i = 0; i < Count; i++)
            _slots[i].Setup(i, this);
    }

    /// <summary>Prepares this timeline as the child of <paramref name="timeline"/>, with a copy of each character that jumped there.</summary>
    public void Setup(Timeline timeline)
    {
        depth = timeline.depth + 1;
        prev = timeline;
        timeline.next = this;
        next = null;
        nextID = timeline.nextID;
        timejumpCount = timeline.timejumpCount;
        charactersCount = timeline.charactersCount;
        stalkersCount = timeline.stalkersCount;
        elementsCount = 0;
        _hasSecondPass = false;
        _elementLookup.Clear();
        Array.Copy(timeline.timejumps, timejumps, timejumpCount);
        Array.Copy(timeline.characters, characters, charactersCount);
        for (var i = 0; i < timeline.elementsCount; i++)
            Append(timeline.elements[i]);
        foreach (var jump in timeline.timejumpsCurrent)
        {
            // Every timeline holds the base's elements and the copies made so far, so the count is a fresh index.
            var copy = new CharacterElement(nextID, jump) { stateIndex = elementsCount };
            characters[charactersCount++] = copy;
            Append(copy);
            timejumps[timejumpCount++] = jump;
            nextID++;
        }
        ElementOrderSort.Sort(elements.AsSpan(0, elementsCount), AbstractElementSort.instance);
        for (var i = 0; i < Count; i++)
            _slots[i].Setup(timeline._slots[i], this);
    }

    /// <summary>Computes this timeline and, while new jumps happen, its children; returns the last one computed.</summary>
    public Timeline Calculate(GameEngine engine)
    {
        var timeline = this;
        while (true)
        {
            timeline.ComputeSlots(engine);
            if (timeline.FindParadox() || !timeline.HasTimeJumps)
                break;
            if (!timeline.CanHoldChild())
            {
                engine.log.LogError(nameof(Timeline), $"Chain stopped at depth {timeline.depth}: a child would exceed the timeline capacities");
                return timeline;
            }
            var child = _pool.GetTimeline();
            if (child == null)
            {
                engine.log.LogError(nameof(Timeline), $"Chain stopped at depth {timeline.depth}: no timeline is left in the pool");
                return timeline;
            }
            child.Setup(timeline);
            timeline = child;
        }
        if (!timeline.HasParadox)
            timeline.FindCompletion();
        return timeline;
    }

    /// <summary>Records a character passing a teleport entrance: new, or a repeat of a jump that made one of this timeline's copies.</summary>
    public void AddTimeJump(Timeslot slot, CharacterElement character, TeleportInElement from, TeleportOutElement to)
    {
        // A jump is the same jump as an earlier one by its character and entrance, so a repeat needs no new record.
        var earlier = FindJump(timejumps.AsSpan(0, timejumpCount), character, from)
            ?? FindJump(CollectionsMarshal.AsSpan(timejumpsCurrent), character, from);
        if (earlier == null)
        {
            HasTimeJumps = true;
            timejumpsCurrent.Add(new TimeJump(this, slot, character, from, to));
        }
        else if (_timejumpsRepeatedCount < kMaxTimeJumps)
        {
            _timejumpsRepeated[_timejumpsRepeatedCount++] = earlier;
        }
    }

    public Timeslot? GetSlotAt(int index) => index >= 0 && index < Count ? _slots[index] : null;

    /// <summary>The element of this timeline with that id, copies included, or null.</summary>
    public AbstractElement? GetElementForID(int id) => _elementLookup.GetValueOrDefault(id);

    public List<T> GetElementsOfType<T>() where T : AbstractElement
    {
        var found = new List<T>();
        for (var i = 0; i < elementsCount; i++)
        {
            if (elements[i] is T element)
                found.Add(element);
        }
        return found;
    }

    /// <summary>The first element whose class is exactly T, or null.</summary>
    public T? GetElementOfType<T>() where T : AbstractElement
    {
        for (var i = 0; i < elementsCount; i++)
        {
            if (elements[i].GetType() == typeof(T))
                return (T)elements[i];
        }
        return null;
    }

    /// <summary>Returns this timeline and every deeper one to the pool, the deepest first.</summary>
    public void Release()
    {
        next?.Release();
        prev = null;
        next = null;
        _pool.Release(this);
    }

    private void Append(AbstractElement element)
    {
        elements[elementsCount++] = element;
        _elementLookup.Add(element.id, element);
        _hasSecondPass |= element.HasSecondPass;
    }

    private void ComputeSlots(GameEngine engine)
    {
        completeSlot = -1;
        IsComplete = false;
        HasTimeJumps = false;
        HasParadox = false;
        timejumpsCurrent.Clear();
        _timejumpsRepeatedCount = 0;
        Array.Clear(_timejumpsRepeated);
        for (var slot = first; slot != null; slot = slot.next)
        {
            slot.ResetStates();
            var planned = false;
            for (var i = 0; i < elementsCount; i++)
            {
                var element = elements[i];
                if (!planned && element.GetType() == typeof(CharacterElement))
                {
                    // Every character's move is planned and resolved once, after every element that sorts before them.
                    CharacterMovementMap.CheckMovement(engine, this, slot);
                    planned = true;
                }
                slot.AddState(element, element.GetStateAt(this, slot)
                    ?? throw new InvalidOperationException($"Element {element.id} has no state at slot {slot.slot}"));
            }
            for (var i = 0; _hasSecondPass && i < elementsCount; i++)
            {
                if (elements[i].HasSecondPass)
                    elements[i].UpdateStateAt(slot.GetStateForElement(elements[i])!, this, slot);
            }
            slot.FinalPass();
        }
    }

    private bool FindParadox()
    {
        for (var j = 0; j < timejumpCount; j++)
        {
            if (!IsRepeated(timejumps[j]))
            {
                HasParadox = true;
                return true;
            }
        }
        return false;
    }

    private void FindCompletion()
    {
        for (var slot = first; slot != null && !IsComplete; slot = slot.next)
        {
            IsComplete = AllCharactersDone(slot);
            if (IsComplete)
                completeSlot = slot.slot;
        }
    }

    /// <summary>Whether every character has jumped away or stands alive at an exit of its group at the slot.</summary>
    private bool AllCharactersDone(Timeslot slot)
    {
        for (var i = 0; i < charactersCount; i++)
        {
            var state = slot.GetStateForElement(characters[i]) as CharacterState;
            if (state == null || (!state.HasJumped && (state.IsDead || !state.IsAtExit)))
                return false;
        }
        return true;
    }

    private bool CanHoldChild()
    {
        var copies = timejumpsCurrent.Count;
        return elementsCount + copies <= kMaxElements && charactersCount + copies <= kMaxCharacters && timejumpCount + copies <= kMaxTimeJumps;
    }

    private static TimeJump? FindJump(ReadOnlySpan<TimeJump> jumps, CharacterElement character, TeleportInElement from)
    {
        foreach (var jump in jumps)
        {
            if (jump.character == character && jump.from == from)
                return jump;
        }
        return null;
    }

    private bool IsRepeated(TimeJump jump)
    {
        for (var j = 0; j < _timejumpsRepeatedCount; j++)
        {
            if (jump.Equals(_timejumpsRepeated[j]))
                return true;
        }
        return false;
    }
}
