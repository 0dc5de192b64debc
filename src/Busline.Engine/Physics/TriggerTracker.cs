using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Busline.Engine;

/// <summary>A trigger overlap that began in the last step; <see cref="A"/> has the lower collider number.</summary>
internal readonly record struct TriggerBegin(long Key, Collider A, Collider B);

/// <summary>
/// Finds the overlaps of trigger shapes after each step with an exact test against everything near each trigger,
/// whatever the other side is (static, kinematic or another trigger), and reports those that were not there the step
/// before. Two static sides that stayed put since the last pass keep their last answer (a stop volume resting on the
/// ground is not tested again every step).
/// </summary>
internal sealed class TriggerTracker
{
    private static readonly Comparison<TriggerBegin> ByKey = static (x, y) => x.Key.CompareTo(y.Key);

    // Room for far more overlaps than a level has at once (a stop volume on the ground it rests on, the bus's sensor
    // in a stop): the sets grow only past that, so a stop reached in play costs no allocation.
    private const int Room = 64;

    private HashSet<long> _overlapping = new(Room);
    private HashSet<long> _overlappingNow = new(Room);
    private readonly List<IDynamicTreeProxy> _candidates = new(Room);

    /// <summary>Overlaps begun in the last step, in collider-pair order.</summary>
    public List<TriggerBegin> Begins { get; } = new(Room / 4);

    /// <param name="step">The world's step count, to tell which static bodies were placed since the last pass.</param>
    public void Collect(DynamicTree tree, List<IColliderShape> triggers, long step)
    {
        _overlappingNow.Clear();
        Begins.Clear();
        for (var i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            var box = trigger.Shape.WorldBoundingBox;
            _candidates.Clear();
            tree.Query(_candidates, in box);
            for (var j = 0; j < _candidates.Count; j++)
            {
                if (_candidates[j] is not IColliderShape other || other.Body == trigger.Body) continue;
                // Two triggers are tested once, from the one with the lower number.
                if (other.IsTrigger && other.Collider.Id < trigger.Collider.Id) continue;
                var key = JitterMath.PairKey(trigger.Collider.Id, other.Collider.Id);
                if (_overlappingNow.Contains(key)) continue;
                var before = _overlapping.Contains(key);
                var settled = IsSettled(trigger.Body, step) && IsSettled(other.Body, step);
                if (settled ? !before : !Overlap(trigger.Shape, other.Shape, in box)) continue;
                _overlappingNow.Add(key);
                if (before) continue;
                Begins.Add(trigger.Collider.Id < other.Collider.Id
                    ? new TriggerBegin(key, trigger.Collider, other.Collider)
                    : new TriggerBegin(key, other.Collider, trigger.Collider));
            }
        }
        _candidates.Clear();
        (_overlapping, _overlappingNow) = (_overlappingNow, _overlapping);
        if (Begins.Count > 1) Begins.Sort(ByKey);
    }

    /// <summary>A static body not placed since the pass of the previous step.</summary>
    private static bool IsSettled(PhysicsBody body, long step) => body.IsStatic && body.PlacedAtStep < step - 1;

    private static bool Overlap(RigidBodyShape a, RigidBodyShape b, in JBoundingBox boxA)
    {
        var boxB = b.WorldBoundingBox;
        if (JBoundingBox.Disjoint(in boxA, in boxB)) return false;
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        return NarrowPhase.Overlap(in a, in b, in orientationA, in orientationB, in positionA, in positionB);
    }
}
