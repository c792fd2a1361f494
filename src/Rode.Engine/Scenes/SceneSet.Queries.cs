/*
 * Answers find queries by walking the trees of the loaded scenes, with Roots supplying the
 * starting points. The active scene sits ahead of the persistent one in the loaded list, so its
 * objects win when a single result is wanted. Name and tag searches go depth first, parent before
 * children, and skip inactive branches. The type searches leave the walk to Transform and let the
 * caller include inactive objects.
 */
namespace Rode.Engine;

// Find queries over every loaded scene, roots in load order.
internal sealed partial class SceneSet
{
    IEnumerable<GameObject> Roots()
    {
        foreach (var scene in loaded)
        {
            // The array is a snapshot, so a scene's roots may change while a caller is still
            // iterating.
            foreach (var root in scene.roots.ToArray()) yield return root;
        }
    }

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var root in Roots())
        {
            var found = root.Transform.FindInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var root in Roots()) root.Transform.CollectInChildren(list, includeInactive);
        return list;
    }

    public GameObject? FindGameObject(string name)
    {
        if (name.Contains('/'))
        {
            // "A/B/C" splits into root "A" and the path "B/C", while "/A" leaves one part and so
            // matches roots only. If the path fails under one root, the next root of the same name
            // is tried.
            var parts = name.TrimStart('/').Split('/', 2);
            foreach (var root in Roots())
            {
                if (root.Name != parts[0] || !root.ActiveInHierarchy) continue;
                var t = parts.Length == 1 ? root.Transform : root.Transform.Find(parts[1]);
                if (t is not null && t.GameObject.ActiveInHierarchy) return t.GameObject;
            }
            return null;
        }
        foreach (var root in Roots())
        {
            var found = FindByName(root.Transform, name);
            if (found is not null) return found;
        }
        return null;
    }

    static GameObject? FindByName(Transform t, string name)
    {
        // The descent starts at a root and stops at any inactive object, so checking ActiveSelf
        // here amounts to checking the whole hierarchy.
        if (!t.GameObject.ActiveSelf) return null;
        if (t.GameObject.Name == name) return t.GameObject;
        foreach (var c in t.childList)
        {
            var f = FindByName(c, name);
            if (f is not null) return f;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var root in Roots())
        {
            var found = FindByTag(root.Transform, tag, null);
            if (found is not null) return found;
        }
        return null;
    }

    public GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var root in Roots()) FindByTag(root.Transform, tag, list);
        return list.ToArray();
    }

    /// <summary>
    /// With a null list the first match is returned and ends the search. With a list, matches are
    /// added and the result is always null, which keeps the walk going through every active branch.
    /// </summary>
    static GameObject? FindByTag(Transform t, string tag, List<GameObject>? all)
    {
        if (!t.GameObject.ActiveSelf) return null;
        if (t.GameObject.Tag == tag)
        {
            if (all is null) return t.GameObject;
            all.Add(t.GameObject);
        }
        foreach (var c in t.childList)
        {
            var f = FindByTag(c, tag, all);
            if (f is not null) return f;
        }
        return null;
    }
}
