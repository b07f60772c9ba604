using Tolvarin.IO;

namespace Tolvarin.Tests.Input;

/// <summary>A focused screen that only writes down what the menu input sent it.</summary>
public sealed class RecordingReceiver : IUIEventReceiver
{
    private readonly List<string> _calls = [];

    public IReadOnlyList<string> Calls => _calls;

    public void OnConfirm(UIInputController sender) => _calls.Add("Confirm");

    public void OnDeviceChanged(UIInputController sender) => _calls.Add($"Device {sender.activeInputSource}");

    public void OnBack(UIInputController sender) => _calls.Add("Back");

    public void OnSelectionChanged(UIInputController sender, SelectDirection direction) => _calls.Add(direction.ToString());
}
