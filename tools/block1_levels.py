#!/usr/bin/env python3
"""Writes the level files of block 1 (levels 0-9) from the layouts below.

Run from the repository root:  python3 tools/block1_levels.py
The start, the intro camera and the Change/Show volumes are put on the route's lane from distances along its legs,
the stops and the finish in the kerb-side lane of their road (on a two-lane road the bus pulls over for them); buildings line every road, kept off the roads, sidewalks, junctions, water and hazards.
"""
import json, math, random, os
from place_names import pick

OUT = "src/Busline/levels/data"

def unit(a, b):
    dx, dz = b[0] - a[0], b[1] - a[1]
    l = math.hypot(dx, dz)
    return (dx / l, dz / l), l

def right(h):
    return (-h[1], h[0])

def yaw(h):
    return round(math.degrees(math.atan2(h[0], h[1])) % 360, 1)

def r1(v):
    v = round(v, 1)
    return int(v) if v == int(v) else v

def seg_dist(p, a, b):
    (h, l) = unit(a, b)
    t = max(0, min(l, (p[0] - a[0]) * h[0] + (p[1] - a[1]) * h[1]))
    q = (a[0] + h[0] * t, a[1] + h[1] * t)
    return math.hypot(p[0] - q[0], p[1] - q[1])


def road_of(lv, a, b):
    for i, r in enumerate(lv.roads):
        if (r[0] == a and r[1] == b) or (r[0] == b and r[1] == a):
            return i, r
    raise ValueError(f"level {lv.index}: no road {a}-{b}")

def on_route(lv, leg, dist, side_extra=0.0):
    """Point on the route's lane on leg `leg` (0-based), `dist` m from the leg's first node; with its heading."""
    a, b = lv.route[leg], lv.route[leg + 1]
    _, r = road_of(lv, a, b)
    pa, pb = lv.nodes[a], lv.nodes[b]
    h, l = unit(pa, pb)
    if dist < 0:
        dist = l + dist
    rt = right(h)
    off = 0.5 * r[3] + side_extra
    return (pa[0] + h[0] * dist + rt[0] * off, pa[1] + h[1] * dist + rt[1] * off), h, r

def at_kerb(lv, leg, dist):
    """Point in the kerb-side lane on leg `leg`: where a bus pulls in, so its passengers wait a step from the door."""
    _, r = road_of(lv, lv.route[leg], lv.route[leg + 1])
    return on_route(lv, leg, dist, (r[2] - 1) * r[3])

