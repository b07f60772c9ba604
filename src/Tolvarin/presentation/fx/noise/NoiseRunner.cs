/*
 * Polls the keyboard on each update and drives the VHSNoiseFX on the same object, copying its own
 * tuning values into it; without that component it does nothing. Glitch input comes first, and the
 * arrows are ignored while a glitch runs.
 */
using Engine;
using Engine.Input;
using Tolvarin.Game.Display.FX;

/// <summary>A test driver for the screen noise: E holds a glitch, the up and down arrows roll the scrub noise either way.</summary>
public sealed class NoiseRunner : Component
{
    private VHSNoiseFX? _noise;

    public float offset { get; set; } = 20f;

    public float UVScale { get; set; } = 0.25f;

    public float scrollSpeed { get; set; }

    public float shake { get; set; } = 0.01f;

    protected override void OnStart()
    {
        _noise = GetComponent<VHSNoiseFX>();
        _noise?.Setup();
    }

    protected override void OnUpdate()
    {
        if (_noise is null)
        {
            return;
        }

        var keyboard = World.Input.Keyboard;
        if (keyboard.WasPressed(Key.E))
        {
            _noise.ToggleGlitchActive(true, 1000000, false);
        }
        else if (keyboard.WasReleased(Key.E))
        {
            _noise.ToggleGlitchActive(false, 5, true);
        }
        else if (_noise.mode != VHSNoiseFX.Mode.Glitch)
        {
            var vertical = (keyboard.IsHeld(Key.UpArrow) ? 1f : 0f) - (keyboard.IsHeld(Key.DownArrow) ? 1f : 0f);
            // Has to come before scrollSpeed is set, because ToggleNoiseActive zeroes that speed
            // while the effect is on. Holding both arrows gives 0, which switches the noise off.
            _noise.ToggleNoiseActive(vertical != 0f);
            _noise.scrollSpeed = scrollSpeed * vertical;
            _noise.offset = offset;
            _noise.uvScale = UVScale;
            _noise.shake = shake;
        }
    }
}
