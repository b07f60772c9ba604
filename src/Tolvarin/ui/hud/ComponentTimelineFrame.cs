/*
 * Drives one slot's look from two inputs: ToggleActive sets the dot's alpha, while UpdateAction
 * compares the slot with HasActions to tell a gain, a loss or a change of count. Gains and count
 * changes go through UpdateActions, which creates or destroys icons and has LayoutActions restack
 * them; a loss only scales them to zero. Scale tweens are stopped through their transform, the
 * ring's fade through a stored handle. Setup has to come before colours and actions, because a
 * sprite not yet found is skipped.
 */
using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Sprites;
using Engine.Tweening;
using Tolvarin.Game;

namespace Tolvarin.View.Components;

/// <summary>One slot's dot on the timeline bar: solid once the playhead has reached it, with a stack of action icons and a ring that pops when the slot gains its first action.</summary>
public sealed class ComponentTimelineFrame : Component
{
    public const string kDotName = "SpriteDot";
    public const string kMaskName = "SpriteDotMask";
    public const string kHighlightName = "SpriteHighlight";

    /// <summary>Vertical distance between stacked action icons.</summary>
    public const float kSpacing = 5f;

    public const float kInactiveAlpha = 0.3f;

    private const float kRingTime = 0.6f;
    private const float kRingScale = 1.5f;
    private const float kIconTime = 0.25f;

    private readonly List<ComponentTimelineAction> _actions = [];
    private Sprite? _sprite;
    private Sprite? _spriteMask;
    private Sprite? _spriteHighlight;
    private Tween? _tweenHighlight;
    private bool _isSetup;

    public bool IsActive { get; private set; }

    /// <summary>
    /// Tells whether icons are on show; the list's count does not, since shrunken icons stay in it
    /// after the last action goes.
    /// </summary>
    public bool HasActions { get; private set; }

    /// <summary>The icons on this dot, bottom first.</summary>
    public IReadOnlyList<ComponentTimelineAction> actions => _actions;

    public void Setup()
    {
        _isSetup = true;
        // Empties the list without destroying icon objects, so call this before the dot has icons.
        _actions.Clear();
        _sprite = Transform.Find(kDotName)?.SceneObject.GetComponent<Sprite>();
        _spriteMask = Transform.Find(kMaskName)?.SceneObject.GetComponent<Sprite>();
        _spriteHighlight = Transform.Find(kHighlightName)?.SceneObject.GetComponent<Sprite>();
        _spriteHighlight?.SceneObject.SetActive(false);
    }

    public void SetColor(Color main, Color bg)
    {
        if (_sprite is not null)
        {
            // Alpha comes from IsActive, so SetColor and ToggleActive give the same dot in either
            // order.
            _sprite.Color = main.WithAlpha(IsActive ? 1f : kInactiveAlpha);
        }

        if (_spriteMask is not null)
        {
            _spriteMask.Color = bg;
        }

        foreach (var action in _actions)
        {
            action.SetColor(main, bg);
        }
    }

    /// <summary>Solid once the playhead has reached this slot, faint before.</summary>
    public void ToggleActive(bool active)
    {
        if (!_isSetup)
        {
            Setup();
        }

        IsActive = active;
        if (_sprite is not null)
        {
            _sprite.Alpha = active ? 1f : kInactiveAlpha;
        }
    }

    /// <summary>Brings the icons in line with the slot's actions: the ring pops on the first, and the icons shrink away (kept for the next gain) on the last.</summary>
    public void UpdateAction(Timeslot? slot)
    {
        // A null slot counts as one without actions.
        var slotHasActions = slot is { HasActions: true };
        if (slotHasActions && HasActions)
        {
            UpdateActions(slot!.actionsCount);
        }
        else if (slotHasActions)
        {
            HasActions = true;
            PopRing();
            // Icons kept from an earlier gain are reused here; only the difference in count is
            // created or destroyed.
            UpdateActions(slot!.actionsCount);
            foreach (var action in _actions)
            {
                action.Transform.LocalScale = Vector3.Zero;
                // Stops a shrink still running from the last loss, which would pull the icon back
                // to zero against the new growth.
                World.Tweens.Kill(action.Transform);
                World.Tweens.ScaleLocal(action.Transform, Vector3.One, kIconTime).WithEase(Ease.OutQuad);
            }
        }
        else if (HasActions)
        {
            HasActions = false;
            ImplodeRing();
            foreach (var action in _actions)
            {
                World.Tweens.Kill(action.Transform);
                World.Tweens.ScaleLocal(action.Transform, Vector3.Zero, kIconTime).WithEase(Ease.InQuad);
            }
        }
    }

