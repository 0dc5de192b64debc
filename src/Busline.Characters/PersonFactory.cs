using System.Numerics;
using Busline.Engine;

namespace Busline.Characters;

/// <summary>
/// Builds low-poly people. A figure is a root object (feet at its origin, facing +Z) with an <see cref="Animator"/>
/// and a <see cref="CapsuleCollider"/>, and its body parts as child objects. Legs pivot at the hips and arms at the
/// shoulders, each swung by an <see cref="Oscillator"/> while the animator's "Walk" is true; the right arm also
/// raises and waves while "Hi" is true.
/// </summary>
public static class PersonFactory
{
    /// <summary>The height the part meshes are made at; other heights scale the part objects.</summary>
    public const float ReferenceHeight = 1.75f;

    public const float CapsuleRadius = 0.3f;
    public const string WalkParameter = "Walk";
    public const string WaveParameter = "Hi";

    public const string Hips = "Hips";
    public const string Torso = "Torso";
    public const string Head = "Head";
    public const string LeftLeg = "LeftLeg";
    public const string RightLeg = "RightLeg";
    public const string LeftArm = "LeftArm";
    public const string RightArm = "RightArm";

    /// <summary>The child of the right arm that raises and waves; the sleeve and hand hang from it.</summary>
    public const string RightArmWave = "RightArmWave";

    // Part pivots at the reference size (metres above the feet, and out to the figure's left, +X).
    private const float HipHeight = 0.9f;
    private const float WaistHeight = 0.98f;
    private const float NeckHeight = 1.45f;
    private const float ShoulderHeight = 1.41f;
    private const float LegSpread = 0.1f;
    private const float ShoulderSpread = 0.255f;
    private const float LegLength = 0.84f;
    private const float ArmLength = 0.56f;

    private const float StepsPerSecond = 2f;

    /// <summary>A figure of the look <paramref name="seed"/> picks (see <see cref="PersonLook.FromSeed"/>).</summary>
    public static SceneObject Create(SceneObject parent, int seed, string name = "Person") =>
        Create(parent, PersonLook.FromSeed(seed), name);

    /// <summary>Builds a figure under <paramref name="parent"/>, at its origin; returns the figure's root.</summary>
    public static SceneObject Create(SceneObject parent, PersonLook look, string name = "Person")
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(look);
        var engine = parent.Engine;
        var height = Math.Clamp(float.IsFinite(look.Height) ? look.Height : ReferenceHeight, PersonLook.MinHeight, PersonLook.MaxHeight);
        var s = height / ReferenceHeight;
        var w = BuildWidth(look.Build);
        var body = new Vector3(w, s, w);

        var root = engine.CreateObject(name, parent);
        var animator = root.AddComponent<Animator>();
        // Declared now, so a figure first switched on in play (a stop's passengers) adds nothing to its animator then.
        animator.Declare(WalkParameter);
        animator.Declare(WaveParameter);
        root.AddComponent(new CapsuleCollider { Radius = CapsuleRadius, Height = height, Center = new Vector3(0, height * 0.5f, 0) });
        root.AddComponent(new BlobShadow { Size = new Vector2(0.9f * w, 0.8f * w), Darkness = 0.7f });

        var legColor = look.Skirt ? look.Skin : look.Trousers;
        Part(root, Hips, look.Skirt ? PersonPart.Skirt : PersonPart.Hips, look.Trousers, new(0, HipHeight * s, 0), body);
        var torso = Part(root, Torso, PersonPart.Torso, look.Shirt, new(0, WaistHeight * s, 0), body);
        if (look.Bag) Part(torso, "Bag", PersonPart.Bag, look.AccentOrDefault, Vector3.Zero, Vector3.One);

        var head = Part(root, Head, PersonPart.Head, look.Skin, new(0, NeckHeight * s, 0), new Vector3(s));
        Part(head, "Hair", PersonPart.Hair, look.Hair, Vector3.Zero, Vector3.One);
        if (look.Hat) Part(head, "Hat", PersonPart.Hat, look.AccentOrDefault, Vector3.Zero, Vector3.One);

        Leg(root, animator, LeftLeg, +1, legColor, s, body, phase: 0);
        Leg(root, animator, RightLeg, -1, legColor, s, body, phase: 180);

        // Arms swing against the leg on their own side.
        var left = Part(root, LeftArm, PersonPart.Arm, look.Shirt, new(ShoulderSpread * w, ShoulderHeight * s, 0), body);
        Swing(left, animator, WalkParameter, 20, phase: 180);
        Part(left, "LeftHand", PersonPart.Hand, look.Skin, new(0, -ArmLength, 0), Vector3.One);

        var right = engine.CreateObject(RightArm, root);
        right.Transform.LocalPosition = new(-ShoulderSpread * w, ShoulderHeight * s, 0);
        right.Transform.LocalScale = body;
        Swing(right, animator, WalkParameter, 20, phase: 0);
        var wave = Part(right, RightArmWave, PersonPart.Arm, look.Shirt, Vector3.Zero, Vector3.One);
        var hi = Swing(wave, animator, WaveParameter, 25, phase: 0);
        hi.Axis = Vector3.UnitZ;
        hi.FrequencyHz = 2f;
        hi.ActiveOffsetDegrees = new Vector3(0, 0, -150); // up and out over the figure's right side (−X)
        hi.BlendSeconds = 0.3f;
        Part(wave, "RightHand", PersonPart.Hand, look.Skin, new(0, -ArmLength, 0), Vector3.One);
        return root;
    }

    private static float BuildWidth(BodyBuild build) => build switch
    {
        BodyBuild.Slim => 0.88f,
        BodyBuild.Broad => 1.16f,
        _ => 1f,
    };

    private static void Leg(SceneObject root, Animator animator, string name, float side, Color color, float s, Vector3 body, float phase)
    {
        var leg = Part(root, name, PersonPart.Leg, color, new(side * LegSpread * body.X, HipHeight * s, 0), body);
        Swing(leg, animator, WalkParameter, 28, phase);
        Part(leg, side > 0 ? "LeftShoe" : "RightShoe", PersonPart.Shoe, PersonPalette.Shoe, new(0, -LegLength, 0), Vector3.One);
    }

    private static SceneObject Part(SceneObject parent, string name, PersonPart part, Color color, Vector3 localPosition, Vector3 localScale)
    {
        var obj = parent.Engine.CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalScale = localScale;
        obj.AddComponent(new MeshRenderer { Mesh = PersonMeshes.Get(part, color) });
        return obj;
    }

    private static Oscillator Swing(SceneObject limb, Animator animator, string parameter, float amplitude, float phase) =>
        limb.AddComponent(new Oscillator
        {
            Animator = animator,
            Parameter = parameter,
            AmplitudeDegrees = amplitude,
            FrequencyHz = StepsPerSecond * 0.5f,
            PhaseDegrees = phase,
            BlendSeconds = 0.2f,
        });
}
