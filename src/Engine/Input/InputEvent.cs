namespace Engine.Input;

/// <summary>One queued change of a device, as a back-end or a script reported it.</summary>
internal readonly record struct InputEvent(
    InputEventKind Kind,
    int Code = 0,
    int Index = 0,
    float X = 0f,
    float Y = 0f,
    bool Down = false,
    string? Text = null);
