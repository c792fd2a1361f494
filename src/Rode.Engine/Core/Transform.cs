using System.Numerics;

namespace Rode.Engine;

/// <summary>The coordinate space a translation or rotation is expressed in.</summary>
public enum Space
{
    /// <summary>Relative to the world axes.</summary>
    World,
    /// <summary>Relative to this transform's own axes.</summary>
    Self,
}

/// <summary>Position, rotation and scale of an object in a parent-child hierarchy.</summary>
public class Transform : Component
{
    internal Transform? parentTransform;
    internal readonly List<Transform> childList = new();
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Matrix4x4 localToWorld = Matrix4x4.Identity;
    bool worldDirty = true;

    /// <summary>The parent transform, or null for a scene root; setting it keeps the world pose.</summary>
    public Transform? Parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    /// <summary>The topmost ancestor; this transform itself when it has no parent.</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parentTransform is not null) t = t.parentTransform;
            return t;
        }
    }

    /// <summary>The number of direct children.</summary>
    public int ChildCount => childList.Count;

    /// <summary>The direct child at <paramref name="index"/> in sibling order; throws when out of range.</summary>
    public Transform GetChild(int index) => childList[index];

    /// <summary>The direct children in sibling order.</summary>
    public IReadOnlyList<Transform> Children => childList;

    /// <summary>Set whenever this transform or an ancestor changes; cleared by whoever watches it.</summary>
    public bool HasChanged { get; set; }

    /// <summary>Position relative to the parent, in the parent's units; throws on a non-finite value.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            Guard(value, nameof(LocalPosition));
            localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation relative to the parent, normalised on set; throws on a non-finite or zero quaternion.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            Guard(value, nameof(LocalRotation));
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    /// <summary>Scale relative to the parent; throws on a non-finite value.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            Guard(value, nameof(LocalScale));
            localScale = value;
            MarkDirty();
        }
    }

    /// <summary>The local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    /// <summary>The matrix that maps local points to world space, recomputed lazily after a change.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (worldDirty) RecomputeWorld();
            return localToWorld;
        }
    }

    /// <summary>The inverse of <see cref="LocalToWorldMatrix"/>: maps world points into local space.</summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inv);
            return inv;
        }
    }

    /// <summary>World-space position in metres; throws on a non-finite value.</summary>
    public Vector3 Position
    {
        get => parentTransform is null ? localPosition : Vector3.Transform(localPosition, parentTransform.LocalToWorldMatrix);
        set
        {
            Guard(value, nameof(Position));
            LocalPosition = parentTransform is null ? value : Vector3.Transform(value, parentTransform.WorldToLocalMatrix);
        }
    }

    /// <summary>World-space rotation; throws on a non-finite or zero quaternion.</summary>
    public Quaternion Rotation
    {
        get => parentTransform is null ? localRotation : Quaternion.Normalize(parentTransform.Rotation * localRotation);
        set
        {
            Guard(value, nameof(Rotation));
            LocalRotation = parentTransform is null ? value : Quaternion.Inverse(parentTransform.Rotation) * value;
        }
    }

    /// <summary>The world rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>The world scale, ignoring any skew from rotated parents.</summary>
    public Vector3 LossyScale => parentTransform is null ? localScale : parentTransform.LossyScale * localScale;

    /// <summary>The world direction of the local +Z axis; setting it turns the transform to face that way, with up as close to world +Y as possible.</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>The world direction of the local +X axis; setting it makes the rotation the shortest turn from world +X onto that direction.</summary>
    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = MathUtil.FromToRotation(Vector3.UnitX, value);
    }

    /// <summary>The world direction of the local +Y axis; setting it makes the rotation the shortest turn from world +Y onto that direction.</summary>
    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = MathUtil.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>Sets the world position and world rotation in one call.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Sets the local position and local rotation in one call.</summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        LocalPosition = position;
        LocalRotation = rotation;
    }

    /// <summary>Maps a point from local to world space (scale, rotation and translation).</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    /// <summary>Maps a point from world to local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>Rotates a direction from local to world space (scale is ignored).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Rotates a direction from world to local space (scale is ignored).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector by rotation and scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    /// <summary>Maps a vector from world to local space by inverse rotation and scale, without translation.</summary>
    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocalMatrix);

    /// <summary>Moves the transform by <paramref name="translation"/> metres, along its own axes or the world axes.</summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;
    }

    /// <summary>Rotates by Euler angles in degrees, about its own axes or the world axes.</summary>
    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = MathUtil.Euler(eulers);
        if (relativeTo == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    /// <summary>Rotates by <paramref name="degrees"/> about <paramref name="axis"/>, in its own space or world space.</summary>
    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self) LocalRotation = localRotation * MathUtil.AngleAxis(degrees, axis);
        else Rotation = MathUtil.AngleAxis(degrees, axis) * Rotation;
    }

    /// <summary>Orbits about a world point and axis by <paramref name="degrees"/>, turning the rotation with it.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = MathUtil.AngleAxis(degrees, axis);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>Turns the forward axis towards a world point, keeping <paramref name="worldUp"/> as up; does nothing when the point is at the transform's position.</summary>
    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var dir = worldPosition - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, worldUp);
    }

    /// <summary>Turns the forward axis towards a world point with world +Y as up.</summary>
    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    /// <summary>Turns the forward axis towards another transform's position with world +Y as up.</summary>
    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    /// <summary>Turns the forward axis towards another transform's position, keeping <paramref name="worldUp"/> as up.</summary>
    public void LookAt(Transform target, Vector3 worldUp) => LookAt(target.Position, worldUp);

    /// <summary>Moves this transform under <paramref name="newParent"/> (null makes it a scene root), optionally keeping its world pose; throws when the new parent is one of its descendants.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentTransform && newParent is not null == parentTransform is not null) return;
        if (newParent is not null)
        {
            for (var t = newParent; t is not null; t = t.parentTransform)
            {
                if (ReferenceEquals(t, this)) throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{newParent.Name}'.");
            }
        }

        var go = GameObject;
        bool wasActive = go.ActiveInHierarchy;
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        if (parentTransform is not null) parentTransform.childList.Remove(this);
        else go.Scene?.RemoveRoot(go);

        parentTransform = newParent;
        if (newParent is not null)
        {
            newParent.childList.Add(this);
            var newScene = newParent.GameObject.Scene;
            if (!go.IsTemplate) SetSceneRecursive(newScene);
        }
        else if (!go.IsTemplate)
        {
            var scene = go.Scene ?? Runtime.Current.Scenes.ActiveSceneForNewObjects;
            go.Scene = scene;
            scene.AddRoot(go);
        }

        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            if (parentTransform is null) LocalScale = worldScale;
            else
            {
                var ps = parentTransform.LossyScale;
                LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            }
        }
        MarkDirty();

        bool nowActive = go.ActiveInHierarchy;
        if (wasActive != nowActive) Runtime.Current.Lifecycle.HierarchyActivationChanged(go, nowActive);
    }

    static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    internal void SetSceneRecursive(Scene? scene)
    {
        GameObject.Scene = scene;
        foreach (var c in childList) c.SetSceneRecursive(scene);
    }

    /// <summary>Makes every direct child a scene root, keeping their world poses.</summary>
    public void DetachChildren()
    {
        for (int i = childList.Count - 1; i >= 0; i--) childList[i].SetParent(null, true);
    }

    /// <summary>The index among the parent's children, or among the scene's roots for a root object.</summary>
    public int GetSiblingIndex()
    {
        if (parentTransform is not null) return parentTransform.childList.IndexOf(this);
        return GameObject.Scene?.RootIndexOf(GameObject) ?? 0;
    }

    /// <summary>Moves this transform to <paramref name="index"/> among its siblings, clamped to the valid range.</summary>
    public void SetSiblingIndex(int index)
    {
        if (parentTransform is null)
        {
            GameObject.Scene?.MoveRoot(GameObject, index);
            return;
        }
        var list = parentTransform.childList;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>Moves this transform to the front of its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves this transform to the end of its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Whether <paramref name="other"/> is this transform or one of its ancestors.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parentTransform)
        {
            if (ReferenceEquals(t, other)) return true;
        }
        return false;
    }

    /// <summary>Finds a descendant by name; a path like "a/b" walks down one level per part. Inactive children count.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.childList)
            {
                if (child.Name == part && !child.isDestroyed)
                {
                    next = child;
                    break;
                }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    internal T? FindInChildren<T>(bool includeInactive) where T : class
    {
        if (!includeInactive && !GameObject.ActiveInHierarchy) return null;
        var found = GameObject.GetComponent<T>();
        if (found is not null) return found;
        foreach (var child in childList)
        {
            var f = child.FindInChildren<T>(includeInactive);
            if (f is not null) return f;
        }
        return null;
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !GameObject.ActiveInHierarchy) return;
        foreach (var c in GameObject.componentList)
        {
            if (c is T t && !c.isDestroyed) list.Add(t);
        }
        foreach (var child in childList) child.CollectInChildren(list, includeInactive);
    }

    internal void CopyLocalPose(Transform from)
    {
        localPosition = from.localPosition;
        localRotation = from.localRotation;
        localScale = from.localScale;
        MarkDirty();
    }

    void MarkDirty()
    {
        worldDirty = true;
        HasChanged = true;
        foreach (var c in childList) c.MarkDirty();
    }

    void RecomputeWorld()
    {
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        localToWorld = parentTransform is null ? local : local * parentTransform.LocalToWorldMatrix;
        worldDirty = false;
    }

    void Guard(Vector3 v, string what)
    {
        if (!MathUtil.IsFinite(v)) throw new ArgumentException($"{what} of '{Name}' must be finite, got {v}.");
    }

    void Guard(Quaternion q, string what)
    {
        if (!MathUtil.IsFinite(q)) throw new ArgumentException($"{what} of '{Name}' must be finite, got {q}.");
        if (q.LengthSquared() < 1e-12f) throw new ArgumentException($"{what} of '{Name}' must not be a zero quaternion.");
    }
}
