/*
 * Pins how VHSNoiseFX chooses between its noise, glitch and paradox looks when requests overlap,
 * and what remains when one of them ends. The constructor switches the option on, makes two
 * cameras with disabled hooks, calls Setup and then makes camera A the active one. Tests send
 * toggle requests and read the mode, the active material, the hooks or the recorded passes. Noise
 * and paradox requests act at once, while a glitch burst counts down over frames, so its end shows
 * only after World.RunFrames.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Mode = Tolvarin.Game.Display.FX.VHSNoiseFX.Mode;
using Tolvarin.Game.Display.FX;
using Tolvarin.Model;

namespace Tolvarin.Tests.Fx;

public sealed class VHSNoiseFXTests : IDisposable
{
    private readonly TestWorld _game = new TestWorld(Repository.Content).WithApplication();
    private readonly RecordingRenderBackend _backend = new();
    private readonly VHSNoiseFX _noise;
    private readonly VHSNoiseFXCamera _hookA;
    private readonly VHSNoiseFXCamera _hookB;

    public VHSNoiseFXTests()
    {
        World.Rendering.Backend = _backend;
        // Requests are refused while this option is off, so it is switched on before any test
        // sends one.
        OptionsController.instance.VHSEffect = true;
        _noise = new SceneObject(World, "Noise").AddComponent<VHSNoiseFX>();
        _hookA = AddCamera("CameraA");
        _hookB = AddCamera("CameraB");
        _noise.Setup();
        _noise.SetActiveCamera(_hookA);
    }

    private World World => _game.World;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void With_the_option_off_no_request_switches_the_effect_on()
    {
        OptionsController.instance.VHSEffect = false;

        _noise.ToggleGlitchActive(true, 5, false);
        _noise.ToggleNoiseActive(true);
        _noise.ToggleParadoxActive(true);

        Assert.Equal(Mode.None, _noise.mode);
        Assert.False(_noise.EffectActive);
        // No burst may be left waiting either, or it would begin to count although the effect is
        // off.
        Assert.Equal(0, _noise.burstCount);
        Assert.False(_hookA.Enabled);
    }

    [Fact]
    public void During_a_paradox_scrub_noise_neither_replaces_nor_ends_it_and_only_the_paradox_off_request_ends_it()
    {
        _noise.ToggleParadoxActive(true);
        Assert.Equal(Mode.Paradox, _noise.mode);
        Assert.True(_hookA.Enabled);

        _noise.ToggleNoiseActive(true);
        Assert.Equal(Mode.Paradox, _noise.mode);
        _noise.ToggleNoiseActive(false);
        Assert.Equal(Mode.Paradox, _noise.mode);
        // Off requests for the other two looks are sent as well, to show that neither can end the
        // paradox.
        _noise.ToggleGlitchActive(false, 5, true);
        Assert.Equal(Mode.Paradox, _noise.mode);

        _noise.ToggleParadoxActive(false);
        Assert.Equal(Mode.None, _noise.mode);
        Assert.False(_noise.EffectActive);
        Assert.False(_hookA.Enabled);
    }

    [Fact]
    public void A_paradox_off_request_leaves_scrub_noise_running()
    {
        _noise.ToggleNoiseActive(true);
        // The paradox was never on here, so its off request must not touch a look that something
        // else asked for.
        _noise.ToggleParadoxActive(false);

        Assert.Equal(Mode.Noise, _noise.mode);
        Assert.True(_noise.EffectActive);
    }

    [Fact]
    public void A_burst_of_seven_shows_seven_glitch_frames_held_one_to_three_frames_each_then_switches_off()
    {
        _noise.ToggleGlitchActive(true, 7, false);
        Assert.Equal(Mode.Glitch, _noise.mode);
        Assert.Same(_noise.glitchMaterial, _noise.activeMaterial);

        var settings = new List<Vector4>();
        var frames = 0;
        // The limit of 60 frames ends the loop if the burst never does, so the test fails instead
        // of hanging.
        while (_noise.mode == Mode.Glitch && frames < 60)
        {
            var value = _noise.glitchMaterial.GetVector(ShaderPropertyDefs.k_Settings);
            // A look that is held keeps its settings vector, so only a changed value counts as a
            // new look. Looks held for 2, 1 and 3 frames add three entries over six frames.
            if (settings.Count == 0 || settings[^1] != value)
            {
                settings.Add(value);
            }

            World.RunFrames(1);
            frames++;
        }

        Assert.Equal(7, settings.Count);
        // Seven looks of one to three frames each take between 7 and 21 frames.
        Assert.InRange(frames, 7, 7 * 3);
        Assert.All(settings, value => Assert.InRange(value.X, 0.1f, 0.2f));
        Assert.Equal(Mode.None, _noise.mode);
        Assert.False(_hookA.Enabled);
        Assert.Equal(0, _noise.burstCount);
    }

    [Fact]
    public void After_a_burst_the_paradox_look_returns_while_the_paradox_is_still_wanted()
    {
        _noise.ToggleParadoxActive(true);
        _noise.ToggleGlitchActive(true, 3, false);
        Assert.Equal(Mode.Glitch, _noise.mode);

        // Three looks last at most nine frames, so 20 frames are enough for the burst to end.
        World.RunFrames(20);

        Assert.Equal(Mode.Paradox, _noise.mode);
        Assert.Same(_noise.noiseMaterial, _noise.activeMaterial);
        Assert.True(_hookA.Enabled);
    }

    [Fact]
    public void A_paradox_that_ends_during_a_burst_does_not_come_back_after_it()
    {
        _noise.ToggleParadoxActive(true);
        _noise.ToggleGlitchActive(true, 3, false);
        // The request does not cut the burst short; it only withdraws the wish for the paradox,
        // which decides what follows the burst.
        _noise.ToggleParadoxActive(false);
        Assert.Equal(Mode.Glitch, _noise.mode);

        World.RunFrames(20);

        Assert.Equal(Mode.None, _noise.mode);
    }

    [Fact]
    public void A_second_burst_runs_beside_the_first_and_the_first_to_end_ends_both()
    {
        // The first burst alone would last at least 1000 frames and the second at most six. After
        // ten frames the second has ended, and it must have taken the first with it.
        _noise.ToggleGlitchActive(true, 1000, false);
        _noise.ToggleGlitchActive(true, 2, false);
        Assert.Equal(2, _noise.burstCount);

        World.RunFrames(10);

        Assert.Equal(Mode.None, _noise.mode);
        Assert.Equal(0, _noise.burstCount);
    }

    [Fact]
    public void Moving_the_hook_while_the_effect_is_on_disables_the_old_camera_and_enables_the_new()
    {
        _noise.ToggleNoiseActive(true);
        Assert.True(_hookA.Enabled);

        // Both hooks have to change in this one call; no frame runs before they are checked.
        _noise.SetActiveCamera(_hookB);

        Assert.False(_hookA.Enabled);
        Assert.True(_hookB.Enabled);
    }

    [Fact]
    public void The_hooked_camera_passes_its_picture_through_the_modes_material_only_while_the_effect_is_on()
    {
        _noise.ToggleNoiseActive(true);
        World.RunFrames(1);
        var step = Assert.Single(PassOf(_hookA).PostProcess);
        Assert.Same(_noise.noiseMaterial, step.Material);
        // Camera B draws in the same frame but has no step, so the effect stays with the active
        // camera.
        Assert.Empty(PassOf(_hookB).PostProcess);

        _noise.RemoveAll();
        World.RunFrames(1);

        // After a removal the hook keeps its state and copies the picture unchanged.
        Assert.True(_hookA.Enabled);
        Assert.Null(Assert.Single(PassOf(_hookA).PostProcess).Material);
        Assert.Equal(Mode.None, _noise.mode);
    }

    [Fact]
    public void The_noise_rolls_backwards_and_never_stays_below_minus_three()
    {
        _noise.ToggleNoiseActive(true);
        _noise.scrollSpeed = 60f;

        for (var frame = 0; frame < 120; frame++)
        {
            World.RunFrames(1);
            // Checked after every frame and not only at the end, because a scroll that wrapped too
            // late would leave the range for just a moment.
            Assert.InRange(_noise.scroll, -3f, 0f);
        }

        var settings = _noise.noiseMaterial.GetVector(ShaderPropertyDefs.k_Settings);
        Assert.Equal(_noise.uvScale, settings.X);
        // The third component may vary from frame to frame, so only its range from 0 to the offset
        // is fixed, while the first must equal uvScale exactly.
        Assert.InRange(settings.Z, 0f, _noise.offset);
    }

    [Fact]
    public void Scrub_noise_on_resets_its_speed_first_so_the_driver_sets_it_after_the_call()
    {
        _noise.ToggleNoiseActive(true);
        _noise.scrollSpeed = 3f;

        // Asking again while the noise is already on still sets the speed from 3 back to 0, so a
        // driver that set the speed before this call would lose it.
        _noise.ToggleNoiseActive(true);

        Assert.Equal(0f, _noise.scrollSpeed);
    }

    [Fact]
    public void The_test_driver_holds_a_glitch_while_E_is_down_and_rolls_the_noise_with_the_arrow_keys()
    {
        var runner = _noise.SceneObject.AddComponent<NoiseRunner>();
        runner.scrollSpeed = 2f;
        // Each script line starts with the frame its key change belongs to. The checks below come
        // after 3, 7, 9 and 13 frames in all, each just past a change at 2, 6, 8 or 12.
        World.Input.Play(InputScript.Parse("2 key down E\n6 key up E\n8 key down DownArrow\n12 key up DownArrow\n"));

        World.RunFrames(3);
        Assert.Equal(Mode.Glitch, _noise.mode);
        World.RunFrames(4);
        Assert.Equal(Mode.None, _noise.mode);
        World.RunFrames(2);
        Assert.Equal(Mode.Noise, _noise.mode);
        // The down arrow rolls with the runner's speed of 2 negated.
        Assert.Equal(-2f, _noise.scrollSpeed);
        World.RunFrames(4);
        Assert.Equal(Mode.None, _noise.mode);
    }

    private VHSNoiseFXCamera AddCamera(string name)
    {
        var sceneObject = new SceneObject(World, name);
        sceneObject.AddComponent<Camera>();
        var hook = sceneObject.AddComponent<VHSNoiseFXCamera>();
        // Hooks start disabled, so a hook found enabled later was switched on by the effect.
        hook.Enabled = false;
        return hook;
    }

    /// <summary>
    /// Fails unless the hook's camera drew exactly one pass in the last frame.
    /// </summary>
    private RecordedPass PassOf(VHSNoiseFXCamera hook) => _backend.LastFrame.Single(pass => pass.Camera == hook.camera);
}
