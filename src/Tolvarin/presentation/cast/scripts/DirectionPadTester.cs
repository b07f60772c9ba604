using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Rendering;
using Engine.Sprites;

/// <summary>A test rig for the direction pad's clips: each click on the pad plays its next clip, round and round.</summary>
public sealed class DirectionPadTester : Component
{
    private const float kMaxRayDistance = 100f;

    /// <summary>The player whose clips are cycled; the one on this object unless set.</summary>
    public AnimationPlayer? targetAnimation { get; set; }

    /// <summary>Played by <see cref="PlayTarget"/>.</summary>
    public AnimationPlayer? triggeredAnimation { get; set; }

    /// <summary>The target's clip names in its order, filled at start.</summary>
    public List<string> animations { get; } = [];

    /// <summary>Index of the clip the next click plays.</summary>
    public int currentAnimation { get; set; }

    /// <summary>Reached from clip events set on the template, never from code.</summary>
    public void PlayTarget() => triggeredAnimation?.Play();

    protected override void OnStart()
    {
        targetAnimation ??= GetComponent<AnimationPlayer>();
        animations.Clear();
        if (targetAnimation is not null)
        {
            animations.AddRange(targetAnimation.States.Select(s => s.Name));
        }
    }

    protected override void OnUpdate()
    {
        if (!World.Input.Mouse.WasPressed(MouseButton.Left) || MainCamera() is not { } camera)
        {
            return;
        }

        var ray = camera.ScreenPointToRay(World.Input.Mouse.Position);
        if (!ColliderRayCasts.TryFirstHit(World, ray, out var hit, kMaxRayDistance) || hit.Collider.SceneObject != SceneObject)
        {
            return;
        }

        if (targetAnimation is null || animations.Count == 0)
        {
            return;
        }

        targetAnimation.Play(animations[currentAnimation % animations.Count]);
        currentAnimation = (currentAnimation + 1) % animations.Count;
    }

    /// <summary>The enabled camera drawing last that sees this object's layer: the one the player's click went through.</summary>
    private Camera? MainCamera()
    {
        Camera? best = null;
        foreach (var camera in World.Scenes.FindAll<Camera>())
        {
            if (camera.Enabled && camera.CullingMask.Contains(SceneObject.Layer) && (best is null || camera.Depth > best.Depth))
            {
                best = camera;
            }
        }

        return best;
    }
}
