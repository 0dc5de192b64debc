using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace Busline.Engine;

/// <summary>A pair of bodies that began to touch in the last step, seen through the pair's first touching colliders.</summary>
internal readonly record struct ContactBegin(long BodyKey, long ColliderKey, Collider A, Collider B, Vector3 Point, Vector3 NormalTowardB, float RelativeSpeed);

/// <summary>
/// Finds the body pairs that began touching in a step by comparing the pairs with live contact points against
/// the step before. Counting per body pair (not per shape pair) gives one begin per contact however many colliders
/// meet; contacts that vanish without notice (a removed shape or body) simply drop out of the next comparison.
/// </summary>
internal sealed class ContactTracker
{
    private static readonly Comparison<ContactBegin> ByPair = static (x, y) =>
        x.BodyKey != y.BodyKey ? x.BodyKey.CompareTo(y.BodyKey) : x.ColliderKey.CompareTo(y.ColliderKey);

    /// <summary>The usage bits of the contact slots the solver used in the last step, valid or not by its end.</summary>
    private const uint SolvedSlots = ContactData.MaskContactAll << 4;

    // Room for more touching pairs than a level's traffic, figures and bus make at once (each on the ground, some on
    // each other): the sets grow only past that, so a knock in play costs no allocation.
    private const int Room = 256;

    private HashSet<long> _touching = new(Room);
    private HashSet<long> _touchingNow = new(Room);
    private readonly List<ContactBegin> _found = new(Room / 16);

    /// <summary>Begins of the last step, one per body pair, in body-pair order.</summary>
    public List<ContactBegin> Begins { get; } = new(Room / 16);

    public void Collect(World world, Dictionary<ulong, IColliderShape> shapes)
    {
        _touchingNow.Clear();
        _found.Clear();
        Begins.Clear();
        var contacts = world.RawData.Contacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var data = ref contacts[i];
            var valid = (data.UsageMask & ContactData.MaskContactAll) != 0;
            if (!valid && (data.UsageMask & SolvedSlots) == 0) continue;
            if (!shapes.TryGetValue(data.Key.Key1, out var first) || !shapes.TryGetValue(data.Key.Key2, out var second)) continue;
            var bodyKey = JitterMath.PairKey(first.Body.Id, second.Body.Id);
            var before = _touching.Contains(bodyKey);
            // Points the solver pushed on this step but that broke as the bodies moved keep a touch going (a box
            // sliding fast along the ground breaks and remakes them every step); only valid points begin one.
            if (!valid && !before) continue;
            _touchingNow.Add(bodyKey);
            if (!before) _found.Add(Describe(ref data, first, second, bodyKey));
        }
        (_touching, _touchingNow) = (_touchingNow, _touching);
        if (_found.Count == 0) return;
        if (_found.Count > 1) _found.Sort(ByPair);
        for (var i = 0; i < _found.Count; i++)
            if (i == 0 || _found[i].BodyKey != _found[i - 1].BodyKey) Begins.Add(_found[i]);
    }

    private static ContactBegin Describe(ref ContactData data, IColliderShape first, IColliderShape second, long bodyKey)
    {
        ref var contact = ref data.Contact0;
        if ((data.UsageMask & ContactData.MaskContact0) == 0)
        {
            if ((data.UsageMask & ContactData.MaskContact1) != 0) contact = ref data.Contact1;
            else if ((data.UsageMask & ContactData.MaskContact2) != 0) contact = ref data.Contact2;
            else contact = ref data.Contact3;
        }
        var onFirst = first.Body.Jitter.Position.ToNumerics() + contact.RelativePosition1.ToNumerics();
        var onSecond = second.Body.Jitter.Position.ToNumerics() + contact.RelativePosition2.ToNumerics();
        var point = (onFirst + onSecond) * 0.5f;
        var normal = contact.Normal.ToNumerics(); // from the first body toward the second
        var speed = (first.Body.VelocityBeforeStepAt(point) - second.Body.VelocityBeforeStepAt(point)).Length();
        var colliderKey = JitterMath.PairKey(first.Collider.Id, second.Collider.Id);
        return first.Collider.Id < second.Collider.Id
            ? new ContactBegin(bodyKey, colliderKey, first.Collider, second.Collider, point, normal, speed)
            : new ContactBegin(bodyKey, colliderKey, second.Collider, first.Collider, point, -normal, speed);
    }
}
