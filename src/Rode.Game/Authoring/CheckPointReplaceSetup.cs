using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Rode.Engine;
using Object = Rode.Engine.Object;

namespace Rode.Game;

/// <summary>Turns numbered marker objects ("Checkpoint3", under "Stage2") into checkpoint flags: finds the markers
/// in order, hangs a copy of the flag template on each, and gathers the flags under one controller object.</summary>
public sealed partial class CheckPointReplaceSetup : Behaviour
{
    const string MarkerPrefix = "Checkpoint";
    const string StagePrefix = "Stage";
    const string FlagPrefix = "CheckFlag_";
    const float FlagExtraHeight = 4f;
    static readonly Vector3 simpleFlagOffset = new(0f, 1.76f, 0f);

    public List<GameObject> checkPoints = new();
    public GameObject? checkFlag;
    public List<GameObject> checkFlags = new();

    [GeneratedRegex(@"Checkpoint(\d+)")]
    private static partial Regex MarkerNumber();

    [GeneratedRegex(@"Stage(\d+)")]
    private static partial Regex StageNumber();

    /// <summary>The active markers with a number after "Checkpoint", by that number (ties keep the scene's order).</summary>
    public void FindCheckPoint()
    {
        checkPoints.Clear();
        checkPoints = Markers().Select(go => (go, match: MarkerNumber().Match(go.Name)))
            .Where(m => m.match.Success)
            .OrderBy(m => BigInteger.Parse(m.match.Groups[1].Value, CultureInfo.InvariantCulture))
            .Select(m => m.go)
            .ToList();
    }

    /// <summary>Every active marker, by the number of its nearest "Stage" ancestor; markers without a numbered stage last.</summary>
    public void FindCheckPointOrderByParent()
    {
        checkPoints.Clear();
        checkPoints = Markers().OrderBy(StageKey).ToList();
    }

    static List<GameObject> Markers() =>
        Object.FindObjectsOfType<Transform>().Select(t => t.GameObject).Where(go => go.Name.StartsWith(MarkerPrefix, StringComparison.Ordinal)).ToList();

    static BigInteger StageKey(GameObject marker)
    {
        for (var t = marker.Transform.Parent; t is not null; t = t.Parent)
        {
            if (!t.Name.StartsWith(StagePrefix, StringComparison.Ordinal)) continue;
            var match = StageNumber().Match(t.Name);
            return match.Success ? BigInteger.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : int.MaxValue;
        }
        return int.MaxValue;
    }

    /// <summary>Replaces each marker's children with a flag named by its place, standing on the marker, whose trigger
    /// box is the marker's box made <see cref="FlagExtraHeight"/> taller, resting on the same floor.</summary>
    public void SetCheckPointByOrder()
    {
        var template = AuthoringEdits.Required(checkFlag, this, nameof(checkFlag));
        checkFlags.Clear();
        for (int i = 0; i < checkPoints.Count; i++)
        {
            var marker = AuthoringEdits.Entry(checkPoints, i, this, nameof(checkPoints));
            var markerBox = AuthoringEdits.BoxOf(marker, this);
            AuthoringEdits.DestroyChildrenNow(marker.Transform);
            var flag = Object.Instantiate(template, marker.Transform, worldPositionStays: false);
            flag.Name = FlagPrefix + i.ToString(CultureInfo.InvariantCulture);
            flag.Transform.LocalPosition = Vector3.Zero;
            var flagBox = AuthoringEdits.BoxOf(flag, this);
            float height = markerBox.size.Y + FlagExtraHeight;
            flagBox.size = new Vector3(markerBox.size.X, height, markerBox.size.Z);
            flagBox.center = new Vector3(0f, (height - markerBox.size.Y) * 0.5f, 0f);
            checkFlags.Add(flag);
        }
    }

    /// <summary>Gathers the flags under a new "CheckPointController" object at the origin, keeping where they stand.</summary>
    public void SetCheckPointParentToInspector()
    {
        var controller = new GameObject("CheckPointController");
        foreach (var flag in checkFlags)
        {
            if (flag != null) flag.Transform.SetParent(controller.Transform, worldPositionStays: true);
        }
    }

    /// <summary>The simpler pass: each marker's children replaced by a flag 1.76 above it; boxes are left as they are.</summary>
    public void SetCheckPoint()
    {
        var template = AuthoringEdits.Required(checkFlag, this, nameof(checkFlag));
        for (int i = 0; i < checkPoints.Count; i++)
        {
            var marker = AuthoringEdits.Entry(checkPoints, i, this, nameof(checkPoints));
            AuthoringEdits.DestroyChildrenNow(marker.Transform);
            var flag = Object.Instantiate(template);
            flag.Name = FlagPrefix + i.ToString(CultureInfo.InvariantCulture);
            flag.Transform.SetParent(marker.Transform, worldPositionStays: true);
            flag.Transform.LocalPosition = simpleFlagOffset;
        }
    }
}
