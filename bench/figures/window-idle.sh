#!/usr/bin/env bash
# Idle on the level-start screen: the processor time the game takes over 10 s while it waits for the
# first press, against a bare window drawing one rectangle at 60 frames a second and against the
# floor's screen at 60 (bench/Dollop.Desktop.Startup). Each round runs the three once, in a shuffled
# order; each is timed from 3 s after its start (the start-up and its spare threads behind it) to 13 s.
# The processor time is the process's own, the X server's is not counted.
# usage: bench/figures/window-idle.sh [ROUNDS]    (Xvfb is started when there is no display)
source "$(dirname "$0")/lib/window.bash"
need_display "$@"
rounds=${1:-${ROUNDS:-5}}
build_window_programs
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT

cpu_seconds() { awk -v t="$(getconf CLK_TCK)" '{ printf "%.3f\n", ($14 + $15) / t }' "/proc/$1/stat"; }

idle() { # name command...
  local name=$1; shift
  "$@" >/dev/null 2>&1 &
  local pid=$!
  sleep 3
  local before; before=$(cpu_seconds "$pid")
  sleep 10
  local after; after=$(cpu_seconds "$pid")
  kill "$pid"; wait "$pid" 2>/dev/null || true
  awk -v a="$after" -v b="$before" 'BEGIN { printf "%.3f\n", a - b }' >> "$out/$name"
}

for round in $(seq 1 "$rounds"); do
  for name in $(printf '%s\n' game bare floor | shuf); do
    case $name in
      game) idle game "${game[@]}" --data-dir "$out/data-$round" ;;
      bare) idle bare "${bare[@]}" --frames 1000000 ;;
      floor) idle floor "${floor[@]}" --frames 1000000 ;;
    esac
  done
done
paste "$out/game" "$out/bare" | awk '{ printf "%.4f\n", $1 / $2 }' > "$out/to-bare"
paste "$out/game" "$out/floor" | awk '{ printf "%.4f\n", $1 / $2 }' > "$out/to-floor"
note="game $(median_of "$out/game") CPU-s, bare window $(median_of "$out/bare") CPU-s, floor $(median_of "$out/floor") CPU-s over 10 s (medians)"
ratio_line "window idle on the level-start screen" "$out/to-bare" "the bare window's" 1.0 "$note"
read -r m _ < <(quartiles < "$out/to-floor")
echo "window idle on the level-start screen, to the floor: ${m}x the floor's (for comparison; no goal)"
