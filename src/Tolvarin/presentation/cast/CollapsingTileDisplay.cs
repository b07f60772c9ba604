/*
 * Poses a floor tile that weakens as its touch count rises and times the matching sounds. Setup
 * stores the element, places the tile and lets Init show the connector pieces that face a
 * neighbour. From then on LerpState derives the pose from two neighbouring states and the step
 * fraction, keeping no progress of its own, so the playhead can move either way. The sounds are
 * derived separately from the timeline, by comparing touch counts, and need the element and splash
 * flag that the display-based Setup stored.
 */
using Engine;
using Tolvarin.Game.Audio;
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;
using Tolvarin.Model;
using Tolvarin.Model.Data;

namespace Tolvarin.Game.Display.Elements;

/// <summary>A weak tile: cracks on its first crossing and breaks into falling fragments on its second, in the first 0.45 of the step.</summary>
public sealed class CollapsingTileDisplay : CastElementDisplay, IAudioEventGenerator
{
    public const string kClipReset = "AnimationWeakFloorTileReset";
    public const string kClipName1 = "AnimationWeakFloorTilePartial";
    public const string kClipName2 = "AnimationWeakFloorTileFull";

    /// <summary>Each fragment's connector pieces, with the neighbour each joins.</summary>
    private static readonly (string Fragment, string Piece, Direction Direction)[] s_connectors =
    [
        ("Part1", "WeakFloorTileDown2", Direction.Down),
        ("Part1", "WeakFloorTileForward2", Direction.Forward),
        ("Part2", "WeakFloorTileDown1", Direction.Down),
        ("Part2", "WeakFloorTileBack2", Direction.Back),
        ("Part3", "WeakFloorTileUp1", Direction.Up),
        ("Part3", "WeakFloorTileBack1", Direction.Back),
        ("Part4", "WeakFloorTileUp3", Direction.Up),
        ("Part4", "WeakFloorTileForward4", Direction.Forward),
        ("Part5", "WeakFloorTileUp2", Direction.Up),
        ("Part5", "WeakFloorTileForward1", Direction.Forward),
        ("Part5", "WeakFloorTileForward3", Direction.Forward),
    ];

    /// <summary>
    /// True only when the display's theme is one of two named in Setup, where a missing theme gives
    /// false. It adds the dunk sound to a collapse.
    /// </summary>
    private bool _liquidSplash;

    public override void Setup(AbstractElement element, FloorTile? tile, GameDisplay display)
    {
        ArgumentNullException.ThrowIfNull(display);
        this.element = element;
        SetPosition(element.startX, element.startZ);
        Init(tile);
        _liquidSplash = display.theme?.name is ThemeName.LilyPond or ThemeName.Lava;
    }

    public override void Setup(AbstractElementState staticState, FloorTile? tile, IElementTile? elementTile) => Init(tile);

    /// <summary>
    /// Looks up connectors by path below this transform and skips a piece that isn't found. With a
    /// null tile no neighbour is reported, so the connectors found are switched off.
    /// </summary>
    public void Init(FloorTile? tile)
    {
        foreach (var (fragment, piece, direction) in s_connectors)
        {
            if (Transform.Find(fragment + "/" + piece) is { } connector)
            {
                connector.SceneObject.SetActive(tile?.HasNeighbourAt(direction) ?? false);
            }
        }
    }

    public override void LerpState(AbstractElementState? current, AbstractElementState? next, AbstractElementState? prev, float delta, float totalDelta)
    {
        if (!TryStates<CollapsingTileState>(current, next, out var c, out var n))
        {
            return;
        }

        // No crossing in this step, so the tile holds a still pose: the start of the reset clip
        // when untouched, the start of the full clip after one touch, and the end of that clip
        // from two touches on.
        if (c.touchCount == n.touchCount)
        {
            var clip = c.touchCount == 0 ? kClipReset : kClipName2;
            Sample(OwnAnimation, clip, c.touchCount >= 2 ? 1f : 0f);
            return;
        }

        // The factor 2.2 finishes the clip early in the step: delta 0.25 samples at 0.55, and from
        // about 0.455 the value is held at 1.
        Sample(OwnAnimation, n.touchCount == 2 ? kClipName2 : kClipName1, Math.Min(1f, delta * 2.2f));
    }

    public void SetupAudio(AudioTimelineTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        track.LoadClip(AudioDefs.kTileWeaken, AudioDefs.kGroupGame);
        track.LoadClip(AudioDefs.kTileCollapse, AudioDefs.kGroupGame);
        track.LoadClip(AudioDefs.kTileLiquidDunk, AudioDefs.kGroupGame);
    }

    public void UpdateAudioEvents(Timeline timeline, AudioTimelineTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        TimelineStateChanges.ForEach<CollapsingTileState>(timeline, element, (k, before, state) =>
        {
            if (before.touchCount == 0 && state.touchCount == 1)
            {
                track.AddAudioEvent(AudioDefs.kTileWeaken, k - 1.05f);
            }
            else if (before.touchCount == 1 && state.touchCount == 2)
            {
                // The collapse starts 1.15 before k and the dunk 0.5 before it, so the splash
                // follows 0.65 later. With k = 4 they fall at 2.85 and 3.5.
                track.AddAudioEvent(AudioDefs.kTileCollapse, k - 1.15f);
                if (_liquidSplash)
                {
                    track.AddAudioEvent(AudioDefs.kTileLiquidDunk, k - 0.5f);
                }
            }
        });
    }
}
