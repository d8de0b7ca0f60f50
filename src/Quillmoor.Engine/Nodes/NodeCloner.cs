using System.Collections;
using System.Reflection;

namespace Quillmoor.Engine;

/// <summary>
/// Copies a node subtree with its components (a template turned into a new object). Component fields that
/// point at nodes or components inside the template are redirected to their copies, so a copied list item's
/// reference to "its" text is the copy's text; references outside the template stay as they are. Arrays and
/// lists are copied (their node and component items redirected too); other objects are shared, so a
/// component that owns another mutable collection rebuilds it in OnCloned. Event subscribers are not copied
/// (wire the copy after cloning); plain delegate fields are, like any other setting.
/// </summary>
public static class NodeCloner
{
    public static Node Clone(Node template)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(template, map);
        foreach (var (original, clone) in map)
        {
            if (original is Behaviour && clone is Behaviour behaviour)
            {
                Redirect(behaviour, map);
            }
        }

        foreach (var clone in map.Values)
        {
            if (clone is Behaviour behaviour)
            {
                behaviour.InvokeOnCloned();
            }
        }

        return copy;
    }

    private static Node CopyTree(Node source, Dictionary<object, object> map)
    {
        var node = new Node(source.Name)
        {
            AnchorMin = source.AnchorMin,
            AnchorMax = source.AnchorMax,
            Pivot = source.Pivot,
            AnchoredPosition = source.AnchoredPosition,
            SizeDelta = source.SizeDelta,
            Scale = source.Scale,
            Rotation = source.Rotation,
            Alpha = source.Alpha,
            BlocksRaycasts = source.BlocksRaycasts,
            Interactable = source.Interactable,
            ClipChildren = source.ClipChildren,
            FollowsTextSize = source.FollowsTextSize,
        };
        map[source] = node;
        if (!source.ActiveSelf)
        {
            node.SetActive(false);
        }

        foreach (var component in source.Components)
        {
            if (component.IsDestroyed)
            {
                continue;
            }

            var copy = component.ShallowCopy();
            map[component] = copy;
            node.AddComponent(copy);
        }

        node.BlocksInput = source.BlocksInput;
        foreach (var child in source.Children)
        {
            if (!child.IsDestroyed && !child.IsDestroyPending)
            {
                CopyTree(child, map).SetParent(node);
            }
        }

        return node;
    }

    private static void Redirect(Behaviour clone, Dictionary<object, object> map)
    {
        for (var type = clone.GetType(); type is not null && type != typeof(Behaviour); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var value = field.GetValue(clone);
                if (value is null)
                {
                    continue;
                }

                if (typeof(Delegate).IsAssignableFrom(field.FieldType))
                {
                    // Event subscribers belong to the template; plain delegate fields are settings and are kept.
                    if (type.GetEvent(field.Name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic) is not null)
                    {
                        field.SetValue(clone, null);
                    }
                }
                else if (map.TryGetValue(value, out var mapped))
                {
                    field.SetValue(clone, mapped);
                }
                else if (value is IList list && IsCopyableList(field.FieldType))
                {
                    field.SetValue(clone, CopyList(list, field.FieldType, map));
                }
            }
        }
    }

    /// <summary>Arrays and lists are copied so a clone never shares a mutable collection with its template.</summary>
    private static bool IsCopyableList(Type type) =>
        type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>));

    private static object CopyList(IList list, Type type, Dictionary<object, object> map)
    {
        IList copy = type.IsArray
            ? Array.CreateInstance(type.GetElementType()!, list.Count)
            : (IList)Activator.CreateInstance(type)!;
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            var mapped = item is not null && map.TryGetValue(item, out var m) ? m : item;
            if (type.IsArray)
            {
                copy[i] = mapped;
            }
            else
            {
                copy.Add(mapped);
            }
        }

        return copy;
    }
}
