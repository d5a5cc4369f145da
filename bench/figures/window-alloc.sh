#!/usr/bin/env bash
# Managed bytes the window path allocates per steady frame (all but the first 300), as the game's
# --stats counts them on the main thread around each frame, apart from the game's own step: idle on
# the level-start screen for 900 frames, and in play with the bot at the controls for 3,600.
# usage: bench/figures/window-alloc.sh    (Xvfb is started when there is no display)
source "$(dirname "$0")/lib/window.bash"
need_display "$@"
build_window_programs
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT

line() { # name, stats output
  local text; text=$(grep "window path allocated per steady frame" <<< "$2")
  local mean; mean=$(grep -o 'mean [0-9]*' <<< "$text" | grep -o '[0-9]*$')
  local max; max=$(grep -o 'max [0-9]*' <<< "$text" | grep -o '[0-9]*$')
  local frames; frames=$(grep -o '[0-9]* of [0-9]* frames allocating' <<< "$text")
  echo "$1: ${mean} B a frame on average [max ${max} B; ${frames}] (goal 0 B: $([[ $mean == 0 && $max == 0 ]] && echo met || echo not met))"
}
line "window allocation per steady frame, idle" "$("${game[@]}" --frames 900 --stats --data-dir "$out/idle" 2>/dev/null)"
line "window allocation per steady frame, in play" "$("${game[@]}" --autoplay --frames 3600 --stats --data-dir "$out/play" 2>/dev/null || true)"
