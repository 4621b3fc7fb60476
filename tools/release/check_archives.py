#!/usr/bin/env python3
"""Checks what each release archive holds: the game, its runtime, raylib's library built for that platform, the fonts
with their licences, the assets, the icon; the macOS builds as an application bundle. Prints one line for each fault
and exits 1 when there was one.

    check_archives.py OUT VERSION
"""
import io
import os
import plistlib
import struct
import sys
import tarfile
import zipfile

# Mach-O CPU types, and what the bundle's executable must have to start on Apple silicon: a code signature.
CPU = {"osx-arm64": 0x0100000C, "osx-x64": 0x01000007}
LC_CODE_SIGNATURE = 0x1D

# What a build on the runtime carries beside its executable; the Linux build is compiled natively and has none of it.
MANAGED = [
    "BlockPuzzle.dll", "Engine.dll", "Engine.Raylib.dll", "Game.dll", "Host.Desktop.dll", "Raylib-cs.dll",
    "System.Private.CoreLib.dll", "System.Text.Json.dll",
]
COMMON = [
    "THIRD-PARTY.txt",
    "assets/cashout_user.csv", "assets/pages/terms.html", "assets/pages/privacy.html",
    "assets/fonts/DejaVuSans.ttf", "assets/fonts/DejaVuSans-Bold.ttf", "assets/fonts/DroidSansFallbackFull.ttf",
    "assets/fonts/LICENSE-DejaVu.txt", "assets/fonts/LICENSE-DroidSansFallback.txt",
]
NATIVE = {
    "linux-x64": ["BlockPuzzle", "libraylib.so", "blockpuzzle.png"],
    "win-x64": ["BlockPuzzle.exe", "raylib.dll", "coreclr.dll", "blockpuzzle.ico"] + MANAGED,
    "osx-arm64": ["BlockPuzzle", "libraylib.dylib", "libcoreclr.dylib", "libSystem.Native.dylib"] + MANAGED,
    "osx-x64": ["BlockPuzzle", "libraylib.dylib", "libcoreclr.dylib", "libSystem.Native.dylib"] + MANAGED,
}


class Archive:
    def __init__(self, path):
        self.path = path
        if path.endswith(".zip"):
            self._zip = zipfile.ZipFile(path)
            self.names = set(self._zip.namelist())
        else:
            self._tar = tarfile.open(path)
            self.names = {m.name + ("/" if m.isdir() else "") for m in self._tar.getmembers()}
            self._modes = {m.name: m.mode for m in self._tar.getmembers()}

    def read(self, name):
        if hasattr(self, "_zip"):
            return self._zip.read(name)
        return self._tar.extractfile(name).read()

    def executable(self, name):
        if hasattr(self, "_zip"):
            return (self._zip.getinfo(name).external_attr >> 16) & 0o111 != 0
        return self._modes[name] & 0o111 != 0


def macho(data):
    """The CPU type of a thin 64-bit Mach-O file and whether it carries a code signature."""
    magic, cpu, _, _, ncmds, _, _, _ = struct.unpack_from("<IiiIIIII", data, 0)
    if magic != 0xFEEDFACF:
        return None, False
    at, signed = 32, False
    for _ in range(ncmds):
        cmd, size = struct.unpack_from("<II", data, at)
        signed |= cmd == LC_CODE_SIGNATURE
        at += size
    return cpu, signed


def check(out, version):
    faults = []
    for rid in ["linux-x64", "win-x64", "osx-arm64", "osx-x64"]:
        ext = ".tar.gz" if rid == "linux-x64" else ".zip"
        name = f"blockpuzzle-{version}-{rid}"
        path = os.path.join(out, name + ext)
        if not os.path.isfile(path):
            faults.append(f"{rid}: no archive {name + ext}")
            continue
        a = Archive(path)
        if rid.startswith("osx"):
            top = "Block Puzzle.app/Contents/"
            base = top + "MacOS/"
            for must in [top + "Info.plist", top + "Resources/blockpuzzle.icns"]:
                if must not in a.names:
                    faults.append(f"{rid}: no {must}")
            if top + "Info.plist" in a.names:
                plist = plistlib.loads(a.read(top + "Info.plist"))
                if plist.get("CFBundleExecutable") != "BlockPuzzle" or plist.get("CFBundleVersion") != version:
                    faults.append(f"{rid}: Info.plist names {plist.get('CFBundleExecutable')} {plist.get('CFBundleVersion')}")
        else:
            base = name + "/"
        for must in COMMON + NATIVE[rid]:
            if base + must not in a.names:
                faults.append(f"{rid}: no {must}")
        if rid == "linux-x64" and any(n.endswith(".dll") for n in a.names):
            faults.append(f"{rid}: carries assemblies, not the natively compiled build")
        if any(n.endswith((".pdb", ".xml")) and "/assets/" not in n for n in a.names):
            faults.append(f"{rid}: carries debug symbols or documentation files")
        if rid in CPU:
            for binary in ["BlockPuzzle", "libraylib.dylib"]:
                if base + binary not in a.names:
                    continue
                cpu, signed = macho(a.read(base + binary))
                if cpu != CPU[rid]:
                    faults.append(f"{rid}: {binary} is not built for {rid} (CPU type {cpu})")
                if binary == "BlockPuzzle" and not signed:
                    faults.append(f"{rid}: {binary} carries no code signature")
            if base + "BlockPuzzle" in a.names and not a.executable(base + "BlockPuzzle"):
                faults.append(f"{rid}: BlockPuzzle is not executable")
        elif rid == "win-x64" and base + "BlockPuzzle.exe" in a.names:
            exe = a.read(base + "BlockPuzzle.exe")
            pe = struct.unpack_from("<I", exe, 0x3C)[0]
            if exe[:2] != b"MZ" or exe[pe:pe + 4] != b"PE\0\0" or struct.unpack_from("<H", exe, pe + 4)[0] != 0x8664:
                faults.append(f"{rid}: BlockPuzzle.exe is not an x64 Windows program")
            if b"\x89PNG" not in exe:
                faults.append(f"{rid}: BlockPuzzle.exe carries no icon")
        elif rid == "linux-x64" and base + "BlockPuzzle" in a.names:
            elf = a.read(base + "BlockPuzzle")
            if elf[:4] != b"\x7fELF" or struct.unpack_from("<H", elf, 18)[0] != 0x3E:
                faults.append(f"{rid}: BlockPuzzle is not an x86-64 Linux program")
            if not a.executable(base + "BlockPuzzle"):
                faults.append(f"{rid}: BlockPuzzle is not executable")
    return faults


def main():
    out, version = sys.argv[1], sys.argv[2]
    faults = check(out, version)
    for f in faults:
        print(f"archive check: {f}")
    return 1 if faults else 0


if __name__ == "__main__":
    sys.exit(main())
