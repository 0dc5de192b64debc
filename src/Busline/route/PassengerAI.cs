using System.Numerics;
using Busline.Engine;
using Busline.Play;

namespace Busline.Route;

/// <summary>
/// A passenger who, once told to, walks straight to the door of the bus being driven and disappears there.
/// Each bus has its own door point: <see cref="MoveToPoint"/>[b] is the target while bus b is played.
/// </summary>
internal sealed class PassengerAI : Component
{
    public const string WalkParameter = "Walk";

    /// <summary>Where to walk to, by bus index.</summary>
    public Transform[] MoveToPoint = [];

    /// <summary>Walking speed, metres per second.</summary>
    public float Speed;

    /// <summary>How near the target counts as arrived.</summary>
    public float BusDistance;

    private bool MoveTo;

    /// <summary>The object hidden on arrival (usually the passenger's own).</summary>
    public SceneObject? Passenger;

    /// <summary>
    /// The frame the walk is walked in, usually the level's root: on the first walking frame the passenger moves under
    /// it keeping where it stands, so a bus it rode in does not carry it off when it pulls away. Null walks where it is.
    /// </summary>
    public Transform? WalkIn;

    private Animator? anim;

    /// <summary>True from <see cref="MoveToward"/> on; nothing turns it back off.</summary>
    public bool IsWalking => MoveTo;

    /// <summary>
    /// The set-up before the first frame: standing still. A walk ordered before the passenger was first active is
    /// dropped here, which is how a passenger who never boarded stays put at the final stop.
    /// </summary>
    protected override void OnStart()
    {
        MoveTo = false;
        anim = Owner.GetComponent<Animator>();
    }

    public void MoveToward() => MoveTo = true;

    protected override void OnUpdate()
    {
        if (!MoveTo) return;
        if (WalkIn is not null && Transform.Parent != WalkIn) Transform.SetParent(WalkIn, keepWorldPose: true);
        anim?.SetBool(WalkParameter, true);
        var gm = GameManager._Instance;
        var bus = gm.IsLive() ? gm!.BusNo : 0;
        if ((uint)bus >= (uint)MoveToPoint.Length || MoveToPoint[bus] is null) return;
        var target = MoveToPoint[bus].Position;

        var position = Transform.Position;
        var toTarget = target - position;
        var distance = toTarget.Length();
        var step = Speed * Time.DeltaTime;
        position = distance <= step || distance <= 0f ? target : position + toTarget * (step / distance);
        Transform.Position = position;
        Engine.Log.Write(bus);
        if (position != target) Transform.LookAt(target, Vector3.UnitY);

        if (Vector3.Distance(position, target) <= BusDistance)
        {
            anim?.SetBool(WalkParameter, false);
            Passenger?.SetActive(false);
        }
    }
}
