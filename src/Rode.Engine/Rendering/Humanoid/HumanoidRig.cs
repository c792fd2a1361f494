using System.Numerics;

namespace Rode.Engine;

/// <summary>How a figure's parts are shaped: rounded (a sphere head, capsule limbs) or blocky (all boxes).</summary>
public enum HumanoidBuild
{
    /// <summary>A sphere head and capsule limbs.</summary>
    Round,
    /// <summary>Box head, torso and limbs.</summary>
    Blocky,
}

/// <summary>
/// A figure of primitives (head, torso, arms, legs) under its object, its feet at the object's origin, posed every
/// frame from named parameters so each state of the animator vocabulary reads at a glance: running with its speed,
/// jumping, falling and landing, flying, climbing, crouching, the carry and shoulder-weapon layers by their weights,
/// attacking, smashing, dying, the cheer of an idle trigger and the riding poses. Parameters come from
/// <see cref="Source"/>: set explicitly, else the first <see cref="IPoseSource"/> component on the object or its
/// parents, else <see cref="Parameters"/>. A <see cref="CharacterMotor"/> above the figure tells it crouching, which
/// way it moves vertically and when it is held in a custom move. A <see cref="SkinnedMeshRenderer"/> on the object
/// dresses it: the pixels of its material's texture are the skin, shirt and trouser colours, left to right.
/// </summary>
public sealed class HumanoidRig : Behaviour
{
    const string RootName = "Humanoid";
    const float BuiltHeight = 1.8f;
    const float HipHeight = 0.88f;
    const float StrideLength = 1.6f;
    const float PoseSharpness = 12f;
    const float LandSeconds = 0.3f;
    /// <summary>Metres per second downwards from which an airborne figure shows a fall rather than a jump.</summary>
    const float FallSpeed = 1f;

    /// <summary>Metres from the feet to the top of the head, above 0; 1.8 by default.</summary>
    public float height = BuiltHeight;
    /// <summary>Where the feet stand, from the object's origin.</summary>
    public Vector3 offset = Vector3.Zero;
    /// <summary>How the parts are shaped; rounded by default.</summary>
    public HumanoidBuild build = HumanoidBuild.Round;
    /// <summary>The colour of the head and hands, until a worn skin texture replaces it.</summary>
    public Color skinColor = new(1f, 0.8f, 0.64f);
    /// <summary>The colour of the torso and arms, until a worn skin texture replaces it.</summary>
    public Color shirtColor = new(0.2f, 0.55f, 0.95f);
    /// <summary>The colour of the legs, until a worn skin texture replaces it.</summary>
    public Color pantsColor = new(0.2f, 0.24f, 0.38f);
    /// <summary>The colour of the eyes.</summary>
    public Color eyeColor = new(0.1f, 0.1f, 0.15f);
    /// <summary>The bool parameter that makes the figure run.</summary>
    public string moveParameter = "isMove";
    /// <summary>The bool parameter that puts the figure in the air (a jump, or a fall when moving down).</summary>
    public string jumpParameter = "isJump";
    /// <summary>The bool parameter that makes the figure fly.</summary>
    public string flyParameter = "isFly";
    /// <summary>The bool parameter that makes the figure climb.</summary>
    public string climbParameter = "IsLadder";
    /// <summary>Climbing: 0 holds still on the ladder, 1 climbs at the pace of the playback speed.</summary>
    public string climbSpeedParameter = "run_state";
    /// <summary>The trigger that swings a blow (a two-handed smash while held in a custom move).</summary>
    public string attackTrigger = "attack";
    /// <summary>A trigger (or a bool) that lays the figure down until <see cref="reviveTrigger"/>.</summary>
    public string deadParameter = "Dead";
    /// <summary>Back on the feet: the figure cheers briefly.</summary>
    public string reviveTrigger = "Idle";
    /// <summary>The layer whose weight holds a box in both arms.</summary>
    public string carryLayer = "Carry";
    /// <summary>The layer whose weight shoulders a tube weapon.</summary>
    public string shoulderWeaponLayer = "Bazooka";
    /// <summary>Triggers that sit the figure on a saddle for good (a bicycle).</summary>
    public List<string> seatedRideTriggers = new() { "Bike" };
    /// <summary>Triggers that stand the figure side-on on a board for good (a skateboard).</summary>
    public List<string> standingRideTriggers = new() { "Skate" };

