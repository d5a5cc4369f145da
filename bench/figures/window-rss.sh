#!/usr/bin/env bash
# Peak resident memory of the game over a whole 12-level autoplay in the window (about three
# minutes at 60 frames a second) against the floor's over 600 frames of its screen
# (bench/Dollop.Desktop.Startup --floor), as /usr/bin/time reports them. Each round runs both.
# usage: bench/figures/window-rss.sh [ROUNDS]    (Xvfb is started when there is no display)
source "$(dirname "$0")/lib/window.bash"
need_display "$@"
rounds=${1:-${RSS_ROUNDS:-1}}
build_window_programs
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT

peak_kb() { /usr/bin/time -f 'peak %M' "$@" 2>&1 >/dev/null | grep -o '^peak [0-9]*' | grep -o '[0-9]*$'; }
for round in $(seq 1 "$rounds"); do
  peak_kb "${floor[@]}" --frames 600 >> "$out/floor"
  result=$(/usr/bin/time -f 'peak %M' "${game[@]}" --autoplay --data-dir "$out/data-$round" 2>&1 >"$out/line" | grep -o '^peak [0-9]*' | grep -o '[0-9]*$')
  if ! grep -q "completed 12 levels" "$out/line"; then
    echo "window peak RSS over a 12-level autoplay: the autoplay did not finish: $(cat "$out/line")"
    exit 1
  fi
  echo "$result" >> "$out/game"
done
paste "$out/game" "$out/floor" | awk '{ printf "%.4f\n", $1 / $2 }' > "$out/ratio"
note="game $(( $(median_of "$out/game" | cut -d. -f1) / 1024 )) MB, floor $(( $(median_of "$out/floor" | cut -d. -f1) / 1024 )) MB (medians)"
ratio_line "window peak RSS over a 12-level autoplay" "$out/ratio" "the floor's" 1.25 "$note"
