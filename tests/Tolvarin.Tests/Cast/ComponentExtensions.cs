using Engine;

namespace Tolvarin.Tests.Cast;

internal static class ComponentExtensions
{
    /// <summary>Every component of the kind on the object and below it, inactive ones included.</summary>
    public static List<T> GetComponentsInChildrenOf<T>(this Component component)
        where T : class => component.SceneObject.GetComponentsInChildren<T>(includeInactive: true);
}
