using Rode.Engine;
using Object = Rode.Engine.Object;

namespace Rode.Game;

/// <summary>What the authoring helpers share: a destroy that acts at once while a designer edits (nothing is
/// playing) and at the end of the frame in play, and the checks that name an empty or incomplete input.</summary>
public static class AuthoringEdits
{
    /// <summary>Destroys at once outside play, at the end of the frame while the game plays.</summary>
    public static void Destroy(Object target)
    {
        if (Application.IsPlaying) Object.Destroy(target);
        else Object.DestroyImmediate(target);
    }

    /// <summary>Destroys every child of <paramref name="parent"/> at once.</summary>
    public static void DestroyChildrenNow(Transform parent)
    {
        for (int i = parent.ChildCount - 1; i >= 0; i--) Object.DestroyImmediate(parent.GetChild(i).GameObject);
    }

    /// <summary>The value of a field the operation cannot do without; a clear error names the helper and the field.</summary>
    public static T Required<T>(T? value, Component owner, string field) where T : Object =>
        value != null ? value! : throw new InvalidOperationException($"{owner.GetType().Name} on '{owner.Name}': {field} is not set.");

    /// <summary>The entry at <paramref name="index"/> of a list the operation walks; an empty entry is a clear error.</summary>
    public static GameObject Entry(IReadOnlyList<GameObject> list, int index, Component owner, string field) =>
        list[index] != null ? list[index] : throw new InvalidOperationException($"{owner.GetType().Name} on '{owner.Name}': {field}[{index}] is empty.");

    /// <summary>The box collider an object must carry for the operation; its absence is a clear error.</summary>
    public static BoxCollider BoxOf(GameObject go, Component owner) =>
        go.GetComponent<BoxCollider>() ?? throw new InvalidOperationException($"{owner.GetType().Name} on '{owner.Name}': '{go.Name}' has no BoxCollider.");
}
