/*
 * Holds an object's place in a tree of transforms and turns local values into world ones. Setters
 * store a local value and call MarkDirty, which flags the whole subtree and tells colliders; the
 * world matrix is rebuilt by Refresh only when read, pulling the parent's matrix up the chain. The
 * plane is handled by a 3x2 matrix, while z is simply added from parent to child, unscaled.
 * SetParent relinks the tree and also keeps scene roots, collider bodies and active state in step.
 */
using System.Numerics;

namespace Hookline.Platform.Core;

/// <summary>
/// Position, rotation (about the view axis, in degrees) and scale, relative to a parent.
/// World matrices are cached and recomputed only after a change up the chain.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> children = new();
    private Transform? parentTransform;
    private Vector3 localPos;
    private float localAngle;
    private Vector3 localScl = Vector3.One;
    /// <summary>
    /// This and worldZ are valid only while dirty is false, so read them after Refresh.
    /// </summary>
    private Matrix3x2 worldMatrix = Matrix3x2.Identity;
    private float worldZ;
    private bool dirty = true;

    public Transform? parent => parentTransform;

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Vector3 localPosition
    {
        get => localPos;
        set
        {
            localPos = value;
            MarkDirty();
        }
    }

    /// <summary>Only z is used: the game is flat.</summary>
    public Vector3 localEulerAngles
    {
        get => new(0, 0, localAngle);
        set
        {
            localAngle = value.Z;
            MarkDirty();
        }
    }

    public float localAngleZ
    {
        get => localAngle;
        set
        {
            localAngle = value;
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => localScl;
        set
        {
            localScl = value;
            MarkDirty();
        }
    }

    public Vector3 position
    {
        get
        {
            Refresh();
            return new Vector3(worldMatrix.M31, worldMatrix.M32, worldZ);
        }
        set
        {
            if (parentTransform == null)
            {
                localPosition = value;
                return;
            }

            // Takes the world point into the parent's space. Under an unrotated parent at (10, 0,
            // 2) with scale 2, setting (14, 0, 5) stores (2, 0, 3): x is divided by the scale, z
            // only shifted.
            Vector2 local = parentTransform.InverseTransformPoint2(new Vector2(value.X, value.Y));
            localPosition = new Vector3(local.X, local.Y, value.Z - parentTransform.position.Z);
        }
    }

    public Vector3 eulerAngles
    {
        get => new(0, 0, worldAngle);
        // With a parent at 30 degrees, asking for 90 stores a local angle of 60.
        set => localAngleZ = value.Z - (parentTransform?.worldAngle ?? 0f);
    }

    /// <summary>
    /// A plain sum up the chain, not wrapped to 360.
    /// </summary>
    public float worldAngle => localAngle + (parentTransform?.worldAngle ?? 0f);

    /// <summary>Product of the scales up the chain (good enough for the unrotated parents the game uses).</summary>
    public Vector3 lossyScale => parentTransform == null ? localScl : localScl * parentTransform.lossyScale;

    /// <summary>
    /// The local y axis in the world: (0, 1, 0) at 0 degrees, (-1, 0, 0) at 90, whatever the scale.
    /// </summary>
    public Vector3 up
    {
        get
        {
            float a = worldAngle * MathF.PI / 180f;
            return new Vector3(-MathF.Sin(a), MathF.Cos(a), 0);
        }
    }

    public Vector3 right
    {
        get
        {
            float a = worldAngle * MathF.PI / 180f;
            return new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
        }
    }

    public Matrix3x2 localToWorldMatrix
    {
        get
        {
            Refresh();
            return worldMatrix;
        }
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentTransform)
        {
            return;
        }

        // Starts at the new parent itself, so parenting to oneself is refused too. It runs before
        // the links change, so a throw leaves the tree as it was.
        for (Transform? p = newParent; p != null; p = p.parentTransform)
        {
            if (p == this)
            {
                throw new InvalidOperationException("a transform cannot become a child of its own child");
            }
        }

        // World values are read now because they depend on the old parent, which is about to be
        // replaced.
        Vector3 worldPos = position;
        float worldRot = worldAngle;
        Vector3 worldScale = lossyScale;
        // Kept because MoveToScene changes the object's scene; an object that loses its parent
        // becomes a root of this same scene.
        Scene? oldScene = gameObject.scene;
        if (parentTransform != null)
        {
            parentTransform.children.Remove(this);
        }
        else
        {
            oldScene?.RemoveRoot(gameObject);
        }

        parentTransform = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            gameObject.MoveToScene(newParent.gameObject.scene);
        }
        else
        {
            oldScene?.AddRoot(gameObject);
        }

        if (worldPositionStays)
        {
            Vector3 ps = newParent?.lossyScale ?? Vector3.One;
            // A world scale of 6 under a parent scale of 2 becomes 3 locally.
            localScl = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            localAngle = worldRot - (newParent?.worldAngle ?? 0f);
            MarkDirty();
            // The setter converts through parentTransform, which by now is the new parent.
            position = worldPos;
        }
        else
        {
            // The local values stay, but the world ones now follow another parent.
            MarkDirty();
        }

        // Colliders below may now move with another body.
        Physics.Collider2D.ForgetBodies(this);
        // Must come after the relinking, as it reads the new parent's state.
        gameObject.RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Only the order changes, so nothing is marked dirty; a transform without a parent is left
    /// alone.
    /// </summary>
    public void SetAsLastSibling()
    {
        if (parentTransform != null)
        {
            parentTransform.children.Remove(this);
            parentTransform.children.Add(this);
        }
    }

    public void SetAsFirstSibling()
    {
        if (parentTransform != null)
        {
            parentTransform.children.Remove(this);
            parentTransform.children.Insert(0, this);
        }
    }

    public int GetSiblingIndex() => parentTransform?.children.IndexOf(this) ?? 0;

    /// <summary>Moves this transform to a place among its siblings (clamped to the list).</summary>
    public void SetSiblingIndex(int index)
    {
        if (parentTransform == null)
        {
            return;
        }

        List<Transform> list = parentTransform.children;
        list.Remove(this);
        // The clamp uses the list after removal. Moving A to 2 in A, B, C leaves B, C and inserts
        // at 2, giving B, C, A; an index of 9 does the same.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>Finds a direct child by name, or a path "a/b/c".</summary>
    public Transform? Find(string path)
    {
        // Takes the first child that matches at each step and does not go back: if two children
        // are named "a" and only the second has a "b", "a/b" gives null.
        Transform current = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            foreach (Transform c in current.children)
            {
                if (c.gameObject.name == part)
                {
                    next = c;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Vector2 p = Vector2.Transform(new Vector2(local.X, local.Y), localToWorldMatrix);
        // z is shifted but not scaled, matching the way Refresh builds worldZ.
        return new Vector3(p.X, p.Y, position.Z + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Vector2 p = InverseTransformPoint2(new Vector2(world.X, world.Y));
        return new Vector3(p.X, p.Y, world.Z - position.Z);
    }

    internal Vector2 InverseTransformPoint2(Vector2 world)
    {
        Matrix3x2.Invert(localToWorldMatrix, out Matrix3x2 inv);
        return Vector2.Transform(world, inv);
    }

    internal IReadOnlyList<Transform> Children => children;

    /// <summary>A destroyed object leaves its parent's list without any of the usual bookkeeping.</summary>
    internal void DetachFromParentOnDestroy()
    {
        parentTransform?.children.Remove(this);
        parentTransform = null;
    }

    /// <summary>
    /// Called at the end of MarkDirty, so it also runs when an ancestor changed, and for children
    /// before their parent.
    /// </summary>
    protected virtual void OnLocalChanged()
    {
    }

    internal void MarkDirty()
    {
        // Set before the children and colliders are told, so a position they read in response is
        // recomputed, not taken from the old cache.
        dirty = true;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].MarkDirty();
        }

        gameObject.CollidersMoved();
        OnLocalChanged();
    }

    private void Refresh()
    {
        if (!dirty)
        {
            return;
        }

        // Points are multiplied from the left, so scale applies first, then rotation, then
        // translation. With scale 2, angle 90 and position (5, 0), the point (1, 0) goes to (2,
        // 0), (0, 2) and then (5, 2).
        Matrix3x2 local = Matrix3x2.CreateScale(localScl.X, localScl.Y)
            * Matrix3x2.CreateRotation(localAngle * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(localPos.X, localPos.Y);
        if (parentTransform != null)
        {
            // Reading the parent's matrix refreshes it first, so a dirty chain is rebuilt from the
            // top down.
            worldMatrix = local * parentTransform.localToWorldMatrix;
            worldZ = localPos.Z + parentTransform.position.Z;
        }
        else
        {
            worldMatrix = local;
            worldZ = localPos.Z;
        }

        dirty = false;
    }

    /// <summary>
    /// Under a parent scale of 0 the world scale is kept as the local one, which avoids infinity or
    /// NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? a : a / b;
}
