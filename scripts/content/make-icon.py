#!/usr/bin/env python3
"""Draws the game's icon (the orange ball on a sky-blue rounded tile) into content/icons/: PNGs from 16 to
512 pixels, a scalable SVG and a Windows .ico. The window, the .desktop file and the packages all use these
files; run this again after changing the picture here."""
import math, struct, zlib

import generated

NAME = "tumble-works"
SIZES = [16, 24, 32, 48, 64, 128, 256, 512]
ICO_SIZES = [16, 24, 32, 48, 64, 128, 256]
TILE, BALL, SHINE = (0x4D, 0x9E, 0xEB), (0xFF, 0x7A, 0x2E), (0xFF, 0xEB, 0xCC)

# The picture on a 1 x 1 square: the tile's corner radius, the ball's centre and radius, the shine's.
CORNER = 0.22
BALL_CENTRE, BALL_RADIUS = (0.5, 0.5 + 2 / 64), 0.32
SHINE_CENTRE, SHINE_RADIUS = (0.5 - 0.38 * 0.32, 0.5 - 0.36 * 0.32), 0.09


def coverage(inside_px):
    """How much of a pixel lies inside an edge this far (in pixels) inside it: edges smoothed over one pixel."""
    return min(max(inside_px + 0.5, 0.0), 1.0)


def mix(a, b, t):
    return tuple(x + (y - x) * t for x, y in zip(a, b))


def pixels(size):
    rows = []
    for py in range(size):
        row = bytearray()
        for px in range(size):
            x, y = (px + 0.5) / size, (py + 0.5) / size
            qx, qy = max(abs(x - 0.5) - (0.5 - CORNER), 0.0), max(abs(y - 0.5) - (0.5 - CORNER), 0.0)
            tile = coverage((CORNER - math.hypot(qx, qy)) * size)
            on_ball = coverage((BALL_RADIUS - math.hypot(x - BALL_CENTRE[0], y - BALL_CENTRE[1])) * size)
            shine = coverage((SHINE_RADIUS - math.hypot(x - SHINE_CENTRE[0], y - SHINE_CENTRE[1])) * size)
            colour = mix(mix(TILE, BALL, on_ball), SHINE, shine * on_ball)
            row += bytes(round(c) for c in colour) + bytes([round(tile * 255)])
        rows.append(bytes(row))
    return rows


def png(size):
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)
    raw = b"".join(b"\0" + row for row in pixels(size))
    header = struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0)
    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9))
            + chunk(b"tEXt", b"Software\0" + generated.note(__file__).encode("ascii")) + chunk(b"IEND", b""))


def ico(images):
    """An .ico of PNG images (read by Windows since Vista)."""
    head = struct.pack("<HHH", 0, 1, len(images))
    offset, entries, data = 6 + 16 * len(images), b"", b""
    for size, image in images:
        dim = 0 if size >= 256 else size
        entries += struct.pack("<BBBBHHII", dim, dim, 0, 0, 1, 32, len(image), offset + len(data))
        data += image
    return head + entries + data


def hex_colour(c):
    return "#%02X%02X%02X" % c


def svg():
    s = 512
    return f"""<!-- {generated.note(__file__)} -->
<svg xmlns="http://www.w3.org/2000/svg" width="{s}" height="{s}" viewBox="0 0 {s} {s}">
  <rect width="{s}" height="{s}" rx="{CORNER * s:g}" fill="{hex_colour(TILE)}"/>
  <circle cx="{BALL_CENTRE[0] * s:g}" cy="{BALL_CENTRE[1] * s:g}" r="{BALL_RADIUS * s:g}" fill="{hex_colour(BALL)}"/>
  <circle cx="{SHINE_CENTRE[0] * s:g}" cy="{SHINE_CENTRE[1] * s:g}" r="{SHINE_RADIUS * s:g}" fill="{hex_colour(SHINE)}"/>
</svg>
"""


def main():
    out = generated.out_root()
    images = {size: png(size) for size in SIZES}
    for size, image in images.items():
        generated.write(out, f"content/icons/{NAME}-{size}.png", image)
    generated.write(out, f"content/icons/{NAME}.svg", svg())
    generated.write(out, f"content/icons/{NAME}.ico", ico([(size, images[size]) for size in ICO_SIZES]))
    print(f"wrote {len(SIZES)} PNGs, the SVG and the .ico to {out / 'content/icons'}")


if __name__ == "__main__":
    main()
