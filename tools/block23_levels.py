#!/usr/bin/env python3
"""Writes the level files of blocks 2 and 3 (levels 10-29) from the layouts in block23_layouts.py.

Run from the repository root:  python3 tools/block23_levels.py [LEVEL ...]
A layout is a route drawn as legs and turns from a start; from it come the nodes and roads, the dead-end streets
straight on at the corners (closed by a construction site, a ramp or a dock's edge), the blocks round which the
traffic loops, the rivers with their bridges, quays and lakes, the stops, crossings, people, buildings and rocks.
The script checks what it writes: no road crosses another between nodes, the route keeps away from itself, and no
hazard comes onto a road the bus follows.
"""
import math, os, random, sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from block1_levels import block_is_clear, fmt, r1, unit, right, yaw, seg_dist  # noqa: E402
from place_names import pick  # noqa: E402
from stop_kinds import passengers  # noqa: E402

OUT = "src/Busline/levels/data"
HEAD = {"N": (0, 1), "E": (1, 0), "S": (0, -1), "W": (-1, 0)}


def turn(h, t):
    # Right of heading (x, z) is (-z, x): +Z ahead has -X on its right.
    return (-h[1], h[0]) if t == "R" else (h[1], -h[0])


def add(p, h, d):
    return (p[0] + h[0] * d, p[1] + h[1] * d)


class Net:
    def __init__(self):
        self.nodes, self.roads = {}, []

    def node(self, name, at):
        self.nodes[name] = (round(at[0], 1), round(at[1], 1))
        return name

    def road(self, a, b, lanes=1, lw=5.0, sw=3.0):
        self.roads.append((a, b, lanes, lw, sw))
        return len(self.roads) - 1

    def index(self, a, b):
        for i, r in enumerate(self.roads):
            if {r[0], r[1]} == {a, b}:
                return i
        raise KeyError(f"no road {a}-{b}")

    def seg(self, i):
        r = self.roads[i]
        return self.nodes[r[0]], self.nodes[r[1]]

    def corridor(self, i):
        """Half the width of road i with its sidewalks."""
        r = self.roads[i]
        return r[2] * r[3] + r[4]


