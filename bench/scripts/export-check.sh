#!/bin/bash
# Times the replay export and checks its frames against the window's pictures.
# Usage: bash bench/scripts/export-check.sh [SIZE] [SPEED]   (default 360x640, 4)
# Records the simulated games of seed 9 and exports game 18 (103 drops); prints the export's time and size, then
# compares a frame in the middle with the window's own screenshot of the same moment (pixel-diff.py).
set -euo pipefail
size=${1:-360x640}
speed=${2:-4}
root=$(cd "$(dirname "$0")/../.." && pwd)
game="dotnet $root/src/BlockPuzzle/bin/Release/net10.0/BlockPuzzle.dll"
work=$(mktemp -d)
$game --simulate --games 18 --seed 9 --record "$work/replays" > /dev/null
replay=$(ls "$work"/replays/*g0018.json)
start=$(date +%s%N)
xvfb-run -a -s "-screen 0 1280x2500x24" $game --data "$work/d1" --replay "$replay" --export "$work/anim.png" \
  --size "$size" --speed "$speed" --silent > "$work/export.log" 2>&1
end=$(date +%s%N)
grep -E "Saved|first frame" "$work/export.log"
echo "export: $(( (end - start) / 1000000 )) ms wall clock, $(stat -c %s "$work/anim.png") bytes"
first=$(grep -o "window's frame [0-9]*" "$work/export.log" | grep -o "[0-9]*$")
every=$(grep -o "every [0-9]*th" "$work/export.log" | grep -o "[0-9]*")
tick=$(python3 "$root/tools/apng_frame.py" "$work/anim.png" 60 "$work/frame.png" | grep -o "tick [0-9]*" | grep -o "[0-9]*")
xvfb-run -a -s "-screen 0 1280x2500x24" $game --data "$work/d2" --replay "$replay" --size "$size" --silent \
  --screenshot "$work/window.png" --frames $((first + tick * every)) > /dev/null 2>&1
python3 "$root/bench/scripts/pixel-diff.py" "$work/frame.png" "$work/window.png"
