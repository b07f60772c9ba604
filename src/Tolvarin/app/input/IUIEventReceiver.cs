namespace Tolvarin.IO;

/// <summary>A focused screen: receives confirm, device changes, back and selection moves from the menu input.</summary>
public interface IUIEventReceiver
{
    void OnConfirm(UIInputController sender);

    void OnDeviceChanged(UIInputController sender);

    void OnBack(UIInputController sender);

    void OnSelectionChanged(UIInputController sender, SelectDirection direction);
}
