#!/usr/bin/env bash
# The game against a bare raylib program that redraws its whole window every frame and does nothing else
# (`BareRaylib --plain`: the same window flags and frame rate, no fonts, no render texture), every goal as a ratio,
# in one run. Programs run in interleaved pairs (game, bare, game, bare...); medians, with the range in brackets.
#   bash bench/compare-plain.sh [PAIRS] [SIM_GAMES]     e.g. bash bench/compare-plain.sh 4 2000
#   SIZES="540x960" THREADS="4" bash bench/compare-plain.sh 2 0   (fewer cases; 0 games skips the simulation)
# Cases of the game: idle (the board dealt, nothing moving: no tutorial, no reward layer, no announcements), plain
# (the first game's tutorial hand moving, no reward layer), first (the first launch: sign-in panel, bar scrolling)
# and panel (plain with the reward pop-up open, its rays turning). Steady CPU is the process's threads' run time
# (/proc/PID/task/*/schedstat) from 3 s to 5 s after start, over the 120 frames due in it.
set -euo pipefail
cd "$(dirname "$0")/.."
pairs=${1:-4}
sim_games=${2:-2000}
command -v xvfb-run >/dev/null || { echo "needs xvfb-run (apt-get install xvfb)"; exit 1; }
[ -x /usr/bin/time ] || { echo "needs /usr/bin/time (apt-get install time)"; exit 1; }

dotnet build src/BlockPuzzle -c Release -v q -nologo >/dev/null
dotnet build bench/BareRaylib -c Release -v q -nologo >/dev/null
game=src/BlockPuzzle/bin/Release/net10.0/BlockPuzzle
bare=bench/BareRaylib/bin/Release/net10.0/BareRaylib
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
screen="-screen 0 1280x2500x24"
frames=360 # 6 s at 60 frames a second