def build_network(lv):
    """The route's nodes and roads, its side streets and traffic blocks. Returns the net, route and extras."""
    net = Net()
    h = HEAD[lv.head]
    p = lv.start
    route = [net.node("r0", p)]
    legs = []  # (from node, to node, heading, length)
    lanes = getattr(lv, "lanes", None) or [1] * len(lv.legs)
    mids = {}  # leg -> [(dist, node)]
    for s in getattr(lv, "sides", []):
        mids.setdefault(s[0], []).append(s[1])
    extras = {"dead": [], "loops": [], "cross": [], "docks": [], "corners": []}
    for k, (length, t) in enumerate(lv.legs):
        a = route[-1]
        for j, d in enumerate(sorted(mids.get(k, []))):
            m = net.node(f"m{k}_{j}", add(p, h, d))
            net.road(route[-1], m, lanes[k], lv.lw, lv.sw)
            route.append(m)
        q = add(p, h, length)
        b = net.node(f"r{k + 1}", q)
        net.road(route[-1], b, lanes[k], lv.lw, lv.sw)
        route.append(b)
        legs.append((a, b, h, length))
        if t is not None:
            extras["corners"].append((b, h, turn(h, t)))
            h = turn(h, t)
        p = q
    # Map the mid-leg junction distances back to their node names.
    for k, ds in mids.items():
        for j, d in enumerate(sorted(ds)):
            mids[k][j] = (d, f"m{k}_{j}")
    lv._mids = mids
    # Straight on at each corner: a dead end closed by a hazard, or the first side of a traffic block.
    for c, (node, hin, hout) in enumerate(extras["corners"]):
        what = lv.corners.get(c)
        if what is None:
            continue
        at = net.nodes[node]
        if what == "loop" or what.startswith("loop"):
            size = lv.block if not what[4:] else float(what[4:])
            s = net.node(f"b{c}s", add(at, hin, size))
            qn = net.node(f"b{c}q", add(add(at, hin, size), hout, size))
            # The block's fourth corner is a junction on the route's next leg.
            k = c + 1
            pn = net.node(f"b{c}p", add(at, hout, size))
            nxt = route[route.index(node) + 1]
            i = net.index(node, nxt)
            r = net.roads[i]
            net.roads[i] = (pn, nxt, r[2], r[3], r[4])
            net.road(node, pn, r[2], r[3], r[4])
            route.insert(route.index(node) + 1, pn)
            net.road(node, s, 1, lv.lw * 0.9, lv.sw)
            net.road(s, qn, 1, lv.lw * 0.9, lv.sw)
            net.road(qn, pn, 1, lv.lw * 0.9, lv.sw)
            extras["loops"].append([node, s, qn, pn])
            _ = k
        else:
            length = lv.stub
            e = net.node(f"d{c}", add(at, hin, length))
            i = net.road(node, e, 1, lv.lw * 0.9, lv.sw)
            extras["dead"].append((i, node, e, hin, what))
    for (k, d, side, length, what) in getattr(lv, "sides", []):
        m = dict((dd, n) for dd, n in mids[k])[d]
        hk = legs[k][2]
        hs = turn(hk, side)
        e = net.node(f"{m}{side}", add(net.nodes[m], hs, length))
        i = net.road(m, e, 1, lv.lw * 0.9, lv.sw)
        if what == "cross":
            o = net.node(f"{m}x", add(net.nodes[m], hs, -length))
            net.road(m, o, 1, lv.lw * 0.9, lv.sw)
            extras["cross"].append([e, m, o])
        elif what != "plain":
            extras["dead"].append((i, m, e, hs, what))
        else:
            extras["cross"].append([e, m])
    return net, route, legs, extras


def rect_seg_clear(rect, a, b, margin):
    """True when the axis-aligned rectangle (cx, cz, w, d) stays more than margin from segment a-b."""
    cx, cz, w, d = rect
    # Sample the segment finely: the shapes are small against the spacing.
    (h, l) = unit(a, b)
    n = max(2, int(l / 1.0))
    for k in range(n + 1):
        x, z = a[0] + h[0] * l * k / n, a[1] + h[1] * l * k / n
        dx = max(abs(x - cx) - w / 2, 0)
        dz = max(abs(z - cz) - d / 2, 0)
        if math.hypot(dx, dz) <= margin:
            return False
    return True


def rivers(lv, net):
    """Water rectangles of each river, cut round every road that crosses it; those roads become bridges there."""
    waters, bridges = [], []
    for (axis, at, width, lo, hi) in getattr(lv, "rivers", []):
        cuts = []
        for i, r in enumerate(net.roads):
            a, b = net.seg(i)
            if axis == "h":  # a river running along x at z = at
                if a[0] == b[0] and min(a[1], b[1]) < at - width / 2 and max(a[1], b[1]) > at + width / 2 and lo < a[0] < hi:
                    cuts.append((a[0], net.corridor(i) + 2.6))
                    l = abs(b[1] - a[1])
                    f0 = (at - width / 2 - 1 - a[1]) / (b[1] - a[1])
                    f1 = (at + width / 2 + 1 - a[1]) / (b[1] - a[1])
                    bridges.append({"road": i, "from": round(min(f0, f1), 3), "to": round(max(f0, f1), 3)})
                    _ = l
            else:
                if a[1] == b[1] and min(a[0], b[0]) < at - width / 2 and max(a[0], b[0]) > at + width / 2 and lo < a[1] < hi:
                    cuts.append((a[1], net.corridor(i) + 2.6))
                    f0 = (at - width / 2 - 1 - a[0]) / (b[0] - a[0])
                    f1 = (at + width / 2 + 1 - a[0]) / (b[0] - a[0])
                    bridges.append({"road": i, "from": round(min(f0, f1), 3), "to": round(max(f0, f1), 3)})
        cuts.sort()
        edges = [lo]
        for (c, half) in cuts:
            edges += [c - half, c + half]
        edges.append(hi)
        for k in range(0, len(edges), 2):
            s0, s1 = edges[k], edges[k + 1]
            if s1 - s0 < 4:
                continue
            mid = (s0 + s1) / 2
            rect = (mid, at, s1 - s0, width) if axis == "h" else (at, mid, width, s1 - s0)
            waters.append(rect + (2.0,))
    return waters, bridges


