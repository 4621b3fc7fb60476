#!/usr/bin/env bash
# Start-up time to the first drawn frame and peak memory of the game against the bare raylib program,
# both under Xvfb with /usr/bin/time -v, as the median of RUNS runs each. Usage: compare.sh [RUNS] [FRAMES]
set -euo pipefail
cd "$(dirname "$0")/../.."
runs=${1:-5}
frames=${2:-120}
command -v xvfb-run >/dev/null || { echo "needs xvfb-run (apt-get install xvfb)"; exit 1; }
[ -x /usr/bin/time ] || { echo "needs /usr/bin/time (apt-get install time)"; exit 1; }

dotnet build src/BlockPuzzle -c Release -v q -nologo >/dev/null
dotnet build bench/BareRaylib -c Release -v q -nologo >/dev/null
game=src/BlockPuzzle/bin/Release/net10.0/BlockPuzzle
bare=bench/BareRaylib/bin/Release/net10.0/BareRaylib
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# The rectangle count and the codepoint counts follow the game: its draw commands and its "Fonts:" log line.
rects=$(dotnet run -c Release --project bench/Engine.Bench -- count | sed -n 's/^game scene: \([0-9]*\) draw commands$/\1/p')
xvfb-run -a -s "-screen 0 1280x1024x24" "$game" --data "$work/data" --reset --silent --screenshot "$work/shot.png" --frames 2 >"$work/probe.log" 2>&1
fonts_line=$(grep -m1 'Fonts: ' "$work/probe.log" || true)
count_of() { # the "(N)" after a font file name on the game's "Fonts:" line
  printf '%s' "$fonts_line" | grep -oE "$1 \([0-9]+\)" | grep -oE '[0-9]+' | head -1 || true
}
counts="$(count_of 'DejaVuSans\.ttf'),$(count_of 'DejaVuSans-Bold\.ttf'),$(count_of 'DroidSansFallbackFull\.ttf')"
if [[ ! $counts =~ ^[0-9]+,[0-9]+,[0-9]+$ ]]; then
  echo "could not read the codepoint counts from the game's log line: '$fonts_line'"; exit 1
fi
echo "rectangles per frame: $rects; codepoints regular,bold,fallback: $counts; $frames frames; $runs runs each"

measure() { # name, command...
  local name=$1; shift
  local firsts=() peaks=() works=()
  for i in $(seq "$runs"); do
    rm -rf "$work/data"
    xvfb-run -a -s "-screen 0 1280x1024x24" /usr/bin/time -v "$@" >"$work/run.log" 2>&1
    firsts+=("$(sed -n 's/.*First frame drawn \([0-9]*\) ms after start.*/\1/p' "$work/run.log" | head -1)")
    peaks+=("$(sed -n 's/.*Maximum resident set size (kbytes): \([0-9]*\).*/\1/p' "$work/run.log")")
    works+=("$(sed -n 's/.*Frame work over [0-9]* frames: median \([0-9.]*\) ms.*/\1/p' "$work/run.log" | head -1)")
  done
  local first peak
  first=$(printf '%s\n' "${firsts[@]}" | sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}')
  peak=$(printf '%s\n' "${peaks[@]}" | sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}')
  local workm
  workm=$(printf '%s\n' "${works[@]}" | sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}')
  echo "$name: first frame ${first} ms (runs: ${firsts[*]}), peak RSS $((peak / 1024)) MiB (runs: ${peaks[*]} KiB), frame work median ${workm} ms (runs: ${works[*]})"
  eval "${name}_first=$first ${name}_peak=$peak"
}

measure bare "$bare" --frames "$frames" --rects "$rects" --counts "$counts"
measure game "$game" --data "$work/data" --reset --silent --screenshot "$work/shot.png" --frames "$frames"
awk -v gf="$game_first" -v bf="$bare_first" -v gp="$game_peak" -v bp="$bare_peak" \
  'BEGIN {printf "game / bare: first frame %.2f x, peak memory %.2f x (goal: at most 1.2 x each)\n", gf / bf, gp / bp}'
