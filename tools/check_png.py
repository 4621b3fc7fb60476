#!/usr/bin/env python3
"""Fails when a PNG screenshot is missing, unreadable or blank (almost one colour)."""
import struct
import sys
import zlib


def main(path: str) -> int:
    try:
        data = open(path, "rb").read()
    except OSError as e:
        print(f"screenshot missing: {e}")
        return 1
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        print("not a PNG")
        return 1
    pos, idat, width, height, ctype = 8, b"", 0, 0, 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, ctype = struct.unpack(">IIBB", body[:10])
            if depth != 8 or ctype not in (2, 6):
                print(f"unsupported PNG format: depth {depth}, colour type {ctype}")
                return 1
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    bpp = 4 if ctype == 6 else 3
    raw = zlib.decompress(idat)
    stride = width * bpp
    prev = bytearray(stride)
    colours = {}
    i = 0
    for _ in range(height):
        f = raw[i]
        line = bytearray(raw[i + 1:i + 1 + stride])
        i += 1 + stride
        for x in range(stride):
            a = line[x - bpp] if x >= bpp else 0
            b = prev[x]
            c = prev[x - bpp] if x >= bpp else 0
            if f == 1:
                line[x] = (line[x] + a) & 255
            elif f == 2:
                line[x] = (line[x] + b) & 255
            elif f == 3:
                line[x] = (line[x] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        for x in range(0, stride, bpp * 7):
            key = bytes(line[x:x + 3])
            colours[key] = colours.get(key, 0) + 1
        prev = line
    total = sum(colours.values())
    top = max(colours.values()) if colours else total
    print(f"screenshot {width}x{height}: {len(colours)} sampled colours, most common {100 * top / max(total, 1):.1f}%")
    if width < 100 or height < 100 or len(colours) < 16 or top > 0.97 * total:
        print("screenshot looks blank")
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1]))
