#!/usr/bin/env bash
# Makes the release builds a player installs, from this Linux machine, into OUT (default out/release):
#
#   blockpuzzle-VERSION-linux-x64.tar.gz   the game folder: start ./BlockPuzzle
#   blockpuzzle_DEBVERSION_amd64.deb       the same, installed under /usr with a menu entry, icons and AppStream data
#   blockpuzzle-VERSION-win-x64.zip        the game folder: start BlockPuzzle.exe
#   blockpuzzle-VERSION-osx-arm64.zip      Block Puzzle.app, for Apple silicon
#   blockpuzzle-VERSION-osx-x64.zip        Block Puzzle.app, for Intel Macs
#
#   tools/release.sh [OUT]
#
# Each build is self-contained (the .NET runtime inside, no SDK needed; the Linux one compiled natively) with raylib's library for its platform, the
# fonts with their licences and the assets. VERSION is the build's (git describe: the tag, or the commit); the
# environment variable GAME_VERSION sets another. Needs the .NET SDK, gcc (or clang), zip and dpkg-deb; the runtime packs restore
# from the NuGet source. Prints each archive with its size.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
out=$(realpath -m "${1:-out/release}")
version=${GAME_VERSION:-$(git describe --tags --always --dirty 2>/dev/null || echo unknown)}
version=${version#v}
id=org.blockpuzzle.BlockPuzzle
rids=(linux-x64 win-x64 osx-arm64 osx-x64)

# Debian's versions start with a digit and keep '-' for the package revision; a build of no tag (a commit alone)
# sorts before every tagged one.
debversion=${version//-/+}
if [[ $version =~ ^[0-9a-f]{7,40}(-dirty)?$ ]] || [[ ! $debversion =~ ^[0-9] ]]; then
  debversion="0~git$debversion"
fi

fonts_dejavu=/usr/share/fonts/truetype/dejavu
fonts_droid=/usr/share/fonts/truetype/droid
for f in "$fonts_dejavu/DejaVuSans.ttf" "$fonts_dejavu/DejaVuSans-Bold.ttf" "$fonts_droid/DroidSansFallbackFull.ttf" \
  /usr/share/doc/fonts-dejavu-core/copyright /usr/share/doc/fonts-droid-fallback/copyright; do
  [ -f "$f" ] || { echo "missing $f (Debian's fonts-dejavu-core and fonts-droid-fallback)" >&2; exit 1; }
done
command -v gcc >/dev/null || command -v clang >/dev/null || { echo "missing gcc or clang (the Linux build's native link)" >&2; exit 1; }
for tool in zip dpkg-deb; do
  command -v "$tool" >/dev/null || { echo "missing $tool" >&2; exit 1; }
done

stage=$(mktemp -d "${TMPDIR:-/tmp}/blockpuzzle-release.XXXXXX")
trap 'rm -rf "$stage"' EXIT
mkdir -p "$out"
rm -f "$out"/blockpuzzle-*-linux-x64.tar.gz "$out"/blockpuzzle-*-win-x64.zip "$out"/blockpuzzle-*-osx-*.zip "$out"/blockpuzzle_*_amd64.deb

# The icon, drawn by the game itself: a build for this machine writes it.
dotnet build src/BlockPuzzle -c Release -nologo -v quiet -p:GameVersion="$version" --artifacts-path "$stage/artifacts" >"$stage/icon-build.log" 2>&1 \
  || { tail -n 30 "$stage/icon-build.log" >&2; exit 1; }
dotnet "$stage/artifacts/bin/BlockPuzzle/release/BlockPuzzle.dll" --write-icons "$stage/icons"

# One self-contained publish for each platform, in folders of their own (the work tree's bin and obj stay as they are).
# Linux, this machine's own platform, is compiled natively ahead of time: one executable with no runtime or IL beside
# it, which starts sooner and holds less memory; any trimming or native-compilation warning fails the build (the
# project's warnings are errors), so what reflection the game does stays declared. A native build is made only for
# the machine it runs on (it needs gcc or clang and its linker), so the others are ReadyToRun: trimmed where it is
# safe, only the .NET libraries, which are made for it (TrimMode=partial). Globalization stays on: five languages.
publish() {
  local rid=$1 dest=$2
  local build=(-p:PublishReadyToRun=true -p:PublishTrimmed=true -p:TrimMode=partial -p:EnableTrimAnalyzer=false
    -p:SuppressTrimAnalysisWarnings=true -p:JsonSerializerIsReflectionEnabledByDefault=true)
  [ "$rid" = linux-x64 ] && build=(-p:PublishAot=true)
  [ "$rid" = win-x64 ] && build+=(-p:ApplicationIcon="$stage/icons/blockpuzzle.ico") # the icon Explorer shows
  dotnet publish src/BlockPuzzle -c Release -r "$rid" --self-contained -nologo -v quiet "${build[@]}" \
    --artifacts-path "$stage/artifacts-$rid" -o "$dest" \
    -p:GameVersion="$version" -p:DebugType=none -p:PublishDocumentationFiles=false \
    >"$stage/publish-$rid.log" 2>&1 || { tail -n 30 "$stage/publish-$rid.log" >&2; return 1; }
  # What a player's folder carries beside the game: the fonts, their licences, the notices.
  mkdir -p "$dest/assets/fonts"
  cp "$fonts_dejavu/DejaVuSans.ttf" "$fonts_dejavu/DejaVuSans-Bold.ttf" "$fonts_droid/DroidSansFallbackFull.ttf" "$dest/assets/fonts/"
  cp /usr/share/doc/fonts-dejavu-core/copyright "$dest/assets/fonts/LICENSE-DejaVu.txt"
  cp /usr/share/doc/fonts-droid-fallback/copyright "$dest/assets/fonts/LICENSE-DroidSansFallback.txt"
  cp tools/release/THIRD-PARTY.txt "$dest/"
}

fill() { # fill TEMPLATE DEST: the placeholders of a template
  sed -e "s|@ID@|$id|g" -e "s|@VERSION@|$version|g" -e "s|@DATE@|$(git log -1 --format=%cs 2>/dev/null || date -u +%F)|g" \
    -e "s|@WMCLASS@|Block Puzzle|g" "$1" >"$2"
}

for rid in "${rids[@]}"; do
  name="blockpuzzle-$version-$rid"
  case $rid in
    linux-x64)
      publish "$rid" "$stage/$name"
      cp "$stage/icons/icon-256.png" "$stage/$name/blockpuzzle.png"
      tar -C "$stage" -czf "$out/$name.tar.gz" "$name"
      ;;
    win-x64)
      publish "$rid" "$stage/$name"
      cp "$stage/icons/blockpuzzle.ico" "$stage/$name/"
      (cd "$stage" && zip -qr -9 "$out/$name.zip" "$name")
      ;;
    osx-*)
      app="$stage/$name/Block Puzzle.app"
      publish "$rid" "$app/Contents/MacOS"
      mkdir -p "$app/Contents/Resources"
      cp "$stage/icons/blockpuzzle.icns" "$app/Contents/Resources/"
      fill tools/release/Info.plist.in "$app/Contents/Info.plist"
      printf 'APPL????' >"$app/Contents/PkgInfo"
      (cd "$stage/$name" && zip -qr -9 -y "$out/$name.zip" "Block Puzzle.app")
      ;;
  esac
