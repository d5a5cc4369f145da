#!/usr/bin/env bash
# Headless autoplay figures: the seeded bot playing all twelve levels with no window.
#   - whole process: the shipped build (dotnet publish, compiled ahead of time) started RUNS times, each
#     run's game time (frames x the 1/60 s step) over its wall time, start-up and scene load included;
#   - in process: the bench (published the same way) plays WARMUP runs, then RUNS counted ones, each timed
#     from the loaded scene;
#   - the update tail: every frame of the game's own work timed alone over one 12-level autoplay, the
#     first of a fresh process (what a player's session meets, code compiled during play included).
# Each figure prints as "name: value (goal ..., met|not met)". RUNS and WARMUP may be set from outside.
set -euo pipefail
cd "$(dirname "$0")/../.."

RUNS=${RUNS:-5}
WARMUP=${WARMUP:-3}
CHECK_LINE="autoplay: completed 12 levels in 10555 frames, coins 2682"
STEP_FPS=60

case "$(uname -m)" in
    x86_64) rid=linux-x64 ;;
    aarch64 | arm64) rid=linux-arm64 ;;
    *) echo "autoplay.sh: no runtime identifier for $(uname -m)" >&2; exit 1 ;;
esac

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# Both as the game is handed out (src/Dollop.Desktop/Dollop.Desktop.csproj): carrying their own .NET and
# compiled ahead of time with it as one image, so what is left to compile during play is what a player's
# session compiles.
dotnet publish -c Release -r "$rid" -v q -nologo -o "$work/published" src/Dollop.Desktop >"$work/publish.log" 2>&1 || { cat "$work/publish.log" >&2; exit 1; }
dotnet publish -c Release -r "$rid" --self-contained true -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true \
    -v q -nologo -o "$work/bench" bench/Dollop.Desktop.Bench >"$work/bench.log" 2>&1 || { cat "$work/bench.log" >&2; exit 1; }
bench="$work/bench/Dollop.Desktop.Bench"

verdict() { # value goal-operator goal
    awk -v v="$1" -v op="$2" -v g="$3" 'BEGIN { ok = (op == ">=") ? (v >= g) : (v <= g); print ok ? "met" : "not met" }'
}

# Whole process, the published build.
ratios=()
for run in $(seq "$RUNS"); do
    data="$work/data-$run"
    start=$(date +%s.%N)
    line=$("$work/published/Dollop" --headless --autoplay --seed 7 --data-dir "$data" 2>/dev/null | tail -n 1)
    end=$(date +%s.%N)
    if [ "$line" != "$CHECK_LINE" ]; then
        echo "autoplay check line: '$line' (goal: '$CHECK_LINE', not met)"
        exit 1
    fi
    frames=$(sed -E 's/.* in ([0-9]+) frames.*/\1/' <<<"$line")
    ratios+=("$(awk -v f="$frames" -v s="$start" -v e="$end" -v fps="$STEP_FPS" 'BEGIN { printf "%.0f", f / fps / (e - s) }')")
done
echo "autoplay check line: $CHECK_LINE (goal: the same line, met)"
sorted=$(printf '%s\n' "${ratios[@]}" | sort -n)
median=$(sed -n "$(( (RUNS + 1) / 2 ))p" <<<"$sorted")
echo "headless autoplay, whole process (published build, median of $RUNS): ${median}x real time, $(head -n 1 <<<"$sorted")x to $(tail -n 1 <<<"$sorted")x (goal 500x or more, $(verdict "$median" ">=" 500))"

# In process after warm-up: with the runtime's own settings, then with tier-up not delayed, then also without
# the instrumented pass. A fast-forward never leaves the compiler idle for the 100 ms the runtime waits for
# before it optimises hot code, which play at 60 frames a second does; and hot code compiled ahead of time
# first goes through an instrumented copy, slower than the ahead-of-time one, for as long as the loaded
# compiler thread takes to get past it (several whole runs here). The last line shows what the frames cost
# once that code is optimised; the game itself keeps the runtime's settings, which serve its window.
in_process() { # label, then environment assignments
    local label=$1
    shift
    local last
    last=$(env "$@" $bench --autoplay-speed --warmup "$WARMUP" --runs "$RUNS" | tail -n 1)
    local median spread
    median=$(sed -E 's/.*: ([0-9]+)x real time,.*/\1/' <<<"$last")
    spread=$(sed -E 's/.*spread ([0-9]+)%.*/\1/' <<<"$last")
    local range
    range=$(sed -E 's/.*real time, ([0-9]+x to [0-9]+x).*/\1/' <<<"$last")
    local ok="not met"
    if [ "$(verdict "$median" ">=" 2000)" = met ] && [ "$(verdict "$spread" "<=" 20)" = met ]; then ok=met; fi
    echo "headless autoplay, in process after $WARMUP warm-up runs, $label (median of $RUNS): ${median}x real time, $range, spread ${spread}% (goal 2000x or more within 20%, $ok)"
}
in_process "the runtime's settings" DOTNET_UNUSED=1
in_process "tier-up not delayed" DOTNET_TC_CallCountingDelayMs=0
in_process "tier-up not delayed, no instrumented pass" DOTNET_TC_CallCountingDelayMs=0 DOTNET_TieredPGO=0

# The update tail, first run of a fresh process.
tail_line=$($bench --autoplay-tail --runs 1 | head -n 1)
median=$(sed -E 's/.*update median ([0-9.]+) ms.*/\1/' <<<"$tail_line")
p99=$(sed -E 's/.*p99 ([0-9.]+) ms.*/\1/' <<<"$tail_line")
ratio=$(sed -E 's/.*p99\/median ([0-9.]+).*/\1/' <<<"$tail_line")
longest=$(sed -E 's/.*longest ([0-9.]+) ms \(frame ([0-9]+)\).*/\1 ms (frame \2)/' <<<"$tail_line")
longest_ms=$(sed -E 's/ ms.*//' <<<"$longest")
over=$(sed -E 's/.*, ([0-9]+) over 4 ms.*/\1/' <<<"$tail_line")
loads=$(sed -E 's/.*loads: //' <<<"$tail_line")
echo "update p99 over a 12-level autoplay, first run in a process: ${ratio}x its median (median $median ms, p99 $p99 ms) (goal 2x or less, $(verdict "$ratio" "<=" 2))"
echo "longest frame of play, first run in a process: $longest, $over frames over 4 ms (goal 4 ms or less, $(verdict "$longest_ms" "<=" 4))"
echo "scene loads in that run (the first frame, the reload after the last level): $loads (no goal)"
