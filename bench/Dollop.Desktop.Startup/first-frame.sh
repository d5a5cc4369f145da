#!/usr/bin/env bash
# Start-up of the game against a bare Raylib-cs window, side by side: RUNS alternating runs of each,
# every run timed from process start to its first frame on screen, then the medians and their ratio.
# usage: bench/Dollop.Desktop.Startup/first-frame.sh [RUNS] [--published]
#   --published  times self-contained ReadyToRun builds for linux-x64 (what players run), not dotnet build
#   SCENE=NAME   in the environment starts the game with content/scenes/NAME.json (SCENE=game: the first scene)
# Needs a display; on a server: xvfb-run -a -s "-screen 0 1280x1024x24" bench/Dollop.Desktop.Startup/first-frame.sh
set -euo pipefail
cd "$(dirname "$0")/../.."
runs=${1:-10}
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
if [[ "${2:-}" == "--published" ]]; then
  for project in src/Dollop.Desktop bench/Dollop.Desktop.Startup; do
    dotnet publish "$project" -c Release -r linux-x64 --self-contained -p:PublishReadyToRun=true -o "$out/$(basename "$project")" >/dev/null
  done
  game=("$out/Dollop.Desktop/Dollop")
  bare=("$out/Dollop.Desktop.Startup/Dollop.Desktop.Startup")
else
  dotnet build -c Release src/Dollop.Desktop >/dev/null
  dotnet build -c Release bench/Dollop.Desktop.Startup >/dev/null
  game=(dotnet src/Dollop.Desktop/bin/Release/net10.0/Dollop.dll)
  bare=(dotnet bench/Dollop.Desktop.Startup/bin/Release/net10.0/Dollop.Desktop.Startup.dll)
fi
first_frame() { grep -o 'first frame on screen: [0-9]*' | grep -o '[0-9]*$'; }
median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
for i in $(seq 1 "$runs"); do
  "${bare[@]}" | first_frame >> "$out/bare"
  "${game[@]}" --frames 1 --stats --data-dir "$out/data" ${SCENE:+--scene "$SCENE"} 2>/dev/null | first_frame >> "$out/game"
done
echo "bare ms: $(tr '\n' ' ' < "$out/bare")"
echo "game ms: $(tr '\n' ' ' < "$out/game")"
b=$(median < "$out/bare"); g=$(median < "$out/game")
echo "median first frame: bare $b ms, game $g ms, ratio $(awk -v g="$g" -v b="$b" 'BEGIN { printf "%.3f", g / b }')"
