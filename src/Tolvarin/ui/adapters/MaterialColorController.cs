using Engine;
using Engine.Maths;
using Engine.Rendering;

/// <summary>Lets an animation drive a material's colour: it writes "_Color" and "_TintColor" only in frames in which <see cref="color"/> changed.</summary>
public sealed class MaterialColorController : Component
{
    public const string kColor = "_Color";
    public const string kTintColor = "_TintColor";

    private Color _lastColor;
    private Material? _material;

    /// <summary>The colour to show; animatable.</summary>
    public Color color { get; set; } = Color.White;

    /// <summary>Takes the material when none is held yet and writes the colour now.</summary>
    public void ForceUpdate()
    {
        _material ??= GetComponent<Renderer>()?.Material;
        _material?.SetColor(kColor, color);
        _material?.SetColor(kTintColor, color);
    }

    protected override void OnStart() => _material ??= GetComponent<Renderer>()?.Material;

    protected override void OnUpdate()
    {
        if (color != _lastColor && _material is not null)
        {
            ForceUpdate();
            _lastColor = color;
        }
    }
}
