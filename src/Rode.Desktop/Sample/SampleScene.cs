/*
 * Registers a scene under a fixed name and fills it with objects from code when the scene source
 * calls back. Build makes the shared materials first, then the look, light, camera and solids, and
 * last the optional benchmark grid. Solid is the common path for mesh objects, used by Humanoid as
 * well. Two behaviours supply motion once the scene runs: Spinner turns the pickups and Orbit
 * drives the camera.
 */
using System.Numerics;
using Rode.Engine;

namespace Rode.Desktop;

/// <summary>
/// A small scene built in code for the window's smoke test and benchmark: a lit floor, candy-coloured
/// primitives, a humanoid with a name tag, a spark fountain, a rope line, fog and a sky. The benchmark
/// adds <c>extraObjects</c> more: three in four static platforms, the rest spinning pickups.
/// </summary>
public static class SampleScene
{
    public const string Name = "Sample";

    /// <summary>
    /// Build picks from these by position (0 for the box, 3 for the ball, 4 for the pillar, 2 for
    /// the capsule), so reordering them recolours the scene.
    /// </summary>
    static readonly Engine.Color[] Candy =
    {
        new(1f, 0.42f, 0.55f), new(1f, 0.72f, 0.2f), new(0.35f, 0.82f, 0.55f),
        new(0.3f, 0.65f, 1f), new(0.72f, 0.5f, 1f), new(1f, 0.55f, 0.3f),
    };

    public static void Register(int extraObjects)
    {
        // Rejects a negative count at registration, before the square root in AddBenchObjects
        // could turn it into NaN.
        if (extraObjects < 0) throw new ArgumentOutOfRangeException(nameof(extraObjects), extraObjects, "A scene has 0 or more extra objects.");
        // Nothing is built here; the lambda keeps the count until the source runs it.
        SceneManager.Register(Name, new CodeSceneSource(_ => Build(extraObjects)));
    }

    static void Build(int extraObjects)
    {
        // One material per colour, shared by the objects that use it. The renderer's batches and
        // groups each carry a single material, so sharing lets many objects go into one draw.
        var palette = Candy.Select((c, i) => Lit($"Candy{i}", c)).ToArray();
        AddLook();
        AddLight();
        AddCamera();
        Solid("Floor", PrimitiveType.Box, new Vector3(0f, -0.5f, 6f), new Vector3(26f, 1f, 30f), Lit("Grass", new Engine.Color(0.45f, 0.78f, 0.4f)), isStatic: true);
        Solid("Box", PrimitiveType.Box, new Vector3(-3f, 0.75f, 6f), new Vector3(1.5f, 1.5f, 1.5f), palette[0], isStatic: true);
        Solid("Ball", PrimitiveType.Sphere, new Vector3(3.2f, 0.8f, 5f), new Vector3(1.6f, 1.6f, 1.6f), palette[3], isStatic: true);
        Solid("Pillar", PrimitiveType.Cylinder, new Vector3(-5.5f, 1.5f, 10f), new Vector3(1.2f, 1.5f, 1.2f), palette[4], isStatic: true);
        Solid("Capsule", PrimitiveType.Capsule, new Vector3(5.5f, 1f, 10f), Vector3.One, palette[2], isStatic: true);
        Solid("Goal", PrimitiveType.Box, new Vector3(0f, 0.1f, 13f), new Vector3(4f, 0.2f, 4f), Glowing("Gold", new Engine.Color(1f, 0.8f, 0.2f)), isStatic: true);
        Humanoid.Build("Runner", new Vector3(0f, 0f, 5f), Lit("Shirt", new Engine.Color(1f, 0.5f, 0.25f)), Lit("Skin", new Engine.Color(1f, 0.85f, 0.7f)), Lit("Trousers", new Engine.Color(0.25f, 0.35f, 0.7f)));
        AddSparks();
        AddRope();
        AddBenchObjects(extraObjects, palette);
    }

    static void AddLook()
    {
        var go = new GameObject("Look");
        // The fog colour equals the horizon colour, so distant objects fade into the sky instead
        // of standing out against it. Change the two together.
        go.AddComponent<SceneRenderSettings>().environment = new RenderEnvironment
        {
            ambientLight = new Engine.Color(0.36f, 0.42f, 0.56f),
            fog = true,
            fogMode = FogMode.Linear,
            fogStartDistance = 25f,
            fogEndDistance = 110f,
            fogColor = new Engine.Color(0.75f, 0.87f, 0.98f),
            skyTopColor = new Engine.Color(0.3f, 0.58f, 0.98f),
            skyHorizonColor = new Engine.Color(0.75f, 0.87f, 0.98f),
            skyBottomColor = new Engine.Color(0.95f, 0.95f, 0.98f),
        };
    }

