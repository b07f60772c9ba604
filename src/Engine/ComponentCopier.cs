/*
 * Finishes a component that was cloned field by field and so still shares the source's reference
 * objects. Redirect walks the fields that FindFields lists, clears delegates, swaps scene
 * references through a map from source objects to their copies, and rebuilds arrays and lists with
 * the same map. The map must hold the tree's copies before Redirect runs, because a reference
 * missing from it keeps pointing at the source object.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Gives a copied component its own arrays and lists and points its references into the copied tree; the fields are found
/// once per component type by reflection. Other objects a component refers to (meshes, dictionaries) stay shared.
/// </summary>
internal static class ComponentCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    public static void Redirect(Component copy, Dictionary<object, object> copies)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            if (typeof(Delegate).IsAssignableFrom(field.FieldType))
            {
                // The clone holds the source's delegate, whose handlers can be bound to source
                // objects, so the copy starts with no handlers.
                field.SetValue(copy, null);
                continue;
            }

            var value = field.GetValue(copy);
            // Cases go by the value's runtime type, so a field declared as an interface is handled
            // by what it holds.
            switch (value)
            {
                case null:
                    break;
                case SceneObject or Transform or Component:
                    if (copies.TryGetValue(value, out var mapped))
                    {
                        field.SetValue(copy, mapped);
                    }

                    break;
                case Array array:
                    field.SetValue(copy, RedirectArray(array, copies));
                    break;
                case IList list when IsList(list.GetType()):
                    field.SetValue(copy, RedirectList(list, copies));
                    break;
            }
        }
    }

    private static Array RedirectArray(Array source, Dictionary<object, object> copies)
    {
        var result = (Array)source.Clone();
        // Clone has already copied value-type elements, so only arrays of references need the pass
        // below.
        if (result.GetType().GetElementType()!.IsValueType)
        {
            return result;
        }

        for (var i = 0; i < source.Length; i++)
        {
            var item = source.GetValue(i);
            result.SetValue(item is not null && copies.TryGetValue(item, out var mapped) ? mapped : item, i);
        }

        return result;
    }

    private static IList RedirectList(IList source, Dictionary<object, object> copies)
    {
        var result = (IList)Activator.CreateInstance(source.GetType())!;
        foreach (var item in source)
        {
            result.Add(item is not null && copies.TryGetValue(item, out var mapped) ? mapped : item);
        }

        return result;
    }

    /// <summary>
    /// A class derived from List&lt;T&gt; fails this test, so its instance stays shared with the
    /// source.
    /// </summary>
    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    // The engine's own bookkeeping in Component is reset by the copy itself, so only the derived types' fields are walked.
    private static FieldInfo[] FieldsOf(Type type) => s_fields.GetOrAdd(type, FindFields);

    private static FieldInfo[] FindFields(Type type)
    {
        var found = new List<FieldInfo>();
        // Reflection leaves out a base class's private fields, so each level is read by itself;
        // DeclaredOnly keeps inherited fields from being listed twice.
        for (var walk = type; walk is not null && walk != typeof(Component); walk = walk.BaseType)
        {
            foreach (var field in walk.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.FieldType.IsValueType && field.FieldType != typeof(string))
                {
                    found.Add(field);
                }
            }
        }

        return [.. found];
    }
}