def quays(lv, net, legs, route):
    """Water beside a stretch of a leg, beyond its sidewalk and a stone quay."""
    out = []
    for (k, d0, d1, side, width) in getattr(lv, "quays", []):
        a, b, h, _ = legs[k]
        i = net.index(route[route.index(a)], route[route.index(a) + 1])
        edge = net.corridor(i) + 2.5 + 1.5
        s = right(h) if side == "R" else (-right(h)[0], -right(h)[1])
        pa = add(add(net.nodes[a], h, d0), s, edge + width / 2)
        pb = add(add(net.nodes[a], h, d1), s, edge + width / 2)
        cx, cz = (pa[0] + pb[0]) / 2, (pa[1] + pb[1]) / 2
        along = d1 - d0
        rect = (cx, cz, along, width) if h[1] == 0 else (cx, cz, width, along)
        out.append(rect + (2.5,))
    return out


def hazards(lv, net, extras):
    """A Crash site (or a dock's edge of water) near the end of each dead-end street."""
    vols, docks = [], []
    for (i, node, e, h, what) in extras["dead"]:
        r = net.roads[i]
        width = 2 * r[2] * r[3] + 2 * r[4] + 2
        end = net.nodes[e]
        if what == "Dock":
            # The street runs out onto the quay; the harbour lies beyond.
            c = add(end, h, 3 + 2.5 + 20)
            rect = (c[0], c[1], 70, 40) if h[1] != 0 else (c[0], c[1], 40, 70)
            docks.append(rect + (2.5,))
            continue
        depth = {"Barrier": 3, "Works": 10, "Pit": 9, "Ramp": 12}[what]
        c = add(end, h, -depth / 2 - 1)
        v = {"tag": "Crash", "position": [r1(c[0]), 2, r1(c[1])], "size": [r1(width), 4, depth], "yaw": r1(yaw(h))}
        if what != "Barrier":
            v["site"] = what
        vols.append(v)
    return vols, docks


def leg_point(net, legs, k, d, lane_w, lane=0):
    """The route's lane on leg k (or the lane'th one further out), d metres from its start (from its end when
    negative), with the heading."""
    a, b, h, length = legs[k]
    if d < 0:
        d = length + d
    p = add(net.nodes[a], h, d)
    return add(p, right(h), (0.5 + lane) * lane_w), h


def kerb_point(lv, net, legs, k, d):
    """The kerb-side lane on leg k, d metres from its start, with the heading: where the bus pulls in to a stop or
    the finish, so its passengers wait on the pavement a step from the door (on a two-lane leg the bus pulls over)."""
    lanes = (getattr(lv, "lanes", None) or [1] * len(legs))[k]
    return leg_point(net, legs, k, d, lv.lw, lanes - 1)


