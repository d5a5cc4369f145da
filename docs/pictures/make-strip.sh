#!/usr/bin/env bash
# Makes the README's strip again from the bot's step pictures: the spreading pour, shaped cream, the
# finish and one level of each table setting. Needs a display (or xvfb-run) and ImageMagick's convert.
set -euo pipefail
cd "$(dirname "$0")/../.."
steps=$(mktemp -d)
trap 'rm -rf "$steps"' EXIT
dotnet build src/Dollop.Desktop -v q >/dev/null
run=(dotnet src/Dollop.Desktop/bin/Debug/net10.0/Dollop.dll --autoplay --seed 7 --data-dir "$steps/data" --screenshot-steps "$steps")
if [ -z "${DISPLAY:-}" ]; then run=(xvfb-run -a -s "-screen 0 1280x1024x24" "${run[@]}"); fi
"${run[@]}" >/dev/null
cd "$steps"
convert level-01-pour.png level-11-cream.png level-01-finish.png level-01-coins.png \
  level-04-pour.png level-07-pour.png level-10-pour.png +append -resize 30% -strip \
  "$OLDPWD/docs/pictures/strip.png"
echo "wrote docs/pictures/strip.png"
