/*
 * Duplicates a widget subtree in stages whose order matters. CopyStructure first builds the new
 * widgets and component clones, recording each original with its duplicate in a map keyed by
 * reference. RemapFields then redirects the clones' fields, which needs the finished map because a
 * field may refer to a widget further down the tree. Awake, attachment to the parent and OnEnable
 * follow once the fields are wired.
 */
using System.Collections;
using System.Reflection;

namespace Wallora.Engine.Nodes;

/// <summary>Deep copy of a widget subtree with its components, references inside the subtree redirected to the copies.</summary>
internal static class WidgetCopier
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static Widget Copy(Widget template, Widget? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyStructure(template, map);
        foreach (var (original, duplicate) in map)
        {
            if (original is Component && duplicate is Component component)
            {
                RemapFields(component, map);
            }
        }

        copy.WakeCopiedSubtree();

        // Join the tree last so OnEnable sees a fully wired, awake subtree.
        copy.SetParent(parent);
        // SetParent notifies components only when the widget's hierarchy state flips, so a copy
        // that was already active while detached would get no OnEnable from it. Components already
        // in the right state ignore this call.
        RefreshAll(copy);

        return copy;
    }

    private static void RefreshAll(Widget widget)
    {
        foreach (var component in widget.Components)
        {
            component.RefreshEnabledState();
        }

        foreach (var child in widget.Children)
        {
            RefreshAll(child);
        }
    }

    private static Widget CopyStructure(Widget source, Dictionary<object, object> map)
    {
        var copy = new Widget(source.Name);
        copy.CopyPlacementFrom(source);
        map[source] = copy;
        foreach (var component in source.Components)
        {
            if (component.IsDestroyed)
            {
                continue;
            }

            var duplicate = component.CloneForCopy();
            map[component] = duplicate;
            copy.AddCopiedComponent(duplicate);
        }

        foreach (var child in source.Children)
        {
            if (child.IsDestroyed)
            {
                continue;
            }

            var childCopy = CopyStructure(child, map);
            childCopy.AttachForCopy(copy);
        }

        return copy;
    }

    private static void RemapFields(Component component, Dictionary<object, object> map)
    {
        // DeclaredOnly yields one class level at a time, and the climb is what reaches private
        // fields of base classes. It stops before Component, whose widget link AddCopiedComponent
        // has already set.
        for (var type = component.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(InstanceFields))
            {
                // Readonly fields of reference type still pass, so a readonly list also gets its
                // own copy.
                if (field.IsInitOnly && field.FieldType.IsValueType)
                {
                    continue;
                }

                var value = field.GetValue(component);
                if (value is null)
                {
                    continue;
                }

                var remapped = Remap(value, field.FieldType, map);
                if (!ReferenceEquals(remapped, value))
                {
                    field.SetValue(component, remapped);
                }
            }
        }
    }

    private static object Remap(object value, Type declaredType, Dictionary<object, object> map)
    {
        if (value is Widget or Component)
        {
            // A widget or component outside the template has no map entry, so the copy keeps
            // pointing at the same one.
            return map.TryGetValue(value, out var copy) ? copy : value;
        }

        if (value is Delegate handler)
        {
            return RemapDelegate(handler, map);
        }

        if (value is Array array && array.Rank == 1)
        {
            // Cloned even if no element changes, so writes to the copy's array leave the
            // template's alone.
            var clone = (Array)array.Clone();
            for (var i = 0; i < clone.Length; i++)
            {
                var element = clone.GetValue(i);
                if (element is not null)
                {
                    clone.SetValue(Remap(element, element.GetType(), map), i);
                }
            }

            return clone;
        }

        var type = value.GetType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && declaredType.IsAssignableFrom(type))
        {
            // Lists are per copy: a copied item must not share its template's list.
            var source = (IList)value;
            var clone = (IList)Activator.CreateInstance(type, source.Count)!;
            foreach (var element in source)
            {
                clone.Add(element is null ? null : Remap(element, element.GetType(), map));
            }

            return clone;
        }

        // Other values, dictionaries included, come back as the same object, which RemapFields
        // recognises and does not write back.
        return value;
    }

    /// <summary>
    /// Rebinds the handlers whose target is itself in the map and keeps the call order. Given a
    /// template component's method, an outside object's method and a static one, only the first is
    /// recreated on the copy. A lambda that captured locals targets a closure object, which is not
    /// in the map, so it also stays as it is.
    /// </summary>
    private static Delegate RemapDelegate(Delegate handler, Dictionary<object, object> map)
    {
        var changed = false;
        var parts = handler.GetInvocationList();
        for (var i = 0; i < parts.Length; i++)
        {
            var target = parts[i].Target;
            if (target is not null && map.TryGetValue(target, out var copy))
            {
                parts[i] = Delegate.CreateDelegate(parts[i].GetType(), copy, parts[i].Method);
                changed = true;
            }
        }

        return changed ? Delegate.Combine(parts)! : handler;
    }
}
