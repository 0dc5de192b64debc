using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Busline.Engine;

/// <summary>
/// Room in the simulation's own pools and lists, given before play, so that what happens in play grows none of them.
/// Jitter keeps them private, starts each empty and grows it the first time a step needs more: the first time a stop's
/// passenger is switched off (an island back to the pool, two nodes of the tree freed), the bus's first knock into a
/// car (a contact, the two bodies' contact sets, their islands joined, the solver's lists), a level's parked cars and
/// scenery falling asleep together a second in. Each is a small allocation in the middle of a frame. Room for more
/// touching pairs than a level makes at once (given with the world), for every body and collider (given in the first
/// step after a level is built) and in each body as it is made moves all of it out of play. When a collection is not
/// found (another Jitter release), it is left alone and the simulation grows it itself.
/// </summary>
internal sealed class SimulationRoom
{
    /// <summary>Touching pairs made room for: more than the bus, the traffic and the scenery it scrapes make at once.</summary>
    public const int Contacts = 64;

    /// <summary>Contacts made room for on each moving body; a static one only ever touches the few moving ones.</summary>
    public const int ContactsPerMovingBody = 8;

    /// <summary>Moving bodies each moving body is made room to be joined to at once (a knock joins their islands).</summary>
    public const int ConnectionsPerMovingBody = 4;

    private readonly World _world;

    // Room for every body: all their islands may fall asleep in one step, or go back to the pool (bodies taken out).
    private readonly SimulationField _sleepQueue = new(typeof(World), "inactivateIslands");
    private readonly SimulationField _islandPool = new(typeof(World), "islandPool");

    // Taking a collider out of the tree frees its leaf and the node above it.
    private readonly SimulationField _freeNodes = new(typeof(DynamicTree), "freeNodes");

    // Room for the touching pairs: the spare contacts, the step's new, broken and retired ones, the solver's order.
    private readonly SimulationField _contactPool = new(typeof(World), "arbiterPool");
    private readonly SimulationField[] _contactLists =
    [
        new(typeof(World), "deferredArbiters"),
        new(typeof(World), "dispatchArbiters"),
        new(typeof(World), "retiredArbiters"),
        new(typeof(World), "brokenArbiters"),
        new(typeof(World), "sortedContacts"),
        new(typeof(World), "islandRanges"),
    ];
    private readonly SimulationField _contactShards = new(typeof(World), "arbiters", "dictionaries");

    // Each body's own: its contacts and, for a moving one, the moving bodies its island is joined to.
    private readonly SimulationField _bodyContacts = new(typeof(JitterBody), "InternalContacts");
    private readonly SimulationField _bodyConnections = new(typeof(JitterBody), "InternalConnections");

    public SimulationRoom(World world)
    {
        _world = world;
        ReserveContacts();
    }

    /// <summary>Whether every collection was found (a test guards against a Jitter update moving one).</summary>
    public bool Found =>
        _sleepQueue.Found && _islandPool.Found && _freeNodes.Found && _contactPool.Found
        && _contactShards.Found && _bodyContacts.Found && _bodyConnections.Found && Array.TrueForAll(_contactLists, f => f.Found);

    /// <summary>The bodies the world's collections have room for.</summary>
    public int Bodies { get; private set; }

    /// <summary>The colliders (the tree's proxies) the tree has room to take out.</summary>
    public int Proxies { get; private set; }

    /// <summary>Makes room for <paramref name="bodies"/> bodies and <paramref name="proxies"/> colliders; only ever grows.</summary>
    public void Reserve(int bodies, int proxies)
    {
        if (bodies > Bodies)
        {
            _sleepQueue.Reserve(_world, bodies);
            _islandPool.Reserve(_world, bodies);
            Bodies = bodies;
        }
        if (proxies > Proxies)
        {
            _freeNodes.Reserve(_world.DynamicTree, 2 * proxies);
            Proxies = proxies;
        }
    }

    /// <summary>Makes room in a body just made for the contacts it may have (and, when it moves, the bodies it may be joined to).</summary>
    public void ReserveBody(JitterBody body, bool moving)
    {
        _bodyContacts.Reserve(body, moving ? ContactsPerMovingBody : 1);
        if (moving) _bodyConnections.Reserve(body, ConnectionsPerMovingBody);
    }

    private void ReserveContacts()
    {
        foreach (var list in _contactLists) list.Reserve(_world, Contacts);
        // The pairs are spread over the shards by their hash: twice an even share leaves room for an uneven spread.
        if (_contactShards.In(_world) is Array { Length: > 0 } shards)
            _contactShards.Reserve(_world, 2 * Contacts / shards.Length + 1);
        if (_contactPool.In(_world) is not Stack<Arbiter> pool) return;
        pool.EnsureCapacity(Contacts);
        while (pool.Count < Contacts) pool.Push(new Arbiter());
    }
}
