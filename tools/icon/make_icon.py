#!/usr/bin/env python3
"""Draws Yard's icon (a stepped stack of blocks on grass under a blue sky, one block on its way up) and writes
src/Yard.App/Icon/yard.ico (16 to 256 pixels) and src/Yard.App/Icon/yard.png (the window's icon, 64 pixels).

Only the standard library: shapes are rasterised with 4x4 supersampling and written as PNG; the .ico holds PNG
entries, which Windows reads from Vista on. Run it from the repository's root after changing the drawing."""

import os
import struct
import zlib

SUPER = 4
OUT = os.path.join("src", "Yard.App", "Icon")


def lerp(a, b, t):
    return tuple(a[i] + (b[i] - a[i]) * t for i in range(len(a)))


def hex_colour(h):
    return tuple(int(h[i:i + 2], 16) / 255 for i in (0, 2, 4))


SKY_TOP = hex_colour("3E9FE6")
SKY_BOTTOM = hex_colour("A9DDF8")
GRASS = hex_colour("57B04A")
GRASS_EDGE = hex_colour("3F8E36")
BLOCK = hex_colour("F4AE3A")
BLOCK_TOP = hex_colour("FBD27A")
BLOCK_SIDE = hex_colour("C9812A")
TRAIL = hex_colour("FFFFFF")

# The drawing in a 256-unit square: the blocks of each row as (left, top, right, bottom).
ROWS = [
    [(40, 164, 84, 200), (88, 164, 132, 200), (136, 164, 180, 200), (184, 164, 228, 200)],
    [(64, 124, 108, 160), (112, 124, 156, 160), (160, 124, 204, 160)],
    [(88, 84, 132, 120), (136, 84, 180, 120)],
]
FLYING = (150, 26, 194, 62)
TRAIL_DOTS = [(128, 78, 4), (136, 64, 5), (143, 50, 6)]


def inside_rounded(x, y, left, top, right, bottom, r):
    if x < left or x >= right or y < top or y >= bottom:
        return False
    cx = min(max(x, left + r), right - r)
    cy = min(max(y, top + r), bottom - r)
    return (x - cx) ** 2 + (y - cy) ** 2 <= r * r


def block_colour(x, y, b):
    left, top, right, bottom = b
    if y < top + 7:
        return BLOCK_TOP
    if y >= bottom - 7 or x >= right - 6:
        return BLOCK_SIDE
    return BLOCK


def sample(x, y):
    """The colour (r, g, b, a) at a point of the 256-unit drawing."""
    if not inside_rounded(x, y, 0, 0, 256, 256, 52):
        return (0, 0, 0, 0)
    for row in ROWS:
        for b in row:
            if inside_rounded(x, y, *b, 5):
                return block_colour(x, y, b) + (1,)
    if inside_rounded(x, y, *FLYING, 5):
        return block_colour(x, y, FLYING) + (1,)
    for cx, cy, r in TRAIL_DOTS:
        if (x - cx) ** 2 + (y - cy) ** 2 <= r * r:
            return TRAIL + (0.85,)
    if y >= 196:
        return (GRASS_EDGE if y < 204 else GRASS) + (1,)
    return lerp(SKY_TOP, SKY_BOTTOM, y / 196) + (1,)


def render(size):
    rows = []
    step = 256 / (size * SUPER)
    for py in range(size):
        row = bytearray([0])
        for px in range(size):
            acc = [0.0, 0.0, 0.0, 0.0]
            for sy in range(SUPER):
                for sx in range(SUPER):
                    r, g, b, a = sample((px * SUPER + sx + 0.5) * step, (py * SUPER + sy + 0.5) * step)
                    acc[0] += r * a
                    acc[1] += g * a
                    acc[2] += b * a
                    acc[3] += a
            n = SUPER * SUPER
            alpha = acc[3] / n
            if alpha > 0:
                row += bytes(round(255 * acc[i] / acc[3]) for i in range(3))
            else:
                row += b"\0\0\0"
            row.append(round(255 * alpha))
        rows.append(bytes(row))
    return png(size, b"".join(rows))


def png(size, raw):
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")


def ico(images):
    out = struct.pack("<HHH", 0, 1, len(images))
    offset = 6 + 16 * len(images)
    body = b""
    for size, data in images:
        out += struct.pack("<BBBBHHII", size % 256, size % 256, 0, 0, 1, 32, len(data), offset)
        offset += len(data)
        body += data
    return out + body


def main():
    os.makedirs(OUT, exist_ok=True)
    images = [(s, render(s)) for s in (16, 24, 32, 48, 64, 128, 256)]
    with open(os.path.join(OUT, "yard.ico"), "wb") as f:
        f.write(ico(images))
    with open(os.path.join(OUT, "yard.png"), "wb") as f:
        f.write(dict(images)[64])


if __name__ == "__main__":
    main()
