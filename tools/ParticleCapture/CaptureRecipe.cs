using Engine.Particles;

namespace Tolvarin.Tools.ParticleCapture;

/// <summary>One effect to capture: the data asset it becomes, how its particle system is set up, and how long and how often it is read.</summary>
/// <param name="Path">The resource path of the data asset, under the content folder.</param>
/// <param name="Configure">Sets the particle system up as the effect needs.</param>
/// <param name="Warmup">Seconds simulated before the first frame, so a looping effect starts in its steady state.</param>
public sealed record CaptureRecipe(string Path, Action<ParticleSystem> Configure, float Duration, int Fps, float Warmup, int Seed)
{
    /// <summary>The particles a frame may hold at most.</summary>
    public const int kMaxParticles = 64;
}