def crossings_and_people(lv, net, route, legs, stops_at, bridges, rnd):
    """A zebra on each longer leg of the route, clear of stops, junctions and bridges; people on some of those roads."""
    crossings = []
    busy = []
    bridged = {(b["road"], b["from"], b["to"]) for b in bridges}
    for k in range(len(route) - 1):
        i = net.index(route[k], route[k + 1])
        a, b = net.seg(i)
        l = math.dist(a, b)
        if l < 90:
            continue
        for f in (0.45, 0.35, 0.6, 0.3, 0.7, 0.5):
            pt = (a[0] + (b[0] - a[0]) * f, a[1] + (b[1] - a[1]) * f)
            if any(math.dist(pt, s) < 30 for s in stops_at):
                continue
            if any(math.dist(pt, n) < 25 for n in net.nodes.values()):
                continue
            if any(r == i and f0 - 0.12 < f < f1 + 0.12 for (r, f0, f1) in bridged):
                continue
            crossings.append({"road": i, "at": f})
            busy.append(i)
            break
    # People on up to four of the crossing roads, the count the block asks for shared among them.
    rnd.shuffle(busy)
    busy = busy[:4]
    total = lv.people
    peds = []
    for n, i in enumerate(busy):
        share = total // len(busy) + (1 if n < total % len(busy) else 0)
        if share:
            peds.append({"road": i, "count": share})
    return crossings, peds


def traffic(lv, route, extras):
    """Oncoming cars down the whole route, cars round each block beside it and across its side streets."""
    cars = lv.cars
    out = [{"nodes": list(reversed(route)), "loop": False, "cars": cars}]
    for loop in extras["loops"]:
        out.append({"nodes": loop, "loop": True, "cars": max(5, cars - 1)})
    for chain in extras["cross"]:
        out.append({"nodes": chain, "loop": False, "cars": 5})
    return out[: lv.routes]


def place_buildings(lv, net, route, keep_out, rnd):
    nodes, roads = net.nodes, net.roads
    placed = []
    res = []

    def clear(cx, cz, hx, hz):
        return block_is_clear(cx, cz, hx, hz, nodes, roads, keep_out, placed)

    rows = [(0.0, lv.height, lv.density)]
    if lv.backrow:
        rows.append((lv.backrow[0], lv.backrow[1], lv.backrow[2]))
    for (back, (h0, h1), density) in rows:
        for r in roads:
            a, b = nodes[r[0]], nodes[r[1]]
            h, l = unit(a, b)
            rt = right(h)
            front = max(r[2] * r[3] + r[4] + 1.5, 0.5 * r[3] + 10.5) + back
            for side in (1, -1):
                t = 14.0
                while t < l - 14:
                    # The back row of block 3 is the mountainside: long, deep and high.
                    w = rnd.uniform(lv.bsize[0], lv.bsize[1]) * (2.6 if back else 1)
                    d = rnd.uniform(10, 18) * (2.2 if back else 1)
                    hgt = rnd.uniform(h0, h1)
                    mid = t + w / 2
                    off = front + d / 2 + rnd.uniform(0, 1.5)
                    cx = a[0] + h[0] * mid + rt[0] * off * side
                    cz = a[1] + h[1] * mid + rt[1] * off * side
                    hx, hz = (w / 2, d / 2) if abs(h[0]) > abs(h[1]) else (d / 2, w / 2)
                    if rnd.random() < density and clear(cx, cz, hx, hz):
                        placed.append((cx, cz, hx, hz))
                        kind = lv.kind_of(rnd, back, hgt, cx, cz)
                        pal = lv.rock if kind == "Rock" else lv.palette
                        b = {"position": [r1(cx), 0, r1(cz)], "size": [r1(hx * 2), r1(lv.height_of(kind, hgt)), r1(hz * 2)], "yaw": 0, "color": rnd.choice(pal)}
                        if kind != "Building":
                            b["kind"] = kind
                        res.append(b)
                    t += w + rnd.uniform(2, 6)
    return res


