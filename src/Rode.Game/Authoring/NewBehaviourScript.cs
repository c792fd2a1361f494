using System.Globalization;
using Rode.Engine;
using Object = Rode.Engine.Object;

namespace Rode.Game;

/// <summary>Turns checkpoint objects into the runners' route targets ("Target_0", ...) with a route node each, and
/// puts a list of "Name_N" objects in the order of their numbers.</summary>
public sealed class NewBehaviourScript : Behaviour
{
    const string TargetPrefix = "Target_";
    const string TargetLayer = "Box";

    public List<GameObject> checkPoints = new();
    public GameObject? node;

    /// <summary>Each listed object becomes a target named by its place: children, checkpoint and old role gone, a
    /// <see cref="Target"/> on the layer "Box", and a copy of the route node at its centre.</summary>
    public void SetCheckPoint()
    {
        var template = AuthoringEdits.Required(node, this, nameof(node));
        int layer = Layers.NameToLayer(TargetLayer);
        if (layer < 0) throw new InvalidOperationException($"NewBehaviourScript on '{Name}': the layer table has no layer \"{TargetLayer}\".");
        for (int i = 0; i < checkPoints.Count; i++)
        {
            var go = AuthoringEdits.Entry(checkPoints, i, this, nameof(checkPoints));
            go.Name = TargetPrefix + checkPoints.IndexOf(go).ToString(CultureInfo.InvariantCulture);
            AuthoringEdits.DestroyChildrenNow(go.Transform);
            if (go.GetComponent<CheckPoint>() is CheckPoint checkPoint) Object.DestroyImmediate(checkPoint);
            if (go.GetComponent<Target>() == null) go.AddComponent<Target>();
            go.Layer = layer;
            var copy = Object.Instantiate(template, go.Transform.Position, System.Numerics.Quaternion.Identity);
            copy.Transform.SetParent(go.Transform, worldPositionStays: true);
            copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        }
    }

    /// <summary>Whether the text between the first and second "_" is a whole number.</summary>
    public static bool HasNumberSuffix(string name) => SecondPartParses(name, out _);

    /// <summary>The whole number between the first and second "_", or -1 when there is none.</summary>
    public static int ExtractNumberFromName(string name) => SecondPartParses(name, out int number) ? number : -1;

    static bool SecondPartParses(string name, out int number)
    {
        number = 0;
        var parts = name.Split('_');
        return parts.Length >= 2 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out number);
    }

    /// <summary>Sorts the list (names without a number first, then by number, ties kept), gives each object the
    /// sibling place of its list place, and logs the new order.</summary>
    public void ArrangeCheckPoints()
    {
        for (int i = 0; i < checkPoints.Count; i++) AuthoringEdits.Entry(checkPoints, i, this, nameof(checkPoints));
        checkPoints = checkPoints.OrderBy(go => HasNumberSuffix(go.Name)).ThenBy(go => ExtractNumberFromName(go.Name)).ToList();
        for (int i = 0; i < checkPoints.Count; i++) checkPoints[i].Transform.SetSiblingIndex(i);
        foreach (var go in checkPoints) Log.Info(go.Name);
    }
}
