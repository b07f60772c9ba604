using Engine;
using Tolvarin.Game;
using Tolvarin.Model.Data;

namespace Tolvarin.Game.Display;

/// <summary>
/// One element placed in the level editor: the element's model object with its authored states, tied to the scene
/// object made from its kind's template. Tiles are equal when they stand on the same cell, which is what every cell
/// look-up of the grid model relies on.
/// </summary>
public sealed class ElementTile : IElementTile
{
    /// <summary>An empty tile, used as a look-up probe.</summary>
    public ElementTile()
    {
    }

    public ElementTile(AbstractElement element, Transform transform, int c, int r)
    {
        SetElement(element, transform);
        SetPosition(c, r);
    }

    public ElementTile(ElementVO vo, Transform transform, int c, int r)
    {
        SetElement(vo, transform);
        SetPosition(c, r);
    }

    /// <summary>The element's scene object; null after <see cref="Clear"/>.</summary>
    public Transform? transform { get; private set; }

    /// <summary>The display on the element's scene object, or null when its template has none.</summary>
    public AbstractElementDisplay? display { get; private set; }

    /// <summary>The element's model object; its authored states are what the editor edits and the writer writes.</summary>
    public AbstractElement? element { get; private set; }

    /// <summary>The element kind; null after <see cref="Clear"/>.</summary>
    public ElementVO? vo { get; private set; }

    public int c { get; private set; }

    public int r { get; private set; }

    /// <summary>The element's id in the level file; the element tool gives a new tile its id.</summary>
    public int id { get; set; }

    ElementVO IElementTile.vo => vo ?? throw new InvalidOperationException($"The element tile at ({c}, {r}) was cleared and has no element kind");

    AbstractElement IElementTile.element => element ?? throw new InvalidOperationException($"The element tile at ({c}, {r}) holds no element");

    /// <summary>Takes a loaded element, with its id and kind.</summary>
    public void SetElement(AbstractElement element, Transform transform)
    {
        DestroySceneObject();
        TakeSceneObject(transform);
        id = element.id;
        this.element = element;
        vo = element.vo;
    }

    /// <summary>Takes a new element of the kind, holding the kind's default state at slot 0; the id stays, so connections to the tile still name it.</summary>
    /// <exception cref="InvalidOperationException">The kind's element class has not been resolved.</exception>
    public void SetElement(ElementVO vo, Transform transform)
    {
        var elementClass = vo.type ?? throw new InvalidOperationException($"Element kind {vo.id} ({vo.name}) is not resolved");
        DestroySceneObject();
        TakeSceneObject(transform);
        this.vo = vo;
        element = elementClass.CreateForEditor(vo);
    }

    /// <summary>Destroys the scene object; the element, id and cell stay.</summary>
    public void Clear()
    {
        DestroySceneObject();
        transform = null;
        display = null;
        vo = null;
    }

    public void SetPosition(int c, int r)
    {
        this.c = c;
        this.r = r;
    }

    /// <summary>Replaces the authored state of the state's slot, or adds it in slot order.</summary>
    public void SetState(AbstractElementState state)
    {
        if (element is null)
        {
            throw new InvalidOperationException($"The element tile at ({c}, {r}) holds no element");
        }

        element.SetStaticStateAt(state.timeSlot, state);
    }

    /// <summary>The authored state in force at a slot: the one written for it, else the latest before it, else none.</summary>
    public AbstractElementState? GetStateAt(int slot) => element?.GetStaticStateAt(slot);

    public override bool Equals(object? obj) => obj is ElementTile other ? other.c == c && other.r == r : ReferenceEquals(this, obj);

    public override int GetHashCode() => c.GetHashCode() + r.GetHashCode();

    private void TakeSceneObject(Transform transform)
    {
        this.transform = transform;
        display = transform.SceneObject.GetComponent<AbstractElementDisplay>();
    }

    /// <summary>Objects that went with the editor screen are already gone and are skipped.</summary>
    private void DestroySceneObject()
    {
        if (transform is { SceneObject: { IsDestroyed: false } sceneObject })
        {
            sceneObject.World.Scenes.Destroy(sceneObject);
        }
    }
}
