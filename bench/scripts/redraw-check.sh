#!/usr/bin/env bash
# Compares the game's view after N frames drawn as usual (only what changed drawn again) with the same run drawn
# whole every frame (--full-redraw), pixel by pixel. Both runs are scripted (fixed frame time), so they show the
# same moment.
#   bash bench/scripts/redraw-check.sh FRAMES [GAME OPTIONS...]    e.g. ... 280 --open RewardPanel
set -euo pipefail
cd "$(dirname "$0")/../.."
frames=${1:?frames}
shift
game=src/BlockPuzzle/bin/Release/net10.0/BlockPuzzle.dll
[ -f "$game" ] || dotnet build src/BlockPuzzle -c Release -v q -nologo >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
for mode in changed whole; do
  extra=()
  [ "$mode" = whole ] && extra=(--full-redraw)
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$game" --data "$work/data-$mode" --reset --silent --seed 1 \
    --screenshot "$work/$mode.png" --frames "$frames" "$@" "${extra[@]}" >"$work/$mode.log" 2>&1 &
done
wait
echo "frame $frames ${*:-}: $(python3 bench/scripts/pixel-diff.py "$work/changed.png" "$work/whole.png")"