    Transform hips = null!;
    Transform chest = null!;
    Transform head = null!;
    Transform armLeft = null!;
    Transform armRight = null!;
    Transform handRight = null!;
    Transform legLeft = null!;
    Transform legRight = null!;
    Material skin = null!;
    Material shirt = null!;
    Material pants = null!;
    Material eyes = null!;
    IPoseSource? source;
    CharacterMotor? motor;
    SkinnedMeshRenderer? body;
    Texture2D? wornTexture;
    int wornVersion;
    Vector3 lastPosition;
    float phase;
    float clock;
    float landing;

    /// <summary>The parameters posed from when nothing else is found.</summary>
    public PoseParameters Parameters { get; } = new();

    /// <summary>Where the pose parameters come from; setting it overrides the one found on the object or its parents.</summary>
    public IPoseSource Source
    {
        get => source ?? Parameters;
        set => source = value;
    }

    /// <summary>The state shown in the last frame.</summary>
    public HumanoidState State { get; private set; }

    /// <summary>The joint angles applied in the last frame, eased towards the state's pose.</summary>
    public HumanoidPose Pose { get; private set; }

    /// <summary>Where the figure is in its stride or climb step, 0..1.</summary>
    public float Phase => phase;

    /// <summary>The hips joint, parent of the torso and legs.</summary>
    public Transform Hips => hips;

    /// <summary>The chest joint, parent of the head and arms.</summary>
    public Transform Chest => chest;

    /// <summary>The head joint.</summary>
    public Transform Head => head;

    /// <summary>The left shoulder joint.</summary>
    public Transform ArmLeft => armLeft;

    /// <summary>The right shoulder joint.</summary>
    public Transform ArmRight => armRight;

    /// <summary>The right hand, where held things hang.</summary>
    public Transform HandRight => handRight;

    /// <summary>The left hip joint.</summary>
    public Transform LegLeft => legLeft;

    /// <summary>The right hip joint.</summary>
    public Transform LegRight => legRight;

    /// <summary>Recolours the figure (a skin change).</summary>
    public void SetColors(Color skinTone, Color shirtTone, Color pantsTone)
    {
        skinColor = skinTone;
        shirtColor = shirtTone;
        pantsColor = pantsTone;
        ApplyColors();
    }

    /// <summary>Takes over another figure's place in its cycle and its pose, so a swapped model moves on without a jump.</summary>
    public void ContinueFrom(HumanoidRig other)
    {
        ArgumentNullException.ThrowIfNull(other);
        phase = other.phase;
        clock = other.clock;
        landing = other.landing;
        State = other.State;
        Pose = other.Pose;
        lastPosition = Transform.Position;
        Apply(Pose);
    }

    /// <summary>The state the parameters call for; higher states win: dead, ride, climb, fly, jump, run, idle.</summary>
    public HumanoidState StateFrom(IPoseSource p)
    {
        if (IsDead(p)) return HumanoidState.Dead;
        if (Triggered(p, seatedRideTriggers)) return HumanoidState.RideSeated;
        if (Triggered(p, standingRideTriggers)) return HumanoidState.RideStanding;
        if (p.GetBool(climbParameter)) return HumanoidState.Climb;
        if (p.GetBool(flyParameter)) return HumanoidState.Fly;
        if (p.GetBool(jumpParameter)) return HumanoidState.Jump;
        if (p.GetBool(moveParameter)) return HumanoidState.Run;
        return HumanoidState.Idle;
    }

    /// <summary>Builds the figure (or binds one already under the object) and stands it idle; throws <see cref="InvalidOperationException"/> for a height that is not above 0.</summary>
    protected internal override void Awake()
    {
        if (height <= 0f || !float.IsFinite(height)) throw new InvalidOperationException($"Humanoid '{Name}': height must be above 0, not {height}.");
        var root = Transform.Find(RootName) ?? Build();
        Bind(root);
        ApplyColors();
        body = GetComponent<SkinnedMeshRenderer>();
        lastPosition = Transform.Position;
        Pose = HumanoidPose.For(HumanoidState.Idle, 0f, 0f);
        Apply(Pose);
    }

