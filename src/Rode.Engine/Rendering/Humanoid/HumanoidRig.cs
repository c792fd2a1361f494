using System.Numerics;

namespace Rode.Engine;

/// <summary>
/// A figure of primitives (head, torso, arms, legs) under its object, its feet at the object's origin,
/// posed every frame from named parameters so running, jumping, flying, climbing, attacking and dying
/// read at a glance. Parameters come from <see cref="Source"/>: set explicitly, else the first
/// <see cref="IPoseSource"/> component on the object or its parents, else <see cref="Parameters"/>.
/// </summary>
public sealed class HumanoidRig : Behaviour
{
    const string RootName = "Humanoid";
    const float BuiltHeight = 1.8f;
    const float HipHeight = 0.88f;
    const float StrideLength = 1.6f;
    const float PoseSharpness = 12f;

    public float height = BuiltHeight;
    /// <summary>Where the feet stand, from the object's origin.</summary>
    public Vector3 offset = Vector3.Zero;
    public Color skinColor = new(1f, 0.8f, 0.64f);
    public Color shirtColor = new(0.2f, 0.55f, 0.95f);
    public Color pantsColor = new(0.2f, 0.24f, 0.38f);
    public Color eyeColor = new(0.1f, 0.1f, 0.15f);
    public string moveParameter = "isMove";
    public string jumpParameter = "isJump";
    public string flyParameter = "isFly";
    public string climbParameter = "IsLadder";
    /// <summary>Climbing speed: 0 holds still on the ladder, 1 climbs at the normal pace.</summary>
    public string climbSpeedParameter = "run_state";
    public string attackTrigger = "attack";
    /// <summary>A trigger (or a bool) that lays the figure down until <see cref="reviveTrigger"/>.</summary>
    public string deadParameter = "Dead";
    public string reviveTrigger = "Idle";

    Transform hips = null!;
    Transform head = null!;
    Transform armLeft = null!;
    Transform armRight = null!;
    Transform legLeft = null!;
    Transform legRight = null!;
    Material skin = null!;
    Material shirt = null!;
    Material pants = null!;
    Material eyes = null!;
    IPoseSource? source;
    Vector3 lastPosition;
    float phase;
    float clock;

    /// <summary>The parameters posed from when nothing else is found.</summary>
    public PoseParameters Parameters { get; } = new();

    public IPoseSource Source
    {
        get => source ?? Parameters;
        set => source = value;
    }

    public HumanoidState State { get; private set; }

    public HumanoidPose Pose { get; private set; }

    public Transform Hips => hips;

    public Transform Head => head;

    public Transform ArmLeft => armLeft;

    public Transform ArmRight => armRight;

    public Transform LegLeft => legLeft;

    public Transform LegRight => legRight;

    /// <summary>Recolours the figure (a skin change).</summary>
    public void SetColors(Color skinTone, Color shirtTone, Color pantsTone)
    {
        skinColor = skinTone;
        shirtColor = shirtTone;
        pantsColor = pantsTone;
        ApplyColors();
    }

    /// <summary>The state the parameters call for; higher states win: dead, climb, fly, jump, run, idle.</summary>
    public HumanoidState StateFrom(IPoseSource p)
    {
        if (IsDead(p)) return HumanoidState.Dead;
        if (p.GetBool(climbParameter)) return HumanoidState.Climb;
        if (p.GetBool(flyParameter)) return HumanoidState.Fly;
        if (p.GetBool(jumpParameter)) return HumanoidState.Jump;
        if (p.GetBool(moveParameter)) return HumanoidState.Run;
        return HumanoidState.Idle;
    }

    protected internal override void Awake()
    {
        if (height <= 0f || !float.IsFinite(height)) throw new InvalidOperationException($"Humanoid '{Name}': height must be above 0, not {height}.");
        var root = Transform.Find(RootName) ?? Build();
        Bind(root);
        ApplyColors();
        lastPosition = Transform.Position;
        Pose = HumanoidPose.For(HumanoidState.Idle, 0f, 0f);
        Apply(Pose);
    }

    protected internal override void Start()
    {
        source ??= GetComponentInParent<IPoseSource>();
    }

