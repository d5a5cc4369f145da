#!/usr/bin/env bash
# The engine's BenchmarkDotNet suite (bench/Dollop.Engine.Bench) with the short job, a few minutes in all.
# Each benchmark prints as "name: time, bytes (ratio to the class's reference where it has one)
# (goal ..., met|not met)"; the goals are those of bench/README.md. FILTER may narrow the run ('*Frame*').
set -euo pipefail
cd "$(dirname "$0")/../.."

FILTER=${FILTER:-*}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

if ! dotnet run -c Release --project bench/Dollop.Engine.Bench -- --filter "$FILTER" --job short --exporters csv --artifacts "$work" >"$work/run.log" 2>&1; then
    tail -n 40 "$work/run.log" >&2
    exit 1
fi

python3 - "$work/results" <<'PY'
import csv, glob, os, re, sys

UNITS = {"ns": 1e-9, "μs": 1e-6, "us": 1e-6, "µs": 1e-6, "ms": 1e-3, "s": 1.0}
BYTES = {"B": 1, "KB": 1024, "MB": 1024 ** 2, "GB": 1024 ** 3}

def seconds(text):
    number, unit = text.replace(",", "").split()
    return float(number) * UNITS[unit]

def size(text):
    if text in ("-", "", "NA"):
        return 0.0
    number, unit = text.replace(",", "").split()
    return float(number) * BYTES[unit]

def show_time(s):
    for unit, scale in (("s", 1.0), ("ms", 1e-3), ("µs", 1e-6)):
        if s >= scale:
            return f"{s / scale:.3g} {unit}"
    return f"{s / 1e-9:.3g} ns"

def show_bytes(b):
    return f"{b:.0f} B" if b < 1024 else f"{b / 1024:.1f} KB"

# Goals on one benchmark: (time limit in seconds or None, bytes limit or None, what the goal says).
GOALS = {
    "FrameBenchmark.Step": (100e-6, 0, "under 100 µs, 0 B"),
    "SequenceBenchmark.YieldNull": (None, 200, "under 200 B"),
    "RaycastBenchmark.Raycast": (50e-6, None, "under 50 µs"),
    "BlendShapeBenchmark.BlendPositions": (50e-6, None, "under 50 µs"),
    "UiHitTestBenchmark.Hit": (10e-6, None, "under 10 µs"),
    "UiHitTestBenchmark.Miss": (10e-6, None, "under 10 µs"),
    "FindMainBenchmark.FindMain": (None, 0, "0 B"),
    "ClassWideBenchmark.*": (None, 0, "0 B"),
    "LevelFrameBenchmark.Step": (None, 0, "nothing allocated"),
    "ChildrenDestroyBenchmark.DestroyAllChildren [Children=30000]": (50e-3, None, "under 50 ms"),
}

rows = []
for path in sorted(glob.glob(os.path.join(sys.argv[1], "*-report.csv"))):
    cls = os.path.basename(path).split("-report")[0].split(".")[-1]
    with open(path, newline="") as f:
        reader = csv.reader(f)
        header = next(reader)
        first_param = header.index("WarmupCount") + 1
        mean_at = header.index("Mean")
        for row in reader:
            params = ", ".join(f"{header[i]}={row[i]}" for i in range(first_param, mean_at))
            rows.append({
                "cls": cls, "method": row[0], "params": params,
                "mean": seconds(row[mean_at]),
                "allocated": size(row[header.index("Allocated")]) if "Allocated" in header else 0.0,
                "ratio": row[header.index("Ratio")] if "Ratio" in header else None,
                "baseline": None,
            })

# The reference of a class with one is its baseline method; say which it is beside the ratio.
baselines = {}
for r in rows:
    if r["ratio"] in ("1.00", "1.0", "1") and r["cls"] not in baselines:
        baselines[r["cls"]] = r["method"]

# Benchmarks over scene sizes have a flatness goal: the largest size against the smallest.
flat = {"OneDestroyBenchmark": 2.0}

for r in rows:
    name = f"{r['cls']}.{r['method']}" + (f" [{r['params']}]" if r["params"] else "")
    text = f"{show_time(r['mean'])}, {show_bytes(r['allocated'])}"
    if r["ratio"] and r["ratio"] not in ("?", "NA") and r["cls"] in baselines and baselines[r["cls"]] != r["method"]:
        text += f", {r['ratio']}x {baselines[r['cls']]}"
    goal = GOALS.get(name) or GOALS.get(f"{r['cls']}.{r['method']}") or GOALS.get(f"{r['cls']}.*")
    if goal:
        limit, bytes_limit, says = goal
        ok = (limit is None or r["mean"] < limit) and (bytes_limit is None or r["allocated"] <= bytes_limit)
        print(f"{name}: {text} (goal {says}, {'met' if ok else 'not met'})")
    else:
        print(f"{name}: {text} (no goal)")

for cls, limit in flat.items():
    for method in sorted({r["method"] for r in rows if r["cls"] == cls}):
        means = [r["mean"] for r in rows if r["cls"] == cls and r["method"] == method]
        if len(means) > 1:
            spread = max(means) / min(means)
            print(f"{cls}.{method}, largest against smallest scene: {spread:.2f}x (goal within {limit}x, {'met' if spread <= limit else 'not met'})")

def one(cls, method, params=""):
    return next((r for r in rows if r["cls"] == cls and r["method"] == method and (not params or r["params"] == params)), None)

small, large = one("DocumentBuildBenchmark", "Build1k"), one("DocumentBuildBenchmark", "Build10k")
if small and large:
    ratio = large["mean"] / small["mean"]
    print(f"DocumentBuildBenchmark, per object at 10k against 1k: {ratio:.2f}x (goal within 1.3x, {'met' if ratio <= 1.3 else 'not met'})")
small, large = one("ReloadBenchmark", "ReloadAndStep", "Objects=10000"), one("ReloadBenchmark", "ReloadAndStep", "Objects=30000")
if small and large:
    print(f"ReloadBenchmark, per object at 30k against 10k: {large['mean'] / 3 / small['mean']:.2f}x (goal linear, no limit set)")
copy, build = one("CopyBenchmark", "Copy"), one("CopyBenchmark", "Build")
if copy and build:
    ratio = copy["allocated"] / build["allocated"]
    print(f"CopyBenchmark, a copy's bytes against a build's: {ratio:.2f}x (goal at most what a build allocates, {'met' if ratio <= 1.0 else 'not met'})")
PY
