using Engine;

namespace Nalvo.View;

/// <summary>A view class, the resource path of its template, and the template while views made from it live.</summary>
/// <remarks>Every live view holds one reference: the first view loads the template, the last one to go releases it.</remarks>
public sealed class ViewAsset
{
    private Type? _viewType;
    private bool _viewTypeResolved;

    public ViewAsset(string viewTypeID, string resourcePath, string assetID)
    {
        this.viewTypeID = viewTypeID;
        this.resourcePath = resourcePath;
        this.assetID = assetID;
    }

    /// <summary>The name of the view class.</summary>
    public string viewTypeID { get; }

    public string resourcePath { get; }

    /// <summary>An identifier carried with the record.</summary>
    public string assetID { get; }

    public int referenceCount { get; private set; }

    public Template? resource { get; private set; }

    /// <summary>The view class named by <see cref="viewTypeID"/>, or none when no view class has that name.</summary>
    public Type? viewType
    {
        get
        {
            if (!_viewTypeResolved)
            {
                _viewType = ViewTypeResolver.Find(viewTypeID);
                _viewTypeResolved = true;
            }

            return _viewType;
        }
    }

    public bool IsResourceLoaded => resource is not null && referenceCount > 0;

    /// <summary>Takes one reference, loading the template on the first; none when the path holds no template.</summary>
    public Template? Load(Resources resources)
    {
        if (resource is null)
        {
            resource = resources.LoadTemplate(resourcePath);
            referenceCount = resource is null ? 0 : 1;
        }
        else
        {
            referenceCount++;
        }

        return resource;
    }

    /// <summary>Drops one reference, or all with <paramref name="force"/>; the template is released when none is left.</summary>
    public void Unload(bool force)
    {
        if (resource is null)
        {
            return;
        }

        referenceCount = force ? 0 : Math.Max(0, referenceCount - 1);
        if (referenceCount == 0)
        {
            resource = null;
        }
    }
}
