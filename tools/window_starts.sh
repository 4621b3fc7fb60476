#!/usr/bin/env bash
# Starts the game's window many times, several at once, each under its own Xvfb, and counts how the runs
# ended: cleanly, with another exit code, or by a signal (a crash inside the native window start).
#
#   tools/window_starts.sh [STARTS] [PARALLEL] [-- extra game options]
#
# Defaults: 200 starts, 8 at a time, 2 frames each. Needs a Release build and xvfb-run. XVFB_SERVER_ARGS
# replaces the server options (default "-screen 0 640x1024x24").
# Prints one summary line "starts: N, clean: N, other exit: N, signals: N (SIGSEGV N)"; exits 1 if any run
# ended by a signal. Logs of the runs that did not end cleanly stay in the folder it names.
set -uo pipefail
cd "$(dirname "$0")/.."

starts=${1:-200}
parallel=${2:-8}
shift $(($# >= 2 ? 2 : $#))
[ "${1:-}" = "--" ] && shift
extra=("$@")

dll=src/BlockPuzzle/bin/Release/net10.0/BlockPuzzle.dll
if [ ! -f "$dll" ]; then
  echo "No Release build at $dll: run dotnet build BlockPuzzle.slnx -c Release first." >&2
  exit 2
fi

out=$(mktemp -d /tmp/window-starts.XXXXXX)
export DLL="$dll" OUT="$out"
export EXTRA="${extra[*]:-}"

one() {
  local n=$1 data rc
  data=$(mktemp -d "$OUT/data.XXXXXX")
  # shellcheck disable=SC2086
  timeout 120 xvfb-run -a -s "${XVFB_SERVER_ARGS:--screen 0 640x1024x24}" \
    dotnet "$DLL" --data "$data" --silent --screenshot "$data/shot.png" --frames 2 $EXTRA \
    >"$OUT/run-$n.log" 2>&1
  rc=$?
  rm -rf "$data"
  if [ "$rc" -eq 0 ]; then
    rm -f "$OUT/run-$n.log"
  fi
  echo "$rc" >"$OUT/rc-$n"
}
export -f one

seq 1 "$starts" | xargs -P "$parallel" -I{} bash -c 'one {}'

clean=0 other=0 signals=0 segv=0
for f in "$out"/rc-*; do
  rc=$(cat "$f")
  if [ "$rc" -eq 0 ]; then
    clean=$((clean + 1))
  elif [ "$rc" -ge 128 ]; then
    signals=$((signals + 1))
    [ "$rc" -eq 139 ] && segv=$((segv + 1))
  else
    other=$((other + 1))
  fi
done
rm -f "$out"/rc-*

echo "starts: $starts, clean: $clean, other exit: $other, signals: $signals (SIGSEGV $segv)"
if [ "$clean" -ne "$starts" ]; then
  echo "logs of the other runs: $out"
else
  rmdir "$out" 2>/dev/null || true
fi
[ "$signals" -eq 0 ]
