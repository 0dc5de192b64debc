using Busline.Engine;

namespace Busline.Play;

/// <summary>What the bus meets: the intro's end, hazards that fail the level, a label to reveal, pedestrians and traffic.</summary>
internal sealed class BusCollision : Component
{
    public int Health = 100;
    public Slider? Health_slider;
    public SceneObject? label_txt;

    /// <summary>Told the cause of a failure just before the failed panel shows (the scene sets it).</summary>
    public LevelOutcome? Outcome;

    /// <summary>Health a traffic hit costs.</summary>
    public const int TrafficDamage = 10;

    /// <summary>How many times a traffic car has hit the bus, and where the last one stood then (for the demo driver).</summary>
    public int CarHits { get; private set; }
    public System.Numerics.Vector3 LastCarHitAt { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        var tag = other.Owner.Tag;
        if (tag == Tags.Change)
        {
            GameManager.m_startTimer = true;
            var gm = GameManager._Instance;
            if (gm.IsLive())
            {
                gm!.Chase_Cam?.SetActive(true);
                gm.FollowBus();
                gm.L1_Cam?.SetActive(false);
            }
        }
        if (tag == Tags.Crash) Fail(FailReason.Crash, other.Owner);
        if (tag == Tags.Water) Fail(FailReason.Water);
        if (tag == Tags.Show) label_txt?.SetActive(true);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var tag = collision.OtherObject.Tag;
        if (tag == Tags.Human) Fail(FailReason.Pedestrian);
        if (tag == Tags.TrafficCar)
        {
            Health -= TrafficDamage;
            CarHits++;
            LastCarHitAt = collision.OtherObject.Transform.Position;
            if (Health_slider is not null) Health_slider.Value = Health;
        }
        if (Health == 0) Fail(FailReason.Wrecked);
    }

    private void Fail(FailReason reason, SceneObject? what = null)
    {
        Outcome?.Report(reason, what);
        if (GP_UIManager._Instance.IsLive()) GP_UIManager._Instance!.FailedFun();
    }
}
