/*
 * Copies an object tree in two passes joined by one identity map from original to copy.
 * Instantiate picks the route: a GameObject or Component goes through CloneTree, while other
 * objects go to CloneAsset. CloneTree has CopyTree create all the copies and then fill their
 * fields. It then places the new root and announces its components, all inside one lifecycle
 * batch. The map must be complete before fields are copied, because a reference may point at an
 * object created later in the walk.
 */
using System.Numerics;

namespace Rode.Engine;

/// <summary>Instantiates templates and live objects: a deep copy of the object tree whose references
/// into the tree point at the copy, while references outside it (assets, other objects) are kept.</summary>
internal static class Cloner
{
    /// <summary>
    /// Parent, position and rotation matter only for game objects and components; an asset copy
    /// ignores them.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays) where T : Object
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!original) throw new ArgumentException("Cannot instantiate a destroyed object.", nameof(original));
        switch (original)
        {
            case GameObject go:
                return (T)(Object)CloneTree(go, parent, position, rotation, worldPositionStays);
            case Component c:
            {
                // The whole tree of the component's GameObject is cloned, and the shared map then
                // gives the counterpart of the component asked for.
                var root = c.GameObject;
                var map = new Dictionary<Object, Object>(ReferenceEqualityComparer.Instance);
                CloneTree(root, parent, position, rotation, worldPositionStays, map);
                return (T)map[c];
            }
            default:
                return (T)CloneAsset(original);
        }
    }

    /// <summary>
    /// The remap function returns its argument, so objects the asset refers to are shared with the
    /// copy. The type needs a parameterless constructor, which may be non-public.
    /// </summary>
    static Object CloneAsset(Object asset)
    {
        var copy = (Object)Activator.CreateInstance(asset.GetType(), nonPublic: true)!;
        foreach (var f in DataFields.For(asset.GetType())) f.SetValue(copy, DataFields.Copy(f.GetValue(asset), o => o));
        copy.Name = asset.Name + "(Clone)";
        return copy;
    }

    static GameObject CloneTree(GameObject source, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays,
        Dictionary<Object, Object>? map = null)
    {
        map ??= new Dictionary<Object, Object>(ReferenceEqualityComparer.Instance);
        var runtime = Runtime.Current;
        var lifecycle = runtime.Lifecycle;
        GameObject root;
        using (lifecycle.BeginBatch())
        {
            root = CopyTree(source, asTemplate: false, map);
            root.Name = source.Name + "(Clone)";
            // Cloning a template's root records that template as the origin; any other source
            // passes on the origin it already has.
            root.templateOrigin = source.IsTemplate && source.Transform.parentTransform is null ? source : source.templateOrigin;

            var scene = parent is not null ? parent.GameObject.Scene : runtime.Scenes.ActiveSceneForNewObjects;
            if (parent is not null && parent.GameObject.IsTemplate) throw new ArgumentException("Cannot instantiate under a template.", nameof(parent));
            root.Transform.SetSceneRecursive(scene);
            if (parent is null) scene?.AddRoot(root);
            else
            {
                root.Transform.parentTransform = parent;
                parent.childList.Add(root.Transform);
            }
            // The local pose is set once the parent link exists, so the world values below are
            // resolved against the new parent. Example, with an unrotated, unscaled parent at x =
            // 10 and a live root source at x = 5: the copy lands at world 15, or stays at 5 with
            // worldPositionStays. A template source keeps its local pose either way.
            root.Transform.LocalPosition = source.Transform.LocalPosition;
            root.Transform.LocalRotation = source.Transform.LocalRotation;
            root.Transform.LocalScale = source.Transform.LocalScale;
            if (position is Vector3 p) root.Transform.Position = p;
            else if (parent is not null && worldPositionStays && !source.IsTemplate) root.Transform.Position = source.Transform.Position;
            if (rotation is Quaternion r) root.Transform.Rotation = r;
            else if (parent is not null && worldPositionStays && !source.IsTemplate) root.Transform.Rotation = source.Transform.Rotation;

            // Components are announced only after fields, scene and parent are set, so the
            // lifecycle never receives a half-built copy.
            foreach (var to in map.Values)
            {
                if (to is Component c && to is not Transform) lifecycle.ComponentAdded(c);
            }
        }
        return root;
    }

    /// <summary>Copies a tree without placing it anywhere: the copy belongs to no scene and wakes nothing;
    /// with <paramref name="asTemplate"/> it is part of a template (content builds nested templates this way).</summary>
    internal static GameObject CopyTree(GameObject source, bool asTemplate, Dictionary<Object, Object> map)
    {
        var root = CreateCopies(source, null, map, asTemplate);
        // CopyFields only reads the map; adding entries during this loop would break the
        // enumeration.
        foreach (var (from, to) in map)
        {
            if (from is Component fc && to is Component tc) CopyFields(fc, tc, map);
        }
        return root;
    }

    /// <summary>
    /// Walks parents before children, which keeps sibling order, and records each pair in the map.
    /// Destroyed components and children are skipped, so they get no map entry.
    /// </summary>
    static GameObject CreateCopies(GameObject source, Transform? parent, Dictionary<Object, Object> map, bool asTemplate)
    {
        var copy = new GameObject(source.Name, null, asTemplate, source.Transform.GetType());
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.ActiveSelf = source.ActiveSelf;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        copy.Transform.CopyLocalPose(source.Transform);
        if (parent is not null)
        {
            copy.Transform.parentTransform = parent;
            parent.childList.Add(copy.Transform);
        }
        foreach (var c in source.componentList)
        {
            if (c is Transform || c.isDestroyed) continue;
            var cc = copy.AddComponentDeferred(c.GetType());
            if (c is Behaviour b) ((Behaviour)cc).SetEnabledSilently(b.Enabled);
            map[c] = cc;
        }
        foreach (var child in source.Transform.childList)
        {
            if (child.isDestroyed) continue;
            CreateCopies(child.GameObject, copy.Transform, map, asTemplate);
        }
        return copy;
    }

    static void CopyFields(Component from, Component to, Dictionary<Object, Object> map)
    {
        // An object without a map entry is returned unchanged. If A's component refers to child B
        // and to a material, the copy refers to B's copy and to the same material.
        Object Remap(Object o) => map.TryGetValue(o, out var mapped) ? mapped : o;
        foreach (var f in DataFields.For(from.GetType()))
        {
            f.SetValue(to, DataFields.Copy(f.GetValue(from), Remap));
        }
        if (from is Transform ft && to is Transform tt) tt.CopyLocalPose(ft);
        // Runs after this component's own fields are filled; other components in the tree may
        // still be waiting for theirs.
        if (to is IContentCallbacks callbacks) callbacks.OnAfterLoad();
    }

}
