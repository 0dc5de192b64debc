/*
 * Builds a scene in which a tilted box falls through a trigger volume onto the ground, with a
 * label that counts the entries and a button that repeats the drop. Build sets everything up in
 * one pass; after that the button's handler resets the box and ZoneCounter reacts to the trigger.
 * The counter is made before the canvas exists, so Build hands it its label later.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline;

/// <summary>A small proving ground for the hosts: ground, a falling box, a trigger volume and a button.</summary>
internal static class DemoScene
{
    public const string Name = "Demo";

    public static void Build(Scene scene)
    {
        // The slab is 1 thick and centred at -0.5, which puts its top face at y = 0.
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent(new BoxCollider { Size = new Vector3(200, 1, 200) });
        ground.AddComponent(new MeshRenderer { Mesh = new MeshBuilder().AddBox(new Vector3(200, 1, 200), new Color(96, 140, 80)).ToMesh("Ground"), Material = new Material() });

        var box = scene.CreateObject("FallingBox");
        box.Transform.SetPositionAndRotation(new Vector3(0, 6, 0), Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f));
        box.AddComponent(new RigidBody { Mass = 50 });
        box.AddComponent(new BoxCollider { Size = Vector3.One });
        box.AddComponent(new MeshRenderer { Mesh = new MeshBuilder().AddBox(Vector3.One, new Color(220, 160, 40)).ToMesh("Crate"), Material = new Material() });

        var zone = scene.CreateObject("Zone");
        // Centred at 1 with a height of 2, the volume reaches from the ground to y = 2, straight
        // below the box's start at y = 6. As a trigger it reports the box without stopping it.
        zone.Transform.Position = new Vector3(0, 1, 0);
        zone.AddComponent(new BoxCollider { Size = new Vector3(3, 2, 3), IsTrigger = true });
        zone.AddComponent(new MeshRenderer { Mesh = new MeshBuilder().AddBox(new Vector3(3, 2, 3), new Color(80, 170, 255)).ToMesh("Zone"), Material = new Material { Opacity = 0.3f } });
        var counter = zone.AddComponent<ZoneCounter>();

        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Transform.LookRotation(-scene.Environment.Sky.SunDirection, Vector3.UnitY);
        sun.AddComponent<DirectionalLight>();

        var cam = scene.CreateObject("Camera");
        cam.Transform.Position = new Vector3(7, 5, -9);
        cam.Transform.LookAt(new Vector3(0, 1, 0));
        cam.AddComponent<Camera>();

        var canvas = Ui.Canvas(scene);
        counter.Label = Ui.Label(canvas.Owner, "Status", "", 28, Color.White).Place(new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(800, 48));
        var drop = Ui.Button(canvas.Owner, "Drop", "DROP AGAIN", new Color(40, 150, 80), new Vector2(280, 70))
            .Place(new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(280, 70));
        drop.Bind(() =>
        {
            // The pose repeats the starting one. The velocity is cleared too, or the box would
            // begin the new drop with the speed it had when the button was pressed.
            box.Transform.SetPositionAndRotation(new Vector3(0, 6, 0), Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f));
            box.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
        });
    }

    /// <summary>Counts the boxes that fall into its trigger volume and says so on a label.</summary>
    private sealed class ZoneCounter : Component
    {
        public Label? Label;
        private int _entries;

        protected override void OnStart() => Show();

        protected override void OnTriggerEnter(Collider other)
        {
            // Whichever collider enters is counted, and the drop button leaves the total alone, so
            // it grows from drop to drop.
            _entries++;
            Show();
        }

        private void Show()
        {
            if (Label is not null) Label.Text = $"Boxes into the zone: {_entries}";
        }
    }
}
