#!/usr/bin/env bash
# Builds every release archive (tools/release.sh) and checks them as CI does: what each archive holds, the Debian
# package's menu entry and AppStream metadata (desktop-file-validate, appstreamcli validate), and the Linux build
# itself: the .deb unpacked, started under Xvfb until the game scene runs and opens a panel, its picture not blank;
# the .tar.gz unpacked and asked for its version.
#
#   tools/release-check.sh [OUT]      (default: a temporary folder, removed afterwards)
#
# Installs what a fresh machine lacks (gcc, zip, desktop-file-utils, appstream, Xvfb). The last line is
# "release: ok in N s" or "release: FAILED in N s"; the exit code says the same.
set -uo pipefail
cd "$(dirname "$0")/.."
started=$(date +%s)
work=$(mktemp -d "${TMPDIR:-/tmp}/release-check.XXXXXX")
trap 'rm -rf "$work"' EXIT
out=${1:-$work/out}
failed=0
fail() { echo "release check: $*"; failed=1; }

need=()
command -v zip >/dev/null 2>&1 || need+=(zip)
command -v gcc >/dev/null 2>&1 || command -v clang >/dev/null 2>&1 || need+=(gcc libc6-dev)
command -v unzip >/dev/null 2>&1 || need+=(unzip)
command -v desktop-file-validate >/dev/null 2>&1 || need+=(desktop-file-utils)
command -v appstreamcli >/dev/null 2>&1 || need+=(appstream)
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
[ -f /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf ] || need+=(fonts-dejavu-core)
[ -f /usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf ] || need+=(fonts-droid-fallback)
if [ ${#need[@]} -gt 0 ]; then
  echo "installing: ${need[*]}"
  apt-get update -qq >/dev/null 2>&1 || true
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null 2>&1 \
    || echo "warning: apt-get install failed for: ${need[*]}"
fi

version=${GAME_VERSION:-$(git describe --tags --always --dirty 2>/dev/null || echo unknown)}
version=${version#v}
export GAME_VERSION=$version
if ! tools/release.sh "$out" >"$work/release.log" 2>&1; then
  cat "$work/release.log"
  echo "release: FAILED in $(($(date +%s) - started)) s"
  exit 1
fi
cat "$work/release.log"

python3 tools/release/check_archives.py "$out" "$version" || failed=1

# The Debian package: its fields, its files, and the two validators.
deb=$(ls "$out"/blockpuzzle_*_amd64.deb 2>/dev/null | head -n 1)
if [ -z "$deb" ]; then
  fail "no .deb"
else
  root="$work/deb"
  dpkg-deb -x "$deb" "$root" || fail "dpkg-deb -x failed"
  [ "$(dpkg-deb -f "$deb" Package)" = blockpuzzle ] || fail "the .deb's package is not blockpuzzle"
  id=org.blockpuzzle.BlockPuzzle
  for f in usr/bin/blockpuzzle usr/lib/blockpuzzle/BlockPuzzle usr/share/applications/$id.desktop \
    usr/share/metainfo/$id.metainfo.xml usr/lib/blockpuzzle/assets/fonts/DejaVuSans.ttf; do
    [ -e "$root/$f" ] || fail "the .deb has no /$f"
  done
  for size in 16 32 48 64 128 256; do
    [ -f "$root/usr/share/icons/hicolor/${size}x$size/apps/$id.png" ] || fail "the .deb has no ${size}x$size icon"
  done
  desktop-file-validate "$root/usr/share/applications/$id.desktop" || fail "desktop-file-validate"
  appstreamcli validate --no-net "$root/usr/share/metainfo/$id.metainfo.xml" >"$work/appstream.log" 2>&1 \
    || { cat "$work/appstream.log"; fail "appstreamcli validate"; }

  # Started from the unpacked package as a player starts it, by its command: the window reaches the game scene
  # (the settings panel opens only there) and its picture is not blank.
  [ "$("$root/usr/bin/blockpuzzle" --version 2>&1)" = "Block Puzzle $version" ] || fail "the .deb's --version does not say $version"
  shot="$work/game.png"
  timeout 120 xvfb-run -a -s "-screen 0 1280x1024x24" "$root/usr/bin/blockpuzzle" --data "$work/data" --silent \
    --open SettingPanel --screenshot "$shot" --frames 240 >"$work/run.log" 2>&1
  rc=$?
  if [ "$rc" -ne 0 ] || ! grep -q "Opening the panel 'SettingPanel'" "$work/run.log" || ! python3 tools/check_png.py "$shot"; then
    tail -n 20 "$work/run.log"
    fail "the installed game did not reach the game scene (exit $rc)"
  fi
  head -n 1 "$work/run.log" | grep -qx "\[info\] Block Puzzle $version" || fail "the log's first line does not name the version"

  # The native build's other ways in: the host's option file (its reader made at build time), a headless game, the statistics.
  bin="$root/usr/bin/blockpuzzle"
  printf '{ "isIbu": false, "moneyUnit": "€", "answerDelay": 0.5 }' >"$work/host.json"
  printf '{ "isIbu": 3 }' >"$work/bad-host.json"
  "$bin" --host-config "$work/host.json" --simulate --games 1 >"$work/sim.log" 2>&1 && grep -q '"score"' "$work/sim.log" \
    || { cat "$work/sim.log"; fail "the installed game does not simulate a game with a host option file"; }
  "$bin" --host-config "$work/bad-host.json" --data "$work/data2" >"$work/bad.log" 2>&1
  rc=$?
  [ "$rc" -eq 2 ] && grep -q "isIbu" "$work/bad.log" || { cat "$work/bad.log"; fail "a bad host option file does not exit 2 (exit $rc)"; }
  "$bin" --stats --data "$work/data" >"$work/stats.log" 2>&1 || { cat "$work/stats.log"; fail "--stats"; }
fi

# The folder archive, unpacked: it starts (its version) where it is.
tar -C "$work" -xzf "$out/blockpuzzle-$version-linux-x64.tar.gz" 2>/dev/null || fail "the .tar.gz does not unpack"
[ "$("$work/blockpuzzle-$version-linux-x64/BlockPuzzle" --version 2>&1)" = "Block Puzzle $version" ] \
  || fail "the .tar.gz's game does not start"

if [ "$failed" -eq 0 ]; then
  echo "release: ok in $(($(date +%s) - started)) s"
else
  echo "release: FAILED in $(($(date +%s) - started)) s"
fi
exit "$failed"
