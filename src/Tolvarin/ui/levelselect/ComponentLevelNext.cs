/*
 * Tints a marker's light column and particles in the theme's level-select colour and replays the
 * particles by the world clock. Setup finds the parts by child name and prepares both captured
 * systems; OnUpdate then hands them the same time each frame, so they stay in step. Setup can run
 * again after the marker moves to another pad or the theme changes.
 */
using System.Numerics;
using Engine;
using Engine.Particles;
using Tolvarin.Game.Display.Tools;
using Tolvarin.Model.Data;

namespace Tolvarin.View.Components.LevelSelect;

/// <summary>The marker on a set's next level to play: an upright column of light with two particle replays, in the set's colour.</summary>
public sealed class ComponentLevelNext : Component
{
    public const float kIdleAlpha = 0.8f;

    private Transform? _light;
    private CapturedParticleSystem? _system1;
    private CapturedParticleSystem? _system2;

    public void Setup(ThemeVO theme)
    {
        ArgumentNullException.ThrowIfNull(theme);
        _light = Transform.Find(LevelSelectKeys.kChildLightColumn);
        _system1 = Transform.Find(LevelSelectKeys.kChildParticlesIdle)?.SceneObject.GetComponent<CapturedParticleSystem>();
        _system2 = Transform.Find(LevelSelectKeys.kChildParticlesBeads)?.SceneObject.GetComponent<CapturedParticleSystem>();
        Engine.Maths.Color colour = theme.colorLevelSelect;
        if (Transform.Find(LevelSelectKeys.kChildParticlesIdle)?.SceneObject.GetComponent<ParticleSystem>() is { } idle)
        {
            // The idle particles use a fixed alpha of 0.8 in place of the theme colour's own.
            idle.GetMaterialInstance(0)?.SetColor(MaterialColorController.kColor, colour.WithAlpha(kIdleAlpha));
        }

        if (_system2 is not null)
        {
            _system2.colorOverride = colour;
        }

        _system1?.Setup();
        _system2?.Setup();
        if (_light is not null)
        {
            // Sets the world rotation, not the local one, so the column stands upright even on a
            // tilted parent. It must be repeated after reparenting.
            _light.Rotation = Quaternion.Identity;
            if (_light.SceneObject.GetComponent<Engine.Rendering.Renderer>()?.GetMaterialInstance(0) is { } column)
            {
                // Takes only the hue from the theme and keeps the alpha already in the material.
                column.Color = colour.WithAlpha(column.Color.A);
            }
        }
    }

    protected override void OnUpdate()
    {
        if (_system1 is null)
        {
            return;
        }

        var now = World.Clock.Time;
        _system1.time = now;
        if (_system2 is not null)
        {
            _system2.time = now;
        }
    }
}
