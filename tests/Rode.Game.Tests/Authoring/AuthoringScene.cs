using System.Numerics;
using Rode.Engine;

namespace Rode.Game.Tests.Authoring;

/// <summary>Small fixture objects for the authoring helpers, built in the test.</summary>
static class AuthoringScene
{
    public static GameObject Add(string name, GameObject? parent = null, Vector3 position = default)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = position;
        return go;
    }

    public static T With<T>(this GameObject go, Action<T>? set = null) where T : Component, new()
    {
        var c = go.AddComponent<T>();
        set?.Invoke(c);
        return c;
    }

    /// <summary>A template (never wakes, in no scene) with a box collider, like a checkpoint flag.</summary>
    public static GameObject FlagTemplate(Vector3 boxSize)
    {
        var flag = GameObject.CreateTemplate("Flag");
        flag.AddComponent<BoxCollider>().size = boxSize;
        GameObject.CreateTemplate("Pole").Transform.SetParent(flag.Transform, worldPositionStays: false);
        return flag;
    }

    /// <summary>A box mesh from <paramref name="min"/> to <paramref name="max"/> in the object's space.</summary>
    public static Mesh Box(Vector3 min, Vector3 max)
    {
        var corners = new Vector3[8];
        for (int i = 0; i < 8; i++) corners[i] = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
        int[] triangles = [0, 1, 2, 1, 3, 2, 4, 6, 5, 5, 6, 7, 0, 4, 1, 1, 4, 5, 2, 3, 6, 3, 7, 6, 0, 2, 4, 2, 6, 4, 1, 5, 3, 3, 5, 7];
        return Mesh.Create("fixture box", corners, triangles);
    }

    public static string[] Names(IEnumerable<GameObject> objects) => objects.Select(o => o.Name).ToArray();

    public static string[] ChildNames(GameObject go) => go.Transform.Children.Select(c => c.Name).ToArray();
}
