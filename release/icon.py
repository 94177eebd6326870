#!/usr/bin/env python3
"""Draws the game's icon (a crossing seen from above, a car of each colour at its mouth) as a PNG, or with
--ico as a Windows icon holding it at 16, 32, 48 and 256 pixels.
    icon.py FILE.png | icon.py --ico FILE.ico"""
import struct
import sys
import zlib

SIZE = 256
SAMPLES = 3  # per axis, for smooth edges
ICO_SIZES = (16, 32, 48, 256)

GRASS = (74, 140, 72)
ROAD = (70, 74, 80)
LINE = (236, 236, 228)
CARS = [((52, 110, 220), (112, 44)), ((60, 176, 76), (212, 112)), ((214, 52, 48), (144, 212)), ((240, 196, 40), (44, 144))]


def inside_rounded(x, y, x0, y0, x1, y1, r):
    cx = min(max(x, x0 + r), x1 - r)
    cy = min(max(y, y0 + r), y1 - r)
    return (x - cx) ** 2 + (y - cy) ** 2 <= r * r and x0 <= x <= x1 and y0 <= y <= y1


def colour_at(x, y):
    if not inside_rounded(x, y, 8, 8, 248, 248, 44):
        return None
    c = GRASS
    road = 96 <= x <= 160 or 96 <= y <= 160
    if road:
        c = ROAD
        dashed_v = 126 <= x <= 130 and not 96 <= y <= 160 and int(y) % 24 < 14
        dashed_h = 126 <= y <= 130 and not 96 <= x <= 160 and int(x) % 24 < 14
        if dashed_v or dashed_h:
            c = LINE
    for colour, (cx, cy) in CARS:
        wide = cx in (44, 212)
        w, h = (30, 13) if wide else (13, 30)
        if inside_rounded(x, y, cx - w, cy - h, cx + w, cy + h, 6):
            c = colour
            roof = inside_rounded(x, y, cx - w * 0.45, cy - h * 0.45, cx + w * 0.45, cy + h * 0.45, 3)
            if roof:
                c = tuple(min(255, v + 50) for v in colour)
    return c


def pixel(px, py, scale=1.0):
    total = [0, 0, 0, 0]
    for sy in range(SAMPLES):
        for sx in range(SAMPLES):
            c = colour_at((px + (sx + 0.5) / SAMPLES) * scale, (py + (sy + 0.5) / SAMPLES) * scale)
            if c is not None:
                total[0] += c[0]
                total[1] += c[1]
                total[2] += c[2]
                total[3] += 255
    n = SAMPLES * SAMPLES
    covered = total[3] // 255
    if covered == 0:
        return (0, 0, 0, 0)
    return (total[0] // covered, total[1] // covered, total[2] // covered, total[3] // n)


def png_bytes(size=SIZE):
    rows = bytearray()
    for y in range(size):
        rows.append(0)
        for x in range(size):
            rows.extend(pixel(x, y, SIZE / size))

    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(bytes(rows), 9)) + chunk(b"IEND", b"")


def png(path):
    with open(path, "wb") as f:
        f.write(png_bytes())


def ico(path):
    """An icon file whose images are PNGs, as Windows has read them since Vista; 0 in a size byte means 256."""
    images = [png_bytes(size) for size in ICO_SIZES]
    offset = 6 + 16 * len(images)
    entries = b""
    for size, data in zip(ICO_SIZES, images):
        entries += struct.pack("<BBBBHHII", size % 256, size % 256, 0, 0, 1, 32, len(data), offset)
        offset += len(data)
    with open(path, "wb") as f:
        f.write(struct.pack("<HHH", 0, 1, len(images)) + entries + b"".join(images))


if __name__ == "__main__":
    if len(sys.argv) == 3 and sys.argv[1] == "--ico":
        ico(sys.argv[2])
    else:
        png(sys.argv[1])
