/*
 * Searches the scene's object tree from its roots on every call, with no index, so the cost grows
 * with the number of objects visited. Name lookup recurses by itself, tag lookups filter the lazy
 * walk of AllObjects, and type lookups ask each root in turn to search its own branch.
 * Single-result lookups stop at the first match.
 */
namespace ThrottleCity.Engine.Core;

public sealed partial class Scene
{
    /// <summary>The first active object with this name, depth first from the roots; null if none.</summary>
    public SceneObject? Find(string name, bool includeInactive = false)
    {
        foreach (var r in roots)
        {
            var found = FindIn(r, name, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject o, string name, bool includeInactive)
    {
        // An inactive object ends the search of its whole branch, since nothing below it can be
        // active in the hierarchy.
        if (!includeInactive && !o.ActiveInHierarchy)
        {
            return null;
        }
        // A destroyed object is not returned, but its children are still searched.
        if (o.Name == name && !o.IsDestroyed)
        {
            return o;
        }
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = FindIn(t.GetChild(i).SceneObject, name, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Sees active objects only and returns null when none has the tag.
    /// </summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in AllObjects(false))
        {
            if (o.Tag == tag)
            {
                return o;
            }
        }
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag) => AllObjects(false).Where(o => o.Tag == tag).ToList();

    /// <summary>The first component of type T in the scene (active objects unless told otherwise).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var r in roots)
        {
            var found = r.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// One list is filled across the roots in order, and it is empty, not null, when nothing
    /// matches.
    /// </summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in roots)
        {
            r.CollectInChildren(list, includeInactive);
        }
        return list;
    }

    /// <summary>Every object of the scene, depth first.</summary>
    public IEnumerable<SceneObject> AllObjects(bool includeInactive = true)
    {
        var stack = new Stack<SceneObject>();
        // Pushed last to first so that the first pops first: with roots A and B, A is popped and
        // its children go above B, so A's branch is finished before B.
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            stack.Push(roots[i]);
        }
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            if ((!includeInactive && !o.ActiveInHierarchy) || o.IsDestroyed)
            {
                continue;
            }
            yield return o;
            // Children are read only when the caller asks for the next object, so changes it made
            // to this one's children are seen.
            for (var i = o.Transform.ChildCount - 1; i >= 0; i--)
            {
                stack.Push(o.Transform.GetChild(i).SceneObject);
            }
        }
    }
}
