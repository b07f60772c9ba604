/*
 * Lists the effects to capture, pairing each output path with a delegate that shapes the emission
 * and with the timing and seed of its capture. The delegates do not run when the list is built;
 * the capturer calls each one later on a fresh particle system. Every warmup is longer than the
 * recipe's longest particle lifetime, so the particles of the first step have died out before the
 * first frame is read. Keep that relation when a lifetime is raised.
 */
using Engine.Maths;
using Engine.Particles;
using Engine.Tweening;
using Tolvarin.Game.Display.Content;

namespace Tolvarin.Tools.ParticleCapture;

/// <summary>The effects the cast plays back, each set up once here; their colours are near white where the displays tint them.</summary>
public static class CaptureRecipes
{
    /// <summary>
    /// Sets the simulation step as well as the reading rate: a recipe of 2 seconds gives 61 frames,
    /// one of 1.5 seconds gives 46.
    /// </summary>
    private const int kFps = 30;

    public static IReadOnlyList<CaptureRecipe> All { get; } =
    [
        new(CastParticles.kExitActive, s =>
        {
            // At 26 particles a second living 1.3 seconds at most, about 34 are alive together,
            // which leaves room under kMaxParticles.
            s.EmissionRate = 26f;
            s.ShapeRadius = 0.55f;
            s.ConeAngle = 8f;
            s.StartSpeed = new ParticleRange(0.7f, 1.3f);
            s.StartLifetime = new ParticleRange(0.8f, 1.3f);
            s.StartSize = new ParticleRange(0.09f, 0.17f);
            s.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.25f);
            s.ColorOverLifetime = ParticleGradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));
        }, Duration: 2f, kFps, Warmup: 1.5f, Seed: 101),

        new(CastParticles.kDeathZonePit, s =>
        {
            s.EmissionRate = 16f;
            s.ShapeRadius = 0.6f;
            s.ConeAngle = 15f;
            s.StartSpeed = new ParticleRange(0.15f, 0.45f);
            s.StartLifetime = new ParticleRange(0.7f, 1.2f);
            s.StartSize = new ParticleRange(0.1f, 0.24f);
            s.SizeOverLifetime = AnimationCurve.Linear(0f, 0.6f, 1f, 1.2f);
            // The tint sits in the start colour, while the gradient stays white and changes only
            // the alpha.
            s.StartColor = new Color(0.55f, 0.75f, 0.8f);
            s.ColorOverLifetime = ParticleGradient.Between(new Color(1f, 1f, 1f, 0.9f), new Color(1f, 1f, 1f, 0f));
        }, Duration: 2f, kFps, Warmup: 1.5f, Seed: 202),

        new(CastParticles.kTentacleSpray, s =>
        {
            s.EmissionRate = 22f;
            s.ShapeRadius = 0.15f;
            s.ConeAngle = 40f;
            s.GravityModifier = 0.35f;
            s.StartSpeed = new ParticleRange(0.6f, 1.5f);
            s.StartLifetime = new ParticleRange(0.4f, 0.8f);
            s.StartSize = new ParticleRange(0.05f, 0.11f);
            s.StartColor = new Color(0.8f, 0.92f, 1f);
            s.ColorOverLifetime = ParticleGradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));
        }, Duration: 1.5f, kFps, Warmup: 1f, Seed: 303),

        new(CastParticles.kStalkerAura, s =>
        {
            s.EmissionRate = 20f;
            s.ShapeRadius = 0.35f;
            s.ConeAngle = 25f;
            s.StartSpeed = new ParticleRange(0.25f, 0.6f);
            s.StartLifetime = new ParticleRange(0.8f, 1.5f);
            s.StartSize = new ParticleRange(0.14f, 0.32f);
            s.StartRotation = new ParticleRange(0f, 360f);
            s.AngularVelocity = new ParticleRange(-60f, 60f);
            s.SizeOverLifetime = AnimationCurve.Linear(0f, 0.5f, 1f, 1.1f);
            // Here the gradient carries the hue itself, from dark red to orange, because it has to
            // change over the particle's life.
            s.ColorOverLifetime = ParticleGradient.Between(new Color(0.35f, 0.08f, 0.16f, 0.9f), new Color(1f, 0.42f, 0.12f, 0f));
        }, Duration: 2f, kFps, Warmup: 1.6f, Seed: 404),
    ];
}
