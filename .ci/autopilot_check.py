"""Reads busline's headless exit lines on standard input and fails unless every level was completed cleanly."""
import json
import sys

bad = 0
runs = 0
for line in sys.stdin:
    line = line.strip()
    if not line.startswith("{"):
        continue
    runs += 1
    d = json.loads(line)
    ok = d.get("complete") and not d.get("failed") and d.get("stopsServed") == d.get("stops") and (d["level"] > 9 or d["timeLeft"] > 0)
    if not ok:
        bad += 1
        print(f"autopilot: level {d.get('level')} did not complete cleanly: {line}")
print(f"autopilot: {runs - bad} of {runs} runs completed cleanly")
sys.exit(1 if bad or runs == 0 else 0)
