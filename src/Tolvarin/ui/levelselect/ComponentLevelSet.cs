using System.Numerics;
using Engine;
using Tolvarin.Model;
using Tolvarin.Model.Data;

namespace Tolvarin.View.Components.LevelSelect;

/// <summary>One page of the level select: the pads of one level set, faded with the scroll, and the marker on the set's next level.</summary>
public sealed class ComponentLevelSet : Component
{
    public const float kMarkerScale = 0.85f;

    private ComponentLevelNext? _nextHighlight;
    private bool _subscribed;

    public LevelSetVO? vo { get; private set; }

    /// <summary>The page's active pads, the page first and then its descendants depth first; collected once.</summary>
    public ComponentLevel[] levels { get; private set; } = [];

    /// <summary>The page's next-level marker; none until the page is set up.</summary>
    public ComponentLevelNext? nextHighlight => _nextHighlight;

    public void Setup(LevelSetVO levelSet, string prefabLevelNext)
    {
        ArgumentNullException.ThrowIfNull(levelSet);
        if (_nextHighlight is null)
        {
            _nextHighlight = World.Instantiate<ComponentLevelNext>(prefabLevelNext, Transform, keepWorldPlacement: true);
            _nextHighlight.SceneObject.SetActive(false);
        }

        vo = levelSet;
        var found = new List<ComponentLevel>();
        Collect(SceneObject, found);
        levels = [.. found];
        var theme = ThemeOf(levelSet);
        var next = NextLevel(levelSet);
        foreach (var level in levels)
        {
            level.Setup(theme, next);
        }

        SetNextLevel(next);
    }

    public void HandleDataUpdated()
    {
        if (_nextHighlight is null || vo is null)
        {
            return;
        }

        var theme = ThemeOf(vo);
        var next = NextLevel(vo);
        foreach (var level in levels)
        {
            level.UpdateData(theme, next);
        }

        SetNextLevel(next);
    }

    /// <summary>Fades the page for its distance from the scroll: <paramref name="d"/> is 1 on the page and falls by 1 a page.</summary>
    public void SetTransition(float d)
    {
        var t = Math.Clamp((d - 0.3f) / 0.7f, 0f, 1f);
        foreach (var level in levels)
        {
            level.UpdateTransition(t);
            level.SceneObject.SetActive(t > 0f);
        }
    }

    public ComponentLevel? GetLevel(LevelVO? level) => level is null ? null : Array.Find(levels, pad => ReferenceEquals(pad.vo, level));

    protected override void OnStart()
    {
        PlayerController.instance.EventUpdated += HandleDataUpdated;
        _subscribed = true;
    }

    protected override void OnDestroyed()
    {
        if (_subscribed && PlayerController.existingInstance is { } player)
        {
            player.EventUpdated -= HandleDataUpdated;
        }

        _subscribed = false;
    }

    private static ThemeVO ThemeOf(LevelSetVO levelSet) => DataController.instance.GetThemeForName(levelSet.theme) ?? new ThemeVO();

    /// <summary>The set's first regular level not completed, when it is open; else none.</summary>
    private static LevelVO? NextLevel(LevelSetVO levelSet)
    {
        var player = PlayerController.instance;
        var next = player.GetNextLevelToHighlight(levelSet);
        return next is not null && !next.isBonus && !player.HasCompleted(next) && player.IsUnlocked(next) ? next : null;
    }

    private static void Collect(SceneObject sceneObject, List<ComponentLevel> into)
    {
        if (!sceneObject.ActiveSelf)
        {
            return;
        }

        if (sceneObject.GetComponent<ComponentLevel>() is { } level)
        {
            into.Add(level);
        }

        foreach (var child in sceneObject.Transform.Children)
        {
            Collect(child.SceneObject, into);
        }
    }

    private void SetNextLevel(LevelVO? nextLevel)
    {
        if (_nextHighlight is null || vo is null)
        {
            return;
        }

        if (GetLevel(nextLevel) is not { } pad)
        {
            _nextHighlight.SceneObject.SetActive(false);
            return;
        }

        var marker = _nextHighlight.Transform;
        marker.SetParent(pad.Transform, keepWorldPlacement: false);
        marker.LocalPosition = Vector3.Zero;
        marker.LocalRotation = Quaternion.Identity;
        marker.LocalScale = new Vector3(kMarkerScale);
        _nextHighlight.SceneObject.SetActive(true);
        _nextHighlight.Setup(ThemeOf(vo));
    }
}
