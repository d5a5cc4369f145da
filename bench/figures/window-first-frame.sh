#!/usr/bin/env bash
# The game's first frame against the floor (bench/Dollop.Desktop.Startup --floor: a plain program
# drawing a screen like the game's first one), side by side: each round runs every configuration of
# both once, in a shuffled order. Warm: the driver's shader cache filled by an earlier run; cold: an
# empty one for every run; then on 4 and on 2 cores (taskset, warm). Also the processor time the
# whole process used by its first frame (warm, all cores).
# usage: bench/figures/window-first-frame.sh [ROUNDS]    (Xvfb is started when there is no display;
#   PUBLISHED=1 times published builds, GAME_CHECKOUT=DIR another checkout's game)
source "$(dirname "$0")/lib/window.bash"
need_display "$@"
rounds=${1:-${ROUNDS:-10}}
build_window_programs
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
warm="$out/warm-cache"
mkdir -p "$warm"

run() { # kind config
  local kind=$1 config=$2 cache=$warm cpus="" cmd
  [[ $kind == game ]] && cmd=("${game[@]}" --frames 1 --stats --data-dir "$out/data-$RANDOM$RANDOM") || cmd=("${floor[@]}")
  case $config in
    cold) cache=$(mktemp -d "$out/cold-XXXX") ;;
    cores4) cpus=0-3 ;;
    cores2) cpus=0-1 ;;
  esac
  local text
  if [[ -n $cpus ]]; then
    text=$(MESA_SHADER_CACHE_DIR=$cache taskset -c "$cpus" "${cmd[@]}" 2>/dev/null)
  else
    text=$(MESA_SHADER_CACHE_DIR=$cache "${cmd[@]}" 2>/dev/null)
  fi
  figure "first frame on screen" <<< "$text" >> "$out/$kind-$config"
  [[ $config == warm ]] && { figure "CPU to first frame" <<< "$text" >> "$out/$kind-cpu" || true; }
  [[ $config == cold ]] && rm -rf "$cache"
  return 0
}

# Fills the warm cache and the disk cache for both.
run game warm; run floor warm; : > "$out/game-warm"; : > "$out/floor-warm"; : > "$out/game-cpu"; : > "$out/floor-cpu"
configs=(warm cold cores4 cores2)
for round in $(seq 1 "$rounds"); do
  for job in $(for c in "${configs[@]}"; do echo "game:$c"; echo "floor:$c"; done | shuf); do
    run "${job%%:*}" "${job#*:}"
  done
done

for c in "${configs[@]}" cpu; do
  paste "$out/game-$c" "$out/floor-$c" | awk 'NF == 2 { printf "%.4f\n", $1 / $2 }' > "$out/ratio-$c"
done
note() { echo "game $(median_of "$out/game-$1") $2, floor $(median_of "$out/floor-$1") $2 (medians), $build_kind"; }
ratio_line "window first frame, warm shader cache" "$out/ratio-warm" "the floor" 1.10 "$(note warm ms)"
ratio_line "window first frame, cold shader cache" "$out/ratio-cold" "the floor" 1.10 "$(note cold ms)"
ratio_line "window first frame on 4 cores" "$out/ratio-cores4" "the floor" 1.15 "$(note cores4 ms)"
ratio_line "window first frame on 2 cores" "$out/ratio-cores2" "the floor" 1.15 "$(note cores2 ms)"
ratio_line "window CPU to first frame" "$out/ratio-cpu" "the floor's" 1.5 "$(note cpu CPU-s)"
