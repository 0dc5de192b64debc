"""Lets the autopilot drive every level with every bus and seed, and prints each run that did not finish cleanly
(why, where and when), then a table of finished runs per level and bus and the thinnest countdown margins of
block 1. Build first (dotnet build -c Release), then run from the repository root:

    python3 tools/autopilot_table.py                     # buses 0-4, levels 0-29, seeds 1-10
    python3 tools/autopilot_table.py --levels 7 --seeds 1-3 --buses 0

It starts at most --jobs game processes at once (5 by default and at most); exit code 1 when a run did not
finish cleanly or a block-1 level left less than --margin of its countdown.
"""
import argparse
import json
import os
import subprocess
import sys
import tempfile
from concurrent.futures import ThreadPoolExecutor

GAME = os.path.join("src", "Busline", "bin", "Release", "net10.0", "busline.dll")

# The countdown of each block-1 level in seconds (the game's fixed budgets).
BUDGETS = [90, 100, 90, 80, 90, 90, 80, 90, 100, 90]


def numbers(text):
    """'0-4' or '1,3,5-7' as a list of whole numbers."""
    out = []
    for part in text.split(","):
        a, _, b = part.partition("-")
        out.extend(range(int(a), int(b or a) + 1))
    return out


def run(game, level, bus, seed, prefs_dir):
    prefs = os.path.join(prefs_dir, f"p{level}-{bus}-{seed}.json")
    cmd = ["dotnet", game, "--headless", "--autopilot", "--no-ads", "--level", str(level), "--bus", str(bus),
           "--seed", str(seed), "--prefs", prefs]
    done = subprocess.run(cmd, capture_output=True, text=True)
    lines = [line for line in done.stdout.splitlines() if line.startswith("{")]
    if done.returncode != 0 or not lines:
        return {"level": level, "bus": bus, "seed": seed, "error": f"exit {done.returncode}: {done.stderr.strip()[-300:]}"}
    line = json.loads(lines[-1])
    line["seed"] = seed
    return line


def clean(d):
    if "error" in d:
        return False
    return bool(d.get("complete")) and not d.get("failed") and d.get("stopsServed") == d.get("stops") \
        and (d["level"] > 9 or d["timeLeft"] > 0)


def why(d):
    if "error" in d:
        return d["error"]
    if d.get("failReason"):
        reason = d["failReason"]
    elif not d.get("complete"):
        reason = "not finished in time allowed"
    else:
        reason = f"served {d.get('stopsServed')} of {d.get('stops')} stops"
    at = d.get("failedAt")
    where = f" at ({at[0]:.0f}, {at[1]:.0f})" if at else ""
    return f"{reason}{where} after {d.get('seconds')} s, {d.get('stopsServed')}/{d.get('stops')} stops"


def main():
    ap = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    ap.add_argument("--buses", default="0-4")
    ap.add_argument("--levels", default="0-29")
    ap.add_argument("--seeds", default="1-10")
    ap.add_argument("--game", default=GAME, help="the game's busline.dll")
    ap.add_argument("--jobs", type=int, default=5)
    ap.add_argument("--margin", type=float, default=0.15, help="least share of the countdown block 1 must leave")
    args = ap.parse_args()
    buses, levels, seeds = numbers(args.buses), numbers(args.levels), numbers(args.seeds)
    jobs = max(1, min(5, args.jobs))
    cases = [(level, bus, seed) for level in levels for bus in buses for seed in seeds]
    with tempfile.TemporaryDirectory(prefix="busline-table-") as prefs_dir, ThreadPoolExecutor(jobs) as pool:
        results = list(pool.map(lambda c: run(args.game, *c, prefs_dir), cases))

    failures = [d for d in results if not clean(d)]
    for d in failures:
        print(f"level {d['level']:2} bus {d['bus']} seed {d['seed']:2}: {why(d)}")

    print()
    print("finished cleanly, of " + str(len(seeds)) + " seeds:")
    print("level  " + "  ".join(f"bus{b}" for b in buses))
    for level in levels:
        row = [sum(1 for d in results if d["level"] == level and d["bus"] == b and clean(d)) for b in buses]
        print(f"{level:5}  " + "  ".join(f"{n:4}" for n in row))

    thin = []
    block1 = [lv for lv in levels if lv < len(BUDGETS)]
    if block1:
        print()
        print(f"block 1, least time left as a share of the countdown (worst bus and seed), wanted {args.margin:.0%}:")
        for level in block1:
            runs = [d for d in results if d["level"] == level and "error" not in d and d.get("complete")]
            if not runs:
                print(f"{level:5}  no finished run")
                thin.append(level)
                continue
            worst = min(runs, key=lambda d: d["timeLeft"])
            share = worst["timeLeft"] / BUDGETS[level]
            if share < args.margin:
                thin.append(level)
            print(f"{level:5}  {share:6.1%}  ({worst['timeLeft']:.1f} s of {BUDGETS[level]}, bus {worst['bus']} seed {worst['seed']})")

    total = len(results)
    good = total - len(failures)
    print()
    print(f"{good} of {total} runs finished cleanly ({good / total:.1%})")
    sys.exit(1 if failures or thin else 0)


if __name__ == "__main__":
    main()
