#!/usr/bin/env bash
# The simulation on one core against all of them: GAMES games of seed 7 with `--jobs 1` and `--jobs $(nproc)`, frames
# a second and their ratio, in ROUNDS interleaved rounds (medians, the range in brackets). Where the rest of the
# ideal N-fold goes: the CPU time the spread run spends beyond the one-process run (each worker process's start-up
# and warm-up, cores and caches shared), and the time cores stand idle (the last games, the machine's other work);
# the two add up to the wall time lost against the one-process CPU time spread over N cores.
#   bash bench/simulation.sh [GAMES] [ROUNDS]          e.g. bash bench/simulation.sh 2000 3
#   BEFORE=/path/to/other/BlockPuzzle bash bench/simulation.sh 2000 3   (another build in the same rounds)
#   EXE=out/game/BlockPuzzle bash bench/simulation.sh 2000 3             (a build of your own, say the published one)
#   NAME=… BEFORE_NAME=…                                                  (what the two builds are called in the lines)
set -euo pipefail
cd "$(dirname "$0")/.."
games=${1:-2000}
rounds=${2:-1}
[ -x /usr/bin/time ] || { echo "needs /usr/bin/time (apt-get install time)"; exit 1; }
[ -n "${EXE:-}" ] || dotnet build src/BlockPuzzle -c Release -v q -nologo >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
cores=$(nproc)
builds=(after)
declare -A exe=([after]=${EXE:-src/BlockPuzzle/bin/Release/net10.0/BlockPuzzle})
if [ -n "${BEFORE:-}" ]; then
  builds=(before after)
  exe[before]=$BEFORE
fi

median() { sort -n | awk '{a[NR]=$1} END {if (NR) print a[int((NR+1)/2)]; else print 0}'; }
range() { sort -n | awk 'NR==1 {lo=$1} {hi=$1} END {printf "%s-%s", lo, hi}'; }
strip() { sed 's/,"allocated_bytes":[0-9]*//' "$1"; }
sim() { # build jobs -> appends "wall cpu" to $work/build.jobs
  /usr/bin/time -f "%e %U %S" -o "$work/time" "${exe[$1]}" --simulate --games "$games" --seed 7 --jobs "$2" >"$work/$1.$2.jsonl"
  awk '{print $1, $2 + $3}' "$work/time" >>"$work/$1.$2"
}

echo "$games games of seed 7, $rounds round(s), $cores cores; load average before $(cut -d' ' -f1-3 /proc/loadavg)"
for _ in $(seq "$rounds"); do
  for b in "${builds[@]}"; do sim "$b" 1; done
  for b in "${builds[@]}"; do sim "$b" "$cores"; done
done
frames=$(awk -F'"frames":' '{split($2, a, ","); f += a[1]} END {print f}' "$work/after.1.jsonl")
for b in "${builds[@]}"; do
  cmp -s <(strip "$work/$b.1.jsonl") <(strip "$work/$b.$cores.jsonl") && same="the same lines" || same="DIFFERENT LINES"
  w1=$(cut -d' ' -f1 "$work/$b.1" | median); c1=$(cut -d' ' -f2 "$work/$b.1" | median)
  wn=$(cut -d' ' -f1 "$work/$b.$cores" | median); cn=$(cut -d' ' -f2 "$work/$b.$cores" | median)
  label=""; [ ${#builds[@]} -eq 1 ] || { [ "$b" = after ] && label=" (${NAME:-after})" || label=" (${BEFORE_NAME:-before})"; }
  awk -v label="$label" -v g="$games" -v f="$frames" -v n="$cores" -v w1="$w1" -v c1="$c1" -v wn="$wn" -v cn="$cn" -v same="$same" \
    -v r1="$(cut -d' ' -f1 "$work/$b.1" | range)" -v rn="$(cut -d' ' -f1 "$work/$b.$cores" | range)" 'BEGIN {
    printf "goal 6%s, %d games of seed 7: --jobs 1 %.0f frames/s, --jobs %d %.0f frames/s: %.2fx (%d frames, %s)\n", label, g, f / w1, n, f / wn, w1 / wn, f, same
    printf "  wall %.2f s [%s] against %.2f s [%s] on one; ideal %.2f s (one run'"'"'s CPU %.1f s over %d cores); spread CPU %.1f s\n", wn, rn, w1, r1, c1 / n, c1, n, cn
    printf "  lost %.2f s: %.2f s extra CPU a core, %.2f s idle cores\n", wn - c1 / n, (cn - c1) / n, wn - cn / n
  }'
done
echo "load average after $(cut -d' ' -f1-3 /proc/loadavg)"
