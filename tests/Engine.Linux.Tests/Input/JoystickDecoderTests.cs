/*
 * Feeds joystick records through a decoder into the harness world's input and checks the state of
 * controller 0. Most tests go through Apply, which decodes a batch and then steps the world one
 * frame. The test of device maps builds its own decoder over the same feed and steps the world
 * itself, and the byte-order test only parses a record.
 */
using Engine.Input;
using Engine.Linux.Input;

namespace Engine.Linux.Tests.Input;

public sealed class JoystickDecoderTests : IDisposable
{
    private const byte kButton = 0x01;
    private const byte kAxis = 0x02;
    /// <summary>
    /// Combined with one of the two kinds above, as in 0x82 for an initial axis record.
    /// </summary>
    private const byte kInitial = 0x80;

    private readonly WorldHarness _harness = new();

    public void Dispose() => _harness.Dispose();
    private readonly JoystickDecoder _decoder;

    public JoystickDecoderTests()
    {
        _harness.World.Input.Feed.ControllerConnected(0, "Pad", true);
        _decoder = new JoystickDecoder(0, JoystickLayout.Xbox, _harness.World.Input.Feed);
    }

    private ControllerState Pad => _harness.World.Input.Controllers[0];

    [Theory]
    [InlineData(0, 32767, ControllerAxis.LeftStickX, 1f)]
    [InlineData(1, -32767, ControllerAxis.LeftStickY, 1f)] // pushed away from the player: the device says up is negative
    [InlineData(1, 16384, ControllerAxis.LeftStickY, -0.5f)]
    [InlineData(4, -32768, ControllerAxis.RightStickY, 1f)]
    [InlineData(2, -32767, ControllerAxis.LeftTrigger, 0f)] // a trigger at rest
    [InlineData(2, 0, ControllerAxis.LeftTrigger, 0.5f)]
    [InlineData(5, 32767, ControllerAxis.RightTrigger, 1f)]
    public void AxesAreScaledWithYUpAndTriggersFromRest(byte number, short value, ControllerAxis axis, float expected)
    {
        Apply(new JoystickRecord(0, value, kAxis, number));

        // Compared to three decimals, since 16384 / 32767 is slightly more than 0.5. Triggers map
        // their whole travel to 0 to 1, so a raw 0 is half pressed.
        Assert.Equal(expected, Pad.GetAxis(axis), 3);
    }

    [Fact]
    public void ButtonsFollowTheXboxNumberingWhenTheDeviceGivesNoMap()
    {
        Apply(new JoystickRecord(0, 1, kButton, 0), new JoystickRecord(0, 1, kButton, 3), new JoystickRecord(0, 1, kButton, 7));
        Assert.True(Pad.IsHeld(ControllerButton.Action1) && Pad.IsHeld(ControllerButton.Action4) && Pad.IsHeld(ControllerButton.Command));

        // The press was applied in an earlier frame, so this frame sees the change from held to
        // released.
        Apply(new JoystickRecord(0, 0, kButton, 0));
        Assert.True(Pad.WasReleased(ControllerButton.Action1));
    }

    [Fact]
    public void DeviceMapsDecideWhichButtonAndAxisANumberIs()
    {
        // A pad numbering its face buttons B, A and its axes right stick first.
        var layout = new JoystickLayout([0x131, 0x130, 0x13b], [0x03, 0x04, 0x00, 0x01]);
        var decoder = new JoystickDecoder(0, layout, _harness.World.Input.Feed);

        // Numbers index the layout's arrays: button 1 is 0x130, expected as Action1, and axis 0 is
        // 0x03, expected as RightStickX.
        decoder.Apply(new JoystickRecord(0, 1, kButton, 1));
        decoder.Apply(new JoystickRecord(0, 32767, kAxis, 0));
        _harness.World.Step(1f / 60f);

        Assert.True(Pad.IsHeld(ControllerButton.Action1));
        Assert.False(Pad.IsHeld(ControllerButton.Action2));
        Assert.Equal(1f, Pad.GetAxis(ControllerAxis.RightStickX));
        Assert.Equal(0f, Pad.GetAxis(ControllerAxis.LeftStickX));
    }

    [Fact]
    public void TheHatPressesAndReleasesTheDPadButtons()
    {
        Apply(new JoystickRecord(0, -32767, kAxis, 6), new JoystickRecord(0, -32767, kAxis, 7));
        Assert.True(Pad.IsHeld(ControllerButton.DPadLeft) && Pad.IsHeld(ControllerButton.DPadUp));

        // Axis 6 jumps from left to right with no centred record between, so left must be released
        // by the same record that presses right. Axis 7 returning to 0 releases up.
        Apply(new JoystickRecord(0, 32767, kAxis, 6), new JoystickRecord(0, 0, kAxis, 7));
        Assert.True(Pad.IsHeld(ControllerButton.DPadRight));
        Assert.False(Pad.IsHeld(ControllerButton.DPadLeft) || Pad.IsHeld(ControllerButton.DPadUp) || Pad.IsHeld(ControllerButton.DPadDown));
    }

    [Fact]
    public void TheOpeningBurstReportsHeldButtonsAndEveryAxis()
    {
        Apply(
            new JoystickRecord(0, 0, kButton | kInitial, 0),
            new JoystickRecord(0, 1, kButton | kInitial, 1),
            new JoystickRecord(0, -32767, kAxis | kInitial, 5));

        Assert.False(Pad.IsHeld(ControllerButton.Action1));
        Assert.True(Pad.IsHeld(ControllerButton.Action2));
        Assert.Equal(0f, Pad.GetAxis(ControllerAxis.RightTrigger));
    }

    [Fact]
    public void RecordsReadInTheDeviceByteOrder()
    {
        // Little-endian fields: 10 27 00 00 is 0x2710, or 10000; 01 80 is 0x8001, or -32767 as a
        // signed short; then the kind 0x82 and the number 5.
        byte[] bytes = [0x10, 0x27, 0x00, 0x00, 0x01, 0x80, 0x82, 0x05];

        var record = JoystickRecord.Read(bytes);

        Assert.Equal(new JoystickRecord(10000, -32767, 0x82, 5), record);
        Assert.True(record.IsAxis && record.IsInitial && !record.IsButton);
    }

    /// <summary>Decodes the records with the default layout and runs one frame, so the changes are applied.</summary>
    private void Apply(params JoystickRecord[] records)
    {
        foreach (var record in records)
        {
            _decoder.Apply(record);
        }

        // Runs once after the whole batch, so its records land in the same frame.
        _harness.World.Step(1f / 60f);
    }
}
