using Engine;

namespace Tolvarin.View.Components;

/// <summary>An input of the editor's overlays, read and written as a boxed value of its property's type.</summary>
public abstract class AbstractUIComponent : Component
{
    public abstract object GetComponentValue();

    public abstract void SetComponentValue(object v);

    /// <summary>The button on the named child, pressed with <paramref name="handler"/>.</summary>
    protected Engine.Sprites.Button? FindButton(string name, Action<Engine.Sprites.Button> handler)
    {
        var button = Transform.Find(name)?.SceneObject.GetComponent<Engine.Sprites.Button>();
        if (button is not null)
        {
            button.EventPressed += handler;
        }

        return button;
    }
}
