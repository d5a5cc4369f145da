#!/usr/bin/env bash
# Every figure of the README, as ratios to its yardstick and to its goal: runs each script in
# bench/figures/ in name order (each prints lines "name: value (ratio to its goal)"), after a header
# saying when, on what machine and under what load they were taken. Figures of a shared machine move
# with its load: compare runs taken side by side, not across days.
# usage: bench/figures.sh [PATTERN]    (PATTERN picks scripts by name, e.g. 'window-*'; default all)
# The window figures need a display; without one each of them starts Xvfb for itself.
set -uo pipefail
cd "$(dirname "$0")/.."
pattern=${1:-*}
model=$(grep -m1 'model name' /proc/cpuinfo | cut -d: -f2 | sed 's/^ *//')
echo "figures of $(date -u '+%Y-%m-%d %H:%M UTC'), commit $(git rev-parse --short HEAD 2>/dev/null || echo unknown)"
echo "machine: $(nproc) cores (nproc), ${model:-unknown processor}, $(uname -sm), .NET $(dotnet --version 2>/dev/null || echo unknown)"
echo "load at the start: $(cut -d' ' -f1-3 /proc/loadavg)"
failed=0
for script in bench/figures/$pattern.sh; do
  [[ -x $script ]] || continue
  if ! "$script"; then
    echo "$(basename "$script" .sh): failed"
    failed=1
  fi
done
echo "load at the end: $(cut -d' ' -f1-3 /proc/loadavg)"
exit $failed
