namespace Engine.Tests.Core;

/// <summary>A component that writes its update callbacks into a shared list, tagged with its name.</summary>
internal sealed class CallRecorder : Component
{
    public List<string> Calls { get; set; } = [];

    protected override void OnUpdate() => Calls.Add($"{Name}.update");

    protected override void OnLateUpdate() => Calls.Add($"{Name}.late");

    protected override void OnDestroyed() => Calls.Add($"{Name}.destroy");
}
