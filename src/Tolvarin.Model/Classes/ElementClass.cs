using Tolvarin.Model.Data;

namespace Tolvarin.Game;

/// <summary>One of the game's element classes, as a catalogue record names it, with the two ways of making one.</summary>
public sealed class ElementClass
{
    private readonly Func<AbstractElement> _create;
    private readonly Func<ElementVO, AbstractElement> _createForEditor;

    private ElementClass(Type type, Type stateBaseType, Func<AbstractElement> create, Func<ElementVO, AbstractElement> createForEditor)
    {
        this.type = type;
        this.stateBaseType = stateBaseType;
        _create = create;
        _createForEditor = createForEditor;
    }

    public string name => type.Name;
    public Type type { get; }

    /// <summary>The state class the element's rules read; a record's state class must be it or derive from it.</summary>
    public Type stateBaseType { get; }

    public static ElementClass Of<TElement, TState>(Func<TElement> create, Func<ElementVO, TElement> createForEditor)
        where TElement : AbstractElement
        where TState : AbstractElementState =>
        new(typeof(TElement), typeof(TState), create, createForEditor);

    /// <summary>An element for the level reader, which then decodes it.</summary>
    public AbstractElement Create() => _create();

    /// <summary>An element for the level editor, holding the kind's default state at slot 0.</summary>
    public AbstractElement CreateForEditor(ElementVO vo) => _createForEditor(vo);
}
