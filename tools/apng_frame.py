#!/usr/bin/env python3
"""Writes frame N (from 0) of an animated PNG as a plain PNG, composed as a viewer shows it, and lists the frames.

Reads what the game's --export writes (8-bit RGBA, no interlace, dispose none, blend source or over), so a frame can
be compared with a window screenshot by bench/scripts/pixel-diff.py. Usage: apng_frame.py ANIM.png N OUT.png
Frame N was taken at a tick it prints: the window's frame FIRST + tick x EVERY, both named in the export's log.
"""
import struct
import sys
import zlib


def chunks(data):
    pos = 8
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        yield kind, data[pos + 8:pos + 8 + length]
        pos += 12 + length


def unfilter(raw, width, height):
    stride = width * 4
    out = bytearray(stride * height)
    prev = bytearray(stride)
    for y in range(height):
        f = raw[y * (stride + 1)]
        line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        if f == 1:
            for i in range(4, stride):
                line[i] = (line[i] + line[i - 4]) & 255
        elif f == 2:
            line = bytearray((a + b) & 255 for a, b in zip(line, prev))
        elif f == 3:
            for i in range(stride):
                a = line[i - 4] if i >= 4 else 0
                line[i] = (line[i] + ((a + prev[i]) >> 1)) & 255
        elif f == 4:
            for i in range(stride):
                a = line[i - 4] if i >= 4 else 0
                b = prev[i]
                c = prev[i - 4] if i >= 4 else 0
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        out[y * stride:(y + 1) * stride] = line
        prev = line
    return out


def write_png(path, width, height, pixels):
    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)
    stride = width * 4
    raw = b"".join(b"\0" + bytes(pixels[y * stride:(y + 1) * stride]) for y in range(height))
    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0))
                + chunk(b"IDAT", zlib.compress(raw, 6)) + chunk(b"IEND", b""))


def main():
    path, wanted, out = sys.argv[1], int(sys.argv[2]), sys.argv[3]
    data = open(path, "rb").read()
    assert data[:8] == b"\x89PNG\r\n\x1a\n", path + " is not a PNG"
    frames, current = [], None
    for kind, body in chunks(data):
        if kind == b"IHDR":
            width, height = struct.unpack(">II", body[:8])
        elif kind == b"fcTL":
            _, w, h, x, y, num, den, dispose, blend = struct.unpack(">IIIIIHHBB", body)
            current = {"w": w, "h": h, "x": x, "y": y, "delay": num / (den or 100), "ticks": num, "blend": blend, "data": b""}
            frames.append(current)
        elif kind in (b"IDAT", b"fdAT") and current is not None:
            current["data"] += body if kind == b"IDAT" else body[4:]
    print(f"{len(frames)} frames, {width} x {height}, {sum(f['delay'] for f in frames):.1f} s")
    canvas = bytearray(width * height * 4)
    for f in frames[:wanted + 1]:
        px = unfilter(zlib.decompress(f["data"]), f["w"], f["h"])
        for r in range(f["h"]):
            for c in range(f["w"]):
                s = (r * f["w"] + c) * 4
                if f["blend"] == 1 and px[s + 3] == 0:
                    continue
                d = ((f["y"] + r) * width + f["x"] + c) * 4
                canvas[d:d + 4] = px[s:s + 4]
    write_png(out, width, height, canvas)
    tick = sum(f["ticks"] for f in frames[:wanted])
    print(f"frame {wanted}: {frames[wanted]['w']} x {frames[wanted]['h']} at {frames[wanted]['x']}, {frames[wanted]['y']}; "
          f"taken at tick {tick} (the window's frame FIRST + {tick} x EVERY, as the export's log names them)")


if __name__ == "__main__":
    main()
