/*
 * Simulates one recipe in a fresh world whose step is exactly one captured frame and whose random
 * seed is the recipe's. The warmup steps are run unread, then reading and stepping alternate until
 * the frames are full.
 */
using Engine;
using Engine.Particles;
using Tolvarin.Game.Display.Tools;

namespace Tolvarin.Tools.ParticleCapture;

/// <summary>Runs a recipe's particle system in a world of its own on a fixed clock and reads it frame by frame.</summary>
public static class ParticleCapturer
{
    public static CapturedParticleSystemData Capture(CaptureRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        var step = 1f / recipe.Fps;
        var world = new World(new WorldSettings { FixedFrameTime = step, RandomSeed = recipe.Seed });
        var system = new SceneObject(world, recipe.Path).AddComponent<ParticleSystem>();
        recipe.Configure(system);
        // Set after Configure, so a recipe cannot override the cap that CapturedFrame is given as
        // well.
        system.MaxParticles = CaptureRecipe.kMaxParticles;
        world.RunFrames((int)MathF.Round(recipe.Warmup * recipe.Fps));

        // The extra frame records both ends of the duration.
        var frameCount = (int)MathF.Round(recipe.Duration * recipe.Fps) + 1;
        var frames = new CapturedFrame[frameCount];
        for (var i = 0; i < frameCount; i++)
        {
            frames[i] = new CapturedFrame(system, CaptureRecipe.kMaxParticles);
            world.RunFrames(1);
        }

        return new CapturedParticleSystemData(recipe.Duration, recipe.Fps, frames, recipe.Path);
    }
}