done

# The Debian package: the Linux folder under /usr/lib, a command in /usr/bin, the menu entry, the icons in the
# hicolor theme and the AppStream metadata.
deb="$stage/deb"
mkdir -p "$deb/DEBIAN" "$deb/usr/lib" "$deb/usr/bin" "$deb/usr/share/applications" "$deb/usr/share/metainfo" "$deb/usr/share/doc/blockpuzzle"
cp -a "$stage/blockpuzzle-$version-linux-x64" "$deb/usr/lib/blockpuzzle"
rm "$deb/usr/lib/blockpuzzle/blockpuzzle.png"
ln -s ../lib/blockpuzzle/BlockPuzzle "$deb/usr/bin/blockpuzzle"
fill tools/release/blockpuzzle.desktop.in "$deb/usr/share/applications/$id.desktop"
fill tools/release/blockpuzzle.metainfo.xml.in "$deb/usr/share/metainfo/$id.metainfo.xml"
for size in 16 24 32 48 64 128 256 512; do
  mkdir -p "$deb/usr/share/icons/hicolor/${size}x$size/apps"
  cp "$stage/icons/icon-$size.png" "$deb/usr/share/icons/hicolor/${size}x$size/apps/$id.png"
done
cp tools/release/THIRD-PARTY.txt "$deb/usr/share/doc/blockpuzzle/copyright"
cat >"$deb/DEBIAN/control" <<CONTROL
Package: blockpuzzle
Version: $debversion
Architecture: amd64
Maintainer: The Block Puzzle developers <blockpuzzle@localhost>
Installed-Size: $(du -sk --exclude=DEBIAN "$deb" | cut -f1)
Depends: libc6 (>= 2.31), libgl1, libx11-6, libicu72 | libicu74 | libicu76 | libicu71 | libicu70 | libicu67
Recommends: libasound2 | libasound2t64, xdg-utils
Section: games
Priority: optional
Description: portrait block puzzle on an 8 x 8 board
 Drag shapes from the tray onto the board; every full row or column clears and
 scores. The game is over when none of the offered shapes fits. In English,
 Indonesian, Arabic, Portuguese and Russian.
CONTROL
dpkg-deb --root-owner-group -Zxz --build "$deb" "$out/blockpuzzle_${debversion}_amd64.deb" >/dev/null

cd "$out"
for f in blockpuzzle-"$version"-* blockpuzzle_"$debversion"_amd64.deb; do
  printf '%s\t%s\n' "$(du -h --apparent-size "$f" | cut -f1)" "$f"
done