    protected internal override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        clock += dt;
        var p = Source;
        State = StateFrom(p);
        phase = (phase + dt * CycleRate(p, dt)) % 1f;
        var target = HumanoidPose.For(State, phase, clock);
        float sinceAttack = p.SecondsSinceTrigger(attackTrigger);
        if (State != HumanoidState.Dead && sinceAttack < HumanoidPose.AttackSeconds) target = target.WithAttack(sinceAttack);
        Pose = Pose.Toward(target, 1f - MathF.Exp(-PoseSharpness * dt));
        Apply(Pose);
    }

    bool IsDead(IPoseSource p)
    {
        if (p.GetBool(deadParameter)) return true;
        float died = p.SecondsSinceTrigger(deadParameter);
        return float.IsFinite(died) && died < p.SecondsSinceTrigger(reviveTrigger);
    }

    /// <summary>Cycles per second: strides follow the ground speed, climbing the climb-speed parameter.</summary>
    float CycleRate(IPoseSource p, float dt)
    {
        var position = Transform.Position;
        var moved = position - lastPosition;
        lastPosition = position;
        switch (State)
        {
            case HumanoidState.Run:
                float speed = new Vector2(moved.X, moved.Z).Length() / dt;
                return speed < 0.1f ? 1.8f : Math.Clamp(speed / StrideLength, 1.2f, 3.5f);
            case HumanoidState.Climb:
                return 1.5f * p.GetFloat(climbSpeedParameter);
            default:
                return 1f;
        }
    }

    void Apply(HumanoidPose pose)
    {
        hips.LocalPosition = new Vector3(0f, HipHeight + pose.Drop, 0f);
        hips.LocalRotation = MathUtil.Euler(pose.Lean, 0f, 0f);
        head.LocalRotation = MathUtil.Euler(pose.HeadPitch, 0f, 0f);
        // A hanging limb's end moves forwards under a negative turn about x.
        armLeft.LocalRotation = MathUtil.Euler(-pose.ArmLeftSwing, 0f, -pose.ArmSpread);
        armRight.LocalRotation = MathUtil.Euler(-pose.ArmRightSwing, 0f, pose.ArmSpread);
        legLeft.LocalRotation = MathUtil.Euler(-pose.LegLeftSwing, 0f, -pose.LegSpread);
        legRight.LocalRotation = MathUtil.Euler(-pose.LegRightSwing, 0f, pose.LegSpread);
    }

    Transform Build()
    {
        var root = Part(RootName, Transform, offset, Vector3.One * (height / BuiltHeight));
        var hipsPivot = Part("Hips", root, new Vector3(0f, HipHeight, 0f), Vector3.One);
        Shape("Torso", hipsPivot, PrimitiveType.Box, new Vector3(0f, 0.3f, 0f), new Vector3(0.5f, 0.6f, 0.28f));
        var headPivot = Part("Head", hipsPivot, new Vector3(0f, 0.62f, 0f), Vector3.One);
        Shape("Skull", headPivot, PrimitiveType.Sphere, new Vector3(0f, 0.16f, 0f), Vector3.One * 0.32f);
        Shape("EyeL", headPivot, PrimitiveType.Sphere, new Vector3(-0.07f, 0.19f, 0.14f), Vector3.One * 0.06f);
        Shape("EyeR", headPivot, PrimitiveType.Sphere, new Vector3(0.07f, 0.19f, 0.14f), Vector3.One * 0.06f);
        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            var arm = Part("Arm" + side, hipsPivot, new Vector3(0.33f * x, 0.56f, 0f), Vector3.One);
            Shape("Sleeve", arm, PrimitiveType.Capsule, new Vector3(0f, -0.26f, 0f), new Vector3(0.13f, 0.28f, 0.13f));
            var leg = Part("Leg" + side, hipsPivot, new Vector3(0.13f * x, 0f, 0f), Vector3.One);
            Shape("Trouser", leg, PrimitiveType.Capsule, new Vector3(0f, -0.44f, 0f), new Vector3(0.18f, 0.44f, 0.18f));
        }
        return root;
    }

    void Bind(Transform root)
    {
        hips = Require(root, "Hips");
        head = Require(root, "Hips/Head");
        armLeft = Require(root, "Hips/ArmL");
        armRight = Require(root, "Hips/ArmR");
        legLeft = Require(root, "Hips/LegL");
        legRight = Require(root, "Hips/LegR");
        // Fresh materials, so that a copied figure never shares its colours with the original.
        skin = new Material { Name = "Skin" };
        shirt = new Material { Name = "Shirt" };
        pants = new Material { Name = "Pants" };
        eyes = new Material { Name = "Eyes" };
        Paint(hips.Find("Torso"), shirt);
        Paint(head.Find("Skull"), skin);
        Paint(head.Find("EyeL"), eyes);
        Paint(head.Find("EyeR"), eyes);
        Paint(armLeft.Find("Sleeve"), skin);
        Paint(armRight.Find("Sleeve"), skin);
        Paint(legLeft.Find("Trouser"), pants);
        Paint(legRight.Find("Trouser"), pants);
    }

    void ApplyColors()
    {
        skin.color = skinColor;
        shirt.color = shirtColor;
        pants.color = pantsColor;
        eyes.color = eyeColor;
    }

    Transform Require(Transform root, string path) =>
        root.Find(path) ?? throw new InvalidOperationException($"Humanoid '{Name}': its figure lacks the part '{RootName}/{path}'.");

    static void Paint(Transform? part, Material material)
    {
        var renderer = part?.GameObject.GetComponent<MeshRenderer>();
        if (renderer is not null) renderer.SharedMaterial = material;
    }

    static Transform Part(string name, Transform parent, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name) { Layer = parent.GameObject.Layer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        return go.Transform;
    }

    static void Shape(string name, Transform parent, PrimitiveType type, Vector3 position, Vector3 scale)
    {
        var part = Part(name, parent, position, scale);
        part.GameObject.AddComponent<MeshRenderer>().mesh = RenderModule.Current.Primitive(type);
    }
}
