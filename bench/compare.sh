#!/usr/bin/env bash
# The game against the bare raylib program, and the simulation, side by side in one run.
#   bash bench/compare.sh [RUNS] [FRAMES] [-- GAME OPTIONS...]     e.g. bash bench/compare.sh 3 300 -- --open NAME
# For each viewport size (540x960, 1080x2400) and rasteriser (all threads, LP_NUM_THREADS=4) the two programs run in
# turn, RUNS times each, under Xvfb with /usr/bin/time -v; medians of: whole frame time (median and 95th percentile),
# whole-process CPU (user + system), peak resident memory and the first frame after start. Then the simulation:
# 200 games on one core and on all cores (frames a second) and the bytes it allocated a frame.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-3}
frames=${2:-300}
shift $(($# >= 2 ? 2 : $#))
[ "${1:-}" = "--" ] && shift
extra=("$@")
command -v xvfb-run >/dev/null || { echo "needs xvfb-run (apt-get install xvfb)"; exit 1; }
[ -x /usr/bin/time ] || { echo "needs /usr/bin/time (apt-get install time)"; exit 1; }

dotnet build src/BlockPuzzle -c Release -v q -nologo >/dev/null
dotnet build bench/BareRaylib -c Release -v q -nologo >/dev/null
game=src/BlockPuzzle/bin/Release/net10.0/BlockPuzzle
bare=bench/BareRaylib/bin/Release/net10.0/BareRaylib
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
screen="-screen 0 1280x2500x24" # tall enough for a 1080 x 2400 window at 1:1

# The bare program draws as many rectangles as the game scene has draw commands and loads as many codepoints.
rects=$(dotnet run -c Release --project bench/Engine.Bench -- count | sed -n 's/^game scene: \([0-9]*\) draw commands$/\1/p')
xvfb-run -a -s "$screen" "$game" --data "$work/data" --reset --silent --screenshot "$work/shot.png" --frames 2 >"$work/probe.log" 2>&1
fonts_line=$(grep -m1 'Fonts: ' "$work/probe.log" || true)
count_of() { printf '%s' "$fonts_line" | grep -oE "$1 \([0-9]+\)" | grep -oE '[0-9]+' | head -1 || true; }
counts="$(count_of 'DejaVuSans\.ttf'),$(count_of 'DejaVuSans-Bold\.ttf'),$(count_of 'DroidSansFallbackFull\.ttf')"
[[ $counts =~ ^[0-9]+,[0-9]+,[0-9]+$ ]] || { echo "could not read the codepoint counts: '$fonts_line'"; exit 1; }
echo "bare program: $rects rectangles, codepoints $counts; $runs runs of $frames frames each, in turn; game options: ${extra[*]:-none}"

median() { sort -n | awk '{a[NR]=$1} END {if (NR) print a[int((NR+1)/2)]; else print 0}'; }
field() { # log, sed expression
  sed -n "$2" "$1" | head -1
}
run_one() { # name, log, command...
  local name=$1 log=$2; shift 2
  rm -rf "$work/data"
  xvfb-run -a -s "$screen" /usr/bin/time -v "$@" >"$log" 2>&1 || true
  echo "$(field "$log" 's/.*Frame time over [0-9]* frames: median \([0-9.]*\) ms.*/\1/p')" >>"$work/$name.fmed"
  echo "$(field "$log" 's/.*Frame time over [0-9]* frames: .*95th percentile \([0-9.]*\) ms.*/\1/p')" >>"$work/$name.fp95"
  echo "$(field "$log" 's/.*First frame drawn \([0-9]*\) ms after start.*/\1/p')" >>"$work/$name.first"
  echo "$(field "$log" 's/.*Maximum resident set size (kbytes): \([0-9]*\).*/\1/p')" >>"$work/$name.peak"
  local user sys
  user=$(field "$log" 's/.*User time (seconds): \([0-9.]*\).*/\1/p')
  sys=$(field "$log" 's/.*System time (seconds): \([0-9.]*\).*/\1/p')
  awk -v u="$user" -v s="$sys" 'BEGIN {print u + s}' >>"$work/$name.cpu"
}

printf '\n%-22s %-5s %18s %18s %18s %18s %18s\n' "size, rasteriser" "" "frame median ms" "frame p95 ms" "CPU s" "peak MiB" "first frame ms"
for size in 540x960 1080x2400; do
  for threads in all 4; do
    rm -f "$work"/*.fmed "$work"/*.fp95 "$work"/*.first "$work"/*.peak "$work"/*.cpu
    envs=()
    [ "$threads" = all ] || envs=(env "LP_NUM_THREADS=$threads")
    for _ in $(seq "$runs"); do
      run_one bare "$work/bare.log" "${envs[@]}" "$bare" --frames "$frames" --rects "$rects" --counts "$counts" --size "$size"
      run_one game "$work/game.log" "${envs[@]}" "$game" --data "$work/data" --reset --silent --seed 1 --size "$size" \
        --screenshot "$work/shot.png" --frames "$frames" "${extra[@]}"
    done
    for name in bare game; do
      eval "${name}_fmed=$(median <"$work/$name.fmed") ${name}_fp95=$(median <"$work/$name.fp95")"
      eval "${name}_first=$(median <"$work/$name.first") ${name}_peak=$(median <"$work/$name.peak") ${name}_cpu=$(median <"$work/$name.cpu")"
    done
    awk -v l="$size, $threads" -v a="$game_fmed" -v b="$bare_fmed" -v c="$game_fp95" -v d="$bare_fp95" -v e="$game_cpu" -v f="$bare_cpu" \
      -v g="$game_peak" -v h="$bare_peak" -v i="$game_first" -v j="$bare_first" 'function r(x, y) {return y > 0 ? sprintf("%.2fx", x / y) : "-"}
      BEGIN {
        printf "%-22s %-5s %18s %18s %18s %18s %18s\n", l, "game", a, c, e, int(g / 1024), i
        printf "%-22s %-5s %18s %18s %18s %18s %18s\n", "", "bare", b, d, f, int(h / 1024), j
        printf "%-22s %-5s %18s %18s %18s %18s %18s\n", "", "ratio", r(a, b), r(c, d), r(e, f), r(g, h), r(i, j)
      }'
  done
done

# The README's run command: the game published natively compiled, against the bare program, at the smaller size (the
# game's default, so not named: a command line that names a size opens the window only once it is read).
echo
dotnet publish src/BlockPuzzle -c Release -r linux-x64 -p:PublishAot=true --artifacts-path "$work/artifacts" -o "$work/pub" -v q -nologo >/dev/null
rm -f "$work"/*.first "$work"/*.fmed "$work"/*.fp95 "$work"/*.peak "$work"/*.cpu
for _ in $(seq "$runs"); do
  run_one bare "$work/bare.log" "$bare" --frames 30 --rects "$rects" --counts "$counts" --size 540x960
  run_one r2r "$work/r2r.log" "$work/pub/BlockPuzzle" --data "$work/data" --reset --silent --seed 1 \
    --screenshot "$work/shot.png" --frames 30 "${extra[@]}"
done
awk -v a="$(median <"$work/r2r.first")" -v b="$(median <"$work/bare.first")" 'BEGIN {
  printf "first frame, the README'"'"'s run command (natively compiled), 540x960: game %s ms, bare %s ms, ratio %.2fx\n", a, b, (b > 0 ? a / b : 0) }'

echo
echo "simulation, 200 games, seed 7:"
sim() { # jobs
  local start end
  start=$(date +%s.%N)
  "$game" --simulate --games 200 --seed 7 --jobs "$1" >"$work/sim$1.jsonl"
  end=$(date +%s.%N)
  awk -v s="$start" -v e="$end" -v j="$1" -F'"frames":' '{split($2, a, ","); f += a[1]; split($0, b, "\"allocated_bytes\":"); m += b[2] + 0}
    END {printf "  --jobs %-3s %9d frames in %6.2f s: %9.0f frames/s, %.1f bytes allocated a frame\n", j, f, e - s, f / (e - s), m / f}' "$work/sim$1.jsonl"
}
sim 1
sim "$(nproc)"
if diff <(sed 's/,"allocated_bytes":[0-9]*//' "$work/sim1.jsonl") <(sed 's/,"allocated_bytes":[0-9]*//' "$work/sim$(nproc).jsonl") >/dev/null; then
  echo "  the lines of both runs are the same (apart from allocated_bytes)"
else
  echo "  THE LINES OF THE TWO RUNS DIFFER"
fi
