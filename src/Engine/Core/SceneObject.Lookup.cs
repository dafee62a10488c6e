/*
 * Finds components by type on an object, down its branch or up its chain of parents, and walks a
 * branch for a visitor. The single-result searches rest on GetComponent, while both
 * GetComponentsInChildren overloads share CollectInChildren. Nothing is cached: a search reads the
 * live component lists and transform links, so its cost grows with the number of objects it
 * passes.
 */
namespace ThrottleCity.Engine.Core;

public sealed partial class SceneObject
{
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            // T may be an interface, since the test is on the runtime type. The object's own
            // active state plays no part here.
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The null-forgiving mark only quiets the compiler: component is null when the result is
        // false.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }
        return list;
    }

    /// <summary>The first component of type T on this object or a descendant, depth first.
    /// Inactive objects are skipped unless <paramref name="includeInactive"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // SetHierarchyActive passes inactivity down, so stopping here skips the whole branch.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with what <see cref="GetComponentsInChildren{T}(bool)"/>
    /// returns, without a new list.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        // Clearing belongs here, not in CollectInChildren, whose recursive calls append to the
        // same list and would wipe earlier finds.
        into.Clear();
        CollectInChildren(into, includeInactive);
    }

    /// <summary>
    /// With A and B on this object and C on its child, the list gains A, B, C.
    /// </summary>
    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }
        var own = Transform;
        for (var i = 0; i < own.ChildCount; i++)
        {
            own.GetChild(i).SceneObject.CollectInChildren(list, includeInactive);
        }
    }

    /// <summary>The first component of type T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself; unlike the child searches, it also accepts inactive
        // objects.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Visits this object and every descendant, depth first, parents before children.</summary>
    public void VisitBranch(Action<SceneObject> visit)
    {
        // Runs before ChildCount is read, so children that visit adds to this object are visited
        // too.
        visit(this);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.VisitBranch(visit);
        }
    }
}
