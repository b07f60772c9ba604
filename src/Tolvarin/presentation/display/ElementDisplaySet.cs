using Tolvarin.Game.Audio;
using Tolvarin.Game.Display.Elements;
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;

namespace Tolvarin.Game.Display;

/// <summary>
/// The game display's element displays: one per element of the current timeline, made from the kinds' templates and
/// kept in line with every recomputation. Characters are keyed by their id, because a recomputation makes new copy
/// objects; the level's other elements stay the same objects.
/// </summary>
internal sealed class ElementDisplaySet(GameDisplay owner, DirectionDisplayEvent onPadTurned)
{
    private readonly List<AbstractElementDisplay> _displays = [];
    private readonly Dictionary<string, AbstractElementDisplay> _characterLookup = new(StringComparer.Ordinal);
    private readonly Dictionary<AbstractElement, AbstractElementDisplay> _displayLookup = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<AbstractElement> _inUse = new(ReferenceEqualityComparer.Instance);
    private readonly List<string> _vanished = [];
    private readonly List<AbstractElementDisplay> _exits = [];

    /// <summary>In creation order.</summary>
    public IReadOnlyList<AbstractElementDisplay> displays => _displays;

    public List<DirectionDisplay> directionPads { get; private set; } = [];

    /// <summary>Every character display made so far, one per character id, also those faded out.</summary>
    public Dictionary<string, AbstractElementDisplay>.ValueCollection characters => _characterLookup.Values;

    /// <summary>The exits of the level as it was configured.</summary>
    public IReadOnlyList<AbstractElementDisplay> exits => _exits;

    /// <summary>Forgets the displays of an earlier level.</summary>
    public void Clear()
    {
        directionPads = [];
        _displays.Clear();
        _characterLookup.Clear();
        _displayLookup.Clear();
    }

    /// <summary>Makes a display for every element of <paramref name="timeline"/>.</summary>
    public void CreateAll(Timeline timeline)
    {
        for (var i = 0; i < timeline.elementsCount; i++)
        {
            CreateElementDisplay(timeline.elements[i]);
        }
    }

    /// <summary>Remembers the exits among the displays made so far, for the completion's flare.</summary>
    public void FindExits()
    {
        _exits.Clear();
        _exits.AddRange(_displays.Where(static d => d.element is ExitElement));
    }

    public AbstractElementDisplay? Find(AbstractElement e)
    {
        foreach (var display in _displays)
        {
            if (ReferenceEquals(display.element, e))
            {
                return display;
            }
        }

        return null;
    }

    /// <summary>
    /// Follows a recomputation: displays of elements that left fade out (characters) or go, new elements get displays,
    /// and copies fade in. Reports whether a character vanished or appeared, and whether one spawned by teleport.
    /// </summary>
    public (bool Changed, bool Spawned) Follow(Timeline timeline, int currentSlot)
    {
        _inUse.Clear();
        for (var i = 0; i < timeline.elementsCount; i++)
        {
            _inUse.Add(timeline.elements[i]);
        }

        _vanished.Clear();
        _displayLookup.Clear();
        for (var i = _displays.Count - 1; i >= 0; i--)
        {
            var display = _displays[i];
            if (display.element is { } element && _inUse.Contains(element))
            {
                _displayLookup[element] = display;
                continue;
            }

            _displays.RemoveAt(i);
            if (display is ICharacterDisplay character)
            {
                if (character.teleportAlpha > 0f && display.element is CharacterElement gone)
                {
                    _vanished.Add(gone.characterID);
                }

                character.FadeOut();
                character.ToggleBubble(false);
            }
            else
            {
                owner.World.Scenes.Destroy(display.SceneObject);
            }
        }

        var spawned = false;
        var slot = timeline.GetSlotAt(Math.Clamp(currentSlot, 0, timeline.Count - 1));
        for (var i = 0; i < timeline.elementsCount; i++)
        {
            var element = timeline.elements[i];
            if (_displayLookup.ContainsKey(element))
            {
                continue;
            }

            var display = CreateElementDisplay(element);
            if (display is ICharacterDisplay character && element is CharacterElement copy)
            {
                character.FadeIn(GameDisplay.kCharacterFadeTime);
                if (slot?.GetStateForElement(element) is CharacterState { HasSpawned: true })
                {
                    if (!_vanished.Remove(copy.characterID))
                    {
                        _vanished.Add(copy.characterID);
                        spawned = true;
                    }
                }
            }
        }

        return (_vanished.Count > 0, spawned);
    }

    /// <summary>Poses <paramref name="display"/> between the states of its element in the slots around the playhead.</summary>
    public static void Pose(AbstractElementDisplay display, Timeslot s0, Timeslot s1, Timeslot sp, float delta, float totalDelta)
    {
        if (display.element is not { } element)
        {
            return;
        }

        display.LerpState(s0.GetStateForElement(element), s1.GetStateForElement(element), sp.GetStateForElement(element), delta, totalDelta);
    }

    private AbstractElementDisplay? CreateElementDisplay(AbstractElement element)
    {
        var engine = owner.engine!;
        if (element is CharacterElement character && _characterLookup.TryGetValue(character.characterID, out var known))
        {
            known.SceneObject.SetActive(true);
            known.Setup(element, engine.GetFloorAt(element.startX, element.startZ), owner);
            _displays.Add(known);
            return known;
        }

        var display = CreateDisplayForElement(element);
        if (display is null)
        {
            return null;
        }

        display.Transform.SetParent(owner.Transform, keepWorldPlacement: true);
        display.Setup(element, engine.GetFloorAt(element.startX, element.startZ), owner);
        _displays.Add(display);
        if (display is IAudioEventGenerator generator)
        {
            owner.audioTimeline?.AddAudioGenerator(generator);
        }

        if (display is DirectionDisplay pad)
        {
            pad.EventAnimationComplete += onPadTurned;
            directionPads.Add(pad);
        }
        else if (display is ICharacterDisplay && element is CharacterElement c)
        {
            _characterLookup[c.characterID] = display;
        }

        return display;
    }

    private AbstractElementDisplay? CreateDisplayForElement(AbstractElement element)
    {
        var world = owner.World;
        var template = element.vo is { } vo ? world.Resources.LoadTemplate(GameDisplay.kComponentsFolder + vo.template) : null;
        if (template is null)
        {
            world.Log.Error($"[{nameof(GameDisplay)}] No template for element {element.id} ({element.vo?.template ?? "no kind"}); it is not drawn");
            return null;
        }

        var instance = world.Instantiate(template, null, keepWorldPlacement: true);
        var display = instance.GetComponent<AbstractElementDisplay>();
        if (display is null)
        {
            world.Scenes.Destroy(instance);
        }

        return display;
    }
}
