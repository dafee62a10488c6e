/*
 * Keeps the parent and child links that the pose code walks: Refresh reads upward through Parent,
 * and MarkDirty spreads downward through children. SetParent changes both ends of a link in one
 * call, then settles the pose and refreshes activation. A transform without a parent is ordered by
 * its scene instead, so the sibling and parent operations branch on a null Parent.
 */
namespace ThrottleCity.Engine.Core;

public sealed partial class Transform
{
    private readonly List<Transform> children = [];

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }
            return t;
        }
    }

    /// <summary>The child at <paramref name="index"/> in sibling order.</summary>
    public Transform GetChild(int index)
    {
        if (index < 0 || index >= children.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index,
                $"\"{SceneObject.Name}\" has {children.Count} children");
        }
        return children[index];
    }

    public ListView<Transform> Children => new(children);

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? SceneObject.Scene.RootIndexOf(SceneObject);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            SceneObject.Scene.MoveRoot(SceneObject, index);
            return;
        }
        Parent.children.Remove(this);
        // The count is taken after the removal, so the clamp's upper end means last place: with
        // three siblings, index 5 becomes 2 and appends.
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    /// <summary>
    /// The walk starts at this transform itself, so a transform counts as its own child; SetParent
    /// relies on that to refuse self-parenting as well as cycles.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A descendant by a "child/grandchild" path of names, inactive ones included.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children)
            {
                // The first match in sibling order wins, without backtracking: with two children
                // named "a", the path "a/b" gives null if only the second holds "b".
                if (c.SceneObject.Name == part)
                {
                    next = c;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            t = next;
        }
        return t;
    }

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null: to the scene's roots), as the
    /// last child. With <paramref name="keepWorldPose"/> the world position and rotation stay put.
    /// Activation of the moved branch follows its new parent.
    /// </summary>
    public void SetParent(Transform? newParent, bool keepWorldPose = true)
    {
        if (newParent == Parent)
        {
            return;
        }
        if (newParent is not null && newParent.IsChildOf(this))
        {
            throw new InvalidOperationException(
                $"cannot put \"{SceneObject.Name}\" under its own descendant \"{newParent.SceneObject.Name}\"");
        }
        if (newParent is not null && newParent.SceneObject.Scene != SceneObject.Scene)
        {
            throw new InvalidOperationException("parent and child must belong to the same scene");
        }
        // Read before the links change, since these getters derive the world pose through the
        // current Parent.
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        if (Parent is null)
        {
            SceneObject.Scene.RemoveRoot(SceneObject);
        }
        else
        {
            Parent.children.Remove(this);
        }
        Parent = newParent;
        StructureVersion.Bump();
        if (newParent is null)
        {
            SceneObject.Scene.AddRoot(SceneObject);
        }
        else
        {
            newParent.children.Add(this);
        }
        if (keepWorldPose)
        {
            Position = pos;
            Rotation = rot;
            // World scale 2 under a parent of scale 4 gives local scale 0.5; a parent axis near
            // zero gives 0.
            var ps = newParent?.LossyScale ?? System.Numerics.Vector3.One;
            LocalScale = new System.Numerics.Vector3(SafeDivide(scale.X, ps.X), SafeDivide(scale.Y, ps.Y), SafeDivide(scale.Z, ps.Z));
        }
        else
        {
            // The local values are kept, so the world pose cached here and below no longer holds.
            MarkDirty();
        }
        SceneObject.RefreshActivation();
    }

    /// <summary>
    /// Takes this transform out of the parent's list only; Parent stays set, and a root is left
    /// alone.
    /// </summary>
    internal void DetachForDestroy()
    {
        Parent?.children.Remove(this);
    }
}
