"""The kinds of bus stop, read from stop_kinds.json (written by `busline --dump-stop-kinds` from the game's table).

KINDS lists them in the game's order; TAGS their tags; BY_TAG each kind's row by tag. `passengers(kind, draw)` is
the number a generated stop of that kind holds: the fixed number when the kind has one, else `draw()`.
"""
import json, os

with open(os.path.join(os.path.dirname(os.path.abspath(__file__)), "stop_kinds.json")) as _f:
    KINDS = json.load(_f)["kinds"]
TAGS = [k["tag"] for k in KINDS]
BY_TAG = {k["tag"]: k for k in KINDS}


def passengers(tag, draw):
    kind = BY_TAG[tag]
    if kind["minPassengers"] == kind["maxPassengers"]:
        return kind["minPassengers"]
    n = draw()
    if not kind["minPassengers"] <= n <= kind["maxPassengers"]:
        raise SystemExit(f"a '{tag}' stop holds from {kind['minPassengers']} to {kind['maxPassengers']} passengers, not {n}")
    return n