    static void AddLight()
    {
        var go = new GameObject("Sun");
        // The angles are in radians, applied as pitch and then yaw. Together they turn the +z axis
        // to about (0.32, -0.77, 0.56), pointing steeply down.
        go.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathUtil.Deg2Rad * 30f, MathUtil.Deg2Rad * 50f, 0f);
        var light = go.AddComponent<Engine.Light>();
        light.color = new Engine.Color(1f, 0.93f, 0.8f);
        light.intensity = 0.85f;
    }

    static void AddCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Engine.Camera.MainCameraTag };
        var cam = go.AddComponent<Engine.Camera>();
        cam.clearFlags = CameraClearFlags.Skybox;
        cam.farClipPlane = 300f;
        // No position is set above because Orbit overwrites it on each LateUpdate.
        go.AddComponent<Orbit>();
    }

    static void AddSparks()
    {
        var go = new GameObject("Sparks");
        // Shares x and z with the goal, so the sparks rise from its middle.
        go.Transform.Position = new Vector3(0f, 0.3f, 13f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.rateOverTime = 40f;
        ps.startSpeed = 4f;
        ps.startLifetime = 1.2f;
        ps.startSize = 0.18f;
        ps.endSize = 0.05f;
        ps.gravityModifier = 0.6f;
        ps.startColor = new Engine.Color(1f, 1f, 0.85f);
        ps.endColor = new Engine.Color(1f, 0.4f, 0.6f, 0.3f);
    }

    static void AddRope()
    {
        var line = new GameObject("Rope").AddComponent<LineRenderer>();
        // Runs from over the pillar, across the goal, to over the capsule; moving those solids
        // means moving these points.
        line.SetPositions(new[] { new Vector3(-5.5f, 3f, 10f), new Vector3(-2.5f, 2.2f, 12f), new Vector3(0f, 2f, 13f), new Vector3(2.5f, 2.2f, 12f), new Vector3(5.5f, 2f, 10f) });
        line.width = 0.08f;
        line.color = new Engine.Color(1f, 1f, 1f);
    }

    /// <summary>
    /// Lays the objects out row by row in a near-square grid starting at z = 20. For a count of 10
    /// the side is 4, so item 9 falls in row 2, column 1, at x = -2.2 and z = 24.4. A count of 0
    /// gives a side of 0, but the loop then never reaches the division.
    /// </summary>
    static void AddBenchObjects(int count, Engine.Material[] palette)
    {
        var kinds = new[] { PrimitiveType.Box, PrimitiveType.Cylinder, PrimitiveType.Box, PrimitiveType.Sphere };
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (int i = 0; i < count; i++)
        {
            int row = i / side, column = i % side;
            var at = new Vector3((column - side * 0.5f) * 2.2f, 0f, 20f + row * 2.2f);
            var material = palette[i % palette.Length];
            // Items 3, 7, 11 and so on become pickups. They are not static because Spinner keeps
            // changing their rotation, while static geometry is drawn merged.
            if (i % 4 == 3)
            {
                var pickup = Solid($"Pickup{i}", PrimitiveType.Sphere, at + new Vector3(0f, 1.2f, 0f), new Vector3(0.6f, 0.6f, 0.6f), material, isStatic: false);
                pickup.AddComponent<Spinner>();
                continue;
            }
            var kind = kinds[i % 3];
            // The centre rises by half of what the height scale gains, so a box one unit tall
            // keeps its base at y = 0. With i % 5 at 4 the scale is 2.1 and the centre 1.05.
            Solid($"Platform{i}", kind, at + new Vector3(0f, 0.25f + (i % 5) * 0.2f, 0f), new Vector3(1.8f, 0.5f + (i % 5) * 0.4f, 1.8f), material, isStatic: true);
        }
    }

    internal static GameObject Solid(string name, PrimitiveType kind, Vector3 position, Vector3 scale, Engine.Material material, bool isStatic, Transform? parent = null)
    {
        var go = new GameObject(name);
        // Parenting comes before the placement below, so position and scale are read in the
        // parent's space; without a parent they are world values.
        if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = RenderModule.Current.Primitive(kind);
        renderer.sharedMaterials.Add(material);
        renderer.isStatic = isStatic;
        return go;
    }

    internal static Engine.Material Lit(string name, Engine.Color color)
    {
        var m = new Engine.Material(Engine.Shader.Standard) { Name = name, color = color };
        m.SetFloat(Engine.Shader.Glossiness, 0.35f);
        return m;
    }

    static Engine.Material Glowing(string name, Engine.Color color)
    {
        var m = Lit(name, color);
        // Emits 35% of the base colour, so gold (1, 0.8, 0.2) glows at (0.35, 0.28, 0.07).
        m.emissionColor = new Engine.Color(color.r * 0.35f, color.g * 0.35f, color.b * 0.35f);
        return m;
    }
}

/// <summary>Turns its object about the vertical axis.</summary>
public sealed class Spinner : Behaviour
{
    public float degreesPerSecond = 90f;

    protected override void Update()
    {
        if (degreesPerSecond == 0f) return;
        // Scaling by the frame time keeps the speed independent of frame rate: 90 degrees a second
        // is 1.5 degrees at 60 frames a second. The new turn multiplies from the left, so it is
        // about the world's vertical axis even for a tilted object.
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesPerSecond * MathUtil.Deg2Rad * Time.DeltaTime) * Transform.Rotation;
    }
}

/// <summary>Swings the sample's camera slowly around the middle of the floor, looking at it.</summary>
public sealed class Orbit : Behaviour
{
    public Vector3 target = new(0f, 1f, 8f);
    public float radius = 14f;
    public float height = 6f;
    public float degreesPerSecond = 6f;

    protected override void LateUpdate()
    {
        // Starts at 200 degrees, which puts the camera near (-4.8, 7, -5.2), on the low-z side
        // looking towards the scene. At 6 degrees a second a full circle takes 60 s.
        float angle = (200f + Time.TimeSinceStart * degreesPerSecond) * MathUtil.Deg2Rad;
        Transform.Position = target + new Vector3(MathF.Sin(angle) * radius, height, MathF.Cos(angle) * radius);
        // Has to follow the move, since the direction to the target depends on the new position.
        Transform.LookAt(target);
    }
}
