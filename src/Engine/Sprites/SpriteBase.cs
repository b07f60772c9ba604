using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Sprites;

/// <summary>What every kind of sprite shares: a picture from a collection, a colour, its own scale and visibility.</summary>
/// <remarks>
/// The mesh is rebuilt only when drawn after a change, and a change of colour alone rewrites the vertex colours
/// without laying anything out again. The sprite draws with its collection's shared material unless given another.
/// </remarks>
public abstract class SpriteBase : TintedRenderer
{
    private Mesh? _mesh;
    private QuadMeshWriter? _writer;
    private SpriteCollection? _collection;
    private string _spriteName = string.Empty;
    private Vector3 _scale = Vector3.One;
    private bool _geometryChanged = true;

    public SpriteCollection? Collection => _collection;

    public string SpriteName => _spriteName;

    /// <summary>The picture drawn, or null while the collection has no sprite of that name.</summary>
    public SpriteDefinition? Definition => _collection is not null && _collection.TryGet(_spriteName, out var definition) ? definition : null;

    /// <summary>The sprite's own scale of its picture, apart from the transform; a negative x or y mirrors it.</summary>
    public Vector3 Scale
    {
        get => _scale;
        set => SetGeometry(ref _scale, value);
    }

    public override Mesh? DrawnMesh
    {
        get
        {
            if (_mesh is null || _writer is null)
            {
                return null;
            }

            var definition = Definition;
            if (_geometryChanged)
            {
                _writer.Clear();
                if (definition is not null)
                {
                    AddQuads(_writer, definition, Color);
                }

                _writer.WriteTo(_mesh);
                _geometryChanged = false;
                ColourChanged = false;
            }
            else if (ColourChanged)
            {
                _writer.Recolour(Color);
                _writer.WriteTo(_mesh);
                ColourChanged = false;
            }

            return _writer.Count > 0 ? _mesh : null;
        }
    }

    /// <summary>Shows the named sprite of <paramref name="collection"/>; a name the collection lacks draws nothing.</summary>
    public void SetSprite(SpriteCollection collection, string spriteName)
    {
        if (collection != _collection)
        {
            SpriteMaterials.SwitchAtlas(this, _collection?.Material, collection.Material, collection.Texture);
            _collection = collection;
        }

        SetGeometry(ref _spriteName, spriteName);
    }

    /// <summary>Shows another sprite of the same collection.</summary>
    public void SetSprite(string spriteName)
    {
        if (_collection is null)
        {
            throw new InvalidOperationException($"{this} has no sprite collection to take \"{spriteName}\" from");
        }

        SetSprite(_collection, spriteName);
    }

    /// <summary>Builds this kind's quads for the picture; positions are local to the object.</summary>
    private protected abstract void AddQuads(QuadMeshWriter writer, SpriteDefinition definition, Color32 colour);

    /// <summary>Stores a value that changes the sprite's shape, so the next draw lays it out again.</summary>
    private protected void SetGeometry<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _geometryChanged = true;
        }
    }

    /// <summary>Each sprite, also one copied from a template, draws its own mesh.</summary>
    protected internal override void OnCreate()
    {
        _mesh = new Mesh(Name);
        _writer = new QuadMeshWriter();
        _geometryChanged = true;
    }
}
