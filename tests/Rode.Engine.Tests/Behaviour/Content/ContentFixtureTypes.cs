using System.Numerics;

namespace Rode.Engine.Tests.Content;

// The component and asset types the content fixtures name.

public enum Mood
{
    Calm,
    Angry,
}

[Flags]
public enum Sides
{
    None = 0,
    Left = 1,
    Right = 2,
}

[Serializable]
public sealed class Tuning
{
    public float speed = 3f;
    public int count = 2;
    public List<string> tags = new();
}

public struct Span
{
    public float min;
    public float max;
}

/// <summary>Keeps a list and a dictionary built from it after each load or copy.</summary>
[Serializable]
public sealed class NameIndex : IContentCallbacks
{
    public List<string> names = new();
    [NonSerialized] public Dictionary<string, int> index = new();

    public int Saves { get; private set; }

    public void OnBeforeSave() => Saves++;

    public void OnAfterLoad() => index = names.Select((n, i) => (n, i)).ToDictionary(p => p.n, p => p.i);
}

public sealed class ContentProbe : Rode.Engine.Behaviour
{
    public static readonly List<ContentProbe> Awakened = new();

    public int count;
    public long big;
    public float ratio = 0.5f;
    public double precise;
    public bool flag;
    public string? label = "default";
    public Mood mood;
    public Sides sides;
    public Vector2 v2;
    public Vector3 v3;
    public Vector4 v4;
    public Quaternion turn = Quaternion.Identity;
    public Color tint;
    public Color tint2;
    public int[] numbers = Array.Empty<int>();
    public List<Vector3> points = new();
    public Tuning tuning = new() { count = 4 };
    public List<Tuning> tunings = new();
    public Span span;
    public NameIndex names = new();
    public GameObject? target;
    public Transform? targetTransform;
    public ContentProbe? other;
    public List<ContentProbe> others = new();
    public GameObject? prefab;
    public ContentMarker? prefabMarker;
    public FixtureChapter? chapter;
    public FixtureMesh? mesh;
    public ContentTone? tone;
    public float untouched = 7f;
    public float? limit = 2f;
    public int? cap;
    [SerializeField] float hidden = 1f;

    public float Hidden => hidden;

    /// <summary>What <see cref="other"/> held when this probe woke: references are wired before any wake.</summary>
    public int OtherCountAtAwake { get; private set; } = -1;

    protected override void Awake()
    {
        Awakened.Add(this);
        OtherCountAtAwake = other is null ? -1 : other.count;
    }
}

/// <summary>The component on a checkpoint template's root, with references into and out of its template.</summary>
public sealed class ContentMarker : Rode.Engine.Behaviour
{
    public Transform? spawn;
    public GameObject? flag;
    public float radius = 1f;
    public FixtureChapter? chapter;
    public GameObject? outside;
}

/// <summary>A component without an enabled flag.</summary>
public sealed class ContentPlain : Component
{
    public int value;
}

public sealed class FixtureRect : Transform
{
    public Vector2 sizeDelta;
}

public class FixtureScreen : Rode.Engine.Behaviour
{
}

public sealed class FixtureSubScreen : FixtureScreen
{
}

public class FixtureChapter : Asset
{
    public int number;
    public string title = "";
    public FixtureChapter? next;
    public Color color = Color.White;
}

public sealed class SpecialChapter : FixtureChapter
{
    public bool bonus;
}

public sealed class FixtureMesh : Asset
{
    public int vertices;
}

public sealed class ContentTone : Asset
{
    public int length;
}

// Two types with one simple name: content must write their full names.
public static class TwinA
{
    public sealed class Twin : Component
    {
    }
}

public static class TwinB
{
    public sealed class Twin : Component
    {
    }
}

/// <summary>An asset whose name and sound content must give.</summary>
public sealed class FixtureBadge : Asset
{
    [RequiredField] public string title = "";
    [RequiredField] public ContentTone? sound;
    public int rank;
}

/// <summary>A component whose label content must give.</summary>
public sealed class FixtureNamed : Rode.Engine.Behaviour
{
    [RequiredField] public string label = "";
}
