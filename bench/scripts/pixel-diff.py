#!/usr/bin/env python3
"""Per-pixel difference of two PNG screenshots of the same size (8-bit RGB or RGBA, no interlace).

Prints the share of pixels that differ, the largest and the mean channel difference, and how many
pixels differ by more than 8 levels in some channel. Usage: pixel-diff.py A.png B.png
"""
import struct
import sys
import zlib


def read_png(path):
    data = open(path, "rb").read()
    assert data[:8] == b"\x89PNG\r\n\x1a\n", path + " is not a PNG"
    pos, idat, width, height, channels = 8, b"", 0, 0, 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, colour, _, _, interlace = struct.unpack(">IIBBBBB", body)
            assert depth == 8 and interlace == 0 and colour in (2, 6), path + ": only 8-bit RGB(A) PNGs"
            channels = 3 if colour == 2 else 4
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    raw = zlib.decompress(idat)
    stride = width * channels
    rows, prev = [], bytearray(stride)
    for y in range(height):
        f = raw[y * (stride + 1)]
        line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - channels] if i >= channels else 0
            b = prev[i]
            c = prev[i - channels] if i >= channels else 0
            if f == 1:
                line[i] = (line[i] + a) & 255
            elif f == 2:
                line[i] = (line[i] + b) & 255
            elif f == 3:
                line[i] = (line[i] + ((a + b) >> 1)) & 255
            elif f == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(bytes(line))
        prev = line
    return width, height, channels, rows


def main():
    wa, ha, ca, ra = read_png(sys.argv[1])
    wb, hb, cb, rb = read_png(sys.argv[2])
    if (wa, ha) != (wb, hb):
        print(f"sizes differ: {wa}x{ha} against {wb}x{hb}")
        return 1
    differing = over8 = biggest = total = 0
    for y in range(ha):
        la, lb = ra[y], rb[y]
        for x in range(wa):
            d = max(abs(la[x * ca + k] - lb[x * cb + k]) for k in range(3))
            if d:
                differing += 1
                total += d
                biggest = max(biggest, d)
                over8 += d > 8
    n = wa * ha
    print(f"{wa}x{ha}: {differing} of {n} pixels differ ({100.0 * differing / n:.3f} %), "
          f"largest channel difference {biggest}, mean over all pixels {total / n:.4f}, over 8 levels: {over8}")
    return 0


if __name__ == "__main__":
    sys.exit(main())