def check(lv, net, route, legs, volumes):
    """The layout's own rules: roads meet only at nodes, the route keeps apart from itself, hazards keep off its roads."""
    segs = [(i, net.seg(i), net.roads[i]) for i in range(len(net.roads))]
    for (i, (a, b), ri) in segs:
        for (j, (c, d), rj) in segs:
            if j <= i or {ri[0], ri[1]} & {rj[0], rj[1]}:
                continue
            if _cross(a, b, c, d):
                raise SystemExit(f"level {lv.index}: roads {i} and {j} cross between nodes")
    for x in range(len(route) - 1):
        for y in range(x + 2, len(route) - 1):
            a, b = net.nodes[route[x]], net.nodes[route[x + 1]]
            c, d = net.nodes[route[y]], net.nodes[route[y + 1]]
            if abs(math.degrees(math.atan2(b[0] - a[0], b[1] - a[1])) - math.degrees(math.atan2(d[0] - c[0], d[1] - c[1]))) < 1:
                continue  # the same straight line on through a junction
            gap = min(seg_dist(a, c, d), seg_dist(b, c, d), seg_dist(c, a, b), seg_dist(d, a, b))
            if gap < 45 and y > x + 1 and not (route[x + 1] == route[y]):
                raise SystemExit(f"level {lv.index}: route legs {x} and {y} pass {gap:.0f} m apart")
    for v in volumes:
        if v["tag"] not in ("Crash", "Water"):
            continue
        c, s = v["position"], v["size"]
        rect = (c[0], c[2], s[0], s[2]) if v["yaw"] % 180 == 0 else (c[0], c[2], s[2], s[0])
        for x in range(len(route) - 1):
            i = net.index(route[x], route[x + 1])
            if not rect_seg_clear(rect, net.nodes[route[x]], net.nodes[route[x + 1]], net.corridor(i) + 0.5):
                raise SystemExit(f"level {lv.index}: a {v['tag']} volume at {c} lies on the route's road {i}")
    return True


def _cross(a, b, c, d):
    def o(p, q, r):
        return (q[0] - p[0]) * (r[1] - p[1]) - (q[1] - p[1]) * (r[0] - p[0])
    d1, d2, d3, d4 = o(c, d, a), o(c, d, b), o(a, b, c), o(a, b, d)
    return ((d1 > 0) != (d2 > 0)) and ((d3 > 0) != (d4 > 0)) and min(abs(d1), abs(d2), abs(d3), abs(d4)) > 1e-6


def water_volume(rect):
    cx, cz, w, d, quay = rect
    v = {"tag": "Water", "position": [r1(cx), 1, r1(cz)], "size": [r1(w), 2, r1(d)], "yaw": 0}
    if quay:
        v["quay"] = quay
    return v


