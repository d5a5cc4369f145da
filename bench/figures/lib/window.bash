# Shared by the window figures: Release builds of the game and of the yardsticks, a display, and
# medians and spreads of per-round ratios. Source it; it changes to the repository's root.
set -euo pipefail
script=$(realpath "$0")
cd "$(dirname "${BASH_SOURCE[0]}")/../../.."

# Xvfb when there is no display: the script runs itself again under it.
need_display() {
  if [[ -z "${DISPLAY:-}" ]]; then
    exec xvfb-run -a -s "-screen 0 1280x1024x24" "$script" "$@"
  fi
}

# The game from this checkout, or from GAME_CHECKOUT (another checkout, to set two builds side by
# side); PUBLISHED=1 times self-contained ReadyToRun builds for linux-x64, what players run.
build_window_programs() {
  local checkout=${GAME_CHECKOUT:-.}
  if [[ ${PUBLISHED:-0} == 1 ]]; then
    local into; into=$(mktemp -d)
    dotnet publish "$checkout/src/Dollop.Desktop" -c Release -r linux-x64 --self-contained -p:PublishReadyToRun=true -o "$into/game" -v q -nologo >/dev/null
    dotnet publish bench/Dollop.Desktop.Startup -c Release -r linux-x64 --self-contained -p:PublishReadyToRun=true -o "$into/bare" -v q -nologo >/dev/null
    game=("$into/game/Dollop")
    bare=("$into/bare/Dollop.Desktop.Startup")
  else
    dotnet build -c Release "$checkout/src/Dollop.Desktop" -v q -nologo >/dev/null
    dotnet build -c Release bench/Dollop.Desktop.Startup -v q -nologo >/dev/null
    game=(dotnet "$checkout/src/Dollop.Desktop/bin/Release/net10.0/Dollop.dll")
    bare=(dotnet bench/Dollop.Desktop.Startup/bin/Release/net10.0/Dollop.Desktop.Startup.dll)
  fi
  floor=("${bare[@]}" --floor)
  build_kind=$([[ ${PUBLISHED:-0} == 1 ]] && echo "published ReadyToRun build" || echo "dotnet build -c Release")
}

# The figure after the last "NAME: " in the input.
figure() { grep -o "$1: [0-9.]*" | tail -1 | grep -o '[0-9.]*$'; }

# Median, first and third quartile (nearest rank) of the numbers on standard input, one a line.
quartiles() {
  sort -g | awk '{ v[NR] = $1 } END { q = int((NR + 3) / 4); h = int((NR + 1) / 2); t = NR - q + 1; if (NR % 2 == 0) m = (v[NR / 2] + v[NR / 2 + 1]) / 2; else m = v[h]; printf "%s %s %s\n", m, v[q], v[t] }'
}

# One figure line: name, per-round ratios in a file, what they are to, the goal's limit, a note.
# Prints "name: 1.23x WHAT [1.10x to 1.40x, middle half of N rounds; NOTE] (1.12 of its goal, at most 1.10x: not met)".
ratio_line() {
  local name=$1 file=$2 what=$3 goal=$4 note=$5
  if [[ ! -s $file ]]; then
    echo "$name: not measured (the game printed no figure)"
    return 0
  fi
  read -r m lo hi < <(quartiles < "$file")
  local rounds; rounds=$(wc -l < "$file")
  awk -v n="$name" -v m="$m" -v lo="$lo" -v hi="$hi" -v r="$rounds" -v w="$what" -v g="$goal" -v note="$note" 'BEGIN {
    printf "%s: %.2fx %s [%.2fx to %.2fx, middle half of %d rounds; %s] (%.2f of its goal, at most %.2fx: %s)\n",
      n, m, w, lo, hi, r, note, m / g, g, (m <= g) ? "met" : "not met" }'
}

ratio() { awk -v a="$1" -v b="$2" 'BEGIN { printf "%.4f\n", a / b }'; }
median_of() { quartiles < "$1" | cut -d' ' -f1; }
