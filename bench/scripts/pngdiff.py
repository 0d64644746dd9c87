"""Compares the PNGs of two folders pixel by pixel (8-bit RGB/RGBA, as the game writes them)."""
import os
import struct
import sys
import zlib


def decode(path):
    with open(path, "rb") as f:
        data = f.read()
    pos, idat, width, height, channels = 8, b"", 0, 0, 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, colour = struct.unpack(">IIBB", body[:10])
            channels = {2: 3, 6: 4, 0: 1, 4: 2}[colour]
            assert depth == 8, f"{path}: bit depth {depth}"
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    raw = zlib.decompress(idat)
    stride = width * channels
    rows, prev = [], bytearray(stride)
    for y in range(height):
        kind = raw[y * (stride + 1)]
        line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for x in range(stride):
            a = line[x - channels] if x >= channels else 0
            b = prev[x]
            c = prev[x - channels] if x >= channels else 0
            if kind == 1:
                line[x] = (line[x] + a) & 255
            elif kind == 2:
                line[x] = (line[x] + b) & 255
            elif kind == 3:
                line[x] = (line[x] + (a + b) // 2) & 255
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(bytes(line))
        prev = line
    return width, height, channels, rows


def differing(a, b):
    wa, ha, ca, ra = decode(a)
    wb, hb, cb, rb = decode(b)
    if (wa, ha) != (wb, hb):
        return f"size {wa}x{ha} against {wb}x{hb}"
    count, worst = 0, 0
    for y in range(ha):
        if ra[y] == rb[y]:
            continue
        for x in range(wa):
            pa = ra[y][x * ca:x * ca + 3]
            pb = rb[y][x * cb:x * cb + 3]
            if pa != pb:
                count += 1
                worst = max(worst, max(abs(p - q) for p, q in zip(pa, pb)))
    return f"{count} pixels differ, by at most {worst}" if count else None


def main():
    left, right = sys.argv[1], sys.argv[2]
    names = sorted(n for n in os.listdir(left) if n.endswith(".png"))
    bad = 0
    for name in names:
        other = os.path.join(right, name)
        if not os.path.exists(other):
            print(f"{name}: missing in {right}")
            bad += 1
            continue
        with open(os.path.join(left, name), "rb") as f, open(other, "rb") as g:
            if f.read() == g.read():
                continue
        why = differing(os.path.join(left, name), other)
        if why:
            print(f"{name}: {why}")
            bad += 1
    print(f"{len(names) - bad} of {len(names)} pictures the same")
    sys.exit(1 if bad else 0)


main()