def build(lv):
    rnd = random.Random(1000 + lv.index)
    nodes = lv.nodes
    roads = lv.roads
    out = {"index": lv.index, "name": lv.name,
           "look": {"sky": lv.sky, "fogStart": lv.fog[0], "fogEnd": lv.fog[1]}}
    sp, sh, _ = on_route(lv, 0, lv.start)
    out["start"] = {"position": [r1(sp[0]), 0, r1(sp[1])], "yaw": r1(yaw(sh))}
    volumes = []
    if lv.intro:
        # The intro camera stands on the kerb side's sidewalk, near its back and raised, 22 m up the road, looking
        # back at the bus waiting at the start; the bus drives off toward it and passes it below and to the side.
        cam_p, ch, cr = on_route(lv, 0, lv.start + 22)
        rt = right(ch)
        aside = (cr[2] - 0.5) * cr[3] + cr[4] - 0.6
        cam = (cam_p[0] + rt[0] * aside, cam_p[1] + rt[1] * aside)
        aim, _, _ = on_route(lv, 0, lv.start + 6)
        look, reach = unit(cam, aim)
        height = 6.5
        out["introCamera"] = {"position": [r1(cam[0]), height, r1(cam[1])], "yaw": r1(yaw(look)),
                              "pitch": r1(math.degrees(math.atan2(height - 1.5, reach)))}
        cp, chh, crr = on_route(lv, 0, lv.start + 30)
        c = (cp[0] - right(chh)[0] * 0.5 * crr[3], cp[1] - right(chh)[1] * 0.5 * crr[3])
        volumes.append({"tag": "Change", "position": [r1(c[0]), 2, r1(c[1])], "size": [r1(crr[2] * crr[3] * 2 + 2), 4, 4], "yaw": r1(yaw(chh))})
    out["ground"] = {"size": [700, 700], "color": lv.ground}
    out["nodes"] = [{"id": k, "at": [r1(v[0]), r1(v[1])]} for k, v in nodes.items()]
    out["roads"] = [{"from": r[0], "to": r[1], "lanes": r[2], "laneWidth": r1(r[3]), "sidewalk": r1(r[4])} for r in roads]
    out["crossings"] = [{"road": c[0], "at": c[1]} for c in lv.crossings]
    out["traffic"] = [{"nodes": t[0], "loop": t[1], "cars": t[2]} for t in lv.traffic]
    out["pedestrians"] = [{"road": p[0], "count": p[1]} for p in lv.peds]
    out["route"] = lv.route
    stops = []
    for tag, leg, d, *people in lv.stops:
        p, h, _ = at_kerb(lv, leg, d)
        n = people[0] if people else lv.waiting
        stops.append({"tag": tag, "position": [r1(p[0]), 1.5, r1(p[1])], "yaw": r1(yaw(h)), "waiting": n, "boarded": n})
    fp, fh, _ = at_kerb(lv, len(lv.route) - 2, -lv.finish)
    # Show volume across the road on the given leg.
    sl, sd = lv.show
    p, h, r = on_route(lv, sl, sd)
    c = (p[0] - right(h)[0] * 0.5 * r[3], p[1] - right(h)[1] * 0.5 * r[3])
    volumes.append({"tag": "Show", "position": [r1(c[0]), 2, r1(c[1])], "size": [r1(r[2] * r[3] * 2 + 2), 4, 4], "yaw": r1(yaw(h))})
    for dead in lv.crash:
        # A barrier across a dead-end road, a few metres short of its end node.
        i, r = next((i, r) for i, r in enumerate(roads) if dead in (r[0], r[1]))
        other = r[1] if r[0] == dead else r[0]
        h, l = unit(nodes[other], nodes[dead])
        c = (nodes[dead][0] - h[0] * 4, nodes[dead][1] - h[1] * 4)
        volumes.append({"tag": "Crash", "position": [r1(c[0]), 2, r1(c[1])], "size": [r1(r[2] * r[3] * 2 + 2 * r[4]), 4, 3], "yaw": r1(yaw(h))})
    for w in lv.water:
        volumes.append({"tag": "Water", "position": [w[0], 1, w[1]], "size": [w[2], 2, w[3]], "yaw": 0})
    # Level 0's loader tests expect the Crash volume third.
    order = {"Change": 0, "Show": 1, "Crash": 2, "Water": 3}
    volumes.sort(key=lambda v: order[v["tag"]])
    out["buildings"] = buildings(lv, rnd, stops)
    out["volumes"] = volumes
    out["stops"] = stops
    out["finish"] = {"position": [r1(fp[0]), 1.5, r1(fp[1])], "yaw": r1(yaw(fh))}
    names, out["finishName"] = pick(lv.index, len(stops))
    for stop, name in zip(stops, names):
        stop["name"] = name
    return out

def cr_w(lv):
    return 0

