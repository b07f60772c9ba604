using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Tolvarin.Game.Display.FX;

/// <summary>A bubble of another world, the child "PortalWorld", whose size is one number that grows and shrinks on its own clock.</summary>
/// <remarks>
/// The paradox warp is shown and hidden with tweens; a teleport entrance drives <see cref="scaleWorld"/> itself. The
/// object goes inactive only once a shrink has finished, and while it is inactive the child keeps its last scale.
/// </remarks>
public sealed class WarpArea : Component, IParadoxWarp
{
    public const string kPortalWorld = "PortalWorld";

    private float _startScale;
    private Transform? _portalWorld;

    /// <summary>True between <see cref="Show"/> and the next <see cref="Hide"/>.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>The current size factor; 1 after <see cref="Setup"/>.</summary>
    public float scaleWorld { get; set; }

    public void Setup(float startScale)
    {
        IsShowing = false;
        _portalWorld = Transform.Children.FirstOrDefault(static child => child.SceneObject.Name == kPortalWorld);
        _startScale = startScale;
        scaleWorld = 1f;
    }

    public void Show(float size, float time)
    {
        if (IsShowing)
        {
            return;
        }

        IsShowing = true;
        SceneObject.SetActive(true);
        World.Tweens.Kill(this);
        World.Tweens.To(() => scaleWorld, value => scaleWorld = value, size, time).WithEase(Ease.OutQuad).WithId(this);
    }

    public void Hide(float time)
    {
        if (!IsShowing)
        {
            return;
        }

        IsShowing = false;
        World.Tweens.Kill(this);
        World.Tweens.To(() => scaleWorld, value => scaleWorld = value, 0f, time)
            .WithEase(Ease.InQuad)
            .WithId(this)
            .WhenCompleted(() => SceneObject.SetActive(false));
    }

    protected override void OnUpdate()
    {
        if (_portalWorld is not null)
        {
            _portalWorld.LocalScale = Vector3.One * (_startScale * scaleWorld);
        }
    }

    protected override void OnDestroyed() => World.Tweens.Kill(this);
}
