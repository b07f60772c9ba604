using Nalvo;
using Tolvarin.Model;

namespace Tolvarin.Game.Display;

/// <summary>
/// What the game display shows while the current timeline has a paradox: the warp, the paradox music, and ghosts of the
/// characters of the timeline before it. The ghosts are made again from each recomputed timeline, because copies are
/// new objects every time and an old ghost would have no states.
/// </summary>
internal sealed class ParadoxGhosts(GameDisplay owner)
{
    private static readonly System.Numerics.Vector3 s_warpPosition = new(3.5f, 0f, 3.5f);
    private const float kWarpShowScale = 25f;
    private const float kWarpShowTime = 0.8f;
    private const float kWarpHideTime = 0.3f;

    private readonly List<AbstractElementDisplay> _ghosts = [];
    private IParadoxWarp? _warp;
    private Engine.SceneObject? _warpObject;

    public IReadOnlyList<AbstractElementDisplay> ghosts => _ghosts;

    public bool IsShowing { get; private set; }

    /// <summary>Starts a level without a paradox showing; a level with teleporters gets the warp, hidden until needed.</summary>
    public void Configure(GameEngine engine)
    {
        _ghosts.Clear();
        IsShowing = false;
        if (engine.HasTeleporters)
        {
            CreateWarp();
        }
    }

    /// <summary>Shows or hides the paradox for <paramref name="timeline"/>, the level's music coming back when it ends.</summary>
    public void Update(Timeline timeline)
    {
        if (timeline.HasParadox)
        {
            if (!IsShowing)
            {
                IsShowing = true;
                MusicController.existingInstance?.Play(AudioDefs.kMusicParadox, GameDisplay.kMusicFadeTime, GameDisplay.kMusicFadeTime, 0f, 1f);
                _warpObject?.SetActive(true);
                _warp?.Show(kWarpShowScale, kWarpShowTime);
            }

            Rebuild(timeline.prev);
        }
        else if (IsShowing)
        {
            IsShowing = false;
            if (!string.IsNullOrEmpty(owner.theme.music))
            {
                MusicController.existingInstance?.Play(owner.theme.music, GameDisplay.kMusicFadeTime, GameDisplay.kMusicFadeTime, 0f, 1f);
            }

            _warp?.Hide(kWarpHideTime);
            DestroyGhosts();
        }
    }

    /// <summary>Poses the ghosts at the playhead in the timeline before the current one, while the paradox shows.</summary>
    public void Pose(Timeline timeline, int i0, int i1, float delta, float totalDelta)
    {
        if (!IsShowing || timeline.prev is not { } before || before.GetSlotAt(i0) is not { } g0 || before.GetSlotAt(i1) is not { } g1)
        {
            return;
        }

        var gp = i0 >= 1 ? g0.prev ?? g0 : g0;
        foreach (var ghost in _ghosts)
        {
            ElementDisplaySet.Pose(ghost, g0, g1, gp, delta, totalDelta);
        }
    }

    public void DestroyWarp()
    {
        if (_warpObject is { IsDestroyed: false })
        {
            owner.World.Scenes.Destroy(_warpObject);
        }
    }

    private void CreateWarp()
    {
        var world = owner.World;
        if (world.Resources.LoadTemplate(GameDisplay.kWarpTemplate) is not { } template)
        {
            return;
        }

        _warpObject = world.Instantiate(template, null, keepWorldPlacement: true);
        _warpObject.Transform.Position = s_warpPosition;
        _warp = _warpObject.GetComponent<IParadoxWarp>();
        _warp?.Setup(1f);
        _warpObject.SetActive(false);
    }

    private void Rebuild(Timeline? before)
    {
        DestroyGhosts();
        if (before is null || owner.engine is not { } engine)
        {
            return;
        }

        var world = owner.World;
        for (var i = 0; i < before.charactersCount; i++)
        {
            var character = before.characters[i];
            if (character.vo is null || world.Resources.LoadTemplate(GameDisplay.kComponentsFolder + character.vo.template) is not { } template)
            {
                continue;
            }

            var instance = world.Instantiate(template, owner.Transform, keepWorldPlacement: true);
            var ghost = instance.GetComponent<AbstractElementDisplay>();
            if (ghost is ICharacterDisplay ghostCharacter)
            {
                ghostCharacter.Setup(character, engine.GetFloorAt(character.startX, character.startZ), owner, GameDisplay.kGhostAlpha);
                _ghosts.Add(ghost);
            }
            else
            {
                world.Scenes.Destroy(instance);
            }
        }
    }

    private void DestroyGhosts()
    {
        foreach (var ghost in _ghosts)
        {
            owner.World.Scenes.Destroy(ghost.SceneObject);
        }

        _ghosts.Clear();
    }
}