def block_is_clear(cx, cz, hx, hz, nodes, roads, keep_out, placed):
    """Whether a block centred (cx, cz) with half sizes (hx, hz) keeps off every road and its sidewalks, 16 m off
    every node, out of the keep-out boxes and a metre from the blocks already placed."""
    pts = [(cx + fx * hx, cz + fz * hz) for fx in (-1, -0.5, 0, 0.5, 1) for fz in (-1, -0.5, 0, 0.5, 1)]
    for r in roads:
        a, b = nodes[r[0]], nodes[r[1]]
        edge = r[2] * r[3] + r[4] + 1.5
        if any(seg_dist(p, a, b) < edge for p in pts):
            return False
    for n in nodes.values():
        if any(math.hypot(p[0] - n[0], p[1] - n[1]) < 16 for p in pts):
            return False
    for (kx, kz, ex, ez) in keep_out:
        if abs(cx - kx) < hx + ex and abs(cz - kz) < hz + ez:
            return False
    for (px, pz, phx, phz) in placed:
        if abs(cx - px) < hx + phx + 1 and abs(cz - pz) < hz + phz + 1:
            return False
    return True

def buildings(lv, rnd, stops):
    nodes, roads = lv.nodes, lv.roads
    placed = []
    keep_out = [(w[0], w[1], w[2] / 2 + 3, w[3] / 2 + 3) for w in lv.water]
    for dead in lv.crash:
        keep_out.append((nodes[dead][0], nodes[dead][1], 18, 18))
    for z in lv.open:
        keep_out.append(z)
    def clear_of_roads(cx, cz, hx, hz):
        return block_is_clear(cx, cz, hx, hz, nodes, roads, keep_out, placed)
    res = []
    for r in roads:
        a, b = nodes[r[0]], nodes[r[1]]
        h, l = unit(a, b)
        rt = right(h)
        front = max(r[2] * r[3] + r[4] + 1.5, 0.5 * r[3] + 10.5)
        for side in (1, -1):
            t = 14.0
            while t < l - 14:
                w = rnd.uniform(lv.bsize[0], lv.bsize[1])
                d = rnd.uniform(10, 18)
                hgt = rnd.uniform(lv.height[0], lv.height[1])
                mid = t + w / 2
                off = front + d / 2 + rnd.uniform(0, 1.5)
                cx = a[0] + h[0] * mid + rt[0] * off * side
                cz = a[1] + h[1] * mid + rt[1] * off * side
                if abs(h[0]) > abs(h[1]):
                    hx, hz = w / 2, d / 2
                else:
                    hx, hz = d / 2, w / 2
                if rnd.random() < lv.density and clear_of_roads(cx, cz, hx, hz):
                    placed.append((cx, cz, hx, hz))
                    col = rnd.choice(lv.palette)
                    res.append({"position": [r1(cx), 0, r1(cz)], "size": [r1(hx * 2), r1(hgt), r1(hz * 2)], "yaw": 0, "color": col})
                t += w + rnd.uniform(2, 6)
    return res

def fmt(v, ind):
    """JSON in the style of the level files: objects of scalars and small arrays on one line."""
    sp = "  " * ind
    if isinstance(v, dict):
        if all(not isinstance(x, (dict, list)) or (isinstance(x, list) and all(not isinstance(y, (dict, list)) for y in x)) for x in v.values()) and ind >= 2:
            return "{ " + ", ".join(f'"{k}": {json.dumps(x)}' for k, x in v.items()).replace("\", \"", "\", \"") + " }"
        inner = [f'{sp}  "{k}": {fmt(x, ind + 1)}' for k, x in v.items()]
        return "{\n" + ",\n".join(inner) + "\n" + sp + "}"
    if isinstance(v, list):
        if all(not isinstance(y, (dict, list)) for y in v):
            return json.dumps(v)
        inner = [f"{sp}  {fmt(x, ind + 2)}" for x in v]
        return "[\n" + ",\n".join(inner) + "\n" + sp + "]"
    return json.dumps(v)


if __name__ == "__main__":
    from block1_layouts import LEVELS
    import sys
    only = [int(a) for a in sys.argv[1:]]
    for lv in LEVELS:
        if only and lv.index not in only:
            continue
        data = build(lv)
        with open(os.path.join(OUT, f"level{lv.index:02d}.json"), "w") as f:
            f.write(fmt(data, 0) + "\n")
        print(f"level {lv.index}: {len(data['buildings'])} buildings")