    /// <summary>Finds the pose source and the character motor above the figure.</summary>
    protected internal override void Start()
    {
        source ??= GetComponentInParent<IPoseSource>();
        motor = GetComponentInParent<CharacterMotor>();
    }

    /// <summary>Poses the figure for this frame from the parameters and its movement (scaled time; holds at time scale 0).</summary>
    protected internal override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        WearSkin();
        clock += dt;
        var p = Source;
        var moved = Transform.Position - lastPosition;
        lastPosition = Transform.Position;
        var previous = State;
        State = Refine(StateFrom(p), moved.Y / dt);
        if (IsAirborne(previous) && IsOnFeet(State)) landing = LandSeconds;
        landing = MathF.Max(0f, landing - dt);
        phase = (phase + dt * CycleRate(p, new Vector2(moved.X, moved.Z).Length() / dt)) % 1f;
        Pose = Pose.Toward(Target(p), 1f - MathF.Exp(-PoseSharpness * dt));
        Apply(Pose);
    }

    HumanoidPose Target(IPoseSource p)
    {
        var target = HumanoidPose.For(State, phase, clock);
        if (State == HumanoidState.Dead) return target;
        if (landing > 0f) target = target.Toward(HumanoidPose.For(HumanoidState.Land, 0f, clock), landing / LandSeconds);
        target = target.WithCarry(p.GetLayerWeight(carryLayer)).WithShoulderWeapon(p.GetLayerWeight(shoulderWeaponLayer));
        float sinceRevive = p.SecondsSinceTrigger(reviveTrigger);
        if (sinceRevive < HumanoidPose.CheerSeconds) target = target.WithCheer(sinceRevive);
        float sinceAttack = p.SecondsSinceTrigger(attackTrigger);
        // A blow struck while the character is held in a custom move (not climbing) is a smash with both hands.
        bool held = motor != null && motor.MovementMode == MovementMode.Custom && State != HumanoidState.Climb;
        if (held && sinceAttack < HumanoidPose.SmashSeconds) return target.WithSmash(sinceAttack);
        if (sinceAttack < HumanoidPose.AttackSeconds) return target.WithAttack(sinceAttack);
        return target;
    }

    /// <summary>What the parameters cannot say: coming down rather than going up, and crouching.</summary>
    HumanoidState Refine(HumanoidState state, float movedUp)
    {
        float upSpeed = motor != null ? Vector3.Dot(motor.Velocity, motor.Up) : movedUp;
        if (state == HumanoidState.Jump && upSpeed < -FallSpeed) return HumanoidState.Fall;
        bool crouched = motor != null && motor.IsCrouched;
        if (crouched && state == HumanoidState.Idle) return HumanoidState.Crouch;
        if (crouched && state == HumanoidState.Run) return HumanoidState.CrouchWalk;
        return state;
    }

    static bool IsAirborne(HumanoidState s) => s is HumanoidState.Jump or HumanoidState.Fall or HumanoidState.Fly;

    static bool IsOnFeet(HumanoidState s) => s is HumanoidState.Idle or HumanoidState.Run or HumanoidState.Crouch or HumanoidState.CrouchWalk;

    bool IsDead(IPoseSource p)
    {
        if (p.GetBool(deadParameter)) return true;
        float died = p.SecondsSinceTrigger(deadParameter);
        return float.IsFinite(died) && died < p.SecondsSinceTrigger(reviveTrigger);
    }

    static bool Triggered(IPoseSource p, List<string> triggers)
    {
        for (int i = 0; i < triggers.Count; i++)
        {
            if (float.IsFinite(p.SecondsSinceTrigger(triggers[i]))) return true;
        }
        return false;
    }

    /// <summary>Cycles per second: strides follow the ground speed, climbing the climb-speed parameter and the playback speed.</summary>
    float CycleRate(IPoseSource p, float groundSpeed)
    {
        switch (State)
        {
            case HumanoidState.Run:
            case HumanoidState.CrouchWalk:
            case HumanoidState.RideSeated:
                return groundSpeed < 0.1f ? 1.8f : Math.Clamp(groundSpeed / StrideLength, 1.2f, 3.5f);
            case HumanoidState.Climb:
                return 1.5f * p.GetFloat(climbSpeedParameter) * p.PlaybackSpeed;
            default:
                return 1f;
        }
    }

    /// <summary>Takes the colours of the body's texture when it is new or was edited.</summary>
    void WearSkin()
    {
        if (body == null) return;
        var material = body.SharedMaterial;
        var texture = material is null ? null : material.mainTexture;
        if (texture is null || texture.Width == 0 || (ReferenceEquals(texture, wornTexture) && texture.Version == wornVersion)) return;
        wornTexture = texture;
        wornVersion = texture.Version;
        SetColors(Texel(texture, 0), Texel(texture, 1), Texel(texture, 2));
    }

    static Color Texel(Texture2D texture, int column) => texture.GetPixel(Math.Min(column, texture.Width - 1), 0);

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

    // Pivots are named as the rigs of the game's skins name their bones, so authoring tools find them.
    Transform Build()
    {
        bool blocky = build == HumanoidBuild.Blocky;
        var limb = blocky ? PrimitiveType.Box : PrimitiveType.Capsule;
        var root = Part(RootName, Transform, offset, Vector3.One * (height / BuiltHeight));
        var hipsPivot = Part("Core", root, new Vector3(0f, HipHeight, 0f), Vector3.One);
        Shape("Torso", hipsPivot, PrimitiveType.Box, new Vector3(0f, 0.3f, 0f), new Vector3(0.5f, 0.6f, 0.28f));
        Part("Spine1", hipsPivot, new Vector3(0f, 0.3f, 0f), Vector3.One);
        var headPivot = Part("Spine2.001", hipsPivot, new Vector3(0f, 0.62f, 0f), Vector3.One);
        Shape("Skull", headPivot, blocky ? PrimitiveType.Box : PrimitiveType.Sphere, new Vector3(0f, 0.16f, 0f), blocky ? new Vector3(0.34f, 0.3f, 0.3f) : Vector3.One * 0.32f);
        float eyeZ = blocky ? 0.15f : 0.14f;
        Shape("EyeL", headPivot, PrimitiveType.Sphere, new Vector3(-0.07f, 0.19f, eyeZ), Vector3.One * 0.06f);
        Shape("EyeR", headPivot, PrimitiveType.Sphere, new Vector3(0.07f, 0.19f, eyeZ), Vector3.One * 0.06f);
        var armScale = blocky ? new Vector3(0.14f, 0.56f, 0.14f) : new Vector3(0.13f, 0.28f, 0.13f);
        var legScale = blocky ? new Vector3(0.19f, 0.88f, 0.19f) : new Vector3(0.18f, 0.44f, 0.18f);
        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            var arm = Part("Bicep_" + side, hipsPivot, new Vector3(0.33f * x, 0.56f, 0f), Vector3.One);
            Shape("Sleeve", arm, limb, new Vector3(0f, -0.26f, 0f), armScale);
            if (side == "R") Part("Hand_R", arm, new Vector3(0f, -0.52f, 0f), Vector3.One);
            var leg = Part("Thigh_" + side, hipsPivot, new Vector3(0.13f * x, 0f, 0f), Vector3.One);
            Shape("Trouser", leg, limb, new Vector3(0f, -0.44f, 0f), legScale);
        }
        return root;
    }

    void Bind(Transform root)
    {
        hips = Require(root, "Core");
        chest = Require(root, "Core/Spine1");
        head = Require(root, "Core/Spine2.001");
        armLeft = Require(root, "Core/Bicep_L");
        armRight = Require(root, "Core/Bicep_R");
        handRight = Require(root, "Core/Bicep_R/Hand_R");
        legLeft = Require(root, "Core/Thigh_L");
        legRight = Require(root, "Core/Thigh_R");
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