# Runs a program, samples its threads' CPU time at 3 s and 5 s and its peak resident memory so far at 5 s (before the
# game's screenshot, which the bare program does not take); prints "steady_ms_per_frame" and "peak_kib_at_5s".
cat >"$work/sample.sh" <<'EOF'
"$@" &
pid=$!
cpu() { cat /proc/"$pid"/task/*/schedstat 2>/dev/null | awk '{s += $1} END {printf "%.0f", s}'; }
sleep 3; a=$(cpu); sleep 2; b=$(cpu)
hwm=$(awk '/^VmHWM/ {print $2}' /proc/"$pid"/status 2>/dev/null)
wait "$pid" || true
awk -v a="$a" -v b="$b" 'BEGIN {printf "Steady CPU %.4f ms a frame\n", (b - a) / 1e6 / 120}'
echo "Peak at 5 s: ${hwm:-0} kB"
EOF

median() { sort -n | awk '{a[NR]=$1} END {if (NR) print a[int((NR+1)/2)]; else print 0}'; }
range() { sort -n | awk 'NR==1 {lo=$1} {hi=$1} END {printf "%s-%s", lo, hi}'; }
field() { sed -n "$2" "$1" | head -1; }
idle_data() { # a data folder whose first game's tutorial is done
  rm -rf "$work/data"; mkdir -p "$work/data"
  echo '{"firstGuide":{"type":"int","value":"1"}}' >"$work/data/settings.json"
}
run_one() { # name, command...
  local name=$1 log=$work/$1.log; shift
  xvfb-run -a -s "$screen" /usr/bin/time -v bash "$work/sample.sh" "$@" >"$log" 2>&1 || true
  field "$log" 's/^Steady CPU \([0-9.]*\) ms.*/\1/p' >>"$work/$name.steady"
  local user sys
  user=$(field "$log" 's/.*User time (seconds): \([0-9.]*\).*/\1/p')
  sys=$(field "$log" 's/.*System time (seconds): \([0-9.]*\).*/\1/p')
  awk -v u="$user" -v s="$sys" 'BEGIN {print u + s}' >>"$work/$name.cpu"
  field "$log" 's/.*Maximum resident set size (kbytes): \([0-9]*\).*/\1/p' >>"$work/$name.peak"
  field "$log" 's/^Peak at 5 s: \([0-9]*\) kB.*/\1/p' >>"$work/$name.peak5"
  field "$log" 's/.*First frame drawn \([0-9]*\) ms after start.*/\1/p' >>"$work/$name.first"
  field "$log" 's/.*Frame work over [0-9]* frames: .*95th percentile \([0-9.]*\) ms.*/\1/p' >>"$work/$name.work95"
  field "$log" 's/.*Present over [0-9]* frames shown: .*95th percentile \([0-9.]*\) ms.*/\1/p' >>"$work/$name.present95"
  field "$log" 's/.*Frame time over [0-9]* frames: median \([0-9.]*\) ms.*/\1/p' >>"$work/$name.fmed"
}
game_case() { # case name -> command line
  case $1 in
    idle) echo "--host-ibu off --host-announce 0" ;;
    plain) echo "--reset --host-ibu off" ;;
    first) echo "--reset" ;;
    panel) echo "--reset --host-ibu off --open RewardPanel" ;;
  esac
}
m() { median <"$work/$1.$2"; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN {printf (b > 0 ? "%.2fx" : "-"), a / b}'; }

echo "$pairs interleaved pairs per case, $frames frames each; load average $(cut -d' ' -f1-3 /proc/loadavg)"
for size in ${SIZES:-540x960 1080x2400}; do
  for threads in ${THREADS:-all 4}; do
    rm -f "$work"/*.steady "$work"/*.cpu "$work"/*.peak "$work"/*.peak5 "$work"/*.first "$work"/*.work95 "$work"/*.present95 "$work"/*.fmed
    envs=(env)
    [ "$threads" = all ] || envs=(env "LP_NUM_THREADS=$threads")
    for _ in $(seq "$pairs"); do
      for c in idle plain first panel; do
        [ "$c" = idle ] && idle_data || rm -rf "$work/data"
        # shellcheck disable=SC2046
        run_one "$c" "${envs[@]}" "$game" --data "$work/data" --silent --seed 1 --size "$size" --frames "$frames" \
          --screenshot "$work/shot.png" $(game_case "$c")
        run_one bare "${envs[@]}" "$bare" --plain --frames "$frames" --size "$size"
      done
    done
    echo
    echo "== $size, rasteriser threads: $threads"
    printf '  %-6s %26s %16s %12s %14s %14s %16s %16s %12s\n' "" "steady CPU ms/frame [range]" "process CPU s" "peak MiB" "peak at 5 s" "first frame ms" "work p95 ms" "present p95 ms" "frame ms"
    for n in bare idle plain first panel; do
      printf '  %-6s %14s %11s %16s %12d %14d %14s %16s %16s %12s\n' "$n" "$(m "$n" steady)" "[$(range <"$work/$n.steady")]" "$(m "$n" cpu)" \
        "$(($(m "$n" peak) / 1024))" "$(($(m "$n" peak5) / 1024))" "$(m "$n" first)" "$(m "$n" work95)" "$([ "$n" = bare ] && echo - || m "$n" present95)" "$(m "$n" fmed)"
    done
    echo "  goal 1, steady frames at most 0.5x bare: plain $(ratio "$(m plain steady)" "$(m bare steady)"), first launch $(ratio "$(m first steady)" "$(m bare steady)")"
    echo "  goal 2, idle at most 0.1x bare:          $(ratio "$(m idle steady)" "$(m bare steady)")"
    echo "  goal 3, panel at most 1.2x plain:        $(ratio "$(m panel steady)" "$(m plain steady)")"
    echo "  goal 4, peak memory at most 1.05x bare:  idle $(ratio "$(m idle peak)" "$(m bare peak)"), first launch $(ratio "$(m first peak)" "$(m bare peak)")"
    echo "                 before the screenshot:  idle $(ratio "$(m idle peak5)" "$(m bare peak5)"), first launch $(ratio "$(m first peak5)" "$(m bare peak5)")"
    echo "  goal 5, work p95 at most 1.5x bare:      first launch $(ratio "$(m first work95)" "$(m bare work95)"); first frame $(ratio "$(m first first)" "$(m bare first)") (dotnet build)"
    echo "          (work: up to the drawing flushed, in both programs; the game's present is apart: p95 $(m first present95) ms, first launch)"
  done
done

# Goal 5: the README's run command (published natively compiled, the default size, first launch) against the bare
# program: the first frame, and the main thread's work p95 over the first 300 frames (up to the drawing flushed in
# both; the game's present, timed apart, beside it).
echo
dotnet publish src/BlockPuzzle -c Release -r linux-x64 -p:PublishAot=true --artifacts-path "$work/artifacts" -o "$work/pub" -v q -nologo >/dev/null
rm -f "$work"/*.first "$work"/*.work95 "$work"/*.present95 "$work"/*.longest "$work"/*.over
for _ in $(seq "$pairs"); do
  rm -rf "$work/data"
  xvfb-run -a -s "$screen" "$work/pub/BlockPuzzle" --data "$work/data" --reset --silent --seed 1 --screenshot "$work/shot.png" --frames 300 >"$work/pub.log" 2>&1 || true
  field "$work/pub.log" 's/.*First frame drawn \([0-9]*\) ms after start.*/\1/p' >>"$work/pub.first"
  field "$work/pub.log" 's/.*Frame work over [0-9]* frames: .*95th percentile \([0-9.]*\) ms.*/\1/p' >>"$work/pub.work95"
  field "$work/pub.log" 's/.*Present over [0-9]* frames shown: .*95th percentile \([0-9.]*\) ms.*/\1/p' >>"$work/pub.present95"
  field "$work/pub.log" 's/.*Frame work over [0-9]* frames: .*longest \([0-9.]*\) ms.*/\1/p' >>"$work/pub.longest"
  field "$work/pub.log" 's/.*Frame work over [0-9]* frames: .*; \([0-9]*\) over .*/\1/p' >>"$work/pub.over"
  xvfb-run -a -s "$screen" "$bare" --plain --frames 300 >"$work/bare.log" 2>&1 || true
  field "$work/bare.log" 's/.*First frame drawn \([0-9]*\) ms after start.*/\1/p' >>"$work/bare.first"
  field "$work/bare.log" 's/.*Frame work over [0-9]* frames: .*95th percentile \([0-9.]*\) ms.*/\1/p' >>"$work/bare.work95"
done
echo "goal 5, first frame of the README's run command (natively compiled), 540x960: game $(m pub first) [$(range <"$work/pub.first")] ms," \
  "bare $(m bare first) [$(range <"$work/bare.first")] ms: $(ratio "$(m pub first)" "$(m bare first)")"
echo "goal 5, its work p95 over 300 frames, first launch: game $(m pub work95) [$(range <"$work/pub.work95")] ms," \
  "bare $(m bare work95) [$(range <"$work/bare.work95")] ms: $(ratio "$(m pub work95)" "$(m bare work95)"); the game's present p95 $(m pub present95) ms"
echo "        the game's longest frame of work $(m pub longest) [$(range <"$work/pub.longest")] ms, frames over 4 ms $(m pub over) [$(range <"$work/pub.over")]"

# Click to answer: the menu button clicked (XTEST, bench/scripts/click.py) on the idle screen and on the plain one (the tutorial hand
# moving); the game logs when the first frame after each press was shown.
echo
cat >"$work/click.sh" <<'EOF'
log=$1 clicks=$2; shift 2
"$@" >"$log" 2>&1 &
sleep 3
eval "$(xdotool getwindowgeometry --shell "$(xdotool search --name . | tail -1)")"
python3 bench/scripts/click.py $((X + 485)) $((Y + 48)) 8 0.8 >"$clicks"
wait
EOF
click_case() { # case
  local c=$1 log=$work/click-$1.log
  [ "$c" = idle ] && idle_data || rm -rf "$work/data"
  # shellcheck disable=SC2046,SC2016
  xvfb-run -a -s "-screen 0 1280x1024x24" bash "$work/click.sh" "$log" "$work/clicks-$c" \
    "$game" --data "$work/data" --silent --seed 1 --frames 1200 --screenshot "$work/shot.png" $(game_case "$c") || true
  paste <(cat "$work/clicks-$c") <(sed -n 's/.*Press answered: frame shown at \([0-9]*\).*/\1/p' "$log") |
    awk '$2 > 0 {print $2 - $1}' >"$work/latency-$c"
  echo "click to the frame that answers it, $c: median $(median <"$work/latency-$c") ms [$(range <"$work/latency-$c")], $(wc -l <"$work/latency-$c") clicks"
}
if command -v xdotool >/dev/null; then
  click_case idle
  click_case plain
else
  echo "click latency: needs xdotool"
fi

# Goal 6: the simulation across cores (bench/simulation.sh: the ratio, and where the rest of it goes).
echo
[ "$sim_games" -gt 0 ] || exit 0
# The README's published build (natively compiled: a worker process starts with nothing to compile) against the
# `dotnet build` output in the same rounds.
NAME="published, natively compiled" BEFORE_NAME="dotnet build" \
  EXE="$work/pub/BlockPuzzle" BEFORE=src/BlockPuzzle/bin/Release/net10.0/BlockPuzzle bash bench/simulation.sh "$sim_games"