    /// <summary>
    /// The tweens run in the World, not in this component, so they are stopped here before their
    /// targets go.
    /// </summary>
    protected override void OnDestroyed()
    {
        _tweenHighlight?.Kill();
        if (_spriteHighlight is not null)
        {
            World.Tweens.Kill(_spriteHighlight.Transform);
        }

        foreach (var action in _actions)
        {
            World.Tweens.Kill(action.Transform);
        }
    }

    private void PopRing()
    {
        if (_spriteHighlight is null)
        {
            return;
        }

        var ring = _spriteHighlight;
        ring.SceneObject.SetActive(true);
        ring.Alpha = 1f;
        ring.Transform.LocalScale = Vector3.Zero;
        World.Tweens.Kill(ring.Transform);
        World.Tweens.ScaleLocal(ring.Transform, Vector3.One * kRingScale, kRingTime).WithEase(Ease.OutQuad);
        FadeRing(0f, Ease.OutQuad);
    }

    /// <summary>
    /// Plays the pop backwards: the ring shrinks from its current scale while its alpha rises to 1,
    /// vanishing by size instead of by fading.
    /// </summary>
    private void ImplodeRing()
    {
        if (_spriteHighlight is null)
        {
            return;
        }

        World.Tweens.Kill(_spriteHighlight.Transform);
        World.Tweens.ScaleLocal(_spriteHighlight.Transform, Vector3.Zero, kRingTime).WithEase(Ease.InQuad);
        FadeRing(1f, Ease.InQuad);
    }

    private void FadeRing(float alpha, Ease ease)
    {
        _tweenHighlight?.Kill();
        var tween = World.Tweens.Fade(_spriteHighlight!, alpha, kRingTime).WithEase(ease);
        tween.WhenKilled(() =>
        {
            // Only the current tween may clear the handle; a replaced one reporting late would
            // otherwise drop its successor's.
            if (_tweenHighlight == tween)
            {
                _tweenHighlight = null;
            }
        });
        _tweenHighlight = tween;
    }

    private void UpdateActions(int count)
    {
        if (count < _actions.Count)
        {
            while (_actions.Count > count)
            {
                // The bottom icon goes first, so the later ones survive and LayoutActions moves
                // them down an index.
                var first = _actions[0];
                _actions.RemoveAt(0);
                World.Tweens.Kill(first.Transform);
                World.Scenes.Destroy(first.SceneObject);
            }

            LayoutActions();
        }
        else if (count > _actions.Count)
        {
            // New icons copy the dot's present colours; its faint alpha does not carry over, as
            // the icon's SetColor forces alpha to 1.
            var main = _sprite?.Color ?? Color.White;
            var bg = _spriteMask?.Color ?? Color.Black;
            while (_actions.Count < count)
            {
                var action = UtilsGeneric.InstantiateFromResource<ComponentTimelineAction>(HudTemplates.kTimelineAction, Transform, false);
                action.Transform.LocalPosition = Vector3.Zero;
                action.Setup();
                action.SetColor(main, bg);
                _actions.Add(action);
            }

            LayoutActions();
        }
    }

    private void LayoutActions()
    {
        var count = _actions.Count;
        for (var i = 0; i < count; i++)
        {
            var action = _actions[i];
            action.SetIndex(i);
            var position = action.Transform.LocalPosition;
            // Centres the stack on the dot: three icons stand at -5, 0 and 5, two at -2.5 and 2.5,
            // a single one at 0.
            action.Transform.LocalPosition = position with { Y = (i * kSpacing) - ((count - 1) * kSpacing * 0.5f) };
        }
    }
}
