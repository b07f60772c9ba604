using System.Numerics;
using Engine;

/// <summary>Scatters a few copies of a teleport particle around a point, one every <see cref="spawnRate"/> seconds, then stops.</summary>
public sealed class TeleparticleSpawner : Component
{
    public SceneObject? teleParticle { get; set; }

    public Transform? startPoint { get; set; }

    public int count { get; set; } = 10;

    /// <summary>Seconds between copies.</summary>
    public float spawnRate { get; set; } = 0.1f;

    /// <summary>Each axis of a copy's offset from the start point is drawn from [−range, range].</summary>
    public float randomRange { get; set; } = 1f;

    /// <summary>Seconds since the last copy.</summary>
    public float currentTime { get; set; }

    /// <summary>Copies made so far.</summary>
    public float currentCount { get; set; }

    protected override void OnUpdate()
    {
        if (currentTime > spawnRate && currentCount < count && teleParticle is not null && startPoint is not null)
        {
            var random = World.Random;
            var x = random.Range(-randomRange, randomRange);
            var y = random.Range(-randomRange, randomRange);
            var z = random.Range(-randomRange, randomRange);
            var copy = World.Instantiate(teleParticle, null, keepWorldPlacement: true);
            copy.Transform.Position = startPoint.Position + new Vector3(x, y, z);
            copy.Transform.Rotation = Quaternion.Identity;
            currentTime = 0f;
            currentCount += 1f;
        }

        currentTime += World.Clock.DeltaTime;
    }
}
