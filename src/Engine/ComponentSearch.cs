/*
 * Finds components and objects by walking the scene tree recursively. The tree and scene searches
 * for components end in OnObject, which stops at the first match, or AllOnObject, which collects
 * matches, while Visible decides which objects take part. A downward search drops the whole
 * subtree of an object that fails the test, whereas the upward search only skips that object. The
 * collecting methods append to the caller's list and never clear it, so one list can gather
 * results from several roots.
 */
namespace Engine;

/// <summary>The component look-ups, all in one deterministic order: self first, then children depth first in sibling order.</summary>
internal static class ComponentSearch
{
    public static T? OnObject<T>(SceneObject sceneObject)
        where T : class
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // T may be an interface without IsDestroyed, so the flag is read from the component.
            // Enabled is not checked: a disabled component still matches.
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public static void AllOnObject<T>(SceneObject sceneObject, List<T> into)
        where T : class
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                into.Add(match);
            }
        }
    }

    public static T? InChildren<T>(SceneObject root, bool includeInactive)
        where T : class
    {
        // Tested again at each level of the recursion, so with includeInactive a destroyed child
        // still hides its descendants.
        if (!Visible(root, includeInactive))
        {
            return null;
        }

        var found = OnObject<T>(root);
        if (found is not null)
        {
            return found;
        }

        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // Finishes one child's subtree before its next sibling: for A with children B and C,
            // and D under B, the order is A, B, D, C, so a match on D wins over one on C.
            found = InChildren<T>(children[i].SceneObject, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public static void AllInChildren<T>(SceneObject root, bool includeInactive, List<T> into)
        where T : class
    {
        if (!Visible(root, includeInactive))
        {
            return;
        }

        AllOnObject(root, into);
        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            AllInChildren(children[i].SceneObject, includeInactive, into);
        }
    }

    public static T? InParents<T>(SceneObject start, bool includeInactive)
        where T : class
    {
        for (var walk = start.Transform; walk is not null; walk = walk.Parent)
        {
            if (!Visible(walk.SceneObject, includeInactive))
            {
                // Moves on to the parent instead of ending the search. With A active, its child B
                // inactive and C under B, a search from C without includeInactive skips C and B
                // but still searches A.
                continue;
            }

            var found = OnObject<T>(walk.SceneObject);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first match across the loaded scenes, in scene load order, roots in order, each searched as <see cref="InChildren{T}"/>.</summary>
    public static T? InScenes<T>(IReadOnlyList<Scene> scenes, bool includeInactive)
        where T : class
    {
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (var r = 0; r < roots.Count; r++)
            {
                // A match deep under an earlier root wins over one directly on a later root, and
                // an earlier scene wins over a later one.
                var found = InChildren<T>(roots[r], includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public static void AllInScenes<T>(IReadOnlyList<Scene> scenes, bool includeInactive, List<T> into)
        where T : class
    {
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (var r = 0; r < roots.Count; r++)
            {
                AllInChildren(roots[r], includeInactive, into);
            }
        }
    }

    /// <summary>The first object of that name across the loaded scenes, active ones only, in the same order.</summary>
    public static SceneObject? ObjectInScenes(IReadOnlyList<Scene> scenes, string name)
    {
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (var r = 0; r < roots.Count; r++)
            {
                var found = ObjectInTree(roots[r], name);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private static SceneObject? ObjectInTree(SceneObject root, string name)
    {
        // An inactive object ends the search of its branch, so a matching name below it is not
        // found.
        if (!root.ActiveInHierarchy)
        {
            return null;
        }

        // The comparison is exact and case-sensitive, and a parent is tested before its children,
        // so it wins when both have the name.
        if (root.Name == name)
        {
            return root;
        }

        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = ObjectInTree(children[i].SceneObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// includeInactive lifts only the activity condition; destroyed objects are left out either
    /// way.
    /// </summary>
    private static bool Visible(SceneObject sceneObject, bool includeInactive) =>
        !sceneObject.IsDestroyed && (includeInactive || sceneObject.ActiveInHierarchy);
}