def build(lv):
    rnd = random.Random(2300 + lv.index)
    net, route, legs, extras = build_network(lv)
    lane_w = lv.lw
    out = {"index": lv.index, "name": lv.name, "look": {"sky": lv.sky, "fogStart": lv.fog[0], "fogEnd": lv.fog[1]}}
    sp, sh = leg_point(net, legs, 0, lv.startd, lane_w)
    out["start"] = {"position": [r1(sp[0]), 0, r1(sp[1])], "yaw": r1(yaw(sh))}

    waters, bridges = rivers(lv, net)
    waters += quays(lv, net, legs, route)
    waters += [tuple(w) + (2.5,) if len(w) == 4 else tuple(w) for w in getattr(lv, "lakes", [])]
    crash, docks = hazards(lv, net, extras)
    waters += docks
    volumes = crash + [water_volume(w) for w in waters]

    stops, stops_at = [], []
    tags = list(lv.tags)
    for (k, d) in lv.stops:
        p, h = kerb_point(lv, net, legs, k, d)
        # A kind with a fixed count (the one-passenger stop) draws nothing.
        n = passengers(tags[0], lambda: rnd.randint(2, 4))
        if (k > 0 and d < 70) or any(math.dist(p, q) < 32 for q in net.nodes.values()):
            raise SystemExit(f"level {lv.index}: stop on leg {k} at {d} m is too near a corner or junction to line up")
        stops.append({"tag": tags.pop(0), "position": [r1(p[0]), 1.5, r1(p[1])], "yaw": r1(yaw(h)), "waiting": n, "boarded": n})
        stops_at.append(p)
    ep, eh = (leg_point(net, legs, len(legs) - 1, -lv.endd, lane_w) if lv.index >= 20
              else kerb_point(lv, net, legs, len(legs) - 1, -lv.endd))
    stops_at.append(ep)
    for p in stops_at[:-1]:
        for w in waters:
            if abs(p[0] - w[0]) < w[2] / 2 + w[4] + 12 and abs(p[1] - w[1]) < w[3] / 2 + w[4] + 12:
                raise SystemExit(f"level {lv.index}: the stop at {p} stands by the water")
    crossings, peds = crossings_and_people(lv, net, route, legs, stops_at, bridges, rnd)

    xs = [p[0] for p in net.nodes.values()] + [w[0] + s * w[2] / 2 for w in waters for s in (-1, 1)]
    zs = [p[1] for p in net.nodes.values()] + [w[1] + s * w[3] / 2 for w in waters for s in (-1, 1)]
    size = 2 * max(max(abs(v) for v in xs), max(abs(v) for v in zs)) + 260
    out["ground"] = {"size": [int(math.ceil(size / 100) * 100)] * 2, "color": lv.ground}
    out["nodes"] = [{"id": k, "at": [r1(v[0]), r1(v[1])]} for k, v in net.nodes.items()]
    out["roads"] = [{"from": r[0], "to": r[1], "lanes": r[2], "laneWidth": r1(r[3]), "sidewalk": r1(r[4])} for r in net.roads]
    out["crossings"] = crossings
    out["traffic"] = traffic(lv, route, extras)
    out["pedestrians"] = peds
    out["route"] = route

    keep_out = [(w[0], w[1], w[2] / 2 + w[4] + 3, w[3] / 2 + w[4] + 3) for w in waters]
    for v in crash:
        c, s = v["position"], v["size"]
        keep_out.append((c[0], c[2], max(s[0], s[2]) / 2 + 6, max(s[0], s[2]) / 2 + 6))
    keep_out.append((ep[0], ep[1], 22, 22))
    out["buildings"] = place_buildings(lv, net, route, keep_out, rnd)
    out["volumes"] = volumes
    out["stops"] = stops
    if lv.index >= 20:
        out["impo"] = {"position": [r1(ep[0] - right(eh)[0] * 0.5 * lane_w), 2, r1(ep[1] - right(eh)[1] * 0.5 * lane_w)],
                       "yaw": r1(yaw(eh)), "size": [r1(4 * lane_w), 4, 4], "style": lv.impo}
    else:
        out["finish"] = {"position": [r1(ep[0]), 1.5, r1(ep[1])], "yaw": r1(yaw(eh))}
    names, end = pick(lv.index, len(stops), lv.impo if lv.index >= 20 else None)
    for stop, name in zip(stops, names):
        stop["name"] = name
    if lv.index >= 20:
        out["impo"]["name"] = end
    else:
        out["finishName"] = end
    out["bridges"] = bridges
    check(lv, net, route, legs, volumes)
    length = sum(math.dist(net.nodes[route[k]], net.nodes[route[k + 1]]) for k in range(len(route) - 1))
    return out, length


if __name__ == "__main__":
    from block23_layouts import LEVELS
    only = [int(a) for a in sys.argv[1:]]
    for lv in LEVELS:
        if only and lv.index not in only:
            continue
        data, length = build(lv)
        with open(os.path.join(OUT, f"level{lv.index:02d}.json"), "w") as f:
            f.write(fmt(data, 0) + "\n")
        print(f"level {lv.index}: route {length:.0f} m, {len(data['buildings'])} blocks, {len(data['volumes'])} volumes, "
              f"{sum(t['cars'] for t in data['traffic'])} cars on {len(data['traffic'])} routes, {sum(p['count'] for p in data['pedestrians'])} people")
