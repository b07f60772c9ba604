namespace Engine;

/// <summary>A code-built template: a resource path and the builder that fills a fresh root object with components and children.</summary>
public sealed class Template
{
    private readonly Action<SceneObject> _build;

    public Template(string path, Action<SceneObject> build)
    {
        Path = path;
        _build = build;
        var slash = path.LastIndexOf('/');
        Name = slash >= 0 ? path[(slash + 1)..] : path;
    }

    /// <summary>The resource path it is registered under, such as "Prefabs/Game/PrefabGameController".</summary>
    public string Path { get; }

    /// <summary>The last part of the path; every instance's root object takes this name.</summary>
    public string Name { get; }

    internal void Build(SceneObject root) => _build(root);
}
